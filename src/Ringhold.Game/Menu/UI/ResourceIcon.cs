using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The icon of a resource, drawn from shapes in the record's own colour: a coin for gold, a gem for gems, a heart
/// for revives, a star for free summons and a ticket for summon tickets.
/// </summary>
public static class ResourceIcon
{
    private static readonly Color Ink = new(0.1f, 0.08f, 0.05f, 0.85f);

    public static Sprite For(BaseData data)
    {
        var color = data.icon;
        var name = "resource_" + data.id;
        if (data is not ResourceData resource)
            return Sprite.Create(name, SpriteShape.Circle, color);
        var shade = color * 0.7f + Color.black * 0.3f;
        return resource.resourceType switch
        {
            ResourceData.ResourceType.Gold => Sprite.Create(name, SpriteShape.Circle, color, shade, shade, 0.1f, "$", Ink),
            ResourceData.ResourceType.Gem => Sprite.Create(name, SpriteShape.Diamond, color, shade, Color.white * 0.8f, 0.06f),
            ResourceData.ResourceType.ReviveResource => Sprite.Create(name, SpriteShape.Heart, color, shade),
            ResourceData.ResourceType.HeroSummonFree => Sprite.Create(name, SpriteShape.Star, color, shade),
            _ => Sprite.Create(name, SpriteShape.RoundedRect, color, shade, Color.white * 0.8f, 0.06f, "★", Color.white),
        };
    }
}
