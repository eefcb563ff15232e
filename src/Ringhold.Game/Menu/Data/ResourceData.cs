namespace Ringhold.Game;

/// <summary>One currency or consumable.</summary>
public sealed class ResourceData : BaseData
{
    public enum ResourceType
    {
        Gold = 0,
        Gem = 1,
        ReviveResource = 2,
        HeroSummonFree = 3,
        HeroSummonTicket = 4,
    }

    /// <summary>Shown in the menu's resource bar.</summary>
    public bool main;

    public ResourceType resourceType;

    /// <summary>Amount collected in the running battle; memory only, never stored.</summary>
    public int collectInGame;

    /// <summary>What the running battle brought that went to the store at once (the boss chest's gold): shown with the
    /// collected amount, never credited again.</summary>
    public int storedInGame;

    /// <summary>All the running battle brought of this resource, as its counters and lists show it.</summary>
    public int shownInGame => collectInGame + storedInGame;

    internal ResourceData Copy() => (ResourceData)MemberwiseClone();
}
