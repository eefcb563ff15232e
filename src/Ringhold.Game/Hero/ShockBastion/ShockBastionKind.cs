/*
 * Answers for the Shock Bastion hero by passing its id, controller name, model and pool set-up on
 * from ShockBastionBuilder, and adds its own spell list, a refusal of attack-count spells and a
 * check of the animator controller the hero depends on.
 */
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using static Ringhold.Game.UnitAnimations;

namespace Ringhold.Game;

/// <summary>Shock Bastion, the field dropper: its model, spell objects, controller needs and spells.</summary>
public sealed class ShockBastionKind : HeroKind
{
    /// <summary>
    /// ExtraSpells hands out this one array on each read, so a write through it would change the
    /// list for later readers.
    /// </summary>
    private static readonly SpellType[] Spells = { SpellType.DoubleShot, SpellType.Multishot, SpellType.Slow, SpellType.DamageWave, SpellType.FieldSize };

    public override string Id => ShockBastionBuilder.HeroId;

    public override string Controller => ShockBastionBuilder.Controller;

    protected override SpellType[] ExtraSpells => Spells;

    // The fields have no attack count to raise.
    public override bool Uses(SpellType type) => type != SpellType.AttackCount && base.Uses(type);

    public override void RegisterPool(Pool pool) => ShockBastionBuilder.RegisterPool(pool);

    public override Prefab Model(HeroData data, AnimatorController controller, Color rarity) => ShockBastionBuilder.HeroPrefab(data, controller, rarity);

    public override void CheckController(AnimatorControllerLibrary library)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, Controller, $"the {Id} hero");
        RequireParameter(c, file, Spell, AnimatorControllerParameterType.Bool);
        RequireParameter(c, file, Attack, AnimatorControllerParameterType.Trigger);
        // RequireState runs first, as an argument, so a missing state is met before its event is
        // looked for.
        RequireEvent(c, file, "ShockBastionAttack", RequireState(c, file, Attack), "the hero would never shoot");
        RequireEvent(c, file, "ShockBastionSpell", RequireState(c, file, Spell), "the hero would never cast");
    }
}
