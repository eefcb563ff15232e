using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using static Ringhold.Game.UnitAnimations;

namespace Ringhold.Game;

/// <summary>Tech Tinker, the turret builder: its model, spell objects, controller needs and spells.</summary>
public sealed class TechTinkerKind : HeroKind
{
    private static readonly SpellType[] Spells = { SpellType.ChanceToStun, SpellType.RicochetAttack, SpellType.TeamHeal };

    public override string Id => TechTinkerBuilder.Id;

    public override string Controller => TechTinkerBuilder.Controller;

    protected override SpellType[] ExtraSpells => Spells;

    public override void RegisterPool(Pool pool) => TechTinkerBuilder.RegisterPool(pool);

    public override Prefab Model(HeroData data, AnimatorController controller, Color rarity) => TechTinkerBuilder.Create(data, controller, rarity);

    public override void CheckController(AnimatorControllerLibrary library)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, Controller, $"the {Id} hero");
        // Each drop sets the trigger; the hero answers no event, so nothing more is asked of the clips.
        RequireParameter(c, file, Attack, AnimatorControllerParameterType.Trigger);
        RequireTransition(c, file, c.defaultState, RequireState(c, file, Attack), Attack);
    }
}
