namespace Ringhold.Game;

/// <summary>A resource and how much of it one use costs.</summary>
public sealed class ResourceRequirement
{
    public ResourceData? resource;
    public int amount;
}
