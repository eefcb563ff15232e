using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>Which hero stands on which formation slot, as the store keeps it: one key per slot index.</summary>
public static class FormationSlots
{
    // Slots are read every frame while a deal is open: their keys are made once.
    private static readonly string[] HeroKeys = Keys("SlotCharacterId_");
    private static readonly string[] LevelKeys = Keys("SlotLevel_");

    public static string HeroKey(int slotIndex) =>
        (uint)slotIndex < HeroKeys.Length ? HeroKeys[slotIndex] : "SlotCharacterId_" + slotIndex;

    public static string LevelKey(int slotIndex) =>
        (uint)slotIndex < LevelKeys.Length ? LevelKeys[slotIndex] : "SlotLevel_" + slotIndex;

    private static string[] Keys(string prefix)
    {
        var keys = new string[16];
        for (var i = 0; i < keys.Length; i++)
            keys[i] = prefix + i;
        return keys;
    }

    /// <summary>Null when every id names a hero of the content and fits a slot; else a one-line reason.</summary>
    public static string? Problem(GameContent content, IReadOnlyList<string> heroIds)
    {
        if (heroIds.Count > content.formationSlots.Count)
            return $"{heroIds.Count} heroes given, but the formation has {content.formationSlots.Count} slots";
        foreach (var id in heroIds)
        {
            if (content.FindHero(id) == null)
                return $"no hero \"{id}\" (heroes: {string.Join(", ", content.heroes.Select(h => h.id))})";
        }
        return null;
    }

    /// <summary>
    /// Stands the heroes on the slots in order (checked by <see cref="Problem"/> first): the heroes that stood there
    /// step down, slots not named are emptied, and the named heroes are unlocked and equipped.
    /// </summary>
    public static void Place(GameContent content, IReadOnlyList<string> heroIds)
    {
        foreach (var slot in content.formationSlots)
        {
            var key = HeroKey(slot.slotIndex);
            var old = PlayerPrefs.GetString(key, "");
            if (old.Length > 0 && content.FindHero(old) is { } oldHero)
                oldHero.IsEquipped = false;
            var id = slot.slotIndex < heroIds.Count ? heroIds[slot.slotIndex] : "";
            PlayerPrefs.SetString(key, id);
        }
        foreach (var id in heroIds)
        {
            var hero = content.FindHero(id)!;
            hero.IsUnlocked = true;
            hero.IsEquipped = true;
        }
    }
}
