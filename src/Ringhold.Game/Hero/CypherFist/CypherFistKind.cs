using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using static Ringhold.Game.UnitAnimations;

namespace Ringhold.Game;

/// <summary>Cypher Fist, the brawler: its model, spell objects, controller needs and spells.</summary>
public sealed class CypherFistKind : HeroKind
{
    private static readonly SpellType[] Spells = Array.Empty<SpellType>();

    public override string Id => CypherFistBuilder.Id;

    public override string Controller => CypherFistBuilder.Controller;

    protected override SpellType[] ExtraSpells => Spells;

    public override void RegisterPool(Pool pool) => CypherFistBuilder.RegisterPool(pool);

    public override Prefab Model(HeroData data, AnimatorController controller, Color rarity) => CypherFistBuilder.Create(data, controller, rarity);

    public override void CheckController(AnimatorControllerLibrary library)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, Controller, $"the {Id} hero");
        RequireParameter(c, file, "Dash", AnimatorControllerParameterType.Trigger);
        RequireEvent(c, file, "CypherFistAttack", RequireState(c, file, Attack), "the combo would never land a punch");
        RequireEvent(c, file, "CypherFistAttack", RequireState(c, file, "Attack1"), "the combo would stop at its second punch");
        // A combo runs until a punch lands, so the dash must be reached by its trigger and lead into a punch.
        var dash = RequireState(c, file, "Dash");
        RequireTransitionOn(c, file, dash, "Dash", "the hero would never dash");
        if (!RaisesAfter(c, dash, "CypherFistAttack"))
            throw Fail(c, file, "transitions", "state \"Dash\" does not lead into a state that raises \"CypherFistAttack\"; a dash would never end");
    }
}
