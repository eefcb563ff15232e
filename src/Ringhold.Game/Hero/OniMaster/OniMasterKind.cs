using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using static Ringhold.Game.UnitAnimations;

namespace Ringhold.Game;

/// <summary>Oni Master, the hopping swordsman: its model, spell objects, controller needs and spells.</summary>
public sealed class OniMasterKind : HeroKind
{
    private static readonly SpellType[] Spells = { SpellType.HealthSteal };

    public override string Id => OniMasterBuilder.Id;

    public override string Controller => OniMasterBuilder.Controller;

    protected override SpellType[] ExtraSpells => Spells;

    public override void RegisterPool(Pool pool) => OniMasterBuilder.RegisterPool(pool);

    public override Prefab Model(HeroData data, AnimatorController controller, Color rarity) => OniMasterBuilder.Create(data, controller, rarity);

    public override void CheckController(AnimatorControllerLibrary library)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, Controller, $"the {Id} hero");
        var slash = RequireState(c, file, Attack);
        RequireEvent(c, file, "OniMasterAttack", slash, "the slashes would never land");
        // Each hop waits for the slash's end; without it the hero would stay a hologram beside its first enemy.
        RequireEvent(c, file, "OniMasterAttackEnd", slash, "the hops would never go on");
        RequireState(c, file, OniMaster.IdleState);
    }

    // The horned helmet needs headroom.
    public override Vector3 PortraitFocus => new(0f, 1.2f, 0f);

    public override float PortraitDistance => 1.15f;
}
