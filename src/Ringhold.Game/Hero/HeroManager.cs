using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>
/// The spell choice and hero cards of a battle. For now opening the spell panel only counts the picks; the
/// opening panel of a battle places the formation's first two heroes at once, as if they had been picked.
/// </summary>
public sealed class HeroManager : Behaviour
{
    public static HeroManager? Instance { get; private set; }

    public int spellPanelRequests { get; private set; }

    /// <summary>Least layer: the standing hero placed for each opening pick, until the heroes are built.</summary>
    public Prefab? standInHeroPrefab;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void InitializeSpellCards()
    {
    }

    public void ShowSpellPanel(int pickCount)
    {
        spellPanelRequests += pickCount;
        if (pickCount == 2)
            PlaceOpeningHeroes(pickCount);
    }

    // Least layer: the hero issue replaces this with the choice panel and real heroes.
    private void PlaceOpeningHeroes(int count)
    {
        var page = PageHero.Instance;
        if (page == null || standInHeroPrefab == null)
            return;
        var placed = 0;
        foreach (var slot in page.CharacterSlots)
        {
            if (placed >= count)
                break;
            if (slot.HeroData == null)
                continue;
            var anchor = GameManager.Instance?.GetEmptyCharacterParent();
            if (anchor == null)
                return;
            var hero = Instantiate(standInHeroPrefab, anchor).GetComponent<StandInHero>();
            hero?.Setup(slot.HeroData, slot.slotLevel);
            placed++;
        }
    }
}
