/*
 * Runs tweens in a real engine world and checks the values they write, both midway and at the end.
 * A test starts a tween on a captured local or a transform, moves time forward through _world,
 * then reads the result. Frame(0.25f) is one frame of a quarter second, while StepFrames(n) runs n
 * frames of 1/60 s, so 60 of them fill a one second tween. Where the ease is linear, the expected
 * value follows directly from the frame number.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Tweening;

namespace Ringhold.Engine.Tests.Tweening;

public sealed class ValueTweenTests
{
    /// <summary>
    /// xUnit builds a new instance per test case, so the cases do not share a world. MakeCurrent
    /// must run before the test body, which creates its objects in World.Current.Scene.
    /// </summary>
    private readonly World _world = new World(new WorldOptions { seed = 1 }).MakeCurrent();

    [Theory]
    [InlineData(0, 1, 0)]     // 0.5 rounds to the even 0
    [InlineData(1, 2, 2)]     // 1.5 rounds to the even 2
    [InlineData(0, 5, 2)]     // 2.5 → 2
    [InlineData(0, 7, 4)]     // 3.5 → 4
    [InlineData(10, 0, 5)]
    [InlineData(0, 1_000_001, 500_000)] // 500000.5 → 500000: no float rounding on big counts
    public void Integer_count_up_rounds_halves_to_even_and_ends_exactly(int from, int to, int atHalf)
    {
        var value = from;
        var seen = new List<int>();
        // The first 0.25 s frame lands at the halfway point. Expecting exactly two entries in seen
        // also pins that OnUpdate runs once per frame, after the setter, and not when the tween is
        // created.
        Tweens.To(() => value, v => value = v, to, 0.5f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(value));
        _world.Frame(0.25f);
        Assert.Equal(atHalf, value);
        _world.Frame(0.25f);
        Assert.Equal(to, value);
        Assert.Equal(new[] { atHalf, to }, seen);
    }

    [Fact]
    public void Rotation_takes_the_short_way_from_350_to_10_degrees()
    {
        var quick = new GameObject("Quick", World.Current.Scene).transform;
        var signFlipped = new GameObject("Flipped", World.Current.Scene).transform;
        quick.eulerAngles = new Vector3(0f, 350f, 0f);
        signFlipped.eulerAngles = new Vector3(0f, 350f, 0f);
        quick.DORotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        // The same end rotation written as -q must not send it the long way either.
        signFlipped.DORotateQuaternion(-Vectors.Euler(0f, 10f, 0f), 1f).SetEase(Ease.Linear);

        for (var frame = 1; frame <= 60; frame++)
        {
            _world.StepFrames(1);
            foreach (var t in new[] { quick, signFlipped })
            {
                // DeltaAngle maps 350 to -10, so the short way runs from -10 to 10 without a jump
                // at 360, passing 0 at frame 30. The long way would go through 180 and leave the
                // range.
                var yaw = Mathf.DeltaAngle(0f, t.eulerAngles.Y);
                Assert.InRange(yaw, -10.01f, 10.01f);
                Assert.Equal(-10f + 20f * frame / 60f, yaw, 0.05f);
            }
        }
        Assert.Equal(10f, Mathf.DeltaAngle(0f, quick.eulerAngles.Y), 1e-3f);
    }

    [Fact]
    public void Rotate_beyond_360_spins_through_the_angles()
    {
        var t = new GameObject("Spinner", World.Current.Scene).transform;
        t.DORotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        _world.StepFrames(15);
        Assert.Equal(180f, t.eulerAngles.Y, 0.05f);
        // Now 360 degrees are done. DeltaAngle is needed because a full turn can read back as 0 or
        // as just under 360.
        _world.StepFrames(15);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, t.eulerAngles.Y), 0.05f);
    }

    [Fact]
    public void Jump_hops_with_the_given_height_and_lands_on_the_end()
    {
        var t = new GameObject("Jumper", World.Current.Scene).transform;
        t.position = new Vector3(0f, 1f, 0f);
        // Two hops over 4 units give 30 frames and 2 units per hop, so the peaks fall on frames 15
        // and 45 at y = 1 + 2 = 3.
        t.DOJump(new Vector3(4f, 1f, 0f), 2f, 2, 1f).SetEase(Ease.Linear);
        var highest = 0f;
        for (var frame = 1; frame <= 60; frame++)
        {
            _world.StepFrames(1);
            highest = MathF.Max(highest, t.position.Y);
            if (frame == 15)
                AssertNear(new Vector3(1f, 3f, 0f), t.position);
            if (frame == 30)
                AssertNear(new Vector3(2f, 1f, 0f), t.position);
            if (frame == 45)
                AssertNear(new Vector3(3f, 3f, 0f), t.position);
        }
        Assert.Equal(new Vector3(4f, 1f, 0f), t.position);
        Assert.Equal(3f, highest, 0.01f);
    }

    [Fact]
    public void From_jumps_to_the_given_value_and_relative_adds_to_the_start()
    {
        var a = 5f;
        var b = 2f;
        var t = new GameObject("Rel", World.Current.Scene).transform;
        t.localPosition = new Vector3(1f, 1f, 1f);
        // From swaps the ends: a becomes 10 before a frame has run, then travels back to the 5 it
        // held.
        Tweens.To(() => a, v => a = v, 10f, 0.5f).From();
        Assert.Equal(10f, a);
        Tweens.To(() => b, v => b = v, 3f, 0.5f).SetRelative();
        t.DOLocalMove(new Vector3(0f, 2f, 0f), 0.5f).SetRelative();
        _world.StepFrames(1);
        Assert.InRange(a, 5f, 10f);
        b = 4f; // read at start only: later outside writes do not move the end
        _world.StepFrames(29);
        Assert.Equal(5f, a);
        Assert.Equal(5f, b);
        Assert.Equal(new Vector3(1f, 3f, 1f), t.localPosition);
    }

    [Fact]
    public void Back_ease_overshoots_past_the_end_before_settling()
    {
        var x = 0f;
        var highest = 0f;
        // The peak has to be caught during the run, since x is back at 1 by the end; it is about
        // 10% past the target.
        Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.OutBack).OnUpdate(() => highest = MathF.Max(highest, x));
        _world.StepFrames(60);
        Assert.Equal(1f, x);
        Assert.InRange(highest, 1.09f, 1.11f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
