namespace Ringhold.Engine.Navigation;

/// <summary>
/// The agents sorted by cell over a dense table of the cells they span, x-major with a free rim: the three cells of a
/// row of neighbours (z - 1, z, z + 1 at one x) are one run of the order, each cell's agents ascending. A separation
/// pass then reads three runs per agent, in the order the hashed buckets give cell by cell, instead of walking nine
/// bucket lists. Agents spread too far apart for a table of reasonable size are left to the buckets.
/// </summary>
internal sealed class CellRows
{
    private const int MinCells = 1 << 14;
    private const int CellsPerAgent = 16;

    private int[] _starts = new int[MinCells + 1];
    private int[] _order = new int[64];
    private int _minX, _minZ, _height;

    /// <summary>Agents by cell: the run of a row of cells is <c>Order[Starts[c - 1] .. Starts[c + 2])</c> for its middle cell c.</summary>
    public int[] Order => _order;

    /// <summary>Where each cell's agents begin in <see cref="Order"/>, one past the last cell holding the end.</summary>
    public int[] Starts => _starts;

    /// <summary>Cells per column of the table: the step from one x to the next.</summary>
    public int Height => _height;

    /// <summary>The table's index of a cell the last <see cref="Build"/> covered.</summary>
    public int Index(int cellX, int cellZ) => (cellX - _minX) * _height + (cellZ - _minZ);

    /// <summary>Sorts the agents by the cells they are filed in; false, leaving the table unusable, when they span too many cells.</summary>
    public bool Build(AgentState[] states, int count)
    {
        if (count == 0)
            return false;
        int minX = int.MaxValue, maxX = int.MinValue, minZ = int.MaxValue, maxZ = int.MinValue;
        for (var i = 0; i < count; i++)
        {
            ref var s = ref states[i];
            minX = Math.Min(minX, s.cellX);
            maxX = Math.Max(maxX, s.cellX);
            minZ = Math.Min(minZ, s.cellZ);
            maxZ = Math.Max(maxZ, s.cellZ);
        }
        // One free cell round the edge, so every neighbour of a filed cell has a place in the table.
        var width = (long)maxX - minX + 3;
        var height = (long)maxZ - minZ + 3;
        var cells = width * height;
        if (cells > Math.Max(MinCells, (long)CellsPerAgent * count))
            return false;
        _minX = minX - 1;
        _minZ = minZ - 1;
        _height = (int)height;
        var total = (int)cells;
        if (_starts.Length < total + 1)
            _starts = new int[Math.Max(total + 1, _starts.Length * 2)];
        if (_order.Length < count)
            _order = new int[Math.Max(count, _order.Length * 2)];

        var starts = _starts;
        Array.Clear(starts, 0, total + 1);
        for (var i = 0; i < count; i++)
            starts[Index(states[i].cellX, states[i].cellZ) + 1]++;
        for (var c = 0; c < total; c++)
            starts[c + 1] += starts[c];
        // Filed in ascending order, each cell's agents come out ascending; the count of a cell then serves as its next
        // free place and is put back after.
        for (var i = 0; i < count; i++)
            _order[starts[Index(states[i].cellX, states[i].cellZ)]++] = i;
        for (var c = total; c > 0; c--)
            starts[c] = starts[c - 1];
        starts[0] = 0;
        return true;
    }
}
