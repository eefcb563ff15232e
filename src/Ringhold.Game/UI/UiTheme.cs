using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// Colours, sizes and spacings of every screen, named by what they are for. Builders use only these names, so
/// the menus, the HUD and the panels read as one game. Sizes are at the 1080×1920 reference.
/// </summary>
public static class UiTheme
{
    public static readonly Color Backdrop = Hex(0x14, 0x18, 0x26);
    public static readonly Color Panel = Hex(0x1E, 0x24, 0x36, 0.92f);

    /// <summary>The panel colour with nothing showing through: modal cards over the arena or another panel.</summary>
    public static readonly Color PanelOpaque = Hex(0x1E, 0x24, 0x36);
    public static readonly Color PanelRaised = Hex(0x2A, 0x33, 0x50);
    public static readonly Color Scrim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color TextPrimary = Hex(0xF4, 0xF6, 0xFB);
    public static readonly Color TextSecondary = Hex(0xAE, 0xB6, 0xCC);
    public static readonly Color Accent = Hex(0xFF, 0x9A, 0x2E);
    public static readonly Color Positive = Hex(0x5B, 0xE3, 0x7D);
    public static readonly Color Negative = Hex(0xFF, 0x5A, 0x5F);
    public static readonly Color Gold = Hex(0xFF, 0xC9, 0x3C);
    public static readonly Color Gem = Hex(0x4F, 0xC3, 0xF7);

    /// <summary>Dark ink for labels on light or accent grounds.</summary>
    public static readonly Color TextOnAccent = Hex(0x2A, 0x17, 0x04);

    /// <summary>The dark track behind bars and the slots of unlit stars.</summary>
    public static readonly Color Track = Hex(0x0C, 0x0E, 0x16, 0.9f);

    /// <summary>The lighter fill that trails a bar's real value.</summary>
    public static readonly Color TrailFill = Hex(0xFF, 0xF1, 0xC8);

    public static readonly Color HealthHigh = Hex(0x5B, 0xE3, 0x7D);
    public static readonly Color HealthLow = Hex(0xFF, 0x5A, 0x5F);
    public static readonly Color WaveFill = Hex(0xFF, 0x9A, 0x2E);
    public static readonly Color BossMarker = Hex(0xD8, 0x3A, 0x3A);
    public static readonly Color StarLit = Hex(0xFF, 0xD5, 0x4F);
    public static readonly Color StarUnlit = Hex(0x4A, 0x50, 0x66);

    /// <summary>Floating numbers.</summary>
    public static readonly Color DamageNumber = Color.white;
    public static readonly Color CritNumber = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>The dark edge of every number and label drawn over the arena.</summary>
    public static readonly Color ArenaOutline = Hex(0x08, 0x0A, 0x12, 0.95f);

    /// <summary>The light frame that marks a hero's bar apart from an enemy's.</summary>
    public static readonly Color HeroBarFrame = Hex(0xF4, 0xF6, 0xFB);

    public const int TitleSize = 64;
    public const int HeadingSize = 48;
    public const int BodySize = 36;
    public const int CaptionSize = 28;
    public const int BigNumberSize = 80;
    public const int SmallestSize = 26;

    public const float Margin = 32f;
    public const float Step1 = 8f;
    public const float Step2 = 16f;
    public const float Step3 = 24f;
    public const float Step4 = 32f;
    public const float Step5 = 48f;
    public const float ButtonRadius = 24f;
    public const float TouchTarget = 120f;
    public const float CardFrame = 6f;

    /// <summary>The widest a portrait column gets, and the portrait proportion it keeps.</summary>
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The landscape reference (scaled by the window's height): text keeps its sizes at 1080 high.</summary>
    public const float LandscapeWidth = 1920f;
    public const float LandscapeHeight = 1080f;

    /// <summary>The smallest text in landscape: 14 px in a 960×540 window.</summary>
    public const int LandscapeSmallestSize = 28;

    /// <summary>Panels in landscape sit centred at this width, never edge to edge.</summary>
    public const float LandscapePanelWidth = 900f;

    /// <summary>Rarity frames: Common, UnCommon, Rare, Epic, Legendary.</summary>
    public static Color RarityColor(Rarity rarity) => rarity switch
    {
        Rarity.UnCommon => Hex(0x5B, 0xE3, 0x7D),
        Rarity.Rare => Hex(0x4F, 0xA3, 0xFF),
        Rarity.Epic => Hex(0xB3, 0x6B, 0xFF),
        Rarity.Legendary => Hex(0xFF, 0xB0, 0x2E),
        _ => Hex(0xB8, 0xC0, 0xCC),
    };

    private static Color Hex(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);
}
