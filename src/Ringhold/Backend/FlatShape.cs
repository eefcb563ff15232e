using System.Numerics;

namespace Ringhold.Backend;

/// <summary>A shape waiting for the flat pass: its mesh, its unit-shape-to-raylib matrix, its colour and its depth in the view.</summary>
public struct FlatShape
{
    public UnitMesh Mesh;
    public Matrix4x4 Model;
    public ShapeLook Look;
    public float Depth;
}
