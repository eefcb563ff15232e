namespace Ringhold.Engine.Core;

/// <summary>A scene object: a name, a layer, an active flag, a transform and its components.</summary>
public sealed class GameObject : IDestroyable
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public string name;
    public int layer;
    public string tag = "Untagged";

    public Transform transform { get; }
    public Scene scene { get; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once Destroy was called; the object still works until the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    internal List<Component> Components => _components;

    // The root of a copy built asleep, until it first wakes (see Scene.InstantiateAsleep).
    internal bool ordersPending;

    /// <summary>Creates an object under <paramref name="parent"/>, in the parent's scene.</summary>
    public GameObject(string name, Transform parent)
        : this(name, new Transform(), parent)
    {
    }

    /// <summary>Creates an object at the root of <paramref name="scene"/>.</summary>
    public GameObject(string name, Scene scene)
        : this(name, new Transform(), scene)
    {
    }

    /// <summary>Creates an object with a special transform (for instance a UI rect transform) under a parent.</summary>
    public GameObject(string name, Transform transform, Transform parent)
        : this(name, transform, parent.gameObject.scene, parent)
    {
    }

    /// <summary>Creates an object with a special transform at the root of <paramref name="scene"/>.</summary>
    public GameObject(string name, Transform transform, Scene scene)
        : this(name, transform, scene, null)
    {
    }

    internal GameObject(string name, Transform transform, Scene scene, Transform? parent)
    {
        this.name = name;
        this.scene = scene;
        this.transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        scene.AddNewObject(this, parent);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (a builder that sets fields before Awake runs).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached");
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'");
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour b)
            scene.OnBehaviourAdded(b);
        if (transform.observed)
            transform.NotifyChanged();
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        var components = _components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        var components = _components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t)
                results.Add(t);
    }

    /// <summary>Depth-first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        GetComponents(results);
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        scene.RefreshActivation(this);
        if (transform.observed)
            transform.NotifyActivated();
    }

    /// <summary>Slash-separated path from the scene root, as the automation driver names objects.</summary>
    public string GetPath()
    {
        var parent = transform.parent;
        return parent == null ? name : parent.gameObject.GetPath() + "/" + name;
    }

    public override string ToString() => name;
}
