using Raylib_cs;

namespace Ringhold.Backend;

/// <summary>
/// Two small white textures with soft alpha, made once: a dot with a solid core (particles, ribbons, blob shadows)
/// and a glow that fades from the centre (flashes, beams, rings).
/// </summary>
public sealed unsafe class SoftTextures : IDisposable
{
    private const int Size = 64;

    public Texture2D Dot { get; }
    public Texture2D Glow { get; }

    public SoftTextures()
    {
        Dot = Make(d => d < 0.55f ? 1f : Smooth(1f - (d - 0.55f) / 0.45f));
        Glow = Make(d => MathF.Pow(MathF.Max(0f, 1f - d), 2.2f));
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Texture2D Make(Func<float, float> alphaAtDistance)
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var d = MathF.Min(MathF.Sqrt(dx * dx + dy * dy), 1f);
                pixels[y * Size + x] = new Color((byte)255, (byte)255, (byte)255, RaylibSpace.ToByte(d >= 1f ? 0f : alphaAtDistance(d)));
            }
        // Mipmaps made on the CPU: a software driver would first compile a shader of its own for them.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Dot);
        Raylib.UnloadTexture(Glow);
    }
}
