namespace Ringhold.Game;

/// <summary>Summon odds of one rarity, a fraction of 1.</summary>
public sealed class HeroRarityChance
{
    public Rarity rarity;
    public float chance;
}
