using System.Collections;
using Ringhold.Engine.Routines;

namespace Ringhold.Engine.Core;

/// <summary>
/// A component with lifecycle hooks, called by the frame loop in this order:
/// Awake (the first time its object is active in the hierarchy), OnEnable (each time it becomes active and enabled),
/// Start (once, before its first Update), FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy (only after Awake).
/// Only types that override Update, LateUpdate or FixedUpdate are put on the per-frame lists.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool queuedForStart;
    internal HookSet hooks;

    // When it joined the scene (the order hooks run in) and whether it is on its hook lists now.
    internal long order;
    internal bool listed;

    // Built asleep: order holds a number among its copy's behaviours until the copy first wakes.
    internal bool orderPending;

    // Which hook lists hold an entry for it (an entry may outlive its listing until the list is tidied).
    internal HookSet onLists;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsAttached && !IsDestroyed)
            {
                gameObject.scene.OnBehaviourEnabledChanged(this);
                if (transform.observed)
                    transform.NotifyChanged();
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && IsAttached && !IsDestroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Starts a stepwise routine owned by this behaviour; it runs at once up to its first yield.
    /// It stops when the object leaves the active hierarchy or is destroyed.
    /// Returns null (and logs an error) when the object is inactive.
    /// </summary>
    public Routine? StartCoroutine(IEnumerator routine) => gameObject.scene.world.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null)
            gameObject.scene.world.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => gameObject.scene.world.Routines.StopAll(this);
}
