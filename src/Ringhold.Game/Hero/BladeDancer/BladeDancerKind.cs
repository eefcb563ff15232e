using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using static Ringhold.Game.UnitAnimations;

namespace Ringhold.Game;

/// <summary>Blade Dancer, the blade thrower: its model, spell objects, controller needs and spells.</summary>
public sealed class BladeDancerKind : HeroKind
{
    private static readonly SpellType[] Spells = { SpellType.OrbInstantiate, SpellType.Slow, SpellType.Rotate };

    public override string Id => BladeDancerBuilder.Id;

    public override string Controller => BladeDancerBuilder.Controller;

    protected override SpellType[] ExtraSpells => Spells;

    public override void RegisterPool(Pool pool) => BladeDancerBuilder.RegisterPool(pool);

    public override Prefab Model(HeroData data, AnimatorController controller, Color rarity) => BladeDancerBuilder.Create(data, controller, rarity);

    public override void CheckController(AnimatorControllerLibrary library)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, Controller, $"the {Id} hero");
        RequireParameter(c, file, Spell, AnimatorControllerParameterType.Bool);
        RequireEvent(c, file, "BladeDancerAttack", RequireState(c, file, Attack), "the hero would never throw");
        RequireEvent(c, file, "BladeDancerSpell", null, "the hero would never cast");
        RequireEvent(c, file, "BladeDancerCallBack", null, "the blades would never come back");
        // The hero only sets the bool, so the clip that releases the ring must be entered on it.
        RequireTransitionOn(c, file, StateRaising(c, "BladeDancerSpell"), Spell, "the hero would never cast");
    }
}
