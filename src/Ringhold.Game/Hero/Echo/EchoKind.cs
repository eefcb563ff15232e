/*
 * Ties the hero to the rest of the game by handing its id, controller name, pool setup and model
 * over to EchoBuilder, and adding the three extra spells and the portrait framing itself.
 * CheckController tests the named controller for what the hero's animations depend on.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using static Ringhold.Game.UnitAnimations;

namespace Ringhold.Game;

/// <summary>Echo, the orb caster: its model, spell objects, controller needs and spells.</summary>
public sealed class EchoKind : HeroKind
{
    private static readonly SpellType[] Spells = { SpellType.KnockBack, SpellType.Slow, SpellType.PulseDamage };

    public override string Id => EchoBuilder.HeroId;

    public override string Controller => EchoBuilder.Controller;

    protected override SpellType[] ExtraSpells => Spells;

    public override void RegisterPool(Pool pool) => EchoBuilder.RegisterPool(pool);

    public override Prefab Model(HeroData data, AnimatorController controller, Color rarity) => EchoBuilder.HeroPrefab(data, controller, rarity);

    public override void CheckController(AnimatorControllerLibrary library)
    {
        // Require's result feeds the later checks, and each event is tied to its own state:
        // EchoAttack to Attack, EchoSpell to Spell.
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, Controller, $"the {Id} hero");
        RequireParameter(c, file, Spell, AnimatorControllerParameterType.Bool);
        RequireEvent(c, file, "EchoAttack", RequireState(c, file, Attack), "the hero would never shoot");
        RequireEvent(c, file, "EchoSpell", RequireState(c, file, Spell), "the hero would never cast");
    }

    // The tall hood needs headroom.
    public override Vector3 PortraitFocus => new(0f, 1.18f, 0f);

    public override float PortraitDistance => 1.1f;
}
