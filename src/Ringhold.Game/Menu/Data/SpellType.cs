/*
 * Names the kind of in-battle upgrade a spell record carries; each number is written out, so
 * moving a line changes no member's value.
 */
namespace Ringhold.Game;

public enum SpellType
{
    DamagePercent = 0,
    AttackCount = 1,
    SpellCooldown = 2,
    ExplosionChance = 3,
    DoubleShot = 4,
    ChanceToStun = 5,
    CritMaster = 6,
    CritChance = 7,
    AoeDamage = 8,
    KnockBack = 9,
    OrbInstantiate = 10,
    Slow = 11,
    DamageWave = 12,
    FieldSize = 13,
    Multishot = 14,
    ExplosiveArrow = 15,
    PulseDamage = 16,
    Rotate = 17,
    HealthSteal = 18,
    WaveReturn = 19,
    RicochetAttack = 20,
    TeamHeal = 21,
}
