using System.Numerics;

namespace Ringhold.Engine.Physics;

/// <summary>A ball; the world radius is the radius times the largest scale component.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    private protected override WorldShape BuildShape(in Pose pose, Vector3 worldCenter) =>
        WorldShape.Segment(worldCenter, worldCenter, _radius * pose.MaxAbsScale());
}
