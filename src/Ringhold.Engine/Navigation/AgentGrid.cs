namespace Ringhold.Engine.Navigation;

/// <summary>
/// Agents binned by ground-plane cell for the separation pass, rebuilt from scratch each time (a counting sort).
/// Cells hash into a table of about two buckets per agent (so a small crowd does not pay for a big table);
/// readers skip entries of other cells that share a bucket, so the table's size never changes what they see.
/// </summary>
internal sealed class AgentGrid
{
    private const int MaxBuckets = 1024;
    private const int MinBuckets = 16;

    private readonly int[] _start = new int[MaxBuckets + 1];
    private readonly int[] _fill = new int[MaxBuckets];
    private int[] _items = new int[64];
    private int[] _bucketOf = new int[64];
    private int _mask = MinBuckets - 1;
    private float _inverseCell = 1f;

    public void Build(AgentState[] states, int count, float cellSize)
    {
        if (_items.Length < count)
        {
            _items = new int[Math.Max(count, _items.Length * 2)];
            _bucketOf = new int[_items.Length];
        }
        _inverseCell = 1f / cellSize;
        var buckets = MinBuckets;
        while (buckets < 2 * count && buckets < MaxBuckets)
            buckets *= 2;
        _mask = buckets - 1;
        Array.Clear(_start, 0, buckets + 1);
        for (var i = 0; i < count; i++)
        {
            ref var s = ref states[i];
            s.cellX = Cell(s.x);
            s.cellZ = Cell(s.z);
            var b = BucketOf(s.cellX, s.cellZ);
            _bucketOf[i] = b;
            _start[b + 1]++;
        }
        for (var b = 0; b < buckets; b++)
            _start[b + 1] += _start[b];
        Array.Copy(_start, _fill, buckets);
        for (var i = 0; i < count; i++)
            _items[_fill[_bucketOf[i]]++] = i;
    }

    /// <summary>Agent indices, in ascending order, of the bucket holding a cell; check each entry's cell.</summary>
    public ReadOnlySpan<int> ItemsIn(int cellX, int cellZ)
    {
        var b = BucketOf(cellX, cellZ);
        return new ReadOnlySpan<int>(_items, _start[b], _start[b + 1] - _start[b]);
    }

    private int Cell(float v)
    {
        var scaled = v * _inverseCell;
        if (float.IsNaN(scaled))
            return 0;
        return (int)MathF.Floor(Math.Clamp(scaled, -1e6f, 1e6f));
    }

    private int BucketOf(int x, int z) => unchecked((x * 92837111) ^ (z * 689287499)) & _mask;
}
