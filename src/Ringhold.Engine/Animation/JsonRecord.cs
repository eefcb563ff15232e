using System.Text.Json;

namespace Ringhold.Engine.Animation;

/// <summary>
/// One JSON object of an authored data file, read field by field. Every problem becomes an
/// <see cref="InvalidDataException"/> that names the file, the record and the field; unknown fields are refused so
/// that a misspelt name does not silently fall back to a default.
/// </summary>
internal readonly struct JsonRecord
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly JsonElement _element;

    /// <summary>Where this record sits, as shown in messages ("animations.json: controller 'Enemy', state 'Attack'").</summary>
    public string where { get; }

    public JsonRecord(JsonElement element, string where, params string[] fields)
    {
        this.where = where;
        if (element.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{where}: expected an object, found {Describe(element)}");
        _element = element;
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(fields, property.Name) < 0)
                throw new InvalidDataException($"{where}: unknown field '{property.Name}' (known: {string.Join(", ", fields)})");
    }

    /// <summary>Parses a whole file; syntax errors name the file, line and position.</summary>
    public static JsonDocument Parse(string json, string fileName)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}): {e.Message}", e);
        }
    }

    /// <summary>A text field read before the record is opened, to name the record in messages; null when it is not text.</summary>
    public static string? Peek(JsonElement element, string field) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String
            && v.GetString()!.Trim().Length > 0
            ? v.GetString()
            : null;

    /// <summary>"kind 'name'" when the record has a name, else "kind N" (1-based).</summary>
    public static string Label(JsonElement element, string kind, int index) =>
        Peek(element, "name") is { } name ? $"{kind} '{name}'" : $"{kind} {index + 1}";

    public bool Has(string field) => _element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    public InvalidDataException Fail(string field, string problem) => new($"{where}: field '{field}' {problem}");

    public string RequiredString(string field)
    {
        if (!_element.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null)
            throw Fail(field, "is missing");
        if (v.ValueKind != JsonValueKind.String)
            throw Fail(field, $"must be text, found {Describe(v)}");
        var s = v.GetString()!;
        if (s.Trim().Length == 0)
            throw Fail(field, "must not be empty");
        return s;
    }

    public string? OptionalString(string field) => Has(field) ? RequiredString(field) : null;

    public float RequiredFloat(string field)
    {
        if (!Has(field))
            throw Fail(field, "is missing");
        return ReadFloat(field);
    }

    public float OptionalFloat(string field, float fallback) => Has(field) ? ReadFloat(field) : fallback;

    public bool OptionalBool(string field, bool fallback)
    {
        if (!Has(field))
            return fallback;
        var v = _element.GetProperty(field);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(field, $"must be true or false, found {Describe(v)}"),
        };
    }

    /// <summary>The elements of an array field; empty when the field is absent.</summary>
    public List<JsonElement> Items(string field, bool required = false)
    {
        var list = new List<JsonElement>();
        if (!Has(field))
        {
            if (required)
                throw Fail(field, "is missing");
            return list;
        }
        var v = _element.GetProperty(field);
        if (v.ValueKind != JsonValueKind.Array)
            throw Fail(field, $"must be a list, found {Describe(v)}");
        foreach (var item in v.EnumerateArray())
            list.Add(item);
        return list;
    }

    private float ReadFloat(string field)
    {
        var v = _element.GetProperty(field);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d))
            throw Fail(field, $"must be a number, found {Describe(v)}");
        var f = (float)d;
        if (!float.IsFinite(f))
            throw Fail(field, $"is out of range ({v.GetRawText()})");
        return f;
    }

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"text \"{v.GetString()}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
