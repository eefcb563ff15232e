namespace Ringhold.Game;

/// <summary>What the summon page's buttons cost: the paid price, and the ticket and free-summon resources.</summary>
public sealed class OpenRequirements
{
    /// <summary>The paid currency and the price of one single summon.</summary>
    public ResourceRequirement resource = new();

    /// <summary>The summon ticket; its amount is not read.</summary>
    public ResourceRequirement ticket = new();

    /// <summary>The free summons; its amount is not read.</summary>
    public ResourceRequirement free = new();

    /// <summary>Heroes drawn by one paid single summon.</summary>
    public int openCount = 1;

    /// <summary>Heroes drawn by a multi summon, and the most tickets one press spends.</summary>
    public int maxOpenCount = 10;
}
