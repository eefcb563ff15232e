using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>Adds to the main spell's count of the hero above it, on top of what the record gives.</summary>
public sealed class BulletCount : Behaviour
{
    internal int _bulletCount = 1;

    // Start runs after the hero was initialised, so the record's count is already in place.
    protected override void Start()
    {
        var hero = GetComponentInParent<HeroBase>();
        if (hero != null)
            SpellEffects.Apply(hero, SpellType.AttackCount, _bulletCount, 0f);
    }
}
