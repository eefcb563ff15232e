namespace Ringhold.Engine.Physics;

/// <summary>The two primitive forms every collider reduces to.</summary>
internal enum ShapeKind
{
    /// <summary>All points within a radius of a segment: a sphere when both ends meet, else a capsule.</summary>
    RoundedSegment,

    /// <summary>An oriented box.</summary>
    Box,
}
