using Raylib_cs;

namespace Ringhold.Backend;

/// <summary>
/// The CPU half of one typeface's glyph atlases, one per size: glyphs rasterised, packed into an image and given its
/// mipmaps, each size on a pool thread. None of it needs the GL context, so it can run while the window opens; only
/// the upload (<see cref="Take"/>) waits for the window, on the main thread.
/// </summary>
internal sealed unsafe class FontBake
{
    // raylib's own padding for TrueType atlases, as LoadFontEx uses.
    private const int Padding = 4;

    private readonly Task<Baked>[] _sizes;

    private readonly struct Baked
    {
        public readonly nint Glyphs;
        public readonly nint Recs;
        public readonly Image Atlas;
        public readonly int Count;

        public Baked(nint glyphs, nint recs, Image atlas, int count)
        {
            Glyphs = glyphs;
            Recs = recs;
            Atlas = atlas;
            Count = count;
        }
    }

    private FontBake(Task<Baked>[] sizes) => _sizes = sizes;

    /// <summary>Starts baking <paramref name="path"/> at each size; null when the file cannot be read.</summary>
    public static FontBake? Start(string path, int[] sizes, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var tasks = new Task<Baked>[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            var size = sizes[i];
            tasks[i] = Task.Run(() => Bake(file, size, codepoints));
        }
        return new FontBake(tasks);
    }

    private static Baked Bake(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
                return default;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            if (atlas.Data != null)
                Raylib.ImageMipmaps(&atlas);
            return new Baked((nint)glyphs, (nint)recs, atlas, codepoints.Length);
        }
    }

    /// <summary>
    /// The font of size <paramref name="index"/>, its atlas uploaded with trilinear filtering (window open, main
    /// thread); false when its baking failed. The font then owns the glyphs and rectangles (UnloadFont frees them).
    /// </summary>
    public bool Take(int index, int baseSize, out Font font)
    {
        var baked = _sizes[index].Result;
        font = default;
        if (baked.Glyphs == 0 || baked.Recs == 0 || baked.Atlas.Data == null)
        {
            Free(baked);
            return false;
        }
        var texture = Raylib.LoadTextureFromImage(baked.Atlas);
        Raylib.UnloadImage(baked.Atlas);
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData((GlyphInfo*)baked.Glyphs, baked.Count);
            Raylib.MemFree((void*)baked.Recs);
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = baked.Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = (Rectangle*)baked.Recs,
            Glyphs = (GlyphInfo*)baked.Glyphs,
        };
        return true;
    }

    /// <summary>Frees the sizes not taken (after a failed one).</summary>
    public void FreeFrom(int index)
    {
        for (var i = index; i < _sizes.Length; i++)
            Free(_sizes[i].Result);
    }

    private static void Free(Baked baked)
    {
        if (baked.Atlas.Data != null)
            Raylib.UnloadImage(baked.Atlas);
        if (baked.Glyphs != 0)
            Raylib.UnloadFontData((GlyphInfo*)baked.Glyphs, baked.Count);
        if (baked.Recs != 0)
            Raylib.MemFree((void*)baked.Recs);
    }
}
