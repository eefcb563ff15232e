namespace Ringhold.Engine.Rendering;

public enum ParticleKind
{
    /// <summary>Particles flying out from the centre in all directions.</summary>
    Burst,
    /// <summary>Small fast streaks thrown upward and outward, falling back.</summary>
    Sparks,
    /// <summary>A flat ring on the ground growing outward and fading.</summary>
    Ring,
    /// <summary>A bright sphere that swells and fades at once.</summary>
    Flash,
    /// <summary>A column of light rising from the ground.</summary>
    Beam,
    /// <summary>A slow cloud of soft puffs (smoke, dust).</summary>
    Puff,
}
