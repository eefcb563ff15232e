using System.Numerics;
using Raylib_cs;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.UI;
using Camera = Ringhold.Engine.Rendering.Camera;
using Color = Ringhold.Engine.Mathematics.Color;
using Image = Ringhold.Engine.UI.Image;

namespace Ringhold.Backend;

/// <summary>
/// Draws the UI pass's graphics: procedural sprites (shape, gradient, outline, glyph) with their fills, raw images
/// and rich text, clipped by their masks. Screen canvases are drawn in 2D over everything; world-space canvases
/// (overhead bars and numbers) are drawn inside the 3D view as flat geometry in their own plane, far ones first and
/// without depth test so bars stay readable over the models.
/// </summary>
public sealed class UiDrawer : IDisposable
{
    /// <summary>
    /// Its constructor asks rlgl for the default texture, so this class can only be created once
    /// the raylib window is open.
    /// </summary>
    private readonly UiPainter _painter = new();
    private readonly FontSet _fonts;
    /// <summary>
    /// Holds the current outline at the front; for outlined rings the free space behind it takes a
    /// second outline.
    /// </summary>
    private readonly Vector2[] _outer = new Vector2[SpriteShapes.MaxPoints];
    private readonly Vector2[] _inner = new Vector2[SpriteShapes.MaxPoints];
    private readonly Vector2[] _hole = new Vector2[SpriteShapes.MaxPoints];
    /// <summary>
    /// Parallel to the depth array: both have the same length and order, and only entries below the
    /// current count are valid during a call.
    /// </summary>
    private Canvas[] _worldCanvases = new Canvas[16];
    private float[] _worldDepths = new float[16];

    // Plain shapes draw with a shader that has no texture fetch (OpenGL 3.3; GLES 2 builds keep raylib's shader).
    private readonly Shader _plainShader;
    private readonly bool _ownShader;

