using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// One hero as the game knows it apart from its record: the behaviour id, the controller it plays and what that
/// controller must hold, its battle template and pooled spell objects, the spell types its behaviour makes use of
/// (a deck may only hold those) and its headdress on icons.
/// </summary>
public abstract class HeroKind
{
    /// <summary>What every hero's behaviour reads.</summary>
    private static readonly SpellType[] CommonSpells =
    {
        SpellType.DamagePercent, SpellType.AttackCount, SpellType.SpellCooldown, SpellType.CritMaster, SpellType.CritChance,
    };

    /// <summary>The hero record's id this kind answers to.</summary>
    public abstract string Id { get; }

    /// <summary>The animator controller the hero's model plays.</summary>
    public abstract string Controller { get; }

    /// <summary>The spell types beyond the common ones that this hero's behaviour reads.</summary>
    protected abstract SpellType[] ExtraSpells { get; }

    public virtual bool Uses(SpellType type) => Array.IndexOf(CommonSpells, type) >= 0 || Array.IndexOf(ExtraSpells, type) >= 0;

    /// <summary>Prepares the copies of the hero's spell objects and effects in the pool.</summary>
    public abstract void RegisterPool(Pool pool);

    /// <summary>The hero's battle template for <paramref name="data"/>.</summary>
    public abstract Prefab Model(HeroData data, AnimatorController controller, Color rarity);

    /// <summary>Refuses a controller that lacks what the hero's behaviour sets, plays or waits for.</summary>
    public abstract void CheckController(AnimatorControllerLibrary library);

    /// <summary>Puts the hero's headdress on an icon, in the hero's colour.</summary>
    public abstract void DressHead(HeroHeadIcon icon, Color color);
}
