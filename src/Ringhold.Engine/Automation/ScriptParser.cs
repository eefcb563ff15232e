/*
 * Turns script text into a list of ScriptCommand objects in script order, without running any of
 * them. Parse walks the lines and hands each one that holds a command to ParseLine, which
 * separates the command word from the rest and picks a case. The cases share small helpers that
 * check arguments, and WithPath builds the commands that name an object. The first failure throws
 * out of Parse, so a caller gets either the whole list or nothing. No state is kept between calls.
 */
using System.Globalization;
using Ringhold.Engine.Input;

namespace Ringhold.Engine.Automation;

/// <summary>
/// Reads an automation script: one command per line, blank lines and lines starting with '#' ignored.
/// A line that cannot run is refused before anything runs, with a <see cref="ScriptException"/> naming it.
/// Texts to compare are the rest of the line; wrap them in double quotes to keep blanks at their ends or to
/// expect an empty text. A script is plain text: a control character (a binary file) is refused with its line.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Shown only in the unknown-command message; the switch in ParseLine decides what is accepted,
    /// so a new command has to be added in both places.
    /// </summary>
    public const string Commands =
        "click, key, wait, wait-until, timeout, expect-text, expect-active, expect-focus, screenshot, dump-ui, dump-store, log-expect, quit";

    /// <summary>The longest wait or timeout: an hour, far more than any step needs and short enough to end.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>The most characters of a script line an error line quotes.</summary>
    public const int MaxQuoted = 200;

    /// <summary>The text cut to <see cref="MaxQuoted"/> characters, marked when cut, so one error stays one short line.</summary>
    public static string Clip(string text) => text.Length <= MaxQuoted ? text : text[..MaxQuoted] + "\u2026";

    public static List<ScriptCommand> Parse(string script)
    {
        var result = new List<ScriptCommand>();
        // Splitting on '\n' alone leaves a '\r' at the end of lines from Windows files;
        // CheckPlainText lets it through and Trim removes it.
        var lines = script.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Runs before the comment test, so a control character is refused even in a line
            // starting with '#'. The index plus one counts blank and comment lines too, which
            // keeps reported numbers equal to those in an editor.
            CheckPlainText(lines[i], i + 1);
            var text = lines[i].Trim();
            if (text.Length == 0 || text[0] == '#')
                continue;
            result.Add(ParseLine(text, i + 1));
        }
        return result;
    }

    private static void CheckPlainText(string text, int line)
    {
        foreach (var c in text)
            if ((c < ' ' && c is not '\t' and not '\r') || c == '\u007f')
                throw new ScriptException(line, $"a control character (U+{(int)c:X4}): a script is plain text, not a binary file");
    }

    private static ScriptCommand ParseLine(string full, int line)
    {
        // Everything a failure quotes later is cut here once.
        var text = Clip(full);
        // Works on the uncut line, so a long path or text reaches the command whole; only the
        // quoted copy is shortened.
        var space = IndexOfBlank(full);
        var name = space < 0 ? full : full[..space];
        // The line was trimmed at both ends, so when a blank was found something always follows
        // it; an empty rest means the command stood alone.
        var rest = space < 0 ? "" : full[(space + 1)..].TrimStart();
        switch (name)
        {
            case "click":
                // The whole rest is the path here, so names may contain blanks: "click Canvas/Main
                // Menu" works. Commands that take a text after the path end the path at its first
                // blank instead.
                return WithPath(ScriptCommandKind.Click, text, line, Need(rest, line, "click needs an object PATH"));
            case "expect-active":
                return WithPath(ScriptCommandKind.ExpectActive, text, line, Need(rest, line, "expect-active needs an object PATH"));
            case "expect-focus":
                return WithPath(ScriptCommandKind.ExpectFocus, text, line, Need(rest, line, "expect-focus needs an object PATH"));
            case "key":
                return new ScriptCommand { kind = ScriptCommandKind.Key, line = line, text = text, key = Key(Need(rest, line, "key needs a key NAME"), line) };
            case "wait":
                return new ScriptCommand { kind = ScriptCommandKind.Wait, line = line, text = text, seconds = Seconds(rest, line, "wait", false) };
            case "timeout":
                return new ScriptCommand { kind = ScriptCommandKind.Timeout, line = line, text = text, seconds = Seconds(rest, line, "timeout", true) };
            case "expect-text":
                {
                    var (path, expected) = PathAndText(rest, line, "expect-text needs an object PATH and the TEXT");
                    return WithPath(ScriptCommandKind.ExpectText, text, line, path, expected);
                }
            case "wait-until":
                return WaitUntil(rest, text, line);
            case "screenshot":
                return new ScriptCommand { kind = ScriptCommandKind.Screenshot, line = line, text = text, argument = Need(rest, line, "screenshot needs a FILE") };
            case "log-expect":
                // Need looks at the text before its quotes come off, so a bare log-expect is
                // refused while one followed by "" passes with an empty argument.
                return new ScriptCommand { kind = ScriptCommandKind.LogExpect, line = line, text = text, argument = Unquote(Need(rest, line, "log-expect needs the TEXT to look for")) };
            case "dump-ui":
                return NoArgument(ScriptCommandKind.DumpUi, name, rest, text, line);
            case "dump-store":
                return NoArgument(ScriptCommandKind.DumpStore, name, rest, text, line);
            case "quit":
                return NoArgument(ScriptCommandKind.Quit, name, rest, text, line);
            default:
                throw new ScriptException(line, $"unknown command '{Clip(name)}' (known: {Commands})");
        }
    }

    private static ScriptCommand WaitUntil(string rest, string text, int line)
    {
        const string usage = "wait-until needs an object PATH and active, inactive or text=TEXT";
        var (path, what) = PathAndText(rest, line, usage);
        if (what == "active")
            return WithPath(ScriptCommandKind.WaitUntil, text, line, path, condition: WaitCondition.Active);
        if (what == "inactive")
            return WithPath(ScriptCommandKind.WaitUntil, text, line, path, condition: WaitCondition.Inactive);
        // In text="Hi " the word starts with t, so PathAndText left the quotes alone and they come
        // off here, keeping the blank at the end. A bare text= expects an empty text.
        if (what.StartsWith("text=", StringComparison.Ordinal))
            return WithPath(ScriptCommandKind.WaitUntil, text, line, path, Unquote(what[5..]), WaitCondition.Text);
        throw new ScriptException(line, $"{usage}, got '{Clip(what)}'");
    }

    private static ScriptCommand WithPath(ScriptCommandKind kind, string text, int line, string path, string argument = "",
        WaitCondition condition = WaitCondition.Active)
    {
        // Refusing empty names here means the split below never yields an empty root or child
        // path.
        if (path.StartsWith('/') || path.EndsWith('/') || path.Contains("//", StringComparison.Ordinal))
            throw new ScriptException(line, $"'{Clip(path)}' is not an object path (names separated by single slashes, like Canvas/Panel/Button)");
        // Canvas/Panel/Button gives root Canvas and child path Panel/Button; Canvas alone gives a
        // null child path.
        var slash = path.IndexOf('/');
        return new ScriptCommand
        {
            kind = kind,
            line = line,
            text = text,
            path = path,
            rootName = slash < 0 ? path : path[..slash],
            childPath = slash < 0 ? null : path[(slash + 1)..],
            argument = argument,
            condition = condition,
        };
    }

    private static ScriptCommand NoArgument(ScriptCommandKind kind, string name, string rest, string text, int line) =>
        rest.Length == 0
            ? new ScriptCommand { kind = kind, line = line, text = text }
            : throw new ScriptException(line, $"{name} takes no argument, got '{Clip(rest)}'");

    /// <summary>The first word is the path; the text is everything after the blank that follows it.</summary>
    private static (string path, string text) PathAndText(string rest, int line, string usage)
    {
        var space = IndexOfBlank(rest);
        if (space < 0)
            throw new ScriptException(line, usage);
        return (rest[..space], Unquote(rest[(space + 1)..].TrimStart()));
    }

    /// <summary>
    /// Removes one outer pair only; quotes inside stay and there is no escape character. The length
    /// test keeps a lone quote from counting as both ends.
    /// </summary>
    private static string Unquote(string s) =>
        s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    private static string Need(string rest, int line, string problem) =>
        rest.Length > 0 ? rest : throw new ScriptException(line, problem);

    private static double Seconds(string rest, int line, string name, bool positive)
    {
        var what = positive ? "a number of seconds above 0" : "a number of seconds (0 or more)";
        if (rest.Length == 0)
            throw new ScriptException(line, $"{name} needs {what}");
        // Only digits and a decimal point are allowed, so "-1" and "1e3" fail, and "1.5" reads the
        // same under every system language. The finite test catches NaN and infinity, which can
        // still parse. Zero passes for wait but not for timeout.
        if (!double.TryParse(rest, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) ||
            !double.IsFinite(s) || (positive ? s <= 0 : s < 0))
            throw new ScriptException(line, $"{name} needs {what}, got '{Clip(rest)}'");
        if (s > MaxSeconds)
            throw new ScriptException(line, $"{name} is at most {MaxSeconds} seconds, got '{Clip(rest)}'");
        return s;
    }

    private static KeyCode Key(string name, int line)
    {
        // Comparing names, rather than using Enum.TryParse, keeps numbers such as "13" from
        // passing as keys. Case is ignored, so "space" finds Space, and None is refused as
        // unknown.
        foreach (var key in Enum.GetValues<KeyCode>())
            if (key != KeyCode.None && string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase))
                return key;
        throw new ScriptException(line, $"unknown key '{Clip(name)}' (key names as in KeyCode: A, Alpha1, Space, Return, Escape, UpArrow, F1, ...)");
    }

    private static int IndexOfBlank(string s)
    {
        for (var i = 0; i < s.Length; i++)
            if (s[i] is ' ' or '\t')
                return i;
        return -1;
    }
}
