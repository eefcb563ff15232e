/*
 * Checks how Text breaks and measures its string by reading the TextLayout that GetLayout returns.
 * Each test builds a label on a UiFixture canvas and asks for the layout directly, with no frame
 * stepped. The expected widths are canvas units.
 */
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;
namespace Ringhold.Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// Joins the pieces of each line, then the lines with a bar. firstPiece indexes the piece list
    /// of the whole layout, so p is an offset from it.
    /// </summary>
    private static string Lines(TextLayout layout)
    {
        var lines = new List<string>();
        for (var i = 0; i < layout.lineCount; i++)
        {
            var line = layout.GetLine(i);
            var s = "";
            for (var p = 0; p < line.pieceCount; p++)
                s += layout.GetPiece(line.firstPiece + p).text;
            lines.Add(s);
        }
        return string.Join("|", lines);
    }

    // The headless measurer makes every character half the font size wide: at size 10, 5 units each.
    [Theory]
    [InlineData("aaaa bbbb cccc", 40f, "aaaa|bbbb|cccc")]
    [InlineData("aaaa bbbb cccc", 45f, "aaaa bbbb|cccc")]
    [InlineData("aaaa bbbb cccc", 44f, "aaaa|bbbb|cccc")]
    [InlineData("aaaa bbbb cccc", 70f, "aaaa bbbb cccc")]
    [InlineData("aa bb cc", 100f, "aa bb cc")]
    [InlineData("aa bb\ncc", 100f, "aa bb|cc")]
    [InlineData("averyveryverylongword x", 30f, "averyveryverylongword|x")]
    [InlineData("", 100f, "")]
    public void Words_wrap_at_the_rect_width(string text, float width, string expected)
    {
        // A width met exactly still fits: "aaaa bbbb" is 9 characters, 45 units, so it stays whole
        // at 45 and breaks at 44. A word wider than the rect is not split.
        var f = new UiFixture();
        var label = Ui.Text(f.canvas, "Label", text, 10).Size(width, 200);
        label.Get<Text>().alignment = TextAnchor.UpperLeft;

        Assert.Equal(expected, Lines(label.Get<Text>().GetLayout()));
    }

    [Fact]
    public void Coloured_runs_stay_separate_pieces_on_one_line()
    {
        var f = new UiFixture();
        var text = Ui.Text(f.canvas, "Cost", "<color=green>12</color>/5", 10, Color.white).Size(200, 20).Get<Text>();

        var layout = text.GetLayout();

        Assert.Equal(1, layout.lineCount);
        Assert.Equal(2, layout.GetLine(0).pieceCount);
        Assert.Equal(("12", 0f), (layout.GetPiece(0).text, layout.GetPiece(0).x));
        // The two characters before it take 5 units each, so this piece starts at 10.
        Assert.Equal(("/5", 10f), (layout.GetPiece(1).text, layout.GetPiece(1).x));
        Assert.Equal(Color.white, text.runs[layout.GetPiece(1).run].color);
        Assert.Equal(20f, text.preferredWidth);

        text.color = Color.red;
        Assert.Equal(Color.red, text.runs[1].color);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits()
    {
        var f = new UiFixture();
        var text = Ui.Text(f.canvas, "Title", "abcdefghij", 40).Size(100, 100).BestFit(8, 40).Get<Text>();

        // 10 characters × size / 2 must fit 100 units: size 20.
        Assert.Equal(20f, text.GetLayout().fontSize);

        // Five characters at 40 / 2 take exactly 100 units, so the size goes back up to its
        // maximum.
        text.text = "abcde";
        Assert.Equal(40f, text.GetLayout().fontSize);
    }
}
