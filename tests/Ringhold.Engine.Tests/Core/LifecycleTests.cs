/*
 * Pins down when behaviour hooks run: on adding, activating, enabling, stepping frames and
 * destroying. Most tests attach Recorder behaviours that write "tag.Hook" entries into one shared
 * journal, step the world a known number of frames, and compare the whole journal or just its
 * Update entries. Small probe behaviours cover what the journal cannot show, such as delta time,
 * spawning and exceptions. Destruction takes effect at the end of a frame, so tests must step the
 * world before they look for it.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Timing;
namespace Ringhold.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so world and journal start empty each time.
    /// MakeCurrent is needed because tests reach the scene through World.Current and the static
    /// Time.
    /// </summary>
    private readonly World _world = new World(new WorldOptions { seed = 1 }).MakeCurrent();
    private readonly List<string> _journal = new();

    /// <summary>
    /// The recorder is filled in before it is added, because on an active object AddComponent
    /// already runs Awake and OnEnable, which need the journal and the tag.
    /// </summary>
    private Recorder Add(GameObject go, string tag) =>
        go.AddComponent(new Recorder { journal = _journal, tagName = tag });

    /// <summary>
    /// Awake and OnEnable run inside AddComponent, while Start waits for the first frame and runs
    /// just before the first Update. Destroy only marks the object: it still gets the Update and
    /// LateUpdate of the next step, then OnDisable and OnDestroy.
    /// </summary>
    [Fact]
    public void Hooks_run_in_unity_order_across_frames()
    {
        var go = new GameObject("a", World.Current.Scene);
        Add(go, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);

        _world.StepFrames(2);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, _journal);

        _journal.Clear();
        Component.Destroy(go);
        Assert.Empty(_journal);
        Assert.False(go.IsDestroyed);
        _world.StepFrames(1);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, _journal);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// The tag is changed after the component was added, yet Awake reports the new one. Inside
    /// Build a builder can therefore add components first and set their fields afterwards.
    /// </summary>
    [Fact]
    public void A_build_batch_defers_awake_until_the_builder_returns()
    {
        Recorder? r = null;
        _world.Scene.Build(() =>
        {
            var go = new GameObject("a", World.Current.Scene);
            r = Add(go, "a");
            _journal.Add("built");
            r.tagName = "set-by-builder";
        });
        Assert.Equal(new[] { "built", "set-by-builder.Awake", "set-by-builder.OnEnable" }, _journal);
    }

    /// <summary>
    /// The child is active itself but held back by its parent. Awake runs once, at the first
    /// activation, while OnEnable and OnDisable follow each switch. Start is still owed after the
    /// idle frame and runs in the first frame the child is active.
    /// </summary>
    [Fact]
    public void Inactive_objects_awake_only_when_activated_and_parents_gate_children()
    {
        var parent = new GameObject("p", World.Current.Scene);
        parent.SetActive(false);
        var child = new GameObject("c", parent.transform);
        Add(child, "c");
        Assert.False(child.activeInHierarchy);
        Assert.Empty(_journal);

        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, _journal);

        _journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, _journal);
        _world.StepFrames(1);
        Assert.Equal(new[] { "c.OnDisable" }, _journal); // no Start or Update while inactive

        _journal.Clear();
        parent.SetActive(true);
        _world.StepFrames(1);
        Assert.Equal(new[] { "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, _journal);
    }

    // The builder gives the child its behaviour before the root, as model builders do.
    private Prefab TwoPartCopy(string tag) => new(tag, root =>
    {
        Add(new GameObject("part", root.transform), tag + "-part");
        Add(root, tag + "-root");
    });

    /// <summary>
    /// The dot in the suffix matters: it keeps LateUpdate entries out.
    /// </summary>
    private List<string> Updates() => _journal.Where(e => e.EndsWith(".Update")).ToList();

    /// <summary>
    /// The sleeping copy is made before "later" but must update after it, since its place comes
    /// from the moment it wakes. Within the copy the part precedes the root, the order in which the
    /// builder added them.
    /// </summary>
    [Fact]
    public void A_copy_built_asleep_wakes_and_runs_where_a_copy_built_at_that_moment_would()
    {
        var holder = new GameObject("holder", _world.Scene);
        holder.SetActive(false);
        var asleep = _world.Scene.InstantiateAsleep(TwoPartCopy("asleep"), holder.transform);
        Add(new GameObject("later", _world.Scene), "later");
        _world.StepFrames(1);
        // Neither building the copy nor a frame under the inactive holder may run any of its
        // hooks.
        Assert.DoesNotContain(_journal, e => e.StartsWith("asleep"));

        asleep.transform.SetParent(null, true);
        asleep.SetActive(true);
        // Made straight after the other copy woke, so its behaviours must follow directly behind
        // that copy's.
        _world.Scene.Instantiate(TwoPartCopy("fresh"), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        _journal.Clear();
        _world.StepFrames(1);
        var order = new[] { "later.Update", "asleep-part.Update", "asleep-root.Update", "fresh-part.Update", "fresh-root.Update" };
        Assert.Equal(order, Updates());

        // Its place is given once: switched off and on again it keeps it.
        asleep.SetActive(false);
        asleep.SetActive(true);
        _journal.Clear();
        _world.StepFrames(1);
        Assert.Equal(order, Updates());
    }

    /// <summary>
    /// Moving the part out from under its inactive ancestors is enough to wake it; no SetActive
    /// call is made. It joins behind "later", and the root left asleep has no Update entry.
    /// </summary>
    [Fact]
    public void A_part_taken_out_of_a_sleeping_copy_joins_the_order_when_it_comes_to_life()
    {
        var holder = new GameObject("holder", _world.Scene);
        holder.SetActive(false);
        var asleep = _world.Scene.InstantiateAsleep(TwoPartCopy("asleep"), holder.transform);
        var part = asleep.transform.GetChild(0);
        Add(new GameObject("later", _world.Scene), "later");
        part.SetParent(null, true);
        _world.StepFrames(1);
        Assert.Contains("asleep-part.Awake", _journal);
        Assert.Equal(new[] { "later.Update", "asleep-part.Update" }, Updates());
    }

    /// <summary>
    /// The flag is cleared before the behaviour is added, so OnEnable is never due at that point.
    /// Enabling it later brings OnEnable, then Start in the next frame, without a second Awake.
    /// </summary>
    [Fact]
    public void Disabled_behaviour_gets_awake_but_no_enable_start_or_update()
    {
        var go = new GameObject("a", World.Current.Scene);
        var r = new Recorder { journal = _journal, tagName = "a", enabled = false };
        go.AddComponent(r);
        _world.StepFrames(2);
        Assert.Equal(new[] { "a.Awake" }, _journal);

        r.enabled = true;
        _world.StepFrames(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, _journal);
    }

    /// <summary>
    /// Three frames of 1/60 s make 0.05 s of unscaled time, hence the bound of 0.04, while game
    /// time stays at 0.
    /// </summary>
    [Fact]
    public void Update_runs_at_time_scale_zero_with_zero_delta()
    {
        var probe = new GameObject("p", World.Current.Scene).AddComponent<DeltaProbe>();
        _world.Clock.timeScale = 0f;
        _world.StepFrames(3);
        Assert.Equal(3, probe.updates);
        Assert.Equal(0f, probe.lastDelta);
        Assert.Equal(0f, Time.time);
        Assert.True(Time.unscaledTime > 0.04f);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_removes_them_from_the_scene()
    {
        var parent = new GameObject("p", World.Current.Scene);
        var child = new GameObject("c", parent.transform);
        Add(child, "c");
        Component.Destroy(parent);
        _world.StepFrames(1);
        Assert.True(child.IsDestroyed);
        Assert.Contains("c.OnDestroy", _journal);
        Assert.Null(_world.Scene.Find("p"));
    }

    /// <summary>
    /// Both behaviours finish the frame in which one is destroyed, and the Updates of the object
    /// run before its LateUpdates. From the second frame only "kept" appears, and the cleared
    /// listed flag shows that the other has left the hook lists.
    /// </summary>
    [Fact]
    public void A_behaviour_destroyed_alone_leaves_its_hook_lists_while_its_object_runs_on()
    {
        var go = new GameObject("a", World.Current.Scene);
        var gone = Add(go, "gone");
        Add(go, "kept");
        var part = new GameObject("part", go.transform).transform;
        _world.StepFrames(1);
        _journal.Clear();

        Component.Destroy(gone);
        _world.StepFrames(2);
        Assert.Equal(new[] { "gone.Update", "kept.Update", "gone.LateUpdate", "kept.LateUpdate", "gone.OnDisable", "gone.OnDestroy",
            "kept.Update", "kept.LateUpdate" }, _journal);
        Assert.False(gone.listed);

        // Its plain parts go with the object, destroyed like the rest of the tree.
        Component.Destroy(go);
        _world.StepFrames(1);
        Assert.True(part.IsDestroyed && part.gameObject.IsDestroyed);
    }

    /// <summary>
    /// DerivedHooks overrides nothing itself, so hooks must be found through its base class.
    /// Deactivating runs OnDisable at once, and destroying the inactive object afterwards adds
    /// OnDestroy but no second OnDisable.
    /// </summary>
    [Fact]
    public void Hooks_overridden_in_a_base_class_run_for_the_derived_type()
    {
        var go = new GameObject("a", World.Current.Scene);
        go.AddComponent(new DerivedHooks { journal = _journal });
        _world.StepFrames(1);
        go.SetActive(false);
        Component.Destroy(go);
        _world.StepFrames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnDestroy" }, _journal);
    }

    private class BaseHooks : Behaviour
    {
        public List<string> journal = new();
        protected internal override void Awake() => journal.Add("Awake");
        protected internal override void OnEnable() => journal.Add("OnEnable");
        protected internal override void Start() => journal.Add("Start");
        protected internal override void OnDisable() => journal.Add("OnDisable");
        protected internal override void OnDestroy() => journal.Add("OnDestroy");
    }

    private sealed class DerivedHooks : BaseHooks
    {
    }

    /// <summary>
    /// The delay runs on scaled time. A full second at scale 0 adds nothing, 0.4 is still short of
    /// 0.5, and 0.4 + 0.15 = 0.55 passes it.
    /// </summary>
    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var go = new GameObject("a", World.Current.Scene);
        Component.Destroy(go, 0.5f);
        _world.Clock.timeScale = 0f;
        _world.Step(1f);
        Assert.False(go.IsDestroyed);
        _world.Clock.timeScale = 1f;
        _world.Step(0.4f);
        Assert.False(go.IsDestroyed);
        _world.Step(0.15f);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// The spawned object gets Awake and OnEnable during the spawner's Update, but no LateUpdate in
    /// that frame. Start and the per-frame hooks begin with the next one.
    /// </summary>
    [Fact]
    public void Objects_created_during_update_start_next_frame()
    {
        var spawner = new GameObject("s", World.Current.Scene).AddComponent<Spawner>();
        spawner.journal = _journal;
        _world.StepFrames(1);
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable" }, _journal);
        _world.StepFrames(1);
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable", "spawned.Start", "spawned.Update", "spawned.LateUpdate" }, _journal);
    }

    /// <summary>
    /// The throwing behaviour is added before the probe, so two probe updates show that the rest of
    /// the pass still runs after an exception. The log entry names the exception type, the hook and
    /// the object.
    /// </summary>
    [Fact]
    public void Exceptions_in_hooks_are_logged_and_do_not_stop_the_loop()
    {
        var capture = new CaptureLogSink();
        _world.Log.AddSink(capture);
        new GameObject("bad", World.Current.Scene).AddComponent<Thrower>();
        var probe = new GameObject("p", World.Current.Scene).AddComponent<DeltaProbe>();
        _world.StepFrames(2);
        Assert.Equal(2, probe.updates);
        Assert.True(capture.ContainsPart("InvalidOperationException in Update of bad"));
    }

    /// <summary>
    /// Activation wakes the first component, whose Awake adds another that wakes on the spot, ahead
    /// of b. The activation must then still reach b and must not wake the added one again. The four
    /// wake entries come first, so the Starts are at index 4 and 5.
    /// </summary>
    [Fact]
    public void An_awake_that_adds_a_component_while_its_object_is_activated_wakes_that_one_once()
    {
        var go = new GameObject("a", World.Current.Scene);
        go.SetActive(false);
        go.AddComponent(new AddsOnAwake { journal = _journal });
        Add(go, "b");

        go.SetActive(true);
        Assert.Equal(new[] { "added.Awake", "added.OnEnable", "b.Awake", "b.OnEnable" }, _journal);
        _world.StepFrames(1);
        Assert.Equal(new[] { "added.Start", "b.Start" }, _journal.GetRange(4, 2));
    }

    private sealed class DeltaProbe : Behaviour
    {
        public int updates;
        /// <summary>
        /// Starts at -1, a value no frame produces here, so reading 0 proves that Update stored it.
        /// </summary>
        public float lastDelta = -1f;

        protected internal override void Update()
        {
            updates++;
            lastDelta = Time.deltaTime;
        }
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> journal = new();
        /// <summary>
        /// Limits the spawner to one object, as its Update runs again in the second frame.
        /// </summary>
        private bool _done;

        protected internal override void Update()
        {
            if (_done)
                return;
            _done = true;
            new GameObject("x", World.Current.Scene).AddComponent(new Recorder { journal = journal, tagName = "spawned" });
        }
    }

    private sealed class AddsOnAwake : Behaviour
    {
        public List<string> journal = new();

        protected internal override void Awake() => gameObject.AddComponent(new Recorder { journal = journal, tagName = "added" });
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
