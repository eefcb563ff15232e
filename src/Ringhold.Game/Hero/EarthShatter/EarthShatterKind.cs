/*
 * Ties the Earth Shatter hero into the common HeroKind contract. Its identifiers, pool setup and
 * model are forwarded to EarthShatterBuilder, so those are changed there. What it adds itself is
 * the list of extra spells, the portrait framing and a check that the animator controller has the
 * triggers, states and events the hero depends on.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using static Ringhold.Game.UnitAnimations;

namespace Ringhold.Game;

/// <summary>Earth Shatter, the ground breaker: its model, spell objects, controller needs and spells.</summary>
public sealed class EarthShatterKind : HeroKind
{
    private static readonly SpellType[] Spells = { SpellType.KnockBack, SpellType.Slow, SpellType.WaveReturn };

    public override string Id => EarthShatterBuilder.HeroId;

    public override string Controller => EarthShatterBuilder.Controller;

    protected override SpellType[] ExtraSpells => Spells;

    public override void RegisterPool(Pool pool) => EarthShatterBuilder.RegisterPool(pool);

    public override Prefab Model(HeroData data, AnimatorController controller, Color rarity) => EarthShatterBuilder.HeroPrefab(data, controller, rarity);

    public override void CheckController(AnimatorControllerLibrary library)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, Controller, $"the {Id} hero");
        RequireParameter(c, file, Spell, AnimatorControllerParameterType.Trigger);
        RequireParameter(c, file, Attack, AnimatorControllerParameterType.Trigger);
        // RequireState runs first, as an argument, and the event is then looked for on the state
        // it returns. The trailing text states the consequence if the event is missing.
        RequireEvent(c, file, "EarthShatterAttack", RequireState(c, file, Attack), "the hero would never strike");
        RequireEvent(c, file, "EarthShatterSpell", RequireState(c, file, Spell), "the hero would never cast");
    }

    // The horned helmet needs headroom.
    public override Vector3 PortraitFocus => new(0f, 1.2f, 0f);

    public override float PortraitDistance => 1.15f;
}
