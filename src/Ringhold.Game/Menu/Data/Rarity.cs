/*
 * Grades heroes, talents and frame entries; the shown lookups match by equality.
 */
namespace Ringhold.Game;

public enum Rarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Mythic = 4,
    Sublime = 5,
    UnCommon = 6,
}
