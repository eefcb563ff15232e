using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Ringhold.Engine.Logging;

namespace Ringhold.Engine.Storage;

/// <summary>
/// Keeps the store in one JSON file: an object of key → {"type": "int" | "float" | "text", "value": ...}.
/// Saving writes a temp file under a fresh name next to it, flushes it to the disk, renames it over the old file and flushes the folder,
/// so a crash or a power cut leaves either the old file or the new one, never half of one. A file that is a link is
/// written through to its target. Nothing is ever written over a file that could not be read or set aside first:
/// the run then plays on what it has in memory and saves nothing to that path.
/// </summary>
public sealed class FileStoreBackend : IStoreBackend
{
    private const string TempSuffix = ".tmp";
    private const string DamagedSuffix = ".damaged";
    internal const int MaxDamagedCopies = 1000;
    /// <summary>Far above any real save; a bigger file, or an endless device behind a link, is not read to its end.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;
    private const int MaxNamedEntries = 10;
    private const int MaxQuotedKey = 60;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>The file that is read and written: the path itself, or the final target when the path is a link.</summary>
    private string? _target;

    public string path { get; }

    /// <summary>
    /// A fresh name beside the real file for one save, created exclusively: a file or a link someone left under it
    /// makes the create fail instead of being written through.
    /// </summary>
    private static string FreshTempPath(string target) =>
        target + "." + RandomNumberGenerator.GetHexString(12, lowercase: true) + TempSuffix;

    /// <summary>Why this run saves nothing to the file, or null while saves go through.</summary>
    public string? savesRefused { get; private set; }

    public FileStoreBackend(string path) => this.path = Path.GetFullPath(path);

    public Dictionary<string, StoreValue> Load(Logger log)
    {
        var values = new Dictionary<string, StoreValue>();
        var problem = Locate();
        if (problem != null)
            return Refuse(log, $"Could not read the store file {path}: {problem}", values);

        // A leftover temp file is a save that never finished; the real file is still the last good one.
        var target = _target!;
        if (!File.Exists(target))
        {
            if (Directory.Exists(target))
                return Refuse(log, $"Could not read the store file {path}: it is a folder", values);
            return values;
        }

        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAll(target, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(log, $"Could not read the store file {path}: {e.Message.TrimEnd('.')}", values);
        }

        var badEntries = new List<string>();
        var duplicates = new List<string>();
        problem = Parse(bytes, values, badEntries, duplicates);
        if (duplicates.Count > 0)
            log.Warning($"The store file {path} gives {DescribeKeys(duplicates)} more than once; kept the last value of each");
        if (problem == null && badEntries.Count == 0)
            return values;

        // Damaged as a whole or in part: the original goes aside before anything can be written over it. A file with
        // good entries is copied, not moved, so they are still in place should the game stop before its next save.
        if (problem != null)
            values.Clear();
        var what = problem ?? DescribeBadEntries(badEntries);
        var copy = values.Count > 0;
        if (!TrySetAside(target, copy, out var aside, out var moveError))
            return Refuse(log, $"The store file {path} is damaged ({what}) and could not be {(copy ? "copied" : "moved")} to {aside}: {moveError}", values);
        if (problem != null)
            log.Error($"The store file {path} is damaged ({problem}); moved it to {aside} and started from defaults");
        else if (copy)
            log.Error($"The store file {path} is damaged ({what}); kept its {values.Count} good entries and a copy of the file at {aside}");
        else
            log.Error($"The store file {path} is damaged ({what}); moved it to {aside} and started from defaults");
        return values;
    }

