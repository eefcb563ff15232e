/*
 * Guards the mutation table of ContentFaults against shrinking: it checks the total, that each
 * game file has cases, and that loading refuses some and accepts others.
 */
using Ringhold.Engine.Content;

namespace Ringhold.Game.Tests;

public sealed class ContentFaultTests
{
    [Fact]
    public void The_cases_break_every_file_in_at_least_200_ways_some_refused_and_some_played()
    {
        Assert.True(ContentFaults.Mutations.Count >= 200, $"only {ContentFaults.Mutations.Count} mutations");
        foreach (var file in ContentFaults.GameFiles)
            Assert.Contains(ContentFaults.Mutations.Keys, k => k.file == file);
        // Loading alone tells the two outcomes apart; the battles are the cases' own work.
        var refused = 0;
        var loaded = 0;
        foreach (var m in ContentFaults.Mutations.Values)
        {
            // One of each outcome is enough, so the numbers in the message are not full counts.
            if (refused > 0 && loaded > 0)
                break;
            // Demo mutations are checked through the engine's loader, not through Document.
            if (m.file == ContentFaults.DemoAnimationsFile)
                continue;
            try
            {
                ContentFaults.Document(m);
                loaded++;
            }
            catch (ContentException)
            {
                refused++;
            }
        }
        Assert.True(refused > 0 && loaded > 0, $"{refused} refused, {loaded} loaded");
    }
}
