/*
 * Wraps one JSON object together with the file and record names that its error messages need. The
 * typed readers go through Get or Has, check the JSON kind and the range, and throw a
 * ContentException built by Fail on the first problem. Overloads with a fallback use it only when
 * the field is absent or null; a present but wrong value still throws. Nested objects become
 * records of their own that carry the outer field names along as a prefix.
 */
using System.Globalization;
using System.Text.Json;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// One JSON object read as a content record: typed field reads that fail with a message naming the file,
/// the record and the field.
/// </summary>
internal readonly struct JsonRecord
{
    /// <summary>
    /// Clone detaches the element from its JsonDocument, so this shared empty list does not depend
    /// on that document's lifetime.
    /// </summary>
    private static readonly JsonElement EmptyList = JsonDocument.Parse("[]").RootElement.Clone();

    private readonly JsonElement _element;
    public readonly string file;
    public readonly string record;
    /// <summary>
    /// Either empty or ending in a dot: reading "x" inside "b" inside "a" reports "a.b.x".
    /// </summary>
    private readonly string _prefix;

    public JsonRecord(JsonElement element, string file, string record, string prefix = "")
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new ContentException($"{file}: {record}: expected an object, found {Describe(element)}");
        _element = element;
        this.file = file;
        this.record = record;
        _prefix = prefix;
    }

    public string FieldName(string field) => _prefix + field;

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Fail(...)" and
    /// the compiler knows the path ends there.
    /// </summary>
    public ContentException Fail(string field, string problem) =>
        new($"{file}: {record}: field \"{FieldName(field)}\": {problem}");

    public ContentException FailRecord(string problem) => new($"{file}: {record}: {problem}");

    /// <summary>A nested object read under the same record, its fields named "field.sub".</summary>
    public JsonRecord Nested(JsonElement element, string field)
    {
        // Checked here although the constructor checks too, because only this message can name the
        // offending field.
        if (element.ValueKind != JsonValueKind.Object)
            throw Fail(field, $"expected an object, found {Describe(element)}");
        return new JsonRecord(element, file, record, FieldName(field) + ".");
    }

    /// <summary>
    /// An explicit null counts as absent, which is what lets it select the fallback in the optional
    /// readers.
    /// </summary>
    public bool Has(string field) => _element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    private JsonElement Get(string field)
    {
        if (!_element.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null)
            throw Fail(field, "missing");
        return v;
    }

    public string String(string field)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.String)
            throw Fail(field, $"expected a text, found {Describe(v)}");
        return v.GetString() ?? "";
    }

    public string String(string field, string fallback) => Has(field) ? String(field) : fallback;

    public string Id(string field)
    {
        var text = String(field);
        if (text.Length == 0 || text.Trim() != text)
            throw Fail(field, "an id must be a non-empty text without surrounding spaces");
        return text;
    }

    public float Float(string field)
    {
        var v = Get(field);
        // TryGetSingle can succeed with infinity for a number too large for a float, such as 1e40,
        // so the finite test is needed as well.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw Fail(field, $"expected a number, found {Describe(v)}");
        return f;
    }

    public float Float(string field, float fallback) => Has(field) ? Float(field) : fallback;

    /// <summary>
    /// The fallback passes through the same test, so a fallback below min throws when the field is
    /// absent. A value equal to min is accepted.
    /// </summary>
    public float FloatAtLeast(string field, float min, float fallback)
    {
        var f = Float(field, fallback);
        if (f < min)
            throw Fail(field, $"{Show(f)} is below {Show(min)}");
        return f;
    }

    public float Positive(string field)
    {
        var f = Float(field);
        if (f <= 0f)
            throw Fail(field, $"{Show(f)} must be above 0");
        return f;
    }

    public int Int(string field)
    {
        var v = Get(field);
        // TryGetInt32 fails on a fraction such as 2.5 and on a number outside the int range, so
        // nothing is rounded or wrapped.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw Fail(field, $"expected a whole number, found {Describe(v)}");
        return i;
    }

    public int Int(string field, int fallback) => Has(field) ? Int(field) : fallback;

    public int IntAtLeast(string field, int min, int fallback)
    {
        var i = Int(field, fallback);
        if (i < min)
            throw Fail(field, $"{i} is below {min}");
        return i;
    }

    public bool Bool(string field, bool fallback)
    {
        if (!Has(field))
            return fallback;
        var v = Get(field);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(field, $"expected true or false, found {Describe(v)}"),
        };
    }

    public T Enum<T>(string field, string what) where T : struct, System.Enum
    {
        var text = String(field);
        // TryParse also accepts numeric text such as "3", hence the test of the first character.
        // The match is case-sensitive, and IsDefined refuses a parsed value that has no member of
        // its own.
        if (text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-' ||
            !System.Enum.TryParse<T>(text, false, out var value) || !System.Enum.IsDefined(value))
            throw Fail(field, $"unknown {what} \"{text}\"");
        return value;
    }

    public Color Color(string field, Color fallback)
    {
        if (!Has(field))
            return fallback;
        var text = String(field);
        if (!Ringhold.Engine.Mathematics.Color.TryParseHtml(text, out var c))
            throw Fail(field, $"\"{text}\" is not a colour of the form #RRGGBB or #RRGGBBAA");
        return c;
    }

    /// <summary>The elements of an array field (an empty array when the field is absent and optional).</summary>
    public JsonElement.ArrayEnumerator Array(string field, bool required = true)
    {
        // An absent field and an explicit null end here alike; a present value of another kind is
        // refused below even when the field is optional.
        if (!Has(field))
        {
            if (required)
                throw Fail(field, "missing");
            return EmptyList.EnumerateArray();
        }
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array)
            throw Fail(field, $"expected a list, found {Describe(v)}");
        return v.EnumerateArray();
    }

    /// <summary>
    /// The field is required, but an empty list is fine and gives an empty array. The index goes
    /// into the error, so with min 0 the list [4, -1] fails as "field[1]": -1 is below 0.
    /// </summary>
    public int[] IntArray(string field, int min)
    {
        var list = new List<int>();
        var i = 0;
        foreach (var e in Array(field))
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var n))
                throw Fail($"{field}[{i}]", $"expected a whole number, found {Describe(e)}");
            if (n < min)
                throw Fail($"{field}[{i}]", $"{n} is below {min}");
            list.Add(n);
            i++;
        }
        return list.ToArray();
    }

    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "nothing",
    };

    /// <summary>
    /// The invariant culture keeps the decimal point in messages the same on every machine,
    /// matching how JSON writes numbers.
    /// </summary>
    public static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);
}
