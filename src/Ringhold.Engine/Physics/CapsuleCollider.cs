using System.Numerics;

namespace Ringhold.Engine.Physics;

/// <summary>
/// A capsule along a local axis (0 = x, 1 = y, 2 = z). The world radius is scaled by the larger of the two
/// other axes' scales and the height by the scale of its own axis; a capsule shorter than its width is a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Total length end to end, the caps included.</summary>
    public float height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeDirty();
        }
    }

    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The capsule axis is 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            MarkShapeDirty();
        }
    }

    private protected override WorldShape BuildShape(in Pose pose, Vector3 worldCenter)
    {
        var s = Vector3.Abs(pose.scale);
        float axisScale, sideScale;
        Vector3 axis;
        switch (_direction)
        {
            case 0:
                axisScale = s.X;
                sideScale = MathF.Max(s.Y, s.Z);
                axis = Vector3.UnitX;
                break;
            case 2:
                axisScale = s.Z;
                sideScale = MathF.Max(s.X, s.Y);
                axis = Vector3.UnitZ;
                break;
            default:
                axisScale = s.Y;
                sideScale = MathF.Max(s.X, s.Z);
                axis = Vector3.UnitY;
                break;
        }
        var r = MathF.Max(_radius * sideScale, 0f);
        var half = MathF.Max(_height * axisScale * 0.5f - r, 0f);
        var worldAxis = Vector3.Transform(axis, pose.rotation) * half;
        return WorldShape.Segment(worldCenter - worldAxis, worldCenter + worldAxis, r);
    }
}
