using System.Numerics;

namespace Ringhold.Engine;

/// <summary>
/// Scales a screen-space canvas so layouts authored for the reference resolution fit any window.
/// The scale is blended in log space between the width ratio and the height ratio, so a window twice as wide
/// and half as tall as the reference keeps the same scale at match 0.5.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>0 follows the width only, 1 the height only.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Used in constant pixel size mode.</summary>
    public float scaleFactor = 1f;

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
