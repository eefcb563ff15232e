namespace Ringhold.Engine;

/// <summary>
/// Agents binned by ground-plane cell for the separation pass, rebuilt from scratch each time (a counting sort).
/// Cells hash into a fixed table; a bucket shared by two cells only adds candidates.
/// </summary>
internal sealed class AgentGrid
{
    private const int BucketCount = 1024;

    private readonly int[] _start = new int[BucketCount + 1];
    private readonly int[] _fill = new int[BucketCount];
    private int[] _items = new int[64];
    private int[] _bucketOf = new int[64];
    private float _inverseCell = 1f;

    public void Build(List<NavAgent> agents, float cellSize)
    {
        var n = agents.Count;
        if (_items.Length < n)
        {
            _items = new int[Math.Max(n, _items.Length * 2)];
            _bucketOf = new int[_items.Length];
        }
        _inverseCell = 1f / cellSize;
        Array.Clear(_start);
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            var b = Bucket(Cell(a.simX), Cell(a.simZ));
            _bucketOf[i] = b;
            _start[b + 1]++;
        }
        for (var b = 0; b < BucketCount; b++)
            _start[b + 1] += _start[b];
        Array.Copy(_start, _fill, BucketCount);
        for (var i = 0; i < n; i++)
            _items[_fill[_bucketOf[i]]++] = i;
    }

    /// <summary>Writes the distinct buckets of the 3 × 3 cells around a point and returns how many.</summary>
    public int Neighbourhood(float x, float z, Span<int> buckets)
    {
        var cx = Cell(x);
        var cz = Cell(z);
        var count = 0;
        for (var dx = -1; dx <= 1; dx++)
            for (var dz = -1; dz <= 1; dz++)
            {
                var b = Bucket(cx + dx, cz + dz);
                var seen = false;
                for (var k = 0; k < count; k++)
                    seen |= buckets[k] == b;
                if (!seen)
                    buckets[count++] = b;
            }
        return count;
    }

    /// <summary>Agent indices in a bucket, in ascending order.</summary>
    public ReadOnlySpan<int> Items(int bucket) => new(_items, _start[bucket], _start[bucket + 1] - _start[bucket]);

    private int Cell(float v)
    {
        var scaled = v * _inverseCell;
        if (float.IsNaN(scaled))
            return 0;
        return (int)MathF.Floor(Math.Clamp(scaled, -1e6f, 1e6f));
    }

    private static int Bucket(int x, int z) => unchecked((x * 92837111) ^ (z * 689287499)) & (BucketCount - 1);
}
