using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// The interface's colours and sizes by role, in the 1080×1920 reference, so every screen reads as one game.
/// Builders take their looks from here and write no colour of their own.
/// </summary>
public static class UiTheme
{
    public static readonly Color Backdrop = Hex(0x14, 0x18, 0x26);
    public static readonly Color Panel = Hex(0x1E, 0x24, 0x36, 0.92f);
    public static readonly Color PanelRaised = Hex(0x2A, 0x33, 0x50);
    public static readonly Color Scrim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color TextPrimary = Hex(0xF4, 0xF6, 0xFB);
    public static readonly Color TextSecondary = Hex(0xAE, 0xB6, 0xCC);
    public static readonly Color Accent = Hex(0xFF, 0x9A, 0x2E);
    public static readonly Color Positive = Hex(0x5B, 0xE3, 0x7D);
    public static readonly Color Negative = Hex(0xFF, 0x5A, 0x5F);
    public static readonly Color Gold = Hex(0xFF, 0xC9, 0x3C);
    public static readonly Color Gem = Hex(0x4F, 0xC3, 0xF7);

    public const int Title = 64;
    public const int Heading = 48;
    public const int Body = 36;
    public const int Caption = 28;
    public const int BigNumber = 80;

    public const float Margin = 32f;
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public const float HeaderHeight = 160f;
    public const float FooterHeight = 200f;

    private static Color Hex(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);
}
