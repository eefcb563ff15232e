using System.Numerics;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.Navigation;

/// <summary>
/// The walkable ground of a battlefield: a flat disc around the object's position (plus <see cref="center"/>),
/// at the object's height. The most recently enabled area in the world is the one agents walk on.
/// </summary>
public sealed class NavArea : Behaviour
{
    private const float Tolerance = 1e-3f;

    public float radius = 10f;

    /// <summary>Offset of the disc's centre from the object's position, in world axes.</summary>
    public Vector3 center;

    private NavigationWorld? _world;

    public Vector3 worldCenter => transform.position + center;

    /// <summary>True when the point lies over the disc (its height is not checked).</summary>
    public bool Contains(Vector3 point)
    {
        var c = worldCenter;
        var dx = point.X - c.X;
        var dz = point.Z - c.Z;
        var r = radius + Tolerance;
        return dx * dx + dz * dz <= r * r;
    }

    /// <summary>The point moved onto the disc, at least <paramref name="margin"/> inside its rim, at the disc's height.</summary>
    public Vector3 ClosestPoint(Vector3 point, float margin = 0f)
    {
        var c = worldCenter;
        var limit = radius > margin ? radius - margin : 0f;
        var dx = point.X - c.X;
        var dz = point.Z - c.Z;
        var d2 = dx * dx + dz * dz;
        if (d2 > limit * limit)
        {
            var k = limit / MathF.Sqrt(d2);
            dx *= k;
            dz *= k;
        }
        return new Vector3(c.X + dx, c.Y, c.Z + dz);
    }

    protected internal override void OnEnable()
    {
        _world = gameObject.scene.world.Navigation;
        _world.AddArea(this);
    }

    protected internal override void OnDisable()
    {
        _world?.RemoveArea(this);
        _world = null;
    }
}
