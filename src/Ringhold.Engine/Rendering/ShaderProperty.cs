namespace Ringhold.Engine.Rendering;

/// <summary>The property ids a renderer can override: the toon look's colours and outline.</summary>
public static class ShaderProperty
{
    public const string BaseColor = "_BaseColor";
    public const string RimColor = "_RimColor";
    public const string EmissionColor = "_EmissionColor";
    public const string OutlineWidth = "_OutlineWidth";
}
