using System.Numerics;
using System.Runtime.InteropServices;

namespace Ringhold.Backend;

/// <summary>
/// One drawn shape in an instanced draw: the rows of its unit-shape-to-raylib matrix (row vectors, the last row the
/// translation), the rows of the matrix its normals go through (the inverse transpose), and its look.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct ShapeInstance
{
    public const int Row0Offset = 0;
    public const int Row1Offset = 12;
    public const int Row2Offset = 24;
    public const int Row3Offset = 36;
    public const int Normal0Offset = 48;
    public const int Normal1Offset = 60;
    public const int Normal2Offset = 72;
    public const int ColorOffset = 84;
    public const int RimOffset = 88;
    public const int EmissionOffset = 100;
    public const int Size = 116;

    public Vector3 Row0, Row1, Row2, Row3;
    public Vector3 Normal0, Normal1, Normal2;
    public uint Color;
    public Vector3 Rim;
    public Vector4 Emission;
}
