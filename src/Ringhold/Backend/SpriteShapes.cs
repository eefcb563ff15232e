/*
 * Turns a sprite's shape settings into a closed polygon for UiDrawer to fill and outline. Build
 * picks one point writer by shape, which fills the caller's span from index 0 and returns its
 * point count, and then turns the result if the sprite is rotated. Inset is a separate step on a
 * finished outline: it writes a shifted copy with the same point count, so the two can be joined
 * point by point as a border. No state is kept between calls.
 */
using System.Numerics;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Backend;

/// <summary>
/// Outlines of the procedural sprite shapes, fitted to a rect, written into a caller's buffer (counter-clockwise,
/// y up). Every outline is star-shaped about the centre it reports, so it fills as a fan. Nothing is allocated.
/// </summary>
public static class SpriteShapes
{
    /// <summary>
    /// Leaves ample room: the ellipse is the longest outline with 24 * 4 = 96 points, against 64
    /// for the heart and 60 for a rounded rect. UiDrawer relies on the spare half, because it
    /// stores a second ring outline behind the first in one buffer.
    /// </summary>
    public const int MaxPoints = 256;

    /// <summary>Writes the outline of <paramref name="shape"/> in <paramref name="r"/>; returns the point count (0: no outline).</summary>
    public static int Build(Sprite sprite, SpriteShape shape, Rect r, Span<Vector2> pts, out Vector2 centre, float pixelsPerUnit)
    {
        // Default fan centre, kept unless the chevron, heart or arrow writer replaces it.
        centre = r.center;
        var rotation = sprite.rotation;
        if (rotation != 0f)
        {
            // Turned shapes are drawn in the largest square that fits.
            var side = MathF.Min(r.width, r.height);
            // The square shares the old centre, so turning about either rect's centre is the same.
            // Corners may still leave the square: a side of 10 turned by 45 degrees reaches about
            // 7.1 from the centre instead of 5.
            r = new Rect(centre.X - side * 0.5f, centre.Y - side * 0.5f, side, side);
        }
        // Sprite settings are clamped here, so the writers can rely on their ranges. A shape
        // without a case gives 0 points, which tells the caller to draw no outline.
        var n = shape switch
        {
            SpriteShape.Rect => RectPoints(r, pts),
            SpriteShape.RoundedRect => RoundedRect(r, Math.Clamp(sprite.cornerRadius, 0f, 0.5f) * MathF.Min(r.width, r.height), pts, pixelsPerUnit),
            SpriteShape.Circle or SpriteShape.Ring => Ellipse(r, pts, pixelsPerUnit),
            SpriteShape.Diamond => Diamond(r, pts),
            SpriteShape.Star => Star(r, Math.Clamp(sprite.points, 3, 24), Math.Clamp(sprite.innerRatio, 0.05f, 1f), pts),
            SpriteShape.Triangle => Triangle(r, pts),
            SpriteShape.Hexagon => Regular(r, 6, MathF.PI * 0.5f, pts),
            SpriteShape.Shield => Shield(r, pts),
            SpriteShape.Chevron => Chevron(r, Math.Clamp(sprite.thickness, 0.05f, 0.9f), pts, out centre),
            SpriteShape.Cross => Cross(r, Math.Clamp(sprite.thickness, 0.05f, 1f), pts),
            SpriteShape.Heart => Heart(r, pts, out centre),
            SpriteShape.Arrow => Arrow(r, pts, out centre),
            _ => 0,
        };
        if (rotation != 0f && n > 0)
        {
            var rad = rotation * Mathf.Deg2Rad;
            var (s, c) = MathF.SinCos(rad);
            var o = r.center;
            for (var i = 0; i < n; i++)
                pts[i] = Rotate(pts[i], o, c, s);
            // The centre must turn with the points, since some shapes report one that is not the
            // middle of the rect.
            centre = Rotate(centre, o, c, s);
        }
        return n;
    }

