/*
 * Moves agents about, files them with the grid's Update, and checks the result against a
 * dictionary built straight from their positions. Update also writes each agent's cell back into
 * its state, so the states passed in are both input and output. Agents are known by their index in
 * that array, and the lists are compared in order, not just as sets.
 */
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Randomness;

namespace Ringhold.Engine.Tests.Navigation;

public class AgentGridTests
{
    private const float CellSize = 1f;

    /// <summary>The agents the grid lists for a cell, in the order it gives them.</summary>
    private static List<int> Listed(AgentGrid grid, AgentState[] states, int cellX, int cellZ)
    {
        var found = new List<int>();
        // A chain can also hold agents of other cells that share its bucket, so each key is
        // compared. A negative index ends the chain.
        for (var j = grid.First(cellX, cellZ); j >= 0; j = grid.Next(j))
            if (grid.Cells[j] == AgentGrid.Key(cellX, cellZ))
                found.Add(j);
        return found;
    }

    /// <summary>Every cell lists exactly its own agents, ascending, and every agent's cell is where it stands.</summary>
    private static void AssertFiled(AgentGrid grid, AgentState[] states, int count)
    {
        var cells = new Dictionary<(int, int), List<int>>();
        for (var i = 0; i < count; i++)
        {
            // Floor, not a plain cast: x = -0.5 belongs to cell -1, while truncation would put it
            // in cell 0 beside 0.5.
            var cell = ((int)MathF.Floor(states[i].x / CellSize), (int)MathF.Floor(states[i].z / CellSize));
            Assert.Equal(cell, (states[i].cellX, states[i].cellZ));
            Assert.Equal(AgentGrid.Key(cell.Item1, cell.Item2), grid.Cells[i]);
            if (!cells.TryGetValue(cell, out var list))
                cells[cell] = list = new List<int>();
            list.Add(i);
        }
        foreach (var (cell, expected) in cells)
            Assert.Equal(expected, Listed(grid, states, cell.Item1, cell.Item2));
    }

    [Theory]
    [InlineData(5, 2f)]      // few agents, many sharing cells
    [InlineData(200, 6f)]    // a crowd, a few moving each step
    [InlineData(3000, 40f)]  // the largest table
    public void Stays_filed_by_cell_in_ascending_order_as_agents_move_come_and_go(int count, float spread)
    {
        var rng = new Rng(7);
        // One state more than the count, so that the crowd can grow by one without a new array.
        var states = new AgentState[count + 1];
        for (var i = 0; i < states.Length; i++)
        {
            states[i].x = rng.Range(-spread, spread);
            states[i].z = rng.Range(-spread, spread);
        }
        var grid = new AgentGrid();
        var n = count;
        for (var step = 0; step < 60; step++)
        {
            // Most steps nudge a few agents across cell borders; some move every agent or change who is there.
            var movers = step % 10 == 9 ? n : Math.Max(1, n / 20);
            for (var k = 0; k < movers; k++)
            {
                // Indexes are drawn with replacement, so even n draws can move one agent twice and
                // leave another where it was.
                var i = (int)(rng.NextUInt() % (uint)n);
                states[i].x += rng.Range(-1.5f, 1.5f);
                states[i].z += rng.Range(-1.5f, 1.5f);
            }
            // The last agent joins at step 7, leaves at 22, joins at 37 and leaves at 52.
            if (step % 15 == 7)
                n = n == count ? count + 1 : count;
            if (step % 20 == 13)
                grid.Invalidate();
            grid.Update(states, n, CellSize);
            AssertFiled(grid, states, n);
        }
    }

    [Fact]
    public void A_crowd_that_thins_out_is_filed_in_fewer_buckets_of_the_table_it_had()
    {
        var rng = new Rng(3);
        var states = new AgentState[3000];
        for (var i = 0; i < states.Length; i++)
        {
            states[i].x = rng.Range(-40f, 40f);
            states[i].z = rng.Range(-40f, 40f);
        }
        var grid = new AgentGrid();
        grid.Update(states, states.Length, CellSize);
        var table = grid.Heads;

        grid.Update(states, 5, CellSize);
        // The array stays at its larger size and only BucketCount shrinks, so the length of Heads
        // does not tell how many buckets are in use.
        Assert.Same(table, grid.Heads);
        Assert.True(grid.BucketCount < table.Length);
        AssertFiled(grid, states, 5);
    }

    [Fact]
    public void A_new_cell_size_files_every_agent_again()
    {
        // At size 1 the agents fall in cells 0 and 1; at size 4 both fall in cell 0. Neither
        // moves, so only the new size can cause the refiling.
        var states = new AgentState[] { new() { x = 0.5f, z = 0.5f }, new() { x = 1.5f, z = 0.5f } };
        var grid = new AgentGrid();
        grid.Update(states, 2, 1f);
        Assert.NotEqual(states[0].cellX, states[1].cellX);

        grid.Update(states, 2, 4f);
        Assert.Equal((0, 0), (states[0].cellX, states[0].cellZ));
        Assert.Equal(new List<int> { 0, 1 }, Listed(grid, states, 0, 0));
    }
}
