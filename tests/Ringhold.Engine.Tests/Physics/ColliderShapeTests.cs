using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;

namespace Ringhold.Engine.Tests.Physics;

public class ColliderShapeTests
{
    private const float Tol = 1e-4f;

    public ColliderShapeTests() => _ = new World(new WorldOptions { seed = 1 }).MakeCurrent();

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");
    }

    private static Vector3 V(float[] a) => new(a[0], a[1], a[2]);

    // position, euler (deg), scale, query point, expected closest point, expected bounds extents
    public static TheoryData<float[], float[], float[], float[], float[], float[]> SphereCases => new()
    {
        // Non-uniform scale: the radius takes the largest axis (3), the centre offset (0,1,0) is scaled too.
        { new[] { 2f, 0f, 0f }, new[] { 0f, 0f, 0f }, new[] { 1f, 3f, 2f }, new[] { 10f, 3f, 0f }, new[] { 3.5f, 3f, 0f }, new[] { 1.5f, 1.5f, 1.5f } },
        // Rotated 90 degrees about z: the offset (0,1,0) swings to (-1,0,0).
        { new[] { 0f, 0f, 0f }, new[] { 0f, 0f, 90f }, new[] { 1f, 1f, 1f }, new[] { -1f, 5f, 0f }, new[] { -1f, 0.5f, 0f }, new[] { 0.5f, 0.5f, 0.5f } },
        // A point inside answers itself.
        { new[] { 0f, 0f, 0f }, new[] { 0f, 0f, 0f }, new[] { 1f, 1f, 1f }, new[] { 0f, 1.2f, 0f }, new[] { 0f, 1.2f, 0f }, new[] { 0.5f, 0.5f, 0.5f } },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void Sphere_follows_position_rotation_and_largest_scale(float[] pos, float[] euler, float[] scale, float[] query, float[] closest, float[] extents)
    {
        var go = new GameObject("ball", World.Current.Scene);
        go.transform.position = V(pos);
        go.transform.rotation = Vectors.Euler(V(euler));
        go.transform.localScale = V(scale);
        var s = go.AddComponent<SphereCollider>();
        s.center = new Vector3(0f, 1f, 0f);

        Near(V(closest), s.ClosestPoint(V(query)));
        Near(V(extents), s.bounds.extents);
        Near(go.transform.TransformPoint(s.center), s.bounds.center);
    }

    public static TheoryData<int, float[], float[], float[], float[], float[]> CapsuleCases => new()
    {
        // Upright capsule stretched 3x along y: height 6, ends of the inner segment at y = ±2.5.
        { 1, new[] { 0f, 0f, 0f }, new[] { 1f, 3f, 1f }, new[] { 0f, 10f, 0f }, new[] { 0f, 3f, 0f }, new[] { 0.5f, 3f, 0.5f } },
        // Same capsule turned 90 degrees about z lies along x.
        { 1, new[] { 0f, 0f, 90f }, new[] { 1f, 3f, 1f }, new[] { 10f, 0f, 0f }, new[] { 3f, 0f, 0f }, new[] { 3f, 0.5f, 0.5f } },
        // Side scale 2 doubles the radius; the height (2) is then no longer than the width: a ball of radius 1.
        { 1, new[] { 0f, 0f, 0f }, new[] { 2f, 1f, 1f }, new[] { 0f, 0f, 5f }, new[] { 0f, 0f, 1f }, new[] { 1f, 1f, 1f } },
        // Along z, point beside the middle: nearest is on the side wall.
        { 2, new[] { 0f, 0f, 0f }, new[] { 1f, 1f, 2f }, new[] { 0f, 4f, 0.5f }, new[] { 0f, 0.5f, 0.5f }, new[] { 0.5f, 0.5f, 2f } },
    };

    [Theory]
    [MemberData(nameof(CapsuleCases))]
    public void Capsule_scales_radius_by_side_axes_and_height_by_its_axis(int direction, float[] euler, float[] scale, float[] query, float[] closest, float[] extents)
    {
        var go = new GameObject("capsule", World.Current.Scene);
        go.transform.rotation = Vectors.Euler(V(euler));
        go.transform.localScale = V(scale);
        var c = go.AddComponent<CapsuleCollider>();
        c.direction = direction;
        c.radius = 0.5f;
        c.height = 2f;

        Near(V(closest), c.ClosestPoint(V(query)));
        Near(V(extents), c.bounds.extents);
    }

    [Fact]
    public void Box_closest_point_and_bounds_turn_with_rotation()
    {
        var go = new GameObject("box", World.Current.Scene);
        go.transform.position = new Vector3(1f, 0f, 0f);
        go.transform.rotation = Vectors.Euler(0f, 45f, 0f);
        go.transform.localScale = new Vector3(1f, 2f, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1f, 2f);

        var r2 = MathF.Sqrt(2f);
        Near(new Vector3(r2, 1f, r2), box.bounds.extents);
        // Straight out along x the nearest point is the corner; above, the top face; inside, the point itself.
        Near(new Vector3(1f + r2, 0f, 0f), box.ClosestPoint(new Vector3(9f, 0f, 0f)));
        Near(new Vector3(1f, 1f, 0f), box.ClosestPoint(new Vector3(1f, 7f, 0f)));
        Near(new Vector3(1.2f, 0.3f, 0.1f), box.ClosestPoint(new Vector3(1.2f, 0.3f, 0.1f)));
        // Bounds give the nearest point of the axis-aligned box, which is not the shape's.
        Near(new Vector3(1f + r2, 0f, r2), box.bounds.ClosestPoint(new Vector3(5f, 0f, 5f)));
        Assert.True(box.bounds.Contains(new Vector3(1f + r2 - 0.01f, 0.9f, r2 - 0.01f)));
    }

    [Fact]
    public void Child_collider_follows_the_parent_chain_as_it_moves()
    {
        var parent = new GameObject("unit", World.Current.Scene);
        parent.transform.position = new Vector3(0f, 0f, 5f);
        parent.transform.rotation = Vectors.Euler(0f, 90f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var model = new GameObject("model", parent.transform);
        model.transform.localPosition = new Vector3(1f, 0f, 0f);
        var s = model.AddComponent<SphereCollider>();
        s.radius = 0.5f;

        Near(model.transform.position, s.bounds.center);
        Near(new Vector3(1f, 1f, 1f), s.bounds.extents);

        parent.transform.position = new Vector3(-4f, 0f, 0f);
        Near(model.transform.position, s.bounds.center);
        parent.transform.localScale = Vector3.One;
        Near(new Vector3(0.5f, 0.5f, 0.5f), s.bounds.extents);
        s.radius = 2f;
        Near(new Vector3(2f, 2f, 2f), s.bounds.extents);
    }

    [Fact]
    public void Bounds_intersect_when_touching_and_not_when_apart()
    {
        var a = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.True(a.Intersects(new Bounds(new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 2f))));
        Assert.False(a.Intersects(new Bounds(new Vector3(2.01f, 0f, 0f), new Vector3(2f, 2f, 2f))));
        Assert.Equal(new Vector3(-1f, -1f, -1f), a.min);
        Assert.Equal(new Vector3(1f, 1f, 1f), a.max);
        Assert.Equal(new Vector3(1f, 0.5f, -1f), a.ClosestPoint(new Vector3(3f, 0.5f, -7f)));
    }
}
