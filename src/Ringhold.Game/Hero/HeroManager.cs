using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>
/// The spell choice and hero cards of a battle. For now opening the spell panel only stops time and resumes it
/// at once, as if the picks were made, so a battle start runs through.
/// </summary>
public sealed class HeroManager : Behaviour
{
    public static HeroManager? Instance { get; private set; }

    public int spellPanelRequests { get; private set; }

    internal Prefab? _heroCardPrefab;
    internal Transform? _heroCardContent;
    internal readonly Dictionary<HeroCard, HeroBase> _heroDictionary = new();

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
