using System.Numerics;

namespace Ringhold.Backend;

/// <summary>
/// Makes the unit shapes, centred on the origin and one unit across: box, sphere, cylinder, cone, and the flat disc
/// and ring. Round shapes take their number of segments, so small ones on screen can use few triangles.
/// </summary>
public static class UnitMeshBuilder
{
    private sealed class Lists
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<ushort> Indices = new();

        public int Add(Vector3 p, Vector3 n)
        {
            Positions.Add(p);
            Normals.Add(Vector3.Normalize(n));
            return Positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            Indices.Add((ushort)a);
            Indices.Add((ushort)b);
            Indices.Add((ushort)c);
        }

        public UnitMesh ToMesh() => new(Positions.ToArray(), Normals.ToArray(), Indices.ToArray());
    }

    public static UnitMesh Box()
    {
        var m = new Lists();
        // Each face: its normal and two edges whose cross product is that normal.
        Face(m, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(m, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(m, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(m, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(m, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(m, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return m.ToMesh();
    }

    private static void Face(Lists m, Vector3 n, Vector3 u, Vector3 v)
    {
        var c = n * 0.5f;
        u *= 0.5f;
        v *= 0.5f;
        var a = m.Add(c - u - v, n);
        var b = m.Add(c + u - v, n);
        var d = m.Add(c + u + v, n);
        var e = m.Add(c - u + v, n);
        m.Triangle(a, b, d);
        m.Triangle(a, d, e);
    }

    /// <summary>A cylinder of diameter 1 and the given height, with flat caps.</summary>
    public static UnitMesh Cylinder(int segments, float height)
    {
        var m = new Lists();
        var h = height * 0.5f;
        var first = m.Positions.Count;
        for (var i = 0; i < segments; i++)
        {
            var (s, c) = Angle(i, segments);
            var n = new Vector3(c, 0f, s);
            m.Add(new Vector3(c * 0.5f, -h, s * 0.5f), n);
            m.Add(new Vector3(c * 0.5f, h, s * 0.5f), n);
        }
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            int bi = first + 2 * i, ti = bi + 1, bj = first + 2 * j, tj = bj + 1;
            m.Triangle(bi, ti, bj);
            m.Triangle(bj, ti, tj);
        }
        Cap(m, segments, h, Vector3.UnitY);
        Cap(m, segments, -h, -Vector3.UnitY);
        return m.ToMesh();
    }

    /// <summary>
    /// A cylinder of diameter 1 with a round hole of diameter <paramref name="inner"/> through its caps and no inner
    /// wall: the part of a disc left to draw where a smaller disc resting on it covers the middle. The outer corners
    /// are the cylinder's of the same segment count, so the outline matches.
    /// </summary>
    public static UnitMesh Annulus(int segments, float inner, float height)
    {
        var m = new Lists();
        var h = height * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var (s, c) = Angle(i, segments);
            var n = new Vector3(c, 0f, s);
            m.Add(new Vector3(c * 0.5f, -h, s * 0.5f), n);
            m.Add(new Vector3(c * 0.5f, h, s * 0.5f), n);
        }
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            int bi = 2 * i, ti = bi + 1, bj = 2 * j, tj = bj + 1;
            m.Triangle(bi, ti, bj);
            m.Triangle(bj, ti, tj);
        }
        Band(m, segments, inner, h, Vector3.UnitY);
        Band(m, segments, inner, -h, -Vector3.UnitY);
        return m.ToMesh();
    }

    /// <summary>The flat band of an annulus at height y, facing up or down.</summary>
    private static void Band(Lists m, int segments, float inner, float y, Vector3 n)
    {
        var first = m.Positions.Count;
        for (var i = 0; i < segments; i++)
        {
            var (s, c) = Angle(i, segments);
            m.Add(new Vector3(c * 0.5f, y, s * 0.5f), n);
            m.Add(new Vector3(c * 0.5f * inner, y, s * 0.5f * inner), n);
        }
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            int oi = first + 2 * i, ni = oi + 1, oj = first + 2 * j, nj = oj + 1;
            if (n.Y > 0f)
            {
                m.Triangle(oi, ni, oj);
                m.Triangle(oj, ni, nj);
            }
            else
            {
                m.Triangle(oi, oj, ni);
                m.Triangle(oj, nj, ni);
            }
        }
    }

    /// <summary>
    /// A flat round cap of diameter 1 at height y, facing up or down. Triangulated by halving: one triangle spans half
    /// the cap, then each arc left over gets the triangle to its middle corner, and so on. A software rasteriser pays
    /// for every screen tile a triangle only partly covers, and a fan's long slivers cross many tiles; here most of
    /// a big cap lies in a few large triangles. The corners and the covered pixels are the same as a fan's.
    /// </summary>
    private static void Cap(Lists m, int segments, float y, Vector3 n)
    {
        var first = m.Positions.Count;
        for (var i = 0; i < segments; i++)
        {
            var (s, c) = Angle(i, segments);
            m.Add(new Vector3(c * 0.5f, y, s * 0.5f), n);
        }
        Span<(int from, int to)> arcs = stackalloc (int, int)[64];
        var count = 0;
        arcs[count++] = (0, segments - 1);
        while (count > 0)
        {
            var (from, to) = arcs[--count];
            if (to - from < 2)
                continue;
            var middle = (from + to) / 2;
            if (n.Y > 0f)
                m.Triangle(first + from, first + to, first + middle);
            else
                m.Triangle(first + from, first + middle, first + to);
            arcs[count++] = (from, middle);
            arcs[count++] = (middle, to);
        }
    }

    public static UnitMesh Cone(int segments)
    {
        var m = new Lists();
        for (var i = 0; i < segments; i++)
        {
            var (s, c) = Angle(i, segments);
            // Slope of the side: radius 0.5 over height 1.
            var base0 = m.Add(new Vector3(c * 0.5f, -0.5f, s * 0.5f), new Vector3(c, 0.5f, s));
            var (sm, cm) = Angle(i + 0.5f, segments);
            m.Add(new Vector3(0f, 0.5f, 0f), new Vector3(cm, 0.5f, sm));
            var next = 2 * ((i + 1) % segments);
            m.Triangle(base0, base0 + 1, next);
        }
        Cap(m, segments, -0.5f, -Vector3.UnitY);
        return m.ToMesh();
    }

    /// <summary>A sphere of diameter 1 with the given slices round and half as many rings.</summary>
    public static UnitMesh Sphere(int segments)
    {
        var m = new Lists();
        var rings = Math.Max(segments / 2, 3);
        var north = m.Add(new Vector3(0f, 0.5f, 0f), Vector3.UnitY);
        for (var k = 1; k < rings; k++)
        {
            var (sp, cp) = MathF.SinCos(MathF.PI * k / rings);
            for (var i = 0; i < segments; i++)
            {
                var (s, c) = Angle(i, segments);
                var p = new Vector3(c * sp, cp, s * sp);
                m.Add(p * 0.5f, p);
            }
        }
        var south = m.Add(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY);
        int Ring(int k, int i) => 1 + (k - 1) * segments + i % segments;
        for (var i = 0; i < segments; i++)
        {
            m.Triangle(north, Ring(1, i + 1), Ring(1, i));
            for (var k = 1; k < rings - 1; k++)
            {
                int ui = Ring(k, i), uj = Ring(k, i + 1), li = Ring(k + 1, i), lj = Ring(k + 1, i + 1);
                m.Triangle(li, ui, lj);
                m.Triangle(lj, ui, uj);
            }
            m.Triangle(south, Ring(rings - 1, i), Ring(rings - 1, i + 1));
        }
        return m.ToMesh();
    }

    /// <summary>
    /// A flat ring lying on the ground, outer diameter 1: a tube of <paramref name="halfWidth"/> across and
    /// <paramref name="halfHeight"/> up round a circle of radius <paramref name="radius"/>.
    /// </summary>
    public static UnitMesh Ring(int segments, int tubeSegments, float radius, float halfWidth, float halfHeight)
    {
        var m = new Lists();
        for (var i = 0; i < segments; i++)
        {
            var (s, c) = Angle(i, segments);
            for (var k = 0; k < tubeSegments; k++)
            {
                var (st, ct) = Angle(k, tubeSegments);
                var r = radius + halfWidth * ct;
                m.Add(new Vector3(c * r, halfHeight * st, s * r), new Vector3(c * ct / halfWidth, st / halfHeight, s * ct / halfWidth));
            }
        }
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            for (var k = 0; k < tubeSegments; k++)
            {
                var l = (k + 1) % tubeSegments;
                int ik = i * tubeSegments + k, il = i * tubeSegments + l, jk = j * tubeSegments + k, jl = j * tubeSegments + l;
                m.Triangle(ik, il, jk);
                m.Triangle(jk, il, jl);
            }
        }
        return m.ToMesh();
    }

    private static (float Sin, float Cos) Angle(float i, int segments) => MathF.SinCos(i * MathF.PI * 2f / segments);
}
