using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Ringhold.Engine.Core;

/// <summary>A part attached to a <see cref="GameObject"/>. Features are components; the object stays small.</summary>
public abstract class Component : IDestroyable
{
    private GameObject? _gameObject;
    private Transform? _transform;

    // This component as a behaviour, or null: the scene's walks over whole trees ask every component, and a field
    // is cheaper than a type test up a deep class tree.
    internal readonly Behaviour? behaviour;

    protected Component() => behaviour = this as Behaviour;

    // The throw lives apart so the getter stays small enough to inline: it is read everywhere, every frame.
    public GameObject gameObject => _gameObject ?? ThrowNotAttached();

    // Kept beside the object: an object's transform never changes, and this is read as often as the object.
    public Transform transform => _transform ?? ThrowNotAttached().transform;
    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public bool IsDestroyed { get; internal set; }

    internal bool IsAttached => _gameObject != null;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.transform;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    /// <summary>Queues the object (or component) for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject target, float delay = 0f) => target.scene.Destroy(target, delay);
    public static void Destroy(Component target) => target.gameObject.scene.Destroy(target);

    /// <summary>Builds a copy under <paramref name="parent"/>, in the parent's scene.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform parent) =>
        parent.gameObject.scene.Instantiate(prefab, parent);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform parent) =>
        parent.gameObject.scene.Instantiate(prefab, position, rotation, parent);

    [DoesNotReturn]
    private GameObject ThrowNotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
