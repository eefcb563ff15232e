using System.Numerics;

namespace Ringhold.Backend;

/// <summary>Where the scene drawer sends its shapes: unit meshes with a unit-shape-to-raylib matrix and a look.</summary>
public interface IShapeBatch
{
    /// <summary>The eye of the view, in raylib space.</summary>
    void SetEye(Vector3 eye);

    /// <summary>Queues <paramref name="mesh"/> moved by the row-vector matrix <paramref name="toWorld"/>; a hull shows only its inside.</summary>
    void Add(UnitMesh mesh, in Matrix4x4 toWorld, in ShapeLook look, bool hull);

    /// <summary>Draws what was gathered and empties the batch.</summary>
    void Flush();
}
