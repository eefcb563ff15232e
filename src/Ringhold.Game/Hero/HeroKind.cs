using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// One hero as the game knows it apart from its record: the behaviour id, the controller it plays and what that
/// controller must hold, its battle template and pooled spell objects, the spell types its behaviour makes use of
/// (a deck may only hold those) and how its portrait is framed.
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

    /// <summary>Where the portrait camera aims on the hero's model, in its own units: the face, a little under the eyes.</summary>
    public virtual Vector3 PortraitFocus => new(0f, 1.1f, 0f);

    /// <summary>The model's turn in its portrait, in degrees about the vertical (a little aside shows the weapon).</summary>
    public virtual float PortraitTurn => -18f;

    /// <summary>How far the portrait camera stands, as a share of the usual distance (more for a wide headdress).</summary>
    public virtual float PortraitDistance => 1f;
}
