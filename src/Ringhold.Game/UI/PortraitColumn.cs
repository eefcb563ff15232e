using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// A centred column of portrait proportions for panels and HUD corners: at the reference width and scaled down
/// to fit, so a layout made for 1080×1920 keeps its look in landscape and small windows. In a tall portrait
/// window it grows in height instead. In a landscape window it is the whole canvas at scale 1, so what is laid out
/// for the width (see <see cref="LandscapeLayout"/>) has the window's full width and height.
/// </summary>
public sealed class PortraitColumn : Behaviour
{
    private int _width = -1;
    private int _height = -1;

    /// <summary>The scale the column was last given.</summary>
    public float scale { get; private set; } = 1f;

    /// <summary>Whether the column was last fitted to a landscape window.</summary>
    public bool landscape { get; private set; }

    private int _scalerVersion = -1;

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (Screen.width != _width || Screen.height != _height || (_scaler != null && _scaler.version != _scalerVersion))
            Fit();
    }

    public void Fit()
    {
        _width = Screen.width;
        _height = Screen.height;
        var rect = (RectTransform)transform;
        var scaler = _scaler ??= FindScaler();
        _scalerVersion = scaler?.version ?? -1;
        var s = scaler != null ? scaler.ComputeScaleFactor(_width, _height) : 1f;
        if (s <= 0f || _width <= 0 || _height <= 0)
            return;
        var canvasWidth = _width / s;
        var canvasHeight = _height / s;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        landscape = scaler != null && scaler.IsLandscape(_width, _height);
        if (landscape)
        {
            scale = 1f;
            rect.sizeDelta = new Vector2(canvasWidth, canvasHeight);
            rect.localScale = Vector3.One;
            return;
        }
        var k = MathF.Min(1f, MathF.Min(canvasWidth / UiTheme.ReferenceWidth, canvasHeight / UiTheme.ReferenceHeight));
        scale = k;
        rect.sizeDelta = new Vector2(UiTheme.ReferenceWidth, canvasHeight / k);
        rect.localScale = new Vector3(k, k, 1f);
    }

    private CanvasScaler? _scaler;

    /// <summary>Whether the window now takes the landscape layout (the canvas's own judgement).</summary>
    public static bool IsLandscapeWindow(Transform anywhere)
    {
        for (var t = anywhere; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasScaler>() is { } scaler)
                return scaler.IsLandscape(Screen.width, Screen.height);
        return false;
    }

    private CanvasScaler? FindScaler()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasScaler>() is { } scaler)
                return scaler;
        return null;
    }
}
