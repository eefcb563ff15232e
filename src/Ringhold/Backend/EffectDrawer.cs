/*
 * Turns effects, lines and trails into textured quads sent straight to rlgl. SetView has to run
 * before drawing, because Billboard builds its quads from the stored right and up vectors and
 * Segment turns its quads toward the stored eye. DrawParticles scales the effect, works out its
 * progress and hands over to one method per kind, while DrawLine and DrawTrail walk their points
 * and emit Segments. These methods bracket their quads with Begin and End, and Vertex converts
 * from engine to raylib space. IsAdditive only answers which kinds glow; acting on it is up to the
 * caller.
 */
using System.Numerics;
using Raylib_cs;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Color = Ringhold.Engine.Mathematics.Color;

namespace Ringhold.Backend;

/// <summary>
/// Draws particle effects, lines and trails as camera-facing quads in raylib's batch. Particles are not simulated:
/// each one's place, size and colour are a function of the effect's age, its seed and the particle's number, so
/// drawing never changes the effect and two frames at the same age look the same.
/// </summary>
public sealed class EffectDrawer
{
    private const int RingSegments = 48;

    private readonly SoftTextures _textures;
    /// <summary>
    /// Camera position and axes in engine space, zero until SetView runs; with zero axes the four
    /// corners of a billboard fall on one point. Right and up are used as given, so they need unit
    /// length for the half sizes to hold.
    /// </summary>
    private Vector3 _eye, _right, _up;

    public EffectDrawer(SoftTextures textures) => _textures = textures;

    /// <summary>Additive kinds glow over what is behind them; the others blend by alpha.</summary>
    public static bool IsAdditive(ParticleKind kind) => kind is ParticleKind.Flash or ParticleKind.Beam or ParticleKind.Sparks;

    public void SetView(Vector3 eye, Vector3 right, Vector3 up)
    {
        _eye = eye;
        _right = right;
        _up = up;
    }

    // ---- particles --------------------------------------------------------------------------------

    public void DrawParticles(ParticleEffect e)
    {
        if (!e.isPlaying || e.duration <= 0f)
            return;
        var age = e.age;
        // Loops wrap and one-shots stop at the end: age 2.5 with duration 2 gives 0.25 when
        // looping and 1 otherwise. Burst, Sparks and Puff take the age instead, because
        // ParticleTime gives each particle its own time.
        var t = e.loop ? Frac(age / e.duration) : Math.Clamp(age / e.duration, 0f, 1f);
        var t0 = e.transform;
        var origin = t0.position;
        // Only the X scale counts, so a non-uniform scale does not stretch an effect, and Abs
        // keeps the sizes positive under a mirrored transform.
        var scale = MathF.Abs(t0.lossyScale.X);
        var radius = e.radius * scale;
        var size = e.size * scale;
        switch (e.kind)
        {
            case ParticleKind.Burst: Burst(e, age, origin, radius, size); break;
            case ParticleKind.Sparks: Sparks(e, age, origin, radius, size); break;
            case ParticleKind.Ring: RingWave(e, t, origin, radius, size); break;
            case ParticleKind.Flash: Flash(e, t, origin, radius, size); break;
            case ParticleKind.Beam: Beam(e, t, age, origin, t0.up, radius, size); break;
            default: Puff(e, age, origin, radius, size); break;
        }
    }

    private void Burst(ParticleEffect e, float age, Vector3 origin, float radius, float size)
    {
        Begin(_textures.Dot);
        for (var i = 0; i < e.count; i++)
        {
            if (!ParticleTime(e, age, i, 0f, out var t))
                continue;
            // SphereDirection uses property numbers 1 and 2 and ParticleTime uses 0, so speed and
            // size take 3 and 4. Sharing a number would tie two properties to the same random
            // value.
            var dir = SphereDirection(e.seed, i);
            var speed = 0.55f + 0.45f * Rand(e.seed, i, 3);
            // Cubic ease-out: half way through its time a particle has covered 0.875 of its reach.
            // The drop subtracted below grows with t squared, so it shows mostly at the end.
            var reach = 1f - (1f - t) * (1f - t) * (1f - t);
            var p = origin + dir * (radius * speed * reach) - Vector3.UnitY * (radius * 0.35f * t * t);
            var s = size * (0.7f + 0.6f * Rand(e.seed, i, 4)) * (1f - 0.65f * t);
            Billboard(p, s, ColorAt(e, t));
        }
        End();
    }

