/*
 * Places colliders in a world and checks what the sphere, capsule and box overlap queries report.
 * A query fills the caller's buffer and returns how many entries it wrote, so results are read
 * only up to that count. The tests cover exact shapes, filters, result order, and colliders that
 * move between queries, directly or through a parent. The last test compares many random queries
 * with a plain scan over all colliders.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Randomness;

namespace Ringhold.Engine.Tests.Physics;

public class OverlapQueryTests
{
    /// <summary>
    /// The static queries name no world, so this one has to be current before any test body runs.
    /// </summary>
    private readonly World _world = new World(new WorldOptions { seed = 1 }).MakeCurrent();
    private readonly Collider[] _buffer = new Collider[16];

    private static SphereCollider Ball(string name, Vector3 at, float radius = 0.5f, int layer = 0)
    {
        var go = new GameObject(name, World.Current.Scene) { layer = layer };
        go.transform.position = at;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        return s;
    }

    /// <summary>
    /// Takes only the entries the last query reported; the rest of the buffer is not part of its
    /// answer. C# evaluates the query passed as the argument first, so the buffer is already filled
    /// here.
    /// </summary>
    private string[] Names(int count) => _buffer.Take(count).Select(c => c.name).ToArray();

    public enum Target { Sphere, LyingCapsule, TurnedBox }

    [Theory]
    [InlineData(Target.Sphere)]
    [InlineData(Target.LyingCapsule)]
    [InlineData(Target.TurnedBox)]
    public void Capsule_sweep_between_two_frame_positions_finds_what_the_projectile_passed_through(Target kind)
    {
        var go = new GameObject("enemy", World.Current.Scene);
        go.transform.position = new Vector3(0f, 0.5f, 0f);
        switch (kind)
        {
            case Target.Sphere:
                go.AddComponent<SphereCollider>().radius = 0.4f;
                break;
            case Target.LyingCapsule:
                var c = go.AddComponent<CapsuleCollider>();
                c.direction = 0;
                c.radius = 0.3f;
                // Lying along x, the capsule reaches from -1.5 to 1.5, so the sweep at x = 0.2
                // crosses it and the one at x = 2.2 passes clear.
                c.height = 3f;
                break;
            default:
                go.transform.rotation = Vectors.Euler(0f, 45f, 0f);
                // Turned 45 degrees, the box reaches about 0.42 along x and z, enough to meet the
                // sweep at x = 0.2.
                go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
                break;
        }
        // One frame of a fast bullet: from z = -3 to z = +3, well clear of the target at both ends.
        var from = new Vector3(0.2f, 0.5f, -3f);
        var to = new Vector3(0.2f, 0.5f, 3f);

        Assert.Equal(0, Engine.Physics.Physics.OverlapSphere(from, 0.1f, _buffer));
        // Neither end touches the target, so a test at the two frame positions alone would let the
        // bullet pass through.
        Assert.Equal(0, Engine.Physics.Physics.OverlapSphere(to, 0.1f, _buffer));
        Assert.Equal(1, Engine.Physics.Physics.OverlapCapsule(from, to, 0.1f, _buffer));
        Assert.Same(go, _buffer[0].gameObject);
        // A sweep passing beside it misses.
        Assert.Equal(0, Engine.Physics.Physics.OverlapCapsule(from + new Vector3(2f, 0f, 0f), to + new Vector3(2f, 0f, 0f), 0.1f, _buffer));
    }

    [Theory]
    // Box turned 45 degrees: its face is 1 from the centre along the diagonal, its bounds' corner much nearer.
    [InlineData(0.5f, false)]
    [InlineData(1.2f, true)]
    public void Queries_test_the_true_shape_not_its_bounds(float radius, bool hit)
    {
        var go = new GameObject("crate", World.Current.Scene);
        go.transform.rotation = Vectors.Euler(0f, 45f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        // This point is about 2.12 from the centre, and the box's face is at 1, which leaves a gap
        // of 1.12: too wide for radius 0.5 but not for 1.2. The corner of the bounds, at 1.41 on
        // both axes, is only about 0.12 away, so a test against the bounds would wrongly hit with
        // 0.5.
        var at = new Vector3(1.5f, 0f, 1.5f);

        Assert.Equal(hit ? 1 : 0, Engine.Physics.Physics.OverlapSphere(at, radius, _buffer));
        // The size is given as half extents. The query box is turned like the crate, so their
        // faces meet squarely and the same gap of 1.12 decides.
        Assert.Equal(hit ? 1 : 0, Engine.Physics.Physics.OverlapBox(at, new Vector3(radius), Vectors.Euler(0f, 45f, 0f), _buffer));
    }

    [Fact]
    public void Disabled_colliders_and_colliders_on_inactive_objects_are_not_found_until_back()
    {
        var disabled = Ball("disabled", new Vector3(0f, 0f, 0f));
        var inactive = Ball("inactive", new Vector3(0.5f, 0f, 0f));
        var parentOff = new GameObject("parent", World.Current.Scene);
        var child = Ball("child", new Vector3(-0.5f, 0f, 0f));
        child.transform.SetParent(parentOff.transform);
        Ball("visible", new Vector3(0f, 0f, 0.5f));

        // Three ways to be out of the results: the component is off, its own object is off, or an
        // object above it is off.
        disabled.enabled = false;
        inactive.gameObject.SetActive(false);
        parentOff.SetActive(false);
        Assert.Equal(new[] { "visible" }, Names(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2f, _buffer)));

        disabled.enabled = true;
        parentOff.SetActive(true);
        // The two that came back are listed behind the one that never left, in the order they were
        // switched on again.
        Assert.Equal(new[] { "visible", "disabled", "child" }, Names(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2f, _buffer)));

        Component.Destroy(disabled.gameObject);
        // A frame runs between the destroy and the query, so the test says nothing about a query
        // made in the same frame.
        _world.StepFrames(1);
        Assert.Equal(new[] { "visible", "child" }, Names(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2f, _buffer)));
    }

    [Fact]
    public void Layer_mask_and_trigger_flag_filter_results()
    {
        var hero = LayerMask.NameToLayer("Hero");
        var enemy = LayerMask.NameToLayer("Enemy");
        Ball("h", new Vector3(0.3f, 0f, 0f), layer: hero);
        Ball("e", new Vector3(-0.3f, 0f, 0f), layer: enemy);
        var t = Ball("trigger", new Vector3(0f, 0f, 0.3f), layer: enemy);
        // Triggers are reported by default, as the next query shows; the one after it leaves them
        // out only because it asks to.
        t.isTrigger = true;

        Assert.Equal(new[] { "e", "trigger" }, Names(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 1f, _buffer, LayerMask.GetMask("Enemy"))));
        Assert.Equal(new[] { "e" }, Names(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 1f, _buffer, LayerMask.GetMask("Enemy"), includeTriggers: false)));
        Assert.Equal(new[] { "h", "e" }, Names(Engine.Physics.Physics.OverlapCapsule(Vector3.Zero, Vector3.UnitY, 1f, _buffer, LayerMask.GetMask("Hero", "Enemy"), false)));
        Assert.Empty(Names(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 1f, _buffer, LayerMask.GetMask("UI"))));
    }

    [Fact]
    public void Results_come_in_enable_order_whatever_the_cells_and_a_full_buffer_keeps_the_first()
    {
        // Spread over several cells, in an order unlike their positions.
        var a = Ball("a", new Vector3(5f, 0f, 5f));
        Ball("b", new Vector3(-5f, 0f, -5f));
        Ball("c", new Vector3(0f, 0f, 0f));
        Ball("d", new Vector3(5f, 0f, -5f));

        Assert.Equal(new[] { "a", "b", "c", "d" }, Names(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 8f, _buffer)));

        // Re-enabling puts a collider at the end.
        a.enabled = false;
        a.enabled = true;
        Assert.Equal(new[] { "b", "c", "d", "a" }, Names(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 8f, _buffer)));

        var two = new Collider[2];
        // The count is the number written, not the number of matches: four colliders overlap, but
        // two fit. A caller can't tell a buffer that was just filled from one that overflowed.
        Assert.Equal(2, Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 8f, two));
        Assert.Equal(new[] { "b", "c" }, two.Select(c => c.name).ToArray());
    }

    [Fact]
    public void A_query_sees_a_collider_moved_since_the_last_query_in_the_same_frame()
    {
        // Enough others far away that the query goes through the cells rather than a full scan.
        for (var i = 0; i < 20; i++)
            Ball("filler" + i, new Vector3(100f + i * 3f, 0f, 100f));
        var unit = new GameObject("unit", World.Current.Scene);
        var model = new GameObject("model", unit.transform);
        model.AddComponent<SphereCollider>();
        // Besides finding the model, this first query gives the physics a chance to file it at the
        // origin, so a later move could leave a stale entry behind.
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 0.1f, _buffer));

        // Far away, in another cell: moving the parent alone must be seen.
        unit.transform.position = new Vector3(30f, 0f, -30f);
        Assert.Equal(0, Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 0.1f, _buffer));
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphere(new Vector3(30f, 0f, -30f), 0.1f, _buffer));

        // Now the child moves and the parent stays: -30 + 7 puts it at z = -23.
        model.transform.localPosition = new Vector3(0f, 0f, 7f);
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphere(new Vector3(30f, 0f, -23f), 0.1f, _buffer));

        // Under another unit: the new chain counts, and the old parent moving no longer does.
        var other = new GameObject("other", World.Current.Scene);
        other.transform.position = new Vector3(-40f, 0f, 40f);
        // Passing false keeps the local offset of (0, 0, 7), so the model jumps to (-40, 0, 47)
        // under its new parent.
        model.transform.SetParent(other.transform, false);
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphere(new Vector3(-40f, 0f, 47f), 0.1f, _buffer));
        unit.transform.position = new Vector3(-40f, 0f, 47f);
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphere(new Vector3(-40f, 0f, 47f), 0.1f, _buffer));
        // Moving the old parent away again must change nothing; a model still tied to it would
        // leave with it.
        unit.transform.position = Vector3.Zero;
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphere(new Vector3(-40f, 0f, 47f), 0.1f, _buffer));

        // A half turn two levels up carries it round the origin.
        var stage = new GameObject("stage", World.Current.Scene);
        // Passing true keeps the world position, so the model must still be found at the same
        // place before the stage turns.
        other.transform.SetParent(stage.transform, true);
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphere(new Vector3(-40f, 0f, 47f), 0.1f, _buffer));
        // Half a turn about y negates x and z, which takes (-40, 47) to (40, -47).
        stage.transform.rotation = Vectors.Euler(0f, 180f, 0f);
        Assert.Equal(0, Engine.Physics.Physics.OverlapSphere(new Vector3(-40f, 0f, 47f), 0.1f, _buffer));
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphere(new Vector3(40f, 0f, -47f), 0.1f, _buffer));
    }

    [Fact]
    public void Without_auto_sync_a_found_collider_is_still_tested_where_it_stands_now()
    {
        _world.Physics.AutoSyncTransforms = false;
        for (var i = 0; i < 20; i++)
            Ball("filler" + i, new Vector3(100f + i * 3f, 0f, 100f));
        var target = Ball("target", new Vector3(0.5f, 0f, 0.5f));
        // With automatic syncing off, this frame is what files the target in its cell before the
        // queries.
        _world.StepFrames(1);
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphere(new Vector3(0.5f, 0f, 0.5f), 0.1f, _buffer));

        // Moved within its cell after this frame's sync: the query tests its present shape, not the old one.
        target.transform.position = new Vector3(1.5f, 0f, 1.5f);
        // The two spots are about 1.41 apart, more than the 0.6 of both radii together, so each
        // query can match only one of the two positions.
        Assert.Equal(0, Engine.Physics.Physics.OverlapSphere(new Vector3(0.5f, 0f, 0.5f), 0.1f, _buffer));
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphere(new Vector3(1.5f, 0f, 1.5f), 0.1f, _buffer));
    }

    [Fact]
    public void Grid_finds_exactly_what_a_full_scan_finds_while_colliders_move()
    {
        var rng = new Rng(7);
        var objects = new List<GameObject>();
        var parents = new List<GameObject>();
        for (var i = 0; i < 60; i++)
        {
            var p = new GameObject("p" + i, World.Current.Scene);
            p.transform.position = new Vector3(rng.Range(-20f, 20f), 0f, rng.Range(-20f, 20f));
            parents.Add(p);
        }
        for (var i = 0; i < 200; i++)
        {
            // Every third collider hangs below a parent and the others stand alone, so both direct
            // moves and moves passed down a chain are covered.
            var go = i % 3 == 0 ? new GameObject("c" + i, parents[i % parents.Count].transform) : new GameObject("c" + i, World.Current.Scene);
            go.transform.localPosition = new Vector3(rng.Range(-20f, 20f), rng.Range(-1f, 1f), rng.Range(-20f, 20f));
            go.transform.localRotation = Vectors.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), 0f);
            switch (i % 4)
            {
                case 0: go.AddComponent<SphereCollider>().radius = rng.Range(0.2f, 1.5f); break;
                case 1: go.AddComponent<CapsuleCollider>().height = rng.Range(1f, 6f); break;
                case 2: go.AddComponent<BoxCollider>().size = new Vector3(rng.Range(0.2f, 3f), 1f, rng.Range(0.2f, 9f)); break;
                default: go.AddComponent<SphereCollider>().radius = 15f; break; // spans many cells
            }
            objects.Add(go);
        }

        // Larger than the 200 colliders, so a full buffer can never cut a result short and spoil
        // the comparison.
        var buffer = new Collider[256];
        for (var round = 0; round < 30; round++)
        {
            foreach (var p in parents)
                p.transform.position += new Vector3(rng.Range(-3f, 3f), 0f, rng.Range(-3f, 3f));
            for (var k = 0; k < 20; k++)
            {
                var o = objects[rng.Range(0, objects.Count)];
                // For a collider below a parent this is an offset from that parent, so it can land
                // outside the 25-unit square.
                o.transform.localPosition = new Vector3(rng.Range(-25f, 25f), 0f, rng.Range(-25f, 25f));
            }
            var a = new Vector3(rng.Range(-25f, 25f), 0f, rng.Range(-25f, 25f));
            var b = a + new Vector3(rng.Range(-6f, 6f), 0f, rng.Range(-6f, 6f));
            var r = rng.Range(0.1f, 3f);

            // The query runs before the scan on purpose: the scan refreshes each collider, which
            // could hide a query that had missed a move.
            var found = Engine.Physics.Physics.OverlapCapsule(a, b, r, buffer);
            var query = WorldShape.Segment(a, b, r);
            // The reference answer tests every collider's exact shape with no grid. Refresh comes
            // first so that the shape matches where the collider stands now.
            var expected = _world.Physics.Colliders.Where(c => { c.Refresh(); return ShapeMath.Overlaps(query, c.Shape); }).ToArray();
            // Arrays are compared element by element, so the grid must also return its finds in
            // the order of the collider list.
            Assert.Equal(expected, buffer.Take(found).ToArray());
        }
    }
}
