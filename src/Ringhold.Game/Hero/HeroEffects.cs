using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>Effect templates that more than one hero's bullets use.</summary>
public static class HeroEffects
{
    /// <summary>The burst of an exploding bolt.</summary>
    public static readonly Prefab BoltExplosion = new("BoltExplosion", go =>
    {
        Effects.Particle(go, ParticleKind.Flash, color: new Color(1f, 0.75f, 0.3f, 1f), endColor: new Color(1f, 0.3f, 0.1f, 0f),
            size: 0.5f, radius: 0.5f, duration: 0.4f);
        Effects.Particle(new GameObject("Shock", go.transform), ParticleKind.Ring, color: new Color(1f, 0.6f, 0.2f, 0.9f), endColor: new Color(1f, 0.4f, 0.1f, 0f),
            radius: 0.5f, duration: 0.5f);
    });
}
