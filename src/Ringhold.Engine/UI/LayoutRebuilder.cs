namespace Ringhold.Engine.UI;

/// <summary>
/// Runs size fitters and layout groups over a subtree. The UI pass does this for every changed canvas before hit
/// tests and before drawing, so a change is always laid out in time; call <see cref="ForceRebuildLayoutImmediate"/>
/// when code needs the new positions within the same frame.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        rect.Invalidate();
        ApplyFitters(rect);
        Layout(rect);
    }

    /// <summary>Asks the next UI pass to lay this rect's canvas out again.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => UiSystem.MarkChanged(rect);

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

    /// <summary>Lays out a subtree; with a canvas, also lists the widgets the later passes keep refreshing.</summary>
    internal static void Layout(RectTransform rt, Canvas? canvas = null)
    {
        var go = rt.gameObject;
        if (!go.activeSelf)
            return;
        go.GetComponent<ContentSizeFitter>()?.Apply();
        if (go.GetComponent<Slider>() is { } slider)
        {
            slider.UpdateVisuals();
            canvas?.sliders.Add(slider);
        }
        if (go.GetComponent<Toggle>() is { } toggle)
        {
            toggle.UpdateGraphic();
            canvas?.toggles.Add(toggle);
        }
        if (go.GetComponent<LayoutGroup>() is { enabled: true } group)
            group.SetLayout();
        rt.ApplyPosition();
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child)
                Layout(child, canvas);
        if (go.GetComponent<ScrollRect>() is { enabled: true } scroll)
        {
            scroll.Clamp();
            canvas?.scrollRects.Add(scroll);
        }
    }
}
