/*
 * Supplies the hero's id, pool stock and model by delegating to VelocityBuilder, and checks that
 * the animator controller can drive the shooting loop in Velocity, whose shots and burst end come
 * from animation events.
 */
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using static Ringhold.Game.UnitAnimations;

namespace Ringhold.Game;

/// <summary>Velocity, the twin-gun gunner: its model, spell objects, controller needs and spells.</summary>
public sealed class VelocityKind : HeroKind
{
    private static readonly SpellType[] Spells = { SpellType.ExplosionChance, SpellType.DoubleShot, SpellType.ChanceToStun, SpellType.Multishot };

    public override string Id => VelocityBuilder.HeroId;

    public override string Controller => VelocityBuilder.Controller;

    protected override SpellType[] ExtraSpells => Spells;

    public override void RegisterPool(Pool pool) => VelocityBuilder.RegisterPool(pool);

    public override Prefab Model(HeroData data, AnimatorController controller, Color rarity) => VelocityBuilder.HeroPrefab(data, controller, rarity);

    public override void CheckController(AnimatorControllerLibrary library)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, Controller, $"the {Id} hero");
        RequireParameter(c, file, Attack, AnimatorControllerParameterType.Trigger);
        var loop = RequireState(c, file, Attack);
        // These event names must match the cases in Velocity.OnAnimationEvent, which silently
        // ignores any other name.
        RequireEvent(c, file, "VelocityShoot1", loop, "the first gun would never fire");
        RequireEvent(c, file, "VelocityShoot2", loop, "the second gun would never fire");
        // With one event of each kind per loop, a normal burst counts 2, 1, 0, and this event then
        // clears the shooting flag.
        RequireEvent(c, file, "CheckCanShootVelocity", loop, "a burst would never end");
        // StartShooting only sets a trigger, so this transition is what starts the loop.
        RequireTransition(c, file, c.defaultState, loop, Attack);
    }
}
