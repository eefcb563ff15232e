namespace Ringhold.Engine.Navigation;

/// <summary>
/// Agents binned by ground-plane cell for the separation pass. Each bucket is a list of agent indices in ascending
/// order; between passes and frames only the agents whose cell changed are moved, so a crowd that mostly stays in
/// its cells costs one look per agent. Cells hash into a table of about four buckets per agent (so a small crowd does
/// not pay for a big table); readers skip entries of other cells that share a bucket, so the table's size never
/// changes what they see.
/// </summary>
internal sealed class AgentGrid
{
    private const int MaxBuckets = 1 << 14;
    private const int MinBuckets = 16;
    private const int None = -1;

    // Room for a battle's crowd's buckets up front (only the first BucketCount are used); a larger one grows it.
    private int[] _head = new int[1024];
    // Room for a battle's crowd up front; a larger one doubles them.
    private int[] _next = new int[256];
    private int[] _bucketOf = new int[256];
    private long[] _cells = new long[256];
    private int _mask = MinBuckets - 1;
    private float _inverseCell = 1f;
    private float _cellSize = float.NaN;
    private int _count = -1;

    /// <summary>Drops what is filed, so the next <see cref="Update"/> files every agent afresh (agents came or went).</summary>
    public void Invalidate() => _count = -1;

    /// <summary>
    /// Sets each agent's cell from its position and files it there. Agents keep their place from the last call
    /// unless the count or the cell size changed since, or <see cref="Invalidate"/> was called.
    /// </summary>
    public void Update(AgentState[] states, int count, float cellSize)
    {
        if (count != _count || cellSize != _cellSize)
        {
            Build(states, count, cellSize);
            return;
        }
        // Moving an agent walks two bucket lists; when many move, filing all afresh is cheaper.
        var limit = count / 4;
        var moved = 0;
        for (var i = 0; i < count; i++)
        {
            ref var s = ref states[i];
            var x = Cell(s.x);
            var z = Cell(s.z);
            if (x == s.cellX && z == s.cellZ)
                continue;
            s.cellX = x;
            s.cellZ = z;
            _cells[i] = Key(x, z);
            var b = BucketOf(x, z);
            if (b == _bucketOf[i])
                continue;
            if (++moved > limit)
            {
                Build(states, count, cellSize);
                return;
            }
            Unlink(i);
            Link(i, b);
        }
    }

    /// <summary>The first agent of the bucket holding a cell, or -1; <see cref="Next"/> gives the rest in ascending order. Check each entry's cell.</summary>
    public int First(int cellX, int cellZ) => _head[BucketOf(cellX, cellZ)];

    public int Next(int agent) => _next[agent];

    /// <summary>First agent of each bucket (-1 for none), for loops that walk the lists themselves; valid until the next update.</summary>
    public int[] Heads => _head;

    /// <summary>Buckets in use: the first entries of <see cref="Heads"/>.</summary>
    public int BucketCount => _mask + 1;

    /// <summary>The next agent of the same bucket for each agent (-1 at a list's end).</summary>
    public int[] Links => _next;

    /// <summary>
    /// Each agent's cell as <see cref="Key"/> gives it: a small array to tell a bucket's own cell from others sharing
    /// it without reading the agents' states, which lie scattered over memory in the order agents came.
    /// </summary>
    public long[] Cells => _cells;

    public static long Key(int cellX, int cellZ) => ((long)cellX << 32) | (uint)cellZ;

    private void Build(AgentState[] states, int count, float cellSize)
    {
        if (_next.Length < count)
        {
            _next = new int[Math.Max(count, _next.Length * 2)];
            _bucketOf = new int[_next.Length];
            _cells = new long[_next.Length];
        }
        _count = count;
        _cellSize = cellSize;
        _inverseCell = 1f / cellSize;
        var buckets = MinBuckets;
        while (buckets < 4 * count && buckets < MaxBuckets)
            buckets *= 2;
        // Kept when a crowd thins out, so one that swells and thins again does not make new tables each time.
        if (_head.Length < buckets)
            _head = new int[buckets];
        _mask = buckets - 1;
        Array.Fill(_head, None, 0, buckets);
        // Last agent first, each put at the front of its list: the lists come out ascending.
        for (var i = count - 1; i >= 0; i--)
        {
            ref var s = ref states[i];
            s.cellX = Cell(s.x);
            s.cellZ = Cell(s.z);
            _cells[i] = Key(s.cellX, s.cellZ);
            var b = BucketOf(s.cellX, s.cellZ);
            _bucketOf[i] = b;
            _next[i] = _head[b];
            _head[b] = i;
        }
    }

    private void Unlink(int agent)
    {
        var b = _bucketOf[agent];
        if (_head[b] == agent)
        {
            _head[b] = _next[agent];
            return;
        }
        var p = _head[b];
        while (_next[p] != agent)
            p = _next[p];
        _next[p] = _next[agent];
    }

    /// <summary>Into its bucket's list, keeping the list ascending.</summary>
    private void Link(int agent, int bucket)
    {
        _bucketOf[agent] = bucket;
        var p = _head[bucket];
        if (p == None || p > agent)
        {
            _next[agent] = p;
            _head[bucket] = agent;
            return;
        }
        while (_next[p] != None && _next[p] < agent)
            p = _next[p];
        _next[agent] = _next[p];
        _next[p] = agent;
    }

    private int Cell(float v)
    {
        var scaled = v * _inverseCell;
        if (float.IsNaN(scaled))
            return 0;
        return (int)MathF.Floor(Math.Clamp(scaled, -1e6f, 1e6f));
    }

    public int BucketOf(int x, int z) => unchecked((x * 92837111) ^ (z * 689287499)) & _mask;
}
