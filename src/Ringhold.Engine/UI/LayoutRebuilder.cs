using Ringhold.Engine.Core;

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
        FirstFitter(go)?.Apply();
    }

    private static ContentSizeFitter? FirstFitter(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter f)
                return f;
        return null;
    }

    /// <summary>Lays out a subtree; with a canvas, also lists the widgets the later passes keep refreshing.</summary>
    internal static void Layout(RectTransform rt, Canvas? canvas = null)
    {
        var go = rt.gameObject;
        if (!go.activeSelf)
            return;
        // One look over the parts finds the first of each kind, as a lookup per kind would.
        ContentSizeFitter? fitter = null;
        Slider? slider = null;
        Toggle? toggle = null;
        LayoutGroup? group = null;
        ScrollRect? scroll = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ContentSizeFitter f: fitter ??= f; break;
                case Slider s: slider ??= s; break;
                case Toggle tg: toggle ??= tg; break;
                case LayoutGroup g: group ??= g; break;
                case ScrollRect sr: scroll ??= sr; break;
            }
        }
        fitter?.Apply();
        if (slider != null)
        {
            slider.UpdateVisuals();
            if (canvas != null)
            {
                canvas.sliders.Add(slider);
                canvas.hasPassWork = true;
            }
        }
        if (toggle != null)
        {
            toggle.UpdateGraphic();
            if (canvas != null)
            {
                canvas.toggles.Add(toggle);
                canvas.hasPassWork = true;
            }
        }
        if (group is { enabled: true })
            group.SetLayout();
        rt.ApplyPosition();
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child)
                Layout(child, canvas);
        if (scroll is { enabled: true })
        {
            scroll.Clamp();
            if (canvas != null)
            {
                canvas.scrollRects.Add(scroll);
                canvas.hasPassWork = true;
            }
        }
    }
}
