using System.Numerics;
using Raylib_cs;
using Ringhold.Engine.UI;
using Color = Ringhold.Engine.Mathematics.Color;

namespace Ringhold.Backend;

/// <summary>
/// Emits UI triangles into raylib's batch (as quads), in the canvas plane (y up). Colour is a vertical gradient and texture
/// coordinates an affine map of the canvas position, so clipping only has to cut positions: every triangle is cut
/// by the clip rect (masks, horizontal and vertical fills) and by up to four wedges (radial fills) on the CPU, which
/// works the same for screen canvases and for canvases standing in the 3D world.
/// </summary>
public sealed class UiPainter
{
    private const int MaxClipVertices = 24;
    private const int MaxWedges = 4;

    private readonly Vector2[] _bufA = new Vector2[MaxClipVertices];
    private readonly Vector2[] _bufB = new Vector2[MaxClipVertices];
    private readonly Vector3[] _planes = new Vector3[4 + 2];
    private readonly Vector3[] _wedges = new Vector3[MaxWedges * 2];

    private bool _world;
    private Matrix4x4 _toWorld;
    private float _screenHeight;
    private uint _texture;
    private bool _open;

    private bool _hasClip;
    private Rect _clip;
    private int _wedgeCount;

    private Vector4 _top, _bottom;
    private float _gradientY0, _gradientY1;
    private Vector3 _uRow, _vRow;

    // Plain shapes (the white texture) and textured ones take different shaders while the plain one is set; a switch
    // draws what waits in raylib's batch, so runs of the same kind share a draw.
    private Shader _plainShader;
    private bool _hasPlainShader;
    private bool _plainOn;

    public uint WhiteTexture { get; }

    public UiPainter()
    {
        WhiteTexture = Rlgl.GetTextureIdDefault();
        _texture = WhiteTexture;
    }

    /// <summary>Draws onto the screen: canvas pixels from the bottom-left corner.</summary>
    public void BeginScreen(int screenHeight)
    {
        _world = false;
        _screenHeight = screenHeight;
        ResetState();
    }

    /// <summary>Draws a world-space canvas inside BeginMode3D: canvas plane → world → raylib's mirrored space.</summary>
    public void BeginWorld(in Matrix4x4 canvasToWorld)
    {
        _world = true;
        _toWorld = canvasToWorld * RaylibSpace.Mirror;
        ResetState();
    }

    /// <summary>Ends the open triangle list; call before changing GL state or leaving the canvas.</summary>
    public void End()
    {
        if (_open)
        {
            Rlgl.End();
            _open = false;
        }
        Rlgl.SetTexture(0);
    }

    private void ResetState()
    {
        _hasClip = false;
        _wedgeCount = 0;
        _texture = WhiteTexture;
        SetFlat(Color.white);
    }

    // ---- state ------------------------------------------------------------------------------------

    public void SetClip(bool clipped, Rect clip)
    {
        _hasClip = clipped;
        _clip = clip;
    }

    public bool HasClip => _hasClip;
    public Rect Clip => _clip;

    public void ClearWedges() => _wedgeCount = 0;

    /// <summary>
    /// Limits drawing to the part of the rect swept from <paramref name="startAngle"/> by <paramref name="sweep"/>
    /// radians (counter-clockwise positive), angles measured in the rect's own proportions as a radial fill is.
    /// </summary>
    public void SetRadial(Rect r, float startAngle, float sweep)
    {
        _wedgeCount = 0;
        var c = r.center;
        var hw = r.width * 0.5f;
        var hh = r.height * 0.5f;
        var sign = MathF.Sign(sweep);
        var left = MathF.Abs(sweep);
        var a = startAngle;
        while (left > 1e-5f && _wedgeCount < MaxWedges)
        {
            var step = MathF.Min(left, MathF.PI * 0.5f);
            var b = a + step * sign;
            var from = sign > 0 ? a : b;
            var to = sign > 0 ? b : a;
            var d0 = new Vector2(MathF.Cos(from) * hw, MathF.Sin(from) * hh);
            var d1 = new Vector2(MathF.Cos(to) * hw, MathF.Sin(to) * hh);
            // Inside: left of d0 and right of d1, both through the centre.
            _wedges[_wedgeCount * 2] = HalfPlaneLeftOf(c, d0);
            _wedges[_wedgeCount * 2 + 1] = -HalfPlaneLeftOf(c, d1);
            _wedgeCount++;
            left -= step;
            a = b;
        }
        if (_wedgeCount == 0)
            _wedgeCount = -1; // nothing at all
    }

