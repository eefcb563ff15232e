namespace Ringhold.Game;

/// <summary>Where a hero card is shown, which decides what a tap does.</summary>
public enum CardState
{
    /// <summary>Not yet placed.</summary>
    None = 0,

    /// <summary>Normal hero page view: a tap opens the detail panel.</summary>
    Deck = 1,

    /// <summary>Formation editor: a tap picks the card for a swap.</summary>
    Formation = 2,

    /// <summary>Summon presentation: taps do nothing, no level label or stars.</summary>
    Summon = 3,
}
