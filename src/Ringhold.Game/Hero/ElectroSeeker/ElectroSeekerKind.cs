using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using static Ringhold.Game.UnitAnimations;

namespace Ringhold.Game;

/// <summary>Electro Seeker, the archer: its model, spell objects, controller needs and spells.</summary>
public sealed class ElectroSeekerKind : HeroKind
{
    private static readonly SpellType[] Spells = { SpellType.DoubleShot, SpellType.ChanceToStun, SpellType.Multishot, SpellType.ExplosiveArrow };

    public override string Id => ElectroSeekerBuilder.HeroId;

    public override string Controller => ElectroSeekerBuilder.Controller;

    protected override SpellType[] ExtraSpells => Spells;

    public override void RegisterPool(Pool pool) => ElectroSeekerBuilder.RegisterPool(pool);

    public override Prefab Model(HeroData data, AnimatorController controller, Color rarity) => ElectroSeekerBuilder.HeroPrefab(data, controller, rarity);

    public override void CheckController(AnimatorControllerLibrary library)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, Controller, $"the {Id} hero");
        // Each shot and each cast ends with its event; without it the hero would stay mid-shot for good.
        RequireEvent(c, file, "ElectroSeekerAttack", RequireState(c, file, Attack), "the hero would never loose an arrow");
        RequireEvent(c, file, "ElectroSeekerSpell", RequireState(c, file, Spell), "the volley would never end");
        RequireEvent(c, file, "ElectroSeekerSpell", RequireState(c, file, "SpellMulti"), "the multi-shot volley would never end");
    }

    // Turned the other way, so the staff stands beside the face, not across it.
    public override float PortraitTurn => 25f;
}
