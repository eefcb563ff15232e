/*
 * Builds one card per owned hero from the slots and the card manager, then keeps slots, cards and
 * bench in step as heroes join or trade places. Start fills the page through InitializeCardPage,
 * and later arrivals come in through AddCard. In the editor, the first tap sets _selectForSwap and
 * a second tap either clears it, moves it or starts SwapCards, whose landing callback rewrites the
 * slots. A card's characterSlot tells whether it stands in the formation or on the bench, so it
 * has to change together with the slot's own link and the bench list.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The hero page: the formation row of slot cards on top and the bench of the other owned heroes below. A tap opens
/// the detail panel; the formation editor, opened from the panel's deploy button, swaps heroes between slots and the
/// bench. It also answers the footer's questions and which heroes fight at which slot level.
/// </summary>
public sealed class PageHero : PageBase
{
    private const float SwapTime = 0.3f;
    private const float SwapPulse = 1.1f;
    private const float SwapPulseTime = 0.1f;

    public enum SelectState
    {
        None = 0,
        Use = 1,
        Swap = 2,
    }

    public static PageHero? Instance
    {
        get => WorldInstances.Current?.pageHero;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.pageHero = value;
        }
    }

    internal Prefab? _cardPrefab;
    internal GameObject[] _heroObjects = Array.Empty<GameObject>();
    internal GameObject? _heroPage;
    internal RectTransform? _deployedContent;
    internal RectTransform? _unDeployedContent;
    internal readonly List<CharacterSlot> _characterSlotList = new();
    internal GameObject[] _formationObjects = Array.Empty<GameObject>();
    /// <summary>
    /// The bench part of _allCardHandlers. A swap takes the card that enters a slot out of this
    /// list, and MoveToBench puts the displaced one in.
    /// </summary>
    internal readonly List<CardHandler> _unDeployedCardHandlers = new();
    internal readonly List<CardHandler> _allCardHandlers = new();
    internal SelectState _selectState = SelectState.None;
    internal bool _formationPageOpen;
    /// <summary>
    /// The first card picked in the editor, or null. During a swap it stays set until the landing
    /// callback clears it.
    /// </summary>
    internal CardHandler? _selectForSwap;

    /// <summary>Every hero of the game, owned or not, over the page.</summary>
    internal HeroCollection? _collection;

    /// <summary>Where flying cards go during a swap, above both containers.</summary>
    internal Transform? _mainCanvas;

    /// <summary>
    /// The slotted heroes as InitializeCardPage found them, used to keep them off the bench.
    /// AddCard and swaps leave it alone, so use GetHeroDataList for the current formation.
    /// </summary>
    private readonly List<HeroData> _deployed = new();

    public IReadOnlyList<CharacterSlot> CharacterSlots => _characterSlotList;
    public IReadOnlyList<CardHandler> AllCardHandlers => _allCardHandlers;
    public IReadOnlyList<CardHandler> UnDeployedCardHandlers => _unDeployedCardHandlers;
    public bool IsFormationPageOpen => _formationPageOpen;
    public CardHandler? SelectedForSwap => _selectForSwap;
    public HeroCollection? Collection => _collection;

    protected override void Awake() => Instance = this;

    protected override void Start() => InitializeCardPage();

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// Adds cards without removing earlier ones, so a second call would give heroes a second card.
    /// Slots are initialized in a pass of their own before their heroes are read.
    /// </summary>
    public void InitializeCardPage()
    {
        foreach (var slot in _characterSlotList)
            slot.Initialize();
        _deployed.Clear();
        foreach (var slot in _characterSlotList)
        {
            if (slot.HeroData == null)
                continue;
            if (NewCard(slot.transform) is { } card)
                PlaceInSlot(slot, card, slot.HeroData);
            // Recorded even when no card could be made, so a slotted hero is not put on the bench
            // as well.
            _deployed.Add(slot.HeroData);
        }
        var cards = CardManager.Instance;
        if (cards == null)
            return;
        foreach (var hero in cards.allCardList)
            if (!_deployed.Contains(hero) && hero.IsUnlocked)
                AddToBench(hero);
    }

    /// <summary>A new hero takes the first empty slot, or goes to the bench when every slot is taken.</summary>
    public void AddCard(HeroData heroData)
    {
        foreach (var slot in _characterSlotList)
        {
            if (slot.HeroData != null)
                continue;
            // The slot takes the hero before the card is made, so the hero is in the formation
            // even if NewCard returns null.
            slot.HeroData = heroData;
            if (NewCard(slot.transform) is { } card)
                PlaceInSlot(slot, card, heroData);
            return;
        }
        AddToBench(heroData);
    }

    /// <summary>
    /// Sets every card again from the hero it already holds, so that changed hero data shows. Grant
    /// on the summon page and the end of a swap both rely on it.
    /// </summary>
    public void UpdateCards()
    {
        foreach (var card in _allCardHandlers)
            card.SetCard(card.HeroData);
    }

    public override void OnPageOpen()
    {
        base.OnPageOpen();
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialState == TutorialManager.TutorilState.HeroPageClick)
            tutorial.NextTutorialStep();
        // Runs after the base call has switched the panel on, so the layouts are rebuilt with the
        // page showing.
        RebuildLayouts();
    }

    public override void OnPageClose()
    {
        base.OnPageClose();
        if (CardDetailPanel.Instance is { IsPanelActive: true } panel)
            panel.ClosePanel();
        // The page opens on the formation again.
        if (_collection is { IsOpen: true })
            _collection.Close();
    }

    /// <summary>
    /// Opens the editor with this card already picked, so the next tap counts as the second one in
    /// SelectForSwap and can start a swap at once.
    /// </summary>
    public void DeployCard(CardHandler cardHandler)
    {
        OpenFormationPage();
        _selectForSwap = cardHandler;
        cardHandler.Select();
        PlayAllTweens();
    }

    public void OpenFormationPage()
    {
        _formationPageOpen = true;
        CardDetailPanel.Instance?.ClosePanel();
        // Deploy pressed on a hero opened from the collection: the editor is on the page beneath.
        if (_collection is { IsOpen: true })
            _collection.Close();
        foreach (var o in _heroObjects)
            o.SetActive(false);
        foreach (var o in _formationObjects)
            o.SetActive(true);
        // Covers slotted and bench cards alike, since either kind can be tapped as half of a swap.
        foreach (var card in _allCardHandlers)
            card.SetCardState(CardState.Formation);
    }

    public void CloseFormationPage()
    {
        _formationPageOpen = false;
        foreach (var o in _heroObjects)
            o.SetActive(true);
        foreach (var o in _formationObjects)
            o.SetActive(false);
        foreach (var card in _allCardHandlers)
        {
            card.SetCardState(CardState.Deck);
            // Ends the tweens that PlayAllTweens started for a pick, so no card keeps moving on
            // the normal page.
            card.StopTween();
        }
    }

    /// <summary>A tap in the editor: pick, unpick, move the pick along the bench, or swap.</summary>
    public void SelectForSwap(CardHandler cardHandler)
    {
        if (_selectForSwap == null)
        {
            _selectForSwap = cardHandler;
            cardHandler.Select();
            PlayAllTweens();
            return;
        }
        // A second tap on the picked card cancels the pick.
        if (_selectForSwap == cardHandler)
        {
            cardHandler.Deselect();
            StopAllTweens();
            _selectForSwap = null;
            return;
        }
        // With at least one card in a slot the formation changes, so this is a swap. Two bench
        // cards fall through: trading them would change nothing, and the pick just moves to the
        // new card.
        if (_selectForSwap.characterSlot != null || cardHandler.characterSlot != null)
        {
            SwapCards(cardHandler);
            return;
        }
        _selectForSwap.Deselect();
        _selectForSwap = cardHandler;
        cardHandler.Select();
    }

    private void SwapCards(CardHandler target)
    {
        var a = _selectForSwap;
        var b = target;
        if (a == null || a == b)
            return;
        var aInSlot = a.characterSlot != null;
        var bInSlot = b.characterSlot != null;
        // Positions and sibling indexes are read before the cards leave their parents below;
        // afterwards the indexes would describe places on the canvas.
        var aPosition = a.transform.position;
        var bPosition = b.transform.position;
        var siblingA = a.transform.GetSiblingIndex();
        var siblingB = b.transform.GetSiblingIndex();

        // Switched off for the flight so the bench grid does not close up around the missing card.
        // The landing callback switches it on again.
        ToggleUnDeployedLayout(false);
        var canvas = _mainCanvas ?? transform;
        a.transform.SetParent(canvas, true);
        b.transform.SetParent(canvas, true);
        // Marks both cards as in flight until the landing callback clears the flags.
        a.swaping = true;
        b.swaping = true;
        a.transform.DOMove(bPosition, SwapTime).SetTarget(a);
        // The landing work hangs on b's move alone, as both moves take SwapTime. Slots, links and
        // the bench list stay as they were until then.
        b.transform.DOMove(aPosition, SwapTime).SetTarget(b).OnComplete(() =>
        {
            // SelectForSwap lets a pair through only with at least one slotted card, so the last
            // branch means a is on the bench and b in a slot. The sibling index handed on is that
            // of the bench card.
            if (aInSlot && bInSlot)
                HandleSlotToSlot(a, b);
            else if (aInSlot)
                HandleSlotToFree(a, b, siblingB);
            else
                HandleFreeToSlot(a, b, siblingA);
            AnimateSwap(a);
            AnimateSwap(b);
            a.Deselect();
            b.Deselect();
            a.swaping = false;
            b.swaping = false;
            // Cleared only now, once the links are final. The next tap starts a new pick.
            _selectForSwap = null;
            StopAllTweens();
            UpdateCards();
            RebuildLayouts();
            ToggleUnDeployedLayout(true);
        });
    }

    /// <summary>
    /// Trades the heroes of two slots. With X in slot A and Y in slot B, heroA keeps X while A
    /// takes Y, then B takes X; the card links and parents follow the same exchange.
    /// </summary>
    private void HandleSlotToSlot(CardHandler a, CardHandler b)
    {
        var slotA = a.characterSlot!;
        var slotB = b.characterSlot!;
        var heroA = slotA.HeroData;
        slotA.HeroData = slotB.HeroData;
        slotB.HeroData = heroA;
        Link(slotA, b);
        Link(slotB, a);
        b.transform.SetParent(slotA.transform, true);
        a.transform.SetParent(slotB.transform, true);
    }

    /// <summary>
    /// The picked card leaves its slot for the bench and the tapped bench card takes over. The slot
    /// is read first because MoveToBench clears inSlot.characterSlot at the end.
    /// </summary>
    private void HandleSlotToFree(CardHandler inSlot, CardHandler onBench, int benchSibling)
    {
        var slot = inSlot.characterSlot!;
        slot.HeroData = onBench.HeroData;
        Link(slot, onBench);
        onBench.transform.SetParent(slot.transform, true);
        _unDeployedCardHandlers.Remove(onBench);
        MoveToBench(inSlot, benchSibling);
    }

    /// <summary>
    /// The mirror case: the picked card comes from the bench and the tapped one is in a slot. The
    /// steps match HandleSlotToFree with the roles of the two cards exchanged.
    /// </summary>
    private void HandleFreeToSlot(CardHandler onBench, CardHandler inSlot, int benchSibling)
    {
        var slot = inSlot.characterSlot!;
        slot.HeroData = onBench.HeroData;
        Link(slot, onBench);
        onBench.transform.SetParent(slot.transform, true);
        _unDeployedCardHandlers.Remove(onBench);
        MoveToBench(inSlot, benchSibling);
    }

    /// <summary>
    /// Gives the displaced card the index its replacement had, so the bench keeps its order: if the
    /// card at index 3 was deployed, the displaced one lands at 3.
    /// </summary>
    private void MoveToBench(CardHandler card, int sibling)
    {
        card.characterSlot = null;
        if (_unDeployedContent != null)
        {
            card.transform.SetParent(_unDeployedContent, true);
            card.transform.SetSiblingIndex(sibling);
        }
        // Guards against listing a card twice.
        if (!_unDeployedCardHandlers.Contains(card))
            _unDeployedCardHandlers.Add(card);
    }

    /// <summary>
    /// Sets both directions together. SelectForSwap and SwapCards decide by characterSlot, so a
    /// link set on one side only would send a card down the wrong branch.
    /// </summary>
    private static void Link(CharacterSlot slot, CardHandler card)
    {
        slot.cardHandler = card;
        card.characterSlot = slot;
    }

    /// <summary>
    /// Two yoyo loops grow the card to 1.1 and bring it back, so it ends at the scale it began with
    /// after about 0.2 seconds.
    /// </summary>
    private static void AnimateSwap(CardHandler card) =>
        card.transform.DOScale(SwapPulse, SwapPulseTime).SetLoops(2, LoopType.Yoyo).SetTarget(card.transform);

    /// <summary>
    /// The grid places the cards and the fitter sizes their container, so both are stopped and
    /// started together. Either one may be absent.
    /// </summary>
    private void ToggleUnDeployedLayout(bool on)
    {
        if (_unDeployedContent == null)
            return;
        var grid = _unDeployedContent.GetComponent<GridLayoutGroup>();
        if (grid != null)
            grid.enabled = on;
        var fitter = _unDeployedContent.GetComponent<ContentSizeFitter>();
        if (fitter != null)
            fitter.enabled = on;
    }

    private void RebuildLayouts()
    {
        if (_deployedContent != null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(_deployedContent);
        if (_unDeployedContent != null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(_unDeployedContent);
    }

    private void PlayAllTweens()
    {
        foreach (var card in _allCardHandlers)
            card.PlayTween();
    }

    private void StopAllTweens()
    {
        foreach (var card in _allCardHandlers)
            card.StopTween();
    }

    /// <summary>A card from the page's template; the builder hands one over, so without it there is no card.</summary>
    private CardHandler? NewCard(Transform parent)
    {
        // Null as well when the template carries no CardHandler; callers have to cope with getting
        // no card.
        var card = _cardPrefab != null ? Instantiate(_cardPrefab, parent).GetComponent<CardHandler>() : null;
        if (card == null)
        {
            Log.Error("The hero page has no card template.");
            return null;
        }
        card.transform.localPosition = Vector3.Zero;
        card.transform.localScale = Vector3.One;
        // Slotted and bench cards are both registered here, so the loops over _allCardHandlers
        // reach them without the callers adding anything.
        _allCardHandlers.Add(card);
        return card;
    }

    private static void PlaceInSlot(CharacterSlot slot, CardHandler card, HeroData hero)
    {
        // Linked first, so characterSlot is already set while SetCard runs.
        Link(slot, card);
        card.SetCard(hero);
        card.SetCardState(CardState.Deck);
    }

    private void AddToBench(HeroData hero)
    {
        // Without a bench container the card hangs directly under the page.
        var card = NewCard(_unDeployedContent != null ? _unDeployedContent : transform);
        if (card == null)
            return;
        card.SetCard(hero);
        card.SetCardState(CardState.Deck);
        _unDeployedCardHandlers.Add(card);
    }

    /// <summary>Some occupied slot has a level of at most <paramref name="level"/>; empty slots never count.</summary>
    public bool IsAnyHeroBelowLevel(int level)
    {
        // The limit itself counts: for level 3, slots at 3 and 5 give true, slots at 4 and 5 give
        // false.
        foreach (var slot in _characterSlotList)
            if (slot.HeroData != null && slot.slotLevel <= level)
                return true;
        return false;
    }

    /// <summary>Asks every occupied slot without stopping early, since each call also switches its card's indicator.</summary>
    public bool IsAnyHeroCanUpgrade()
    {
        var any = false;
        foreach (var slot in _characterSlotList)
            if (slot.HeroData != null && slot.CanUpgrade())
                any = true;
        return any;
    }

    /// <summary>
    /// Stops at the first match, unlike IsAnyHeroCanUpgrade, so later slots are not asked and their
    /// indicators are not refreshed. Use it when only the answer matters.
    /// </summary>
    public bool IsAnyHeroCanUpgradeable()
    {
        foreach (var slot in _characterSlotList)
            if (slot.HeroData != null && slot.CanUpgrade())
                return true;
        return false;
    }

    /// <summary>Asks every card without stopping early, since each call also switches its mark.</summary>
    public bool IsAnyStarUpgradable()
    {
        var any = false;
        foreach (var card in _allCardHandlers)
            if (card.HeroData != null && card.CanStarUpgradable())
                any = true;
        return any;
    }

    /// <summary>
    /// The level belongs to the slot, not the hero, so it depends on where the hero stands. A hero
    /// outside the formation gets 0.
    /// </summary>
    public int GetCharacterSlotLevel(HeroData heroData)
    {
        foreach (var slot in _characterSlotList)
            if (slot.HeroData == heroData)
                return slot.slotLevel;
        return 0;
    }

    /// <summary>
    /// A new list in slot order with empty slots left out, so an index here is not a slot index: X,
    /// empty, Y gives X, Y.
    /// </summary>
    public List<HeroData> GetHeroDataList()
    {
        var list = new List<HeroData>();
        foreach (var slot in _characterSlotList)
            if (slot.HeroData != null)
                list.Add(slot.HeroData);
        return list;
    }
}
