namespace Ringhold.Engine;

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
