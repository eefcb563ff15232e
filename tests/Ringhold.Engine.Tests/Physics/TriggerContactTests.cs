/*
 * Checks when trigger contacts between spheres begin and end, and which objects hear about it.
 * Body places named spheres in the current world, ContactLog turns its callbacks into strings such
 * as "zone+hero" (zone was told that hero entered) or "zone-hero" in the shared _events list, and
 * Take drains that list so an assertion sees just what came since the last one. The tests move,
 * disable or destroy objects directly and then step frames, because contacts are looked for only
 * while the world steps. A world has to be current before Body is called.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Physics;

namespace Ringhold.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with a fresh world and an
    /// empty event list.
    /// </summary>
    private readonly World _world = new World(new WorldOptions { seed = 1 }).MakeCurrent();
    private readonly List<string> _events = new();

    private sealed class ContactLog : Behaviour, ITriggerHandler
    {
        public List<string> events = null!;
        public void OnTriggerEnter(Collider other) => events.Add($"{name}+{other.name}");
        public void OnTriggerExit(Collider other) => events.Add($"{name}-{other.name}");
    }

    /// <summary>
    /// With log false the sphere still takes part in contacts but adds no lines of its own, which
    /// leaves the expected list with one side only. The log's events field is null until it is set
    /// here, so it is filled before any frame can deliver a callback.
    /// </summary>
    private SphereCollider Body(string name, Vector3 at, bool trigger, bool log = true)
    {
        var go = new GameObject(name, World.Current.Scene);
        go.transform.position = at;
        var s = go.AddComponent<SphereCollider>();
        s.isTrigger = trigger;
        if (log)
            go.AddComponent<ContactLog>().events = _events;
        return s;
    }

    /// <summary>
    /// Copies before clearing, because handing out the list itself would give the caller an emptied
    /// one.
    /// </summary>
    private string[] Take()
    {
        var copy = _events.ToArray();
        _events.Clear();
        return copy;
    }

    [Fact]
    public void Enter_fires_once_per_contact_exit_once_and_again_after_re_entering()
    {
        Body("zone", Vector3.Zero, trigger: true);
        var hero = Body("hero", new Vector3(5f, 0f, 0f), trigger: false);

        _world.StepFrames(3);
        Assert.Empty(Take());

        hero.transform.position = new Vector3(0.8f, 0f, 0f);
        // Ten frames of 1/60 s cover about eight 0.02 s steps, so an enter that was repeated on
        // each step would show up as extra lines.
        _world.StepFrames(10);
        Assert.Equal(new[] { "zone+hero", "hero+zone" }, Take());

        hero.transform.position = new Vector3(0.2f, 0f, 0f); // still inside: nothing new
        _world.StepFrames(10);
        Assert.Empty(Take());

        hero.transform.position = new Vector3(3f, 0f, 0f);
        _world.StepFrames(10);
        Assert.Equal(new[] { "zone-hero", "hero-zone" }, Take());

        hero.transform.position = new Vector3(-0.5f, 0f, 0f);
        _world.StepFrames(10);
        Assert.Equal(new[] { "zone+hero", "hero+zone" }, Take());
    }

    [Fact]
    public void Contacts_are_found_only_on_fixed_steps()
    {
        Body("zone", Vector3.Zero, trigger: true);
        Body("hero", new Vector3(0.5f, 0f, 0f), trigger: false);

        // The spheres overlap from the start, but at time scale 0 game time stands still, so
        // thirty frames bring no fixed step and no contact.
        _world.Clock.timeScale = 0f;
        _world.StepFrames(30);
        Assert.Empty(Take());

        _world.Clock.timeScale = 1f;
        _world.StepFrames(2); // 2/60 s covers a 0.02 s step
        Assert.Equal(new[] { "zone+hero", "hero+zone" }, Take());
    }

    /// <summary>
    /// The ways in which the zone can stop being a trigger while hero stays where it is.
    /// </summary>
    public enum Ending { DisableCollider, DeactivateObject, DestroyObject, DestroyCollider, TriggerFlagOff }

    [Theory]
    [InlineData(Ending.DisableCollider, true)]
    [InlineData(Ending.DeactivateObject, true)]
    [InlineData(Ending.DestroyObject, false)]
    [InlineData(Ending.DestroyCollider, false)]
    [InlineData(Ending.TriggerFlagOff, true)]
    public void A_pair_whose_trigger_goes_away_ends_with_one_exit_and_can_begin_again(Ending ending, bool canComeBack)
    {
        // Only hero logs, so each change gives one line and the result doesn't depend on a
        // destroyed zone reporting anything.
        var zone = Body("zone", Vector3.Zero, trigger: true, log: false);
        Body("hero", new Vector3(0.5f, 0f, 0f), trigger: false);
        _world.StepFrames(3);
        Assert.Equal(new[] { "hero+zone" }, Take());

        switch (ending)
        {
            case Ending.DisableCollider: zone.enabled = false; break;
            case Ending.DeactivateObject: zone.gameObject.SetActive(false); break;
            case Ending.DestroyObject: Component.Destroy(zone.gameObject); break;
            case Ending.DestroyCollider: Component.Destroy(zone); break;
            default: zone.isTrigger = false; break;
        }
        _world.StepFrames(10);
        Assert.Equal(new[] { "hero-zone" }, Take());

        if (!canComeBack)
            return;
        // All three switches are set back whichever one was used, which saves a second switch over
        // the endings.
        zone.enabled = true;
        zone.gameObject.SetActive(true);
        zone.isTrigger = true;
        _world.StepFrames(3);
        Assert.Equal(new[] { "hero+zone" }, Take());
    }

    [Fact]
    public void Disabled_and_re_enabled_between_steps_still_counts_as_leaving_and_entering()
    {
        // A pooled hit volume returned and taken again at the same spot hurts again.
        var zone = Body("zone", Vector3.Zero, trigger: true, log: false);
        Body("hero", new Vector3(0.5f, 0f, 0f), trigger: false);
        _world.StepFrames(3);
        Take();

        // No step runs between the two calls, so the next step finds the zone active and in the
        // same place. Comparing overlaps alone would miss the change, yet the exit and then the
        // enter must both arrive.
        zone.gameObject.SetActive(false);
        zone.gameObject.SetActive(true);
        _world.StepFrames(3);
        Assert.Equal(new[] { "hero-zone", "hero+zone" }, Take());
    }

    [Fact]
    public void Two_triggers_make_one_pair_and_two_solid_bodies_none()
    {
        Body("t1", Vector3.Zero, trigger: true);
        Body("t2", new Vector3(0.5f, 0f, 0f), trigger: true);
        Body("s1", new Vector3(20f, 0f, 0f), trigger: false);
        Body("s2", new Vector3(20.5f, 0f, 0f), trigger: false);
        _world.StepFrames(10);
        Assert.Equal(new[] { "t1+t2", "t2+t1" }, Take());
        // Two lines were logged but they belong to one contact, t1 with t2; the overlapping solid
        // pair adds none.
        Assert.Equal(1, _world.Physics.ContactCount);
    }

    [Fact]
    public void Contacts_starting_together_arrive_in_enable_order_and_skip_disabled_handlers()
    {
        // Created in the order c, a, b, which is neither alphabetical nor by position, so the
        // expected order can only come from enabling. The zone is made last and far away so that
        // nothing touches it yet.
        Body("c", new Vector3(0f, 0f, 0.6f), trigger: false, log: false);
        Body("a", new Vector3(0.6f, 0f, 0f), trigger: false, log: false);
        var b = Body("b", new Vector3(-0.6f, 0f, 0f), trigger: false);
        // Silences b's own handler only: "b+zone" is missing below while "zone+b" still arrives.
        b.GetComponent<ContactLog>()!.enabled = false;
        Body("zone", new Vector3(0f, 0f, -20f), trigger: true);
        _world.StepFrames(2);

        // Each solid sphere is 0.6 from the origin, so this one move starts all three contacts on
        // the same step.
        _world.Scene.Find("zone")!.transform.position = Vector3.Zero;
        _world.StepFrames(2);
        Assert.Equal(new[] { "zone+c", "zone+a", "zone+b" }, Take());
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_others_still_hear()
    {
        var capture = new CaptureLogSink();
        // Takes over as the current world so that errors reach the capture sink.
        var world = new World(new WorldOptions { seed = 1, logSinks = new ILogSink[] { capture } }).MakeCurrent();
        var zone = new GameObject("zone", World.Current.Scene);
        zone.AddComponent<SphereCollider>().isTrigger = true;
        // Thrower is added ahead of ContactLog, so the test shows that its exception doesn't keep
        // the later handler from being called.
        zone.AddComponent<Thrower>();
        zone.AddComponent<ContactLog>().events = _events;
        new GameObject("hero", World.Current.Scene).AddComponent<SphereCollider>();

        world.StepFrames(2);
        Assert.Equal(new[] { "zone+hero" }, Take());
        Assert.Contains(capture.entries, e => e.level == LogLevel.Error && e.message.Contains("OnTriggerEnter of zone"));
    }

    [Fact]
    public void A_scene_reload_drops_old_contacts_silently_and_the_new_objects_meet_afresh()
    {
        var world = new World(new WorldOptions
        {
            seed = 1,
            sceneBuilder = _ =>
            {
                Body("zone", Vector3.Zero, trigger: true, log: false);
                Body("hero", new Vector3(0.5f, 0f, 0f), trigger: false);
            },
        }).MakeCurrent();
        world.StepFrames(3);
        Assert.Equal(new[] { "hero+zone" }, Take());

        world.RequestReload();
        world.StepFrames(3);
        // No "hero-zone" line comes before the new enter: the old pair ended without an exit
        // callback.
        Assert.Equal(new[] { "hero+zone" }, Take());
        // Two colliders rather than four shows that the old scene's spheres have left the physics
        // lists.
        Assert.Equal(2, world.Physics.Colliders.Count);
        Assert.Equal(1, world.Physics.ContactCount);
    }

    private sealed class Thrower : Behaviour, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
        public void OnTriggerExit(Collider other) { }
    }
}
