using System.Globalization;
using Ringhold.Engine.Logging;
namespace Ringhold.Engine.Storage;

/// <summary>
/// The persistent map from text keys to integers, floats and texts. Values live in memory; <see cref="Save"/>
/// writes them through the backend at once, and the frame loop writes any unsaved change at the end of its frame.
/// A read of a key stored with another type gives the default, as in Unity, with a warning: a stored value the game
/// cannot use is said once a run for each value it held, however often it is read or written back. A failing save is reported once, and once more
/// when saving works again; until then every frame with changes tries again.
/// </summary>
public sealed class KeyValueStore
{
    private readonly IStoreBackend _backend;
    private readonly Logger _log;
    private readonly Dictionary<string, StoreValue> _values;
    // Every key and value warned about: the same value under a key is never warned about twice in a run.
    private readonly HashSet<(string key, StoreValue value)> _reported = new();
    private int _failedSaves;

    public bool IsDirty { get; private set; }

    /// <summary>True while the last save failed.</summary>
    public bool IsFailing => _failedSaves > 0;

    public KeyValueStore(IStoreBackend backend, Logger log)
    {
        _backend = backend;
        _log = log;
        _values = backend.Load(log);
    }

    public IReadOnlyDictionary<string, StoreValue> Values => _values;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v))
            return defaultValue;
        if (v.kind == StoreValueKind.Int)
            return v.intValue;
        if (!Reported(key))
            ReportWrongKind(key, v, "an int", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v))
            return defaultValue;
        if (v.kind == StoreValueKind.Float)
            return v.floatValue;
        if (!Reported(key))
            ReportWrongKind(key, v, "a float", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v))
            return defaultValue;
        if (v.kind == StoreValueKind.Text)
            return v.text ?? "";
        if (!Reported(key))
            ReportWrongKind(key, v, "a text", "\"" + defaultValue + "\"");
        return defaultValue;
    }

    /// <summary>
    /// An int that should lie in [<paramref name="min"/>, <paramref name="max"/>]; anything else is warned about and
    /// reads as the default, or as itself when <paramref name="fallBack"/> is false (for readers that cope with any number).
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max, bool fallBack = true)
    {
        var v = GetInt(key, defaultValue);
        if (v >= min && v <= max)
            return v;
        if (!Reported(key))
            ReportBadValue(key, string.Create(CultureInfo.InvariantCulture,
                $"is {v}, outside {min} to {max}; {(fallBack ? "using " + defaultValue : "used as it is")}"));
        return fallBack ? defaultValue : v;
    }

    /// <summary>A finite float that must lie in [<paramref name="min"/>, <paramref name="max"/>]; anything else reads as the default.</summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        var v = GetFloat(key, defaultValue);
        if (float.IsFinite(v) && v >= min && v <= max)
            return v;
        if (!Reported(key))
            ReportBadValue(key, string.Create(CultureInfo.InvariantCulture,
                $"is {v}, outside {min} to {max}; using {defaultValue}"));
        return defaultValue;
    }

    /// <summary>Warns that the stored value under <paramref name="key"/> makes no sense, once a run for each value it holds.</summary>
    public void ReportBadValue(string key, string problem)
    {
        if (!_reported.Add((key, _values.GetValueOrDefault(key))))
            return;
        _log.Warning($"Stored value {key} {problem}");
    }

    private bool Reported(string key) => _reported.Contains((key, _values.GetValueOrDefault(key)));

    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoreValue.Of(value));
    public void SetString(string key, string value) => Set(key, StoreValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>True when the key holds a value of this kind.</summary>
    public bool HasKey(string key, StoreValueKind kind) => _values.TryGetValue(key, out var v) && v.kind == kind;

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes every value to persistent storage now.</summary>
    public void Save()
    {
        try
        {
            _backend.Save(_values);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values and stay dirty: the next flush tries again. Said once, not once per frame.
            if (_failedSaves++ == 0)
                _log.Error($"Could not save the store: {e.Message}; the game plays on and keeps trying");
            return;
        }
        if (_failedSaves > 0)
        {
            _log.Warning(string.Create(CultureInfo.InvariantCulture, $"The store is saved again, after {_failedSaves} failed tries"));
            _failedSaves = 0;
        }
    }

    /// <summary>The end-of-frame step: writes changes that no explicit save has written yet.</summary>
    public void FlushIfDirty()
    {
        if (IsDirty)
            Save();
    }

    private void ReportWrongKind(string key, StoreValue v, string wanted, string fallback)
    {
        var kind = v.kind switch
        {
            StoreValueKind.Int => "an int",
            StoreValueKind.Float => "a float",
            _ => "a text",
        };
        ReportBadValue(key, $"is {kind}, not {wanted}; using {fallback}");
    }

    private void Set(string key, StoreValue value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        IsDirty = true;
    }
}
