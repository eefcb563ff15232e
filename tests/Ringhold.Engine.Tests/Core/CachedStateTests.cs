/*
 * Checks that values kept between reads stay right when the hierarchy or the running set changes.
 * One test fills a transform's world values by reading them, changes something at or above it, and
 * reads again. The other two let one behaviour switch others on and off in the middle of an Update
 * pass, and compare a shared journal with the expected run order. Switcher supplies both the
 * journal entry and the callback that makes the changes.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Tests.Core;

/// <summary>
/// Transforms keep world values until something above changes, and the per-frame lists hold only running
/// behaviours: both must behave exactly as walking everything each time would.
/// </summary>
public sealed class CachedStateTests
{
    /// <summary>
    /// Before the change the leaf is at (3, 3, 5): root (1, 2, 3), plus middle (0, 1, 2), plus the
    /// leaf's offset (1, 0, 0) doubled by the middle's scale. Moving the root by 10 must give (13,
    /// 3, 5).
    /// </summary>
    [Theory]
    [InlineData("root moved")]
    [InlineData("root turned")]
    [InlineData("root scaled")]
    [InlineData("middle moved")]
    [InlineData("leaf moved")]
    [InlineData("middle reparented")]
    [InlineData("middle made a root")]
    [InlineData("world position set")]
    public void World_values_follow_any_change_above_after_they_were_read(string change)
    {
        _ = new World().MakeCurrent();
        var root = new GameObject("root", World.Current.Scene).transform;
        var other = new GameObject("other", World.Current.Scene).transform;
        other.localPosition = new Vector3(-5f, 2f, 0f);
        other.localRotation = Vectors.Euler(0f, 45f, 0f);
        var middle = new GameObject("middle", root).transform;
        var leaf = new GameObject("leaf", middle).transform;
        root.localPosition = new Vector3(1f, 2f, 3f);
        middle.localPosition = new Vector3(0f, 1f, 2f);
        middle.localScale = new Vector3(2f);
        leaf.localPosition = new Vector3(1f, 0f, 0f);
        // These reads are what the test depends on: they make the leaf hold world values that the
        // change below must invalidate. Without them the later reads would be first reads and
        // would prove nothing.
        _ = leaf.position;
        _ = leaf.rotation;

        switch (change)
        {
            case "root moved": root.localPosition += new Vector3(10f, 0f, 0f); break;
            case "root turned": root.localRotation = Vectors.Euler(0f, 90f, 0f); break;
            case "root scaled": root.localScale = new Vector3(3f); break;
            case "middle moved": middle.localPosition = new Vector3(4f, 0f, 0f); break;
            case "leaf moved": leaf.localPosition = new Vector3(0f, 0f, 7f); break;
            // Passing false keeps the local values, so the leaf's world values have to change with
            // the new parent.
            case "middle reparented": middle.SetParent(other, false); break;
            case "middle made a root": middle.SetParent(null, false); break;
            case "world position set": middle.position = new Vector3(9f, 9f, 9f); break;
        }

        var m = leaf.localToWorldMatrix;
        // Position and direction are compared with the leaf's matrix. The transformed Z axis still
        // carries the scale, so it is divided by the Z scale to give a unit vector like forward.
        AssertNear(Vector3.Transform(Vector3.Zero, m), leaf.position);
        AssertNear(Vector3.TransformNormal(Vector3.UnitZ, m) / leaf.lossyScale.Z, leaf.forward);
        // Scales multiply component by component up the chain: 1 for the leaf times 2 for the
        // middle gives 2, or 6 once the root is scaled by 3.
        Assert.Equal(leaf.localScale * leaf.parent!.lossyScale, leaf.lossyScale);
    }

    /// <summary>
    /// Uses both ways to stop a behaviour, its own enabled flag for a and d and its object's active
    /// flag for c, since both must take it out of the pass and put it back.
    /// </summary>
    [Fact]
    public void Behaviours_switched_on_or_off_during_a_pass_run_as_their_place_in_the_list_says()
    {
        var world = new World().MakeCurrent();
        var journal = new List<string>();
        var a = new GameObject("a", World.Current.Scene).AddComponent(new Switcher { journal = journal, tagName = "a" });
        var b = new GameObject("b", World.Current.Scene).AddComponent(new Switcher { journal = journal, tagName = "b" });
        var c = new GameObject("c", World.Current.Scene).AddComponent(new Switcher { journal = journal, tagName = "c" });
        var d = new GameObject("d", World.Current.Scene).AddComponent(new Switcher { journal = journal, tagName = "d" });
        // Gets Start and a first Update out of the way, so the later frames show only the effect
        // of switching.
        world.StepFrames(1);
        c.gameObject.SetActive(false);
        a.enabled = false;
        journal.Clear();

        // b (between a and c) turns a back on, c's object back on and d off: a waits, c runs, d does not.
        b.onUpdate = () =>
        {
            a.enabled = true;
            c.gameObject.SetActive(true);
            d.enabled = false;
        };
        world.StepFrames(1);
        Assert.Equal(new[] { "b", "c" }, journal);

        journal.Clear();
        // With the callback gone, the next frame shows the state it left: a has its first place
        // again and d stays off.
        b.onUpdate = null;
        world.StepFrames(1);
        Assert.Equal(new[] { "a", "b", "c" }, journal);
    }

    /// <summary>
    /// The callback stays set for both frames, so the flips happen twice. A second entry for a
    /// would mean it was queued again behind the pass; a missing or moved c or d would mean its
    /// place was lost.
    /// </summary>
    [Fact]
    public void A_behaviour_switched_off_and_on_again_within_a_pass_runs_once_in_its_place()
    {
        var world = new World().MakeCurrent();
        var journal = new List<string>();
        var a = new GameObject("a", World.Current.Scene).AddComponent(new Switcher { journal = journal, tagName = "a" });
        var b = new GameObject("b", World.Current.Scene).AddComponent(new Switcher { journal = journal, tagName = "b" });
        var c = new GameObject("c", World.Current.Scene).AddComponent(new Switcher { journal = journal, tagName = "c" });
        var d = new GameObject("d", World.Current.Scene).AddComponent(new Switcher { journal = journal, tagName = "d" });
        world.StepFrames(1);
        journal.Clear();

        // b flips a (already run), c and d (still ahead) off and on, and c a second time: each keeps one place.
        b.onUpdate = () =>
        {
            a.enabled = false;
            a.enabled = true;
            c.gameObject.SetActive(false);
            d.enabled = false;
            c.gameObject.SetActive(true);
            d.enabled = true;
            c.enabled = false;
            c.enabled = true;
        };
        world.StepFrames(2);
        Assert.Equal(new[] { "a", "b", "c", "d", "a", "b", "c", "d" }, journal);
    }

    /// <summary>
    /// Rotations leave small float errors, so points within 0.0001 of each other count as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Switcher : Behaviour
    {
        public List<string> journal = new();
        public string tagName = "";
        public Action? onUpdate;

        protected internal override void Update()
        {
            // The entry is written before the callback runs, so b is listed ahead of whatever its
            // changes cause.
            journal.Add(tagName);
            onUpdate?.Invoke();
        }
    }
}
