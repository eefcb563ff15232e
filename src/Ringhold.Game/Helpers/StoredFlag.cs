using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>Booleans in the store: written as 1 or 0 (lowest bit), read as true only when the value is 1.</summary>
internal static class StoredFlag
{
    public static bool Get(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void Set(string key, bool value) => PlayerPrefs.SetInt(key, (value ? 1 : 0) & 1);
}
