/*
 * Turns styled runs into one flat list of pieces and a list of lines that index into it. Build
 * walks the runs and gathers each word in _word; FlushWord decides whether the word still fits the
 * open line, AddPiece appends it, and EndLine commits the line to the results. Until then the open
 * line lives only in _linePieces and _lineWidth. Each Build clears and refills the same lists, so
 * indices and sizes read before it no longer hold afterwards.
 */
namespace Ringhold.Engine.UI;

/// <summary>
/// Styled runs broken into lines: word wrap at spaces within a width, hard breaks at '\n'.
/// A <see cref="Text"/> keeps one and lays it out again only when its text, size or width changes,
/// so the backend draws from it without allocating.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextPiece> _pieces = new();
    private readonly List<TextLine> _lines = new();
    /// <summary>
    /// Parts of the word not yet placed, one per run it crosses: "bo" plain followed by "ld" bold
    /// gives two entries that wrap together.
    /// </summary>
    private readonly List<(int run, int start, int length, float width)> _word = new();
    private readonly List<TextPiece> _linePieces = new();
    private float _lineWidth;
    private int _lineStart;
    private bool _lineWrapped;

    /// <summary>The font size after best fit.</summary>
    public float fontSize { get; private set; }

    public float lineHeight { get; private set; }
    public float width { get; private set; }
    /// <summary>
    /// Lines share one height taken from the base size, so a run with a larger size of its own does
    /// not raise its line. Without lines this is 0.
    /// </summary>
    public float height => _lines.Count * lineHeight;
    public int lineCount => _lines.Count;
    public TextLine GetLine(int index) => _lines[index];
    public TextPiece GetPiece(int index) => _pieces[index];

    /// <summary>Lays out <paramref name="runs"/>; <paramref name="maxWidth"/> ≤ 0 or infinity means no wrapping.</summary>
    public void Build(IReadOnlyList<TextRun> runs, float size, float maxWidth, float lineSpacing, ITextMeasurer measurer, float baseSize)
    {
        _pieces.Clear();
        _lines.Clear();
        _word.Clear();
        _linePieces.Clear();
        _lineWidth = 0f;
        _lineStart = 0;
        _lineWrapped = false;
        width = 0f;
        fontSize = size;
        lineHeight = measurer.LineHeight(size) * lineSpacing;
        var wrap = maxWidth > 0f && !float.IsInfinity(maxWidth);
        // Runs with their own size shrink along with best fit: at baseSize 40 and size 30 the
        // scale is 0.75, so a run of size 20 is measured at 15.
        var scale = baseSize > 0f ? size / baseSize : 1f;
        var wordWidth = 0f;
        var endedWithNewline = false;

        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var runSize = run.size > 0 ? run.size * scale : size;
            var s = run.text;
            var i = 0;
            while (i < s.Length)
            {
                var c = s[i];
                if (c == '\n')
                {
                    // The pending word must be placed before the line closes, or it would land
                    // after the break.
                    FlushWord(runs, ref wordWidth, wrap, maxWidth, measurer, size, scale);
                    EndLine();
                    endedWithNewline = true;
                    i++;
                    continue;
                }
                endedWithNewline = false;
                var start = i;
                var isSpace = c == ' ';
                // Takes the longest stretch of only spaces or only non-spaces. Only ' ' separates
                // words; a tab counts as part of one.
                while (i < s.Length && s[i] != '\n' && (s[i] == ' ') == isSpace)
                    i++;
                var w = measurer.MeasureWidth(s.AsSpan(start, i - start), runSize, run.bold);
                if (isSpace)
                {
                    FlushWord(runs, ref wordWidth, wrap, maxWidth, measurer, size, scale);
                    // Spaces at the start of a wrapped line are dropped; leading spaces of the text are kept.
                    if (_linePieces.Count > 0 || !_lineWrapped)
                        AddPiece(runs, r, start, i - start, w);
                }
                else
                {
                    _word.Add((r, start, i - start, w));
                    wordWidth += w;
                }
            }
        }
        FlushWord(runs, ref wordWidth, wrap, maxWidth, measurer, size, scale);
        // Text ending in '\n' gets a last empty line, so "a\n" has two lines, while no text at all
        // has none.
        if (_linePieces.Count > 0 || endedWithNewline)
            EndLine();
    }

    private void FlushWord(IReadOnlyList<TextRun> runs, ref float wordWidth, bool wrap, float maxWidth,
        ITextMeasurer measurer, float size, float scale)
    {
        if (_word.Count == 0)
            return;
        // A word wider than maxWidth is never split: on an empty line it is placed whole and
        // overflows. The 0.01 absorbs rounding in the summed widths.
        if (wrap && _linePieces.Count > 0 && _lineWidth + wordWidth > maxWidth + 0.01f)
        {
            // With 10 units per character and a limit of 50, "aaa bbb" breaks before "bbb" and the
            // first line shrinks from 40 to 30. Lines ended by '\n' or the end of the text keep
            // their trailing spaces in the width.
            TrimTrailingSpaces(runs, measurer, size, scale);
            EndLine();
            // Set after EndLine, which resets the flag.
            _lineWrapped = true;
        }
        foreach (var (run, start, length, w) in _word)
            AddPiece(runs, run, start, length, w);
        _word.Clear();
        wordWidth = 0f;
    }

    private void AddPiece(IReadOnlyList<TextRun> runs, int run, int start, int length, float w)
    {
        var text = runs[run].text.Substring(start, length);
        // Neighbouring stretches of the same run merge, so "ab", " " and "cd" become one piece
        // that keeps the first one's x.
        if (_linePieces.Count > 0 && _linePieces[^1] is var last && last.run == run)
            _linePieces[^1] = last with { text = last.text + text, width = last.width + w };
        else
            _linePieces.Add(new TextPiece(text, run, _lineWidth, w));
        _lineWidth += w;
    }

    private void TrimTrailingSpaces(IReadOnlyList<TextRun> runs, ITextMeasurer measurer, float size, float scale)
    {
        // Goes on to the previous piece when one was nothing but spaces, since trailing spaces can
        // span runs.
        while (_linePieces.Count > 0)
        {
            var last = _linePieces[^1];
            var trimmed = last.text.TrimEnd(' ');
            if (trimmed.Length == last.text.Length)
                return;
            var run = runs[last.run];
            var runSize = run.size > 0 ? run.size * scale : size;
            var removed = last.width - measurer.MeasureWidth(trimmed, runSize, run.bold);
            _lineWidth -= removed;
            if (trimmed.Length == 0)
                _linePieces.RemoveAt(_linePieces.Count - 1);
            else
            {
                _linePieces[^1] = last with { text = trimmed, width = last.width - removed };
                return;
            }
        }
    }

    private void EndLine()
    {
        _pieces.AddRange(_linePieces);
        _lines.Add(new TextLine(_lineStart, _linePieces.Count, _lineWidth));
        width = MathF.Max(width, _lineWidth);
        // The next line's pieces start where this one's end, so this must follow the AddRange.
        _lineStart = _pieces.Count;
        _lineWrapped = false;
        _linePieces.Clear();
        _lineWidth = 0f;
    }
}
