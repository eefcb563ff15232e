using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>The pictures of a hero card drawn from shapes: the hero's head in its own colour, marked with its initial.</summary>
public static class HeroCardSprites
{
    private static readonly Color Ink = new(0.08f, 0.08f, 0.12f, 0.85f);

    public static Sprite Head(HeroData hero)
    {
        var shade = hero.headIcon * 0.7f + Color.black * 0.3f;
        var initial = hero.displayName.Length > 0 ? hero.displayName.Substring(0, 1) : "?";
        return Sprite.Create("hero_head_" + hero.id, SpriteShape.Circle, hero.headIcon, shade, Color.white * 0.85f, 0.05f, initial, Ink);
    }
}
