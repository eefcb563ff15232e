using System.Numerics;
using System.Runtime.InteropServices;

namespace Ringhold.Backend;

/// <summary>
/// One vertex of the shape batch, already in raylib's world space, carrying its shape's look: base colour (bytes),
/// rim colour (premultiplied by its alpha), and emission with a flag in w that paints the flat outline colour.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct ShapeVertex
{
    public const int PositionOffset = 0;
    public const int NormalOffset = 12;
    public const int ColorOffset = 24;
    public const int RimOffset = 28;
    public const int EmissionOffset = 40;
    public const int Size = 56;

    public Vector3 Position;
    public Vector3 Normal;
    public uint Color;
    public Vector3 Rim;
    public Vector4 Emission;
}
