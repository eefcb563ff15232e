/*
 * Checks scene building and transform arithmetic with small hierarchies whose results can be
 * worked out by hand. The scene tests place a copy of a prefab and reload a scene through its
 * builder; the transform tests compose parent and child values, convert yaw angles and move
 * objects between parents. Each test makes its own world current first where it creates objects,
 * because those are placed in World.Current.Scene.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Tests.Core;

public sealed class SceneTests
{
    /// <summary>
    /// The position passed in is a world position: with the parent at (1, 0, 0), world (5, 0, 5)
    /// becomes local (4, 0, 5). The copy's name gets "(Clone)" added, and Find follows names
    /// separated by slashes.
    /// </summary>
    [Fact]
    public void Instantiate_names_the_copy_applies_scale_and_places_it()
    {
        var world = new World().MakeCurrent();
        var prefab = new Prefab("Orb", root => new GameObject("Glow", root.transform), new Vector3(2f, 2f, 2f));
        var parent = new GameObject("Holder", World.Current.Scene);
        parent.transform.position = new Vector3(1f, 0f, 0f);

        var copy = world.Scene.Instantiate(prefab, new Vector3(5f, 0f, 5f), Quaternion.Identity, parent.transform);

        Assert.Equal("Orb(Clone)", copy.name);
        Assert.Equal(new Vector3(2f, 2f, 2f), copy.transform.localScale);
        Assert.Equal(new Vector3(5f, 0f, 5f), copy.transform.position);
        Assert.Equal(new Vector3(4f, 0f, 5f), copy.transform.localPosition);
        Assert.NotNull(world.Scene.Find("Holder/Orb(Clone)/Glow"));
    }

    /// <summary>
    /// LoadScene only requests the reload, so the old root lives until the frame ends. The builder
    /// then runs a second time and makes a new Root, but not Stray, which was added outside it.
    /// Values in the store survive.
    /// </summary>
    [Fact]
    public void Reload_destroys_everything_at_end_of_frame_and_rebuilds()
    {
        var builds = 0;
        var world = new World(new WorldOptions
        {
            sceneBuilder = _ =>
            {
                builds++;
                new GameObject("Root", World.Current.Scene);
            },
        }).MakeCurrent();
        var first = world.Scene.Find("Root")!;
        var stray = new GameObject("Stray", World.Current.Scene);
        world.Store.SetInt("kept", 7);

        SceneManager.LoadScene();
        Assert.False(first.IsDestroyed);
        world.StepFrames(1);

        Assert.True(first.IsDestroyed);
        Assert.True(stray.IsDestroyed);
        Assert.Equal(2, builds);
        Assert.NotSame(first, world.Scene.Find("Root"));
        Assert.Null(world.Scene.Find("Stray"));
        Assert.Equal(7, world.Store.GetInt("kept"));
    }

    [Fact]
    public void World_transforms_compose_parent_rotation_scale_and_position()
    {
        _ = new World().MakeCurrent();
        var parent = new GameObject("p", World.Current.Scene);
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.rotation = Vectors.Euler(0f, 90f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0f, 0f, 1f);

        // The local offset (0, 0, 1) is doubled to (0, 0, 2), turned by the 90 degree yaw to (2,
        // 0, 0), then moved by the parent's position to x = 12.
        AssertNear(new Vector3(12f, 0f, 0f), child.transform.position);
        AssertNear(new Vector3(1f, 0f, 0f), child.transform.forward);

        // The reverse path: the offset from the parent is (0, 0, -4), which turned back is (4, 0,
        // 0) and divided by the scale of 2 is (2, 0, 0).
        child.transform.position = new Vector3(10f, 0f, -4f);
        AssertNear(new Vector3(2f, 0f, 0f), child.transform.localPosition);

        // Without a second argument SetParent keeps the world placement, so the parent's scale of
        // 2 moves into the child's own local scale.
        child.transform.SetParent(null);
        AssertNear(new Vector3(10f, 0f, -4f), child.transform.position);
        AssertNear(new Vector3(2f, 2f, 2f), child.transform.localScale);
    }

    /// <summary>
    /// Negative yaw comes back as its positive equivalent, -90 as 270. The comparison is to 3
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-90f, 270f)]
    [InlineData(350f, 350f)]
    public void Euler_yaw_round_trips(float yaw, float expected)
    {
        var e = Vectors.Euler(0f, yaw, 0f).ToEuler();
        Assert.Equal(expected, e.Y, 3);
    }

    /// <summary>
    /// The object's own active flag is not touched; only the parent decides, so moving it back to
    /// the root makes it active again.
    /// </summary>
    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        _ = new World().MakeCurrent();
        var off = new GameObject("off", World.Current.Scene);
        off.SetActive(false);
        var go = new GameObject("go", World.Current.Scene);
        go.transform.SetParent(off.transform);
        Assert.False(go.activeInHierarchy);
        go.transform.SetParent(null);
        Assert.True(go.activeInHierarchy);
    }

    /// <summary>
    /// Allows for float rounding in the rotations; a distance below 0.0001 counts as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
