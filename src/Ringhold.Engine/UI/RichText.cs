/*
 * Turns tagged text into a list of styled runs in one left-to-right scan. Parse gathers plain
 * characters in a buffer, and each recognised tag flushes that buffer as a run in the current
 * style before changing the style. A stack remembers the colour and size from before each open tag
 * so that a closing tag can restore them, while bold and italic are counted. TryOpen and Closes
 * decide whether a tag counts, and Strip runs the same parse but keeps only the text.
 */
using System.Text;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.UI;

/// <summary>
/// Splits text with rich-text tags into styled runs. Known tags: &lt;color=name|#RRGGBB|#RRGGBBAA&gt;, &lt;b&gt;,
/// &lt;i&gt;, &lt;size=N&gt; and their closings; they nest. Anything else that looks like a tag (unknown names,
/// bad values, a closing with nothing open) stays in the text as written, and an unclosed tag runs to the end.
/// </summary>
public static class RichText
{
    private enum TagKind { Color, Bold, Italic, Size }

    public static void Parse(string text, Color defaultColor, List<TextRun> into) =>
        Parse(text, defaultColor, false, false, into);

    /// <summary>
    /// Appends to the list without clearing it. The bold and italic arguments are a base style that
    /// no closing tag can switch off.
    /// </summary>
    public static void Parse(string text, Color defaultColor, bool bold, bool italic, List<TextRun> into)
    {
        // Each entry holds the colour and size in force before its tag opened; closing reads only
        // the one that fits the entry's kind.
        var stack = new List<(TagKind kind, Color color, int size)>();
        var sb = new StringBuilder();
        var color = defaultColor;
        // 0 means no size tag is in force; TryOpen accepts only sizes above 0, so a tag cannot
        // produce it.
        var size = 0;
        // A count, not a flag: with bold opened twice, one closing tag leaves the text bold.
        var boldDepth = 0;
        var italicDepth = 0;

        // Reads the style variables as they stand, so it must run before a tag changes them.
        void Flush()
        {
            if (sb.Length == 0)
                return;
            var b = bold || boldDepth > 0;
            var it = italic || italicDepth > 0;
            var s = sb.ToString();
            sb.Clear();
            // Text split by a tag pair with nothing inside joins up again as one run. The last run
            // may also be one the caller already had in the list.
            if (into.Count > 0 && into[^1] is var last && last.color == color && last.bold == b && last.italic == it && last.size == size)
                into[^1] = last with { text = last.text + s };
            else
                into.Add(new TextRun(s, color, b, it, size));
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                sb.Append(c);
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            if (tag.Length > 0 && tag[0] == '/')
            {
                var name = tag[1..];
                // Closes comes before any pop, because the loop below would empty the whole stack
                // if the kind were not on it.
                if (TryKind(name, out var kind) && Closes(stack, kind))
                {
                    Flush();
                    // Closing an outer tag also closes whatever opened inside it.
                    while (stack.Count > 0)
                    {
                        // Each pop undoes one tag. With color=red and then size=20 open, closing
                        // color first puts the size back to 0, then restores the earlier colour
                        // and stops.
                        var top = stack[^1];
                        stack.RemoveAt(stack.Count - 1);
                        switch (top.kind)
                        {
                            case TagKind.Color: color = top.color; break;
                            case TagKind.Size: size = top.size; break;
                            case TagKind.Bold: boldDepth--; break;
                            case TagKind.Italic: italicDepth--; break;
                        }
                        if (top.kind == kind)
                            break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            else if (TryOpen(tag, out var kind, out var newColor, out var newSize))
            {
                Flush();
                // Saved before the switch below overwrites them, since these are the values to
                // return to.
                stack.Add((kind, color, size));
                switch (kind)
                {
                    case TagKind.Color: color = newColor; break;
                    case TagKind.Size: size = newSize; break;
                    case TagKind.Bold: boldDepth++; break;
                    case TagKind.Italic: italicDepth++; break;
                }
                i = close + 1;
                continue;
            }
            // Takes only the '<' as text and not everything up to the '>', so a valid tag that
            // starts before that same '>' is still found.
            sb.Append(c);
            i++;
        }
        Flush();
    }

    /// <summary>The text without its recognised tags.</summary>
    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, Color.white, runs);
        // One run is the common shape of text in a single style and needs no copying; no runs at
        // all falls through to an empty string.
        if (runs.Count == 1)
            return runs[0].text;
        var sb = new StringBuilder();
        foreach (var r in runs)
            sb.Append(r.text);
        return sb.ToString();
    }

    /// <summary>Named colours of rich text, as HTML names them.</summary>
    public static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        color = name switch
        {
            "red" => new Color(1f, 0f, 0f),
            "green" => new Color(0f, 128 / 255f, 0f),
            "lime" => new Color(0f, 1f, 0f),
            "blue" => new Color(0f, 0f, 1f),
            "yellow" => new Color(1f, 1f, 0f),
            "white" => new Color(1f, 1f, 1f),
            "black" => new Color(0f, 0f, 0f),
            "orange" => new Color(1f, 165 / 255f, 0f),
            "grey" or "gray" => new Color(128 / 255f, 128 / 255f, 128 / 255f),
            "cyan" or "aqua" => new Color(0f, 1f, 1f),
            "magenta" or "fuchsia" => new Color(1f, 0f, 1f),
            "purple" => new Color(128 / 255f, 0f, 128 / 255f),
            "brown" => new Color(165 / 255f, 42 / 255f, 42 / 255f),
            "silver" => new Color(192 / 255f, 192 / 255f, 192 / 255f),
            "navy" => new Color(0f, 0f, 128 / 255f),
            "teal" => new Color(0f, 128 / 255f, 128 / 255f),
            "olive" => new Color(128 / 255f, 128 / 255f, 0f),
            "maroon" => new Color(128 / 255f, 0f, 0f),
            "lightblue" => new Color(173 / 255f, 216 / 255f, 230 / 255f),
            "darkblue" => new Color(0f, 0f, 160 / 255f),
            _ => default,
        };
        // Default doubles as the "unknown" marker, so a colour added to the table must differ from
        // it. Names match exactly, in lower case.
        return color != default;
    }

