using System.Numerics;

namespace Ringhold.Backend;

/// <summary>
/// A primitive's triangles in its unit shape. Kept on the CPU for the batch that moves vertices itself (GLES 2), and
/// sent to the GPU once (<see cref="Upload"/>) for instanced draws. Triangles wind counter-clockwise seen from outside.
/// </summary>
public sealed unsafe class UnitMesh
{
    /// <summary>Bytes per vertex in the GPU buffer: position then normal.</summary>
    public const int GpuStride = 24;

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

    /// <summary>The GPU vertex buffer (positions and normals interleaved) and index buffer; 0 until uploaded.</summary>
    public uint VertexBuffer { get; private set; }
    public uint IndexBuffer { get; private set; }

    /// <summary>Sends the mesh to the GPU the first time it is asked for; later calls do nothing.</summary>
    public void Upload()
    {
        if (VertexBuffer != 0)
            return;
        var data = new float[Positions.Length * 6];
        for (var i = 0; i < Positions.Length; i++)
        {
            data[6 * i] = Positions[i].X;
            data[6 * i + 1] = Positions[i].Y;
            data[6 * i + 2] = Positions[i].Z;
            data[6 * i + 3] = Normals[i].X;
            data[6 * i + 4] = Normals[i].Y;
            data[6 * i + 5] = Normals[i].Z;
        }
        fixed (float* v = data)
            VertexBuffer = Raylib_cs.Rlgl.LoadVertexBuffer(v, data.Length * sizeof(float), false);
        fixed (ushort* e = Indices)
            IndexBuffer = Raylib_cs.Rlgl.LoadVertexBufferElement(e, Indices.Length * sizeof(ushort), false);
        Raylib_cs.Rlgl.DisableVertexBuffer();
        Raylib_cs.Rlgl.DisableVertexBufferElement();
    }

    /// <summary>Frees the GPU buffers, if any.</summary>
    public void Unload()
    {
        if (VertexBuffer == 0)
            return;
        Raylib_cs.Rlgl.UnloadVertexBuffer(VertexBuffer);
        Raylib_cs.Rlgl.UnloadVertexBuffer(IndexBuffer);
        VertexBuffer = 0;
        IndexBuffer = 0;
    }
}
