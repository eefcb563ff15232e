/*
 * Checks the seeded random generator by drawing many values from fixed seeds, so every run sees
 * the same numbers and cannot fail by chance. Each test builds its own Rng and shares nothing with
 * the others. The bounds on the counts are loose enough for an even spread but not for a skewed
 * one.
 */
using Ringhold.Engine.Randomness;
namespace Ringhold.Engine.Tests.Randomness;

public sealed class RngTests
{
    [Fact]
    public void Same_seed_gives_the_same_sequence_and_other_seeds_differ()
    {
        var a = new Rng(7);
        var b = new Rng(7);
        var c = new Rng(8);
        var same = true;
        var differs = false;
        for (var i = 0; i < 100; i++)
        {
            var x = a.NextUInt();
            same &= x == b.NextUInt();
            differs |= x != c.NextUInt();
        }
        Assert.True(same);
        Assert.True(differs);
    }

    [Fact]
    public void Integer_ranges_are_half_open_and_cover_every_value()
    {
        var rng = new Rng(1);
        var seen = new int[100];
        // 20000 draws over 100 values average 200 each, so the floor of 100 leaves wide room.
        for (var i = 0; i < 20000; i++)
            seen[rng.Range(0, 100)]++;
        Assert.All(seen, n => Assert.True(n > 100));
        // An empty or reversed range returns its first argument.
        Assert.Equal(5, rng.Range(5, 5));
        Assert.Equal(5, rng.Range(5, 2));
    }

    [Fact]
    public void Float_ranges_are_closed_and_reach_both_ends()
    {
        var rng = new Rng(3);
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 200000; i++)
        {
            var v = rng.Range(100f, 200f);
            Assert.InRange(v, 100f, 200f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        // Each end zone is 0.01 of a span of 100, so about 20 of the 200000 draws should land in
        // it.
        Assert.True(min < 100.01f && max > 199.99f);
    }

    [Fact]
    public void Points_inside_the_unit_circle_stay_inside_and_fill_it()
    {
        var rng = new Rng(5);
        var outer = 0;
        for (var i = 0; i < 5000; i++)
        {
            var p = rng.insideUnitCircle;
            Assert.True(p.Length() <= 1.0001f);
            if (p.Length() > 0.7f)
                outer++;
        }
        // uniform over the area: about 51 % lie beyond radius 0.7
        Assert.InRange(outer, 2300, 2800);
    }
}
