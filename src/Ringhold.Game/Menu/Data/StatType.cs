/*
 * Selects a hero's stat; member names form HeroData's storage keys.
 */
namespace Ringhold.Game;

public enum StatType
{
    Health = 0,
    AttackPower = 1,
    Defense = 2,
}
