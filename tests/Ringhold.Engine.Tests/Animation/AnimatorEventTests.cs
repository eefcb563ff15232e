/*
 * Pins down when animation events fire as an animator's play head moves, and who hears them. Each
 * test starts a state, advances the world by frames or seconds, then reads the journal of a
 * recorder on the same object. The expected counts come from clip timings in the shared test
 * controller: Attack, for instance, lasts 1 s, with events at 0.4 s and at its end. Step counts
 * rely on frames of 1/60 s, while Frame advances by one frame of the given length.
 */
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
namespace Ringhold.Engine.Tests.Animation;

public sealed class AnimatorEventTests
{
    private readonly CaptureLogSink _log = new();
    private readonly World _world;
    private readonly GameObject _model;
    private readonly Animator _animator;
    private readonly EventRecorder _recorder;

    /// <summary>
    /// The world must be made current before the object is created, since the scene is reached
    /// through World.Current. The recorder sits on the animator's own object because events go to
    /// receivers there.
    /// </summary>
    public AnimatorEventTests()
    {
        _world = new World(new WorldOptions { seed = 1, logSinks = new[] { _log } }).MakeCurrent();
        _model = new GameObject("Model", World.Current.Scene);
        _animator = _model.AddComponent<Animator>();
        _animator.runtimeAnimatorController = TestControllers.Unit;
        _recorder = _model.AddComponent<EventRecorder>();
    }

    [Fact]
    public void Event_inside_a_one_shot_clip_fires_once_on_the_frame_that_crosses_it()
    {
        _animator.Play("Attack");
        _world.StepFrames(23); // 0.383 s
        Assert.Equal(0, _recorder.Count("OnEnemyAttack"));
        _world.StepFrames(2); // 0.417 s
        Assert.Equal(1, _recorder.Count("OnEnemyAttack"));
        _world.Step(0.7f);
        Assert.Equal(1, _recorder.Count("OnEnemyAttack"));
        Assert.Equal(new[] { "OnEnemyAttack", "OnEnemyAttackEnd" }, _recorder.journal);
        Assert.Empty(_log.entries);
    }

    /// <summary>
    /// The event lies between 0.3 and 0.5 s of a 1 s loop, so each pass adds one crossing. At 3.2 s
    /// three passes have crossed it and the fourth has not yet, which gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(1.3f, 1)]
    [InlineData(1.5f, 2)]
    [InlineData(3.2f, 3)]
    public void Event_on_a_looping_clip_fires_once_per_pass(float seconds, int expected)
    {
        _animator.SetBool("IsMoving", true); // or the walk ends at once
        _animator.Play("Walk");
        _world.Step(seconds);
        Assert.Equal(expected, _recorder.Count("Step"));
    }

    /// <summary>
    /// In 0.25 s the crossings are at 0.02, 0.07, 0.12, 0.17 and 0.22 s, so one update must fire
    /// five events. The last frame ends at 0.28 s, past the sixth at 0.27 s.
    /// </summary>
    [Fact]
    public void One_long_frame_over_several_passes_of_a_loop_fires_once_per_pass()
    {
        _animator.Play("Blink"); // 0.05 s loop, event at 0.02 s
        _world.Frame(0.25f);
        Assert.Equal(5, _recorder.Count("Tick"));
        _world.Frame(0.01f); // 0.26 s: the next crossing is at 0.27 s
        Assert.Equal(5, _recorder.Count("Tick"));
        _world.Frame(0.02f);
        Assert.Equal(6, _recorder.Count("Tick"));
    }

    /// <summary>
    /// An event at time zero has no earlier moment to be crossed from, so entering the state has to
    /// count as reaching it. By about 2.52 s the journal holds the entry and two wraps.
    /// </summary>
    [Fact]
    public void Event_at_zero_fires_on_entry_and_on_every_loop()
    {
        _animator.Play("Pulse");
        Assert.Equal(0, _recorder.Count("Beat")); // announced by the next update, not by Play itself
        _world.StepFrames(1);
        Assert.Equal(1, _recorder.Count("Beat"));
        _world.Step(2.5f);
        Assert.Equal(3, _recorder.Count("Beat"));
    }

    /// <summary>
    /// Transitions freeze along with the play head: Dead is set while time is stopped, yet Attack
    /// stays current until the first frame after time resumes. The journal is empty up to then
    /// because 0.2 s is short of the first event at 0.4 s.
    /// </summary>
    [Fact]
    public void Nothing_plays_while_time_is_stopped()
    {
        _animator.Play("Attack");
        _world.Step(0.2f);
        _world.Clock.timeScale = 0f;
        _animator.SetBool("Dead", true);
        _world.Step(2f);
        Assert.Empty(_recorder.journal);
        Assert.Equal("Attack", _animator.currentStateName);
        Assert.Equal(0.2f, _animator.normalizedTime, 0.02f);

        _world.Clock.timeScale = 1f;
        _world.StepFrames(1);
        Assert.Equal("Die", _animator.currentStateName);
        Assert.Equal(new[] { "Fall" }, _recorder.journal);
    }

