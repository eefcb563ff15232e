/*
 * Checks how a world's clock turns real frame time into game time and fixed steps. Each test makes
 * a new world current, sets the clock, drives frames by hand with StepFrames or Frame, then reads
 * the clock or the counters of a FixedProbe. Sixty stepped frames make one real second, and the
 * expected counts are worked out from that.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;
namespace Ringhold.Engine.Tests.Timing;

public sealed class ClockTests
{
    /// <summary>
    /// The expected count is scale / fixedStep, as in 2 / 0.04 = 50. With a scale of zero no step
    /// runs, so the row expects 0 and the delta check is skipped.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(2f, 0.04f, 50)]
    [InlineData(1f, 0.01f, 100)]
    [InlineData(0f, 0f, 0)]
    public void Fixed_steps_per_real_second_follow_scale_and_step(float scale, float fixedStep, int expected)
    {
        var world = new World().MakeCurrent();
        var probe = new GameObject("p", World.Current.Scene).AddComponent<FixedProbe>();
        world.Clock.timeScale = scale;
        world.Clock.fixedDeltaTime = fixedStep;
        world.StepFrames(1); // Start runs before the first counted second
        probe.steps = 0;
        world.StepFrames(60);
        // The counted second need not begin or end on a step boundary, so one step either way is
        // accepted.
        Assert.InRange(probe.steps, expected - 1, expected + 1);
        if (expected > 0)
            Assert.Equal(fixedStep, probe.delta, 5);
    }

    [Fact]
    public void A_long_frame_is_capped_for_game_time_but_not_real_time()
    {
        var world = new World().MakeCurrent();
        world.Frame(2f);
        Assert.Equal(1f / 3f, world.Clock.deltaTime, 5);
        Assert.Equal(2f, world.Clock.unscaledDeltaTime, 5);
        Assert.Equal(1, world.Clock.frameCount);
    }

    [Fact]
    public void Negative_time_scale_is_clamped_to_zero()
    {
        var world = new World().MakeCurrent();
        world.Clock.timeScale = -3f;
        Assert.Equal(0f, world.Clock.timeScale);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_time_scale_or_fixed_step_that_is_not_a_number_is_refused(float value)
    {
        var world = new World().MakeCurrent();
        world.Clock.timeScale = 2f;
        world.Clock.fixedDeltaTime = 0.04f;

        // A refused value has to leave the earlier setting in force, so the next frame still lasts
        // 2 * 1/60 of game time.
        world.Clock.timeScale = value;
        world.Clock.fixedDeltaTime = value;
        world.Clock.fixedDeltaTime = -1f;
        world.StepFrames(1);

        Assert.Equal(2f, world.Clock.timeScale);
        Assert.Equal(0.04f, world.Clock.fixedDeltaTime);
        Assert.Equal(2f / 60f, world.Clock.deltaTime, 5);
    }

    /// <summary>
    /// Each row asks for far more steps than one frame may run: a frame of 1/60 s with a step of
    /// 1e-9 would need over 16 million.
    /// </summary>
    [Theory]
    [InlineData(1e6f, 0.02f)]
    [InlineData(1f, 1e-9f)]
    [InlineData(1e30f, 0.02f)]
    public void A_frame_runs_a_bounded_number_of_fixed_steps_and_then_catches_up(float scale, float fixedStep)
    {
        var world = new World().MakeCurrent();
        var probe = new GameObject("p", World.Current.Scene).AddComponent<FixedProbe>();
        world.StepFrames(1);
        world.Clock.timeScale = scale;
        world.Clock.fixedDeltaTime = fixedStep;

        probe.steps = 0;
        world.StepFrames(1);
        Assert.Equal(world.Clock.maximumFixedStepsPerFrame, probe.steps);

        // The backlog is dropped, not carried: every frame runs its own share again.
        world.StepFrames(3);
        Assert.Equal(4 * world.Clock.maximumFixedStepsPerFrame, probe.steps);
    }

    private sealed class FixedProbe : Behaviour
    {
        public int steps;
        public float delta;

        /// <summary>
        /// Time.deltaTime is read here because during a fixed step it has to give the step length,
        /// not the frame length.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            steps++;
            delta = Time.deltaTime;
        }
    }
}
