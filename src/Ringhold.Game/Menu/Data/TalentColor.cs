using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>The colour and tile background of one rarity on the camp page.</summary>
public sealed class TalentColor
{
    public Rarity Rarity;
    public Color Color = Color.white;
    public Sprite? Sprite;
}
