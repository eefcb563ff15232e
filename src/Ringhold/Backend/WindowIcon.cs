using System.Numerics;
using Raylib_cs;

namespace Ringhold.Backend;

/// <summary>
/// The game's icon, painted by code: the round battlefield on the dark backdrop, the accent ring the formation holds,
/// and the hero at its centre with the enemies' marks at the rim. No image file comes from anywhere else.
/// </summary>
public static class WindowIcon
{
    public const int Size = 256;

    private static readonly Color Backdrop = new(0x14, 0x18, 0x26, 0xFF);
    private static readonly Color Ground = new(0x4C, 0x8A, 0x3E, 0xFF);
    private static readonly Color Rim = new(0x2F, 0x5E, 0x2A, 0xFF);
    private static readonly Color Accent = new(0xFF, 0x9A, 0x2E, 0xFF);
    private static readonly Color Hero = new(0xF4, 0xF6, 0xFB, 0xFF);
    private static readonly Color Enemy = new(0xFF, 0x5A, 0x5F, 0xFF);

    /// <summary>A new picture of the icon; the caller unloads it.</summary>
    public static Image Paint()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        const int c = Size / 2;
        Raylib.ImageDrawCircle(ref image, c, c, c - 2, Backdrop);
        Raylib.ImageDrawCircle(ref image, c, c, c - 18, Rim);
        Raylib.ImageDrawCircle(ref image, c, c, c - 30, Ground);
        Raylib.ImageDrawCircle(ref image, c, c, 62, Accent);
        Raylib.ImageDrawCircle(ref image, c, c, 50, Ground);
        // The hero: a body and a head.
        Raylib.ImageDrawCircle(ref image, c, c + 8, 26, Hero);
        Raylib.ImageDrawCircle(ref image, c, c - 26, 16, Hero);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f + MathF.PI / 6f;
            var p = new Vector2(c + MathF.Cos(a) * 88f, c + MathF.Sin(a) * 88f);
            var toward = Vector2.Normalize(new Vector2(c, c) - p);
            var side = new Vector2(-toward.Y, toward.X);
            // Each enemy mark points at the hero; drawn both windings so either way round fills.
            var tip = p + toward * 16f;
            var left = p - toward * 10f + side * 12f;
            var right = p - toward * 10f - side * 12f;
            Raylib.ImageDrawTriangle(ref image, tip, left, right, Enemy);
            Raylib.ImageDrawTriangle(ref image, tip, right, left, Enemy);
        }
        return image;
    }

    /// <summary>Writes the icon as a PNG; false when the file cannot be written.</summary>
    public static bool Export(string path)
    {
        // Standard output is for the game's own lines; raylib's notes would land there.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Paint();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Gives the open window the icon.</summary>
    public static void Apply()
    {
        var image = Paint();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
