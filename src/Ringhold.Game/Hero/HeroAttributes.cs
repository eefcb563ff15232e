namespace Ringhold.Game;

/// <summary>
/// What in-battle spells have raised on one hero. Percent values hold percentage points (25 means 25 %). Each
/// behaviour reads the ones its attacks and spell objects use; the spell effects are the only writers besides the
/// hero's own start values.
/// </summary>
public sealed class HeroAttributes
{
    /// <summary>The main spell's count: projectiles, hits, orbs or turrets, as each hero counts it.</summary>
    public int bulletCount;

    /// <summary>Shots per trigger.</summary>
    public int multiCount = 1;

    /// <summary>Above 0: hits spawn side orbs or side blades.</summary>
    public int orbInstantiate;

    public float explosionChance;
    public float stunChance;
    public float critChance;
    public float critDamage;

    /// <summary>Slow strength; heroes that only switch slowing on test it for &gt; 0.</summary>
    public float slowPower;

    public float fieldSize;
    public float healSteal;
    public float teamHeal;
    public bool knockBack;
    public bool aoeDamage;
    public bool damageWave;
    public bool explosiveArrow;
    public bool pulseDamage;
    public bool rotate;
    public bool waveReturn;
    public int ricochet;

    /// <summary>Sum of the damage spells.</summary>
    public float damageIncrease;

    /// <summary>Sum of the cooldown spells.</summary>
    public float decreaseCooldown;
}
