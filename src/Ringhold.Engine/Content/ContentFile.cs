using System.Text;
using System.Text.Json;
using Ringhold.Engine.Storage;

namespace Ringhold.Engine.Content;

/// <summary>Reads and parses one authored data file; every failure is a one-line <see cref="ContentException"/>.</summary>
public static class ContentFile
{
    /// <summary>Far above any file we ship; a bigger one is a mistake, not content.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text of <paramref name="file"/> in <paramref name="folder"/>; a byte-order mark is dropped.</summary>
    public static string Read(string folder, string file) => ReadPath(Path.Combine(folder, file), file);

    public static string ReadPath(string path, string file)
    {
        byte[] bytes;
        try
        {
            // A regular file only, read no further than the cap: a FIFO or a device would hang or fill memory.
            bytes = SafeFile.ReadAll(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ContentException($"{file}: cannot be read from {Path.GetDirectoryName(Path.GetFullPath(path))}: {OneLine(e.Message, 200)}", e);
        }
        try
        {
            var text = StrictUtf8.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException e)
        {
            throw new ContentException($"{file}: not UTF-8 text", e);
        }
    }

    /// <summary>Parses a whole file; a syntax error names the file, the line and the position.</summary>
    public static JsonDocument Parse(string json, string file)
    {
        if (json.Length > MaxBytes)
            throw new ContentException($"{file}: is {json.Length} characters, more than the {MaxBytes} a content file may have");
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" (line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1})" : "";
            throw new ContentException($"{file}: not valid JSON{where}: {OneLine(StripPosition(e.Message), 200)}", e);
        }
    }

    /// <summary>Parses a file and opens its top-level object with its known fields.</summary>
    public static JsonDocument Open(string json, string file, out JsonRecord root, params string[] fields)
    {
        var document = Parse(json, file);
        try
        {
            root = new JsonRecord(document.RootElement, file, "top level", fields);
        }
        catch
        {
            document.Dispose();
            throw;
        }
        return document;
    }

    /// <summary>A text fit for a one-line message: control characters shown as '?', cut after <paramref name="max"/> characters.</summary>
    public static string OneLine(string text, int max = 80)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max + 3));
        foreach (var c in text)
        {
            if (sb.Length == max)
            {
                sb.Append("...");
                break;
            }
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.ToString();
    }

    // The parser repeats the position we already give ("... LineNumber: 0 | BytePositionInLine: 3.").
    private static string StripPosition(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