    private static Vector3 HalfPlaneLeftOf(Vector2 origin, Vector2 dir)
    {
        // cross(dir, p - origin) >= 0  →  -dir.y * px + dir.x * py + (dir.y * ox - dir.x * oy) >= 0
        return new Vector3(-dir.Y, dir.X, dir.Y * origin.X - dir.X * origin.Y);
    }

    public void SetTexture(uint id)
    {
        if (id == 0)
            id = WhiteTexture;
        if (id == _texture && _open)
            return;
        if (_open)
            Rlgl.End();
        _texture = id;
        if (_hasPlainShader && (id == WhiteTexture) != _plainOn)
        {
            _plainOn = !_plainOn;
            if (_plainOn)
                Raylib.BeginShaderMode(_plainShader);
            else
                Raylib.EndShaderMode();
        }
        BeginQuads(id);
        _open = true;
    }

    /// <summary>Plain shapes take <paramref name="shader"/> (no texture fetch) until <see cref="EndPlainShader"/>.</summary>
    public void BeginPlainShader(Shader shader)
    {
        _plainShader = shader;
        _hasPlainShader = true;
        _plainOn = false;
    }

    /// <summary>Draws what waits and leaves raylib's own shader on.</summary>
    public void EndPlainShader()
    {
        if (_plainOn)
            Raylib.EndShaderMode();
        _hasPlainShader = false;
        _plainOn = false;
    }

