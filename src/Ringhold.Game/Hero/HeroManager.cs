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

    internal Prefab? _heroCardPrefab;
    internal Transform? _heroCardContent;
    internal readonly Dictionary<HeroCard, HeroBase> _heroDictionary = new();

    /// <summary>Least layer: the standing hero placed for an opening pick of a hero without a battle template yet.</summary>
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
        if (page == null)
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
            if (slot.HeroData.cardPrefab != null)
                Instantiate(slot.HeroData.cardPrefab, anchor).GetComponent<HeroBase>()?.InitializeHero();
            else if (standInHeroPrefab != null)
                Instantiate(standInHeroPrefab, anchor).GetComponent<StandInHero>()?.Setup(slot.HeroData, slot.slotLevel);
            placed++;
        }
    }

    /// <summary>
    /// Makes the hero's card on the battle bar. Least layer: without a card template a bare card (no widgets)
    /// is kept under the manager, so heroes always have one.
    /// </summary>
    public HeroCard? InitializeHeroCard(HeroBase heroBase)
    {
        HeroCard? card;
        if (_heroCardPrefab != null && _heroCardContent != null)
            card = Instantiate(_heroCardPrefab, _heroCardContent).GetComponent<HeroCard>();
        else
            card = new GameObject("HeroCard", transform).AddComponent<HeroCard>();
        if (card == null)
            return null;
        card.HeroData = heroBase.HeroData;
        _heroDictionary[card] = heroBase;
        return card;
    }
}
