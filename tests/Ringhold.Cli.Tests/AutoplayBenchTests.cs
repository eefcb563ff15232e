/*
 * Checks how AutoplayOptions.Parse turns an argument array into options or an error. Bad input
 * must give null and one exact message, while good input gives options and a null error. Both ends
 * matter: the refused --warm values -1 and 1001 sit just outside its range of 0 to 1000.
 */
using Ringhold.Bench;

namespace Ringhold.Cli.Tests;

public sealed class AutoplayBenchTests
{
    [Theory]
    [InlineData("--warm", "--warm needs a value")]
    [InlineData("--warm -1", "--warm needs a whole number from 0 to 1000, got '-1'")]
    [InlineData("--warm 1001", "--warm needs a whole number from 0 to 1000, got '1001'")]
    [InlineData("--battlefield x", "--battlefield needs a whole number from 0 to 99, got 'x'")]
    [InlineData("--formation Echo,,Velocity", "--formation needs up to 5 different hero ids separated by commas, got 'Echo,,Velocity'")]
    [InlineData("--runs 3", "unknown option '--runs' (autoplay takes --formation ID,..., --battlefield N, --content-dir DIR, --warm K)")]
    public void Bad_options_are_one_line(string args, string expected)
    {
        // Splitting on spaces makes "--warm -1" two arguments, so no value in these cases can hold
        // a space.
        Assert.Null(AutoplayOptions.Parse(args.Split(' '), out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Options_default_to_one_warm_battle_on_a_fresh_store_and_read_every_value()
    {
        var defaults = AutoplayOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((1, (int?)null, (string?)null), (defaults.Warm, defaults.Battlefield, defaults.ContentDir));
        // --warm 0 is the lowest value allowed and differs from the default of 1, so a zero that
        // was ignored would show.
        var o = AutoplayOptions.Parse("--warm 0 --battlefield 4 --content-dir /tmp/c --formation Echo,Velocity".Split(' '), out var error)!;
        Assert.Null(error);
        Assert.Equal((0, (int?)4, (string?)"/tmp/c"), (o.Warm, o.Battlefield, o.ContentDir));
        Assert.Equal(new[] { "Echo", "Velocity" }, o.Formation);
    }
}
