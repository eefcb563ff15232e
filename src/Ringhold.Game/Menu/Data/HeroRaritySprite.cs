using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>Colour and card frames of one rarity. Frames are procedural: a colour stands for the picture.</summary>
public sealed class HeroRaritySprite
{
    public Rarity rarity;
    public Color color = Color.white;
    public Color? raritySprite;
    public Color? spellHeroSprite;
}
