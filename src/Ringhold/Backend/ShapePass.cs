using System.Numerics;
using Raylib_cs;

namespace Ringhold.Backend;

/// <summary>
/// Draws batches of shapes with the toon shader (or the flat one), one draw call per batch. Each draw of a frame gets its own vertex
/// and index buffers from a pool, so a buffer is never rewritten while the GPU may still read it for the same frame.
/// Draws come in the same order every frame, so each pooled set grows to what its draw needs and stays that size.
/// </summary>
public sealed unsafe class ShapePass : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly ShapeProgram _program;
    private readonly List<uint> _vaos = new();
    private readonly List<uint> _vbos = new();
    private readonly List<uint> _ebos = new();
    private readonly List<int> _capacities = new();
    private int _next;
    private Vector3 _eye;

    /// <summary>The light direction the toon shader uses, in raylib space: from above, behind the camera's left shoulder.</summary>
    public static readonly Vector3 Light = Vector3.Normalize(RaylibSpace.ToRaylib(new Vector3(-0.35f, 0.85f, -0.4f)));

    public ShapePass(bool flat = false)
    {
        var es2 = Rlgl.GetVersion() == GlVersion.OpenGlEs20;
        _program = flat
            ? es2
                ? new ShapeProgram(FlatShader.Vertex100, FlatShader.Fragment100)
                : new ShapeProgram(FlatShader.Vertex330, FlatShader.Fragment330)
            : es2
                ? new ShapeProgram(ToonShader.Vertex100, ToonShader.Fragment100)
                : new ShapeProgram(ToonShader.Vertex330, ToonShader.Fragment330);
    }

    /// <summary>Every buffer is free again: the last frame has been shown.</summary>
    public void BeginFrame() => _next = 0;

    /// <summary>The eye of the view being drawn, in raylib space (for the rim).</summary>
    public void SetEye(Vector3 eye) => _eye = eye;

    /// <summary>Inside BeginMode3D: draws the triangles with the current camera.</summary>
    public void Draw(ShapeVertex[] vertices, int vertexCount, ushort[] indices, int indexCount)
    {
        if (indexCount == 0)
            return;
        // Whatever raylib has queued goes first, as it would have with its own draws.
        Rlgl.DrawRenderBatchActive();
        var i = _next++;
        // A set holds six indices per vertex of room.
        var needed = Math.Max(vertexCount, (indexCount + 5) / 6);
        if (i == _vaos.Count)
            AddBuffers(needed);
        else if (_capacities[i] < needed)
            GrowBuffers(i, needed);

        // raylib's matrices are column-vector ones: clip = projection × view × point.
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableShader(_program.Shader.Id);
        Rlgl.SetUniformMatrix(_program.MvpLoc, mvp);
        var eye = _eye;
        if (_program.ViewLoc >= 0)
            Rlgl.SetUniform(_program.ViewLoc, &eye, (int)ShaderUniformDataType.Vec3, 1);

        var vao = Bind(i);
        fixed (ShapeVertex* v = vertices)
            Rlgl.UpdateVertexBuffer(_vbos[i], v, vertexCount * ShapeVertex.Size, 0);
        fixed (ushort* e = indices)
            Rlgl.UpdateVertexBufferElements(_ebos[i], e, indexCount * sizeof(ushort), 0);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        Unbind(vao);
        Rlgl.DisableShader();
    }

    private void AddBuffers(int vertexCount)
    {
        _vaos.Add(0);
        _vbos.Add(0);
        _ebos.Add(0);
        _capacities.Add(0);
        LoadBuffers(_vaos.Count - 1, vertexCount);
    }

    private void GrowBuffers(int i, int vertexCount)
    {
        UnloadBuffers(i);
        LoadBuffers(i, vertexCount);
    }

    /// <summary>Room for at least <paramref name="vertexCount"/> vertices (and six indices each), rounded up to a power of two.</summary>
    private void LoadBuffers(int i, int vertexCount)
    {
        var capacity = (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)Math.Max(vertexCount, 1024)), ShapeBatch.MaxVertices);
        var vao = Rlgl.LoadVertexArray();
        var hasVao = Rlgl.EnableVertexArray(vao);
        var vbo = Rlgl.LoadVertexBuffer(null, capacity * ShapeVertex.Size, true);
        if (hasVao)
            SetAttributes();
        var ebo = Rlgl.LoadVertexBufferElement(null, capacity * 6 * sizeof(ushort), true);
        if (hasVao)
            Rlgl.DisableVertexArray();
        else
        {
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexBufferElement();
        }
        _vaos[i] = vao;
        _vbos[i] = vbo;
        _ebos[i] = ebo;
        _capacities[i] = capacity;
    }

    private void UnloadBuffers(int i)
    {
        Rlgl.UnloadVertexBuffer(_vbos[i]);
        Rlgl.UnloadVertexBuffer(_ebos[i]);
        if (_vaos[i] != 0)
            Rlgl.UnloadVertexArray(_vaos[i]);
    }

    /// <summary>Binds buffer set <paramref name="i"/>; without vertex arrays (some GLES 2 drivers) the layout is set each time.</summary>
    private bool Bind(int i)
    {
        if (Rlgl.EnableVertexArray(_vaos[i]))
            return true;
        Rlgl.EnableVertexBuffer(_vbos[i]);
        SetAttributes();
        Rlgl.EnableVertexBufferElement(_ebos[i]);
        return false;
    }

    private static void Unbind(bool vao)
    {
        if (vao)
        {
            Rlgl.DisableVertexArray();
            return;
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    private void SetAttributes()
    {
        Attribute(_program.PositionLoc, 3, GlFloat, false, ShapeVertex.PositionOffset);
        Attribute(_program.NormalLoc, 3, GlFloat, false, ShapeVertex.NormalOffset);
        Attribute(_program.ColorLoc, 4, GlUnsignedByte, true, ShapeVertex.ColorOffset);
        Attribute(_program.RimLoc, 3, GlFloat, false, ShapeVertex.RimOffset);
        Attribute(_program.EmissionLoc, 4, GlFloat, false, ShapeVertex.EmissionOffset);
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0)
            return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, ShapeVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        for (var i = 0; i < _vaos.Count; i++)
            UnloadBuffers(i);
        _vaos.Clear();
        _vbos.Clear();
        _ebos.Clear();
        _capacities.Clear();
        _program.Dispose();
    }
}
