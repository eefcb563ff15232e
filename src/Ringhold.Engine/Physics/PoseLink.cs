using System.Numerics;
using System.Runtime.CompilerServices;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.Physics;

/// <summary>One transform of a collider's chain to the root, with the local values its world shape was built from.</summary>
internal struct PoseLink
{
    public Transform transform;
    public Transform? parent;
    public Vector3 localPosition;
    public Quaternion localRotation;
    public Vector3 localScale;

    public readonly bool Unchanged
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var t = transform;
            return t.localPosition == localPosition && t.localRotation == localRotation &&
                   t.localScale == localScale && t.parent == parent;
        }
    }

    public void Capture(Transform t)
    {
        transform = t;
        parent = t.parent;
        localPosition = t.localPosition;
        localRotation = t.localRotation;
        localScale = t.localScale;
    }
}
