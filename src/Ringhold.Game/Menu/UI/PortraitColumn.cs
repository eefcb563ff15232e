using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Keeps a centred column of portrait proportions: laid out at the 1080-wide reference, scaled down so it fits the
/// canvas (in landscape and small windows), and as tall as the canvas. Bars listed in <see cref="_fullWidth"/> stretch
/// beyond the column to the canvas's edges, so headers and footers still span the window.
/// </summary>
public sealed class PortraitColumn : Behaviour
{
    internal RectTransform? _canvas;
    internal readonly List<RectTransform> _fullWidth = new();
    private Vector2 _fittedTo = new(-1f, -1f);

    public float scale { get; private set; } = 1f;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (_canvas == null || transform is not RectTransform column)
            return;
        var size = _canvas.rect.size;
        if (size == _fittedTo || size.X <= 0f || size.Y <= 0f)
            return;
        _fittedTo = size;
        scale = MathF.Min(1f, MathF.Min(size.X / UiTheme.ReferenceWidth, size.Y / UiTheme.ReferenceHeight));
        column.localScale = new Vector3(scale, scale, 1f);
        column.sizeDelta = new Vector2(UiTheme.ReferenceWidth, size.Y / scale);
        var fullWidth = size.X / scale;
        foreach (var bar in _fullWidth)
            bar.sizeDelta = new Vector2(fullWidth, bar.sizeDelta.Y);
    }
}
