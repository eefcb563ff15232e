/*
 * Presents the hero to the game through the HeroKind members, mostly by forwarding to
 * JoltRodBuilder. The one real piece of logic is CheckController, which checks the animation data
 * in steps, each using the result of the one before: controller, hit state, strike event, then the
 * event's timing.
 */
using System.Globalization;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using static Ringhold.Game.UnitAnimations;

namespace Ringhold.Game;

/// <summary>Jolt Rod, the lightning striker: its model, spell objects, controller needs and spells.</summary>
public sealed class JoltRodKind : HeroKind
{
    /// <summary>
    /// One shared array is returned on each read, so callers must not modify it.
    /// </summary>
    private static readonly SpellType[] Spells = { SpellType.ChanceToStun, SpellType.AoeDamage, SpellType.KnockBack, SpellType.OrbInstantiate };

    public override string Id => JoltRodBuilder.Id;

    public override string Controller => JoltRodBuilder.Controller;

    protected override SpellType[] ExtraSpells => Spells;

    public override void RegisterPool(Pool pool) => JoltRodBuilder.RegisterPool(pool);

    public override Prefab Model(HeroData data, AnimatorController controller, Color rarity) => JoltRodBuilder.Create(data, controller, rarity);

    public override void CheckController(AnimatorControllerLibrary library)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, Controller, $"the {Id} hero");
        var hit = RequireState(c, file, JoltRod.HitState);
        // Needed before the loop, which would find nothing to reject in a state without the event.
        RequireEvent(c, file, "JoltRodHit", hit, "the strikes would never land");
        // The next strike restarts the clip 0.2 s after this one; an impact any later would never be reached.
        foreach (var e in hit.events)
        {
            // Dividing by the speed turns clip time into played time: at speed 2 an event at 0.3 s
            // lands at 0.15 s and passes a 0.2 s interval, while one landing at exactly 0.2 s is
            // refused.
            if (e.name == "JoltRodHit" && e.time / hit.speed >= JoltRod.StrikeInterval)
                throw Fail(c, file, "states", $"state \"{hit.name}\" raises \"JoltRodHit\" at {e.time.ToString(CultureInfo.InvariantCulture)} s, "
                    + $"but the next strike restarts it after {JoltRod.StrikeInterval.ToString(CultureInfo.InvariantCulture)} s; only the last strike would land");
        }
    }
}
