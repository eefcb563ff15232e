/*
 * Reads the program's arguments from left to right into one LaunchOptions object and stops at the
 * first argument it can't accept. Options that carry a value go through TakeValue, or through
 * TakeCount and TakeNumber, which call it and then check the number. These helpers share the loop
 * index by reference, so a value they take is not read again as an option. Rules that involve two
 * options are checked only after the loop, so the order on the command line doesn't matter to
 * them. A null result comes with a message in error, and otherwise error is null.
 */
using System.Globalization;

namespace Ringhold;

/// <summary>Turns the arguments into <see cref="LaunchOptions"/>, or into one line saying what is wrong.</summary>
public static class CommandLine
{
    /// <summary>
    /// The limits and defaults in this text are typed by hand. Parse takes the upper bound for
    /// --demo-agents from LaunchOptions.MaxDemoAgents, so a change there must be repeated here, as
    /// must a new case in the switch.
    /// </summary>
    public const string Usage =
        """
        Usage: ringhold [options]

        Runs Ringhold in a window, or without one with --headless.

        Options:
          --help               Show this help and exit.
          --headless           Run without a window, sound or input, as fast as possible (600 frames unless bounded).
          --frames N           Stop after N frames.
          --seconds S          Stop after S seconds (simulated time when headless, wall-clock time in a window).
          --seed N             Seed the random generator, so a headless run repeats exactly.
          --data-dir DIR       Keep saves (store.json) and the log (ringhold.log) in DIR.
                               Default: $XDG_DATA_HOME/ringhold, else ~/.local/share/ringhold.
          --screenshot FILE    Save the window as a PNG picture after the frame given by --at-frame
                               (then exit, unless --frames or --seconds is given). Not with --headless.
          --at-frame N         The frame to take the screenshot after (default 60).
          --window WxH         Open the window at this size (default 540x960, portrait).
          --stats              At exit print one line: frames, seconds, mean fps, 99th percentile frame time,
                               bytes allocated per frame.
          --content-dir DIR    Read the game data (*.json) from DIR instead of the copy next to the program.
          --script FILE        Drive the game with an automation script.
          --autoplay           Let the bot play.
          --speed X            Speed up the simulation by X (headless).
          --demo               Show the engine showcase scene instead of the game.
          --gallery            Show the drawing gallery: every kind of shape, effect and widget the game draws.
          --demo-agents N      Walking agents in the showcase, 1 to 5000 (default 300). Needs --demo.
        """;

