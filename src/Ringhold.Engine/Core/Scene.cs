using System.Numerics;

namespace Ringhold.Engine.Core;

/// <summary>
/// The object tree of a world and the lifecycle bookkeeping: which behaviours awake, start, update and die when.
/// </summary>
public sealed class Scene
{
    private readonly World _world;
    private readonly List<GameObject> _roots = new();
    private readonly HookList _updates = new(HookSet.Update);
    private readonly HookList _lateUpdates = new(HookSet.LateUpdate);
    private readonly HookList _fixedUpdates = new(HookSet.FixedUpdate);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject target, double at)> _delayedDestroys = new();
    private readonly List<Behaviour> _pendingAwake = new();
    private readonly Stack<List<GameObject>> _listPool = new();
    private int _buildDepth;
    private long _nextOrder;

    // Copies built asleep number their behaviours apart and take real places in the order when they first wake.
    private int _asleepDepth;
    private long _nextAsleep;
    private readonly List<Behaviour> _waking = new();

    internal Scene(World world) => _world = world;

    /// <summary>The world this scene belongs to: its objects reach their services through it.</summary>
    public World world => _world;

    /// <summary>Hears of changes to observed transforms; the world installs its UI here.</summary>
    internal ITransformObserver? observer;

    /// <summary>Bumped whenever an object already in the scene changes parent, so whoever keeps what is above an object knows.</summary>
    internal int parentVersion;

    /// <summary>
    /// A view of the live list, not a copy: it changes as roots come and go.
    /// </summary>
    public IReadOnlyList<GameObject> rootObjects => _roots;

    /// <summary>True while a prefab or the scene builder runs: Awake and OnEnable wait until it returns.</summary>
    public bool IsBuilding => _buildDepth > 0;

    // ---- building -------------------------------------------------------------------------

    /// <summary>Runs <paramref name="build"/> as one batch: hooks of everything it creates run after it returns.</summary>
    public void Build(Action build)
    {
        // Builders run game code that reads the façades: they read this world.
        if (_buildDepth == 0)
            _world.MakeCurrent();
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            // Lowered even when the builder throws, so what was already created still awakes. It
            // drops before the flush, so IsBuilding is false while Awake and OnEnable run; an
            // inner Build leaves the flush to the outermost one.
            _buildDepth--;
            if (_buildDepth == 0)
                FlushPendingAwake();
        }
    }

    /// <summary>
    /// The position and rotation passed here go unused because the last argument is true: the copy
    /// sits at the parent's origin with no local turn.
    /// </summary>
    public GameObject Instantiate(Prefab prefab, Transform? parent = null) =>
        Instantiate(prefab, parent?.position ?? Vector3.Zero, parent?.rotation ?? Quaternion.Identity, parent, true);

    /// <summary>
    /// Position and rotation are world values here, whatever the parent's own pose.
    /// </summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(prefab, position, rotation, parent, false);

    private GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent, bool local)
    {
        GameObject root = null!;
        Build(() =>
        {
            root = new GameObject(prefab.name + "(Clone)", prefab.rootTransform?.Invoke() ?? new Transform(), this, parent);
            root.transform.localScale = prefab.localScale;
            if (local)
            {
                root.transform.localPosition = Vector3.Zero;
                root.transform.localRotation = Quaternion.Identity;
            }
            else
            {
                root.transform.position = position;
                root.transform.rotation = rotation;
            }
            prefab.Build(root);
        });
        return root;
    }

    /// <summary>
    /// Builds a copy under <paramref name="parent"/> that sleeps until it is first switched on: it is made inactive, so
    /// nothing wakes, and its behaviours take their place in the frame's order only then, as if it were made at that
    /// moment. Copies made ahead this way change nothing about who runs first once they come out.
    /// </summary>
    public GameObject InstantiateAsleep(Prefab prefab, Transform parent)
    {
        GameObject root = null!;
        Build(() =>
        {
            root = new GameObject(prefab.name + "(Clone)", prefab.rootTransform?.Invoke() ?? new Transform(), this, parent);
            root.SetActive(false);
            root.transform.localScale = prefab.localScale;
            root.transform.localPosition = Vector3.Zero;
            root.transform.localRotation = Quaternion.Identity;
            _asleepDepth++;
            try
            {
                prefab.Build(root);
            }
            finally
            {
                _asleepDepth--;
            }
            root.ordersPending = true;
        });
        return root;
    }

    internal void AddNewObject(GameObject go, Transform? parent)
    {
        if (parent != null)
        {
            parent.ChildList.Add(go.transform);
            SetParentField(go.transform, parent);
        }
        else
        {
            _roots.Add(go);
        }
        // Only the flag is set, with no hooks to run, since a new object holds nothing but its
        // transform. An object made under an inactive parent starts inactive although its
        // activeSelf is true.
        go.activeInHierarchy = go.activeSelf && (parent == null || parent.gameObject.activeInHierarchy);
        if (go.transform.observed)
            observer?.TransformChanged(go.transform);
    }

    private static void SetParentField(Transform child, Transform parent)
    {
        // The public setter re-links lists; a new object only needs the field.
        child.SetParentFieldForNew(parent);
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        // The index counts positions with the object already taken out: of four roots, index 10 is
        // clamped to 3, which is the end.
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>Finds an object by its slash-separated path from a root ("Canvas/Campaign/StartButton").</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.name != rootName || root.IsDestroyed)
                continue;
            if (slash < 0)
                return root;
            // For "Canvas/Panel/Button" the root is "Canvas" and the rest is "Panel/Button". If
            // that rest is missing, the loop goes on to the next root of the same name.
            var found = root.transform.Find(path[(slash + 1)..]);
            if (found != null)
                return found.gameObject;
        }
        return null;
    }

    // ---- lifecycle --------------------------------------------------------------------------

    internal void OnBehaviourAdded(Behaviour b)
    {
        b.hooks = HookTable.For(b.GetType());
        if (_asleepDepth > 0)
        {
            b.order = _nextAsleep++;
            b.orderPending = true;
        }
        else
            b.order = _nextOrder++;
        RefreshListing(b);
        if (!b.gameObject.activeInHierarchy)
            return;
        if (_buildDepth > 0)
            _pendingAwake.Add(b);
        else
            AwakeAndEnable(b);
    }

    private void FlushPendingAwake()
    {
        // Hooks may create more objects; those join the list and run in turn.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            var b = _pendingAwake[i];
            // An earlier hook may have destroyed or deactivated it since it was queued. A
            // deactivated one awakes later through RefreshActivation.
            if (!b.IsDestroyed && b.gameObject.activeInHierarchy)
                AwakeAndEnable(b);
        }
        // A hook that calls Build flushes this same list from index 0 and clears it, which ends
        // the outer loop at its next test. The awoken and enabledCalled flags keep entries visited
        // twice from running their hooks twice.
        _pendingAwake.Clear();
    }

    private void AwakeAndEnable(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            if ((b.hooks & HookSet.Awake) != 0)
                Guard(b, "Awake", static x => x.Awake());
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy)
                return;
        }
        if (b.enabled && !b.enabledCalled)
            Enable(b);
    }

    private void Enable(Behaviour b)
    {
        b.enabledCalled = true;
        if (!b.started && !b.queuedForStart)
        {
            b.queuedForStart = true;
            _pendingStart.Add(b);
        }
        if ((b.hooks & HookSet.OnEnable) != 0)
            Guard(b, "OnEnable", static x => x.OnEnable());
    }

    private void Disable(Behaviour b)
    {
        b.enabledCalled = false;
        if ((b.hooks & HookSet.OnDisable) != 0)
            Guard(b, "OnDisable", static x => x.OnDisable());
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        RefreshListing(b);
        // Before Awake, or on an inactive object, only the listing changes; AwakeAndEnable reads
        // the enabled flag when its turn comes.
        if (!b.gameObject.activeInHierarchy || !b.awoken)
            return;
        if (b.enabled && !b.enabledCalled)
            Enable(b);
        else if (!b.enabled && b.enabledCalled)
            Disable(b);
    }

    /// <summary>Recomputes activeInHierarchy below <paramref name="go"/> and runs the hooks of what changed.</summary>
    internal void RefreshActivation(GameObject go)
    {
        var changed = RentList();
        CollectActivationChanges(go, changed);
        foreach (var obj in changed)
        {
            // By index: an Awake may add components to this object, and those wake as they are added.
            var components = obj.Components;
            if (obj.activeInHierarchy)
            {
                for (var i = 0; i < components.Count; i++)
                    if (components[i].behaviour is { } b && !b.IsDestroyed && obj.activeInHierarchy)
                    {
                        if (_buildDepth > 0 && !b.awoken)
                            _pendingAwake.Add(b);
                        else
                            AwakeAndEnable(b);
                    }
            }
            else
            {
                // Routines belong to behaviours: an object of plain parts (most of a model) owns none.
                if (HasBehaviour(obj))
                    _world.Routines.StopAllOn(obj);
                for (var i = 0; i < components.Count; i++)
                    if (components[i].behaviour is { enabledCalled: true } b)
                        Disable(b);
            }
        }
        ReturnList(changed);
    }

    private static bool HasBehaviour(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].behaviour != null)
                return true;
        return false;
    }

    private void CollectActivationChanges(GameObject go, List<GameObject> changed)
    {
        var parent = go.transform.parent;
        var now = go.activeSelf && (parent == null || parent.gameObject.activeInHierarchy);
        if (now == go.activeInHierarchy)
            return;
        go.activeInHierarchy = now;
        if (now && go.ordersPending)
            GiveOrders(go);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].behaviour is { } b)
                RefreshListing(b);
        changed.Add(go);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
            CollectActivationChanges(t.GetChild(i).gameObject, changed);
    }

    /// <summary>A copy built asleep wakes: all its behaviours, in the order they were added, join the order now.</summary>
    private void GiveOrders(GameObject root)
    {
        CollectPending(root.transform);
        // Insertion sort: few entries, and no allocation.
        for (var i = 1; i < _waking.Count; i++)
        {
            var b = _waking[i];
            var j = i - 1;
            while (j >= 0 && _waking[j].order > b.order)
            {
                _waking[j + 1] = _waking[j];
                j--;
            }
            _waking[j + 1] = b;
        }
        for (var i = 0; i < _waking.Count; i++)
        {
            _waking[i].order = _nextOrder++;
            _waking[i].orderPending = false;
        }
        _waking.Clear();
    }

    private void CollectPending(Transform t)
    {
        var go = t.gameObject;
        go.ordersPending = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { orderPending: true } b)
                _waking.Add(b);
        for (var i = 0; i < t.childCount; i++)
            CollectPending(t.GetChild(i));
    }

    // ---- destruction ------------------------------------------------------------------------

    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target.IsDestroyed || target.IsDestroying)
            return;
        if (delay > 0f)
        {
            // The target is not marked IsDestroying yet, so it can still be destroyed sooner; the
            // leftover entry is dropped once the target is gone.
            _delayedDestroys.Add((target, _world.Clock.timeAsDouble + delay));
            return;
        }
        target.IsDestroying = true;
        _destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        // A transform cannot be removed by itself, so destroying it means destroying its object.
        if (target is Transform t)
        {
            Destroy(t.gameObject);
            return;
        }
        if (!target.IsDestroyed && !_componentDestroyQueue.Contains(target))
            _componentDestroyQueue.Add(target);
    }

    /// <summary>Runs the destroy queue: the end-of-frame step.</summary>
    internal void ProcessDestroyQueue()
    {
        var now = _world.Clock.timeAsDouble;
        // Walks backwards so that RemoveAt does not shift entries still to be visited. The small
        // tolerance absorbs rounding: an entry due at 2.0 goes at 1.9999995.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (target.IsDestroyed)
                _delayedDestroys.RemoveAt(i);
            else if (now >= at - 1e-6)
            {
                _delayedDestroys.RemoveAt(i);
                // Called without a delay, this puts the target on _destroyQueue, which is emptied
                // further down in the same call.
                Destroy(target);
            }
        }

        // An index loop, since OnDestroy may queue further components while it runs.
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
            DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();

        // OnDestroy handlers may queue more objects; they are handled in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
            DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        var wasActive = go.activeInHierarchy;
        var t = go.transform;
        if (t.parent != null)
            t.DetachFromParentForDestroy();
        else
            _roots.Remove(go);
        DestroyTree(go, wasActive);
    }

    private void DestroyTree(GameObject go, bool active)
    {
        // Most objects of a model are plain parts: no routines to stop, no hooks to run, nothing listed.
        if (HasBehaviour(go))
        {
            _world.Routines.StopAllOn(go);
            foreach (var c in go.Components)
            {
                if (c.behaviour is { enabledCalled: true } b && active)
                    Disable(b);
            }
            foreach (var c in go.Components)
            {
                if (c.behaviour is { awoken: true } b && (b.hooks & HookSet.OnDestroy) != 0)
                    Guard(b, "OnDestroy", static x => x.OnDestroy());
            }
            foreach (var c in go.Components)
            {
                c.IsDestroyed = true;
                if (c.behaviour is { } b)
                    ClearSlots(b);
            }
        }
        else
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                components[i].IsDestroyed = true;
        }
        go.IsDestroyed = true;
        go.IsDestroying = true;
        go.activeInHierarchy = false;
        var t = go.transform;
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
            DestroyTree(children[i].gameObject, active && children[i].gameObject.activeSelf);
        children.Clear();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        var go = c.gameObject;
        if (c is Behaviour b)
        {
            _world.Routines.StopAll(b);
            if (b.enabledCalled)
                Disable(b);
            if (b.awoken && (b.hooks & HookSet.OnDestroy) != 0)
                Guard(b, "OnDestroy", static x => x.OnDestroy());
            // Destroyed first, so its listing goes with it.
            b.IsDestroyed = true;
            ClearSlots(b);
        }
        c.IsDestroyed = true;
        go.RemoveComponent(c);
        if (go.transform.observed)
            observer?.TransformChanged(go.transform);
    }

    private void ClearSlots(Behaviour b) => RefreshListing(b);

    /// <summary>Puts a behaviour on its hook lists while it is active and enabled, and takes it off otherwise.</summary>
    private void RefreshListing(Behaviour b)
    {
        if ((b.hooks & HookSet.PerFrame) == 0)
            return;
        var live = b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy;
        // Taken out of a sleeping copy before it woke: it joins the order as it comes to life.
        if (live && b.orderPending)
        {
            b.order = _nextOrder++;
            b.orderPending = false;
        }
        if (live == b.listed)
            return;
        b.listed = live;
        if ((b.hooks & HookSet.Update) != 0) SetListed(_updates, b, live);
        if ((b.hooks & HookSet.LateUpdate) != 0) SetListed(_lateUpdates, b, live);
        if ((b.hooks & HookSet.FixedUpdate) != 0) SetListed(_fixedUpdates, b, live);
    }

    private static void SetListed(HookList list, Behaviour b, bool live)
    {
        if (live)
            list.Add(b);
        else
            list.Remove(b);
    }

    /// <summary>Destroys every object at once: the first half of a scene reload.</summary>
    internal void DestroyAll()
    {
        // The count is read again each round, so roots created by OnDestroy handlers are destroyed
        // as well. The queues are cleared only afterwards, which also discards what those handlers
        // queued.
        while (_roots.Count > 0)
            DestroyNow(_roots[^1]);
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _delayedDestroys.Clear();
        _pendingStart.Clear();
        _pendingAwake.Clear();
        _updates.Clear();
        _lateUpdates.Clear();
        _fixedUpdates.Clear();
    }

    // ---- per-frame phases -------------------------------------------------------------------

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0)
            return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var b in _startBatch)
        {
            b.queuedForStart = false;
            if (b.started || !b.isActiveAndEnabled)
                continue;
            b.started = true;
            if ((b.hooks & HookSet.Start) != 0)
                Guard(b, "Start", static x => x.Start());
        }
        _startBatch.Clear();
    }

    internal void RunFixedUpdates() => RunList(_fixedUpdates, HookSet.FixedUpdate);
    internal void RunUpdates() => RunList(_updates, HookSet.Update);
    internal void RunLateUpdates() => RunList(_lateUpdates, HookSet.LateUpdate);

    private void RunList(HookList list, HookSet hook)
    {
        // Behaviours added during the pass wait for their Start, so only those older than the pass run. Hooks may
        // enable, disable or destroy others: the pass then finds its place again after the last one it reached.
        // Switched-off entries stay in place until the list is tidied; an older behaviour switched back on is
        // sorted in, and the pass then finds its place by order.
        var limit = _nextOrder;
        list.Tidy();
        var version = list.version;
        var last = long.MinValue;
        var i = 0;
        while (true)
        {
            if (list.unsorted)
                list.Tidy();
            if (version != list.version)
            {
                version = list.version;
                i = list.NextAfter(last);
            }
            if (i >= list.Count)
                break;
            var b = list[i++];
            if (b.order >= limit)
                break;
            last = b.order;
            // Listed means active and enabled: every change to either refreshes the listing at once.
            if (!b.listed || !b.started)
                continue;
            try
            {
                switch (hook)
                {
                    case HookSet.Update: b.Update(); break;
                    case HookSet.LateUpdate: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"{hook} of {b}");
            }
        }
    }

    /// <summary>
    /// Logs what a hook throws and returns normally, so the lifecycle step around it always
    /// completes. The hook name is used only for the log.
    /// </summary>
    private void Guard(Behaviour b, string hook, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"{hook} of {b}");
        }
    }

    private List<GameObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<GameObject>();

    private void ReturnList(List<GameObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }
}
