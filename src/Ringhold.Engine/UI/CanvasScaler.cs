using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.UI;

/// <summary>
/// Scales a screen-space canvas so layouts authored for the reference resolution fit any window.
/// The scale is blended in log space between the width ratio and the height ratio, so a window twice as wide
/// and half as tall as the reference keeps the same scale at match 0.5. A canvas given a landscape reference uses it,
/// scaled by the height alone, whenever the window is wider than tall: a desktop window then gets a layout of its own
/// with text at the sizes the portrait one has on a phone. The player's UI scale multiplies either.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private CanvasScaleMode _uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight = 0.5f;
    private float _scaleFactor = 1f;
    private Vector2 _landscapeReference;
    private float _uiScale = 1f;

    /// <summary>Bumped by every setting change, so the canvas fits the screen again only when needed.</summary>
    public int version { get; private set; }

    public CanvasScaleMode uiScaleMode
    {
        get => _uiScaleMode;
        set
        {
            if (_uiScaleMode == value)
                return;
            _uiScaleMode = value;
            version++;
        }
    }

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (_referenceResolution == value)
                return;
            _referenceResolution = value;
            version++;
        }
    }

    /// <summary>0 follows the width only, 1 the height only.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            if (_matchWidthOrHeight == value)
                return;
            _matchWidthOrHeight = value;
            version++;
        }
    }

    /// <summary>The reference for windows wider than tall (scaled by height); zero keeps the one reference.</summary>
    public Vector2 landscapeReference
    {
        get => _landscapeReference;
        set
        {
            if (_landscapeReference == value)
                return;
            _landscapeReference = value;
            version++;
        }
    }

    /// <summary>The player's multiplier on top of the fitted scale (text and controls alike).</summary>
    public float uiScale
    {
        get => _uiScale;
        set
        {
            var v = value > 0f && float.IsFinite(value) ? value : 1f;
            if (_uiScale == v)
                return;
            _uiScale = v;
            version++;
        }
    }

    /// <summary>Whether a window of this size takes the landscape layout.</summary>
    public bool IsLandscape(int screenWidth, int screenHeight) =>
        landscapeReference.X > 0f && landscapeReference.Y > 0f && screenWidth > screenHeight;

    /// <summary>Used in constant pixel size mode.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (_scaleFactor == value)
                return;
            _scaleFactor = value;
            version++;
        }
    }

    public float ComputeScaleFactor(int screenWidth, int screenHeight) => FittedScale(screenWidth, screenHeight) * uiScale;

    private float FittedScale(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == CanvasScaleMode.ScaleWithScreenSize && IsLandscape(screenWidth, screenHeight))
            return screenHeight / landscapeReference.Y;
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize || screenWidth <= 0 || screenHeight <= 0 ||
            referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            return scaleFactor > 0f ? scaleFactor : 1f;
        var logW = MathF.Log2(screenWidth / referenceResolution.X);
        var logH = MathF.Log2(screenHeight / referenceResolution.Y);
        var log = logW + (logH - logW) * Mathf.Clamp01(matchWidthOrHeight);
        return MathF.Pow(2f, log);
    }
}