    /// <summary>
    /// Moves every point of a closed outline inward by <paramref name="width"/> along its corner's mitre
    /// (outward when negative), mitres capped so sharp tips stay bounded.
    /// </summary>
    public static void Inset(ReadOnlySpan<Vector2> pts, Span<Vector2> into, float width)
    {
        // The target must not be the source buffer: each step reads the previous point again,
        // which would already have been moved.
        var n = pts.Length;
        // Shoelace sum, twice the signed area: positive for a counter-clockwise outline. Only its
        // sign is used, so outlines of either winding are moved the right way.
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        var inward = area >= 0f ? 1f : -1f; // left normals point inside a counter-clockwise outline
        for (var i = 0; i < n; i++)
        {
            var prev = pts[(i - 1 + n) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var n1 = LeftNormal(cur - prev) * inward;
            var n2 = LeftNormal(next - cur) * inward;
            // A repeated point gives an edge of no length and so no normal; the neighbouring
            // edge's normal stands in. If both are missing, the point stays where it is.
            if (n1 == Vector2.Zero) n1 = n2;
            if (n2 == Vector2.Zero) n2 = n1;
            var m = n1 + n2;
            var len = m.Length();
            // The two edges fold straight back on each other, so their normals cancel and there is
            // no mitre direction. The point moves along the first edge's normal instead.
            if (len < 1e-5f)
            {
                into[i] = cur + n1 * width;
                continue;
            }
            m /= len;
            // Dividing by the cosine between mitre and normal moves both edges by exactly the
            // width: a right angle has cosine 0.707, so its corner moves 1.41 widths. The floor of
            // 0.3 stops this at 3.33 widths, which affects corners sharper than about 35 degrees.
            var mitre = width / MathF.Max(Vector2.Dot(m, n1), 0.3f);
            into[i] = cur + m * mitre;
        }
    }

    /// <summary>
    /// Turns the edge a quarter counter-clockwise and makes it unit length: (2, 0) gives (0, 1).
    /// Edges shorter than 1e-6 give zero, which Inset tests for.
    /// </summary>
    private static Vector2 LeftNormal(Vector2 d)
    {
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y / len, d.X / len);
    }

