using Ringhold.Engine.Core;
namespace Ringhold.Engine.UI;

/// <summary>Sizes its own rect to its content (its layout group or text) on the chosen axes.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode _horizontalFit = FitMode.Unconstrained;
    private FitMode _verticalFit = FitMode.Unconstrained;

    public FitMode horizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit == value)
                return;
            _horizontalFit = value;
            UiSystem.MarkChanged(this);
        }
    }

    public FitMode verticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit == value)
                return;
            _verticalFit = value;
            UiSystem.MarkChanged(this);
        }
    }

    /// <summary>Applies the fit now (the UI pass calls it before laying out).</summary>
    public void Apply()
    {
        if (!enabled)
            return;
        var rt = (RectTransform)transform;
        Fit(rt, 0, horizontalFit);
        Fit(rt, 1, verticalFit);
    }

    private static void Fit(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
            return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }
}
