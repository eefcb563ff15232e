/*
 * Checks when tweens start, advance and finish, counted in frames. The world is stepped at 60
 * frames per second, so a duration of one second is due in frame 60, and tests often look at the
 * frame before and the due frame itself to catch errors of a single frame. Game-time tweens follow
 * the clock's time scale, while those set to real time ignore it. Delays, loops, pausing,
 * restarting and rewinding are checked on the same frame count. Each test runs in a new instance
 * with a world of its own.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Tweening;
namespace Ringhold.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    private readonly World _world = new World(new WorldOptions { seed = 1 }).MakeCurrent();

    [Fact]
    public void Plays_from_the_frame_it_is_made_and_lands_on_the_end_in_the_frame_it_is_due()
    {
        var x = 0f;
        var completedAtFrame = -1;
        var completions = 0;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            completions++;
            completedAtFrame = _world.Clock.frameCount;
        });

        _world.StepFrames(1);
        // The first frame after creation already counts, so x has moved by a sixtieth of the way.
        Assert.Equal(10f / 60f, x, 1e-4f);
        _world.StepFrames(58);
        Assert.True(x < 10f);
        Assert.Equal(0, completions);
        _world.StepFrames(1);
        // Compared without a tolerance: the last frame has to set the end value itself, not a sum
        // that comes close to it.
        Assert.Equal(10f, x);
        Assert.Equal(60, completedAtFrame);
        _world.StepFrames(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_made_in_update_plays_that_frames_delta_in_the_same_frame()
    {
        var starter = new GameObject("Starter", World.Current.Scene).AddComponent<StartsTweenInUpdate>();
        _world.StepFrames(3);
        Assert.Equal(3, starter.madeAtFrame);
        Assert.Equal(1f / 60f, starter.x, 1e-4f);
        _world.StepFrames(59);
        Assert.Equal(1f, starter.x);
        // The frame of creation counts as the first, so 60 frames starting with frame 3 end in
        // frame 62.
        Assert.Equal(62, starter.completedAtFrame);
    }

    private sealed class StartsTweenInUpdate : Behaviour
    {
        public float x;
        public int madeAtFrame = -1;
        public int completedAtFrame = -1;

        protected internal override void Update()
        {
            var frame = World.Current.Clock.frameCount;
            // Starts the tween in frame 3 alone, since Update runs every frame and would otherwise
            // keep adding tweens.
            if (frame != 3)
                return;
            madeAtFrame = frame;
            Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(this)
                .OnComplete(() => completedAtFrame = World.Current.Clock.frameCount);
        }
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 1f);
        // Two frames are used because the clock caps a long frame at a third of a second, so a
        // single frame of 0.5 would fall short. At half time the ease gives 1 - 0.5 * 0.5 = 0.75.
        _world.Frame(0.25f);
        _world.Frame(0.25f);
        Assert.Equal(0.75f, x, 1e-5f);
    }

    /// <summary>
    /// The frame count is 60 / timeScale: at half speed one second of game time takes 120 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    public void Game_time_tweens_follow_the_time_scale(float timeScale, int framesToFinish)
    {
        _world.Clock.timeScale = timeScale;
        var x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f);
        _world.StepFrames(framesToFinish - 1);
        Assert.True(tween.IsActive());
        _world.StepFrames(1);
        Assert.False(tween.IsActive());
        Assert.Equal(1f, x);
    }

    [Fact]
    public void At_time_scale_zero_only_real_time_tweens_and_calls_run()
    {
        _world.Clock.timeScale = 0f;
        float game = 0f, real = 0f;
        int gameCalls = 0, realCalls = 0;
        Tweens.To(() => game, v => game = v, 1f, 0.5f);
        Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(true);
        Tweens.DelayedCall(0.5f, () => gameCalls++);
        Tweens.DelayedCall(0.5f, () => realCalls++, ignoreTimeScale: true);

        _world.StepFrames(29);
        Assert.True(real > 0.9f && real < 1f);
        Assert.Equal(0, realCalls);
        _world.StepFrames(1);
        Assert.Equal(1f, real);
        Assert.Equal(1, realCalls);

        _world.StepFrames(120);
        Assert.Equal(0f, game);
        Assert.Equal(0, gameCalls);
        // The game-time tween and the game-time call are both still waiting. They have lost
        // nothing, and finish 30 frames after time runs again.
        Assert.Equal(2, _world.Tweens.ActiveCount);

        _world.Clock.timeScale = 1f;
        _world.StepFrames(30);
        Assert.Equal(1f, game);
        Assert.Equal(1, gameCalls);
        Assert.Equal(1, realCalls);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_waits_on_the_tween_clock_and_the_start_value_is_read_when_it_ends()
    {
        var x = 0f;
        var starts = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetUpdate(true)
            .OnStart(() => starts++);
        _world.Clock.timeScale = 0f; // real time: the delay counts anyway
        _world.StepFrames(10);
        x = 4f; // changed while waiting: the tween starts from here
        // Ten and nineteen frames make 29, one short of the 30 that the delay takes. Until then
        // the tween must leave x alone.
        _world.StepFrames(19);
        Assert.Equal(0, starts);
        Assert.Equal(4f, x);
        _world.StepFrames(1);
        Assert.Equal(1, starts);
        _world.StepFrames(30);
        // Halfway from 4 to 10 is 7. Had the start value been read at creation, x would be 5 here.
        Assert.Equal(7f, x, 1e-3f);
        // Elapsed time leaves out the delay: 60 frames have run, but only 30 of them count.
        Assert.Equal(0.5f, tween.Elapsed(), 1e-3f);
        _world.StepFrames(30);
        Assert.Equal(10f, x);
        Assert.False(tween.IsActive());
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Restart_loops_play_the_given_number_of_times()
    {
        var x = 0f;
        int steps = 0, completions = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);
        Assert.Equal(3f, tween.Duration());

        _world.StepFrames(90);
        Assert.Equal(0.5f, x, 1e-3f);
        Assert.Equal(1, tween.CompletedLoops());
        _world.StepFrames(89);
        Assert.Equal(2, steps);
        Assert.Equal(0, completions);
        _world.StepFrames(1);
        // The last loop stays at its end value instead of jumping back to 0 as the earlier ones
        // do.
        Assert.Equal(1f, x);
        // The final loop fires OnStepComplete as well as OnComplete, which makes three steps for
        // three loops.
        Assert.Equal(3, steps);
        Assert.Equal(1, completions);
        _world.StepFrames(60);
        Assert.Equal(1f, x);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_finite_yoyo_comes_back_to_the_start()
    {
        var x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        _world.StepFrames(60);
        Assert.Equal(1f, x);
        _world.StepFrames(15);
        // A quarter second into the second loop the value is on its way back, at 1 - 0.25.
        Assert.Equal(0.75f, x, 1e-3f);
        _world.StepFrames(45);
        Assert.Equal(0f, x);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void An_endless_yoyo_colour_blinks_there_and_back_forever()
    {
        var renderer = new GameObject("Blink", World.Current.Scene).AddComponent<MeshRenderer>();
        renderer.color = Color.white;
        var tween = renderer.DOFade(0f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // One cycle is 60 frames, a fade out and a fade in of 30 each. Twenty cycles would show
        // any drift that builds up over the loops.
        for (var cycle = 0; cycle < 20; cycle++)
        {
            _world.StepFrames(15);
            Assert.Equal(0.5f, renderer.color.a, 1e-3f);
            _world.StepFrames(15);
            Assert.Equal(0f, renderer.color.a, 1e-4f);
            _world.StepFrames(15);
            Assert.Equal(0.5f, renderer.color.a, 1e-3f);
            _world.StepFrames(15);
            Assert.Equal(1f, renderer.color.a, 1e-4f);
        }
        Assert.True(tween.IsPlaying());
        // There and back count as two loops, so 20 cycles make 40.
        Assert.Equal(40, tween.CompletedLoops());
        // Takes over the current alpha, so that the comparison is about the other channels, which
        // a fade must leave alone.
        Assert.Equal(Color.white with { a = renderer.color.a }, renderer.color);
    }

    [Fact]
    public void Delayed_calls_fire_once_after_their_delay_on_game_or_real_time()
    {
        _world.Clock.timeScale = 0.5f;
        int gameAt = -1, realAt = -1, gameCalls = 0;
        Tweens.DelayedCall(0.5f, () =>
        {
            gameCalls++;
            gameAt = _world.Clock.frameCount;
        });
        Tweens.DelayedCall(0.5f, () => realAt = _world.Clock.frameCount, true);
        _world.StepFrames(200);
        // Half a second of real time is 30 frames. At half speed the same delay in game time takes
        // 60.
        Assert.Equal(30, realAt);
        Assert.Equal(60, gameAt);
        Assert.Equal(1, gameCalls);
    }

    [Fact]
    public void Pause_holds_play_resumes_and_restart_goes_back_to_the_start()
    {
        var x = 0f;
        int starts = 0, completions = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear)
            .OnStart(() => starts++).OnComplete(() => completions++);
        _world.StepFrames(30);
        Assert.Equal(5f, x, 1e-3f);

        tween.Pause();
        _world.StepFrames(30);
        Assert.Equal(5f, x, 1e-3f);
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());

        tween.Play();
        _world.StepFrames(15);
        Assert.Equal(7.5f, x, 1e-3f);

        tween.Restart();
        // The value goes back at once, before another frame is stepped.
        Assert.Equal(0f, x);
        Assert.Equal(0f, tween.Elapsed());
        _world.StepFrames(59);
        Assert.Equal(0, completions);
        _world.StepFrames(1);
        Assert.Equal(10f, x);
        Assert.Equal(1, completions);
        // OnStart fires once in the life of the tween, so the restart does not raise the count.
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_tween_kept_alive_can_be_rewound_and_replayed()
    {
        var x = 0f;
        var completions = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 0.5f).SetAutoKill(false).OnComplete(() => completions++);
        _world.StepFrames(40);
        Assert.True(tween.IsComplete());
        Assert.True(tween.IsActive());

        tween.Rewind();
        Assert.Equal(0f, x);
        _world.StepFrames(10);
        // Rewinding also stops the tween: it stays at the start until Play is called.
        Assert.Equal(0f, x);
        tween.Play();
        _world.StepFrames(30);
        Assert.Equal(1f, x);
        // Each full run fires OnComplete, one before the rewind and one after.
        Assert.Equal(2, completions);
    }
}
