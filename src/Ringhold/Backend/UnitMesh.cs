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
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;
    public int IndexCount => Indices.Length;
}