    private void Sparks(ParticleEffect e, float age, Vector3 origin, float radius, float size)
    {
        Begin(_textures.Dot);
        for (var i = 0; i < e.count; i++)
        {
            if (!ParticleTime(e, age, i, 0.1f, out var t))
                continue;
            var angle = Rand(e.seed, i, 1) * MathF.PI * 2f;
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (0.4f + 0.6f * Rand(e.seed, i, 2));
            var lift = 1.2f + 1.2f * Rand(e.seed, i, 3);
            var head = origin + SparkOffset(outward, lift, radius, t);
            // The streak spans the last 0.07 of the particle's time. The clamp keeps the tail at
            // the origin at first, and at t = 0 both ends coincide, so Segment draws nothing.
            var tail = origin + SparkOffset(outward, lift, radius, MathF.Max(0f, t - 0.07f));
            var w = size * 0.35f * (1f - 0.6f * t);
            Segment(tail, head, w, w, ColorAt(e, t), ColorAt(e, t).WithAlpha(0f));
        }
        End();
    }

    /// <summary>
    /// Height follows a parabola that peaks at t = lift / 3.2. A lift of 1.6 peaks at t = 0.5 at
    /// 0.4 radius and is back at the start height at t = 1; a lower lift ends below it.
    /// </summary>
    private static Vector3 SparkOffset(Vector3 outward, float lift, float radius, float t) =>
        (outward * t + Vector3.UnitY * (lift * t - 1.6f * t * t)) * radius;

    private void RingWave(ParticleEffect e, float t, Vector3 origin, float radius, float size)
    {
        // The ring opens from 0.15 of the radius to all of it, slowing down: at t = 0.5 it stands
        // at 0.15 + 0.85 * 0.75 = 0.7875.
        var r = radius * (0.15f + 0.85f * (1f - (1f - t) * (1f - t)));
        var half = MathF.Max(size, radius * 0.06f) * (0.6f + 0.4f * t);
        var col = RaylibSpace.ToRaylib(ColorAt(e, t));
        // The ring lies flat in the XZ plane instead of facing the camera; the small lift keeps it
        // from flickering against ground at the origin's height.
        var y = origin.Y + 0.04f;
        Begin(_textures.Glow);
        for (var i = 0; i < RingSegments; i++)
        {
            var (s0, c0) = MathF.SinCos(i * MathF.PI * 2f / RingSegments);
            var (s1, c1) = MathF.SinCos((i + 1) * MathF.PI * 2f / RingSegments);
            var o0 = new Vector3(origin.X + c0 * (r + half), y, origin.Z + s0 * (r + half));
            var o1 = new Vector3(origin.X + c1 * (r + half), y, origin.Z + s1 * (r + half));
            // While the ring is narrower than its band, r - half is negative; the clamp closes the
            // hole instead of letting the inner edge cross to the other side.
            var i1 = new Vector3(origin.X + c1 * MathF.Max(r - half, 0f), y, origin.Z + s1 * MathF.Max(r - half, 0f));
            var i0 = new Vector3(origin.X + c0 * MathF.Max(r - half, 0f), y, origin.Z + s0 * MathF.Max(r - half, 0f));
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(o0, 0.5f, 0f, col);
            Vertex(i0, 0.5f, 1f, col);
            Vertex(i1, 0.5f, 1f, col);
            Vertex(o1, 0.5f, 0f, col);
        }
        End();
    }

    private void Flash(ParticleEffect e, float t, Vector3 origin, float radius, float size)
    {
        // The two outer glows grow from 0.35 of full size to all of it, while the whitened core
        // drawn last shrinks to half its size.
        var swell = 0.35f + 0.65f * (1f - (1f - t) * (1f - t) * (1f - t));
        var col = ColorAt(e, t);
        Begin(_textures.Glow);
        Billboard(origin, radius * swell * 1.3f, col);
        Billboard(origin, radius * swell * 0.6f, col);
        Billboard(origin, MathF.Max(size, radius * 0.25f) * (1f - 0.5f * t), Color.Lerp(col, Color.white.WithAlpha(col.a), 0.5f));
        End();
    }

    private void Beam(ParticleEffect e, float t, float age, Vector3 origin, Vector3 axis, float radius, float size)
    {
        // The beam shoots up early: it reaches full height at t = 0.19, where t * 5 + 0.05 is 1. A
        // looping beam repeats this each cycle, since t wraps.
        var height = radius * MathF.Min(1f, t * 5f + 0.05f);
        // Driven by age and not by t, so the 12% flicker runs on without a jump when a loop wraps.
        var flicker = 1f + 0.12f * MathF.Sin(age * 37f);
        var half = MathF.Max(size, 0.02f) * 0.5f * flicker * (1f - 0.4f * t);
        var col = ColorAt(e, t);
        var top = origin + axis * height;
        Begin(_textures.Glow);
        Segment(origin, top, half * 1.6f, half, col.WithAlpha(col.a * 0.7f), col.WithAlpha(0f), 0.5f);
        Segment(origin, top, half, half * 0.6f, col, col.WithAlpha(0f), 0.5f);
        Segment(origin, top, half * 0.35f, half * 0.2f, Color.Lerp(col, Color.white.WithAlpha(col.a), 0.35f), col.WithAlpha(0f), 0.5f);
        Billboard(origin + axis * (half * 0.5f), half * 2.6f, col);
        for (var i = 0; i < e.count; i++)
        {
            // Motes climb one and a half times per duration and wrap even in a one-shot beam. Size
            // and alpha both reach zero at the top, which hides the jump back to the bottom.
            var mt = Frac(age / MathF.Max(e.duration, 0.05f) * 1.5f + Rand(e.seed, i, 1));
            var angle = Rand(e.seed, i, 2) * MathF.PI * 2f;
            var spread = half * 1.6f * Rand(e.seed, i, 3);
            var p = origin + axis * (height * mt) + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * spread;
            Billboard(p, half * 0.5f * (1f - mt), col.WithAlpha(col.a * (1f - mt)));
        }
        End();
    }

