/*
 * Measures how near two world shapes are and decides whether they touch. PhysicsWorld calls
 * Overlaps on the candidates the grid lets through, for queries and trigger contacts alike, and it
 * picks a test by the kinds of the two shapes. Rounded segments compare a squared core distance
 * with a squared radius, while two boxes go through a separating-axis test. Collider.ClosestPoint
 * uses the nearest-point methods directly. The code keeps no state, and a box is read as its
 * centre in a, a rotation and half extents.
 */
using System.Numerics;

namespace Ringhold.Engine.Physics;

/// <summary>Distance and overlap tests between rounded segments and oriented boxes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Slack for near-parallel edges: their cross product is almost zero, so both sides of that
    /// axis test are too, and rounding alone could report a gap.
    /// </summary>
    private const float ParallelEpsilon = 1e-6f;

    /// <summary>
    /// Contact at exactly the limit counts as overlap in each branch. Mixed pairs always pass the
    /// rounded shape as the segment, so argument order does not matter.
    /// </summary>
    public static bool Overlaps(in WorldShape x, in WorldShape y)
    {
        if (x.kind == ShapeKind.RoundedSegment && y.kind == ShapeKind.RoundedSegment)
        {
            // Balls of radius 1 and 2 with centres 3 apart give 9 <= 9 and touch.
            var r = x.radius + y.radius;
            return SegmentSegmentSqrDistance(x.a, x.b, y.a, y.b) <= r * r;
        }
        if (x.kind == ShapeKind.RoundedSegment)
            return SegmentBoxSqrDistance(x.a, x.b, y) <= x.radius * x.radius;
        if (y.kind == ShapeKind.RoundedSegment)
            return SegmentBoxSqrDistance(y.a, y.b, x) <= y.radius * y.radius;
        return BoxesOverlap(x, y);
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A sphere has both ends in one place, which would make the division below 0 / 0. The
        // limit is on squared length, so about 1e-6 units.
        if (len2 <= 1e-12f)
            return a;
        // With a at x = 0, b at x = 4 and p at x = 6, 24 / 16 = 1.5 clamps to 1 and gives b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 (closest points of two segments).</summary>
    public static float SegmentSegmentSqrDistance(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        // The nearest points are p1 + d1 * s and p2 + d2 * t, with s and t kept in 0..1. Near-zero
        // lengths branch off first because a and e are divisors.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
            return r.LengthSquared();
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments make denom vanish. Any s will do as a start, since t is solved
                // from it and s is solved again if t leaves its range.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point to an end of its segment, so s must be
                // projected again from that end: p2 here, q2 in the branch below.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        var c1 = p1 + d1 * s;
        var c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>The point of an oriented box nearest to <paramref name="p"/>; the point itself when inside.</summary>
    public static Vector3 ClosestPointOnBox(Vector3 p, Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // The conjugate undoes the rotation only for a unit quaternion.
        var inverse = Quaternion.Conjugate(rotation);
        var local = Vector3.Transform(p - center, inverse);
        var clamped = Vector3.Clamp(local, -halfExtents, halfExtents);
        if (clamped == local)
            return p;
        return center + Vector3.Transform(clamped, rotation);
    }

    /// <summary>
    /// Squared distance from segment a-b to a box. The distance to a convex set along a segment is convex,
    /// so a golden-section search finds its minimum; a segment that crosses the box gives zero.
    /// </summary>
    public static float SegmentBoxSqrDistance(Vector3 a, Vector3 b, in WorldShape box)
    {
        // In the box's own frame the box is axis-aligned and centred at the origin; rotation keeps
        // distances, so the result needs no conversion back.
        var inverse = Quaternion.Conjugate(box.rotation);
        var la = Vector3.Transform(a - box.a, inverse);
        var lb = Vector3.Transform(b - box.a, inverse);
        var h = box.halfExtents;
        // Gives an exact zero, which the search below might only approach; a zero-radius segment
        // needs it to pass the <= test.
        if (SegmentHitsBox(la, lb, h))
            return 0f;
        if (Vector3.DistanceSquared(la, lb) <= 1e-12f)
            return SqrDistanceToBox(la, h);

        // This ratio lets one inner sample be reused on each pass, so only one new distance is
        // computed. Forty passes shrink the interval to roughly 4e-9 of the segment.
        const float golden = 0.618034f;
        float lo = 0f, hi = 1f;
        var m1 = hi - golden * (hi - lo);
        var m2 = lo + golden * (hi - lo);
        var f1 = SqrDistanceToBox(Vector3.Lerp(la, lb, m1), h);
        var f2 = SqrDistanceToBox(Vector3.Lerp(la, lb, m2), h);
        for (var i = 0; i < 40; i++)
        {
            // By convexity the minimum cannot lie beyond m2 when f1 is no larger, so that end is
            // dropped; the other branch mirrors this.
            if (f1 <= f2)
            {
                hi = m2;
                m2 = m1;
                f2 = f1;
                m1 = hi - golden * (hi - lo);
                f1 = SqrDistanceToBox(Vector3.Lerp(la, lb, m1), h);
            }
            else
            {
                lo = m1;
                m1 = m2;
                f1 = f2;
                m2 = lo + golden * (hi - lo);
                f2 = SqrDistanceToBox(Vector3.Lerp(la, lb, m2), h);
            }
        }
        var best = MathF.Min(f1, f2);
        // The search samples only inside the interval, so a minimum at an end is checked exactly
        // here.
        return MathF.Min(best, MathF.Min(SqrDistanceToBox(la, h), SqrDistanceToBox(lb, h)));
    }

    private static float SqrDistanceToBox(Vector3 local, Vector3 h) =>
        Vector3.DistanceSquared(local, Vector3.Clamp(local, -h, h));

    /// <summary>Slab test of a segment against an axis-aligned box centred at the origin.</summary>
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 h)
    {
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        return Slab(a.X, d.X, h.X, ref t0, ref t1) && Slab(a.Y, d.Y, h.Y, ref t0, ref t1) && Slab(a.Z, d.Z, h.Z, ref t0, ref t1);
    }

    /// <summary>
    /// Narrows t0..t1 to the part of the segment between two opposite faces, and fails once it is
    /// empty. Start -3, dir 4 and half 1 give 0.5..1.
    /// </summary>
    private static bool Slab(float start, float dir, float half, ref float t0, ref float t1)
    {
        // With no movement along this axis the division is meaningless; the start alone decides.
        if (MathF.Abs(dir) < 1e-12f)
            return start >= -half && start <= half;
        var inv = 1f / dir;
        var ta = (-half - start) * inv;
        var tb = (half - start) * inv;
        if (ta > tb)
            (ta, tb) = (tb, ta);
        if (ta > t0) t0 = ta;
        if (tb < t1) t1 = tb;
        return t0 <= t1;
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes of both and their edge cross products).</summary>
    public static bool BoxesOverlap(in WorldShape x, in WorldShape y)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> ay = stackalloc Vector3[3];
        ax[0] = Vector3.Transform(Vector3.UnitX, x.rotation);
        ax[1] = Vector3.Transform(Vector3.UnitY, x.rotation);
        ax[2] = Vector3.Transform(Vector3.UnitZ, x.rotation);
        ay[0] = Vector3.Transform(Vector3.UnitX, y.rotation);
        ay[1] = Vector3.Transform(Vector3.UnitY, y.rotation);
        ay[2] = Vector3.Transform(Vector3.UnitZ, y.rotation);
        var ha = x.halfExtents;
        var hb = y.halfExtents;

        // Rotation of y in x's frame, and the centre offset in x's frame.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                // Row i is an axis of x, column j an axis of y.
                r[i * 3 + j] = Vector3.Dot(ax[i], ay[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelEpsilon;
            }
        var d = y.a - x.a;
        Span<float> t = stackalloc float[3];
        t[0] = Vector3.Dot(d, ax[0]);
        t[1] = Vector3.Dot(d, ax[1]);
        t[2] = Vector3.Dot(d, ax[2]);

        // Face axes of x: a gap exists when the centre offset exceeds both projected half sizes.
        // Aligned boxes of half size 1 with centres 2.5 apart on X give 2.5 > 2.
        for (var i = 0; i < 3; i++)
        {
            var ra = Get(ha, i);
            var rb = hb.X * absR[i * 3] + hb.Y * absR[i * 3 + 1] + hb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb)
                return false;
        }
        // Face axes of y, read from the columns, with the offset projected through r.
        for (var j = 0; j < 3; j++)
        {
            var ra = ha.X * absR[j] + ha.Y * absR[3 + j] + ha.Z * absR[6 + j];
            var rb = Get(hb, j);
            if (MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]) > ra + rb)
                return false;
        }
        // Cross products of edge i of x and edge j of y. They are not normalised, which is
        // harmless because both sides of the comparison scale alike.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = Get(ha, i1) * absR[i2 * 3 + j] + Get(ha, i2) * absR[i1 * 3 + j];
                var rb = Get(hb, j1) * absR[i * 3 + j2] + Get(hb, j2) * absR[i * 3 + j1];
                var dist = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (dist > ra + rb)
                    return false;
            }
        }
        // None of the 15 axes separates the boxes, which for convex boxes means they overlap.
        return true;
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
