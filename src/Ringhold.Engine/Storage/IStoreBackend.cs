using Ringhold.Engine.Logging;
namespace Ringhold.Engine.Storage;

/// <summary>Where the key-value store keeps its values between runs.</summary>
public interface IStoreBackend
{
    /// <summary>
    /// Reads every stored value it can; what it cannot read is reported to the log, and a source it could neither
    /// read nor set aside is never written over afterwards.
    /// </summary>
    Dictionary<string, StoreValue> Load(Logger log);

    /// <summary>Writes every value, replacing what was stored, so that a crash leaves either the old or the new set.</summary>
    void Save(IReadOnlyDictionary<string, StoreValue> values);
}
