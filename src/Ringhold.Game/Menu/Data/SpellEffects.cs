/*
 * Turns one claimed spell into changes on a hero's attributes. Apply picks the rule by spell type,
 * and each rule reads the value, the percent, both or neither. Damage and cooldown rules also ask
 * the hero to recalculate, while the others only change the attributes and in some cases log the
 * new total. No record is kept of what was applied, so a second call with the same additive spell
 * adds its amount again.
 */
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// What a claimed spell does to its hero, one rule per <see cref="SpellType"/>: counts are rounded, additive
/// effects stack, "replaces" keeps the last claim's amount and switches stay on. A type without a rule changes
/// nothing.
/// </summary>
public static class SpellEffects
{
    public static void Apply(HeroBase hero, SpellType type, float value, float percent)
    {
        var a = hero.Attributes;
        var name = hero.DisplayName;
        switch (type)
        {
            case SpellType.DamagePercent:
                a.damageIncrease += percent;
                // Must follow the addition, so that the recalculation sees the new percentage.
                hero.RecalculateDamage();
                break;
            case SpellType.AttackCount:
                a.bulletCount += Mathf.RoundToInt(value);
                Log.Info($"{name} - bullet Count: {a.bulletCount}");
                break;
            case SpellType.SpellCooldown:
                a.decreaseCooldown += percent;
                hero.RecalculateCooldown();
                break;
            case SpellType.ExplosionChance:
                a.explosionChance += percent;
                Log.Info($"{name} - Explosion Chance: {a.explosionChance}");
                break;
            case SpellType.DoubleShot:
            case SpellType.Multishot:
                // Both types feed one counter: a DoubleShot of 1 and a Multishot of 2 raise it by
                // 3 together.
                a.multiCount += Mathf.RoundToInt(value);
                Log.Info($"{name} - Multi Count: {a.multiCount}");
                break;
            case SpellType.ChanceToStun:
                a.stunChance += percent;
                Log.Info($"{name} - Stun Chance: {a.stunChance}");
                break;
            case SpellType.CritMaster:
                // Here the chance comes from value, because percent carries the crit damage;
                // CritChance below takes its chance from percent.
                AddCritChance(a, name, value);
                a.critDamage += percent;
                Log.Info($"{name} - Crit Damage: {a.critDamage}");
                break;
            case SpellType.CritChance:
                AddCritChance(a, name, percent);
                break;
            case SpellType.AoeDamage: a.aoeDamage = true; break;
            case SpellType.KnockBack:
                a.knockBack = true;
                Log.Info($"{name} - KnockPack: True");
                break;
            // Assigned, unlike the bullet count: claims of 1 and then 2 leave 2, not 3.
            case SpellType.OrbInstantiate: a.orbInstantiate = Mathf.RoundToInt(value); break;
            case SpellType.Slow: a.slowPower += percent; break;
            case SpellType.DamageWave: a.damageWave = true; break;
            case SpellType.FieldSize: a.fieldSize += percent; break;
            case SpellType.ExplosiveArrow: a.explosiveArrow = true; break;
            case SpellType.PulseDamage: a.pulseDamage = true; break;
            case SpellType.Rotate: a.rotate = true; break;
            // A later, smaller claim lowers it: 10 followed by 5 leaves 5.
            case SpellType.HealthSteal: a.healSteal = percent; break;
            case SpellType.WaveReturn: a.waveReturn = true; break;
            case SpellType.RicochetAttack: a.ricochet = Mathf.RoundToInt(value); break;
            case SpellType.TeamHeal: a.teamHeal = percent; break;
        }
    }

    private static void AddCritChance(HeroAttributes a, string name, float amount)
    {
        a.critChance += amount;
        Log.Info($"{name} - Crit Chance: {a.critChance}");
    }
}
