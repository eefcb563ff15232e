using System.Numerics;
using Raylib_cs;
using Ringhold.Engine;

namespace Ringhold.Backend;

/// <summary>
/// One GPU mesh per primitive, built once when the window opens. Each comes with a matrix that fits it into
/// the unit shape the renderer scales by <see cref="MeshRenderer.size"/>: a box, sphere, cylinder or cone
/// centred on the origin and one unit across, a disc and a ring lying flat (thin in y), centred as well.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    /// <summary>A disc is this thin for a size.y of 1; a ring's band is this tall.</summary>
    public const float DiscThickness = 0.02f;
    public const float RingThickness = 0.03f;

    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Matrix4x4[] _fits = new Matrix4x4[Enum.GetValues<PrimitiveShape>().Length];

    public ShapeMeshes()
    {
        Add(PrimitiveShape.Box, Raylib.GenMeshCube(1f, 1f, 1f), Vector3.One);
        Add(PrimitiveShape.Sphere, Raylib.GenMeshSphere(0.5f, 16, 24), Vector3.One);
        Add(PrimitiveShape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, 24), Vector3.One);
        Add(PrimitiveShape.Cone, Raylib.GenMeshCone(0.5f, 1f, 24), Vector3.One);
        Add(PrimitiveShape.Disc, Raylib.GenMeshCylinder(0.5f, 1f, 64), new Vector3(1f, DiscThickness, 1f));
        // The thinnest tube raylib makes: the band is a tenth of the ring's radius.
        Add(PrimitiveShape.Ring, Raylib.GenMeshTorus(0.1f, 1f, 8, 64), new Vector3(1f, RingThickness, 1f));
    }

    /// <summary>The mesh of a shape; a capsule has none of its own (it is drawn as a cylinder and two spheres).</summary>
    public Mesh Mesh(PrimitiveShape shape) => _meshes[(int)shape];

    /// <summary>Row-vector matrix from the generated mesh to the unit shape.</summary>
    public Matrix4x4 Fit(PrimitiveShape shape) => _fits[(int)shape];

    private void Add(PrimitiveShape shape, Mesh mesh, Vector3 unitSize)
    {
        var box = Raylib.GetMeshBoundingBox(mesh);
        var centre = (box.Min + box.Max) * 0.5f;
        var extent = Vector3.Max(box.Max - box.Min, new Vector3(1e-6f));
        var fit = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(Vector3.One / extent);
        // raylib's torus lies in the xy plane; ours lies on the ground.
        if (extent.Z < extent.Y * 0.5f)
            fit *= Matrix4x4.CreateRotationX(MathF.PI / 2f);
        _fits[(int)shape] = fit * Matrix4x4.CreateScale(unitSize);
        _meshes[(int)shape] = mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i].VertexCount > 0)
                Raylib.UnloadMesh(_meshes[i]);
            _meshes[i] = default;
        }
    }
}
