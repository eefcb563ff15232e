using Ringhold.Engine.Logging;
namespace Ringhold.Engine.Storage;

/// <summary>
/// The persistent map from text keys to integers, floats and texts. Values live in memory; <see cref="Save"/>
/// writes them through the backend at once, and the frame loop writes any unsaved change at the end of its frame.
/// A read of a key stored with another type gives the default, as in Unity.
/// </summary>
public sealed class KeyValueStore
{
    private readonly IStoreBackend _backend;
    private readonly Logger _log;
    private readonly Dictionary<string, StoreValue> _values;

    public bool IsDirty { get; private set; }

    public KeyValueStore(IStoreBackend backend, Logger log)
    {
        _backend = backend;
        _log = log;
        _values = backend.Load(log);
    }

    public IReadOnlyDictionary<string, StoreValue> Values => _values;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.kind == StoreValueKind.Int ? v.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.kind == StoreValueKind.Float ? v.floatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.kind == StoreValueKind.Text ? v.text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoreValue.Of(value));
    public void SetString(string key, string value) => Set(key, StoreValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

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
            // Keep the values and stay dirty: the next flush tries again.
            _log.Error($"Could not save the store: {e.Message}");
        }
    }

    /// <summary>The end-of-frame step: writes changes that no explicit save has written yet.</summary>
    public void FlushIfDirty()
    {
        if (IsDirty)
            Save();
    }

    private void Set(string key, StoreValue value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        IsDirty = true;
    }
}
