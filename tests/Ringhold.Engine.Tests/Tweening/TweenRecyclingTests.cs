/*
 * Checks that tweens marked with SetRecyclable are reused once they end, and that reuse can't be
 * noticed from outside. Two dangers are covered: an old handle reaching the new tween that now
 * lives in the same object, and settings or callbacks of the old tween leaking into the new one.
 * Reuse itself is proved with Assert.Same on the tween objects. Leaks are looked for by playing a
 * recyclable tween beside an ordinary one and comparing positions frame by frame.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Tweening;

namespace Ringhold.Engine.Tests.Tweening;

public sealed class TweenRecyclingTests
{
    private readonly World _world = new World(new WorldOptions { seed = 1 }).MakeCurrent();

    private Transform NewTransform(string name) => new GameObject(name, _world.Scene).transform;

    [Fact]
    public void A_stale_handle_to_a_recycled_tween_does_nothing()
    {
        var a = NewTransform("A");
        var b = NewTransform("B");
        var first = a.DOMove(new Vector3(1f, 0f, 0f), 0.1f).SetRecyclable();
        // A handle stands for this one use of the object, while the reference in first will also
        // point at whatever the object serves as next.
        var stale = first.Handle();
        // The move lasts 0.1 s, or 6 frames, so it has ended and its object is free before the
        // next one is made.
        _world.StepFrames(10);
        Assert.False(stale.IsActive());

        var second = b.DOMove(new Vector3(0f, 0f, 10f), 1f).SetRecyclable();
        Assert.Same(first, second);
        var live = second.Handle();
        _world.StepFrames(1);

        stale.Kill();
        stale.Complete();
        stale.Kill(true);
        Assert.True(live.IsPlaying());
        Assert.False(stale.IsActive());
        // One frame of the default ease takes z to about 0.33. A stale Complete that got through
        // would have put it at 10.
        Assert.InRange(b.position.Z, 0.01f, 1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), a.position);

        // Killed twice through its own handle, then once more after its object serves again.
        live.Kill();
        live.Kill();
        _world.StepFrames(1);
        var third = a.DOMove(Vector3.Zero, 1f).SetRecyclable();
        Assert.Same(first, third);
        // This handle has gone stale in turn, as its object now serves the third tween, which must
        // play on.
        live.Kill();
        live.Complete();
        Assert.True(third.IsPlaying());
    }

    [Fact]
    public void Spares_made_ahead_serve_and_play_like_new_tweens()
    {
        _world.Tweens.Prepare(2, 1, 1, 1);
        var prepared = NewTransform("Prepared");
        var fresh = NewTransform("Fresh");
        var done = 0;
        var first = prepared.DOMove(new Vector3(3f, 1f, 0f), 0.5f).OnComplete(() => done++).SetRecyclable();
        var second = prepared.DOMove(new Vector3(0f, 0f, 2f), 0.5f).SetRecyclable();
        // Both tweens are alive at the same time, so they must not share an object.
        Assert.NotSame(first, second);
        // Killed before any frame runs, which leaves the first move as the only one driving the
        // position.
        second.Kill();
        fresh.DOMove(new Vector3(3f, 1f, 0f), 0.5f);
        for (var i = 0; i < 40; i++)
        {
            _world.StepFrames(1);
            // Compared exactly and on every frame, including the ten after the end, so even a
            // small difference in easing or timing would show.
            Assert.Equal(fresh.position, prepared.position);
        }
        Assert.Equal(1, done);
        var turned = prepared.DORotate(new Vector3(0f, 90f, 0f), 0.2f).SetRecyclable();
        _world.StepFrames(30);
        Assert.False(turned.IsActive());
        Assert.Equal(90f, prepared.eulerAngles.Y, 2);
    }

    [Fact]
    public void A_reused_tweener_plays_like_a_new_one()
    {
        var used = NewTransform("Used");
        var calls = 0;
        // Nearly every option is set, so that anything surviving reuse would disturb the plain
        // move below. The run takes 0.1 + 2 * 0.2 = 0.5 s, and the yoyo brings the scale back to
        // one.
        used.DOScale(2f, 0.2f).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear).SetRelative()
            .SetUpdate(true).SetId("old").OnComplete(() => calls++).OnKill(() => calls++).SetRecyclable();
        _world.StepFrames(60);
        Assert.Equal(2, calls);

        var reused = NewTransform("Reused");
        var fresh = NewTransform("Fresh");
        reused.DOMove(new Vector3(3f, 1f, 0f), 0.5f).SetRecyclable();
        fresh.DOMove(new Vector3(3f, 1f, 0f), 0.5f);
        for (var i = 0; i < 40; i++)
        {
            _world.StepFrames(1);
            Assert.Equal(fresh.position, reused.position);
        }
        // The count is still 2, one completion and one kill from the first use, so the old
        // callbacks did not come along.
        Assert.Equal(2, calls);
        Assert.Equal(Vector3.One, used.localScale);
        Assert.False(Tweens.IsTweening("old"));
    }

    [Fact]
    public void A_recycled_sequence_starts_empty_and_its_children_serve_again()
    {
        var t = NewTransform("T");
        var calls = 0;
        var first = Tweens.Sequence().SetRecyclable();
        var child = t.DOScale(2f, 0.1f).SetRecyclable();
        // The callback adds 1 and the completion adds 10, so a total of 11 means that each fired
        // once.
        first.Append(child).AppendCallback(() => calls++).AppendInterval(0.1f).OnComplete(() => calls += 10);
        var stale = first.Handle();
        _world.StepFrames(20);
        Assert.Equal(11, calls);
        Assert.False(stale.IsActive());

        // The next sequence and tween reuse both objects; the old timeline and callbacks are gone.
        var second = Tweens.Sequence().SetRecyclable();
        var move = t.DOMove(new Vector3(0f, 1f, 0f), 0.2f).SetRecyclable();
        Assert.Same(first, second);
        // A move can take over the object of a finished scale, so reuse is not tied to the
        // property being tweened.
        Assert.Same(child, move);
        second.Append(move);
        stale.Kill();
        stale.Complete();
        Assert.True(second.IsPlaying());
        _world.StepFrames(30);
        Assert.Equal(new Vector3(0f, 1f, 0f), t.position);
        // The scale must stay at 2: a leftover of the old child would have changed it while the
        // move played.
        Assert.Equal(new Vector3(2f), t.localScale);
        Assert.Equal(11, calls);
        Assert.False(second.IsActive());
    }

    [Fact]
    public void Only_tweens_set_recyclable_are_reused()
    {
        var t = NewTransform("T");
        var kept = t.DOMove(Vector3.One, 0.1f);
        _world.StepFrames(10);
        var next = t.DOMove(Vector3.Zero, 0.1f);
        Assert.NotSame(kept, next);
        Assert.False(kept.IsActive());
    }
}
