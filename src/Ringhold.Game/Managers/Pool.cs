using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// Reusable copies per template. A copy is free while it is inactive in the scene; taking one scans the
/// template's queue once, from the least recently handed out, and grows the queue when every copy is in use.
/// </summary>
public sealed class Pool : Behaviour
{
    public static Pool? Instance
    {
        get => WorldInstances.Current?.pool;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.pool = value;
        }
    }

    public List<PoolItem> items = new();
    internal readonly Dictionary<Prefab, PoolItem> itemDictionary = new();
    internal readonly Dictionary<Prefab, Queue<GameObject>> poolDictionary = new();

    // Registration order, so a returned copy is matched against templates in the order they were added.
    private readonly List<Prefab> _registered = new();

    // How many times each copy was handed out: a delayed return belongs to the life it was scheduled in, and a copy
    // returned early and handed out again must not be switched off by the old timer.
    private readonly Dictionary<GameObject, int> _lives = new(1024);

    // Copies made ahead asleep, handed out only when every ordinary copy is in use: each comes out as a copy built at
    // that moment would (same place in the frame's order, same wake-up), without the building. They wait under an
    // inactive holder so the pool's own children stay as they were.
    private readonly Dictionary<Prefab, Queue<GameObject>> _spares = new();
    private GameObject? _spareHolder;

    // Delayed returns waiting for their time: a timer each rather than a routine each, which would allocate on every
    // effect and number handed out.
    private readonly List<DelayedReturn> _delayed = new(256);

    private struct DelayedReturn
    {
        public GameObject obj;
        public double dueAt;
        public int frame;
        public int life;
    }

    public bool IsInitialized { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start() => InitializePool();

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void InitializePool()
    {
        // A template listed twice gets a fresh queue that replaces the first.
        foreach (var item in items)
            Prepare(item);
        IsInitialized = true;
    }

    public void AddPoolItem(Prefab template, int amount) => AddToPool(new PoolItem(template, amount));

    /// <summary>
    /// Makes copies of <paramref name="template"/> now until its queue holds <paramref name="amount"/>, registering
    /// it first if it is new, so a battle that needs that many does not build them mid-fight.
    /// </summary>
    public void EnsureCopies(Prefab template, int amount)
    {
        if (!poolDictionary.TryGetValue(template, out var queue))
        {
            AddPoolItem(template, amount);
            return;
        }
        if (queue.Count >= amount)
            return;
        queue.EnsureCapacity(amount);
        while (queue.Count < amount)
        {
            var copy = Instantiate(template, transform);
            copy.SetActive(false);
            queue.Enqueue(copy);
        }
        if (itemDictionary.TryGetValue(template, out var item) && item.amount < amount)
            item.amount = amount;
        // Room to count the lives of every copy, so handing them all out does not grow the table mid-battle.
        var copies = 0;
        foreach (var q in poolDictionary.Values)
            copies += q.Count;
        _lives.EnsureCapacity(copies);
    }

    /// <summary>
    /// Makes sleeping copies of <paramref name="template"/> until <paramref name="amount"/> wait beyond its ordinary
    /// copies, for a crowd larger than those: they stand in for the copies that would otherwise be built mid-battle.
    /// </summary>
    public void EnsureSpares(Prefab template, int amount)
    {
        if (amount <= 0)
            return;
        if (!poolDictionary.ContainsKey(template))
            AddPoolItem(template, 0);
        if (!_spares.TryGetValue(template, out var spares))
            _spares[template] = spares = new Queue<GameObject>(amount);
        if (spares.Count >= amount)
            return;
        if (_spareHolder == null || _spareHolder.IsDestroyed)
        {
            _spareHolder = new GameObject("Spares", transform);
            _spareHolder.SetActive(false);
        }
        spares.EnsureCapacity(amount);
        while (spares.Count < amount)
            spares.Enqueue(gameObject.scene.InstantiateAsleep(template, _spareHolder.transform));
        if (poolDictionary.TryGetValue(template, out var queue))
            queue.EnsureCapacity(queue.Count + amount);
        var copies = 0;
        foreach (var q in poolDictionary.Values)
            copies += q.Count;
        foreach (var q in _spares.Values)
            copies += q.Count;
        _lives.EnsureCapacity(copies);
    }

    /// <summary>Sleeping copies of <paramref name="template"/> not yet handed out.</summary>
    public int SpareCount(Prefab template) => _spares.TryGetValue(template, out var spares) ? spares.Count : 0;

    private GameObject? TakeSpare(Prefab template)
    {
        if (!_spares.TryGetValue(template, out var spares))
            return null;
        while (spares.Count > 0)
        {
            var spare = spares.Dequeue();
            if (!spare.IsDestroyed && !spare.IsDestroying)
                return spare;
        }
        return null;
    }

    private void AddToPool(PoolItem item)
    {
        if (poolDictionary.ContainsKey(item.prefab))
            return;
        Prepare(item);
    }

    private void Prepare(PoolItem item)
    {
        var queue = new Queue<GameObject>(Math.Max(item.amount, 1));
        for (var i = 0; i < item.amount; i++)
        {
            var copy = Instantiate(item.prefab, transform);
            copy.SetActive(false);
            queue.Enqueue(copy);
        }
        if (!poolDictionary.ContainsKey(item.prefab))
            _registered.Add(item.prefab);
        poolDictionary[item.prefab] = queue;
        itemDictionary[item.prefab] = item;
    }

    public GameObject? InstantiatePoolItem(Prefab template, Vector3 position, Quaternion rotation, Transform? parent) =>
        GetPooledItem(template, position, rotation, parent);

    public GameObject? InstantiatePoolItem(Prefab template, Transform parent) =>
        GetPooledItem(template, parent.position, parent.rotation, parent);

    public GameObject? InstantiatePoolItemWithDelay(Prefab template, Vector3 position, Quaternion rotation, float delay)
    {
        var copy = GetPooledItem(template, position, rotation, null);
        if (copy != null)
            ReturnPooledItemDelay(copy, delay);
        return copy;
    }

    public GameObject? InstantiatePoolItemWithDelay(Prefab template, Transform parent, float delay) =>
        InstantiatePoolItemWithDelay(template, parent.position, parent.rotation, delay);

    public GameObject? InstantiatePoolItemWithDelay(Prefab template, float delay) =>
        InstantiatePoolItemWithDelay(template, Vector3.Zero, Quaternion.Identity, delay);

    private GameObject? GetPooledItem(Prefab template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!poolDictionary.TryGetValue(template, out var queue))
        {
            Log.Warning("Pool for prefab " + template.name + " not found.");
            return null;
        }

        var target = parent ?? transform;
        GameObject? copy = null;
        var n = queue.Count;
        for (var i = 0; i < n; i++)
        {
            var candidate = queue.Dequeue();
            // A copy destroyed by its user is dropped from the queue for good.
            if (candidate.IsDestroyed || candidate.IsDestroying)
            {
                _lives.Remove(candidate);
                continue;
            }
            if (!candidate.activeInHierarchy)
            {
                copy = candidate;
                copy.transform.SetParent(target, true);
                copy.transform.SetPositionAndRotation(position, rotation);
                break;
            }
            queue.Enqueue(candidate);
        }

        if (copy == null && TakeSpare(template) is { } spare)
        {
            copy = spare;
            copy.transform.SetParent(target, true);
            copy.transform.SetPositionAndRotation(position, rotation);
        }
        copy ??= Instantiate(template, position, rotation, target);
        _lives[copy] = LifeOf(copy) + 1;
        copy.transform.localScale = template.localScale;
        copy.SetActive(true);
        queue.Enqueue(copy);
        return copy;
    }

    public void ReturnPooledItem(GameObject obj)
    {
        Park(obj);
        foreach (var template in _registered)
        {
            if (!NameMatches(obj.name, template.name))
                continue;
            // Each copy is listed once: a copy already in its queue is not added again.
            var queue = poolDictionary[template];
            if (!queue.Contains(obj))
                queue.Enqueue(obj);
            return;
        }
        Log.Warning("Returned object " + obj.name + " did not match any pool prefab by name.");
    }

    /// <summary>
    /// True when <paramref name="name"/> with every "(Clone)" taken out and trimmed equals the trimmed template name;
    /// compared in place, as a return happens on every death and would otherwise build two strings.
    /// </summary>
    internal static bool NameMatches(string name, string templateName)
    {
        const string clone = "(Clone)";
        var want = templateName.AsSpan().Trim();
        var at = 0;
        var rest = name.AsSpan();
        // Skip leading white space and clone marks as Trim after the removal would.
        while (true)
        {
            rest = rest.TrimStart();
            if (rest.StartsWith(clone, StringComparison.Ordinal))
                rest = rest[clone.Length..];
            else
                break;
        }
        while (rest.Length > 0)
        {
            if (rest.StartsWith(clone, StringComparison.Ordinal))
            {
                rest = rest[clone.Length..];
                continue;
            }
            // What is left after this character may be only white space and clone marks.
            if (char.IsWhiteSpace(rest[0]) && OnlySpaceAndClones(rest))
                break;
            if (at >= want.Length || want[at] != rest[0])
                return false;
            at++;
            rest = rest[1..];
        }
        return at == want.Length;
    }

    private static bool OnlySpaceAndClones(ReadOnlySpan<char> s)
    {
        const string clone = "(Clone)";
        while (s.Length > 0)
        {
            if (char.IsWhiteSpace(s[0]))
                s = s[1..];
            else if (s.StartsWith(clone, StringComparison.Ordinal))
                s = s[clone.Length..];
            else
                return false;
        }
        return true;
    }

    public void ReturnPooledItemDelay(GameObject obj, float delay)
    {
        if (!gameObject.activeInHierarchy)
            return;
        _delayed.Add(new DelayedReturn { obj = obj, dueAt = Time.timeAsDouble + delay, frame = Time.frameCount, life = LifeOf(obj) });
    }

    // After the frame's routines, where a routine waiting out the delay would have ended; never in the frame the
    // return was asked for, and in game time, so nothing comes back while the game is paused.
    protected override void LateUpdate()
    {
        var now = Time.timeAsDouble;
        var frame = Time.frameCount;
        var kept = 0;
        for (var i = 0; i < _delayed.Count; i++)
        {
            var d = _delayed[i];
            if (frame <= d.frame || now < d.dueAt - 1e-6)
            {
                _delayed[kept++] = d;
                continue;
            }
            if (!d.obj.IsDestroyed && !d.obj.IsDestroying && LifeOf(d.obj) == d.life)
                Park(d.obj);
        }
        _delayed.RemoveRange(kept, _delayed.Count - kept);
    }

    private int LifeOf(GameObject obj) => _lives.TryGetValue(obj, out var life) ? life : 0;

    private void Park(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        obj.SetActive(false);
        obj.transform.SetParent(transform, true);
    }
}
