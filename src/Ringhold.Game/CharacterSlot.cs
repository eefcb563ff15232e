using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>
/// One formation slot: which hero stands on it and its upgrade level, both stored under the slot's index.
/// Upgrades belong to the slot; a hero fights at the level of the slot it stands on.
/// </summary>
public sealed class CharacterSlot : Behaviour
{
    private const int MaxLevelGap = 10;

    /// <summary>Far past any stat curve and any price a player can pay; beyond it a stored level is nonsense.</summary>
    public const int MaxSlotLevel = 100_000;

    internal int _slotIndex;

    /// <summary>The starting hero set with the scene; afterwards the hero on the slot, or none.</summary>
    internal HeroData? _heroData;

    /// <summary>The hero card placed in this slot by the hero page.</summary>
    public CardHandler? cardHandler;

    public int SlotIndex => _slotIndex;

    public int slotLevel
    {
        get => PlayerPrefs.GetInt(FormationSlots.LevelKey(_slotIndex), 0, 0, MaxSlotLevel);
        set => PlayerPrefs.SetInt(FormationSlots.LevelKey(_slotIndex), value);
    }

    public string slotCharacterId
    {
        get => PlayerPrefs.GetString(FormationSlots.HeroKey(_slotIndex), "");
        set => PlayerPrefs.SetString(FormationSlots.HeroKey(_slotIndex), value);
    }

    public HeroData? HeroData
    {
        get => _heroData;
        set
        {
            _heroData = value;
            slotCharacterId = value?.id ?? "";
        }
    }

    protected override void Start() => Initialize();

    /// <summary>Restores the slot's hero from the store; on the first start gives the starting hero to the player.</summary>
    public void Initialize()
    {
        var key = FormationSlots.HeroKey(_slotIndex);
        if (PlayerPrefs.HasKey(key))
        {
            // A value of another type is warned about by this read; like an unknown id it is kept, and unused.
            var id = slotCharacterId;
            if (PlayerPrefs.HasKey(key, StoreValueKind.Text))
                Restore(id);
            else
                StandInStartingHero();
            return;
        }

        if (_heroData != null)
        {
            _heroData.IsUnlocked = true;
            slotCharacterId = _heroData.id;
        }
        else
        {
            slotCharacterId = "";
            slotLevel = 0;
        }
    }

    private void Restore(string id)
    {
        if (id.Length == 0)
        {
            _heroData = null;
            return;
        }
        var hero = CardManager.Instance?.FindHero(id);
        if (hero != null)
        {
            _heroData = hero;
            return;
        }
        Log.Error("CardData with ID " + id + " not found in Resources/CardData");
        StandInStartingHero();
    }

    /// <summary>
    /// For a stored hero the slot cannot use: the id stays for a later run that knows the hero, and meanwhile the
    /// slot's own starting hero stands in (unless it stands on another slot), so the team is never left with no one
    /// to fight. <see cref="_heroData"/> still holds the starting hero here, or the stand-in of an earlier call.
    /// </summary>
    private void StandInStartingHero()
    {
        if (_heroData != null && !StandsElsewhere(_heroData))
            _heroData.IsUnlocked = true;
        else
            _heroData = null;
    }

    private bool StandsElsewhere(HeroData hero)
    {
        var page = PageHero.Instance;
        if (page == null)
            return false;
        foreach (var slot in page.CharacterSlots)
            if (slot != this && slot.slotCharacterId == hero.id)
                return true;
        return false;
    }

    /// <summary>
    /// Whether this slot's hero can be upgraded now: gold suffices and no occupied slot lags ten or more levels
    /// behind. Also switches the card's upgrade indicator.
    /// </summary>
    public bool CanUpgrade()
    {
        if (_heroData == null)
            return false;
        var cost = DesignManager.Instance != null ? DesignManager.Instance.GetHeroUpgradeCost(slotLevel) : int.MaxValue;

        // Without a card the slot stands for itself: its card would refer to this very slot.
        int floor;
        if (cardHandler == null)
            floor = slotLevel - MaxLevelGap;
        else if (cardHandler.characterSlot != null)
            floor = cardHandler.characterSlot.slotLevel - MaxLevelGap;
        else
            floor = -MaxLevelGap;

        var gold = ResourceManager.Instance != null && ResourceManager.Instance.CanBuy(ResourceData.ResourceType.Gold, cost);
        var page = PageHero.Instance;
        var blocked = page != null && page.IsAnyHeroBelowLevel(floor);
        var answer = gold && !blocked;
        cardHandler?.ToggleUpgradeIndicator(answer);
        return answer;
    }
}