    private static bool Closes(List<(TagKind kind, Color color, int size)> stack, TagKind kind)
    {
        for (var i = stack.Count - 1; i >= 0; i--)
            if (stack[i].kind == kind)
                return true;
        return false;
    }

    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        switch (name)
        {
            case "color": kind = TagKind.Color; return true;
            case "b": kind = TagKind.Bold; return true;
            case "i": kind = TagKind.Italic; return true;
            case "size": kind = TagKind.Size; return true;
            default: kind = default; return false;
        }
    }

    /// <summary>
    /// Returning false makes Parse keep the tag as text. The name must match exactly up to the '=',
    /// while spaces around the value are trimmed.
    /// </summary>
    private static bool TryOpen(ReadOnlySpan<char> tag, out TagKind kind, out Color color, out int size)
    {
        color = default;
        size = 0;
        var eq = tag.IndexOf('=');
        var name = eq < 0 ? tag : tag[..eq];
        if (!TryKind(name, out kind))
            return false;
        // Bold and italic take no value, so b=1 is refused.
        if (kind is TagKind.Bold or TagKind.Italic)
            return eq < 0;
        if (eq < 0)
            return false;
        var value = tag[(eq + 1)..].Trim();
        // Strips one pair of matching quotes. The length check keeps a lone quote from counting as
        // both ends, which would make the slice below throw.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            value = value[1..^1];
        if (kind == TagKind.Size)
            return int.TryParse(value, out size) && size > 0;
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHtml(value.ToString(), out color);
        return TryNamedColor(value, out color);
    }
}
