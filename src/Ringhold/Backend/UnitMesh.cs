using System.Numerics;

namespace Ringhold.Backend;

/// <summary>
/// A primitive's triangles in its unit shape, kept on the CPU: the scene's shapes are copied into one vertex buffer
/// per frame rather than drawn one call each. Triangles wind counter-clockwise seen from outside.
/// </summary>
public sealed class UnitMesh
{
    public UnitMesh(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Planes = new Vector4[indices.Length / 3];
        for (var t = 0; t < Planes.Length; t++)
        {
            var a = positions[indices[3 * t]];
            var n = Vector3.Cross(positions[indices[3 * t + 1]] - a, positions[indices[3 * t + 2]] - a);
            Planes[t] = new Vector4(n, -Vector3.Dot(n, a));
        }
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    /// <summary>Each triangle's plane (outward normal, offset): a point p sees the front when n·p + w > 0.</summary>
    public Vector4[] Planes { get; }

    public int VertexCount => Positions.Length;
    public int IndexCount => Indices.Length;
}
