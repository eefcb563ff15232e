using System.Numerics;

namespace Ringhold.Backend;

/// <summary>
/// Gathers shapes for one draw: each unit mesh is moved into raylib's world space on the CPU and appended, with its
/// look in every vertex. Triangles are wound so the front faces face out whatever mirror the transform holds; an
/// outline hull is wound the other way round, so only its inside shows, around the shape's silhouette.
/// Triangles facing away from the eye are left out here already: the software rasteriser pays for every triangle
/// it is sent, culled or not. A full batch is drawn and starts over.
/// </summary>
public sealed class ShapeBatch : IShapeBatch
{
    /// <summary>Indices are 16 bits.</summary>
    public const int MaxVertices = 65536;
    public const int MaxIndices = MaxVertices * 6;

    private readonly ShapePass _pass;
    private readonly ShapeVertex[] _vertices;
    private readonly ushort[] _indices;
    private int _vertexCount;
    private int _indexCount;
    private Vector3 _eye;
    private int[] _slots = new int[256];
    private int[] _slotStamps = new int[256];
    private int _stamp;

    public ShapeBatch(ShapePass pass, int maxVertices = MaxVertices)
    {
        _pass = pass;
        _vertices = new ShapeVertex[Math.Min(maxVertices, MaxVertices)];
        _indices = new ushort[_vertices.Length * 6];
    }

    /// <summary>The eye of the view, in raylib space: triangles it sees the back of are dropped.</summary>
    public void SetEye(Vector3 eye) => _eye = eye;

    /// <summary>Appends <paramref name="mesh"/> moved by the row-vector matrix <paramref name="toWorld"/> (unit shape → raylib space).</summary>
    public void Add(UnitMesh mesh, in Matrix4x4 toWorld, in ShapeLook look, bool hull)
    {
        var vertexCount = mesh.VertexCount;
        var indexCount = mesh.IndexCount;
        if (vertexCount > _vertices.Length || indexCount > _indices.Length)
            return;
        if (_vertexCount + vertexCount > _vertices.Length || _indexCount + indexCount > _indices.Length)
            Flush();

        // The eye in the unit shape's own space: which side of a triangle it is on does not change under the transform.
        Matrix4x4.Invert(toWorld, out var inverse);
        var eye = Vector3.Transform(_eye, inverse);
        // A mirroring transform turns the winding round; so does being a hull.
        var flip = toWorld.GetDeterminant() < 0f != hull;
        // A hull shows its inside: the faces whose back the eye sees.
        var side = hull ? -1f : 1f;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var src = mesh.Indices;
        var planes = mesh.Planes;
        var eye4 = new Vector4(eye, 1f);
        var second = flip ? 2 : 1;
        var third = flip ? 1 : 2;
        // Only the corners of triangles kept are moved and sent, each once: the slot of a mesh vertex in this batch.
        _stamp++;
        if (_slots.Length < vertexCount)
        {
            _slots = new int[vertexCount];
            _slotStamps = new int[vertexCount];
        }
        var n = _indexCount;
        for (var t = 0; t < planes.Length; t++)
        {
            if (Vector4.Dot(planes[t], eye4) * side <= 0f)
                continue;
            var i = 3 * t;
            _indices[n] = Slot(mesh, src[i], toWorld, normalMatrix, look, hull);
            _indices[n + 1] = Slot(mesh, src[i + second], toWorld, normalMatrix, look, hull);
            _indices[n + 2] = Slot(mesh, src[i + third], toWorld, normalMatrix, look, hull);
            n += 3;
        }
        _indexCount = n;
    }

    private ushort Slot(UnitMesh mesh, int index, in Matrix4x4 toWorld, in Matrix4x4 normalMatrix, in ShapeLook look, bool hull)
    {
        if (_slotStamps[index] == _stamp)
            return (ushort)_slots[index];
        var slot = _vertexCount++;
        _slotStamps[index] = _stamp;
        _slots[index] = slot;
        ref var v = ref _vertices[slot];
        v.Position = Vector3.Transform(mesh.Positions[index], toWorld);
        // Normals go through the inverse transpose, so stretched shapes keep them square to the surface; a hull's are unused.
        v.Normal = hull ? Vector3.UnitY : Vector3.TransformNormal(mesh.Normals[index], normalMatrix);
        v.Color = look.Color;
        v.Rim = look.Rim;
        v.Emission = look.Emission;
        return (ushort)slot;
    }

    /// <summary>Draws what was gathered and empties the batch.</summary>
    public void Flush()
    {
        _pass.Draw(_vertices, _vertexCount, _indices, _indexCount);
        _vertexCount = 0;
        _indexCount = 0;
    }
}
