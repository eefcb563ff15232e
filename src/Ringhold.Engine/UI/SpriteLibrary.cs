using Ringhold.Engine.Mathematics;
namespace Ringhold.Engine.UI;

/// <summary>
/// Sprites by name, so content and builders can say "star" or "frame_epic". Holds a set of white base shapes
/// (tinted by the image colour) from the start; content registers its own on load. Lives for the process, like the
/// content it comes from; worlds on other threads may load content and build at the same time, so it is locked.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    static SpriteLibrary() => RegisterDefaults();

    public static void Register(Sprite sprite)
    {
        lock (Sprites)
            Sprites[sprite.name] = sprite;
    }

    public static bool TryGet(string name, out Sprite sprite)
    {
        lock (Sprites)
            return Sprites.TryGetValue(name, out sprite!);
    }

    /// <summary>The named sprite; an unknown name is an authoring mistake and throws with the name.</summary>
    public static Sprite Get(string name) =>
        TryGet(name, out var s) ? s : throw new KeyNotFoundException($"No sprite named '{name}'");

    public static bool Contains(string name) => TryGet(name, out _);

    /// <summary>The names registered so far (a copy).</summary>
    public static IEnumerable<string> names
    {
        get
        {
            lock (Sprites)
                return Sprites.Keys.ToArray();
        }
    }

    private static void RegisterDefaults()
    {
        var w = Color.white;
        Register(Sprite.Create("square", SpriteShape.Rect, w));
        Register(Sprite.Rounded("rounded", w));
        Register(Sprite.Rounded("pill", w, 0.5f));
        Register(Sprite.Create("circle", SpriteShape.Circle, w));
        Register(Sprite.Create("ring", SpriteShape.Ring, w));
        Register(Sprite.Create("diamond", SpriteShape.Diamond, w));
        Register(Sprite.Create("star", SpriteShape.Star, w));
        Register(Sprite.Create("triangle", SpriteShape.Triangle, w));
        Register(Sprite.Create("hexagon", SpriteShape.Hexagon, w));
        Register(Sprite.Create("shield", SpriteShape.Shield, w));
        Register(Sprite.Create("chevron", SpriteShape.Chevron, w));
        Register(Sprite.Create("cross", SpriteShape.Cross, w));
        Register(Sprite.Create("heart", SpriteShape.Heart, w));
        Register(Sprite.Create("arrow", SpriteShape.Arrow, w));
        Register(Sprite.Create("panel", SpriteShape.RoundedRect, w, new Color(0.82f, 0.84f, 0.9f)) with { cornerRadius = 0.08f });
        Register(Sprite.Create("exclamation", SpriteShape.Circle, new Color(0.95f, 0.2f, 0.2f), glyph: "!"));
    }
}
