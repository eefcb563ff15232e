using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>
/// Heroes the host asked to start with, by slot: written into the store once, before the first scene's slots
/// read it, so later reloads keep whatever the player or the bot changes afterwards. Slots not named are emptied.
/// </summary>
public sealed class StartingFormation
{
    private readonly IReadOnlyList<string> _heroIds;
    private bool _applied;

    public StartingFormation(IReadOnlyList<string> heroIds) => _heroIds = heroIds;

    public IReadOnlyList<string> heroIds => _heroIds;

    /// <summary>Null when every id names a hero of the content and fits a slot; else a one-line reason.</summary>
    public string? Problem(GameContent content)
    {
        if (_heroIds.Count > content.formationSlots.Count)
            return $"{_heroIds.Count} heroes given, but the formation has {content.formationSlots.Count} slots";
        foreach (var id in _heroIds)
        {
            if (content.FindHero(id) == null)
                return $"no hero \"{id}\" (heroes: {string.Join(", ", content.heroes.Select(h => h.id))})";
        }
        return null;
    }

    public void ApplyOnce(GameContent content)
    {
        if (_applied)
            return;
        _applied = true;
        foreach (var slot in content.formationSlots)
        {
            var key = "SlotCharacterId_" + slot.slotIndex;
            var old = PlayerPrefs.GetString(key, "");
            if (old.Length > 0 && content.FindHero(old) is { } oldHero)
                oldHero.IsEquipped = false;
            var id = slot.slotIndex < _heroIds.Count ? _heroIds[slot.slotIndex] : "";
            PlayerPrefs.SetString(key, id);
        }
        foreach (var id in _heroIds)
        {
            var hero = content.FindHero(id)!;
            hero.IsUnlocked = true;
            hero.IsEquipped = true;
        }
    }
}
