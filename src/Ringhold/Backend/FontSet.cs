using System.Numerics;
using Raylib_cs;
using Ringhold.Engine.UI;
using Color = Ringhold.Engine.Mathematics.Color;

namespace Ringhold.Backend;

/// <summary>
/// The UI's fonts: the system sans face (and its bold face) baked once into glyph atlases at a few sizes with
/// mipmaps, so text of any size samples an atlas close to its size. Widths come from the largest atlas, for
/// measuring and drawing alike, so the layout the engine computes is exactly what is drawn.
/// </summary>
public sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    public const float LineHeightFactor = 1.2f;
    /// <summary>
    /// Keep these ascending: Pick takes the first size that is large enough, and Measure reads its
    /// metrics from the last.
    /// </summary>
    private static readonly int[] AtlasSizes = { 24, 48, 96 };
    private const float ItalicSlant = 0.2f;
    private const float FakeBoldShare = 0.04f;

    private readonly Face _regular;
    private readonly Face _bold;
    private readonly bool _fakeBold;

    public string Description { get; }

    private static Task<Found>? _early;

    /// <summary>What was found of the two faces, each with its atlases baking.</summary>
    private readonly record struct Found(string? RegularPath, FontBake? Regular, string? BoldPath, FontBake? Bold);

    /// <summary>
    /// Before the window opens: finds the faces (fontconfig runs a process) and starts baking their atlases on pool
    /// threads, so the window's first frame does not wait for them. The next FontSet takes what this started.
    /// </summary>
    public static void Prepare() => _early ??= Task.Run(Find);

    private static Found Find()
    {
        var codepoints = Codepoints();
        var regularPath = FontFinder.Regular();
        var boldPath = regularPath != null ? FontFinder.Bold(regularPath) : null;
        return new Found(regularPath, regularPath != null ? FontBake.Start(regularPath, AtlasSizes, codepoints) : null,
            boldPath, boldPath != null ? FontBake.Start(boldPath, AtlasSizes, codepoints) : null);
    }

    public FontSet()
    {
        var early = Interlocked.Exchange(ref _early, null);
        var found = early != null ? early.Result : Find();
        _regular = found.Regular != null ? Face.Load(found.RegularPath!, found.Regular) ?? Face.Default() : Face.Default();
        var bold = found.Bold != null ? Face.Load(found.BoldPath!, found.Bold) : null;
        _fakeBold = bold == null;
        _bold = bold ?? _regular;
        Description = (_regular.path ?? "raylib's default font") +
                      (bold != null ? $", bold {found.BoldPath}" : ", bold drawn by doubling");
    }

    // ---- ITextMeasurer ----------------------------------------------------------------------------

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var face = bold ? _bold : _regular;
        var w = 0f;
        // Goes by UTF-16 unit without kerning, so a character stored as a surrogate pair counts as
        // two fallback glyphs.
        for (var i = 0; i < text.Length; i++)
            w += face.advance[face.Index(text[i])];
        w *= fontSize;
        // The shifted copy sticks out only past the last glyph, so its share is added once per
        // text: 2 units at size 50.
        if (bold && _fakeBold && text.Length > 0)
            w += fontSize * FakeBoldShare;
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    // ---- drawing ----------------------------------------------------------------------------------

    /// <summary>Height of capital letters as a share of the font size (for centring a line on its caps).</summary>
    public float CapHeight(bool bold) => (bold ? _bold : _regular).capHeight;

    /// <summary>
    /// Draws <paramref name="text"/> with its baseline at (<paramref name="x"/>, <paramref name="baseline"/>) in the
    /// canvas plane, <paramref name="size"/> canvas units tall; <paramref name="pixelsPerUnit"/> picks the atlas.
    /// Returns the pen position after the text.
    /// </summary>
    public float Draw(UiPainter painter, ReadOnlySpan<char> text, float x, float baseline, float size, float pixelsPerUnit,
        bool bold, bool italic, Color color)
    {
        var face = bold ? _bold : _regular;
        var atlasIndex = face.Pick(size * pixelsPerUnit);
        var atlas = face.atlases[atlasIndex];
        painter.SetTexture(atlas.Texture.Id);
        painter.SetFlat(color);
        // Canvas units per atlas pixel: size 24 from the 48 atlas gives 0.5.
        var k = size / atlas.BaseSize;
        var pad = atlas.GlyphPadding;
        var texW = (float)atlas.Texture.Width;
        var texH = (float)atlas.Texture.Height;
        // Canvas Y grows upward while glyph offsets count down from the top of the line, so this
        // finds that top and the offsets are subtracted from it.
        var emTop = baseline + face.ascent * size;
        var slant = italic ? ItalicSlant : 0f;
        var doubled = bold && _fakeBold ? size * FakeBoldShare : 0f;
        var pen = x;
        for (var i = 0; i < text.Length; i++)
        {
            var g = face.Index(text[i]);
            // The advance comes from the face and not from the chosen atlas, so the text keeps its
            // measured width whichever atlas is picked.
            var advance = face.advance[g] * size;
            if (face.visible[g])
            {
                // The same index fits every atlas of a face, because all were loaded with one
                // codepoint list in one order.
                var rec = atlas.Recs[g];
                var info = atlas.Glyphs[g];
                var x0 = pen + (info.OffsetX - pad) * k;
                var top = emTop - (info.OffsetY - pad) * k;
                // The quad and its texture area both grow by the padding on each side, so soft
                // glyph edges are not cut off and the scale stays the same.
                var w = (rec.Width + 2 * pad) * k;
                var h = (rec.Height + 2 * pad) * k;
                var u0 = (rec.X - pad) / texW;
                var v0 = (rec.Y - pad) / texH;
                var u1 = (rec.X + rec.Width + pad) / texW;
                var v1 = (rec.Y + rec.Height + pad) / texH;
                Glyph(painter, new Rect(x0, top - h, w, h), u0, v0, u1, v1, slant, baseline);
                if (doubled > 0f)
                    Glyph(painter, new Rect(x0 + doubled, top - h, w, h), u0, v0, u1, v1, slant, baseline);
            }
            pen += advance;
        }
        return pen;
    }

    private static void Glyph(UiPainter painter, Rect dst, float u0, float v0, float u1, float v1, float slant, float baseline)
    {
        if (slant == 0f)
        {
            painter.SetUv(dst, u0, v0, u1, v1);
            painter.Rect(dst);
            return;
        }
        painter.SetUvSlanted(dst, u0, v0, u1, v1, slant, baseline);
        // The shear pivots on the baseline: with slant 0.2 a point 10 above it moves 2 right and
        // one 5 below moves 1 left. Advances need no change for italics.
        var bottomShift = slant * (dst.yMin - baseline);
        var topShift = slant * (dst.yMax - baseline);
        painter.Quad(new Vector2(dst.xMin + bottomShift, dst.yMin), new Vector2(dst.xMax + bottomShift, dst.yMin),
            new Vector2(dst.xMax + topShift, dst.yMax), new Vector2(dst.xMin + topShift, dst.yMax));
    }

    public void Dispose()
    {
        _regular.Dispose();
        if (!ReferenceEquals(_bold, _regular))
            _bold.Dispose();
    }

    /// <summary>Latin text, a few punctuation marks and the symbols icons use (check, star, heart, arrows).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        // Printable ASCII, then Latin-1 from 160; the control codes between have no glyphs.
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        int[] extra =
        {
            0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2030, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192,
            0x2193, 0x2194, 0x21BB, 0x2212, 0x221E, 0x2264, 0x2265, 0x25A0, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF,
            0x2605, 0x2606, 0x2660, 0x2663, 0x2665, 0x2666, 0x26A1, 0x2713, 0x2714, 0x2715, 0x2716, 0x2717, 0x2718, 0x2764,
        };
        list.AddRange(extra);
        return list.ToArray();
    }

    /// <summary>One typeface at several atlas sizes, with per-glyph metrics taken from the largest.</summary>
    private sealed class Face : IDisposable
    {
        /// <summary>
        /// Size of the character table. The highest codepoint in the list, 0x2764, lies below it;
        /// one added at or above this limit would draw as the fallback.
        /// </summary>
        private const int MapSize = 0x2800;

        public string? path;
        public Font[] atlases = Array.Empty<Font>();
        public float[] advance = Array.Empty<float>();
        public bool[] visible = Array.Empty<bool>();
        public short[] map = Array.Empty<short>();
        public int fallback;
        public float ascent = 0.8f;
        public float capHeight = 0.72f;
        /// <summary>
        /// False for raylib's built-in font, which belongs to raylib and must not be unloaded here.
        /// </summary>
        private bool _owned;

        public int Index(char c)
        {
            var i = c < MapSize ? map[c] : -1;
            return i < 0 ? fallback : i;
        }

        public int Pick(float pixels)
        {
            // Accepts up to about 18% enlargement before moving up: 28 pixels still use the 24
            // atlas, 30 need 25.5 and take 48. Beyond the last atlas, the largest is stretched.
            for (var i = 0; i < atlases.Length; i++)
                if (atlases[i].BaseSize >= pixels * 0.85f)
                    return i;
            return atlases.Length - 1;
        }

        public static Face? Load(string file, FontBake bake)
        {
            var fonts = new Font[AtlasSizes.Length];
            for (var i = 0; i < AtlasSizes.Length; i++)
            {
                if (!bake.Take(i, AtlasSizes[i], out fonts[i]))
                {
                    for (var j = 0; j < i; j++)
                        Raylib.UnloadFont(fonts[j]);
                    bake.FreeFrom(i + 1);
                    return null;
                }
            }
            var face = new Face { path = file, atlases = fonts, _owned = true };
            face.Measure();
            return face;
        }

        public static Face Default()
        {
            var font = Raylib.GetFontDefault();
            var face = new Face { atlases = new[] { font } };
            face.Measure();
            return face;
        }

        private void Measure()
        {
            var big = atlases[^1];
            var n = big.GlyphCount;
            advance = new float[n];
            visible = new bool[n];
            map = new short[MapSize];
            Array.Fill(map, (short)-1);
            for (var i = 0; i < n; i++)
            {
                var g = big.Glyphs[i];
                var rec = big.Recs[i];
                // Stored per em, so multiplying by a font size gives canvas units. Glyphs without
                // an advance, as in raylib's built-in font, use their width.
                advance[i] = (g.AdvanceX != 0 ? g.AdvanceX : rec.Width) / big.BaseSize;
                visible[i] = rec.Width > 0 && rec.Height > 0 && g.Value != ' ';
                if (g.Value >= 0 && g.Value < MapSize && map[g.Value] < 0)
                    map[g.Value] = (short)i;
            }
            // Characters without a glyph show as a question mark, or as the first glyph if the
            // font lacks that too.
            fallback = map['?'] >= 0 ? map['?'] : 0;
            var h = map['H'];
            if (h >= 0)
            {
                // H stands on the baseline, so its bottom edge gives the ascent. At base size 96,
                // offset 20 and height 70 give an ascent of 90 / 96 = 0.9375 and a cap height of
                // about 0.73. Without an H the field defaults stay.
                var top = big.Glyphs[h].OffsetY;
                var bottom = top + big.Recs[h].Height;
                ascent = bottom / (float)big.BaseSize;
                capHeight = big.Recs[h].Height / big.BaseSize;
            }
        }

        public void Dispose()
        {
            if (!_owned)
                return;
            foreach (var f in atlases)
                Raylib.UnloadFont(f);
            atlases = Array.Empty<Font>();
        }
    }
}
