/*
 * Turns an animator's state name and time into a matrix, with no state kept between calls. Matrix
 * asks For for the current pose, blends it with the previous state's pose during a transition, and
 * combines scale, tilt and offset. For picks the motion by the first word group found in the name.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Backend;

/// <summary>
/// Poses a primitive model from its animator with a bob, squash or tilt chosen by the state's name (run, attack,
/// hit, die, idle...), blended across transitions. Only the drawn matrix changes; the scene is left alone.
/// </summary>
public static class AnimatorPose
{
    private readonly record struct Pose(Vector3 offset, Vector3 scale, float tilt);

    private static readonly Pose Rest = new(Vector3.Zero, Vector3.One, 0f);

    /// <summary>The matrix to put in front of the object's local matrix (row vectors: pose × local).</summary>
    public static Matrix4x4 Matrix(Animator animator)
    {
        var state = animator.currentState;
        if (state == null)
            return Matrix4x4.Identity;
        var pose = For(state.name, animator.normalizedTime);
        if (animator.IsInTransition() && animator.previousState is { } previous)
        {
            var from = For(previous.name, animator.previousNormalizedTime);
            var w = Math.Clamp(animator.transitionWeight, 0f, 1f);
            // Weight 0 is wholly the previous pose and 1 wholly the current one. Blending the
            // parts before building the matrix keeps the tilt a true rotation.
            pose = new Pose(Vector3.Lerp(from.offset, pose.offset, w), Vector3.Lerp(from.scale, pose.scale, w), Mathf.Lerp(from.tilt, pose.tilt, w));
        }
        if (pose == Rest)
            return Matrix4x4.Identity;
        // With row vectors the leftmost factor applies first, so the offset is neither scaled nor
        // tilted.
        return Matrix4x4.CreateScale(pose.scale) * Matrix4x4.CreateRotationX(pose.tilt) * Matrix4x4.CreateTranslation(pose.offset);
    }

    private static Pose For(string name, float t)
    {
        // Looping motions use the fraction of t (2.25 gives 0.25); one-shot motions clamp t and
        // hold their end.
        var cycle = t - MathF.Floor(t);
        // The order of these tests decides names that match twice: "RunAttack" gets the attack
        // pose.
        if (Has(name, "die") || Has(name, "death") || Has(name, "dead"))
        {
            // At t 0.5 k is already 0.75; from t 1 on the body stays tilted by 1.35 radians.
            var k = Ease(Math.Clamp(t, 0f, 1f));
            return new Pose(new Vector3(0f, -0.15f * k, 0f), new Vector3(1f, 1f - 0.2f * k, 1f), -1.35f * k);
        }
        if (Has(name, "attack") || Has(name, "shoot") || Has(name, "cast") || Has(name, "punch") || Has(name, "slash") || Has(name, "skill"))
        {
            // Half a sine wave: rest at the start, full lunge at t 0.5, back at the end.
            var s = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
            return new Pose(new Vector3(0f, 0f, 0.18f * s), new Vector3(1f + 0.08f * s, 1f - 0.1f * s, 1f + 0.08f * s), 0.18f * s);
        }
        if (Has(name, "hit") || Has(name, "hurt") || Has(name, "damage"))
        {
            // Strongest on the first frame, then fades evenly to rest.
            var s = 1f - Math.Clamp(t, 0f, 1f);
            return new Pose(new Vector3(0f, 0f, -0.08f * s), new Vector3(1f + 0.1f * s, 1f - 0.14f * s, 1f + 0.1f * s), -0.12f * s);
        }
        if (Has(name, "run") || Has(name, "walk") || Has(name, "move"))
        {
            // The absolute value gives two hops per cycle, peaking at 0.25 and 0.75.
            var hop = MathF.Abs(MathF.Sin(cycle * MathF.PI * 2f));
            return new Pose(new Vector3(0f, 0.12f * hop, 0f), new Vector3(1f, 0.96f + 0.06f * hop, 1f), 0.1f);
        }
        if (Has(name, "win") || Has(name, "victory") || Has(name, "jump") || Has(name, "dance"))
        {
            var hop = MathF.Abs(MathF.Sin(cycle * MathF.PI * 2f));
            return new Pose(new Vector3(0f, 0.35f * hop, 0f), new Vector3(1f, 0.92f + 0.12f * hop, 1f), 0f);
        }
        // The sides narrow as the height grows, so the volume stays nearly constant.
        var breathe = MathF.Sin(cycle * MathF.PI * 2f);
        return new Pose(Vector3.Zero, new Vector3(1f - 0.012f * breathe, 1f + 0.025f * breathe, 1f - 0.012f * breathe), 0f);
    }

    private static bool Has(string name, string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);

    private static float Ease(float t) => 1f - (1f - t) * (1f - t);
}
