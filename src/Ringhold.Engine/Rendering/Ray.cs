using System.Numerics;

namespace Ringhold.Engine.Rendering;

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;

    /// <summary>Where the ray meets the horizontal plane y = <paramref name="height"/>; false when it never does.</summary>
    public bool IntersectGround(float height, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(direction.Y) < 1e-6f)
            return false;
        var t = (height - origin.Y) / direction.Y;
        if (t < 0f)
            return false;
        point = GetPoint(t);
        return true;
    }
}
