/*
 * Builds world-space shapes with bounds that enclose them, through one factory per kind; a ball is
 * a segment whose two ends coincide.
 */
using System.Numerics;

namespace Ringhold.Engine.Physics;

/// <summary>A collider's (or a query's) shape in world space, with its axis-aligned bounds.</summary>
internal struct WorldShape
{
    public ShapeKind kind;

    /// <summary>Segment ends of a rounded segment; <see cref="a"/> is also the box centre.</summary>
    public Vector3 a;
    public Vector3 b;
    public float radius;

    public Quaternion rotation;
    public Vector3 halfExtents;

    public Bounds bounds;

    public static WorldShape Segment(Vector3 a, Vector3 b, float radius)
    {
        // A negative radius becomes 0, which keeps the bounds' minimum from passing their maximum.
        radius = MathF.Max(radius, 0f);
        var shape = new WorldShape { kind = ShapeKind.RoundedSegment, a = a, b = b, radius = radius, rotation = Quaternion.Identity };
        var r = new Vector3(radius);
        shape.bounds = Bounds.FromMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
        return shape;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        halfExtents = Vector3.Abs(halfExtents);
        var shape = new WorldShape { kind = ShapeKind.Box, a = center, b = center, rotation = rotation, halfExtents = halfExtents };
        // Each rotated axis, made absolute and scaled by its half extent, adds its reach along
        // world x, y and z. Half extents (1, 2, 1) turned 90° about z give bounds extents of about
        // (2, 1, 1).
        var ax = Vector3.Abs(Vector3.Transform(Vector3.UnitX, rotation)) * halfExtents.X;
        var ay = Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation)) * halfExtents.Y;
        var az = Vector3.Abs(Vector3.Transform(Vector3.UnitZ, rotation)) * halfExtents.Z;
        shape.bounds = new Bounds { center = center, extents = ax + ay + az };
        return shape;
    }
}
