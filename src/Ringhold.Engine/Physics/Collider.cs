using System.Numerics;
using System.Runtime.CompilerServices;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.Physics;

/// <summary>
/// A shape on an object that physics queries and trigger contacts see while the collider is enabled
/// and its object is active. World shapes follow the transform's position, rotation and lossy scale.
/// </summary>
public abstract class Collider : Behaviour
{
    // Names the collider in contact pairs; given by its world when it first registers there.
    internal int id;

    private Vector3 _center;
    // The world version of the transform the shape was built at (see Transform.worldVersion).
    private int _builtVersion = -1;
    private bool _shapeDirty = true;
    private WorldShape _shape;

    /// <summary>A trigger reports contacts to <see cref="ITriggerHandler"/> behaviours; queries may skip it.</summary>
    public bool isTrigger;

    // Bookkeeping of the physics world that holds this collider.
    internal PhysicsWorld? world;
    internal int sequence;
    internal int queryStamp;
    internal int shapeVersion;
    internal int binnedVersion = -1;
    internal bool binned;
    internal bool oversize;
    internal int cellMinX, cellMinZ, cellMaxX, cellMaxZ;

    private protected Collider()
    {
    }

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The world-space box around the shape, as the transform stands now.</summary>
    public Bounds bounds
    {
        get
        {
            Refresh();
            return _shape.bounds;
        }
    }

    internal ref readonly WorldShape Shape => ref _shape;

    /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Refresh();
        if (_shape.kind == ShapeKind.Box)
            return ShapeMath.ClosestPointOnBox(position, _shape.a, _shape.rotation, _shape.halfExtents);
        var onAxis = ShapeMath.ClosestPointOnSegment(position, _shape.a, _shape.b);
        var offset = position - onAxis;
        var d2 = offset.LengthSquared();
        if (d2 <= _shape.radius * _shape.radius)
            return position;
        return onAxis + offset * (_shape.radius / MathF.Sqrt(d2));
    }

    /// <summary>The point of <see cref="bounds"/> nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    private protected void MarkShapeDirty() => _shapeDirty = true;

    private protected abstract WorldShape BuildShape(in Pose pose, Vector3 worldCenter);

    /// <summary>Rebuilds the world shape when the collider or any transform up its chain changed. True when it did.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool Refresh()
    {
        if (!_shapeDirty && _builtVersion == transform.worldVersion)
            return false;
        Rebuild();
        return true;
    }

    private void Rebuild()
    {
        // The transform's world values are the same sums a walk down the chain would make, kept until it moves.
        var t = transform;
        var pose = new Pose(t.position, t.rotation, t.lossyScale);
        _builtVersion = t.worldVersion;
        _shape = BuildShape(pose, pose.TransformPoint(_center));
        _shapeDirty = false;
        shapeVersion++;
    }

    protected internal override void OnEnable() => gameObject.scene.world.Physics.Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);
}
