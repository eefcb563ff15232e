/*
 * Holds the table that turns a spell type into a list of sprites with sizes, offsets and a tint
 * flag, all as shares of the icon so one table serves any icon size. Build fills it once, when the
 * class is initialised, using S to make sprites and L to place them. SpellIcon.Show then reads For
 * and Tint for the same type and colours each shape with the tint or with InkColor. A type needs
 * an entry in Build to show shapes, while its colour is chosen separately in Tint.
 */
using System.Numerics;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The icon of each spell type, composed from a few shapes so that a player tells the cards apart at a glance:
/// an arrow up for damage, a clock for cooldown, a snowflake for slow, a heart with a plus for team heal, ...
/// </summary>
public static class SpellIcons
{
    /// <summary>
    /// The longest lists in Build have three shapes. A fourth would show only where SpellIcon has a
    /// fourth image.
    /// </summary>
    public const int MaxLayers = 3;

    private static readonly Color Ink = new(0.1f, 0.1f, 0.14f, 1f);
    private static readonly IconLayer[] None = Array.Empty<IconLayer>();
    /// <summary>
    /// Static fields are initialised from top to bottom. Build reads no other static field of this
    /// class today; if it comes to use one, such as Ink, that field must stay above this line or
    /// Build sees its default value.
    /// </summary>
    private static readonly Dictionary<SpellType, IconLayer[]> Icons = Build();

    /// <summary>
    /// A type without an entry gets the shared empty array, not null, so SpellIcon.Show simply
    /// hides its images. The array returned is the table's own, so callers must only read it: a
    /// write would change that icon everywhere.
    /// </summary>
    public static IconLayer[] For(SpellType type) => Icons.TryGetValue(type, out var layers) ? layers : None;

    /// <summary>The colour a spell type's icon is drawn in.</summary>
    public static Color Tint(SpellType type) => type switch
    {
        SpellType.DamagePercent or SpellType.ExplosionChance or SpellType.ExplosiveArrow => new Color(1f, 0.55f, 0.25f),
        SpellType.SpellCooldown or SpellType.Rotate => new Color(0.55f, 0.85f, 1f),
        SpellType.CritChance or SpellType.CritMaster => new Color(1f, 0.35f, 0.35f),
        SpellType.Slow or SpellType.FieldSize => new Color(0.6f, 0.9f, 1f),
        SpellType.ChanceToStun or SpellType.PulseDamage => new Color(1f, 0.9f, 0.3f),
        SpellType.HealthSteal or SpellType.TeamHeal => new Color(0.45f, 0.95f, 0.55f),
        SpellType.OrbInstantiate or SpellType.AoeDamage or SpellType.DamageWave => new Color(0.75f, 0.55f, 1f),
        _ => new Color(0.95f, 0.95f, 1f),
    };

    /// <summary>
    /// Sprites are made white so that the image's colour decides how they look. The prefix and a
    /// different name for each variant, such as ring and thin_ring, keep apart sprites that share a
    /// shape but not a thickness or rotation.
    /// </summary>
    private static Sprite S(SpriteShape shape, string name, float rotation = 0f, float thickness = 0.25f, int points = 5, float inner = 0.45f) =>
        Sprite.Create("spell_" + name, shape, Color.white) with { rotation = rotation, thickness = thickness, points = points, innerRatio = inner };

    /// <summary>
    /// Defaults give a centred, tinted shape as wide as it is high, so entries in Build spell out
    /// only what differs. The arguments are positional: tinted must be written out before an aspect
    /// can follow.
    /// </summary>
    private static IconLayer L(Sprite sprite, float size, float x = 0f, float y = 0f, bool tinted = true, float aspect = 1f) =>
        new(sprite, size, new Vector2(x, y), tinted, aspect);