    /// <summary>
    /// Takes the cosine before the sine, the reverse of the order MathF.SinCos returns them in.
    /// Positive angles turn counter-clockwise with y up.
    /// </summary>
    private static Vector2 Rotate(Vector2 p, Vector2 o, float c, float s)
    {
        var d = p - o;
        return o + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    private static int RectPoints(Rect r, Span<Vector2> pts)
    {
        pts[0] = new Vector2(r.xMin, r.yMin);
        pts[1] = new Vector2(r.xMax, r.yMin);
        pts[2] = new Vector2(r.xMax, r.yMax);
        pts[3] = new Vector2(r.xMin, r.yMax);
        return 4;
    }

    /// <summary>Segments for an arc of <paramref name="radius"/> canvas units: smooth on screen, cheap when small.</summary>
    public static int ArcSegments(float radius, float pixelsPerUnit, int quarterMin, int quarterMax) =>
        Math.Clamp((int)(MathF.Sqrt(MathF.Max(radius * pixelsPerUnit, 0f)) * 1.6f), quarterMin, quarterMax);

    /// <summary>
    /// Build limits the radius to half the shorter side, so the corner centres never cross. Each
    /// corner writes both ends of its arc, and the straight sides are simply the gaps between one
    /// arc's end and the next one's start.
    /// </summary>
    private static int RoundedRect(Rect r, float radius, Span<Vector2> pts, float ppu)
    {
        if (radius <= 0.01f)
            return RectPoints(r, pts);
        // The count follows the square root of the on-screen radius: 16 pixels give 4 * 1.6 = 6
        // segments, hence 4 * 7 = 28 points.
        var seg = ArcSegments(radius, ppu, 3, 14);
        var n = 0;
        // Corner centres, counter-clockwise from bottom-right.
        Span<Vector2> centres = stackalloc Vector2[4];
        centres[0] = new Vector2(r.xMax - radius, r.yMin + radius);
        centres[1] = new Vector2(r.xMax - radius, r.yMax - radius);
        centres[2] = new Vector2(r.xMin + radius, r.yMax - radius);
        centres[3] = new Vector2(r.xMin + radius, r.yMin + radius);
        for (var k = 0; k < 4; k++)
        {
            // Corner 0 runs from -90 to 0 degrees, and each later corner starts where the last
            // one's angle ended.
            var start = -MathF.PI * 0.5f + k * MathF.PI * 0.5f;
            for (var i = 0; i <= seg; i++)
            {
                var a = start + i * (MathF.PI * 0.5f) / seg;
                pts[n++] = centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    private static int Ellipse(Rect r, Span<Vector2> pts, float ppu)
    {
        var c = r.center;
        var rx = r.width * 0.5f;
        var ry = r.height * 0.5f;
        // The larger half-axis sets the count, so a long flat ellipse is still smooth at its ends.
        // The result lies between 20 and 96 points.
        var n = Math.Min(ArcSegments(MathF.Max(rx, ry), ppu, 5, 24) * 4, MaxPoints);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.PI * 2f / n;
            pts[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return n;
    }

    private static int Diamond(Rect r, Span<Vector2> pts)
    {
        var c = r.center;
        pts[0] = new Vector2(c.X, r.yMin);
        pts[1] = new Vector2(r.xMax, c.Y);
        pts[2] = new Vector2(c.X, r.yMax);
        pts[3] = new Vector2(r.xMin, c.Y);
        return 4;
    }

    private static int Star(Rect r, int points, float inner, Span<Vector2> pts)
    {
        var c = r.center;
        // A five-point star's bounding box is lower than it is wide: sit it in the rect's middle.
        var rx = r.width * 0.5f;
        var ry = r.height * 0.5f;
        var n = 0;
        // With an odd count the top tip reaches ry but the lowest tips only ry * cos(pi / points).
        // For five points that is 0.81 ry, so a shift of about 0.095 ry leaves equal gaps above
        // and below.
        var shift = points % 2 == 1 ? ry * (1f - MathF.Cos(MathF.PI / points)) * 0.5f : 0f;
        for (var i = 0; i < points * 2; i++)
        {
            // Starts at the top tip; even steps are tips and odd steps are the inner corners
            // between them.
            var a = MathF.PI * 0.5f + i * MathF.PI / points;
            var k = i % 2 == 0 ? 1f : inner;
            pts[n++] = new Vector2(c.X + MathF.Cos(a) * rx * k, c.Y - shift + MathF.Sin(a) * ry * k);
        }
        return n;
    }

    private static int Triangle(Rect r, Span<Vector2> pts)
    {
        pts[0] = new Vector2(r.xMin, r.yMin);
        pts[1] = new Vector2(r.xMax, r.yMin);
        pts[2] = new Vector2(r.center.X, r.yMax);
        return 3;
    }

    /// <summary>
    /// Points lie on the rect's inscribed ellipse. The hexagon starts at 90 degrees, so it fills
    /// the height but only 0.87 of the width.
    /// </summary>
    private static int Regular(Rect r, int sides, float start, Span<Vector2> pts)
    {
        var c = r.center;
        for (var i = 0; i < sides; i++)
        {
            var a = start + i * MathF.PI * 2f / sides;
            pts[i] = c + new Vector2(MathF.Cos(a) * r.width * 0.5f, MathF.Sin(a) * r.height * 0.5f);
        }
        return sides;
    }

    private static int Shield(Rect r, Span<Vector2> pts)
    {
        // Flat top with softened corners, straight sides, then two bulging curves meeting at the bottom point.
        var n = 0;
        // Points run from the bottom tip up the right side, across the top and down the left: 1 +
        // 10 + 4 + 10 = 25.
        var cx = r.center.X;
        var shoulder = r.yMin + r.height * 0.55f;
        const int curve = 10;
        pts[n++] = new Vector2(cx, r.yMin);
        for (var i = 1; i <= curve; i++)
        {
            var t = i / (float)curve;
            // Quadratic from the point (cx, yMin) through control (xMax, yMin + 0.2h) to (xMax, shoulder).
            var p0 = new Vector2(cx, r.yMin);
            var p1 = new Vector2(r.xMax, r.yMin + r.height * 0.22f);
            var p2 = new Vector2(r.xMax, shoulder);
            pts[n++] = (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2;
        }
        var corner = MathF.Min(r.width, r.height) * 0.08f;
        pts[n++] = new Vector2(r.xMax, r.yMax - corner);
        pts[n++] = new Vector2(r.xMax - corner, r.yMax);
        pts[n++] = new Vector2(r.xMin + corner, r.yMax);
        pts[n++] = new Vector2(r.xMin, r.yMax - corner);
        // Stops before t = 1, because that point is the bottom tip already written first. The
        // control height must match the right-hand curve's to keep the halves symmetrical.
        for (var i = 0; i < curve; i++)
        {
            var t = i / (float)curve;
            var p0 = new Vector2(r.xMin, shoulder);
            var p1 = new Vector2(r.xMin, r.yMin + r.height * 0.22f);
            var p2 = new Vector2(cx, r.yMin);
            pts[n++] = (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2;
        }
        return n;
    }

    private static int Chevron(Rect r, float thickness, Span<Vector2> pts, out Vector2 centre)
    {
        // ">" with arms of a fixed share of the width; the fan centre sits in the solid tip.
        var t = thickness * r.width;
        var tip = new Vector2(r.xMax, r.center.Y);
        // With a thickness of 0.3 the notch sits at 0.58 of the width, so the rect's own centre
        // would lie outside the shape; hence the separate fan centre.
        var notch = new Vector2(r.xMax - t * 1.4f, r.center.Y);
        pts[0] = new Vector2(r.xMin, r.yMin);
        pts[1] = new Vector2(r.xMin + t, r.yMin);
        pts[2] = tip;
        pts[3] = new Vector2(r.xMin + t, r.yMax);
        pts[4] = new Vector2(r.xMin, r.yMax);
        pts[5] = notch;
        centre = (tip + notch) * 0.5f;
        return 6;
    }

    private static int Cross(Rect r, float thickness, Span<Vector2> pts)
    {
        var c = r.center;
        // Half an arm's width, taken from the shorter side so both arms are equally thick even in
        // a long rect.
        var h = MathF.Min(r.width, r.height) * thickness * 0.5f;
        var n = 0;
        pts[n++] = new Vector2(c.X + h, r.yMin);
        pts[n++] = new Vector2(c.X + h, c.Y - h);
        pts[n++] = new Vector2(r.xMax, c.Y - h);
        pts[n++] = new Vector2(r.xMax, c.Y + h);
        pts[n++] = new Vector2(c.X + h, c.Y + h);
        pts[n++] = new Vector2(c.X + h, r.yMax);
        pts[n++] = new Vector2(c.X - h, r.yMax);
        pts[n++] = new Vector2(c.X - h, c.Y + h);
        pts[n++] = new Vector2(r.xMin, c.Y + h);
        pts[n++] = new Vector2(r.xMin, c.Y - h);
        pts[n++] = new Vector2(c.X - h, c.Y - h);
        pts[n++] = new Vector2(c.X - h, r.yMin);
        return n;
    }

    private static int Heart(Rect r, Span<Vector2> pts, out Vector2 centre)
    {
        // The classic heart curve, x in [-16, 16], y in about [-17, 12].
        const int count = 64;
        // Scaling by 34 and 31 leaves a small margin around a curve 32 wide and about 29 high.
        // Adding 2.5 moves its span of -17 to 12 to about -14.5 to 14.5, centred on the rect.
        var c = r.center;
        var sx = r.width / 34f;
        var sy = r.height / 31f;
        for (var i = 0; i < count; i++)
        {
            var t = -i * MathF.PI * 2f / count; // negative: counter-clockwise in y-up space
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            pts[i] = new Vector2(c.X + x * sx, c.Y + (y + 2.5f) * sy);
        }
        // This is the curve's own origin, below the dip between the lobes, where the outline
        // starts at y = 5.
        centre = new Vector2(c.X, c.Y + 2.5f * sy);
        return count;
    }

    private static int Arrow(Rect r, Span<Vector2> pts, out Vector2 centre)
    {
        var cy = r.center.Y;
        var shaft = r.height * 0.18f;
        var headX = r.xMin + r.width * 0.55f;
        pts[0] = new Vector2(r.xMin, cy - shaft);
        pts[1] = new Vector2(headX, cy - shaft);
        pts[2] = new Vector2(headX, r.yMin + r.height * 0.08f);
        pts[3] = new Vector2(r.xMax, cy);
        pts[4] = new Vector2(headX, r.yMax - r.height * 0.08f);
        pts[5] = new Vector2(headX, cy + shaft);
        pts[6] = new Vector2(r.xMin, cy + shaft);
        // The fan starts where shaft and head meet. From the rect's centre, which lies inside the
        // shaft, lines to the head's back corners would run outside the arrow.
        centre = new Vector2(headX, cy);
        return 7;
    }
}
