namespace Ringhold.Game;

/// <summary>What a summon button does when pressed, as the last refresh set it.</summary>
public sealed class SummonOffer
{
    public ResourceData? resource;
    public string text = "";
    public int draws;
    public int spend;

    /// <summary>Only colours the label; the button stays pressable and says what is missing.</summary>
    public bool enabled;
}