    private void Puff(ParticleEffect e, float age, Vector3 origin, float radius, float size)
    {
        Begin(_textures.Glow);
        for (var i = 0; i < e.count; i++)
        {
            if (!ParticleTime(e, age, i, 0.25f, out var t))
                continue;
            var angle = Rand(e.seed, i, 1) * MathF.PI * 2f;
            var outward = new Vector3(MathF.Cos(angle), 0.25f + 0.5f * Rand(e.seed, i, 2), MathF.Sin(angle));
            // Quadratic ease-out, 0.75 of the way at t = 0.5, while each puff grows to 2.6 times
            // its starting size. The Y part of outward is never below 0.25, so smoke always drifts
            // upward.
            var reach = 1f - (1f - t) * (1f - t);
            var p = origin + outward * (radius * reach * (0.5f + 0.5f * Rand(e.seed, i, 3)));
            var s = size * (1f + 1.6f * t) * (0.8f + 0.4f * Rand(e.seed, i, 4));
            Billboard(p, s, ColorAt(e, t));
        }
        End();
    }

    /// <summary>
    /// The particle's own time in [0, 1]: looping effects spread their particles evenly over the cycle, one-shots
    /// start them together (or a little staggered by <paramref name="stagger"/>).
    /// </summary>
    private static bool ParticleTime(ParticleEffect e, float age, int i, float stagger, out float t)
    {
        // The division relies on DrawParticles having turned away durations of zero or less.
        var cycle = age / e.duration;
        if (e.loop)
        {
            t = Frac(cycle + Rand(e.seed, i, 0));
            return true;
        }
        // A late starter runs faster, so all one-shot particles end together at cycle 1. With a
        // delay of 0.2, cycle 0.6 gives t = 0.4 / 0.8 = 0.5. The stagger must stay below 1 to keep
        // the divisor positive; false means not started yet or already over.
        var delay = stagger * Rand(e.seed, i, 0);
        t = (cycle - delay) / (1f - delay);
        return t >= 0f && t <= 1f;
    }

    /// <summary>Colour from start to end, blended as premultiplied so a fade to clear does not darken on the way.</summary>
    private static Color ColorAt(ParticleEffect e, float t)
    {
        var a = e.color;
        var b = e.endColor;
        var alpha = a.a + (b.a - a.a) * t;
        if (alpha <= 1e-4f)
            return a.WithAlpha(0f);
        // Each end colour counts by its alpha: fading from opaque red to clear black gives wb = 0,
        // so at t = 0.5 the result is still pure red at alpha 0.5. A plain blend would give dark
        // red.
        var wa = a.a * (1f - t);
        var wb = b.a * t;
        var sum = wa + wb;
        if (sum <= 1e-6f)
            return Color.Lerp(a, b, t);
        return new Color((a.r * wa + b.r * wb) / sum, (a.g * wa + b.g * wb) / sum, (a.b * wa + b.b * wb) / sum, alpha);
    }

    private static Vector3 SphereDirection(int seed, int i)
    {
        // Picking the height evenly, and not the angle from the pole, spreads directions evenly
        // over the sphere; even angles would crowd the poles.
        var z = Rand(seed, i, 1) * 2f - 1f;
        var phi = Rand(seed, i, 2) * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
    }

    /// <summary>
    /// Floor rounds down, so negative input wraps as well: -0.25 gives 0.75.
    /// </summary>
    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>A number in [0, 1) for particle <paramref name="i"/>'s property <paramref name="k"/>.</summary>
    private static float Rand(int seed, int i, int k)
    {
        // The multiplications are meant to overflow and wrap, also in a build that checks
        // arithmetic.
        unchecked
        {
            var h = (uint)seed ^ ((uint)i * 0x27D4EB2Du) ^ ((uint)k * 0x165667B1u);
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            // Keeps the top 24 bits, which a float holds exactly, so the largest result is
            // 16777215 / 16777216 and never rounds up to 1.
            return (h >> 8) * (1f / 16777216f);
        }
    }

