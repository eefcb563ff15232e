using System.Numerics;

namespace Ringhold.Engine;

/// <summary>A primitive shape drawn at its transform. The engine only holds the data; the backend draws it.</summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveShape shape = PrimitiveShape.Box;

    /// <summary>Size in local units before the transform's scale (box: extents × 2; sphere: diameter in x).</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Offset from the transform's origin, in local units.</summary>
    public Vector3 offset = Vector3.Zero;

    public Color color = Color.white;
}