    /// <summary>
    /// rlgl keeps a texture only for quads (a new triangle list falls back to its default texture), so everything is
    /// sent as quads, a triangle being a quad with its last corner repeated; and the mode is set before the texture.
    /// </summary>
    public static void BeginQuads(uint texture)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
    }

    public void SetFlat(Color c)
    {
        _top = _bottom = RaylibSpace.ToVector(c);
        _gradientY0 = 0f;
        _gradientY1 = 1f;
        _uRow = Vector3.Zero;
        _vRow = Vector3.Zero;
    }

    /// <summary>Colour <paramref name="top"/> at y1 fading linearly to <paramref name="bottom"/> at y0.</summary>
    public void SetGradient(Color top, Color bottom, float y0, float y1)
    {
        _top = RaylibSpace.ToVector(top);
        _bottom = RaylibSpace.ToVector(bottom);
        _gradientY0 = y0;
        _gradientY1 = MathF.Abs(y1 - y0) < 1e-5f ? y0 + 1e-5f : y1;
        _uRow = Vector3.Zero;
        _vRow = Vector3.Zero;
    }

    /// <summary>Maps the canvas rect <paramref name="dst"/> onto texture coordinates (u0, v at the top) … (u1, v at the bottom).</summary>
    public void SetUv(Rect dst, float u0, float vTop, float u1, float vBottom)
    {
        var w = MathF.Abs(dst.width) < 1e-6f ? 1e-6f : dst.width;
        var h = MathF.Abs(dst.height) < 1e-6f ? 1e-6f : dst.height;
        var du = (u1 - u0) / w;
        var dv = (vBottom - vTop) / -h;
        _uRow = new Vector3(du, 0f, u0 - du * dst.x);
        _vRow = new Vector3(0f, dv, vTop - dv * dst.yMax);
    }

    /// <summary>Like <see cref="SetUv"/> with the quad slanted: x shifts by <paramref name="slant"/> per unit above y = <paramref name="baseY"/>.</summary>
    public void SetUvSlanted(Rect dst, float u0, float vTop, float u1, float vBottom, float slant, float baseY)
    {
        SetUv(dst, u0, vTop, u1, vBottom);
        // A point drawn at x came from x - slant*(y - baseY) in the upright quad.
        _uRow = new Vector3(_uRow.X, _uRow.Y - _uRow.X * slant, _uRow.Z + _uRow.X * slant * baseY);
    }

    // ---- geometry ---------------------------------------------------------------------------------

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public void Rect(Rect r) => Quad(r.min, new Vector2(r.xMax, r.yMin), r.max, new Vector2(r.xMin, r.yMax));

    /// <summary>A polygon star-shaped about <paramref name="centre"/>, as a fan.</summary>
    public void Fan(ReadOnlySpan<Vector2> poly, Vector2 centre)
    {
        for (var i = 0; i < poly.Length; i++)
            Triangle(centre, poly[i], poly[(i + 1) % poly.Length]);
    }

    /// <summary>
    /// A convex polygon in one flat colour, triangulated by halving (one triangle across half of it, then each arc
    /// left over to its middle point): the same pixels as a fan, but a panel lies in a few large triangles instead of
    /// slivers from its centre to each corner point, which a software rasteriser pays for in every block they cross.
    /// </summary>
    public void Convex(ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length < 3)
            return;
        Span<(int from, int to)> arcs = stackalloc (int, int)[64];
        var count = 0;
        arcs[count++] = (0, poly.Length - 1);
        // Depth first: the stack holds about one arc per halving.
        while (count > 0)
        {
            var (from, to) = arcs[--count];
            if (to - from < 2)
                continue;
            var middle = (from + to) / 2;
            Triangle(poly[from], poly[middle], poly[to]);
            arcs[count++] = (from, middle);
            arcs[count++] = (middle, to);
        }
    }

    /// <summary>The band between a closed outline and a second outline of the same point count.</summary>
    public void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner)
    {
        for (var i = 0; i < outer.Length; i++)
        {
            var j = (i + 1) % outer.Length;
            Quad(outer[i], outer[j], inner[j], inner[i]);
        }
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        if (_wedgeCount < 0)
            return;
        if (!_open)
            SetTexture(_texture);
        var basePlanes = 0;
        if (_hasClip)
        {
            // Quick accept and reject against the clip rect.
            var minX = MathF.Min(a.X, MathF.Min(b.X, c.X));
            var maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
            var minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
            var maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
            if (maxX <= _clip.xMin || minX >= _clip.xMax || maxY <= _clip.yMin || minY >= _clip.yMax)
                return;
            if (minX < _clip.xMin) _planes[basePlanes++] = new Vector3(1f, 0f, -_clip.xMin);
            if (maxX > _clip.xMax) _planes[basePlanes++] = new Vector3(-1f, 0f, _clip.xMax);
            if (minY < _clip.yMin) _planes[basePlanes++] = new Vector3(0f, 1f, -_clip.yMin);
            if (maxY > _clip.yMax) _planes[basePlanes++] = new Vector3(0f, -1f, _clip.yMax);
        }
        if (_wedgeCount == 0)
        {
            EmitClipped(a, b, c, basePlanes);
            return;
        }
        for (var w = 0; w < _wedgeCount; w++)
        {
            _planes[basePlanes] = _wedges[w * 2];
            _planes[basePlanes + 1] = _wedges[w * 2 + 1];
            EmitClipped(a, b, c, basePlanes + 2);
        }
    }

    private void EmitClipped(Vector2 a, Vector2 b, Vector2 c, int planeCount)
    {
        if (planeCount == 0)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(a);
            Vertex(b);
            Vertex(c);
            Vertex(c);
            return;
        }
        var src = _bufA;
        var dst = _bufB;
        src[0] = a;
        src[1] = b;
        src[2] = c;
        var n = 3;
        for (var p = 0; p < planeCount && n > 0; p++)
        {
            var plane = _planes[p];
            var m = 0;
            for (var i = 0; i < n; i++)
            {
                var cur = src[i];
                var next = src[(i + 1) % n];
                var dc = plane.X * cur.X + plane.Y * cur.Y + plane.Z;
                var dn = plane.X * next.X + plane.Y * next.Y + plane.Z;
                if (dc >= 0f && m < MaxClipVertices)
                    dst[m++] = cur;
                if ((dc >= 0f) != (dn >= 0f) && m < MaxClipVertices)
                    dst[m++] = Vector2.Lerp(cur, next, dc / (dc - dn));
            }
            (src, dst) = (dst, src);
            n = m;
        }
        if (n < 3)
            return;
        // Two triangles of the fan per quad.
        Rlgl.CheckRenderBatchLimit(n * 2);
        for (var i = 1; i < n - 1; i += 2)
        {
            Vertex(src[0]);
            Vertex(src[i]);
            Vertex(src[i + 1]);
            Vertex(i + 2 < n ? src[i + 2] : src[i + 1]);
        }
    }

    private void Vertex(Vector2 p)
    {
        var t = Math.Clamp((p.Y - _gradientY0) / (_gradientY1 - _gradientY0), 0f, 1f);
        var col = Vector4.Lerp(_bottom, _top, t);
        Rlgl.Color4ub(RaylibSpace.ToByte(col.X), RaylibSpace.ToByte(col.Y), RaylibSpace.ToByte(col.Z), RaylibSpace.ToByte(col.W));
        Rlgl.TexCoord2f(_uRow.X * p.X + _uRow.Y * p.Y + _uRow.Z, _vRow.X * p.X + _vRow.Y * p.Y + _vRow.Z);
        if (_world)
        {
            var w = Vector3.Transform(new Vector3(p.X, p.Y, 0f), _toWorld);
            Rlgl.Vertex3f(w.X, w.Y, w.Z);
        }
        else
        {
            Rlgl.Vertex2f(p.X, _screenHeight - p.Y);
        }
    }
}
