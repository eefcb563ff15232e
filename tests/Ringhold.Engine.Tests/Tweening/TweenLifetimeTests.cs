/*
 * Checks how tweens end: by completing, by being killed directly, by target or by id, by losing
 * their target, or by an exception in a setter. The tests count OnComplete and OnKill calls in
 * local variables, because which of the two fires is what tells these endings apart. Most also
 * step the world well past the end, to show that an ended tween writes no more values and fires no
 * more callbacks. Log entries go to _log, where ErrorCount looks for errors.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Tweening;

namespace Ringhold.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests
{
    private readonly CaptureLogSink _log = new();
    private readonly World _world;

    public TweenLifetimeTests() => _world = new World(new WorldOptions { seed = 1, logSinks = new[] { _log } }).MakeCurrent();

    private int ErrorCount()
    {
        var n = 0;
        foreach (var e in _log.entries)
            if (e.level == LogLevel.Error)
                n++;
        return n;
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_fires_on_complete_once()
    {
        var x = 0f;
        int completions = 0, kills = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).OnComplete(() => completions++).OnKill(() => kills++);
        _world.StepFrames(10);

        tween.Complete();
        Assert.Equal(10f, x);
        Assert.Equal(1, completions);
        // A completed tween is also killed here, so OnKill fires along with OnComplete.
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive());

        // Further calls on an ended tween must do nothing, or these counters would reach 2.
        tween.Complete();
        tween.Kill(true);
        _world.StepFrames(60);
        Assert.Equal(1, completions);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Complete_ends_an_endless_loop_and_works_before_the_tween_began()
    {
        float a = 0f, b = 0f;
        var completions = 0;
        var endless = Tweens.To(() => a, v => a = v, 1f, 0.5f).SetLoops(-1).OnComplete(() => completions++);
        // The delay of 5 s is 300 frames, so after 100 frames this tween has not begun and has yet
        // to move b.
        var waiting = Tweens.To(() => b, v => b = v, 3f, 0.5f).SetDelay(5f);
        _world.StepFrames(100);

        endless.Complete();
        waiting.Complete();
        // An endless loop has no last pass, so completing it puts the value at the end of a single
        // pass.
        Assert.Equal(1f, a);
        Assert.Equal(3f, b);
        Assert.Equal(1, completions);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    /// <summary>
    /// After 30 of 60 frames a linear tween to 10 stands at 5. A plain kill leaves the value there,
    /// while a completing kill moves it to 10 first. OnKill fires once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_fires_on_complete_only_when_asked_to_complete(bool complete, float expectedValue, int expectedCompletions)
    {
        var x = 0f;
        int completions = 0, kills = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completions++).OnKill(() => kills++);
        _world.StepFrames(30);

        tween.Kill(complete);
        _world.StepFrames(60);
        Assert.Equal(expectedValue, x, 1e-3f);
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_dies_silently()
    {
        var go = new GameObject("Mover", World.Current.Scene);
        int updates = 0, completions = 0, kills = 0;
        var tween = go.transform.DOMove(new Vector3(10f, 0f, 0f), 1f)
            .OnUpdate(() => updates++).OnComplete(() => completions++).OnKill(() => kills++);
        _world.StepFrames(10);

        _world.Scene.Destroy(go);
        _world.StepFrames(1); // destroyed at the end of this frame
        // The baseline is taken after the frame in which the object goes away, since the tween may
        // still update during that frame.
        var updatesBefore = updates;
        var position = go.transform.localPosition;
        _world.StepFrames(120);

        Assert.False(tween.IsActive());
        Assert.Equal(updatesBefore, updates);
        Assert.Equal(position, go.transform.localPosition);
        Assert.Equal(0, completions);
        // Losing the target is the quiet way to end: unlike Kill, it does not fire OnKill.
        Assert.Equal(0, kills);
        Assert.Equal(0, ErrorCount());
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_deactivated_target_keeps_tweening()
    {
        var go = new GameObject("Hidden", World.Current.Scene);
        var completions = 0;
        go.transform.DOScale(2f, 0.5f).OnComplete(() => completions++);
        _world.StepFrames(5);
        go.SetActive(false);
        _world.StepFrames(30);
        // Deactivating the object does not pause the tween: it runs out its 30 frames and reaches
        // full scale by frame 35.
        Assert.Equal(new Vector3(2f), go.transform.localScale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_and_complete_by_target_or_id_touch_only_the_matching_tweens()
    {
        var a = new GameObject("A", World.Current.Scene).transform;
        var b = new GameObject("B", World.Current.Scene).transform;
        var c = new GameObject("C", World.Current.Scene).transform;
        a.DOMove(new Vector3(1f, 0f, 0f), 1f);
        a.DOScale(3f, 1f);
        b.DOMove(new Vector3(2f, 0f, 0f), 1f);
        var idCompletions = 0;
        var x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 1f).SetId("counter").OnComplete(() => idCompletions++);
        // The joined tween writes nowhere. It fills the same second as the move on c, so the
        // sequence still has something to play once that move is killed.
        var seq = Tweens.Sequence().Append(c.DOMoveY(5f, 1f)).Join(Tweens.To(() => 0f, _ => { }, 1f, 1f));
        _world.StepFrames(30);

        Assert.True(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(c));
        // The return value is the number of tweens hit: the move and the scale on a.
        Assert.Equal(2, a.DOKill());
        Assert.False(Tweens.IsTweening(a));
        var aPosition = a.position;

        // Completing by target jumps b to its end, whereas the kill above left a where it was.
        Assert.Equal(1, b.DOComplete());
        Assert.Equal(new Vector3(2f, 0f, 0f), b.position);

        Assert.Equal(1, Tweens.Kill("counter", complete: true));
        Assert.Equal(1f, x);
        Assert.Equal(1, idCompletions);

        // A tween inside a sequence is killed by its target; the sequence plays on.
        var cY = c.position.Y;
        Assert.Equal(1, c.DOKill());
        Assert.False(Tweens.IsTweening(c));
        _world.StepFrames(60);
        Assert.Equal(cY, c.position.Y);
        Assert.True(seq.IsComplete());
        // Sixty more frames have passed, so a tween on a that had survived its kill would have
        // moved it.
        Assert.Equal(aPosition, a.position);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_its_tween_killed_while_others_go_on()
    {
        var calls = 0;
        var other = 0f;
        var completions = 0;
        var bad = Tweens.To(() => 0f, _ =>
        {
            // The count goes up before the throw, so a total of 3 at the end proves that the
            // setter was not called again after failing.
            if (++calls == 3)
                throw new InvalidOperationException("boom");
        }, 1f, 1f).OnComplete(() => completions++);
        Tweens.To(() => other, v => other = v, 1f, 1f);
        _world.StepFrames(60);

        Assert.False(bad.IsActive());
        Assert.Equal(3, calls);
        Assert.Equal(0, completions);
        Assert.Equal(1f, other);
        Assert.Equal(1, ErrorCount());
        Assert.True(_log.ContainsPart("InvalidOperationException in tween setter"));
    }

    [Fact]
    public void Killing_inside_callbacks_is_safe_and_new_tweens_wait_for_the_next_frame()
    {
        float x = 0f, y = 0f, z = 0f;
        // Declared before it is assigned so that the callback can capture it. The callback first
        // runs when a frame is stepped, and by then the variable is set.
        Tween? self = null;
        self = Tweens.To(() => x, v => x = v, 1f, 1f).OnUpdate(() =>
        {
            // With the default ease x passes 0.5 in frame 18, where 1 - 0.7 * 0.7 = 0.51, so the
            // tween dies well short of 1.
            if (x > 0.5f)
                self!.Kill();
        });
        Tween? chained = null;
        var first = Tweens.To(() => y, v => y = v, 1f, 0.5f);
        first.OnComplete(() =>
        {
            first.Kill(); // already finishing: must be harmless
            chained = Tweens.To(() => z, v => z = v, 1f, 1f).SetEase(Ease.Linear);
        });

        _world.StepFrames(30);
        Assert.NotNull(chained);
        // The chained tween is made in frame 30, while tweens are being updated, and must not play
        // that frame's time. Its first step of 1/60 comes in the next frame.
        Assert.Equal(0f, z);
        _world.StepFrames(1);
        Assert.Equal(1f / 60f, z, 1e-4f);
        Assert.False(self.IsActive());
        Assert.True(x > 0.5f && x < 1f);
        Assert.Equal(0, ErrorCount());
    }

    [Fact]
    public void Kill_all_stops_everything_without_callbacks()
    {
        var calls = 0;
        Tweens.To(() => 0f, _ => { }, 1f, 1f).OnComplete(() => calls++).OnKill(() => calls++);
        Tweens.Sequence().AppendInterval(1f).OnKill(() => calls++);
        // This delay is 6 frames long, so after the single frame below the call is still pending
        // and KillAll has to drop it.
        Tweens.DelayedCall(0.1f, () => calls++);
        _world.StepFrames(1);
        Tweens.KillAll();
        _world.StepFrames(120);
        Assert.Equal(0, calls);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }
}
