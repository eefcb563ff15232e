namespace Ringhold.Engine.UI;

/// <summary>
/// The minimum, preferred and flexible sizes of a rect as layout groups and size fitters see them: a
/// <see cref="LayoutElement"/> wins where set, then an enabled layout group on the object, then a text's own size.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, 0);

    public static float GetPreferredSize(RectTransform rt, int axis) =>
        MathF.Max(Get(rt, axis, 0), Get(rt, axis, 1));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, 2);

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    /// <summary>Whether a layout group should place this child.</summary>
    internal static bool IsLaidOut(RectTransform child)
    {
        if (!child.gameObject.activeSelf)
            return false;
        var le = child.gameObject.GetComponent<LayoutElement>();
        return le == null || !le.enabled || !le.ignoreLayout;
    }

    // kind: 0 min, 1 preferred, 2 flexible
    private static float Get(RectTransform rt, int axis, int kind)
    {
        var go = rt.gameObject;
        var le = go.GetComponent<LayoutElement>();
        if (le != null && le.enabled)
        {
            var v = kind switch
            {
                0 => axis == 0 ? le.minWidth : le.minHeight,
                1 => axis == 0 ? le.preferredWidth : le.preferredHeight,
                _ => axis == 0 ? le.flexibleWidth : le.flexibleHeight,
            };
            if (v >= 0f)
                return v;
        }
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && group.enabled)
        {
            group.CalculateAxis(axis);
            return kind switch
            {
                0 => group.GetTotalMin(axis),
                1 => group.GetTotalPreferred(axis),
                _ => group.GetTotalFlexible(axis),
            };
        }
        var text = go.GetComponent<Text>();
        if (text != null && text.enabled && kind == 1)
            return axis == 0 ? text.preferredWidth : text.preferredHeight;
        return 0f;
    }
}