    // ---- lines and trails -------------------------------------------------------------------------

    public void DrawLine(LineRenderer line)
    {
        var n = line.positionCount;
        if (n < 2)
            return;
        Begin(_textures.Dot);
        var prev = line.GetWorldPosition(0);
        for (var i = 1; i < n; i++)
        {
            var cur = line.GetWorldPosition(i);
            // Progress goes by point number, not by length: with 5 points the second segment runs
            // from 0.25 to 0.5 however long it is. Having at least two points keeps n - 1 above
            // zero.
            var t0 = (i - 1) / (float)(n - 1);
            var t1 = i / (float)(n - 1);
            var w0 = Mathf.Lerp(line.startWidth, line.endWidth, t0) * 0.5f;
            var w1 = Mathf.Lerp(line.startWidth, line.endWidth, t1) * 0.5f;
            Segment(prev, cur, w0, w1, Color.Lerp(line.startColor, line.endColor, t0), Color.Lerp(line.startColor, line.endColor, t1));
            prev = cur;
        }
        End();
    }

    public void DrawTrail(TrailRenderer trail)
    {
        var n = trail.pointCount;
        if (n < 2 || trail.time <= 0f)
            return;
        Begin(_textures.Dot);
        var prev = trail.GetPoint(0, out var prevAge);
        for (var i = 1; i < n; i++)
        {
            var cur = trail.GetPoint(i, out var age);
            var t0 = Math.Clamp(prevAge / trail.time, 0f, 1f);
            var t1 = Math.Clamp(age / trail.time, 0f, 1f);
            // Stopping here relies on ages that do not fall as i grows. A segment that starts
            // alive and ends expired is still drawn, with its far end clamped to the end look.
            if (t0 >= 1f)
                break;
            var w0 = Mathf.Lerp(trail.startWidth, trail.endWidth, t0) * 0.5f;
            var w1 = Mathf.Lerp(trail.startWidth, trail.endWidth, t1) * 0.5f;
            Segment(prev, cur, w0, w1, Fade(trail.startColor, trail.endColor, t0), Fade(trail.startColor, trail.endColor, t1));
            prev = cur;
            prevAge = age;
        }
        End();
    }

    /// <summary>
    /// A clear end colour only fades the alpha and its RGB is ignored, so a trail ending in
    /// transparent black does not darken on the way.
    /// </summary>
    private static Color Fade(Color a, Color b, float t) =>
        b.a <= 0f ? a.WithAlpha(a.a * (1f - t)) : Color.Lerp(a, b, t);

    // ---- quads ------------------------------------------------------------------------------------

    private static void Begin(Texture2D texture)
    {
        UiPainter.BeginQuads(texture.Id);
    }

    /// <summary>
    /// Closes what Begin opened and unbinds the texture, so later shapes in the batch do not sample
    /// it.
    /// </summary>
    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Billboard(Vector3 centre, float half, Color color)
    {
        if (half <= 0f || color.a <= 0.002f)
            return;
        var c = RaylibSpace.ToRaylib(color);
        var r = _right * half;
        var u = _up * half;
        // Makes room for all four corners first; a flush between them would tear the quad apart.
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(centre - r - u, 0f, 1f, c);
        Vertex(centre + r - u, 1f, 1f, c);
        Vertex(centre + r + u, 1f, 0f, c);
        Vertex(centre - r + u, 0f, 0f, c);
    }

    /// <summary>A quad from a to b turned toward the eye, half widths w0 and w1, soft across its width.</summary>
    private void Segment(Vector3 a, Vector3 b, float w0, float w1, Color ca, Color cb, float v = 0.5f)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-10f)
            return;
        // The cross product is at right angles to both the segment and the view line to its
        // middle, so the quad shows its full width to the eye.
        var side = Vector3.Cross(along, _eye - (a + b) * 0.5f);
        var len = side.Length();
        // Seen end on, the segment has no sideways direction, and dividing by this length would
        // give NaN or huge corners.
        if (len < 1e-6f)
            return;
        side /= len;
        var c0 = RaylibSpace.ToRaylib(ca);
        var c1 = RaylibSpace.ToRaylib(cb);
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(a - side * w0, 0f, v, c0);
        Vertex(a + side * w0, 1f, v, c0);
        Vertex(b + side * w1, 1f, v, c1);
        Vertex(b - side * w1, 0f, v, c1);
    }

    private static void Vertex(Vector3 p, float u, float v, Raylib_cs.Color c)
    {
        // Colour and texture coordinate must come first, since Vertex3f stores the current ones
        // with the corner. Negating Z here, and only here, lets the rest of the class work in
        // engine space.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }
}
