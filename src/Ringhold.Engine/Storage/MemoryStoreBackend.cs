using Ringhold.Engine.Logging;
namespace Ringhold.Engine.Storage;

/// <summary>A store backend that keeps its "persistent" copy in memory: for tests and throwaway runs.</summary>
public sealed class MemoryStoreBackend : IStoreBackend
{
    private Dictionary<string, StoreValue> _saved = new();

    public int SaveCount { get; private set; }
    public IReadOnlyDictionary<string, StoreValue> Saved => _saved;

    public Dictionary<string, StoreValue> Load(Logger log) => new(_saved);

    public void Save(IReadOnlyDictionary<string, StoreValue> values)
    {
        _saved = new Dictionary<string, StoreValue>(values);
        SaveCount++;
    }
}
