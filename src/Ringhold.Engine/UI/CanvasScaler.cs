using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.UI;

/// <summary>
/// Scales a screen-space canvas so layouts authored for the reference resolution fit any window.
/// The scale is blended in log space between the width ratio and the height ratio, so a window twice as wide
/// and half as tall as the reference keeps the same scale at match 0.5.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private CanvasScaleMode _uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight = 0.5f;
    private float _scaleFactor = 1f;

    /// <summary>Bumped by every setting change, so the canvas fits the screen again only when needed.</summary>
    internal int version { get; private set; }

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

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize || screenWidth <= 0 || screenHeight <= 0 ||
            referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            return scaleFactor > 0f ? scaleFactor : 1f;
        var logW = MathF.Log2(screenWidth / referenceResolution.X);
        var logH = MathF.Log2(screenHeight / referenceResolution.Y);
        var log = logW + (logH - logW) * Mathf.Clamp01(matchWidthOrHeight);
        return MathF.Pow(2f, log);
    }
}
