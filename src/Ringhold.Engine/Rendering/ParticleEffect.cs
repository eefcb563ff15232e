using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
namespace Ringhold.Engine.Rendering;

/// <summary>
/// A procedural particle effect. It holds only when it was played and its recipe; the backend works out each
/// particle's place from the time since play and the seed, so nothing is simulated or stored per particle.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    public ParticleKind kind = ParticleKind.Burst;
    public Color color = Color.white;
    public Color endColor = Color.clear;
    public float size = 0.2f;
    /// <summary>Radius reached by the effect (burst spread, ring radius, beam height).</summary>
    public float radius = 1f;
    public float duration = 0.5f;
    public int count = 12;
    public bool loop;
    public bool playOnEnable = true;
    /// <summary>Real time (runs while the game is paused) or game time.</summary>
    public bool useUnscaledTime;

    private double _playedAt = double.NaN;
    private int _seed;

    public int seed => _seed;

    public bool isPlaying => !double.IsNaN(_playedAt) && isActiveAndEnabled && (loop || age < duration);

    /// <summary>Seconds since the last Play, on the effect's own clock.</summary>
    public float age
    {
        get
        {
            if (double.IsNaN(_playedAt))
                return 0f;
            var clock = gameObject.scene.world.Clock;
            var now = useUnscaledTime ? clock.unscaledTimeAsDouble : clock.timeAsDouble;
            return (float)(now - _playedAt);
        }
    }

    public void Play()
    {
        var world = gameObject.scene.world;
        var clock = world.Clock;
        _playedAt = useUnscaledTime ? clock.unscaledTimeAsDouble : clock.timeAsDouble;
        // Looks only: a counter of the world's plays, so effects never shift the game's random sequence.
        _seed = unchecked(++world.particlePlays * (int)0x9E3779B1);
    }

    public void Stop() => _playedAt = double.NaN;

    protected internal override void OnEnable()
    {
        if (playOnEnable)
            Play();
    }
}
