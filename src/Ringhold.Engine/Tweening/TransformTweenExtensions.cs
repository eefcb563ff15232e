/*
 * Builds tweens that move, turn, scale, hop or punch a transform, each made through Tweens and
 * targeted at that transform. Whole-value tweens mix straight from the current value to the end
 * value. Jumps, punches and added rotations instead tween a progress or angle from zero: their
 * getter stores the starting pose in a captured local and returns zero, and their setter rebuilds
 * the pose from it. The getter therefore has to run before the setter, and anything else that
 * writes the same property meanwhile is overwritten.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale. The transform is the target.</summary>
public static class TransformTweenExtensions
{
    // The common tweens read and write through shared accessors, so starting one makes no closures.
    private static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).position;
    private static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).position = v;
    private static readonly Func<object, Vector3> GetLocalPosition = static o => ((Transform)o).localPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).localPosition = v;
    private static readonly Func<object, Vector3> GetLocalScale = static o => ((Transform)o).localScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (o, v) => ((Transform)o).localScale = v;
    private static readonly Func<object, Quaternion> GetRotation = static o => ((Transform)o).rotation;
    private static readonly Action<object, Quaternion> SetRotation = static (o, v) => ((Transform)o).rotation = v;
    private static readonly Func<object, Quaternion> GetLocalRotation = static o => ((Transform)o).localRotation;
    private static readonly Action<object, Quaternion> SetLocalRotation = static (o, v) => ((Transform)o).localRotation = v;

    /// <summary>
    /// The transform is passed twice: as the state the shared accessors cast back, and as the
    /// target that a kill by target matches.
    /// </summary>
    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration) =>
        Tweens.Vector3Tween(t, GetPosition, SetPosition, endValue, duration).SetTarget(t);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so separate tweens on Y and Z can
    /// run at the same time without undoing each other.
    /// </summary>
    public static Tweener DOMoveX(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.position.X, v => t.position = t.position with { X = v }, endValue, duration).SetTarget(t);

    public static Tweener DOMoveY(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.position.Y, v => t.position = t.position with { Y = v }, endValue, duration).SetTarget(t);

    public static Tweener DOMoveZ(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.position.Z, v => t.position = t.position with { Z = v }, endValue, duration).SetTarget(t);

    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tweens.Vector3Tween(t, GetLocalPosition, SetLocalPosition, endValue, duration).SetTarget(t);

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, endValue, duration).SetTarget(t);

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, endValue, duration).SetTarget(t);

    public static Tweener DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.localPosition.Z, v => t.localPosition = t.localPosition with { Z = v }, endValue, duration).SetTarget(t);

    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) =>
        Tweens.Vector3Tween(t, GetLocalScale, SetLocalScale, endValue, duration).SetTarget(t);

    /// <summary>
    /// One number fills all three axes, so a non-uniform scale ends up uniform.
    /// </summary>
    public static Tweener DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    /// <summary>
    /// FastBeyond360 mixes the angles, so 0 to 270 turns the full 270 degrees; Fast, and any
    /// unlisted mode, mixes quaternions, so the same call turns 90 degrees the other way. The two
    /// add modes treat endValue as an amount to turn, not an orientation.
    /// </summary>
    public static Tweener DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode switch
        {
            RotateMode.FastBeyond360 =>
                Tweens.To(() => t.eulerAngles, v => t.eulerAngles = v, endValue, duration).SetTarget(t),
            RotateMode.WorldAxisAdd => AddRotation(t, endValue, duration, false, true),
            RotateMode.LocalAxisAdd => AddRotation(t, endValue, duration, false, false),
            _ => Tweens.To(() => t.rotation, v => t.rotation = v, Vectors.Euler(endValue), duration).SetTarget(t),
        };

    /// <summary>
    /// Works on the rotation relative to the parent, so WorldAxisAdd here turns about the parent's
    /// axes.
    /// </summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode switch
        {
            RotateMode.FastBeyond360 =>
                Tweens.To(() => t.localEulerAngles, v => t.localEulerAngles = v, endValue, duration).SetTarget(t),
            RotateMode.WorldAxisAdd => AddRotation(t, endValue, duration, true, true),
            RotateMode.LocalAxisAdd => AddRotation(t, endValue, duration, true, false),
            _ => Tweens.To(() => t.localRotation, v => t.localRotation = v, Vectors.Euler(endValue), duration).SetTarget(t),
        };

    public static Tweener DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tweens.QuaternionTween(t, GetRotation, SetRotation, endValue, duration).SetTarget(t);

    public static Tweener DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tweens.QuaternionTween(t, GetLocalRotation, SetLocalRotation, endValue, duration).SetTarget(t);

    /// <summary>
    /// Moves to <paramref name="endValue"/> (world position) in <paramref name="numJumps"/> hops, each a parabola
    /// rising <paramref name="jumpPower"/> above the straight line. The ease shapes the progress along the way.
    /// </summary>
    public static Tweener DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        var hops = numJumps < 1 ? 1 : numJumps;
        // Filled by the getter; a setter call before it would hop from the world origin.
        var start = Vector3.Zero;
        return Tweens.To(
            () =>
            {
                start = t.position;
                return 0f;
            },
            p =>
            {
                // Writes the end value itself, so rounding in the sum below can't leave the
                // transform slightly off.
                if (p == 1f)
                {
                    t.position = endValue;
                    return;
                }
                // Only the hop phase is clamped; the straight-line part below uses p as given, so
                // an overshooting ease slides past the end at ground height.
                var f = Mathf.Clamp01(p) * hops;
                // Keeps the fraction within the current hop. With 2 hops and jumpPower 2, p = 0.25
                // gives f = 0.5 and a height of 2 * 4 * 0.5 * 0.5 = 2; p = 0.5 gives f = 0, a
                // landing.
                f -= MathF.Floor(f);
                t.position = start + (endValue - start) * p + new Vector3(0f, jumpPower * 4f * f * (1f - f), 0f);
            },
            1f, duration).SetTarget(t);
    }

    /// <summary>
    /// Shakes the scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> swings fading to nothing;
    /// <paramref name="elasticity"/> (0..1) is how far the swings go the other way. Ends on the start scale.
    /// </summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = Vector3.Zero;
        // Progress stays linear because Punch already does the shaping; another ease would space
        // the swings unevenly.
        return Tweens.To(
            () =>
            {
                start = t.localScale;
                return 0f;
            },
            p => t.localScale = start + punch * Punch(p, vibrato, elasticity),
            1f, duration).SetEase(Ease.Linear).SetTarget(t);
    }

    /// <summary>Like <see cref="DOPunchScale"/>, for the local position.</summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Each step writes all three axes from this stored position, so a local move running
        // alongside has its changes replaced.
        var start = Vector3.Zero;
        return Tweens.To(
            () =>
            {
                start = t.localPosition;
                return 0f;
            },
            p => t.localPosition = start + punch * Punch(p, vibrato, elasticity),
            1f, duration).SetEase(Ease.Linear).SetTarget(t);
    }

    /// <summary>
    /// Returns the share of the punch to add at progress p: a sine with one half-wave per vibrato,
    /// under a straight fade. With vibrato 10 and elasticity 0.5, p = 0.05 gives 1 * 0.95 = 0.95,
    /// and p = 0.15 gives -1 * 0.5 * 0.85 = -0.425.
    /// </summary>
    private static float Punch(float p, int vibrato, float elasticity)
    {
        // Lands exactly on the start value; beyond 1 the fade factor would turn negative and flip
        // the swing.
        if (p >= 1f)
            return 0f;
        var wave = MathF.Sin(p * MathF.PI * (vibrato < 1 ? 1 : vibrato));
        // Elasticity scales the backward swings alone, so 0 leaves only pushes in the punch
        // direction.
        if (wave < 0f)
            wave *= Mathf.Clamp01(elasticity);
        return wave * (1f - p);
    }

    /// <summary>Turns by <paramref name="euler"/> degrees on top of the rotation the tween starts from.</summary>
    private static Tweener AddRotation(Transform t, Vector3 euler, float duration, bool local, bool worldAxes)
    {
        // Each step turns this stored rotation by the angles so far rather than adding to the last
        // result, so errors don't build up. The angles themselves are mixed from zero, so 720
        // makes two full turns.
        var origin = Quaternion.Identity;
        return Tweens.To(
            () =>
            {
                origin = local ? t.localRotation : t.rotation;
                return Vector3.Zero;
            },
            v =>
            {
                var turn = Vectors.Euler(v);
                // Order picks the axes: with the turn on the left it acts about the fixed outer
                // axes, on the right about the object's own. Normalizing keeps rounding from
                // denting the unit length.
                var r = Quaternion.Normalize(worldAxes ? turn * origin : origin * turn);
                if (local)
                    t.localRotation = r;
                else
                    t.rotation = r;
            },
            euler, duration).SetTarget(t);
    }
}
