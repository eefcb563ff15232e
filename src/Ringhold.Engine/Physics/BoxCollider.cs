using System.Numerics;

namespace Ringhold.Engine.Physics;

/// <summary>A box of <see cref="size"/> in local space, turned with the transform and scaled per axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    private protected override WorldShape BuildShape(in Pose pose, Vector3 worldCenter) =>
        WorldShape.Box(worldCenter, pose.rotation, _size * 0.5f * pose.scale);
}
