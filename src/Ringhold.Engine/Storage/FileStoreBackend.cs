using System.Globalization;
using System.Text.Json;
using Ringhold.Engine.Logging;

namespace Ringhold.Engine.Storage;

/// <summary>
/// Keeps the store in one JSON file: an object of key → {"type": "int" | "float" | "text", "value": ...}.
/// Saving writes a temp file next to it, flushes it to the disk and renames it over the old file, so a crash
/// leaves either the old file or the new one, never half of one. A damaged file is moved aside, not lost.
/// </summary>
public sealed class FileStoreBackend : IStoreBackend
{
    private const string TempSuffix = ".tmp";
    private const string DamagedSuffix = ".damaged";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public string path { get; }

    /// <summary>Where a save is written before it replaces the real file.</summary>
    public string tempPath => path + TempSuffix;

    public FileStoreBackend(string path) => this.path = Path.GetFullPath(path);

    public Dictionary<string, StoreValue> Load(Logger log)
    {
        // A leftover temp file is a save that never finished; the real file is still the last good one.
        if (!File.Exists(path))
            return new Dictionary<string, StoreValue>();

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not read the store file {path}: {e.Message}; starting from defaults");
            return new Dictionary<string, StoreValue>();
        }

        var values = new Dictionary<string, StoreValue>();
        var problem = Parse(bytes, values);
        if (problem == null)
            return values;

        var aside = FreeDamagedPath();
        try
        {
            File.Move(path, aside, overwrite: false);
            log.Error($"The store file {path} is damaged ({problem}); moved it to {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The store file {path} is damaged ({problem}) and could not be moved to {aside}: {e.Message}; starting from defaults");
        }
        return new Dictionary<string, StoreValue>();
    }

    public void Save(IReadOnlyDictionary<string, StoreValue> values)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        // Sorted keys keep the file stable from one save to the next.
        var keys = new string[values.Count];
        var n = 0;
        foreach (var key in values.Keys)
            keys[n++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, WriterOptions))
            {
                writer.WriteStartObject();
                foreach (var key in keys)
                    WriteEntry(writer, key, values[key]);
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(tempPath, path, overwrite: true);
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

    /// <summary>Fills <paramref name="values"/> from the file's bytes; returns what is wrong, or null when all is well.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, StoreValue> values)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return "the top level is not an object";
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var problem = ParseEntry(entry.Value, out var value);
                if (problem != null)
                    return $"key '{entry.Name}': {problem}";
                values[entry.Name] = value;
            }
        }
        return null;
    }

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
                value = StoreValue.Of(v.GetString()!);
                return null;
            default:
                return $"unknown type '{type.GetString()}'";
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

    /// <summary>store.json.damaged, else store.json.damaged.1, .2, ...: never one that holds an earlier damaged file.</summary>
    private string FreeDamagedPath()
    {
        var candidate = path + DamagedSuffix;
        for (var i = 1; File.Exists(candidate); i++)
            candidate = path + DamagedSuffix + "." + i.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }
}
