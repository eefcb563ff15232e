/*
 * Checks that the sorted rows give the same neighbours, in the same order, as walking the hashed
 * grid's buckets. The grid's Update must run before Build on the same states, because it writes
 * the cells and Build is given no cell size.
 */
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Randomness;

namespace Ringhold.Engine.Tests.Navigation;

public class CellRowsTests
{
    private static AgentState[] Crowd(int count, float spread, int seed)
    {
        var rng = new Rng(seed);
        var states = new AgentState[count];
        for (var i = 0; i < count; i++)
        {
            states[i].x = rng.Range(-spread, spread);
            states[i].z = rng.Range(-spread, spread);
        }
        return states;
    }

    /// <summary>What the hashed grid gives for the cells (x, z - 1), (x, z), (x, z + 1), cell by cell.</summary>
    private static List<int> FromBuckets(AgentGrid grid, int cellX, int cellZ)
    {
        var found = new List<int>();
        // Rising z is part of the expected order, since a row holds its cells one after another
        // that way.
        for (var z = cellZ - 1; z <= cellZ + 1; z++)
            for (var j = grid.First(cellX, z); j >= 0; j = grid.Next(j))
                if (grid.Cells[j] == AgentGrid.Key(cellX, z))
                    found.Add(j);
        return found;
    }

    [Theory]
    [InlineData(1, 0.5f)]    // one agent alone
    [InlineData(60, 2f)]     // many to a cell
    [InlineData(3000, 40f)]  // a showcase crowd
    public void Each_row_of_neighbour_cells_reads_the_same_agents_in_the_same_order_as_the_buckets(int count, float spread)
    {
        var states = Crowd(count, spread, count);
        var grid = new AgentGrid();
        grid.Update(states, count, 0.56f);
        var rows = new CellRows();
        Assert.True(rows.Build(states, count));

        for (var i = 0; i < count; i++)
            for (var x = states[i].cellX - 1; x <= states[i].cellX + 1; x++)
            {
                var middle = rows.Index(x, states[i].cellZ);
                // Cells with neighbouring z have neighbouring slots, so one slice covers three
                // cells: it begins where z - 1 starts and ends where z + 2 would start.
                var run = rows.Order[rows.Starts[middle - 1]..rows.Starts[middle + 2]];
                Assert.Equal(FromBuckets(grid, x, states[i].cellZ), run);
            }
    }

    [Fact]
    public void Agents_spread_too_far_are_left_to_the_buckets_and_a_later_crowd_is_sorted_again()
    {
        var rows = new CellRows();
        var grid = new AgentGrid();
        var states = Crowd(10, 3f, 1);
        // With cells of size 1 this one agent stretches the crowd over about 500,000 columns, and
        // Build answers false.
        states[9].x = 5e5f;
        grid.Update(states, 10, 1f);
        Assert.False(rows.Build(states, 10));

        states[9].x = 0.5f;
        // The moved agent's cell is stale until Update runs again, so this must come before the
        // second Build.
        grid.Update(states, 10, 1f);
        Assert.True(rows.Build(states, 10));
        var middle = rows.Index(states[9].cellX, states[9].cellZ);
        Assert.Contains(9, rows.Order[rows.Starts[middle - 1]..rows.Starts[middle + 2]]);
    }
}
