using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// A centred column of portrait proportions for panels and HUD corners: at the reference width and scaled down
/// to fit, so a layout made for 1080×1920 keeps its look in landscape and small windows. In a tall portrait
/// window it grows in height instead.
/// </summary>
public sealed class PortraitColumn : Behaviour
{
    private int _width = -1;
    private int _height = -1;

    /// <summary>The scale the column was last given.</summary>
    public float scale { get; private set; } = 1f;

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (Screen.width != _width || Screen.height != _height)
            Fit();
    }

    public void Fit()
    {
        _width = Screen.width;
        _height = Screen.height;
        var rect = (RectTransform)transform;
        var scaler = FindScaler();
        var s = scaler != null ? scaler.ComputeScaleFactor(_width, _height) : 1f;
        if (s <= 0f || _width <= 0 || _height <= 0)
            return;
        var canvasWidth = _width / s;
        var canvasHeight = _height / s;
        var k = MathF.Min(1f, MathF.Min(canvasWidth / UiTheme.ReferenceWidth, canvasHeight / UiTheme.ReferenceHeight));
        scale = k;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = new Vector2(UiTheme.ReferenceWidth, canvasHeight / k);
        rect.localScale = new Vector3(k, k, 1f);
    }

    private CanvasScaler? FindScaler()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasScaler>() is { } scaler)
                return scaler;
        return null;
    }
}
