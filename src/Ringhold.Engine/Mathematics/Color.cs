/*
 * Holds an immutable RGBA colour, with named constants, blending, per-channel arithmetic and hex
 * parsing. Each operation returns a new value and treats alpha like the other channels. Only Lerp
 * limits its factor; the constructor and operators store results as computed, so a sum can exceed
 * 1.
 */
namespace Ringhold.Engine.Mathematics;

/// <summary>Linear colour with four floats in [0, 1].</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Limits t first, so t = 1.5 blends as t = 1.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(from, to, t);
    }

    public static Color LerpUnclamped(Color from, Color to, float t) =>
        new(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);

    /// <summary>
    /// Scales alpha too: white * 0.5 is half transparent, not just darker.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHtml(string text, out Color color)
    {
        color = default;
        // Length 7 or 9 guarantees that the two-character slices below stay inside the text.
        if (string.IsNullOrEmpty(text) || text[0] != '#' || (text.Length != 7 && text.Length != 9))
            return false;
        if (!TryHexByte(text, 1, out var rr) || !TryHexByte(text, 3, out var gg) || !TryHexByte(text, 5, out var bb))
            return false;
        // Six-digit colours are opaque: "#FF8000" gives r = 1, g = 128 / 255 (about 0.502), b = 0,
        // a = 1.
        byte aa = 255;
        if (text.Length == 9 && !TryHexByte(text, 7, out aa))
            return false;
        // Assigned only once every pair has parsed, so a failed parse leaves the default, all
        // zeros.
        color = new Color(rr / 255f, gg / 255f, bb / 255f, aa / 255f);
        return true;
    }

    private static bool TryHexByte(string s, int at, out byte value) =>
        byte.TryParse(s.AsSpan(at, 2), System.Globalization.NumberStyles.HexNumber, null, out value);
}
