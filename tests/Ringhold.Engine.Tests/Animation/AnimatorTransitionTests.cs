/*
 * Covers how an animator moves between states: bools, triggers, exit times, transitions from any
 * state, crossfades, and resets. Each test sets parameters or plays a state, lets the world
 * advance so the animator can evaluate its transitions, then checks the current state and its
 * normalized time. Setting a parameter only records it; the change of state comes with a later
 * update. The states timed here last 1 s, so normalized time can be read as seconds, and
 * tolerances of about 0.02 allow for rounding to whole frames.
 */
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
namespace Ringhold.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    private readonly CaptureLogSink _log = new();
    private readonly World _world;
    private readonly GameObject _model;
    private readonly Animator _animator;
    private readonly EventRecorder _recorder;

    public AnimatorTransitionTests()
    {
        _world = new World(new WorldOptions { seed = 1, logSinks = new[] { _log } }).MakeCurrent();
        _model = new GameObject("Model", World.Current.Scene);
        _recorder = _model.AddComponent<EventRecorder>();
        _animator = _model.AddComponent<Animator>();
        _animator.runtimeAnimatorController = TestControllers.Unit;
    }

    /// <summary>
    /// Spawn leaves at 0.5 s. After 31 frames the clock reads 31/60 s, so 1/60 s is left over and
    /// must be spent in Idle rather than lost. OnReadyToMove is still delivered before the state is
    /// left.
    /// </summary>
    [Fact]
    public void Default_state_announces_its_events_then_leaves_at_its_exit_time_carrying_the_rest_of_the_frame()
    {
        Assert.Equal("Spawn", _animator.currentStateName);
        _world.StepFrames(1);
        Assert.Equal(new[] { "SpawnStart" }, _recorder.journal);
        _world.StepFrames(28); // 0.483 s
        Assert.Equal("Spawn", _animator.currentStateName);
        _world.StepFrames(2); // 0.517 s
        Assert.Equal(new[] { "SpawnStart", "OnReadyToMove" }, _recorder.journal);
        Assert.Equal("Idle", _animator.currentStateName);
        Assert.Equal(1f / 60f, _animator.normalizedTime, 0.005f);
    }

    [Fact]
    public void Bool_moves_between_states_both_ways()
    {
        _animator.Play("Idle");
        _animator.SetBool("IsMoving", true);
        Assert.True(_animator.GetBool("IsMoving"));
        _world.StepFrames(1);
        Assert.Equal("Walk", _animator.currentStateName);
        _world.Step(1f);
        Assert.Equal("Walk", _animator.currentStateName);
        _animator.SetBool("IsMoving", false);
        _world.StepFrames(1);
        Assert.Equal("Idle", _animator.currentStateName);
    }

    /// <summary>
    /// GetBool also reads triggers, and shows here that the transition cleared it. The 1.1 s step
    /// takes Attack past its end and back to Idle; a trigger that stayed set would start Attack
    /// again, and the event count would pass 1 during the next 2 s.
    /// </summary>
    [Fact]
    public void Trigger_is_used_up_by_the_one_transition_it_starts()
    {
        _animator.Play("Idle");
        _animator.SetTrigger("Attack");
        _world.StepFrames(1);
        Assert.Equal("Attack", _animator.currentStateName);
        Assert.False(_animator.GetBool("Attack"));
        _world.Step(1.1f);
        Assert.Equal("Idle", _animator.currentStateName);
        _world.Step(2f);
        Assert.Equal("Idle", _animator.currentStateName);
        Assert.Equal(1, _recorder.Count("OnEnemyAttack"));
    }

    [Fact]
    public void Reset_trigger_cancels_it_before_it_is_used()
    {
        _animator.Play("Idle");
        _animator.SetTrigger("Attack");
        _animator.ResetTrigger("Attack");
        _world.Step(0.5f);
        Assert.Equal("Idle", _animator.currentStateName);
    }

    /// <summary>
    /// A trigger that cannot be used yet stays set instead of being dropped. It is set at 0.2 s,
    /// Attack runs on through 0.7 s, ends at 1.0 s and starts again within the same step, so at 1.1
    /// s the new run stands at 0.1 and the trigger is used up.
    /// </summary>
    [Fact]
    public void Trigger_set_during_its_own_state_waits_and_then_starts_it_again()
    {
        _animator.Play("Attack");
        _world.Step(0.2f);
        _animator.SetTrigger("Attack");
        _world.Step(0.5f);
        Assert.Equal(0.7f, _animator.normalizedTime, 0.02f); // not restarted
        _world.Step(0.4f);
        Assert.Equal(1, _recorder.Count("OnEnemyAttackEnd"));
        Assert.Equal("Attack", _animator.currentStateName); // left at 1.0, came straight back on the waiting trigger
        Assert.Equal(0.1f, _animator.normalizedTime, 0.02f);
        Assert.False(_animator.GetBool("Attack"));
    }

    [Fact]
    public void Hashes_address_the_same_states_and_parameters_as_names()
    {
        _animator.Play(Animator.StringToHash("Idle"));
        _animator.SetBool(Animator.StringToHash("IsMoving"), true);
        _world.StepFrames(1);
        Assert.Equal(Animator.StringToHash("Walk"), _animator.currentStateHash);
        Assert.True(_animator.GetCurrentAnimatorStateInfo().IsName("Walk"));
    }

    /// <summary>
    /// The exit point counts only when the play head crosses it with the condition already true. In
    /// the first row Bored is set at 0.7 s, so Idle still holds at 1.45 s and has left by 1.55 s,
    /// 0.05 s into Fidget. In the second row the same checks fall at 0.45 and 0.55 s.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 1.5f)] // set after the pass's 0.5 point: waits for the next pass
    [InlineData(0.2f, 0.5f)] // set before it: leaves at this pass's 0.5 point
    public void Exit_time_below_one_on_a_loop_is_met_once_per_pass(float setAt, float leavesAt)
    {
        _animator.Play("Idle");
        _world.Step(setAt);
        _animator.SetBool("Bored", true);
        _world.Step(leavesAt - setAt - 0.05f);
        Assert.Equal("Idle", _animator.currentStateName);
        _world.Step(0.1f);
        Assert.Equal("Fidget", _animator.currentStateName);
        Assert.Equal(0.05f, _animator.normalizedTime, 0.02f);
    }

    /// <summary>
    /// Dead stays true for the whole step, so its condition holds on every frame. If the transition
    /// could lead back into Die, the time would be stuck near zero and Fall would fire again and
    /// again.
    /// </summary>
    [Fact]
    public void Any_transition_does_not_restart_the_state_it_leads_to()
    {
        _animator.Play("Walk");
        _animator.SetBool("Dead", true);
        _world.Step(0.5f);
        Assert.Equal("Die", _animator.currentStateName);
        Assert.Equal(0.5f, _animator.GetCurrentAnimatorStateInfo().normalizedTime, 0.02f);
        Assert.Equal(1, _recorder.Count("Fall"));
    }

    /// <summary>
    /// The two readings differ on purpose: the state info counts on past the end, 2.5 after 2.5 s,
    /// while the animator's own value stops at 1, the last pose.
    /// </summary>
    [Fact]
    public void One_shot_holds_its_last_pose_while_its_time_keeps_counting()
    {
        _animator.SetBool("Dead", true);
        _world.Step(2.5f);
        var info = _animator.GetCurrentAnimatorStateInfo();
        Assert.True(info.IsName("Die"));
        Assert.Equal(2.5f, info.normalizedTime, 0.02f);
        Assert.Equal(1f, _animator.normalizedTime);
    }

    /// <summary>
    /// The trigger is set after the last step, so it is still pending when Rebind must clear it.
    /// Clearing the journal lets the final check show that Spawn runs afresh: 0.6 s passes its 0.5
    /// s exit and delivers both of its events again.
    /// </summary>
    [Fact]
    public void Rebind_returns_to_the_default_state_and_parameter_defaults()
    {
        _animator.Play("Idle");
        _animator.SetBool("IsMoving", true);
        _animator.SetBool("Dead", true);
        _world.Step(0.5f);
        _animator.SetTrigger("Attack");
        _animator.Rebind();
        Assert.Equal("Spawn", _animator.currentStateName);
        Assert.Equal(0f, _animator.normalizedTime);
        Assert.False(_animator.GetBool("IsMoving"));
        Assert.False(_animator.GetBool("Dead"));
        Assert.False(_animator.GetBool("Attack"));
        _recorder.journal.Clear();
        _world.Step(0.6f);
        Assert.Equal(new[] { "SpawnStart", "OnReadyToMove" }, _recorder.journal);
    }

    /// <summary>
    /// The state is read right after the object is switched on, with no frame in between, so the
    /// reset to Spawn cannot wait for an update. IsMoving keeps Walk from ending during the first
    /// 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(false, "Spawn")]
    [InlineData(true, "Walk")]
    public void Switching_the_object_off_and_on_resets_the_state_unless_asked_to_keep_it(bool keep, string expected)
    {
        _animator.keepAnimatorStateOnDisable = keep;
        _animator.SetBool("IsMoving", true);
        _animator.Play("Walk");
        _world.Step(0.3f);
        _model.SetActive(false);
        _world.Step(0.3f);
        _model.SetActive(true);
        Assert.Equal(expected, _animator.currentStateName);
    }

    /// <summary>
    /// The count of zero shows that a disabled animator also leaves the world's animation system,
    /// rather than being skipped on each update.
    /// </summary>
    [Fact]
    public void Switched_off_animator_does_not_advance()
    {
        _animator.Play("Attack");
        _animator.enabled = false;
        _world.Step(2f);
        Assert.Empty(_recorder.journal);
        Assert.Equal(0, _world.Animation.Count);
    }

    /// <summary>
    /// The new state is current from the first frame of the fade, while the old one stays readable
    /// as the previous state. That outgoing clip keeps moving: it was near 0.5 when the fade began
    /// and must be at least 0.55 about 0.1 s later. When the fade ends, the previous state becomes
    /// null and the weight rests at 1.
    /// </summary>
    [Fact]
    public void Crossfade_reports_the_outgoing_pose_and_a_rising_weight_for_its_duration()
    {
        _animator.SetBool("IsMoving", true);
        _animator.Play("Walk");
        _world.Step(0.5f);
        _animator.SetBool("IsMoving", false);
        _world.StepFrames(1);
        Assert.True(_animator.IsInTransition());
        Assert.Equal("Walk", _animator.previousState?.name);
        _world.Step(0.1f);
        Assert.InRange(_animator.transitionWeight, 0.3f, 0.6f);
        Assert.InRange(_animator.previousNormalizedTime, 0.55f, 0.7f);
        _world.Step(0.2f);
        Assert.False(_animator.IsInTransition());
        Assert.Equal(1f, _animator.transitionWeight);
        Assert.Null(_animator.previousState);
    }

    /// <summary>
    /// At speed 2, 0.25 s of world time moves the play head by 0.5. At speed 0 a whole second adds
    /// nothing.
    /// </summary>
    [Fact]
    public void Speed_scales_the_play_head_and_zero_freezes_it()
    {
        _animator.Play("Attack");
        _animator.speed = 2f;
        _world.Step(0.25f);
        Assert.Equal(0.5f, _animator.normalizedTime, 0.02f);
        _animator.speed = 0f;
        _world.Step(1f);
        Assert.Equal(0.5f, _animator.normalizedTime, 0.02f);
    }

    /// <summary>
    /// A parameter of the wrong kind is treated like a missing one: SetTrigger on a bool warns and
    /// leaves its value false.
    /// </summary>
    [Fact]
    public void Unknown_names_are_warned_about_and_change_nothing()
    {
        _animator.Play("Idle");
        _animator.Play("Run");
        _animator.SetBool("Flying", true);
        _animator.SetTrigger("IsMoving");
        Assert.Equal("Idle", _animator.currentStateName);
        Assert.True(_log.Contains("Animator on 'Model': state 'Run' does not exist in controller 'Unit'", LogLevel.Warning));
        Assert.True(_log.Contains("Animator on 'Model': parameter 'Flying' does not exist in controller 'Unit'", LogLevel.Warning));
        Assert.True(_log.Contains("Animator on 'Model': parameter 'IsMoving' is a bool, not a trigger", LogLevel.Warning));
        Assert.False(_animator.GetBool("IsMoving"));
    }

    /// <summary>
    /// Go is a bool that defaults to true, so no transition uses it up and neither has an exit time
    /// to wait for. A and B could therefore swap endlessly within one update unless the animator
    /// limits it. After three frames the time is 1/60 rather than 3/60, because the swaps keep
    /// restarting the state.
    /// </summary>
    [Fact]
    public void Bouncing_instant_transitions_stop_for_the_frame_instead_of_hanging()
    {
        var controller = new AnimatorController("Bounce",
            new[] { new AnimatorControllerParameter("Go", AnimatorControllerParameterType.Bool, true) },
            new[] { new AnimatorState("A", 1f), new AnimatorState("B", 1f) },
            new[]
            {
                new AnimatorStateTransition("A", "B", new[] { new AnimatorCondition("Go") }),
                new AnimatorStateTransition("B", "A", new[] { new AnimatorCondition("Go") }),
            });
        _animator.runtimeAnimatorController = controller;
        _world.StepFrames(3);
        Assert.Equal("A", _animator.currentStateName);
        Assert.Equal(1f / 60f, _animator.normalizedTime, 0.005f);
    }
}
