using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// The colours of one place: ground and its pattern, the rim, the plinth under the formation, the light that
/// warms or cools everything built there, the fog the ground fades into, and the tint its enemies take.
/// </summary>
public sealed class BattlefieldLook
{
    public BattlefieldKind kind;
    public Color ground;
    public Color pattern;
    public Color accent;
    public Color rim;
    public Color plinth;
    public Color light = Color.white;
    public Color fog;
    public Color enemyTint;
    public Color glow = Color.black;

    private static readonly BattlefieldLook[] Places =
    {
        new()
        {
            kind = BattlefieldKind.Meadow, ground = Hex(0x5B, 0x8C, 0x4A), pattern = Hex(0x3F, 0x70, 0x35), accent = Hex(0xF2, 0xE0, 0x6A),
            rim = Hex(0x3E, 0x6B, 0x35), plinth = Hex(0xB8, 0xB0, 0x9A), light = new Color(1.04f, 1.02f, 0.94f), fog = Hex(0x1C, 0x2A, 0x22),
            enemyTint = Hex(0x6B, 0x8E, 0x3A),
        },
        new()
        {
            kind = BattlefieldKind.Canyon, ground = Hex(0xC4, 0x93, 0x62), pattern = Hex(0xA8, 0x77, 0x4C), accent = Hex(0x5E, 0x8C, 0x45),
            rim = Hex(0x8A, 0x5F, 0x3B), plinth = Hex(0x7A, 0x52, 0x36), light = new Color(1.06f, 0.98f, 0.88f), fog = Hex(0x3A, 0x26, 0x1A),
            enemyTint = Hex(0xB0, 0x62, 0x2E),
        },
        new()
        {
            kind = BattlefieldKind.Lake, ground = Hex(0xA9, 0xCF, 0xE0), pattern = Hex(0x5E, 0x8A, 0xA8), accent = Hex(0xF4, 0xF8, 0xFF),
            rim = Hex(0xE6, 0xEE, 0xF6), plinth = Hex(0x4A, 0x5E, 0x78), light = new Color(0.92f, 0.98f, 1.06f), fog = Hex(0x14, 0x20, 0x2A),
            enemyTint = Hex(0x4F, 0x7F, 0xC8),
        },
        new()
        {
            kind = BattlefieldKind.Ash, ground = Hex(0x4A, 0x42, 0x40), pattern = Hex(0x32, 0x2C, 0x2B), accent = Hex(0xFF, 0x7A, 0x1E),
            rim = Hex(0x2A, 0x24, 0x22), plinth = Hex(0x6E, 0x64, 0x60), light = new Color(1.06f, 0.92f, 0.86f), fog = Hex(0x1A, 0x10, 0x0E),
            enemyTint = Hex(0x8A, 0x2A, 0x1A), glow = new Color(1f, 0.42f, 0.08f),
        },
        new()
        {
            kind = BattlefieldKind.Rift, ground = Hex(0x3E, 0x38, 0x58), pattern = Hex(0x2A, 0x25, 0x40), accent = Hex(0x7F, 0xF0, 0xFF),
            rim = Hex(0x22, 0x1C, 0x36), plinth = Hex(0x6C, 0x62, 0x9A), light = new Color(0.94f, 0.92f, 1.08f), fog = Hex(0x14, 0x0F, 0x24),
            enemyTint = Hex(0x7A, 0x3C, 0xC8), glow = new Color(0.55f, 0.9f, 1f),
        },
    };

    private static readonly string[] Names = { "Green Meadow", "Dusty Canyon", "Frozen Lake", "Ash Wastes", "Crystal Rift" };

    /// <summary>The look of a level by its name; a level of another name gets a meadow in its own content colours.</summary>
    public static BattlefieldLook For(LevelWave level)
    {
        for (var i = 0; i < Names.Length; i++)
            if (level.name == Names[i])
                return Places[i];
        return new BattlefieldLook
        {
            kind = BattlefieldKind.Meadow, ground = level.groundColor, pattern = Color.Lerp(level.groundColor, Color.black, 0.2f),
            accent = Color.Lerp(level.groundColor, Color.white, 0.5f), rim = level.rimColor, plinth = Color.Lerp(level.rimColor, Color.white, 0.4f),
            fog = level.backgroundColor, enemyTint = level.rimColor,
        };
    }

    /// <summary>A colour as the place's light shows it.</summary>
    public Color Lit(Color c) => new(MathF.Min(c.r * light.r, 1f), MathF.Min(c.g * light.g, 1f), MathF.Min(c.b * light.b, 1f), c.a);

    private static Color Hex(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