    public UiDrawer(FontSet fonts)
    {
        _fonts = fonts;
        if (!InstanceBatch.Supported)
            return;
        _plainShader = Raylib.LoadShaderFromMemory(null, UiShader.Plain330);
        // A shader that does not build comes back as raylib's default one.
        _ownShader = _plainShader.Id != 0 && _plainShader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>After a flush: plain shapes take the UI's own shader until <see cref="EndShader"/>.</summary>
    private void BeginShader()
    {
        if (_ownShader)
            _painter.BeginPlainShader(_plainShader);
    }

    /// <summary>Draws what waits and goes back to raylib's shader.</summary>
    private void EndShader()
    {
        if (_ownShader)
            _painter.EndPlainShader();
    }

    public void Dispose()
    {
        if (_ownShader)
            Raylib.UnloadShader(_plainShader);
    }

    /// <summary>Inside BeginMode3D of <paramref name="camera"/>: every world-space root canvas in front of it.</summary>
    public void DrawWorldCanvases(IReadOnlyList<Canvas> canvases, Camera camera)
    {
        var count = 0;
        var eye = camera.transform.position;
        var forward = camera.transform.forward;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.renderMode != RenderMode.WorldSpace || !c.isRootCanvas || c.graphicCount == 0 || !c.isActiveAndEnabled)
                continue;
            var depth = Vector3.Dot(c.transform.position - eye, forward);
            if (depth <= camera.nearClipPlane || depth > camera.farClipPlane)
                continue;
            if (count == _worldCanvases.Length)
            {
                Array.Resize(ref _worldCanvases, count * 2);
                Array.Resize(ref _worldDepths, count * 2);
            }
            // Insertion by depth, far first.
            var j = count++;
            while (j > 0 && _worldDepths[j - 1] < depth)
            {
                _worldCanvases[j] = _worldCanvases[j - 1];
                _worldDepths[j] = _worldDepths[j - 1];
                j--;
            }
            _worldCanvases[j] = c;
            _worldDepths[j] = depth;
        }
        if (count == 0)
            return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        BeginShader();
        var pixelsPerWorldUnit = camera.pixelHeight / (2f * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad));
        for (var i = 0; i < count; i++)
        {
            var c = _worldCanvases[i];
            _painter.BeginWorld(c.canvasToWorld);
            // Canvas units per pixel at this distance picks the glyph atlas.
            var ppu = c.worldUnitsPerPixel * pixelsPerWorldUnit / MathF.Max(_worldDepths[i], 0.01f);
            DrawGraphics(c, ppu);
            _painter.End();
            _worldCanvases[i] = null!;
        }
        EndShader();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>After the 3D view: screen-space root canvases, back to front.</summary>
    public void DrawScreenCanvases(IReadOnlyList<Canvas> canvases, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        BeginShader();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.renderMode != RenderMode.ScreenSpaceOverlay || !c.isRootCanvas || c.graphicCount == 0 || !c.isActiveAndEnabled)
                continue;
            _painter.BeginScreen(screenHeight);
            DrawGraphics(c, 1f);
            _painter.End();
        }
        EndShader();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// After the screen canvases: the keyboard and pad focus ring, 4 px wide a little outside the focused control,
    /// following its shape (rounded rect, circle); other shapes get a rounded rect.
    /// </summary>
    public void DrawFocusRing(FocusNavigator focus, int screenHeight)
    {
        if (!focus.TryGetRing(out var r))
            return;
        const float Gap = 3f, Width = 4f;
        var sprite = focus.ringSprite is { shape: SpriteShape.Rect or SpriteShape.RoundedRect or SpriteShape.Circle or SpriteShape.Ring, rotation: 0f } s
            ? s : FocusRingFallback;
        var shape = sprite.shape == SpriteShape.Ring ? SpriteShape.Circle : sprite.shape;
        var n = SpriteShapes.Build(sprite, shape, r, _hole, out _, 1f);
        if (n == 0)
            return;
        var line = _hole.AsSpan(0, n);
        SpriteShapes.Inset(line, _outer.AsSpan(0, n), -(Gap + Width));
        SpriteShapes.Inset(line, _inner.AsSpan(0, n), -Gap);
        _painter.BeginScreen(screenHeight);
        _painter.SetClip(false, default);
        _painter.ClearWedges();
        _painter.SetTexture(_painter.WhiteTexture);
        _painter.SetFlat(focus.ringColor);
        _painter.Band(_outer.AsSpan(0, n), _inner.AsSpan(0, n));
        _painter.End();
        Rlgl.DrawRenderBatchActive();
    }

    private static readonly Sprite FocusRingFallback = Sprite.Rounded("focus_ring", Color.white, 0.2f);

    /// <summary>
    /// Draws in index order, so later graphics cover earlier ones. Kinds other than the three cases
    /// draw nothing.
    /// </summary>
    private void DrawGraphics(Canvas canvas, float pixelsPerUnit)
    {
        for (var i = 0; i < canvas.graphicCount; i++)
        {
            var g = canvas.GetGraphic(i);
            if (!g.isActiveAndEnabled)
                continue;
            // Clip and wedges are set anew for each graphic because a filled image narrows them,
            // and that must not carry over to the next one.
            _painter.SetClip(g.isClipped, g.clipRect);
            _painter.ClearWedges();
            switch (g)
            {
                case Image image:
                    DrawImage(image, pixelsPerUnit);
                    break;
                case RawImage raw:
                    DrawRawImage(raw);
                    break;
                case Text text:
                    DrawText(text, pixelsPerUnit);
                    break;
            }
        }
    }

    // ---- images -----------------------------------------------------------------------------------

    private void DrawImage(Image image, float ppu)
    {
        var tint = image.drawColor;
        if (tint.a <= 0.002f)
            return;
        var r = image.GetDrawRect();
        if (r.width <= 0f || r.height <= 0f)
            return;
        // The fill only narrows the clip. The shape is still built for the whole rect, so its
        // corners and gradient do not squeeze as the amount changes.
        if (image.type == ImageType.Filled && !ApplyFill(image, r))
            return;

        var sprite = image.sprite;
        if (sprite == null)
        {
            _painter.SetTexture(_painter.WhiteTexture);
            _painter.SetFlat(tint);
            _painter.Rect(r);
            return;
        }
        DrawSprite(sprite, r, tint, ppu);
    }

    /// <summary>Sets the clip for a filled image; false when nothing of it shows.</summary>
    private bool ApplyFill(Image image, Rect r)
    {
        var amount = image.fillAmount;
        if (amount <= 0f)
            return false;
        // A full image needs no extra clip, so the mask's clip stays as it is.
        if (amount >= 1f)
            return true;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = r.width * amount;
                    // Origin 1 fills from the right and other values from the left. A width of 200
                    // at 0.25 from the right keeps the last 50 units.
                    var part = image.fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                    IntersectClip(part);
                    return true;
                }
            case FillMethod.Vertical:
                {
                    var h = r.height * amount;
                    var part = image.fillOrigin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                    IntersectClip(part);
                    return true;
                }
            default:
                {
                    // Origins: bottom, right, top, left; clockwise turns the other way round from the origin.
                    var start = (image.fillOrigin & 3) switch
                    {
                        0 => -MathF.PI * 0.5f,
                        1 => 0f,
                        2 => MathF.PI * 0.5f,
                        _ => MathF.PI,
                    };
                    // Negative sweeps run clockwise: 0.25 from the top is 90 degrees down to 0,
                    // the upper right quarter. SetRadial cuts longer sweeps into steps of at most
                    // 90 degrees.
                    var sweep = amount * MathF.PI * 2f * (image.fillClockwise ? -1f : 1f);
                    _painter.SetRadial(r, start, sweep);
                    return true;
                }
        }
    }

    private void IntersectClip(Rect part)
    {
        // Intersecting keeps the mask in force; replacing the clip would let a filled image spill
        // out of its mask.
        var clip = _painter.HasClip ? _painter.Clip.Intersect(part) : part;
        _painter.SetClip(true, clip);
    }

    private void DrawSprite(Sprite sprite, Rect r, Color tint, float ppu)
    {
        if (sprite.shape != SpriteShape.None)
        {
            var outer = _outer.AsSpan();
            var n = SpriteShapes.Build(sprite, sprite.shape, r, outer, out var centre, ppu);
            if (n > 0)
                DrawShape(sprite, r, tint, outer[..n], centre, ppu);
        }
        // Drawn after the shape so it lies on top, and also when the sprite has no shape. An empty
        // string means no glyph; null would throw.
        if (sprite.glyph.Length > 0 && sprite.glyphColor.a > 0f)
        {
            var size = sprite.glyphScale * r.height;
            var width = _fonts.MeasureWidth(sprite.glyph, size, true);
            // Centres capital letters by putting the baseline half a cap height below the middle.
            // Sprite rotation does not affect the glyph.
            var baseline = r.center.Y - _fonts.CapHeight(true) * size * 0.5f;
            _fonts.Draw(_painter, sprite.glyph, r.center.X - width * 0.5f, baseline, size, ppu, true, false, sprite.glyphColor * tint);
        }
    }

    private void DrawShape(Sprite sprite, Rect r, Color tint, Span<Vector2> outer, Vector2 centre, float ppu)
    {
        _painter.SetTexture(_painter.WhiteTexture);
        var side = MathF.Min(r.width, r.height);
        var outlineWidth = sprite.outlineColor.a > 0f ? sprite.outlineWidth * side : 0f;
        var ring = sprite.shape == SpriteShape.Ring;
        var inner = _inner.AsSpan(0, outer.Length);

        // A ring's hole: the same ellipse shrunk by the band's share of the radius.
        Span<Vector2> hole = default;
        if (ring)
        {
            hole = _hole.AsSpan(0, outer.Length);
            var k = 1f - Math.Clamp(sprite.thickness, 0.02f, 1f);
            for (var i = 0; i < outer.Length; i++)
                hole[i] = centre + (outer[i] - centre) * k;
        }

        // Fill inside the outline so a see-through fill never doubles under it.
        ReadOnlySpan<Vector2> fillOuter = outer;
        if (outlineWidth > 0f)
        {
            SpriteShapes.Inset(outer, inner, outlineWidth);
            fillOuter = inner;
        }
        _painter.SetGradient(sprite.fillTop * tint, sprite.fillBottom * tint, r.yMin, r.yMax);
        if (sprite.fillTop.a > 0f || sprite.fillBottom.a > 0f)
        {
            if (ring)
            {
                if (outlineWidth > 0f)
                {
                    var holeOut = _outer.AsSpan(outer.Length, outer.Length);
                    SpriteShapes.Inset(hole, holeOut, -outlineWidth);
                    _painter.Band(fillOuter, holeOut);
                }
                else
                {
                    _painter.Band(fillOuter, hole);
                }
            }
            else if (sprite.shape is SpriteShape.Rect or SpriteShape.RoundedRect or SpriteShape.Circle &&
                     sprite.fillTop == sprite.fillBottom)
            {
                // A gradient is worked out per corner and rounded to bytes there, so it keeps the fan's corners.
                _painter.Convex(fillOuter);
            }
            else
            {
                _painter.Fan(fillOuter, centre);
            }
        }
        if (outlineWidth > 0f)
        {
            _painter.SetFlat(sprite.outlineColor * tint);
            _painter.Band(outer, inner);
            if (ring)
            {
                var holeOut = _outer.AsSpan(outer.Length, outer.Length);
                SpriteShapes.Inset(hole, holeOut, -outlineWidth);
                _painter.Band(holeOut, hole);
            }
        }
    }

    private void DrawRawImage(RawImage raw)
    {
        var tint = raw.drawColor;
        if (tint.a <= 0.002f || raw.texture == null)
            return;
        // Only textures backed by a RenderTexture are drawn; any other handle gives id 0 and the
        // image is skipped.
        var id = raw.texture.backendHandle is RenderTexture rt ? rt.backendId : 0u;
        if (id == 0)
            return;
        var r = raw.rectTransform.screenRect;
        var uv = raw.uvRect;
        _painter.SetTexture(id);
        // Must come before SetUv, because SetFlat also clears the texture mapping and the quad
        // would then sample a single point.
        _painter.SetFlat(tint);
        // Render targets hold their rows bottom-up, as the canvas does: v grows upward.
        _painter.SetUv(r, uv.xMin, uv.yMax, uv.xMax, uv.yMin);
        _painter.Rect(r);
    }

    // ---- text -------------------------------------------------------------------------------------

    private static readonly Vector2[] OutlineOffsets =
    {
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    // The line's glyphs in the outline colour, shifted to four diagonal points (enough at a couple of pixels), under the text itself.
    private void DrawOutline(Text text, TextLayout layout, TextLine line, IReadOnlyList<TextRun> runs, float x0, float baseline,
        float k, float size, float sizeScale, float ppu, Color tint)
    {
        var w = text.outlineWidth * k;
        var c = text.outlineColor;
        // Fades with the text: its own alpha and the group's.
        var color = new Color(c.r, c.g, c.b, c.a * text.color.a * tint.a);
        for (var o = 0; o < OutlineOffsets.Length; o++)
        {
            var dx = OutlineOffsets[o].X * w;
            var dy = OutlineOffsets[o].Y * w;
            for (var p = 0; p < line.pieceCount; p++)
            {
                var piece = layout.GetPiece(line.firstPiece + p);
                var run = runs[piece.run];
                var pieceSize = run.size > 0 ? run.size * sizeScale * k : size;
                _fonts.Draw(_painter, piece.text, x0 + piece.x * k + dx, baseline + dy, pieceSize, ppu, run.bold, run.italic, color);
            }
        }
    }

    private void DrawText(Text text, float ppu)
    {
        var baseTint = text.drawColor;
        if (baseTint.a <= 0.002f)
            return;
        var layout = text.GetLayout();
        if (layout.lineCount == 0)
            return;
        var runs = text.runs;
        var rt = text.rectTransform;
        var r = rt.screenRect;
        var local = rt.rect;
        // Canvas units of the layout → units of the drawing plane (the canvas scale and any popping scale).
        var k = local.height > 1e-4f ? r.height / local.height : local.width > 1e-4f ? r.width / local.width : 1f;
        var lineHeight = layout.lineHeight * k;
        var size = layout.fontSize * k;
        var sizeScale = text.fontSize > 0 ? layout.fontSize / text.fontSize : 1f;
        var total = layout.lineCount * lineHeight;
        var a = text.alignment;
        var top = a switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.yMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => r.center.Y + total * 0.5f,
            _ => r.yMin + total,
        };
        // Tint alpha and the text colour's own tint apply to every run; runs carry their colour.
        var tint = new Color(text.tint.r, text.tint.g, text.tint.b, text.tint.a * text.inheritedAlpha);
        var anyBold = false;
        for (var i = 0; i < runs.Count; i++)
            anyBold |= runs[i].bold;
        var cap = _fonts.CapHeight(anyBold);
        for (var li = 0; li < layout.lineCount; li++)
        {
            var line = layout.GetLine(li);
            var lineWidth = line.width * k;
            var x0 = a switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.xMin,
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => r.center.X - lineWidth * 0.5f,
                _ => r.xMax - lineWidth,
            };
            var lineTop = top - li * lineHeight;
            var baseline = lineTop - lineHeight * 0.5f - cap * size * 0.5f;
            if (text.outlineColor.a > 0f && text.outlineWidth > 0f)
                DrawOutline(text, layout, line, runs, x0, baseline, k, size, sizeScale, ppu, tint);
            for (var p = 0; p < line.pieceCount; p++)
            {
                var piece = layout.GetPiece(line.firstPiece + p);
                var run = runs[piece.run];
                var pieceSize = run.size > 0 ? run.size * sizeScale * k : size;
                _fonts.Draw(_painter, piece.text, x0 + piece.x * k, baseline, pieceSize, ppu, run.bold, run.italic, run.color * tint);
            }
        }
    }
}
