using System.Numerics;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Core;

/// <summary>
/// Position, rotation and scale relative to a parent, with ordered children. World position, rotation and scale
/// are kept once computed, until this transform or one above it changes: a change marks the subtree below as stale
/// (stopping where it already is), so deep hierarchies read their world values without walking to the root.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// List order is sibling order. The scene edits this list directly through ChildList when it
    /// creates and destroys objects.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    private Vector3 _localPosition = Vector3.Zero;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World values as of the last read (not used by roots); a stale transform has only stale ones below it.
    private bool _worldStale = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    // Set by transforms whose changes the scene's observer hears of; plain 3D transforms tell no one.
    internal bool observed;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // Writing an unchanged value ends here, so it neither marks the subtree stale nor
            // reaches the observer.
            if (FloatBits.Same(_localPosition, value))
                return;
            _localPosition = value;
            MarkWorldStale();
            // A position change reports placement as true; rotation and scale report false.
            if (observed)
                NotifyMoved(true);
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            if (FloatBits.Same(_localRotation, value))
                return;
            _localRotation = value;
            MarkWorldStale();
            if (observed)
                NotifyMoved(false);
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (FloatBits.Same(_localScale, value))
                return;
            _localScale = value;
            MarkWorldStale();
            if (observed)
                NotifyMoved(false);
        }
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null)
                t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
            // rotation, translation, then the parent's matrix. Nothing is cached; each read walks
            // up to the root.
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                        Matrix4x4.CreateTranslation(localPosition);
            return _parent == null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Vector3 position
    {
        get
        {
            if (_parent == null)
                return _localPosition;
            if (_worldStale)
                RefreshWorld();
            return _worldPosition;
        }
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent == null)
                return _localRotation;
            if (_worldStale)
                RefreshWorld();
            return _worldRotation;
        }
        // World rotation is parent times local, so the parent's inverse goes on the left to get
        // the local one back. Normalizing keeps rounding errors from building up.
        set => localRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    public Vector3 eulerAngles
    {
        get => rotation.ToEuler();
        set => rotation = Vectors.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => localRotation.ToEuler();
        set => localRotation = Vectors.Euler(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis, 2 under 3 giving 6. The skew of a rotated child under an
    /// unevenly scaled parent appears only in localToWorldMatrix.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_parent == null)
                return _localScale;
            if (_worldStale)
                RefreshWorld();
            return _lossyScale;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Vectors.LookRotation(value);
    }

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>
    /// Scales, rotates, then moves: at position 1 with scale 2 and no rotation, x = 3 becomes 7.
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => position + Vector3.Transform(point * lossyScale, rotation);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        // Undoes TransformPoint in reverse order: 7 minus 1, divided by 2, is 3 again. An axis
        // with a world scale of about zero gives 0.
        var local = Vector3.Transform(point - position, Quaternion.Inverse(rotation));
        var s = lossyScale;
        return new Vector3(SafeDiv(local.X, s.X), SafeDiv(local.Y, s.Y), SafeDiv(local.Z, s.Z));
    }

    /// <summary>
    /// Directions are only rotated; position and scale have no effect on them.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Normalize(localRotation * Vectors.Euler(eulerDegrees));

    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - position;
        // The length is squared, so a target nearer than about 0.00001 gives no usable direction
        // and the rotation stays as it is.
        if (dir.LengthSquared() > 1e-10f)
            rotation = Vectors.LookRotation(dir);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
            return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this)
                throw new InvalidOperationException($"Cannot parent '{name}' under its own child");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        var scene = gameObject.scene;
        if (observed)
            scene.observer?.TransformChanged(this);
        if (_parent != null)
            _parent._children.Remove(this);
        else
            scene.RemoveRoot(gameObject);
        _parent = newParent;
        scene.parentVersion++;
        if (newParent != null)
            newParent._children.Add(this);
        else
            scene.AddRoot(gameObject);
        MarkWorldStale(true);

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        if (observed)
            scene.observer?.TransformReparented(this);
        scene.RefreshActivation(gameObject);
        if (observed)
            scene.observer?.TransformChanged(this);
    }

    public int GetSiblingIndex() =>
        _parent != null ? _parent._children.IndexOf(this) : gameObject.scene.RootIndexOf(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (observed)
            NotifyChanged();
        if (_parent == null)
        {
            gameObject.scene.SetRootIndex(gameObject, index);
            return;
        }
        // Taken out first, so the index counts the remaining siblings: with three children,
        // int.MaxValue is clamped to 2, the last place.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            // For "Panel/Button" the first part ends at 5 and the next starts at 6; after it start
            // is 13, past the length of 12, and the loop ends.
            var end = path.IndexOf('/', start);
            if (end < 0)
                end = path.Length;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current._children)
            {
                // The first child with the name is taken, active or not. If the rest of the path
                // is missing below it, a later sibling of the same name is not tried.
                if (part.SequenceEqual(child.gameObject.name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
            start = end + 1;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (t == other)
                return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent != null)
        {
            if (observed)
                NotifyChanged();
            // The world pose is not preserved: once the parent is gone, the local values are read
            // as world values.
            _parent._children.Remove(this);
            _parent = null;
            MarkWorldStale(true);
            if (observed)
                gameObject.scene.observer?.TransformReparented(this);
        }
    }

    internal List<Transform> ChildList => _children;

    internal void SetParentFieldForNew(Transform parent)
    {
        // Touches only this side of the link; AddNewObject has already added the transform to the
        // parent's list.
        _parent = parent;
        MarkWorldStale(true);
    }

    internal void NotifyChanged()
    {
        // Values may be set on a transform before it belongs to an object, when there is no scene
        // to tell.
        if (IsAttached)
            gameObject.scene.observer?.TransformChanged(this);
    }

    internal void NotifyActivated()
    {
        if (IsAttached)
            gameObject.scene.observer?.TransformActivated(this);
    }

    private void NotifyMoved(bool placement)
    {
        if (IsAttached)
            gameObject.scene.observer?.TransformMoved(this, placement);
    }

    // Same sums as walking up each time (parent's world values, then this one's local ones), so the numbers match.
    private void RefreshWorld()
    {
        // Callers make sure there is a parent. Reading its properties refreshes it first if it is
        // stale, so the recursion climbs only to the nearest up-to-date ancestor or the root.
        var p = _parent!;
        var parentPosition = p.position;
        var parentRotation = p.rotation;
        var parentScale = p.lossyScale;
        // A parent at x = 10 with scale 2 and no rotation puts a local x of 3 at 16.
        _worldPosition = parentPosition + Vector3.Transform(_localPosition * parentScale, parentRotation);
        _worldRotation = parentRotation * _localRotation;
        _lossyScale = _localScale * parentScale;
        _worldStale = false;
    }

    /// <summary>
    /// Bumped whenever this transform's world values may have changed (its own or an ancestor's local values, or its
    /// parent), so a cache built from them can tell it is still good with one compare.
    /// </summary>
    internal int worldVersion;

    // A root reads its local values directly and never goes stale itself, so it always passes the mark on. A stale
    // one was bumped when it went stale, and a reader of its world values refreshes the whole chain above it first.
    private void MarkWorldStale(bool force = false)
    {
        if (_parent != null)
        {
            if (_worldStale && !force)
                return;
            _worldStale = true;
        }
        worldVersion++;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkWorldStale();
    }

    /// <summary>
    /// A divisor of about zero gives 0 instead of infinity or NaN, which would otherwise spread
    /// into local positions and scales.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