    private static Dictionary<SpellType, IconLayer[]> Build()
    {
        // Arrows and chevrons point right at rotation 0, so 90 turns them up and 180 turns them
        // left.
        var arrowUp = S(SpriteShape.Arrow, "arrow_up", 90f);
        var arrowRight = S(SpriteShape.Arrow, "arrow_right");
        var chevronRight = S(SpriteShape.Chevron, "chevron_right", 0f, 0.3f);
        var chevronLeft = S(SpriteShape.Chevron, "chevron_left", 180f, 0.3f);
        var chevronUp = S(SpriteShape.Chevron, "chevron_up", 90f, 0.3f);
        var ring = S(SpriteShape.Ring, "ring", 0f, 0.18f);
        var thinRing = S(SpriteShape.Ring, "thin_ring", 0f, 0.1f);
        var cross = S(SpriteShape.Cross, "cross", 0f, 0.22f);
        var thinCross = S(SpriteShape.Cross, "thin_cross", 0f, 0.1f);
        // Laid over thin_cross, this fills the gaps between its four arms, which makes the eight
        // arms of the Slow snowflake.
        var thinCrossTurned = S(SpriteShape.Cross, "thin_cross_45", 45f, 0.1f);
        // The last two arguments are the point count and the inner radius ratio: eight points for
        // a burst, four for a spark, and the default five for the plain star.
        var burst = S(SpriteShape.Star, "burst", 0f, 0.25f, 8, 0.5f);
        var spark = S(SpriteShape.Star, "spark", 0f, 0.25f, 4, 0.35f);
        var star = S(SpriteShape.Star, "star");
        var circle = S(SpriteShape.Circle, "circle");
        var diamond = S(SpriteShape.Diamond, "diamond");
        var heart = S(SpriteShape.Heart, "heart");
        var shield = S(SpriteShape.Shield, "shield");
        var hexagon = S(SpriteShape.Hexagon, "hexagon");
        var triangle = S(SpriteShape.Triangle, "triangle");
        var hand = S(SpriteShape.Rect, "hand");
        // Both glyphs are used as untinted layers, so they appear in InkColor and stand out from
        // the tinted shape they share the icon with.
        var plusOne = Sprite.Glyph("spell_plus_one", "+1", Color.white);
        var percent = Sprite.Glyph("spell_percent", "%", Color.white);

        // List order matters, since shape i goes to image i, and an untinted shape comes last in
        // its list. Offsets are measured from the icon's centre: the percent sign at 0.28, -0.28
        // sits 28 units right and 28 down when the icon is 100 wide. Setting a key twice does not
        // throw; the later entry replaces the earlier one.
        return new Dictionary<SpellType, IconLayer[]>
        {
            [SpellType.DamagePercent] = new[] { L(arrowUp, 0.8f), L(percent, 0.42f, 0.28f, -0.28f, false) },
            [SpellType.AttackCount] = new[] { L(hexagon, 0.7f), L(plusOne, 0.55f, 0f, 0f, false) },
            [SpellType.SpellCooldown] = new[] { L(ring, 0.85f), L(hand, 0.34f, 0f, 0.13f, true, 0.22f), L(hand, 0.3f, 0.1f, 0f, true, 3f) },
            [SpellType.ExplosionChance] = new[] { L(burst, 0.9f), L(circle, 0.3f, 0f, 0f, false) },
            [SpellType.DoubleShot] = new[] { L(arrowRight, 0.55f, 0f, 0.18f), L(arrowRight, 0.55f, 0f, -0.18f) },
            [SpellType.ChanceToStun] = new[] { L(spark, 0.5f, -0.18f, 0.12f), L(spark, 0.35f, 0.22f, 0.2f), L(spark, 0.3f, 0.05f, -0.25f) },
            [SpellType.CritMaster] = new[] { L(thinRing, 0.85f), L(thinCross, 0.95f), L(star, 0.35f) },
            [SpellType.CritChance] = new[] { L(thinRing, 0.85f), L(thinCross, 0.95f), L(circle, 0.18f, 0f, 0f, false) },
            [SpellType.AoeDamage] = new[] { L(ring, 0.9f), L(ring, 0.55f), L(circle, 0.2f) },
            [SpellType.KnockBack] = new[] { L(chevronRight, 0.5f, -0.16f), L(chevronRight, 0.5f, 0.16f) },
            [SpellType.OrbInstantiate] = new[] { L(circle, 0.34f, 0f, 0.24f), L(circle, 0.34f, -0.24f, -0.16f), L(circle, 0.34f, 0.24f, -0.16f) },
            [SpellType.Slow] = new[] { L(thinCross, 0.9f), L(thinCrossTurned, 0.9f), L(circle, 0.22f, 0f, 0f, false) },
            [SpellType.DamageWave] = new[] { L(chevronUp, 0.55f, 0f, 0.16f), L(chevronUp, 0.55f, 0f, -0.16f) },
            [SpellType.FieldSize] = new[] { L(shield, 0.8f), L(ring, 0.4f, 0f, 0.05f, false) },
            [SpellType.Multishot] = new[] { L(arrowRight, 0.5f, 0f, 0.26f), L(arrowRight, 0.5f, 0.08f, 0f), L(arrowRight, 0.5f, 0f, -0.26f) },
            [SpellType.ExplosiveArrow] = new[] { L(arrowRight, 0.7f, -0.1f), L(burst, 0.42f, 0.26f, 0f, false) },
            [SpellType.PulseDamage] = new[] { L(thinRing, 0.9f), L(thinRing, 0.6f), L(circle, 0.3f) },
            [SpellType.Rotate] = new[] { L(ring, 0.8f), L(triangle, 0.32f, 0.34f, 0.05f), L(circle, 0.2f) },
            [SpellType.HealthSteal] = new[] { L(heart, 0.75f), L(triangle, 0.3f, 0f, -0.05f, false) },
            [SpellType.WaveReturn] = new[] { L(chevronLeft, 0.5f, -0.16f), L(chevronLeft, 0.5f, 0.16f) },
            [SpellType.RicochetAttack] = new[] { L(diamond, 0.3f, -0.25f, -0.2f), L(arrowRight, 0.5f, 0.1f, 0.12f), L(diamond, 0.3f, 0.05f, -0.2f) },
            [SpellType.TeamHeal] = new[] { L(heart, 0.8f), L(cross, 0.38f, 0f, 0.03f, false) },
        };
    }

    /// <summary>The dark ink shapes drawn untinted are coloured with.</summary>
    public static Color InkColor => Ink;
}
