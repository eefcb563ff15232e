using System.Numerics;

namespace Ringhold.Backend;

/// <summary>
/// Gathers shapes for one draw: each unit mesh is moved into raylib's world space on the CPU and appended, with its
/// look in every vertex. Triangles are wound so the front faces face out whatever mirror the transform holds; an
/// outline hull is wound the other way round, so only its inside shows, around the shape's silhouette.
/// A full batch is drawn and starts over.
/// </summary>
public sealed class ShapeBatch
{
    /// <summary>Indices are 16 bits.</summary>
    public const int MaxVertices = 65536;
    public const int MaxIndices = MaxVertices * 6;

    private readonly ShapePass _pass;
    private readonly ShapeVertex[] _vertices;
    private readonly ushort[] _indices;
    private int _vertexCount;
    private int _indexCount;

    public ShapeBatch(ShapePass pass, int maxVertices = MaxVertices)
    {
        _pass = pass;
        _vertices = new ShapeVertex[Math.Min(maxVertices, MaxVertices)];
        _indices = new ushort[_vertices.Length * 6];
    }

    /// <summary>Appends <paramref name="mesh"/> moved by the row-vector matrix <paramref name="toWorld"/> (unit shape → raylib space).</summary>
    public void Add(UnitMesh mesh, in Matrix4x4 toWorld, in ShapeLook look, bool hull)
    {
        var vertexCount = mesh.VertexCount;
        var indexCount = mesh.IndexCount;
        if (vertexCount > _vertices.Length || indexCount > _indices.Length)
            return;
        if (_vertexCount + vertexCount > _vertices.Length || _indexCount + indexCount > _indices.Length)
            Flush();

        var positions = mesh.Positions;
        var first = _vertexCount;
        var dst = _vertices.AsSpan(first, vertexCount);
        if (hull)
        {
            for (var i = 0; i < dst.Length; i++)
            {
                ref var v = ref dst[i];
                v.Position = Vector3.Transform(positions[i], toWorld);
                v.Normal = Vector3.UnitY;
                v.Color = look.Color;
                v.Rim = look.Rim;
                v.Emission = look.Emission;
            }
        }
        else
        {
            // Normals go through the inverse transpose, so stretched shapes keep them square to the surface.
            Matrix4x4.Invert(toWorld, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var normals = mesh.Normals;
            for (var i = 0; i < dst.Length; i++)
            {
                ref var v = ref dst[i];
                v.Position = Vector3.Transform(positions[i], toWorld);
                v.Normal = Vector3.TransformNormal(normals[i], normalMatrix);
                v.Color = look.Color;
                v.Rim = look.Rim;
                v.Emission = look.Emission;
            }
        }
        _vertexCount += vertexCount;

        // A mirroring transform turns the winding round; so does being a hull.
        var flip = toWorld.GetDeterminant() < 0f != hull;
        var src = mesh.Indices;
        var idx = _indices.AsSpan(_indexCount, indexCount);
        var offset = (ushort)first;
        if (flip)
        {
            for (var i = 0; i < idx.Length; i += 3)
            {
                idx[i] = (ushort)(src[i] + offset);
                idx[i + 1] = (ushort)(src[i + 2] + offset);
                idx[i + 2] = (ushort)(src[i + 1] + offset);
            }
        }
        else
        {
            for (var i = 0; i < idx.Length; i++)
                idx[i] = (ushort)(src[i] + offset);
        }
        _indexCount += indexCount;
    }

    /// <summary>Draws what was gathered and empties the batch.</summary>
    public void Flush()
    {
        _pass.Draw(_vertices, _vertexCount, _indices, _indexCount);
        _vertexCount = 0;
        _indexCount = 0;
    }
}
