using System.Numerics;
using Raylib_cs;

namespace Ringhold.Backend;

/// <summary>
/// Gathers shapes as instances of their cached unit meshes, which live on the GPU: per shape only its matrix and look
/// are written, and each mesh is one instanced draw per winding. A shape whose transform mirrors it, or a hull (which
/// shows its inside), is drawn with the front faces culled instead of the back ones. Unordered, every instance of a
/// mesh goes in one draw (depth-tested opaque shapes); ordered, only runs of the same mesh in a row are merged, so
/// see-through shapes and the nearest-first flat pass keep the order they were added in. A software rasteriser pays
/// for every instruction of a shader on every pixel, so toon shapes without a rim colour and hulls (one flat colour)
/// take shorter programs that give them the same pixels.
/// </summary>
public sealed unsafe class InstanceBatch : IShapeBatch, IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int CullFront = 0;
    private const int CullBack = 1;

    // The programs by group: shapes without a rim, shapes with one, shapes painted flat (emission w set), hulls.
    // Hulls draw last, so the depth test skips the hull behind a shape.
    private const int PlainGroup = 0;
    private const int RimGroup = 1;
    private const int FlatGroup = 2;
    private const int HullGroup = 3;
    private const int Groups = 4;

    private readonly ShapeProgram[] _programs = new ShapeProgram[Groups];
    private readonly bool _flat;
    private readonly bool _ordered;
    private readonly uint _vao;

    // Instances in the order added, the mesh, culling and program group of each, and the same sorted by draw for
    // unordered batches.
    private ShapeInstance[] _instances = new ShapeInstance[256];
    private UnitMesh[] _meshes = new UnitMesh[256];
    private bool[] _inverted = new bool[256];
    private byte[] _groups = new byte[256];

    // Hulls paint one colour, so their meshes need no normals and the corners faces share can be one vertex: a box
    // hull is 8 vertices for the vertex stage, not 24. Same triangles, same positions, so the same pixels.
    private readonly Dictionary<UnitMesh, UnitMesh> _hullMeshes = new();
    private ShapeInstance[] _sorted = new ShapeInstance[256];

    // Each instance's mesh slot for this flush, looked up once.
    private int[] _slotOf = new int[256];
    private int _count;

    // The draws of a flush: mesh, culling, first instance, count.
    private UnitMesh[] _drawMeshes = new UnitMesh[64];
    private bool[] _drawInverted = new bool[64];
    private byte[] _drawGroups = new byte[64];
    private int[] _drawStarts = new int[64];
    private int[] _drawCounts = new int[64];
    private int _drawCount;

    // Meshes seen this flush, each with a slot for counting (unordered).
    private readonly List<UnitMesh> _seen = new();
    private readonly Dictionary<UnitMesh, int> _meshSlots = new();
    private int[] _slotCounts = new int[32];

    // Slots moved so a box's cut sets stay together (unordered).
    private int[] _ranks = new int[32];
    private bool[] _ranked = new bool[32];
    private UnitMesh[] _ranking = new UnitMesh[32];

    /// <summary>
    /// The cut sets of the box, drawn where the whole box was first met: a box drawn in several draws by the faces it
    /// shows keeps its place among the other meshes, so shapes meeting at one depth (a head on a body) cover each
    /// other as before.
    /// </summary>
    public BoxFaces? Boxes { get; set; }

    // One instance buffer per flush of a frame, so a buffer is never rewritten while the GPU may still read it.
    private readonly List<uint> _buffers = new();
    private readonly List<int> _capacities = new();
    private int _next;
    private Vector3 _eye;

    /// <summary>Instanced draws need OpenGL 3.3; GLES 2 keeps the batch that moves vertices itself.</summary>
    public static bool Supported => Rlgl.GetVersion() is not (GlVersion.OpenGlEs20 or GlVersion.OpenGl11);

    public InstanceBatch(bool flat, bool ordered)
    {
        _flat = flat;
        _ordered = ordered;
        if (flat)
        {
            var program = new ShapeProgram(InstancedShader.FlatVertex330, FlatShader.Fragment330);
            Array.Fill(_programs, program);
        }
        else
        {
            // One vertex shader for all three, so every group's triangles land on the same pixels and depths.
            _programs[PlainGroup] = new ShapeProgram(InstancedShader.ToonVertex330, ToonShader.PlainFragment330);
            _programs[RimGroup] = new ShapeProgram(InstancedShader.ToonVertex330, ToonShader.Fragment330);
            _programs[HullGroup] = new ShapeProgram(InstancedShader.ToonVertex330, FlatShader.Fragment330);
            _programs[FlatGroup] = _programs[HullGroup];
        }
        _vao = Rlgl.LoadVertexArray();
    }

    /// <summary>Every instance buffer is free again: the last frame has been shown.</summary>
    public void BeginFrame() => _next = 0;

    public void SetEye(Vector3 eye) => _eye = eye;

    public void Add(UnitMesh mesh, in Matrix4x4 toWorld, in ShapeLook look, bool hull)
    {
        if (_count == _instances.Length)
        {
            Array.Resize(ref _instances, _count * 2);
            Array.Resize(ref _meshes, _count * 2);
            Array.Resize(ref _inverted, _count * 2);
            Array.Resize(ref _groups, _count * 2);
            Array.Resize(ref _sorted, _count * 2);
            Array.Resize(ref _slotOf, _count * 2);
        }
        ref var s = ref _instances[_count];
        s.Row0 = new Vector3(toWorld.M11, toWorld.M12, toWorld.M13);
        s.Row1 = new Vector3(toWorld.M21, toWorld.M22, toWorld.M23);
        s.Row2 = new Vector3(toWorld.M31, toWorld.M32, toWorld.M33);
        s.Row3 = new Vector3(toWorld.M41, toWorld.M42, toWorld.M43);
        if (hull || _flat || look.Emission.W > 0.5f)
        {
            // A hull and a flat shape paint one colour: their normals are unused.
            s.Normal0 = Vector3.Zero;
            s.Normal1 = Vector3.UnitY;
            s.Normal2 = Vector3.Zero;
        }
        else
        {
            // Normals go through the inverse transpose, so stretched shapes keep them square to the surface.
            Matrix4x4.Invert(toWorld, out var inverse);
            s.Normal0 = new Vector3(inverse.M11, inverse.M21, inverse.M31);
            s.Normal1 = new Vector3(inverse.M12, inverse.M22, inverse.M32);
            s.Normal2 = new Vector3(inverse.M13, inverse.M23, inverse.M33);
        }
        s.Color = look.Color;
        s.Rim = look.Rim;
        s.Emission = look.Emission;
        _meshes[_count] = mesh;
        // A mirroring transform turns the winding round; so does being a hull.
        _inverted[_count] = toWorld.GetDeterminant() < 0f != hull;
        _groups[_count] = (byte)(hull ? HullGroup : _flat ? PlainGroup : look.Emission.W > 0.5f ? FlatGroup : look.Rim != Vector3.Zero ? RimGroup : PlainGroup);
        _count++;
    }

    public void Flush()
    {
        if (_count == 0)
            return;
        var source = _ordered ? Runs() : Grouped();
        Draw(source);
        for (var i = 0; i < _count; i++)
            _meshes[i] = null!;
        for (var i = 0; i < _drawCount; i++)
            _drawMeshes[i] = null!;
        _count = 0;
        _drawCount = 0;
    }

    /// <summary>Draws for runs of the same mesh and culling in the order added.</summary>
    private ShapeInstance[] Runs()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_drawCount > 0 && _drawMeshes[_drawCount - 1] == _meshes[i] && _drawInverted[_drawCount - 1] == _inverted[i] &&
                _drawGroups[_drawCount - 1] == _groups[i])
                _drawCounts[_drawCount - 1]++;
            else
                AddDraw(_meshes[i], _inverted[i], _groups[i], i, 1);
        }
        return _instances;
    }

    /// <summary>
    /// One draw per mesh and culling, hulls after every shape so the depth test skips the hull behind a shape: the
    /// instances sorted by draw, keeping their order within it.
    /// </summary>
    private ShapeInstance[] Grouped()
    {
        _seen.Clear();
        _meshSlots.Clear();
        // A shape's hull follows it with the same mesh, and crowds repeat one: the last mesh spares most lookups.
        UnitMesh? last = null;
        var lastSlot = 0;
        for (var i = 0; i < _count; i++)
        {
            var mesh = _meshes[i];
            if (mesh != last)
            {
                if (!_meshSlots.TryGetValue(mesh, out lastSlot))
                {
                    lastSlot = _seen.Count;
                    _meshSlots.Add(mesh, lastSlot);
                    _seen.Add(mesh);
                }
                last = mesh;
            }
            _slotOf[i] = lastSlot;
        }
        if (Boxes != null)
            KeepBoxesTogether();
        var keys = 2 * Groups * _seen.Count;
        if (_slotCounts.Length < keys)
            _slotCounts = new int[Math.Max(_slotCounts.Length * 2, keys)];
        Array.Clear(_slotCounts, 0, keys);
        for (var i = 0; i < _count; i++)
            _slotCounts[Key(i)]++;
        var start = 0;
        for (var k = 0; k < keys; k++)
        {
            var n = _slotCounts[k];
            if (n > 0)
            {
                var mesh = _seen[(k % (2 * _seen.Count)) / 2];
                var group = k / (2 * _seen.Count);
                AddDraw(group == HullGroup ? HullMesh(mesh) : mesh, k % 2 == 1, (byte)group, start, n);
            }
            // From here on the slot holds where its next instance goes.
            _slotCounts[k] = start;
            start += n;
        }
        for (var i = 0; i < _count; i++)
            _sorted[_slotCounts[Key(i)]++] = _instances[i];
        _seen.Clear();
        _meshSlots.Clear();
        return _sorted;
    }

    /// <summary>Renumbers the slots so the box's cut sets follow the first of them, each in the order it came.</summary>
    private void KeepBoxesTogether()
    {
        var n = _seen.Count;
        if (_ranks.Length < n)
        {
            _ranks = new int[Math.Max(n, _ranks.Length * 2)];
            _ranked = new bool[_ranks.Length];
            _ranking = new UnitMesh[_ranks.Length];
        }
        Array.Clear(_ranked, 0, n);
        var next = 0;
        var moved = false;
        for (var slot = 0; slot < n; slot++)
        {
            if (_ranked[slot])
                continue;
            _ranks[slot] = next++;
            _ranked[slot] = true;
            moved |= _ranks[slot] != slot;
            if (!Boxes!.Holds(_seen[slot]))
                continue;
            for (var later = slot + 1; later < n; later++)
            {
                if (_ranked[later] || !Boxes.Holds(_seen[later]))
                    continue;
                _ranks[later] = next++;
                _ranked[later] = true;
                moved |= _ranks[later] != later;
            }
        }
        if (!moved)
            return;
        for (var i = 0; i < _count; i++)
            _slotOf[i] = _ranks[_slotOf[i]];
        for (var slot = 0; slot < n; slot++)
            _ranking[_ranks[slot]] = _seen[slot];
        for (var slot = 0; slot < n; slot++)
        {
            _seen[slot] = _ranking[slot];
            _ranking[slot] = null!;
        }
    }

    /// <summary>The draw of instance <paramref name="i"/>: by group (hulls last), then by mesh, then by culling.</summary>
    private int Key(int i) => _groups[i] * 2 * _seen.Count + 2 * _slotOf[i] + (_inverted[i] ? 1 : 0);

    /// <summary><paramref name="mesh"/> with the vertices at one position merged, made the first time it is asked for.</summary>
    private UnitMesh HullMesh(UnitMesh mesh)
    {
        if (_hullMeshes.TryGetValue(mesh, out var hull))
            return hull;
        var slots = new Dictionary<Vector3, ushort>();
        var positions = new List<Vector3>();
        var remap = new ushort[mesh.VertexCount];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            if (!slots.TryGetValue(p, out var slot))
            {
                slot = (ushort)positions.Count;
                slots.Add(p, slot);
                positions.Add(p);
            }
            remap[i] = slot;
        }
        var indices = new ushort[mesh.IndexCount];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = remap[mesh.Indices[i]];
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        hull = new UnitMesh(positions.ToArray(), normals, indices);
        _hullMeshes.Add(mesh, hull);
        return hull;
    }

    private void AddDraw(UnitMesh mesh, bool inverted, byte group, int start, int count)
    {
        if (_drawCount == _drawMeshes.Length)
        {
            Array.Resize(ref _drawMeshes, _drawCount * 2);
            Array.Resize(ref _drawInverted, _drawCount * 2);
            Array.Resize(ref _drawGroups, _drawCount * 2);
            Array.Resize(ref _drawStarts, _drawCount * 2);
            Array.Resize(ref _drawCounts, _drawCount * 2);
        }
        _drawMeshes[_drawCount] = mesh;
        _drawInverted[_drawCount] = inverted;
        _drawGroups[_drawCount] = group;
        _drawStarts[_drawCount] = start;
        _drawCounts[_drawCount] = count;
        _drawCount++;
    }

    private void Draw(ShapeInstance[] instances)
    {
        // Whatever raylib has queued goes first, as it would have with its own draws.
        Rlgl.DrawRenderBatchActive();
        var buffer = InstanceBuffer(_count);
        Rlgl.EnableVertexArray(_vao);
        fixed (ShapeInstance* p = instances)
            Rlgl.UpdateVertexBuffer(buffer, p, _count * ShapeInstance.Size, 0);

        // raylib's matrices are column-vector ones: clip = projection × view × point.
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        var eye = _eye;
        ShapeProgram? program = null;

        var culledFront = false;
        for (var d = 0; d < _drawCount; d++)
        {
            var next = _programs[_drawGroups[d]];
            if (next != program)
            {
                program = next;
                Rlgl.EnableShader(program.Shader.Id);
                Rlgl.SetUniformMatrix(program.MvpLoc, mvp);
                if (program.ViewLoc >= 0)
                    Rlgl.SetUniform(program.ViewLoc, &eye, (int)ShaderUniformDataType.Vec3, 1);
            }
            var mesh = _drawMeshes[d];
            mesh.Upload();
            Rlgl.EnableVertexBuffer(mesh.VertexBuffer);
            Attribute(program.PositionLoc, 3, GlFloat, false, UnitMesh.GpuStride, 0, 0);
            Attribute(program.NormalLoc, 3, GlFloat, false, UnitMesh.GpuStride, 12, 0);
            Rlgl.EnableVertexBuffer(buffer);
            var at = _drawStarts[d] * ShapeInstance.Size;
            for (var r = 0; r < 4; r++)
                Attribute(program.RowLocs[r], 3, GlFloat, false, ShapeInstance.Size, at + ShapeInstance.Row0Offset + 12 * r, 1);
            for (var r = 0; r < 3; r++)
                Attribute(program.NormalRowLocs[r], 3, GlFloat, false, ShapeInstance.Size, at + ShapeInstance.Normal0Offset + 12 * r, 1);
            Attribute(program.ColorLoc, 4, GlUnsignedByte, true, ShapeInstance.Size, at + ShapeInstance.ColorOffset, 1);
            Attribute(program.RimLoc, 3, GlFloat, false, ShapeInstance.Size, at + ShapeInstance.RimOffset, 1);
            Attribute(program.EmissionLoc, 4, GlFloat, false, ShapeInstance.Size, at + ShapeInstance.EmissionOffset, 1);
            Rlgl.EnableVertexBufferElement(mesh.IndexBuffer);
            if (_drawInverted[d] != culledFront)
            {
                culledFront = _drawInverted[d];
                Rlgl.SetCullFace(culledFront ? CullFront : CullBack);
            }
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, _drawCounts[d]);
        }
        if (culledFront)
            Rlgl.SetCullFace(CullBack);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>This flush's instance buffer, with room for <paramref name="count"/> instances.</summary>
    private uint InstanceBuffer(int count)
    {
        var i = _next++;
        if (i < _buffers.Count && _capacities[i] >= count)
            return _buffers[i];
        var capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(count, 256));
        var id = Rlgl.LoadVertexBuffer(null, capacity * ShapeInstance.Size, true);
        if (i == _buffers.Count)
        {
            _buffers.Add(id);
            _capacities.Add(capacity);
        }
        else
        {
            Rlgl.UnloadVertexBuffer(_buffers[i]);
            _buffers[i] = id;
            _capacities[i] = capacity;
        }
        return id;
    }

    private static void Attribute(int location, int components, int type, bool normalized, int stride, int offset, int divisor)
    {
        if (location < 0)
            return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, divisor);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        foreach (var hull in _hullMeshes.Values)
            hull.Unload();
        _hullMeshes.Clear();
        for (var i = 0; i < _buffers.Count; i++)
            Rlgl.UnloadVertexBuffer(_buffers[i]);
        _buffers.Clear();
        _capacities.Clear();
        Rlgl.UnloadVertexArray(_vao);
        _programs[PlainGroup].Dispose();
        if (!_flat)
        {
            _programs[RimGroup].Dispose();
            _programs[HullGroup].Dispose();
        }
    }
}
