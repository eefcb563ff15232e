/*
 * Pins down what CommandLine accepts, refuses and prints. Parse returns either options with a null
 * error or null with a single line of text, and the tests compare that text exactly, so rewording
 * a message means changing it here as well. The last test ties the help text to the table in
 * README.md, which it finds by walking up from the test's output folder.
 */
using System.Text.RegularExpressions;
using Ringhold.Hosting;

namespace Ringhold.Cli.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        // Covers two easily broken forms: -7 must be taken as the seed although it starts with a
        // dash, and --script=s.txt joins name and value with an equals sign.
        var o = CommandLine.Parse(new[]
        {
            "--frames", "90", "--seconds", "2.5", "--seed", "-7", "--data-dir", "d", "--screenshot", "p.png", "--at-frame", "30",
            "--stats", "--content-dir", "c", "--speed", "2", "--demo", "--demo-agents", "40", "--script=s.txt", "--window", "960x540",
        }, out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal((90, 2.5, -7, "d", "p.png", 30), (o.Frames, o.Seconds, o.Seed, o.DataDir, o.ScreenshotPath, o.ScreenshotFrame));
        Assert.Equal((true, "c", 2.0, true, 40, "s.txt"), (o.Stats, o.ContentDir, o.Speed, o.Demo, o.DemoAgents, o.ScriptPath));
        Assert.Equal((960, 540), (o.WindowWidth, o.WindowHeight));
        // None of these were given, so one being true would mean that another option had set it.
        Assert.False(o.Headless || o.Autoplay || o.Gallery || o.ShowHelp || o.ShowVersion);

        var flags = CommandLine.Parse(new[] { "--headless", "--autoplay" }, out _)!;
        // Neither --frames nor --seconds is given here, and the run counts as unbounded.
        Assert.True(flags.Headless && flags.Autoplay && flags.Unbounded);
        // Null keeps "no --battles given" apart from a number the user chose.
        Assert.Null(flags.Battles);
        Assert.Equal(3, CommandLine.Parse(new[] { "--autoplay", "--battles", "3" }, out _)!.Battles);
        // Without --window the size is upright, 540 wide and 960 high, the reverse of the 960x540
        // parsed above.
        Assert.Equal((540, 960), (flags.WindowWidth, flags.WindowHeight));
        Assert.True(CommandLine.Parse(new[] { "--gallery" }, out _)!.Gallery);
        // The space after the comma is trimmed from the hero id; this needs an array, since
        // splitting a string on spaces would cut the value in two.
        Assert.Equal(new[] { "Echo", "JoltRod" }, CommandLine.Parse(new[] { "--formation", "Echo, JoltRod" }, out _)!.Formation);
    }

    /// <summary>
    /// Groups unknown names, bad values and clashing options. An unknown name gets a suggestion
    /// only when something is close: --scr offers two options, --fullscreen none. A value that is
    /// missing leaves out the "got" part, and --headless after --data-dir is not swallowed as a
    /// folder name.
    /// </summary>
    [Theory]
    [InlineData("--sed 3", "unknown option '--sed' (did you mean --seed?)")]
    [InlineData("--headles", "unknown option '--headles' (did you mean --headless?)")]
    [InlineData("--scr a", "unknown option '--scr' (did you mean --screenshot or --script?)")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("extra", "unexpected argument 'extra'")]
    [InlineData("--frames", "--frames needs a whole number")]
    [InlineData("--frames -1", "--frames needs a whole number, got '-1'")]
    [InlineData("--at-frame 0 --screenshot a.png", "--at-frame needs a whole number of at least 1, got '0'")]
    [InlineData("--seconds inf", "--seconds needs a number of 0 or more, got 'inf'")]
    [InlineData("--speed 0", "--speed needs a number above 0, got '0'")]
    [InlineData("--seed x", "--seed needs an integer, got 'x'")]
    [InlineData("--window 960", "--window needs a size from 200x200 to 8192x8192 such as 960x540, got '960'")]
    [InlineData("--window 100x500", "--window needs a size from 200x200 to 8192x8192 such as 960x540, got '100x500'")]
    [InlineData("--data-dir --headless", "--data-dir needs a folder")]
    [InlineData("--demo --demo-agents 5001", "--demo-agents needs a whole number from 1 to 5000, got '5001'")]
    [InlineData("--demo-agents 10", "--demo-agents needs --demo")]
    [InlineData("--at-frame 10", "--at-frame needs --screenshot")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window, so it cannot be used with --headless")]
    [InlineData("--demo --gallery", "--demo and --gallery each choose the scene, so only one of them can be given")]
    [InlineData("--autoplay --script s.txt", "--autoplay and --script both drive the game, so only one of them can be given")]
    [InlineData("--autoplay --gallery", "--autoplay plays the game, so it cannot be used with --gallery")]
    [InlineData("--battles 3", "--battles needs --autoplay")]
    [InlineData("--autoplay --battles 0", "--battles needs a whole number of at least 1, got '0'")]
    [InlineData("--formation Echo,,Velocity", "--formation needs hero ids separated by commas, such as Echo,BladeDancer, got 'Echo,,Velocity'")]
    [InlineData("--formation a,b,c,d,e,f", "--formation takes at most 5 heroes, got 6")]
    [InlineData("--formation Echo,Velocity,Echo", "--formation names Echo twice; a hero stands on one slot")]
    [InlineData("--formation Echo --demo", "--formation sets up the game, so it cannot be used with --demo")]
    public void Bad_input_is_one_line_saying_what_is_wrong(string args, string expected)
    {
        var o = CommandLine.Parse(args.Split(' '), out var error);

        Assert.Null(o);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Help_and_version_are_printed_in_the_standard_layout()
    {
        // Help may stand beside other options, and its short form -h sets the same flag.
        Assert.True(CommandLine.Parse(new[] { "--frames", "3", "-h" }, out _)!.ShowHelp);
        Assert.True(CommandLine.Parse(new[] { "--version" }, out _)!.ShowVersion);

        var help = CommandLine.HelpText();
        Assert.StartsWith("Description:", help);
        Assert.Contains("Usage:", help);
        Assert.Contains("--version", help);
        // Only the start is matched, two numbers with a dot between, so a new release does not
        // break the test.
        Assert.Matches(@"^\d+\.\d+", CommandLine.VersionText());
    }

    /// <summary>README's table is what users read: each option in it is parsed and shown by --help, and no other.</summary>
    [Fact]
    public void The_readme_table_and_the_help_list_the_same_options()
    {
        var readme = File.ReadAllText(FindReadme());
        // Cuts out the section from its heading to the next second-level heading. Both must exist:
        // IndexOf gives -1 otherwise and the slice throws.
        var table = readme[readme.IndexOf("## Command line", StringComparison.Ordinal)..];
        table = table[..table.IndexOf("\n## ", 4, StringComparison.Ordinal)];
        // Takes only the option that opens a table row, so options mentioned in a description do
        // not count.
        var documented = Regex.Matches(table, @"^\| `(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value);
        // Help lines start with two spaces and may put short forms first, as in "-h, --help"; the
        // pattern skips those and captures the long name.
        var helped = Regex.Matches(CommandLine.HelpText(), @"^  (?:-\S+, )*(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value);

        // Guards against patterns that match nothing, since two empty lists would compare equal
        // below.
        Assert.Contains("--script", documented);
        // Sorting lets the two lists differ in order, but a missing, extra or repeated option
        // still fails.
        Assert.Equal(documented.Order(), helped.Order());
    }

    private static string FindReadme()
    {
        // Starts in the build output folder and climbs one parent at a time, so the nearest
        // README.md wins; Parent is null at the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException("README.md above the test folder");
    }
}
