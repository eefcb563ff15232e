/*
 * Names the shapes that a MeshRenderer can be set to.
 */
namespace Ringhold.Engine.Rendering;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Disc,
    Ring,
}
