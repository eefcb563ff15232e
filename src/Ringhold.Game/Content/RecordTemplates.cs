using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// One world's templates for its records: each hero's battle object and each resource's pickup. They belong to the
/// world, not to the records, and outlive scene reloads, so every scene build of the world pools the same ones.
/// </summary>
public sealed class RecordTemplates
{
    private readonly Dictionary<HeroData, Prefab> _heroes = new();
    private readonly Dictionary<ResourceData, Prefab> _pickups = new();

    /// <summary>The current world's templates, or null when no world is current on this thread.</summary>
    public static RecordTemplates? Current => WorldInstances.Current?.templates;

    public static RecordTemplates Of(World world) => WorldInstances.Of(world).templates;

    /// <summary>The hero's battle object; none for a hero whose model is not built.</summary>
    public Prefab? Hero(HeroData hero) => _heroes.GetValueOrDefault(hero);

    /// <summary>The pickup that shows on the battlefield when an enemy drops the resource (carries a ResourceHandler).</summary>
    public Prefab? Pickup(ResourceData resource) => _pickups.GetValueOrDefault(resource);

    /// <summary>Keeps the first template registered for the hero; a later build of the scene makes none.</summary>
    public Prefab AddHero(HeroData hero, Func<Prefab> build)
    {
        if (!_heroes.TryGetValue(hero, out var prefab))
            _heroes.Add(hero, prefab = build());
        return prefab;
    }

    /// <summary>Keeps the first pickup registered for the resource.</summary>
    public Prefab AddPickup(ResourceData resource, Func<Prefab> build)
    {
        if (!_pickups.TryGetValue(resource, out var prefab))
            _pickups.Add(resource, prefab = build());
        return prefab;
    }
}
