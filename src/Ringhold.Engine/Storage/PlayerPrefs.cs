/*
 * Forwards every call to the store of the world that is current at that moment, so no values are
 * kept here. Setters and deletes change memory only; the backend gets them on Save or the store's
 * end-of-frame flush.
 */
using Ringhold.Engine.Core;
namespace Ringhold.Engine.Storage;

/// <summary>Unity-style access to the current world's key-value store, plus reads checked against a range.</summary>
public static class PlayerPrefs
{
    private static KeyValueStore S => World.Current.Store;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    /// <summary>
    /// With fallBack false, 12 against a range of 0 to 10 warns but still returns 12, not the
    /// default.
    /// </summary>
    public static int GetInt(string key, int defaultValue, int min, int max, bool fallBack = true) =>
        S.GetInt(key, defaultValue, min, max, fallBack);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static float GetFloat(string key, float defaultValue, float min, float max) => S.GetFloat(key, defaultValue, min, max);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void ReportBadValue(string key, string problem) => S.ReportBadValue(key, problem);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static bool HasKey(string key, StoreValueKind kind) => S.HasKey(key, kind);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>
    /// An I/O or access failure is logged, not thrown, and the values stay dirty for another try.
    /// </summary>
    public static void Save() => S.Save();
}
