namespace Ringhold.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>UI units are pixels times <see cref="CanvasScaler.scaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>UI units follow the reference resolution, blended between width and height.</summary>
    ScaleWithScreenSize,
}
