/*
 * Checks how RichText splits tagged text into styled runs, looks up colour names and strips tags.
 * Describe turns the parsed runs into one short string, so that a case can state its whole result
 * on one line. No world is set up, as the calls work on plain strings.
 */
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;
namespace Ringhold.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// None of the tested tags produces this colour, so a run shown as default really did inherit
    /// it.
    /// </summary>
    private static readonly Color Default = new(0.2f, 0.3f, 0.4f);
    private static readonly Color Green = new(0f, 128 / 255f, 0f);

    /// <summary>
    /// A run is written as text, colour, then b, i and the size when set; a size of 0 means no size
    /// tag applied. Channels are rounded to two decimals, so 128 / 255 shows as 0.5.
    /// </summary>
    private static string Describe(string text)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, Default, runs);
        return string.Join(" | ", runs.Select(r =>
            $"{r.text}:{(r.color == Default ? "default" : $"{r.color.r:0.##},{r.color.g:0.##},{r.color.b:0.##},{r.color.a:0.##}")}" +
            (r.bold ? ":b" : "") + (r.italic ? ":i" : "") + (r.size > 0 ? $":{r.size}" : "")));
    }

    /// <summary>
    /// Closing a tag returns to the enclosing style, and closing an outer tag also ends those still
    /// open inside it, so y in the last case is not bold. Tags that cannot be understood stay in
    /// the text together with their closing tags.
    /// </summary>
    [Theory]
    [InlineData("<color=green>12</color>/5", "12:0,0.5,0,1 | /5:default")]
    [InlineData("plain", "plain:default")]
    [InlineData("", "")]
    [InlineData("a<color=#FF0000>b</color>c", "a:default | b:1,0,0,1 | c:default")]
    [InlineData("<color=#00FF0080>x</color>", "x:0,1,0,0.5")]
    [InlineData("<color=\"red\">x</color>", "x:1,0,0,1")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "a:1,0,0,1 | b:0,0,1,1 | c:1,0,0,1 | d:default")]
    [InlineData("<b>bold <i>both</i></b> no", "bold :default:b | both:default:b:i |  no:default")]
    [InlineData("<size=20>big</size>", "big:default:20")]
    [InlineData("<color=red>open to the end", "open to the end:1,0,0,1")]
    [InlineData("a <unknown>tag</unknown>", "a <unknown>tag</unknown>:default")]
    [InlineData("<color=nocolor>x</color>", "<color=nocolor>x</color>:default")]
    [InlineData("stray </color> close", "stray </color> close:default")]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2:default")]
    [InlineData("a < b", "a < b:default")]
    [InlineData("<color=red><b>x</color>y", "x:1,0,0,1:b | y:default")]
    public void Tags_split_text_into_styled_runs(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Theory]
    [InlineData("orange", 1f, 165 / 255f, 0f)]
    [InlineData("grey", 0.5f, 0.5f, 0.5f)]
    [InlineData("gray", 0.5f, 0.5f, 0.5f)]
    [InlineData("yellow", 1f, 1f, 0f)]
    [InlineData("white", 1f, 1f, 1f)]
    [InlineData("black", 0f, 0f, 0f)]
    public void Named_colours_are_known(string name, float r, float g, float b)
    {
        Assert.True(RichText.TryNamedColor(name, out var c));
        Assert.Equal(r, c.r, 2);
        Assert.Equal(g, c.g, 2);
        Assert.Equal(b, c.b, 2);
    }

    /// <summary>
    /// Spaces and line breaks outside the tags must survive unchanged.
    /// </summary>
    [Fact]
    public void Strip_leaves_only_the_visible_text() =>
        Assert.Equal("Hero  \n\n EXP Gain", RichText.Strip("Hero  \n\n <color=green>EXP Gain</color>"));

    [Fact]
    public void Green_is_the_html_green() => Assert.Equal(Describe("<color=green>x</color>"), $"x:{Green.r:0.##},{Green.g:0.##},{Green.b:0.##},1");
}
