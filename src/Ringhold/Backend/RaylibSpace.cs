using System.Numerics;
using Color = Ringhold.Engine.Mathematics.Color;

namespace Ringhold.Backend;

/// <summary>
/// Conversions between the engine's left-handed world (x right, y up, z forward) and raylib's right-handed one:
/// a mirror in z. Matrices stay System.Numerics row-vector ones until they are handed to raylib.
/// </summary>
public static class RaylibSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);
}
