using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringhold.Engine.Mathematics;

/// <summary>
/// Bit-for-bit equality, for caches that skip work when a value is written again unchanged: unlike ==, it tells
/// 0 from -0 and sees a NaN written again as the same value, so a skipped recomputation could never have differed.
/// </summary>
public static class FloatBits
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Same(Quaternion a, Quaternion b) =>
        Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);
}
