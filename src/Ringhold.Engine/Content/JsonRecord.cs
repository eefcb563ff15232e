using System.Globalization;
using System.Text.Json;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Content;

/// <summary>
/// One JSON object of an authored data file, read field by field against the list of fields it may have. Every
/// value is checked for its type and its range; every problem is a <see cref="ContentException"/> of the one shape
/// <c>file: record: field "name": problem</c>. An unknown field is refused, so a misspelt name never silently
/// falls back to a default.
/// </summary>
public readonly struct JsonRecord
{
    private readonly JsonElement _element;
    private readonly string[] _fields;
    private readonly string _prefix;

    public string File { get; }

    /// <summary>The record as messages name it: <c>hero "Echo"</c>, <c>controller "Enemy", state "Attack"</c>.</summary>
    public string Record { get; }

    public JsonRecord(JsonElement element, string file, string record, params string[] fields)
        : this(element, file, record, "", fields)
    {
    }

    private JsonRecord(JsonElement element, string file, string record, string prefix, string[] fields)
    {
        File = file;
        Record = record;
        _prefix = prefix;
        _fields = fields;
        _element = element;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw prefix.Length == 0
                ? FailRecord($"expected an object, found {Describe(element)}")
                : Fail("", $"expected an object, found {Describe(element)}");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(fields, property.Name) < 0)
                throw Fail(ContentFile.OneLine(property.Name), $"unknown field (known: {string.Join(", ", fields)})");
            if (!seen.Add(property.Name))
                throw Fail(property.Name, "is given twice");
        }
    }

    /// <summary>A record inside this one (an object in a field or a list), its fields named <c>field.sub</c>.</summary>
    public JsonRecord Nested(JsonElement element, string field, params string[] fields) =>
        new(element, File, Record, FieldName(field) + ".", fields);

    /// <summary>A record of its own in the same file, for the items of a list.</summary>
    public JsonRecord Open(JsonElement element, string record, params string[] fields) => new(element, File, record, "", fields);

    public string FieldName(string field) => field.Length == 0 ? _prefix.TrimEnd('.') : _prefix + field;

    public ContentException Fail(string field, string problem) => new($"{File}: {Record}: field \"{FieldName(field)}\": {problem}");

    public ContentException FailRecord(string problem) =>
        _prefix.Length == 0 ? new($"{File}: {Record}: {problem}") : Fail("", problem);

    public bool Has(string field) => TryGet(field, out _);

    private bool TryGet(string field, out JsonElement value)
    {
        // Reading a field the record does not list is a bug in the loader, not in the file.
        if (Array.IndexOf(_fields, field) < 0)
            throw new InvalidOperationException($"{File}: {Record}: the loader reads \"{field}\", which the record does not list");
        return _element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private JsonElement Get(string field) => TryGet(field, out var v) ? v : throw Fail(field, "missing");

    public string String(string field)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.String)
            throw Fail(field, $"expected a text, found {Describe(v)}");
        return v.GetString() ?? "";
    }

    public string String(string field, string fallback) => Has(field) ? String(field) : fallback;

    /// <summary>A non-empty text without surrounding spaces or control characters: names and ids.</summary>
    public string Id(string field)
    {
        var text = String(field);
        if (text.Length == 0 || text.Trim() != text || HasControl(text))
            throw Fail(field, $"must be a non-empty name without surrounding spaces, found {Describe(Get(field))}");
        return text;
    }

    public string? OptionalId(string field) => Has(field) ? Id(field) : null;

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Float(string field, float min, float max)
    {
        var v = Get(field);
        if (!TryFloat(v, out var f) || f < min || f > max)
            throw Fail(field, $"expected a number from {Show(min)} to {Show(max)}, found {Describe(v)}");
        return f;
    }

    public float Float(string field, float min, float max, float fallback) => Has(field) ? Float(field, min, max) : fallback;

    /// <summary>A finite number above 0 and at most <paramref name="max"/>.</summary>
    public float Positive(string field, float max)
    {
        var v = Get(field);
        if (!TryFloat(v, out var f) || f <= 0f || f > max)
            throw Fail(field, $"expected a number above 0 and at most {Show(max)}, found {Describe(v)}");
        return f;
    }

    public float Positive(string field, float max, float fallback) => Has(field) ? Positive(field, max) : fallback;

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Int(string field, int min, int max)
    {
        var v = Get(field);
        if (!TryInt(v, min, max, out var i))
            throw Fail(field, $"expected a whole number from {min} to {max}, found {Describe(v)}");
        return i;
    }

    public int Int(string field, int min, int max, int fallback) => Has(field) ? Int(field, min, max) : fallback;

    public bool Bool(string field, bool fallback)
    {
        if (!TryGet(field, out var v))
            return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(field, $"expected true or false, found {Describe(v)}"),
        };
    }

    /// <summary>An enumeration member by its exact name; numbers are not accepted.</summary>
    public T Enum<T>(string field, string what) where T : struct, System.Enum
    {
        var text = String(field);
        if (text.Length == 0 || !char.IsLetter(text[0]) || !System.Enum.TryParse<T>(text, false, out var value) || !System.Enum.IsDefined(value))
            throw Fail(field, $"unknown {what} {Describe(Get(field))} (known: {string.Join(", ", System.Enum.GetNames<T>())})");
        return value;
    }

    /// <summary>One of a few fixed words.</summary>
    public int Choice(string field, params string[] words)
    {
        var text = String(field);
        var i = Array.IndexOf(words, text);
        if (i < 0)
            throw Fail(field, $"must be one of {string.Join(", ", words)}, found {Describe(Get(field))}");
        return i;
    }

    public Color Color(string field, Color fallback)
    {
        if (!Has(field))
            return fallback;
        var text = String(field);
        if (!Mathematics.Color.TryParseHtml(text, out var c))
            throw Fail(field, $"{Describe(Get(field))} is not a colour of the form #RRGGBB or #RRGGBBAA");
        return c;
    }

    /// <summary>
    /// The elements of a list field, between <paramref name="min"/> and <paramref name="max"/> of them. An absent
    /// optional list is empty.
    /// </summary>
    public List<JsonElement> Items(string field, int min, int max, bool required = true)
    {
        var list = new List<JsonElement>();
        if (!TryGet(field, out var v))
        {
            if (required)
                throw Fail(field, "missing");
            if (min > 0)
                throw Fail(field, $"needs at least {min} {(min == 1 ? "entry" : "entries")}");
            return list;
        }
        if (v.ValueKind != JsonValueKind.Array)
            throw Fail(field, $"expected a list, found {Describe(v)}");
        var count = v.GetArrayLength();
        if (count < min)
            throw Fail(field, count == 0 ? $"is empty; it needs at least {min} {(min == 1 ? "entry" : "entries")}" : $"has {count} entries; it needs at least {min}");
        if (count > max)
            throw Fail(field, $"has {count} entries; at most {max} are allowed");
        foreach (var item in v.EnumerateArray())
            list.Add(item);
        return list;
    }

    /// <summary>A list of whole numbers, each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int[] IntList(string field, int minCount, int maxCount, int min, int max)
    {
        var items = Items(field, minCount, maxCount);
        var result = new int[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            if (!TryInt(items[i], min, max, out result[i]))
                throw Fail($"{field}[{i}]", $"expected a whole number from {min} to {max}, found {Describe(items[i])}");
        }
        return result;
    }

    /// <summary>A text field read before its record is opened, to name the record; null when it is not a usable text.</summary>
    public static string? Peek(JsonElement element, string field) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String
            && v.GetString()!.Trim().Length > 0
            ? ContentFile.OneLine(v.GetString()!, 60)
            : null;

    /// <summary><c>kind "name"</c> when the element has a usable name in <paramref name="field"/>, else <c>kind N</c> (from 1).</summary>
    public static string Label(JsonElement element, string kind, int index, string field = "name") =>
        Peek(element, field) is { } name ? $"{kind} \"{name}\"" : $"{kind} {index + 1}";

    /// <summary>A JSON value as messages show it, on one line and short.</summary>
    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{ContentFile.OneLine(v.GetString() ?? "", 60)}\"",
        JsonValueKind.Number => ContentFile.OneLine(v.GetRawText(), 40),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    public static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static bool HasControl(string text)
    {
        foreach (var c in text)
            if (char.IsControl(c))
                return true;
        return false;
    }

    // Compared as the float the game will hold, so 0.7 is within a limit of 0.7f.
    private static bool TryFloat(JsonElement v, out float result)
    {
        result = 0f;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d))
            return false;
        result = (float)d;
        return float.IsFinite(result);
    }

    private static bool TryInt(JsonElement v, int min, int max, out int result)
    {
        result = 0;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i) || i < min || i > max)
            return false;
        result = i;
        return true;
    }
}
