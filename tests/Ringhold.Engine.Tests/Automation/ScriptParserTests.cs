/*
 * Checks how automation scripts, one command to a line, are turned into ScriptCommands and how bad
 * lines are refused. The first test puts the commands into one script and reads the parsed fields
 * back by position. The others look at the ScriptException, whose line number and message have to
 * lead the writer of a script to the fault. Parsing alone is tested; no command is run.
 */
using Ringhold.Engine.Automation;
using Ringhold.Engine.Input;
namespace Ringhold.Engine.Tests.Automation;

public sealed class ScriptParserTests
{
    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_steps_keep_their_line_numbers()
    {
        var commands = ScriptParser.Parse(
            "# start\n\n  click Canvas/Panel/Start Button  \r\nwait 0.5\nkey space\n" +
            "expect-text Canvas/Score Score:  12\nwait-until Canvas/Popup text=\"  Done \"\nexpect-text Canvas/Empty \"\"\n" +
            "wait-until Canvas inactive\ntimeout 5\nlog-expect Saved game\ndump-ui\nquit\n");

        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, commands.Select(c => c.line));
        var click = commands[0];
        // The path is split at its first slash into root and child, and may contain spaces because
        // click takes the rest of the line. Outer spaces and the carriage return are dropped.
        Assert.Equal((ScriptCommandKind.Click, "Canvas/Panel/Start Button", "Canvas", "Panel/Start Button"),
            (click.kind, click.path, click.rootName, click.childPath));
        Assert.Equal("click Canvas/Panel/Start Button", click.text);
        Assert.Equal(0.5, commands[1].seconds);
        Assert.Equal(KeyCode.Space, commands[2].key);
        // Here the path ends at the first space and the rest is the text, with its inner double
        // space kept.
        Assert.Equal("Score:  12", commands[3].argument);
        // Quotes preserve spaces at the ends of a text. They also let the next command expect an
        // empty text, which without quotes would be refused as missing.
        Assert.Equal((WaitCondition.Text, "  Done "), (commands[4].condition, commands[4].argument));
        Assert.Equal("", commands[5].argument);
        // A path without a slash names a root object only, so its child path is null rather than
        // empty.
        Assert.Equal((WaitCondition.Inactive, null), (commands[6].condition, commands[6].childPath));
        Assert.Equal("Saved game", commands[8].argument);
    }

    /// <summary>
    /// Some rows mark limits: wait accepts 0 but timeout does not, and neither goes beyond 3600
    /// seconds. A number is refused as a key name, although .NET's enum parsing would accept one.
    /// Control characters are refused even inside a comment.
    /// </summary>
    [Theory]
    [InlineData("wait 1\nclik Canvas/A", 2, "unknown command 'clik'")]
    [InlineData("click", 1, "click needs an object PATH")]
    [InlineData("\n\nexpect-text Canvas/A", 3, "expect-text needs an object PATH and the TEXT")]
    [InlineData("wait-until Canvas/A visible", 1, "active, inactive or text=TEXT, got 'visible'")]
    [InlineData("wait soon", 1, "wait needs a number of seconds (0 or more), got 'soon'")]
    [InlineData("timeout 0", 1, "timeout needs a number of seconds above 0, got '0'")]
    [InlineData("key Banana", 1, "unknown key 'Banana'")]
    [InlineData("key 3", 1, "unknown key '3'")]
    [InlineData("dump-ui now", 1, "dump-ui takes no argument, got 'now'")]
    [InlineData("click Canvas//Button", 1, "'Canvas//Button' is not an object path")]
    [InlineData("wait 3600.5", 1, "wait is at most 3600 seconds, got '3600.5'")]
    [InlineData("timeout 100000000000", 1, "timeout is at most 3600 seconds, got '100000000000'")]
    [InlineData("wait 1\nquit\0", 2, "a control character (U+0000): a script is plain text, not a binary file")]
    [InlineData("# \u0001 in a comment\n", 1, "a control character (U+0001)")]
    public void A_line_that_cannot_run_is_refused_naming_the_line(string script, int line, string problem)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script));
        Assert.Equal(line, e.line);
        Assert.StartsWith($"script: line {line}: ", e.Message);
        // Only part of the wording is compared, so the rest of a message can change without
        // touching the rows.
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void An_error_quotes_at_most_200_characters_of_its_line()
    {
        var name = new string('x', 5000);
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(name + " Canvas"));
        // The cut keeps 200 characters and adds an ellipsis, so one huge line cannot flood the
        // output.
        Assert.Equal($"script: line 1: unknown command '{new string('x', 200)}\u2026' (known: {ScriptParser.Commands})", e.Message);

        var longLine = "expect-text Canvas/A " + new string('y', 5000);
        // The first line also shows that exactly 3600 seconds is still allowed. Only the command's
        // display text is shortened; the argument keeps all 5000 characters, as cutting it would
        // change what is compared.
        var command = ScriptParser.Parse("wait 3600\n" + longLine)[1];
        Assert.Equal(longLine[..200] + "\u2026", command.text);
        Assert.Equal(5000, command.argument.Length);
    }
}
