using System.Numerics;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.Physics;

/// <summary>
/// The colliders of one world: overlap queries and trigger contacts.
/// Colliders join when enabled on an active object and leave when disabled, deactivated or destroyed.
/// Results come in registration order: the order colliders were (last) enabled. Every query and every
/// fixed step first brings moved colliders up to date, so queries see the transforms as they are now.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    public const float DefaultCellSize = 2f;

    private readonly World _world;
    // Room for a battle's crowd up front, so its waves coming out do not grow the list mid-fight.
    private readonly List<Collider> _colliders = new(256);
    private readonly ColliderGrid _grid = new(DefaultCellSize);
    private readonly CandidateBuffer _candidates = new();
    private int _nextSequence;
    private int _stamp;
    private int _syncedFrame = -1;

    // Room for a crowded battle's contacts up front, so a busy wave does not grow these mid-fight.
    private const int ContactRoom = 256;
    private List<TriggerContact> _previous = new(ContactRoom);
    private List<TriggerContact> _current = new(ContactRoom);
    private HashSet<long> _previousKeys = new(ContactRoom);
    private HashSet<long> _currentKeys = new(ContactRoom);
    private readonly List<TriggerContact> _pendingExits = new(ContactRoom / 4);
    private readonly List<TriggerContact> _exits = new(ContactRoom / 4);
    private readonly List<TriggerContact> _enters = new(ContactRoom / 4);

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Side of a broad-phase cell on the ground plane.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            _grid.SetCellSize(value);
            _grid.Clear();
            foreach (var c in _colliders)
            {
                c.binned = false;
                c.binnedVersion = -1;
            }
        }
    }

    /// <summary>Colliders taking part, in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>
    /// On (the default), every query first checks every collider's transforms, so it sees objects moved a moment
    /// ago anywhere. Off, colliders are re-binned once per frame (at the first query), at each fixed step and on
    /// <see cref="SyncTransforms"/>; the colliders a query finds are still tested where they stand now, but one
    /// moved into the query's cells since the last sync can be missed. Off is cheaper when there are many queries.
    /// </summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Trigger pairs touching as of the last fixed step.</summary>
    public int ContactCount => _previous.Count;

    // ---- registration -----------------------------------------------------------------------

    private int _lastColliderId;

    internal void Register(Collider c)
    {
        if (c.world != null)
            return;
        c.world = this;
        if (c.id == 0)
            c.id = ++_lastColliderId;
        c.sequence = _nextSequence++;
        if (_nextSequence == int.MaxValue)
            Renumber();
        _colliders.Add(c);
        // Binned at once, so a query later this frame finds it even without a full sync.
        c.Refresh();
        _grid.Update(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this)
            return;
        c.world = null;
        _colliders.Remove(c);
        _grid.Remove(c);

        // Its contacts end now; the exits go out with the next fixed step.
        var kept = 0;
        for (var i = 0; i < _previous.Count; i++)
        {
            var contact = _previous[i];
            if (contact.Involves(c))
            {
                _pendingExits.Add(contact);
                _previousKeys.Remove(contact.key);
            }
            else
            {
                _previous[kept++] = contact;
            }
        }
        _previous.RemoveRange(kept, _previous.Count - kept);
    }

    private void Renumber()
    {
        for (var i = 0; i < _colliders.Count; i++)
            _colliders[i].sequence = i;
        _nextSequence = _colliders.Count;
    }

    // ---- queries ----------------------------------------------------------------------------

    /// <summary>Fills <paramref name="results"/> with the colliders touching the ball and returns how many; a full buffer cuts the list.</summary>
    public int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = ~0, bool includeTriggers = true)
    {
        var query = WorldShape.Segment(position, position, radius);
        return Overlap(query, results, layerMask, includeTriggers);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching the capsule from point0 to point1 (sphere centres).</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = ~0, bool includeTriggers = true)
    {
        var query = WorldShape.Segment(point0, point1, radius);
        return Overlap(query, results, layerMask, includeTriggers);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching the box (centre, half size, rotation).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results, int layerMask = ~0, bool includeTriggers = true)
    {
        var query = WorldShape.Box(center, orientation, halfExtents);
        return Overlap(query, results, layerMask, includeTriggers);
    }

    private int Overlap(in WorldShape query, Collider[] results, int layerMask, bool includeTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (AutoSyncTransforms || _syncedFrame != _world.Clock.frameCount)
            Sync();
        _grid.Collect(query.bounds, _colliders, ++_stamp, layerMask, includeTriggers, null, _candidates);
        _candidates.SortByRegistration();
        var count = 0;
        for (var i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            var c = _candidates[i];
            if (ShapeMath.Overlaps(query, c.Shape))
                results[count++] = c;
        }
        _candidates.Clear();
        return count;
    }

    /// <summary>Brings every moved collider's shape and cells up to date.</summary>
    public void SyncTransforms() => Sync();

    private void Sync()
    {
        _syncedFrame = _world.Clock.frameCount;
        foreach (var c in _colliders)
            if (c.Refresh() || c.binnedVersion != c.shapeVersion)
                _grid.Update(c);
    }

    // ---- trigger contacts -------------------------------------------------------------------

    public void FixedStep(float fixedDeltaTime)
    {
        FindContacts();

        _exits.AddRange(_pendingExits);
        _pendingExits.Clear();
        foreach (var contact in _previous)
            if (!_currentKeys.Contains(contact.key))
                _exits.Add(contact);
        foreach (var contact in _current)
            if (!_previousKeys.Contains(contact.key))
                _enters.Add(contact);

        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();

        // Handlers may enable, disable or move colliders; those changes count from the next step.
        foreach (var contact in _exits)
        {
            Deliver(contact.a, contact.b, false);
            Deliver(contact.b, contact.a, false);
        }
        foreach (var contact in _enters)
        {
            Deliver(contact.a, contact.b, true);
            Deliver(contact.b, contact.a, true);
        }
        _exits.Clear();
        _enters.Clear();
    }

    /// <summary>
    /// Every pair with a trigger that overlaps, in a fixed order: triggers by registration, then their
    /// partners by registration. Colliders on one object never pair.
    /// </summary>
    private void FindContacts()
    {
        Sync();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (!trigger.isTrigger)
                continue;
            _grid.Collect(trigger.Shape.bounds, _colliders, ++_stamp, ~0, true, trigger, _candidates);
            _candidates.SortByRegistration();
            for (var j = 0; j < _candidates.Count; j++)
            {
                var other = _candidates[j];
                // A pair of triggers is found from the earlier one.
                if (other.isTrigger && other.sequence < trigger.sequence)
                    continue;
                if (other.gameObject == trigger.gameObject || !ShapeMath.Overlaps(trigger.Shape, other.Shape))
                    continue;
                var contact = new TriggerContact(trigger, other);
                if (_currentKeys.Add(contact.key))
                    _current.Add(contact);
            }
            _candidates.Clear();
        }
    }

    private void Deliver(Collider self, Collider other, bool enter)
    {
        var go = self.gameObject;
        if (go.IsDestroyed || !go.activeInHierarchy)
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || components[i] is not Behaviour { isActiveAndEnabled: true } behaviour)
                continue;
            try
            {
                if (enter)
                    handler.OnTriggerEnter(other);
                else
                    handler.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {behaviour}");
            }
        }
    }

    public void Animate(float deltaTime)
    {
    }

    public void Reset()
    {
        foreach (var c in _colliders)
        {
            c.world = null;
            c.binned = false;
        }
        _colliders.Clear();
        _grid.Clear();
        _previous.Clear();
        _current.Clear();
        _previousKeys.Clear();
        _currentKeys.Clear();
        _pendingExits.Clear();
        _exits.Clear();
        _enters.Clear();
        _nextSequence = 0;
    }
}
