namespace Ringhold.Engine.UI;

/// <summary>Draws a backend texture (a model preview) over its rect, tinted by its colour.</summary>
public sealed class RawImage : Graphic
{
    public UiTexture? texture;

    /// <summary>The part of the texture shown, in [0,1]² texture coordinates.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);
}
