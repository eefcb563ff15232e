namespace Ringhold.Engine;

/// <summary>
/// Runs size fitters and layout groups over a subtree. The UI pass does this for every canvas before hit tests
/// and before drawing, so a change is always laid out in time; call <see cref="ForceRebuildLayoutImmediate"/>
/// when code needs the new positions within the same frame.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        RectTransform.InvalidateAll();
        ApplyFitters(rect);
        Layout(rect);
    }

    /// <summary>Kept for callers written the usual way; the next UI pass lays everything out anyway.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
    }

    // Children first, so an outer fitter sees the sizes its inner content settled on.
    internal static void ApplyFitters(RectTransform rt)
    {
        var go = rt.gameObject;
        if (!go.activeSelf)
            return;
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child)
                ApplyFitters(child);
        go.GetComponent<ContentSizeFitter>()?.Apply();
    }

    internal static void Layout(RectTransform rt)
    {
        var go = rt.gameObject;
        if (!go.activeSelf)
            return;
        go.GetComponent<ContentSizeFitter>()?.Apply();
        if (go.GetComponent<Slider>() is { } slider)
            slider.UpdateVisuals();
        if (go.GetComponent<Toggle>() is { } toggle)
            toggle.UpdateGraphic();
        if (go.GetComponent<LayoutGroup>() is { enabled: true } group)
            group.SetLayout();
        rt.ApplyPosition();
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child)
                Layout(child);
        if (go.GetComponent<ScrollRect>() is { enabled: true } scroll)
            scroll.Clamp();
    }
}
