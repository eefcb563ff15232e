/*
 * Builds a fresh System.CommandLine root for each request and uses it in one of three ways: to
 * parse the real arguments, to run the library's help or version action and capture the text, or
 * to search the option names for a near match to a mistyped one. Options that take a value have a
 * custom parser that fetches the text through TakeValue and reports a failure by adding an error
 * and returning null. Parse then sorts the outcome in a fixed order: help, unknown tokens, parse
 * errors, version, and last the values with their Conflict rules. No state is kept between calls.
 * Option names are plain strings repeated in Build, Parse and Conflict, so a rename has to reach
 * all three.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ringhold.Hosting;

/// <summary>
/// Turns the arguments into <see cref="LaunchOptions"/>, or into one line saying what is wrong. System.CommandLine
/// tokenises and lays out the help page; the value checks, the pairs that cannot go together and the wording of
/// every error are ours, so a bad command line always ends in one short line.
/// </summary>
public static class CommandLine
{
    public const string Description = "Runs Ringhold in a window, or without one with --headless.";

    // Wide enough for the longest description on one line; fixed so the page reads the same in every terminal.
    private const int HelpWidth = 120;

    /// <summary>Returns the options, or null with <paramref name="error"/> set to a one-line message.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = Build().Parse(args);
        if (result.Action is HelpAction)
        {
            // Help is answered before errors are looked at, so "--help --frames x" still shows the
            // page, while "--version --frames x" reports the bad number.
            error = null;
            return new LaunchOptions { ShowHelp = true };
        }
        // This comes before the Errors check because the library also records an error for a token
        // it cannot place, and its wording would otherwise win over ours.
        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            // A leading dash decides the wording: "--sed" gives "unknown option '--sed' (did you
            // mean --seed?)", while a stray "foo" gives "unexpected argument 'foo'".
            error = token.StartsWith('-') ? $"unknown option '{token}'{Suggestion(token)}" : $"unexpected argument '{token}'";
            return null;
        }
        if (result.Errors.Count > 0)
        {
            // Only the first error is shown, to keep the promise of one line; the full stop is cut
            // so library messages end like our own.
            error = result.Errors[0].Message.TrimEnd('.');
            return null;
        }
        if (result.GetResult("--version") != null)
        {
            error = null;
            return new LaunchOptions { ShowVersion = true };
        }

        // Values are looked up by name, so each name and type here must agree with the option made
        // in Build. The nullable ones stay null when the option is absent, which keeps "not given"
        // apart from a given 0 and lets Conflict see whether an option was used at all.
        var o = new LaunchOptions
        {
            Headless = result.GetValue<bool>("--headless"),
            Frames = result.GetValue<int?>("--frames"),
            Seconds = result.GetValue<double?>("--seconds"),
            Seed = result.GetValue<int?>("--seed"),
            DataDir = result.GetValue<string?>("--data-dir"),
            ScreenshotPath = result.GetValue<string?>("--screenshot"),
            ScreenshotFrame = result.GetValue<int?>("--at-frame"),
            Stats = result.GetValue<bool>("--stats"),
            ContentDir = result.GetValue<string?>("--content-dir"),
            ScriptPath = result.GetValue<string?>("--script"),
            Autoplay = result.GetValue<bool>("--autoplay"),
            Battles = result.GetValue<int?>("--battles"),
            Speed = result.GetValue<double?>("--speed"),
            Demo = result.GetValue<bool>("--demo"),
            DemoAgents = result.GetValue<int?>("--demo-agents"),
            Gallery = result.GetValue<bool>("--gallery"),
            WriteIcon = result.GetValue<string?>("--write-icon"),
            // Array options read as empty when not given.
            Formation = result.GetValue<string[]?>("--formation") is { Length: > 0 } ids ? ids : null,
        };
        if (result.GetValue<(int width, int height)?>("--window") is { } window)
        {
            (o.WindowWidth, o.WindowHeight) = window;
            // Records that the size was asked for, which the numbers alone cannot show when they
            // equal the default size.
            o.WindowGiven = true;
        }
        error = Conflict(o);
        return error == null ? o : null;
    }

    /// <summary>The help page in System.CommandLine's standard layout.</summary>
    public static string HelpText() => Invoke("--help");

    /// <summary>The program's version, as --version prints it.</summary>
    public static string VersionText() => Invoke("--version");

    private static string Invoke(string option)
    {
        // Setting the width changes only this root, because every call to Build makes new option
        // objects.
        var root = Build();
        foreach (var o in root.Options)
            if (o is HelpOption { Action: HelpAction help })
                help.MaxWidth = HelpWidth;
        var writer = new StringWriter(CultureInfo.InvariantCulture);
        // Both streams go to the same writer, so nothing the library prints reaches the console
        // from here.
        root.Parse(new[] { option }).Invoke(new InvocationConfiguration { Output = writer, Error = writer });
        return writer.ToString().TrimEnd();
    }

    /// <summary>Options that make no sense together, or one that needs another.</summary>
    private static string? Conflict(LaunchOptions o)
    {
        // The rules are tried from top to bottom and the first that applies gives the message, so
        // their order decides what is said when several are broken. Testing for null means that
        // "--at-frame 60" without --screenshot is refused even though 60 is the default.
        if (o.ScreenshotFrame != null && o.ScreenshotPath == null)
            return "--at-frame needs --screenshot";
        if (o.Battles != null && !o.Autoplay)
            return "--battles needs --autoplay";
        if (o.DemoAgents != null && !o.Demo)
            return "--demo-agents needs --demo";
        if (o.ScreenshotPath != null && o.Headless)
            return "--screenshot needs a window, so it cannot be used with --headless";
        if (o.Demo && o.Gallery)
            return "--demo and --gallery each choose the scene, so only one of them can be given";
        if (o.Autoplay && o.ScriptPath != null)
            return "--autoplay and --script both drive the game, so only one of them can be given";
        // Having both --demo and --gallery has already been turned away above, so at most one is
        // set here and the conditional names the one that was given. The --autoplay rule below
        // relies on the same order.
        if (o.Formation != null && (o.Demo || o.Gallery))
            return $"--formation sets up the game, so it cannot be used with {(o.Demo ? "--demo" : "--gallery")}";
        if (o.Autoplay && (o.Demo || o.Gallery))
            return $"--autoplay plays the game, so it cannot be used with {(o.Demo ? "--demo" : "--gallery")}";
        return null;
    }

    /// <summary>
    /// RootCommand brings --help and --version itself, which is why Parse can look for them
    /// although they are not added here.
    /// </summary>
    private static RootCommand Build()
    {
        var root = new RootCommand(Description);
        // The 600 is literal text, while the bound itself comes from
        // LaunchOptions.DefaultHeadlessFrames, so the two have to be changed together.
        root.Add(Flag("--headless", "Run without a window, sound or input, as fast as possible: 600 frames unless bounded."));
        // Zero is allowed: Host compares its frame count with the bound before each frame, so
        // "--frames 0" ends before the first one.
        root.Add(Count("--frames", "N", 0, "Stop after N frames."));
        root.Add(Number("--seconds", "S", false, "Stop after S seconds: simulated time when headless, wall-clock time in a window."));
        root.Add(Integer("--seed", "N", "Seed the random generator, so a headless run repeats exactly."));
        root.Add(Text("--data-dir", "DIR", "a folder",
            "Keep saves (store.json) and the log (ringhold.log) in DIR. Default: $XDG_DATA_HOME/ringhold, else ~/.local/share/ringhold."));
        root.Add(Text("--screenshot", "FILE", "a file name",
            "Save the window as PNG after the frame given by --at-frame, then exit unless --frames, --seconds, --script or --autoplay keeps the run going. Not with --headless."));
        // The minimum is 1 because Host compares this with its count after adding the current
        // frame, so the first frame is number 1 and 0 would never match.
        root.Add(Count("--at-frame", "N", 1, "The frame the screenshot is taken after (default 60). Needs --screenshot."));
        root.Add(WindowSize("--window", "WxH", $"Open the window at this size, for example 960x540 (default {LaunchOptions.DefaultWindowWidth}x{LaunchOptions.DefaultWindowHeight})."));
        root.Add(Flag("--stats", "At exit print one line: frames, seconds, mean fps, 99th percentile frame time, bytes allocated per frame."));
        root.Add(Text("--content-dir", "DIR", "a folder", "Read the game data (*.json) from DIR instead of the copy next to the program."));
        root.Add(Text("--script", "FILE", "a file name", "Drive the game with an automation script. Not with --autoplay."));
        root.Add(Flag("--autoplay", "Let the bot play one battle (or --battles N in a row) and print a summary line for each. Not with --script, --demo or --gallery."));
        root.Add(Count("--battles", "N", 1, "Battles the bot plays in a row, each from the menu the last one returned to, progress kept (default 1). Needs --autoplay."));
        // The value is still checked, so "--speed 0" is an error even though a valid speed has no
        // effect.
        root.Add(Number("--speed", "X", true, "Accepted and ignored: headless runs already go as fast as the machine allows."));
        root.Add(Flag("--demo", "Show the engine showcase scene instead of the game. Not with --gallery."));
        root.Add(Count("--demo-agents", "N", 1, $"Walking agents in the showcase, 1 to {LaunchOptions.MaxDemoAgents} (default {LaunchOptions.DefaultDemoAgents}). Needs --demo.",
            LaunchOptions.MaxDemoAgents));
        root.Add(HeroIds("--formation", "ID,...",
            $"Start with these heroes unlocked and deployed, by slot (up to {LaunchOptions.MaxFormation}); other slots are emptied. Not with --demo or --gallery."));
        root.Add(Flag("--gallery", "Show the drawing gallery: every kind of shape, effect and widget the game draws."));
        root.Add(Text("--write-icon", "FILE", "a file name", "Write the game's icon as a PNG file and exit (for release builds)."));
        return root;
    }

    /// <summary>
    /// Flags have no parser of ours: the library reads the bare name as true and an absent flag as
    /// false.
    /// </summary>
    private static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    // Values are read by our own parsers with zero-or-one arity, so a missing value reaches them and gets our message.
    private static Option<int?> Count(string name, string helpName, int minimum, string description, int maximum = int.MaxValue)
    {
        // The wording follows the limits: --frames (minimum 0) asks for "a whole number",
        // --battles (minimum 1) for "a whole number of at least 1", and --demo-agents, which sets
        // a maximum, for a range.
        var what = maximum < int.MaxValue ? $"a whole number from {minimum} to {maximum}"
            : minimum == 0 ? "a whole number" : $"a whole number of at least {minimum}";
        return new Option<int?>(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                if (!TakeValue(r, name, what, out var text))
                    return null;
                // NumberStyles.None accepts digits only, so "-5", "+5" and "1.0" fail. A number
                // too big for an int fails in TryParse too and gets the same message.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= minimum && value <= maximum)
                    return value;
                r.AddError($"{name} needs {what}, got '{text}'");
                // Null by itself would read as "not given"; it is the added error that makes Parse
                // refuse the command line.
                return null;
            },
        };
    }

    private static Option<string[]?> HeroIds(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r =>
        {
            const string what = "hero ids separated by commas, such as Echo,BladeDancer";
            if (!TakeValue(r, name, what, out var text))
                return null;
            // Empty entries are kept on purpose, so "Echo,,BladeDancer" or a trailing comma is
            // caught by the next check instead of silently shifting heroes to other slots.
            var ids = text.Split(',', StringSplitOptions.TrimEntries);
            if (Array.IndexOf(ids, "") >= 0)
            {
                r.AddError($"{name} needs {what}, got '{text}'");
                return null;
            }
            if (ids.Length > LaunchOptions.MaxFormation)
            {
                r.AddError($"{name} takes at most {LaunchOptions.MaxFormation} heroes, got {ids.Length}");
                return null;
            }
            for (var i = 0; i < ids.Length; i++)
            {
                // IndexOf finds the first place an id stands, so a later repeat gives a different
                // index: in "Echo,BladeDancer,Echo" the last entry is at 2 but is found at 0. The
                // comparison is case-sensitive.
                if (Array.IndexOf(ids, ids[i]) != i)
                {
                    r.AddError($"{name} names {ids[i]} twice; a hero stands on one slot");
                    return null;
                }
            }
            // The order is kept, since position means slot. Whether an id names a real hero is not
            // checked here.
            return ids;
        },
    };

    private static Option<int?> Integer(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r =>
        {
            if (!TakeValue(r, name, "an integer", out var text))
                return null;
            // Unlike Count, this allows a sign, so negative seeds are valid within the range of an
            // int.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                return value;
            r.AddError($"{name} needs an integer, got '{text}'");
            return null;
        },
    };

    private static Option<double?> Number(string name, string helpName, bool positive, string description)
    {
        var what = positive ? "a number above 0" : "a number of 0 or more";
        return new Option<double?>(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                if (!TakeValue(r, name, what, out var text))
                    return null;
                // Signs, exponents and thousands separators are refused, so "1.5" passes but "-1",
                // "1e3" and "1,5" do not. IsFinite is needed because a very long row of digits can
                // parse as infinity instead of failing.
                if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) &&
                    double.IsFinite(value) && (positive ? value > 0 : value >= 0))
                    return value;
                r.AddError($"{name} needs {what}, got '{text}'");
                return null;
            },
        };
    }

    private static Option<(int width, int height)?> WindowSize(string name, string helpName, string description)
    {
        var what = $"a size from {LaunchOptions.MinWindowSide}x{LaunchOptions.MinWindowSide} to {LaunchOptions.MaxWindowSide}x{LaunchOptions.MaxWindowSide} such as 960x540";
        return new Option<(int width, int height)?>(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                if (!TakeValue(r, name, what, out var text))
                    return null;
                // The split is on a small x only: "960X540" gives one part and "1x2x3" gives
                // three, and both are refused.
                var parts = text.Split('x');
                if (parts.Length == 2 &&
                    int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) &&
                    int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) &&
                    width is >= LaunchOptions.MinWindowSide and <= LaunchOptions.MaxWindowSide &&
                    height is >= LaunchOptions.MinWindowSide and <= LaunchOptions.MaxWindowSide)
                    return (width, height);
                r.AddError($"{name} needs {what}, got '{text}'");
                return null;
            },
        };
    }

    /// <summary>
    /// Only the presence of a value is checked; the path or name itself is passed on as typed.
    /// </summary>
    private static Option<string?> Text(string name, string helpName, string what, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r => TakeValue(r, name, what, out var text) ? text : null,
    };

    private static bool TakeValue(ArgumentResult r, string name, string what, out string text)
    {
        // An option name where the value should be means the value was left out.
        text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // An empty argument counts as missing. A single dash is let through so that "--seed -5"
        // works. On false the error has already been added, so callers just return null.
        if (text.Length > 0 && !text.StartsWith("--", StringComparison.Ordinal))
            return true;
        r.AddError($"{name} needs {what}");
        return false;
    }

    /// <summary>" (did you mean --seed?)" for an option a typo away from a known one, else "".</summary>
    private static string Suggestion(string token)
    {
        var best = new List<string>();
        var bestDistance = int.MaxValue;
        foreach (var option in Build().Options)
        {
            foreach (var name in Names(option))
            {
                // Leaves out short aliases such as "-h", which would be within two edits of almost
                // any short token.
                if (!name.StartsWith("--", StringComparison.Ordinal))
                    continue;
                // A cut-short name ("--scr") counts as close as a one-letter slip.
                var distance = token.Length > 3 && name.StartsWith(token, StringComparison.Ordinal) ? 1 : Distance(token, name);
                // More than two edits is too far to be a likely typo. Ties are kept: "--scr" is a
                // prefix of two names, so both --screenshot and --script are offered.
                if (distance > 2 || distance > bestDistance)
                    continue;
                if (distance < bestDistance)
                {
                    best.Clear();
                    bestDistance = distance;
                }
                best.Add(name);
            }
        }
        if (best.Count == 0)
            return "";
        // Sorting makes the message independent of the order in which Build adds the options.
        best.Sort(StringComparer.Ordinal);
        return $" (did you mean {string.Join(" or ", best)}?)";
    }

    private static IEnumerable<string> Names(Option option)
    {
        yield return option.Name;
        foreach (var alias in option.Aliases)
            yield return alias;
    }

    /// <summary>Edit distance: letters added, removed, changed or swapped with the next one.</summary>
    private static int Distance(string a, string b)
    {
        // Cell [i, j] holds the fewest edits that turn the first i letters of a into the first j
        // of b; the first column and row are pure removals and additions.
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
            d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++)
            d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                // Counts two neighbouring letters in the wrong order as one edit: "--sede" is 1
                // away from "--seed", where two separate changes would make it 2.
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        }
        return d[a.Length, b.Length];
    }
}
