/*
 * Identifies the menu pages; footer buttons and pages are matched by it.
 */
namespace Ringhold.Game;

public enum PageType
{
    Summon = 0,
    Hero = 1,
    Campaign = 2,
    Camp = 3,
    Store = 4,
}
