namespace Ringhold.Engine.Core;

/// <summary>
/// The behaviours one per-frame hook may run on: only those active and enabled, kept in the order they joined the
/// scene, so a pass costs what is running, not what is pooled. A pass survives the list changing under it
/// (see <see cref="NextAfter"/>).
/// </summary>
internal sealed class HookList
{
    private readonly List<Behaviour> _items = new();

    /// <summary>Bumped by every change, so a pass knows when to find its place again.</summary>
    public int version { get; private set; }

    public int Count => _items.Count;

    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        var n = _items.Count;
        if (n == 0 || _items[n - 1].order < b.order)
            _items.Add(b);
        else
            _items.Insert(NextAfter(b.order - 1), b);
        version++;
    }

    public void Remove(Behaviour b)
    {
        var i = NextAfter(b.order - 1);
        if (i < _items.Count && ReferenceEquals(_items[i], b))
        {
            _items.RemoveAt(i);
            version++;
        }
    }

    public void Clear()
    {
        _items.Clear();
        version++;
    }

    /// <summary>The index of the first behaviour that joined the scene after <paramref name="order"/>.</summary>
    public int NextAfter(long order)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_items[mid].order <= order)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }
}
