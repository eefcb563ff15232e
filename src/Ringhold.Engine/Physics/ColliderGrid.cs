namespace Ringhold.Engine.Physics;

/// <summary>
/// Broad phase: colliders binned by the ground-plane (x/z) cells their bounds cover. The grid is unbounded:
/// cells hash into a fixed table of buckets, and a bucket shared by two cells only adds candidates.
/// Colliders that cover very many cells sit in one list every query looks at.
/// </summary>
internal sealed class ColliderGrid
{
    private const int BucketCount = 1024;
    private const int MaxCellsPerCollider = 64;
    private const float CoordinateLimit = 1e6f;

    private readonly List<Collider>?[] _buckets = new List<Collider>?[BucketCount];
    private readonly List<Collider> _oversize = new();
    private float _cellSize;
    private float _inverseCell;

    public ColliderGrid(float cellSize)
    {
        SetCellSize(cellSize);
        // Every bucket made at once, with room for a crowded cell: a battle's crowd reaching cells no one stood in
        // before then adds none.
        for (var i = 0; i < BucketCount; i++)
            _buckets[i] = new List<Collider>(16);
    }

    public float CellSize => _cellSize;

    public void SetCellSize(float cellSize)
    {
        if (!(cellSize > 0f))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells need a positive size");
        _cellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    /// <summary>Moves a collider to the cells of its current bounds, when they differ from where it is binned.</summary>
    public void Update(Collider c)
    {
        var b = c.Shape.bounds;
        var min = b.min;
        var max = b.max;
        var x0 = Cell(min.X);
        var z0 = Cell(min.Z);
        var x1 = Cell(max.X);
        var z1 = Cell(max.Z);
        c.binnedVersion = c.shapeVersion;
        if (c.binned && x0 == c.cellMinX && z0 == c.cellMinZ && x1 == c.cellMaxX && z1 == c.cellMaxZ)
            return;
        Remove(c);
        c.cellMinX = x0;
        c.cellMinZ = z0;
        c.cellMaxX = x1;
        c.cellMaxZ = z1;
        c.binned = true;
        c.oversize = CellCount(x0, z0, x1, z1) > MaxCellsPerCollider;
        if (c.oversize)
        {
            _oversize.Add(c);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                (_buckets[Bucket(x, z)] ??= new List<Collider>(16)).Add(c);
    }

    public void Remove(Collider c)
    {
        if (!c.binned)
            return;
        c.binned = false;
        c.binnedVersion = -1;
        if (c.oversize)
        {
            _oversize.Remove(c);
            return;
        }
        for (var x = c.cellMinX; x <= c.cellMaxX; x++)
            for (var z = c.cellMinZ; z <= c.cellMaxZ; z++)
                _buckets[Bucket(x, z)]!.Remove(c);
    }

    public void Clear()
    {
        foreach (var bucket in _buckets)
            bucket?.Clear();
        _oversize.Clear();
    }

    /// <summary>
    /// Adds to <paramref name="into"/> each collider whose bounds touch <paramref name="query"/> and that passes the
    /// layer and trigger filters, once each (by stamp). A query wider than the collider count scans
    /// <paramref name="all"/> instead of the cells.
    /// </summary>
    public void Collect(Bounds query, List<Collider> all, int stamp, int layerMask, bool includeTriggers, Collider? exclude, CandidateBuffer into)
    {
        var min = query.min;
        var max = query.max;
        var x0 = Cell(min.X);
        var z0 = Cell(min.Z);
        var x1 = Cell(max.X);
        var z1 = Cell(max.Z);
        if (CellCount(x0, z0, x1, z1) > all.Count)
        {
            foreach (var c in all)
                Consider(c, query, stamp, layerMask, includeTriggers, exclude, into);
            return;
        }
        foreach (var c in _oversize)
            Consider(c, query, stamp, layerMask, includeTriggers, exclude, into);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                var bucket = _buckets[Bucket(x, z)];
                if (bucket == null)
                    continue;
                foreach (var c in bucket)
                    Consider(c, query, stamp, layerMask, includeTriggers, exclude, into);
            }
    }

    private static void Consider(Collider c, Bounds query, int stamp, int layerMask, bool includeTriggers, Collider? exclude, CandidateBuffer into)
    {
        if (c.queryStamp == stamp)
            return;
        c.queryStamp = stamp;
        if (c == exclude || (!includeTriggers && c.isTrigger) || (layerMask & (1 << c.gameObject.layer)) == 0)
            return;
        // Already current after a full sync; without one, this brings a found collider to where it stands now.
        c.Refresh();
        if (c.Shape.bounds.Intersects(query))
            into.Add(c);
    }

    private int Cell(float v)
    {
        var scaled = v * _inverseCell;
        if (float.IsNaN(scaled))
            return 0;
        return (int)MathF.Floor(Math.Clamp(scaled, -CoordinateLimit, CoordinateLimit));
    }

    private static long CellCount(int x0, int z0, int x1, int z1) => (long)(x1 - x0 + 1) * (z1 - z0 + 1);

    private static int Bucket(int x, int z) => unchecked((x * 92837111) ^ (z * 689287499)) & (BucketCount - 1);
}
