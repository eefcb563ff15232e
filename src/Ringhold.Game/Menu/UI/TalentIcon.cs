using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The icon of a talent, drawn from shapes in the record's own colour: the shape says what it strengthens (a blade
/// for attack, a heart for health, a shield for defence, ...), a "%" marks the percent kinds.
/// </summary>
public static class TalentIcon
{
    private static readonly Color Ink = new(0.08f, 0.07f, 0.1f, 0.9f);

    public static Sprite For(TalentData talent)
    {
        var color = talent.icon;
        var shade = color * 0.65f + Color.black * 0.35f;
        var name = "talent_" + talent.id;
        var (shape, glyph) = talent.talentType switch
        {
            TalentType.Attack => (SpriteShape.Arrow, ""),
            TalentType.MaxHealth => (SpriteShape.Heart, ""),
            TalentType.Defense => (SpriteShape.Shield, ""),
            TalentType.AttackPercent => (SpriteShape.Arrow, "%"),
            TalentType.MaxHealthPercent => (SpriteShape.Heart, "%"),
            TalentType.DefensePercent => (SpriteShape.Shield, "%"),
            TalentType.CritChance => (SpriteShape.Star, "!"),
            TalentType.CritDamage => (SpriteShape.Star, "x2"),
            TalentType.ExpGain => (SpriteShape.Chevron, "xp"),
            TalentType.TeamSkillCd => (SpriteShape.Ring, "-"),
            TalentType.SkillReroll => (SpriteShape.Hexagon, "↻"),
            TalentType.RevivalChance => (SpriteShape.Cross, ""),
            TalentType.Hearth => (SpriteShape.Heart, "+"),
            _ => (SpriteShape.Circle, "?"),
        };
        return Sprite.Create(name, shape, color, shade, Color.white * 0.85f, 0.05f, glyph, Ink);
    }
}
