using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Routines;

namespace Ringhold.Game;

/// <summary>A dropped resource on the battlefield: it hops, rests, then flies to the heroes and is counted.</summary>
public sealed class ResourceHandler : Behaviour
{
    /// <summary>Effect shown where the pickup is collected; optional.</summary>
    public Prefab? _collectEffectPrefab;

    private ResourceFlight? _flight;
    private RoutineHandle _flying;

    // Made with the copy, which the pool builds before the battle, rather than at its first drop.
    protected override void Awake() => _flight = new ResourceFlight(this);

    public void Initialize(ResourceData? rewardResource, int count)
    {
        if (rewardResource == null)
        {
            Log.Error("Reward resource is null.");
            return;
        }
        // A drop still on its way keeps its steps; only a handler whose last flight has ended reuses them.
        var flight = _flying.IsRunning ? new ResourceFlight(this) : _flight ??= new ResourceFlight(this);
        flight.Begin(rewardResource, count);
        _flying = gameObject.scene.world.Routines.Run(this, flight);
    }

    public void CollectResource(ResourceData? rewardResource, int count)
    {
        if (rewardResource == null)
        {
            Log.Error("Reward resource is null.");
            return;
        }
        AudioManager.Instance?.Play(SoundType.CoinCollect);
        if (_collectEffectPrefab != null)
            Pool.Instance?.InstantiatePoolItemWithDelay(_collectEffectPrefab, transform.position, Quaternion.Identity, 2f);
        ResourceManager.Instance?.CollectInGameResources(rewardResource, count);
    }
}
