/*
 * Turns local shape data into world space, moving points by the full pose and sizing radii by one
 * scale factor.
 */
using System.Numerics;

namespace Ringhold.Engine.Physics;

/// <summary>A world position, rotation and lossy scale, as a transform chain composes them.</summary>
internal readonly struct Pose
{
    public readonly Vector3 position;
    public readonly Quaternion rotation;
    public readonly Vector3 scale;

    public Pose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
    }

    /// <summary>
    /// Scaling comes before rotation, so it stretches along the local axes.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => position + Vector3.Transform(local * scale, rotation);

    public float MaxAbsScale()
    {
        // Absolute values keep mirrored scales from shrinking or negating a radius: (-3, 1, 2)
        // gives 3.
        var s = Vector3.Abs(scale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