    public void Save(IReadOnlyDictionary<string, StoreValue> values)
    {
        // Already said once when the file was loaded; the values stay in memory only.
        if (savesRefused != null)
            return;
        if (_target == null)
        {
            var problem = Locate();
            if (problem != null)
                throw new IOException($"cannot write {path}: {problem}");
        }
        var target = _target!;
        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        // Sorted keys keep the file stable from one save to the next.
        var keys = new string[values.Count];
        var n = 0;
        foreach (var key in values.Keys)
            keys[n++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        var temp = FreshTempPath(target);
        var created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var key in keys)
                        WriteEntry(writer, key, values[key]);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temp file would only take up room on a disk that may be full already. A name that was
            // taken is someone else's: it stays as it is.
            if (created)
                TryDelete(temp);
            throw;
        }
        if (!string.IsNullOrEmpty(folder))
            FolderFlush.Flush(folder);
    }

    private Dictionary<string, StoreValue> Refuse(Logger log, string message, Dictionary<string, StoreValue> values)
    {
        savesRefused = message;
        var playing = values.Count == 0
            ? "playing on defaults"
            : string.Create(CultureInfo.InvariantCulture, $"playing on the {values.Count} entries that could be read");
        log.Error($"{message}; {playing} and saving nothing to it this run");
        return values;
    }

    /// <summary>Finds the file behind the path, following links; returns what is wrong, or null.</summary>
    private string? Locate()
    {
        _target = path;
        var info = new FileInfo(path);
        string? link;
        try
        {
            link = info.LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        if (link == null)
            return null;

        FileSystemInfo? final;
        try
        {
            final = info.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it is a link that cannot be followed ({e.Message})";
        }
        var finalPath = final?.FullName ?? link;
        if (Directory.Exists(finalPath))
            return $"it is a link to the folder {finalPath}";
        if (!File.Exists(finalPath))
            return $"it is a link to {finalPath}, which does not exist";
        _target = finalPath;
        return null;
    }

    private static void WriteEntry(Utf8JsonWriter writer, string key, StoreValue value)
    {
        writer.WriteStartObject(key);
        switch (value.kind)
        {
            case StoreValueKind.Int:
                writer.WriteString("type", "int");
                writer.WriteNumber("value", value.intValue);
                break;
            case StoreValueKind.Float:
                writer.WriteString("type", "float");
                var f = value.floatValue;
                // JSON has no NaN or infinities; those go as text. Finite floats are written in their shortest
                // form that reads back to the same bits.
                if (float.IsFinite(f))
                    writer.WriteNumber("value", f);
                else
                    writer.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString("type", "text");
                writer.WriteString("value", value.text ?? "");
                break;
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Fills <paramref name="values"/> with every readable entry, names the others in <paramref name="badEntries"/> and
    /// the keys given more than once in <paramref name="duplicates"/> (the last one counts); returns what is wrong with
    /// the file as a whole, or null when it is a readable object.
    /// </summary>
    private static string? Parse(byte[] bytes, Dictionary<string, StoreValue> values, List<string> badEntries, List<string> duplicates)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; JSON itself has none.
        var json = new ReadOnlySpan<byte>(bytes);
        if (json.StartsWith(Encoding.UTF8.Preamble))
            json = json[Encoding.UTF8.Preamble.Length..];

        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            if (!reader.Read())
                return "not valid JSON: the file is empty";
            if (reader.TokenType != JsonTokenType.StartObject)
                return "the top level is not an object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                // Keys are any bytes on disk; one that is not text cannot be kept, nor written back.
                string? name;
                try
                {
                    name = reader.GetString();
                }
                catch (InvalidOperationException)
                {
                    name = null;
                }
                var rawName = Encoding.UTF8.GetString(reader.ValueSpan);
                if (!reader.Read())
                    break;
                using var entry = JsonDocument.ParseValue(ref reader);
                if (name == null)
                {
                    badEntries.Add($"key '{Quote(rawName)}': a key that is not valid UTF-8 text");
                    continue;
                }
                if (!seen.Add(name) && !duplicates.Contains(name))
                    duplicates.Add(name);
                var problem = ParseEntry(entry.RootElement, out var value);
                if (problem != null)
                {
                    badEntries.Add($"key '{Quote(name)}': {problem}");
                    values.Remove(name);
                    continue;
                }
                values[name] = value;
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
                return "not valid JSON: something follows the top-level object";
        }
        catch (JsonException e)
        {
            values.Clear();
            badEntries.Clear();
            duplicates.Clear();
            return $"not valid JSON: {e.Message}";
        }
        return null;
    }

    private static string DescribeBadEntries(List<string> badEntries)
    {
        var shown = Math.Min(badEntries.Count, MaxNamedEntries);
        var text = string.Join("; ", badEntries.GetRange(0, shown));
        return badEntries.Count > shown ? $"{text}; and {badEntries.Count - shown} more bad entries" : text;
    }

    private static string DescribeKeys(List<string> keys)
    {
        var shown = Math.Min(keys.Count, MaxNamedEntries);
        var text = "key " + string.Join(", ", keys.GetRange(0, shown).ConvertAll(k => "'" + Quote(k) + "'"));
        return keys.Count > shown ? $"{text} and {keys.Count - shown} more" : text;
    }

    private static string Quote(string key) => key.Length <= MaxQuotedKey ? key : key[..MaxQuotedKey] + "...";

    private static string? ParseEntry(JsonElement e, out StoreValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object)
            return "not an object";
        if (!e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
            return "no \"type\" text";
        if (!e.TryGetProperty("value", out var v))
            return "no \"value\"";

        switch (type.GetString())
        {
            case "int":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
                    return "an int value that is not a whole 32-bit number";
                value = StoreValue.Of(i);
                return null;
            case "float":
                if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f))
                {
                    value = StoreValue.Of(f);
                    return null;
                }
                if (v.ValueKind == JsonValueKind.String && TryParseSpecialFloat(v.GetString(), out f))
                {
                    value = StoreValue.Of(f);
                    return null;
                }
                return "a float value that is not a number";
            case "text":
                if (v.ValueKind != JsonValueKind.String)
                    return "a text value that is not a string";
                string text;
                try
                {
                    text = v.GetString()!;
                }
                catch (InvalidOperationException)
                {
                    return "a text value that is not valid UTF-8 text";
                }
                value = StoreValue.Of(text);
                return null;
            default:
                return $"unknown type '{Quote(type.GetString() ?? "")}'";
        }
    }

    private static bool TryParseSpecialFloat(string? text, out float f)
    {
        f = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    /// <summary>
    /// Renames (or copies) the file to store.json.damaged, else .damaged.1, .2, ...: never onto anything already
    /// there, be it a file, a folder or a link, so no earlier damaged copy is lost.
    /// </summary>
    private static bool TrySetAside(string file, bool copy, out string aside, out string error)
    {
        aside = file + DamagedSuffix;
        error = "";
        for (var i = 1; i <= MaxDamagedCopies; i++)
        {
            if (!Taken(aside))
            {
                try
                {
                    if (copy)
                        File.Copy(file, aside, overwrite: false);
                    else
                        File.Move(file, aside, overwrite: false);
                    return true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    error = e.Message.TrimEnd('.');
                    // Someone took the name in between: try the next one; anything else will not get better.
                    if (!Taken(aside))
                        return false;
                }
            }
            aside = file + DamagedSuffix + "." + i.ToString(CultureInfo.InvariantCulture);
        }
        error = $"the names up to {aside} are all taken";
        return false;
    }

    private static bool Taken(string name)
    {
        if (File.Exists(name) || Directory.Exists(name))
            return true;
        try
        {
            return new FileInfo(name).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to overwrite.
        }
    }
}
