using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// The look a renderer is drawn with, which a unit can swap for a while (a hologram) and swap back. It goes on as
/// the renderer's base and rim overrides, so the hit flash (emission) and the grey of death still work over it.
/// </summary>
public readonly struct ShapeMaterial
{
    public readonly Color color;
    public readonly Color rimColor;

    public ShapeMaterial(Color color, Color rimColor)
    {
        this.color = color;
        this.rimColor = rimColor;
    }

    /// <summary>The renderer's own look, as its builder made it.</summary>
    public static ShapeMaterial Of(MeshRenderer renderer) => new(renderer.color, renderer.rimColor);

    public void ApplyTo(MeshRenderer renderer)
    {
        renderer.SetColor(ShaderProperty.BaseColor, color);
        renderer.SetColor(ShaderProperty.RimColor, rimColor);
    }
}
