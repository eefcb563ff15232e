namespace Ringhold.Engine.Physics;

/// <summary>A reusable list of colliders with their sort keys; grows only when a query finds more than ever before.</summary>
internal sealed class CandidateBuffer
{
    private Collider[] _items = new Collider[64];
    private int[] _keys = new int[64];

    public int Count { get; private set; }

    public Collider this[int index] => _items[index];

    public void Add(Collider c)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }
        _items[Count] = c;
        _keys[Count] = c.sequence;
        Count++;
    }

    /// <summary>Puts the colliders in the order they were registered.</summary>
    public void SortByRegistration()
    {
        if (Count > 1)
            Array.Sort(_keys, _items, 0, Count);
    }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