    [Fact]
    public void Unscaled_animator_keeps_playing_while_time_is_stopped()
    {
        _animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        _world.Clock.timeScale = 0f;
        _animator.Play("Attack");
        _world.Step(0.5f);
        Assert.Equal(1, _recorder.Count("OnEnemyAttack"));
    }

    /// <summary>
    /// Each run covers 0.6 s, which passes 0.4 s but not the end of the clip. Without the restart
    /// the second run would reach 1.2 s and fire the end event instead.
    /// </summary>
    [Fact]
    public void Play_restarts_the_state_so_its_events_fire_again()
    {
        _animator.Play("Attack");
        _world.Step(0.6f);
        _animator.Play("Attack");
        Assert.Equal(0f, _animator.normalizedTime);
        _world.Step(0.6f);
        Assert.Equal(2, _recorder.Count("OnEnemyAttack"));
        Assert.Equal(0, _recorder.Count("OnEnemyAttackEnd"));
    }

    /// <summary>
    /// Starting at 0.5 and running 0.6 s covers 0.5 to 1.1, so only the event at 1.0 is crossed;
    /// the one at 0.4 is not made up for.
    /// </summary>
    [Fact]
    public void Play_from_a_later_point_skips_the_events_before_it()
    {
        _animator.Play("Attack", 0.5f);
        _world.Step(0.6f);
        Assert.Equal(new[] { "OnEnemyAttackEnd" }, _recorder.journal);
    }

    /// <summary>
    /// All recorders write to one list, so its order is the order of delivery and the labels tell
    /// who heard what. The parent and the sibling would show up there if events travelled through
    /// the hierarchy.
    /// </summary>
    [Fact]
    public void Events_reach_every_receiver_on_the_object_in_component_order_and_no_other_object()
    {
        var journal = new List<string>();
        _recorder.journal = journal;
        _recorder.label = "first";
        var second = _model.AddComponent<EventRecorder>();
        second.journal = journal;
        second.label = "second";
        second.enabled = false; // switched-off receivers still hear their model
        var parent = new GameObject("Unit", World.Current.Scene);
        _model.transform.SetParent(parent.transform, false);
        var onParent = parent.AddComponent<EventRecorder>();
        onParent.journal = journal;
        onParent.label = "parent";
        var sibling = new GameObject("Other", parent.transform).AddComponent<EventRecorder>();
        sibling.journal = journal;
        sibling.label = "sibling";

        _animator.Play("Attack");
        _world.Step(0.5f);

        Assert.Equal(new[] { "first:OnEnemyAttack", "second:OnEnemyAttack" }, journal);
    }

    /// <summary>
    /// Play is called from inside the event callback, while the animator is still updating Attack.
    /// IsMoving is set first so that Walk does not end at once. The final 0.45 s would have taken
    /// Attack to 1.05 s, so the missing end event shows that the old clip was dropped.
    /// </summary>
    [Fact]
    public void A_receiver_that_plays_another_state_cuts_the_rest_of_the_old_clip()
    {
        _animator.SetBool("IsMoving", true);
        _recorder.onEvent = name =>
        {
            if (name == "OnEnemyAttack")
                _animator.Play("Walk");
        };
        _animator.Play("Attack");
        _world.Frame(0.3f);
        _world.Frame(0.3f); // crosses 0.4 (attack) and would cross 1.0 (end) in one long frame
        Assert.Equal(new[] { "OnEnemyAttack" }, _recorder.journal);
        Assert.Equal("Walk", _animator.currentStateName);
        _world.Step(0.45f);
        Assert.Equal(new[] { "OnEnemyAttack", "Step" }, _recorder.journal);
    }

    /// <summary>
    /// The throwing receiver is added between two others, and the count is read from the later one,
    /// because only a receiver after it proves that delivery went on. It is built by hand so that
    /// its callback is in place before it is attached.
    /// </summary>
    [Fact]
    public void A_throwing_receiver_is_logged_and_the_others_still_hear_the_event()
    {
        var thrower = new EventRecorder { onEvent = _ => throw new InvalidOperationException("boom") };
        _model.AddComponent(thrower);
        var after = _model.AddComponent<EventRecorder>();
        _animator.Play("Attack");
        _world.Step(0.5f);
        Assert.Equal(1, after.Count("OnEnemyAttack"));
        Assert.True(_log.ContainsPart("InvalidOperationException in animation event 'OnEnemyAttack'"));
    }
}
