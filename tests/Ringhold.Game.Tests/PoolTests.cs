/*
 * Exercises the object pool: registering templates, taking and returning copies, waking spares and
 * returning on a timer. xUnit builds the class anew for each test, so each starts with its own
 * GameFixture and pool. A test registers a template with AddPoolItem or EnsureCopies, takes copies
 * through the InstantiatePoolItem calls, and then inspects the template's queue in poolDictionary.
 * That queue lists copies in use as well as free ones, and activeSelf tells them apart. Timed
 * returns move only when the test steps the world, so the order and length of the steps matter.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game.Tests;

public sealed class PoolTests
{
    private readonly GameFixture _f = new();
    /// <summary>
    /// The scale of 0.5 differs from the usual 1, so a copy put back to the template's scale can be
    /// told from one merely reset to one.
    /// </summary>
    private readonly Prefab _shard = new("Shard", go => go.AddComponent<MeshRenderer>(), new Vector3(0.5f));

    /// <summary>
    /// The template must already be registered, because an unknown one has no entry to index.
    /// </summary>
    private Queue<GameObject> QueueOf(Prefab p) => _f.Pool.poolDictionary[p];

    [Fact]
    public void Prepared_copies_are_parked_inactive_under_the_pool()
    {
        _f.Pool.AddPoolItem(_shard, 2);
        _f.Pool.AddPoolItem(_shard, 5); // already registered: ignored
        var queue = QueueOf(_shard);
        Assert.Equal(2, queue.Count);
        foreach (var copy in queue)
        {
            Assert.False(copy.activeSelf);
            Assert.Same(_f.Pool.transform, copy.transform.parent);
            Assert.Equal("Shard(Clone)", copy.name);
        }
        Assert.True(_f.Pool.IsInitialized);
    }

    [Fact]
    public void Copies_made_ahead_top_a_queue_up_and_never_shrink_it()
    {
        _f.Pool.AddPoolItem(_shard, 2);
        // The taken copy stays in the queue while active. Asking for 5 therefore builds three more
        // beside the two listed, which leaves 5 in all and 4 inactive.
        var inUse = _f.Pool.InstantiatePoolItem(_shard, Vector3.Zero, Quaternion.Identity, null)!;
        _f.Pool.EnsureCopies(_shard, 5);
        Assert.Equal(5, QueueOf(_shard).Count);
        Assert.Equal(4, QueueOf(_shard).Count(c => !c.activeSelf));
        Assert.True(inUse.activeSelf);
        // The target of 3 is below the 5 already listed, so nothing is built or dropped.
        _f.Pool.EnsureCopies(_shard, 3);
        Assert.Equal(5, QueueOf(_shard).Count);

        // A template not yet pooled is registered with that many.
        var fresh = new Prefab("Fresh", _ => { });
        _f.Pool.EnsureCopies(fresh, 3);
        Assert.Equal(3, QueueOf(fresh).Count);
        // A set of references keeps one entry per distinct copy, so handing the same one out twice
        // would leave fewer than four.
        var taken = new HashSet<GameObject>();
        for (var i = 0; i < 4; i++)
            taken.Add(_f.Pool.InstantiatePoolItem(_shard, Vector3.Zero, Quaternion.Identity, null)!);
        Assert.Equal(4, taken.Count);
        Assert.Equal(5, QueueOf(_shard).Count); // the four free ones served without growing
    }

    /// <summary>
    /// Notes its own GameObject when Awake runs, which lets a test see which copies have woken and
    /// in what order.
    /// </summary>
    private sealed class Waker : Behaviour
    {
        public List<GameObject> woken = new();
        protected override void Awake() => woken.Add(gameObject);
    }

    [Fact]
    public void Spares_sleep_until_every_ordinary_copy_is_in_use()
    {
        var woken = new List<GameObject>();
        // The build callback captures one list, so the copies made from this template report into
        // the same place.
        var sleeper = new Prefab("Sleeper", go => go.AddComponent(new Waker { woken = woken }), new Vector3(2f));
        _f.Pool.AddPoolItem(sleeper, 1);
        // Spares are kept apart from the queue and have not run Awake: after this call the spare
        // count is 2, while the queue and the woken list still hold only the ordinary copy.
        _f.Pool.EnsureSpares(sleeper, 2);
        Assert.Equal(2, _f.Pool.SpareCount(sleeper));
        Assert.Single(woken);
        Assert.Single(QueueOf(sleeper));

        // A freed ordinary copy is taken again before any spare.
        var a = _f.Pool.InstantiatePoolItem(sleeper, Vector3.Zero, Quaternion.Identity, null)!;
        _f.Pool.ReturnPooledItem(a);
        Assert.Same(a, _f.Pool.InstantiatePoolItem(sleeper, Vector3.Zero, Quaternion.Identity, null));
        Assert.Equal(2, _f.Pool.SpareCount(sleeper));

        var parent = new GameObject("Parent", _f.world.Scene).transform;
        // Copy a is in use again, so no ordinary copy is free and a spare has to serve. It wakes
        // now, gets the requested parent and position and the template's scale, and moves from the
        // spares (2 to 1) into the queue (1 to 2).
        var b = _f.Pool.InstantiatePoolItem(sleeper, new Vector3(1f, 0f, 3f), Quaternion.Identity, parent)!;
        Assert.NotSame(a, b);
        // The order shows the timing: a woke when it was prepared, b only when it was taken.
        Assert.Equal(new[] { a, b }, woken);
        Assert.True(b.activeInHierarchy);
        Assert.Same(parent, b.transform.parent);
        Assert.Equal(new Vector3(1f, 0f, 3f), b.transform.position);
        Assert.Equal(new Vector3(2f), b.transform.localScale);
        Assert.Equal(1, _f.Pool.SpareCount(sleeper));
        Assert.Equal(2, QueueOf(sleeper).Count); // from now on an ordinary copy

        // The number is a target, not an amount to add: one spare is left, so one is built and the
        // count is 2, not 3.
        _f.Pool.EnsureSpares(sleeper, 2);
        Assert.Equal(2, _f.Pool.SpareCount(sleeper));
    }

    [Fact]
    public void Requests_beyond_the_prepared_amount_grow_the_pool()
    {
        _f.Pool.AddPoolItem(_shard, 2);
        var taken = new HashSet<GameObject>();
        // The third request finds both prepared copies active, so the pool builds another and
        // lists it in the queue.
        for (var i = 0; i < 3; i++)
            taken.Add(_f.Pool.InstantiatePoolItem(_shard, new Vector3(i, 0, 0), Quaternion.Identity, null)!);
        Assert.Equal(3, taken.Count);
        Assert.Equal(3, QueueOf(_shard).Count);
        Assert.All(taken, c => Assert.True(c.activeInHierarchy));

        var empty = new Prefab("Empty", _ => { });
        // A template registered with zero copies has an empty queue and can still grow, unlike an
        // unregistered one, for which the request returns null.
        _f.Pool.AddPoolItem(empty, 0);
        Assert.NotNull(_f.Pool.InstantiatePoolItem(empty, Vector3.Zero, Quaternion.Identity, null));
    }

    [Fact]
    public void Free_copies_are_reused_least_recently_handed_out_first()
    {
        _f.Pool.AddPoolItem(_shard, 3);
        // Taking a copy puts it behind the others, so after these two requests the order is third
        // copy, a, b. Returning a copy leaves its place alone: had the return of a moved it to the
        // back, b would be served before it.
        var a = _f.Pool.InstantiatePoolItem(_shard, Vector3.Zero, Quaternion.Identity, null)!;
        var b = _f.Pool.InstantiatePoolItem(_shard, Vector3.Zero, Quaternion.Identity, null)!;
        _f.Pool.ReturnPooledItem(a);
        b.SetActive(false); // freed by its user without the pool
        var c = _f.Pool.InstantiatePoolItem(_shard, Vector3.Zero, Quaternion.Identity, null)!;
        Assert.NotSame(a, c);
        Assert.NotSame(b, c); // the third prepared copy had waited longest
        Assert.Same(a, _f.Pool.InstantiatePoolItem(_shard, Vector3.Zero, Quaternion.Identity, null));
        // b is served although it never went through ReturnPooledItem, because being inactive is
        // enough to count as free.
        Assert.Same(b, _f.Pool.InstantiatePoolItem(_shard, Vector3.Zero, Quaternion.Identity, null));
        Assert.Equal(3, QueueOf(_shard).Count);
    }

    [Fact]
    public void A_taken_copy_is_placed_parented_and_back_at_the_template_scale()
    {
        _f.Pool.AddPoolItem(_shard, 1);
        var parent = new GameObject("Holder", World.Current.Scene).transform;
        parent.position = new Vector3(3, 0, 1);
        // This overload takes no position, so the copy lands on its parent at (3, 0, 1).
        var copy = _f.Pool.InstantiatePoolItem(_shard, parent)!;
        Assert.Same(parent, copy.transform.parent);
        Assert.Equal(new Vector3(3, 0, 1), copy.transform.position);
        // The user's change of scale must not leak into the next use: the same object comes back
        // at 0.5, not 0.1.
        copy.transform.localScale = new Vector3(0.1f);
        _f.Pool.ReturnPooledItem(copy);
        var again = _f.Pool.InstantiatePoolItem(_shard, new Vector3(0, 0, 5), Quaternion.Identity, null)!;
        Assert.Same(copy, again);
        Assert.Equal(new Vector3(0.5f), again.transform.localScale);
        Assert.Equal(new Vector3(0, 0, 5), again.transform.position);
        // With a null parent the copy stays under the pool's own transform.
        Assert.Same(_f.Pool.transform, again.transform.parent);
    }

    [Fact]
    public void Returned_objects_are_matched_to_templates_by_name()
    {
        // With no prepared copies the queue starts empty, so the stray can only be in it because
        // its name matched on return.
        _f.Pool.AddPoolItem(_shard, 0);
        var stray = new GameObject("Shard(Clone)", World.Current.Scene);
        _f.Pool.ReturnPooledItem(stray);
        Assert.Contains(stray, QueueOf(_shard));
        Assert.False(stray.activeSelf);

        // Without a matching template the object is still switched off and parked under the pool,
        // but it joins no queue and so cannot be handed out as a Shard.
        var other = new GameObject("Shard2(Clone)", World.Current.Scene);
        _f.Pool.ReturnPooledItem(other);
        Assert.True(_f.log.Contains("Returned object Shard2(Clone) did not match any pool prefab by name.", LogLevel.Warning));
        Assert.False(other.activeSelf);
        Assert.Same(_f.Pool.transform, other.transform.parent);
        Assert.DoesNotContain(other, QueueOf(_shard));

        // A returned copy is listed once however often it comes back.
        _f.Pool.ReturnPooledItem(stray);
        Assert.Single(QueueOf(_shard));
    }

    /// <summary>
    /// Removal is a single pass: "(Clo(Clone)ne)" loses its inner mark and becomes "(Clone)", which
    /// is not removed in turn. Only outer spaces are trimmed, so the double space in "Big  Shard"
    /// makes it differ, and case counts, so "shard" does not match "Shard".
    /// </summary>
    [Theory]
    [InlineData("Shard(Clone)", "Shard")]
    [InlineData("Shard", "Shard")]
    [InlineData("  Shard(Clone) (Clone) ", " Shard ")]
    [InlineData("(Clone)Shard", "Shard")]
    [InlineData("Sh(Clone)ard", "Shard")]
    [InlineData("Big Shard(Clone)", "Big Shard")]
    [InlineData("Big  Shard(Clone)", "Big Shard")]
    [InlineData("Shard2(Clone)", "Shard")]
    [InlineData("Shar(Clone)", "Shard")]
    [InlineData("((Clone)Clone)", "(Clone)")]
    [InlineData("(Clo(Clone)ne)", "(Clone)")]
    [InlineData("shard(Clone)", "Shard")]
    [InlineData("(Clone)", "")]
    public void A_returned_name_matches_as_with_the_clone_marks_removed_and_trimmed(string name, string template)
    {
        // The in-place comparison must agree with the plain removal and trim it replaces.
        var expected = name.Replace("(Clone)", "").Trim() == template.Trim();
        Assert.Equal(expected, Pool.NameMatches(name, template));
    }

    [Fact]
    public void Unknown_template_gives_nothing_and_warns()
    {
        // The pool does not register a template on request; it returns null and names the template
        // in a warning.
        Assert.Null(_f.Pool.InstantiatePoolItem(_shard, Vector3.Zero, Quaternion.Identity, null));
        Assert.True(_f.log.Contains("Pool for prefab Shard not found.", LogLevel.Warning));
    }

    [Fact]
    public void Delayed_return_waits_game_time()
    {
        _f.Pool.AddPoolItem(_shard, 1);
        var copy = _f.Pool.InstantiatePoolItemWithDelay(_shard, 1f)!;
        Assert.True(copy.activeSelf);
        // With the time scale at zero, three seconds of steps use up none of the one-second delay.
        // After it is restored, 0.9 s is too little and 0.9 + 0.15 = 1.05 s is enough.
        _f.world.Clock.timeScale = 0f;
        _f.world.Step(3f);
        Assert.True(copy.activeSelf);
        _f.world.Clock.timeScale = 1f;
        _f.world.Step(0.9f);
        Assert.True(copy.activeSelf);
        _f.world.Step(0.15f);
        Assert.False(copy.activeSelf);
        Assert.Same(_f.Pool.transform, copy.transform.parent);
        Assert.Single(QueueOf(_shard));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delayed_return_acts_only_on_the_life_it_was_scheduled_for(bool returnedByPool)
    {
        // A single prepared copy forces the next request to reuse the same object, so the old
        // timer and the new life meet on it.
        _f.Pool.AddPoolItem(_shard, 1);
        var copy = _f.Pool.InstantiatePoolItemWithDelay(_shard, 1f)!;
        _f.world.Step(0.5f);
        // Back early (through the pool or by its user) and handed out again for a life with no timer.
        if (returnedByPool)
            _f.Pool.ReturnPooledItem(copy);
        else
            copy.SetActive(false);
        var again = _f.Pool.InstantiatePoolItem(_shard, Vector3.Zero, Quaternion.Identity, null);
        Assert.Same(copy, again);

        // 1.5 s have now passed since the first request, beyond its 1 s delay, yet the copy stays
        // active because that timer belonged to the earlier life.
        _f.world.Step(1f);
        Assert.True(copy.activeSelf);

        // A timer of the new life still works, and only once its own delay is over.
        _f.Pool.ReturnPooledItem(copy);
        Assert.Same(copy, _f.Pool.InstantiatePoolItemWithDelay(_shard, 0.5f));
        // The new delay is 0.5 s: the copy is still out at 0.4 s and back at 0.6 s.
        _f.world.Step(0.4f);
        Assert.True(copy.activeSelf);
        _f.world.Step(0.2f);
        Assert.False(copy.activeSelf);
    }

    [Fact]
    public void Delayed_return_of_a_destroyed_object_does_nothing()
    {
        _f.Pool.AddPoolItem(_shard, 1);
        var copy = _f.Pool.InstantiatePoolItemWithDelay(_shard, 0.5f)!;
        // The copy is destroyed while its timer is pending, so the step below runs past the 0.5 s
        // mark with nothing left to return.
        Component.Destroy(copy);
        _f.world.Step(1f);
        Assert.True(copy.IsDestroyed);
        Assert.DoesNotContain(_f.log.entries, e => e.level == LogLevel.Error);
        // The destroyed copy is never handed out again.
        Assert.NotSame(copy, _f.Pool.InstantiatePoolItem(_shard, Vector3.Zero, Quaternion.Identity, null));
    }

    [Fact]
    public void Scene_pool_prepares_the_resource_pickups()
    {
        var gold = _f.content.FindResource("Gold")!;
        Assert.NotNull(_f.PickupTemplate(gold));
        // The test registers nothing itself: the 12 copies come from the scene that the fixture
        // sets up.
        Assert.Equal(12, QueueOf(_f.PickupTemplate(gold)!).Count);
    }
}
