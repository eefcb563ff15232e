using System.Numerics;

namespace Ringhold.Engine;

/// <summary>One transform of a collider's chain to the root, with the local values its world shape was built from.</summary>
internal struct PoseLink
{
    public Transform transform;
    public Transform? parent;
    public Vector3 localPosition;
    public Quaternion localRotation;
    public Vector3 localScale;

    public readonly bool Unchanged =>
        transform.localPosition == localPosition && transform.localRotation == localRotation &&
        transform.localScale == localScale && transform.parent == parent;

    public void Capture(Transform t)
    {
        transform = t;
        parent = t.parent;
        localPosition = t.localPosition;
        localRotation = t.localRotation;
        localScale = t.localScale;
    }
}
