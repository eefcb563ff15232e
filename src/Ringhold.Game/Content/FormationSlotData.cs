namespace Ringhold.Game;

/// <summary>One formation slot as authored: its stored index and the hero it starts with, if any.</summary>
public sealed class FormationSlotData
{
    public int slotIndex;
    public HeroData? startingHero;
}
