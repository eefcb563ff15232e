namespace Ringhold.Engine.Core;

/// <summary>
/// The behaviours one per-frame hook may run on, in the order they joined the scene, so a pass costs what is
/// running, not what is pooled. Changes are cheap: a behaviour switched off keeps its entry (skipped while it is not
/// <see cref="Behaviour.listed"/>) and gets it back if switched on again; one never listed, or tidied away, is
/// appended. The list is tidied (dead entries dropped, appended ones sorted in) before a pass, or during one when
/// an older behaviour came back, so a pass can always find its place by order (see <see cref="NextAfter"/>).
/// </summary>
internal sealed class HookList
{
    private readonly HookSet _hook;
    private Behaviour[] _items = new Behaviour[16];
    private int _count;
    private int _dead;

    public HookList(HookSet hook) => _hook = hook;

    /// <summary>Bumped whenever entries move, so a pass knows when to find its place again.</summary>
    public int version { get; private set; }

    /// <summary>True when an entry was appended out of order: the list must be tidied before anyone searches it.</summary>
    public bool unsorted { get; private set; }

    public int Count => _count;

    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        if ((b.onLists & _hook) != 0)
        {
            // Its entry is still in place from before it was switched off.
            _dead--;
            return;
        }
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        if (_count > 0 && _items[_count - 1].order > b.order)
            unsorted = true;
        _items[_count++] = b;
        b.onLists |= _hook;
    }

    public void Remove(Behaviour b)
    {
        if ((b.onLists & _hook) != 0)
            _dead++;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            _items[i].onLists &= ~_hook;
            _items[i] = null!;
        }
        _count = 0;
        _dead = 0;
        unsorted = false;
        version++;
    }

    /// <summary>Drops the entries of behaviours no longer listed and sorts appended ones into place.</summary>
    public void Tidy()
    {
        // A few switched-off entries cost a pass less than moving the whole list up; they stay in order meanwhile.
        if (!unsorted && _dead * 8 <= _count)
            return;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var b = _items[i];
            if (b.listed)
            {
                if (kept != i)
                    _items[kept] = b;
                kept++;
            }
            else
                b.onLists &= ~_hook;
        }
        Array.Clear(_items, kept, _count - kept);
        _count = kept;
        _dead = 0;
        if (unsorted)
        {
            // Nearly sorted already: only the few appended out of order move.
            for (var i = 1; i < _count; i++)
            {
                var b = _items[i];
                var j = i - 1;
                while (j >= 0 && _items[j].order > b.order)
                {
                    _items[j + 1] = _items[j];
                    j--;
                }
                _items[j + 1] = b;
            }
            unsorted = false;
        }
        version++;
    }

    /// <summary>The index of the first entry that joined the scene after <paramref name="order"/> (list tidied).</summary>
    public int NextAfter(long order)
    {
        int lo = 0, hi = _count;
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
