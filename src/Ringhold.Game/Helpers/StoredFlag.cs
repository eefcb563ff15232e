using System.Globalization;
using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>
/// Booleans in the store: written as 1 or 0 (lowest bit), read as true only when the value is 1. Any other stored
/// number still reads as false, with a warning, since no writer of the game stores it.
/// </summary>
internal static class StoredFlag
{
    public static bool Get(string key, bool defaultValue)
    {
        var v = PlayerPrefs.GetInt(key, defaultValue ? 1 : 0);
        if (v is not (0 or 1))
            PlayerPrefs.ReportBadValue(key, string.Create(CultureInfo.InvariantCulture, $"is {v}, not 0 or 1; reads as false"));
        return v == 1;
    }

    public static void Set(string key, bool value) => PlayerPrefs.SetInt(key, (value ? 1 : 0) & 1);
}
