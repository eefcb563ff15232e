using Ringhold.Engine.Logging;
namespace Ringhold.Engine.Storage;

/// <summary>Where the key-value store keeps its values between runs.</summary>
public interface IStoreBackend
{
    /// <summary>Reads every stored value; a damaged source is reported to the log and reads as empty.</summary>
    Dictionary<string, StoreValue> Load(Logger log);

    /// <summary>Writes every value, replacing what was stored, so that a crash leaves either the old or the new set.</summary>
    void Save(IReadOnlyDictionary<string, StoreValue> values);
}
