/*
 * Checks that a sequence plays its child tweens, intervals and callbacks on one shared timeline.
 * The tests build sequences from linear tweens over the fields _x, _y and _z, step the world at 60
 * frames per second, and compare values and event order at chosen frames. Linear easing keeps the
 * expected values simple: half the duration gives half the distance. The test runner makes a new
 * instance per test, so the world, log, events and values start fresh.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Tweening;
namespace Ringhold.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private readonly CaptureLogSink _log = new();
    private readonly World _world;
    private readonly List<string> _events = new();
    private float _x, _y, _z;

    public SequenceTests() => _world = new World(new WorldOptions { seed = 1, logSinks = new[] { _log } }).MakeCurrent();

    /// <summary>
    /// The frame number is read when the callback runs, not when it is made, so an entry such as
    /// "B@30" records the frame in which the event fired.
    /// </summary>
    private Action Note(string what) => () => _events.Add($"{what}@{_world.Clock.frameCount}");

    private Tweener X(float to, float duration) => Tweens.To(() => _x, v => _x = v, to, duration).SetEase(Ease.Linear);
    private Tweener Y(float to, float duration) => Tweens.To(() => _y, v => _y = v, to, duration).SetEase(Ease.Linear);
    private Tweener Z(float to, float duration) => Tweens.To(() => _z, v => _z = v, to, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_interval_and_callbacks_run_on_one_timeline()
    {
        var seq = Tweens.Sequence()
            .Append(X(1f, 1f).OnComplete(Note("A")))                      // 0 .. 1
            .Join(Y(1f, 0.5f).OnComplete(Note("B")))                       // 0 .. 0.5
            .Insert(0.25f, Z(1f, 0.5f).OnStart(Note("D>")).OnComplete(Note("D"))) // 0.25 .. 0.75
            .AppendInterval(0.5f)                                          // 1 .. 1.5
            .AppendCallback(Note("cb1"))                                   // 1.5
            .Append(X(3f, 1f).OnStart(Note("C>")).OnComplete(Note("C")))   // 1.5 .. 2.5, from x = 1
            .InsertCallback(2f, Note("cb2"))                               // 2
            .Append(Y(2f, 0.25f).SetDelay(0.25f).OnStart(Note("E>")).OnComplete(Note("E"))) // 2.75 .. 3
            .OnComplete(Note("seq"));

        // The last child is appended at 2.5, waits 0.25 and plays 0.25, so its delay counts
        // towards the total of 3. Only the sequence itself counts as active, not its children.
        Assert.Equal(3f, seq.Duration());
        Assert.Equal(1, _world.Tweens.ActiveCount);

        _world.StepFrames(120);
        // Two seconds in, the second X tween is halfway from 1 to 3. Y still holds 1, because its
        // second tween starts at 2.75.
        Assert.Equal(2f, _x, 1e-3f);
        Assert.Equal(1f, _y);
        _world.StepFrames(100);

        // Times map to frames at 60 per second, so 0.25 s is frame 15. Order matters within a
        // frame too: cb1 precedes the tween that starts at the same moment, and the last child
        // completes before the sequence.
        Assert.Equal(new[]
        {
            "D>@15", "B@30", "D@45", "A@60", "cb1@90", "C>@90", "cb2@120", "C@150", "E>@165", "E@180", "seq@180",
        }, _events);
        Assert.Equal(3f, _x);
        Assert.Equal(2f, _y);
        Assert.Equal(1f, _z);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void Prepend_interval_pushes_everything_later()
    {
        var seq = Tweens.Sequence().Append(X(1f, 1f).OnStart(Note("A>"))).PrependInterval(0.5f).OnComplete(Note("seq"));
        Assert.Equal(1.5f, seq.Duration());
        // The first child now starts at 0.5 s, which is frame 30, so nothing may have moved or
        // fired after 29 frames.
        _world.StepFrames(29);
        Assert.Equal(0f, _x);
        Assert.Empty(_events);
        _world.StepFrames(61);
        Assert.Equal(new[] { "A>@30", "seq@90" }, _events);
        Assert.Equal(1f, _x);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_children_from_their_start_values()
    {
        var calls = 0;
        var seq = Tweens.Sequence().Append(X(1f, 0.5f)).Append(X(2f, 0.5f)).AppendCallback(() => calls++).SetLoops(2);
        _world.StepFrames(60);
        // At the loop boundary the sequence is already at the start of its second pass, so x is
        // back at 0 rather than 2.
        Assert.Equal(0f, _x);
        Assert.Equal(1, calls);
        _world.StepFrames(15);
        Assert.Equal(0.5f, _x, 1e-3f);
        _world.StepFrames(30);
        // Now 0.75 s into the second pass: the second child is halfway from 1 to 2, its start
        // value from the first pass.
        Assert.Equal(1.5f, _x, 1e-3f);
        _world.StepFrames(15);
        Assert.Equal(2f, _x);
        Assert.Equal(2, calls);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_children_backwards()
    {
        var calls = 0;
        Tweens.Sequence().Append(X(1f, 0.5f)).Append(X(2f, 0.5f)).AppendCallback(() => calls++).SetLoops(2, LoopType.Yoyo);
        _world.StepFrames(60);
        Assert.Equal(2f, _x);
        _world.StepFrames(15);
        // A quarter second into the way back is position 0.75 on the timeline, where the second
        // child stands at 1.5.
        Assert.Equal(1.5f, _x, 1e-3f);
        _world.StepFrames(30);
        Assert.Equal(0.5f, _x, 1e-3f);
        _world.StepFrames(15);
        Assert.Equal(0f, _x);
        // The callback sits at the turning point and fires on the way out only.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_restarted_sequence_replays_children_and_callbacks()
    {
        var calls = 0;
        var seq = Tweens.Sequence().AppendCallback(() => calls++).Append(X(1f, 0.5f)).AppendCallback(() => calls++)
            .SetLoops(2).SetAutoKill(false);
        // Two loops of 0.5 s fill the 60 frames, and two callbacks per loop make 4 calls. Turning
        // auto-kill off keeps the sequence usable for Restart.
        _world.StepFrames(60);
        Assert.Equal(4, calls);
        Assert.True(seq.IsComplete());

        seq.Restart();
        Assert.Equal(0f, _x);
        _world.StepFrames(15);
        Assert.Equal(0.5f, _x, 1e-3f);
        // The callback at time zero fires again after the restart, taking the count from 4 to 5.
        // The other three follow by the end of the second loop.
        Assert.Equal(5, calls);
        _world.StepFrames(45);
        Assert.Equal(8, calls);
        Assert.Equal(1f, _x);
    }

    [Fact]
    public void Children_belong_to_the_sequence()
    {
        var child = X(1f, 1f).SetLoops(-1);
        var seq = Tweens.Sequence().Append(child);
        Assert.Equal(1, _world.Tweens.ActiveCount);
        Assert.Equal(1f, seq.Duration()); // an endless child counts once
        _world.StepFrames(30);
        Assert.Equal(0.5f, _x, 1e-3f); // ticked once per frame, by the sequence only

        // Once playing, the sequence refuses new items.
        seq.Append(Y(1f, 1f));
        Assert.True(_log.ContainsPart("can't be changed"));
        Assert.Equal(1f, seq.Duration());

        seq.Kill();
        Assert.False(child.IsActive());
        _world.StepFrames(30);
        Assert.Equal(0.5f, _x, 1e-3f);
    }

    [Fact]
    public void A_child_whose_target_is_destroyed_drops_out_and_the_rest_plays_on()
    {
        var a = new GameObject("A", World.Current.Scene).transform;
        var b = new GameObject("B", World.Current.Scene).transform;
        var seq = Tweens.Sequence().Append(a.DOMoveX(1f, 0.5f)).Append(b.DOMoveX(1f, 0.5f)).OnComplete(Note("seq"));
        // Frame 10 is inside the first child's half second. Destroying its target must not shorten
        // the timeline, so the sequence still ends at frame 60.
        _world.StepFrames(10);
        _world.Scene.Destroy(a.gameObject);
        _world.StepFrames(60);
        Assert.Equal(1f, b.position.X);
        Assert.Equal(new[] { "seq@60" }, _events);
        Assert.False(seq.IsActive());
        Assert.DoesNotContain(_log.entries, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void Completing_a_sequence_sets_every_child_to_its_end_without_inner_callbacks()
    {
        var calls = 0;
        var completions = 0;
        var seq = Tweens.Sequence().Append(X(1f, 1f)).AppendCallback(() => calls++).Append(Y(4f, 1f))
            .OnComplete(() => completions++);
        _world.StepFrames(10);
        // Completing skips over the callback between the two children, so calls stays 0, while the
        // sequence's own OnComplete still fires.
        seq.Complete();
        Assert.Equal(1f, _x);
        Assert.Equal(4f, _y);
        Assert.Equal(0, calls);
        Assert.Equal(1, completions);
    }
}