    /// <summary>Returns the options, or null with <paramref name="error"/> set to a one-line message.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // An option given twice overwrites its property, so the last value wins: "--frames 10
        // --frames 20" leaves Frames at 20.
        var o = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                // Returns at once, so later arguments and the pair checks are skipped. "--help
                // --bogus" shows the help, but "--bogus --help" fails because the unknown option
                // is met first.
                case "--help" or "-h":
                    o.ShowHelp = true;
                    return o;
                case "--headless": o.Headless = true; break;
                case "--stats": o.Stats = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--demo": o.Demo = true; break;
                case "--gallery": o.Gallery = true; break;
                case "--frames":
                    if (!TakeCount(args, ref i, arg, 0, out var frames, out error)) return null;
                    o.Frames = frames;
                    break;
                case "--at-frame":
                    if (!TakeCount(args, ref i, arg, 1, out var at, out error)) return null;
                    o.ScreenshotFrame = at;
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, arg, "a size such as 960x540", out var sizeText, out error)) return null;
                    // Only a lower-case x separates the sides. "960X540" stays one piece and
                    // "1x2x3" makes three, so both fail the length test before any number is
                    // parsed. NumberStyles.None then refuses signs and spaces within a side.
                    var size = sizeText.Split('x');
                    if (size.Length != 2 ||
                        !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) ||
                        !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) ||
                        width < 200 || height < 200 || width > 8192 || height > 8192)
                        return Fail(out error, $"{arg} needs a size from 200x200 to 8192x8192 such as 960x540, got '{sizeText}'");
                    o.WindowWidth = width;
                    o.WindowHeight = height;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, arg, "an integer", out var seedText, out error)) return null;
                    // A negative seed such as "-5" gets this far because TakeValue turns away only
                    // values that start with two dashes.
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, $"{arg} needs an integer, got '{seedText}'");
                    o.Seed = seed;
                    break;
                case "--seconds":
                    if (!TakeNumber(args, ref i, arg, false, out var seconds, out error)) return null;
                    o.Seconds = seconds;
                    break;
                case "--speed":
                    if (!TakeNumber(args, ref i, arg, true, out var speed, out error)) return null;
                    o.Speed = speed;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, "a folder", out var dir, out error)) return null;
                    o.DataDir = dir;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, "a file name", out var shot, out error)) return null;
                    o.ScreenshotPath = shot;
                    break;
                case "--content-dir":
                    if (!TakeValue(args, ref i, arg, "a folder", out var contentDir, out error)) return null;
                    o.ContentDir = contentDir;
                    break;
                case "--demo-agents":
                    // The minimum passed is 0 rather than 1 so that "0" reaches the range check
                    // below, whose message names both ends of the range.
                    if (!TakeCount(args, ref i, arg, 0, out var agents, out error)) return null;
                    if (agents < 1 || agents > LaunchOptions.MaxDemoAgents)
                        return Fail(out error, $"{arg} needs a whole number from 1 to {LaunchOptions.MaxDemoAgents}, got '{agents}'");
                    o.DemoAgents = agents;
                    break;
                case "--script":
                    if (!TakeValue(args, ref i, arg, "a file name", out var script, out error)) return null;
                    o.ScriptPath = script;
                    break;
                default:
                    return Fail(out error, arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }

        // Both properties are still null when their option was absent, which is how a frame
        // without a picture is told apart from neither being given.
        if (o.ScreenshotFrame != null && o.ScreenshotPath == null)
            return Fail(out error, "--at-frame needs --screenshot");
        if (o.DemoAgents != null && !o.Demo)
            return Fail(out error, "--demo-agents needs --demo");
        if (o.ScreenshotPath != null && o.Headless)
            return Fail(out error, "--screenshot needs a window, so it cannot be used with --headless");
        return o;
    }

    /// <summary>
    /// Never returns anything but null; the return type lets Parse set the message and leave in one
    /// statement.
    /// </summary>
    private static LaunchOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// On success i rests on the value, and the loop's own i++ then moves to the next option. On
    /// failure i is unchanged and value is empty. For "--frames --stats" the message is "--frames
    /// needs a whole number".
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, string what, out string value, out string? error)
    {
        // An option name where the value should be means the value was left out.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{flag} needs {what}";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    private static bool TakeCount(IReadOnlyList<string> args, ref int i, string flag, int minimum, out int value, out string? error)
    {
        var what = minimum == 0 ? "a whole number" : $"a whole number of at least {minimum}";
        value = 0;
        if (!TakeValue(args, ref i, flag, what, out var text, out error))
            return false;
        // A number too large for an int, such as "3000000000", fails to parse and gets the same
        // message as text that is no number.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < minimum)
        {
            error = $"{flag} needs {what}, got '{text}'";
            return false;
        }
        return true;
    }

    /// <summary>
    /// With positive set, 0 is refused, as for --speed; without it 0 is accepted, as for --seconds.
    /// </summary>
    private static bool TakeNumber(IReadOnlyList<string> args, ref int i, string flag, bool positive, out double value, out string? error)
    {
        var what = positive ? "a number above 0" : "a number of 0 or more";
        value = 0;
        if (!TakeValue(args, ref i, flag, what, out var text, out error))
            return false;
        // Only digits and a decimal point are allowed, so "1.5" passes while "1e3", "-1" and "1,5"
        // fail. The finite test is still needed: TryParse accepts "NaN" and "Infinity" whatever
        // the style, and NaN would slip through both comparisons because each is false for it.
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) ||
            !double.IsFinite(value) || (positive ? value <= 0 : value < 0))
        {
            error = $"{flag} needs {what}, got '{text}'";
            return false;
        }
        return true;
    }
}
