/*
 * Decides what each summon button offers, carries out the draws and plays their presentation.
 * UpdateButtons fills the two offers from the free summons, tickets or currency at hand, and a
 * press goes through OpenChest, which grants heroes and records them in the _opened lists. Those
 * grants are complete before the panel opens, so the animation only shows results. The
 * presentation runs on tweens and delayed calls: fade in, card flights, turn and badge, then the
 * close button is released. Closing fades the panel out and resets the cards for the next summon.
 */
using System.Globalization;
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The Summon page: a single and a multi summon, paid with free summons, tickets or the currency. Each draw rolls a
/// rarity, then a hero of it; a new hero joins the hero page, an owned one adds a duplicate card. The drawn cards
/// then fly in one by one on the full-screen summon panel.
/// </summary>
public sealed class PageSummon : PageBase
{
    /// <summary>
    /// The hero granted at the tutorial's summon step, in place of a random draw.
    /// </summary>
    public const string TutorialHeroId = "ShockBastion";
    public const float MultiDiscount = 0.9f;
    private const float FadeInTime = 0.5f;
    private const float FadeOutTime = 0.2f;
    private const float FlyTime = 1f;
    private const float FlyScale = 0.8f;
    private const float CloseDelay = 2f;
    private const float CardStagger = 0.1f;
    private const float BurstLife = 2f;
    private const float BurstScale = 50f;
    /// <summary>
    /// The local position where ResetCard parks a card, and so where its flight begins.
    /// </summary>
    private static readonly Vector3 CardStart = new(0f, -400f, 0f);
    private static readonly Vector3 FlyTurn = new(0f, -1080f, 0f);

    public static PageSummon? Instance
    {
        get => WorldInstances.Current?.pageSummon;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.pageSummon = value;
        }
    }

    internal Button? _summon1XButton;
    internal CostUI? _summon1XCostUI;
    internal Button? _summon10XButton;
    internal CostUI? _summon10XCostUI;
    internal OpenRequirements _summonRequirements = new();
    internal CardHandler? _cardHandler;
    internal CardHandler[] _cardHandlers = Array.Empty<CardHandler>();
    /// <summary>
    /// Landing places for the multi summon, matched by index to _cardHandlers. A card without an
    /// entry lands at zero.
    /// </summary>
    internal Vector3[] _cardTransforms = Array.Empty<Vector3>();
    internal GameObject? _summonPanel;

    /// <summary>The presentation's title: one hero or several.</summary>
    internal Text? _summonTitle;
    internal CanvasGroup? _summonCanvasGroup;
    internal Prefab? _particleEffectPrefab;
    internal Button? _closeButton;
    /// <summary>
    /// Index i here, in _openedNew and in _openedStacks describes the same draw. Grant adds to the
    /// three together and OpenChest clears them together; Mark depends on that.
    /// </summary>
    internal readonly List<HeroData> _openedCards = new();

    /// <summary>Per drawn card: whether it was new, and the duplicate stack after it.</summary>
    internal readonly List<bool> _openedNew = new();
    internal readonly List<int> _openedStacks = new();
    internal int _openedCardCount;

    /// <summary>Where the bursts are shown, over the summon panel.</summary>
    internal Transform? _mainCanvas;

    /// <summary>
    /// What each button offered at its last refresh, kept so that Press(SummonOffer) can do the
    /// same as a click.
    /// </summary>
    private readonly SummonOffer _single = new();
    private readonly SummonOffer _multi = new();

    public SummonOffer SingleOffer => _single;
    public SummonOffer MultiOffer => _multi;
    public IReadOnlyList<HeroData> OpenedCards => _openedCards;
    public Button? CloseButton => _closeButton;
    public bool IsSummonPanelOpen => _summonPanel != null && _summonPanel.activeSelf;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        UpdateButtons();
        if (_closeButton != null)
        {
            _closeButton.onClick.RemoveAllListeners();
            _closeButton.onClick.AddListener(OnClose);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public override void OnPageOpen()
    {
        base.OnPageOpen();
        // Counts may have changed while the page was closed, so the offers are worked out again on
        // opening.
        UpdateButtons();
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialState == TutorialManager.TutorilState.SummonNewHero)
            tutorial.NextTutorialStep();
    }

    public override void OnPageClose()
    {
        base.OnPageClose();
        UpdateButtons();
    }

    public override void UpdatePage() => UpdateButtons();

    /// <summary>A free summon or a summon ticket is waiting to be used.</summary>
    public bool IsAnyFreeSummonAvailable()
    {
        var r = _summonRequirements;
        return (r.free.resource != null && r.free.resource.Count > 0) || (r.ticket.resource != null && r.ticket.resource.Count > 0);
    }

    /// <summary>The multi summon's price: ten singles less a tenth, rounded half to even.</summary>
    public int MultiPrice => Mathf.RoundToInt(_summonRequirements.resource.amount * _summonRequirements.maxOpenCount * MultiDiscount);

    /// <summary>
    /// Works out both offers in a fixed order: free summons first, then tickets, then currency.
    /// Call it again after a balance changes, since offers and listeners keep the values of the
    /// last refresh.
    /// </summary>
    public void UpdateButtons()
    {
        var r = _summonRequirements;
        var price = r.resource.amount;
        var max = r.maxOpenCount;
        var free = r.free.resource;
        var ticket = r.ticket.resource;
        if (free != null && free.Count > 0)
        {
            // A free summon covers one draw on the single button; the multi button stays priced in
            // currency.
            SetupButton(_summon1XButton, _summon1XCostUI, _single, free, CostUI.FreeText, 1, 1, true);
            SetupPaidMulti();
        }
        else if (ticket != null && ticket.Count > 0)
        {
            // The single button uses as many tickets as it can, up to max. With max 10, holding 3
            // gives "3/3" and three draws there, while the multi button shows "3/10" and is not
            // enabled; holding 12 shows "12/10" on both, for ten draws.
            var c = ticket.Count;
            var m = Math.Min(c, max);
            SetupButton(_summon1XButton, _summon1XCostUI, _single, ticket, Fraction(c, m), m, m, true);
            SetupButton(_summon10XButton, _summon10XCostUI, _multi, ticket, Fraction(c, max), max, max, c >= max);
        }
        else
        {
            var paid = r.resource.resource;
            if (paid != null)
                SetupButton(_summon1XButton, _summon1XCostUI, _single, paid, price.ToString(CultureInfo.InvariantCulture), r.openCount, price,
                    CanBuy(paid, price));
            SetupPaidMulti();
        }
    }

    private void SetupPaidMulti()
    {
        var r = _summonRequirements;
        var paid = r.resource.resource;
        // Without a paid resource the multi button and its offer keep their earlier state.
        if (paid == null)
            return;
        var multiPrice = MultiPrice;
        SetupButton(_summon10XButton, _summon10XCostUI, _multi, paid, multiPrice.ToString(CultureInfo.InvariantCulture), r.maxOpenCount,
            multiPrice, CanBuy(paid, multiPrice));
    }

    /// <summary>
    /// Without a resource manager nothing counts as affordable.
    /// </summary>
    private static bool CanBuy(ResourceData resource, int amount) => ResourceManager.Instance != null && ResourceManager.Instance.CanBuy(resource.id, amount);

    private static string Fraction(int held, int of) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", held, of);

    /// <summary>
    /// Stores the offer before looking at the button, so it is valid even when there is no button.
    /// The enabled flag does not make the button itself unclickable: it goes to the cost display
    /// and to Press, which answers a refused press with a message.
    /// </summary>
    private void SetupButton(Button? button, CostUI? cost, SummonOffer offer, ResourceData resource, string text, int draws, int spend, bool enabled)
    {
        offer.resource = resource;
        offer.text = text;
        offer.draws = draws;
        offer.spend = spend;
        offer.enabled = enabled;
        cost?.Initialize(resource, text, enabled);
        if (button == null)
            return;
        // Refreshes happen often, and without this each would add another listener, so one click
        // would summon several times.
        button.onClick.RemoveAllListeners();
        // The press acts on what the button showed when it was set, as the listener holds it.
        var id = resource.id;
        var name = resource.displayName;
        button.onClick.AddListener(() => Press(id, name, draws, spend, enabled));
    }

    /// <summary>A summon button press with what its last refresh set.</summary>
    public void Press(SummonOffer offer)
    {
        if (offer.resource != null)
            Press(offer.resource.id, offer.resource.displayName, offer.draws, offer.spend, offer.enabled);
    }

    private void Press(string resourceId, string resourceName, int draws, int spend, bool enabled)
    {
        AudioManager.Instance?.PlayButtonClick();
        if (!enabled)
        {
            PageManager.Instance?.InitializeInsufficientResource("Insufficient " + resourceName);
            return;
        }
        // The granted heroes do not depend on the presentation, which OpenChest merely starts
        // before returning.
        OpenChest(draws);
        ResourceManager.Instance?.SpendResource(resourceId, spend);
        // Follows the spend, so the new offers are based on what is left.
        UpdateButtons();
        PageManager.Instance?.CheckExclamationMark();
    }

    /// <summary>The first rarity whose running sum of chances reaches the roll; Rare when the chances fall short.</summary>
    public Rarity GetRandomRarity() => RarityFor(Rand.Range(0f, 1f));

    public static Rarity RarityFor(float roll)
    {
        var design = DesignManager.Instance;
        if (design == null)
            return Rarity.Rare;
        // Each entry owns the stretch of the roll that follows the entries before it. With chances
        // 0.7, 0.2 and 0.1, a roll of 0.75 passes the first sum of 0.7 and stops at 0.9, the
        // second entry.
        var sum = 0f;
        foreach (var entry in design.heroRarityChances)
        {
            sum += entry.chance;
            if (roll <= sum)
                return entry.rarity;
        }
        return Rarity.Rare;
    }

    /// <summary>
    /// Grants the draws without checking or charging a price; that is up to Press. Results of the
    /// previous summon are dropped first, so the lists hold one summon at a time.
    /// </summary>
    public void OpenChest(int openChestCount)
    {
        _openedCards.Clear();
        _openedNew.Clear();
        _openedStacks.Clear();
        _openedCardCount = 0;
        Log.Info("Opening chest with count: " + openChestCount);
        var cards = CardManager.Instance;
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialState == TutorialManager.TutorilState.SummonHeroClick)
        {
            // This step grants one fixed hero, whatever the requested count. The chance table is
            // not used.
            tutorial.CompleteTutorial();
            var hero = cards?.FindHero(TutorialHeroId);
            if (hero != null)
                Grant(hero, openChestCount);
        }
        else if (cards != null)
        {
            for (var i = 0; i < openChestCount; i++)
            {
                var hero = cards.GetRandomCardByRarity(GetRandomRarity());
                if (hero == null)
                {
                    Log.Warning("No card available to summon.");
                    // A draw without a hero leaves no entry, so _openedCards can be shorter than
                    // the requested count. The presentation therefore goes by the list.
                    continue;
                }
                Grant(hero, openChestCount);
            }
        }
        OpenSummonPage();
    }

    private void Grant(HeroData hero, int openChestCount)
    {
        // Read before the unlock below, which would make a new hero look owned. A new hero leaves
        // Count as it is; an owned one with a count of 2 goes to 3.
        var isNew = !hero.IsUnlocked;
        if (!isNew)
        {
            hero.Count += 1;
        }
        else
        {
            hero.IsUnlocked = true;
            PageHero.Instance?.AddCard(hero);
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Opened {0}x Summon and received: {1}", openChestCount, hero.displayName));
        PlayerRecords.RecordSummons(1);
        _openedCards.Add(hero);
        _openedNew.Add(isNew);
        // Stored per draw because the count can rise again in the same summon: an owned hero at 4
        // that is drawn twice records 5, then 6.
        _openedStacks.Add(hero.Count);
        PageHero.Instance?.UpdateCards();
    }

    private void OpenSummonPage()
    {
        // With nothing drawn there is nothing to present: the panel stays shut.
        if (_cardHandler == null || _particleEffectPrefab == null || _openedCards.Count == 0)
            return;
        // Header and footer stay hidden until AfterFadeOut brings them back.
        SetBars(false);
        if (_summonTitle != null)
            _summonTitle.text = _openedCards.Count == 1 ? "Hero summoned" : "Heroes summoned";
        _summonPanel?.SetActive(true);
        var first = _openedCards[0];
        var group = _summonCanvasGroup;
        if (group == null)
        {
            AfterFadeIn(first);
            return;
        }
        // The fades use the group as their target, so this stops a closing fade that is still
        // running and would pull alpha back towards 0.
        group.DOKill();
        group.alpha = 0f;
        Tweens.To(() => group.alpha, a => group.alpha = a, 1f, FadeInTime).SetTarget(group).OnComplete(() => AfterFadeIn(first));
    }

    private void AfterFadeIn(HeroData first)
    {
        if (_openedCards.Count > 1)
        {
            SummonCardMultiple();
            return;
        }
        if (_cardHandler == null)
            return;
        SummonCard(first, _cardHandler, Vector3.Zero);
        Mark(_cardHandler, 0);
        // The flight takes 1 second and the turn 0.4, so the card is face up at about 1.4 seconds,
        // before closing is allowed at 2.
        Tweens.DelayedCall(CloseDelay, () => SetCloseInteractable(true), true);
    }

    /// <summary>
    /// Flies one card to its place and turns it over. It locks the close button but does not
    /// release it; the caller must schedule that.
    /// </summary>
    public void SummonCard(HeroData heroData, CardHandler cardHandler, Vector3 targetPosition)
    {
        SetCloseInteractable(false);
        var card = cardHandler.transform;
        ResetCard(cardHandler);
        // Scale, rotation and move run side by side for FlyTime. The turn is started from the end
        // of the move.
        card.DOScale(FlyScale, FlyTime).SetTarget(card);
        card.DOLocalRotate(FlyTurn, FlyTime, RotateMode.Fast).SetTarget(card);
        card.DOLocalMove(targetPosition, FlyTime).SetEase(Ease.OutBack).SetTarget(card).OnComplete(() =>
        {
            // Shares the card's transform as target, so the DOKill in ResetCard also ends a turn
            // in progress.
            var sequence = Tweens.Sequence().SetTarget(card);
            // The card turns over: it narrows to an edge, shows the hero's face and opens again, with a burst.
            sequence.Append(card.DOScale(new Vector3(0f, 1.1f, 1f), 0.15f));
            sequence.AppendCallback(() =>
            {
                Burst(card.position, heroData.cardRarity);
                cardHandler.SetCard(heroData);
                cardHandler.SetCardState(CardState.Summon);
            });
            sequence.Append(card.DOScale(1.1f, 0.15f));
            sequence.Append(card.DOScale(1f, 0.1f));
            sequence.AppendCallback(() => Log.Info("Summoned: " + heroData.displayName));
        });
    }

    // The badge waits for the card to turn over, with the hero's face.
    private void Mark(CardHandler card, int index)
    {
        if (index >= _openedNew.Count)
            return;
        // Read now and not in the delayed call, since another OpenChest may have cleared the lists
        // by then.
        var isNew = _openedNew[index];
        var stack = _openedStacks[index];
        // The added 0.4 seconds is the length of the turn: 0.15 + 0.15 + 0.1.
        Tweens.DelayedCall(FlyTime + 0.4f, () =>
        {
            // This call is not bound to the card, so whether the card still exists and holds a
            // hero is checked when it fires.
            if (!card.IsDestroyed && card.HeroData != null)
                card.ShowSummonBadge(isNew, stack);
        }, true);
    }

    private void Burst(Vector3 at, Rarity rarity)
    {
        if (_particleEffectPrefab == null || Pool.Instance == null)
            return;
        var burst = Pool.Instance.InstantiatePoolItemWithDelay(_particleEffectPrefab, at, Quaternion.Identity, BurstLife);
        if (burst == null)
            return;
        if (_mainCanvas != null)
            burst.transform.SetParent(_mainCanvas, true);
        // Set after reparenting, so the scale applies relative to the canvas.
        burst.transform.localScale = new Vector3(BurstScale);
        // The comparison relies on the order of the Rarity values: Epic and those after it get the
        // stronger variant of the call.
        burst.GetComponent<SummonBurst>()?.Play(UiTheme.RarityColor(rarity), rarity >= Rarity.Epic);
    }

    public void SummonCardMultiple()
    {
        SetCloseInteractable(false);
        var count = _openedCards.Count;
        for (var k = 0; k < count; k++)
        {
            // Draws beyond the available card objects are already granted; they are just not
            // shown.
            if (k >= _cardHandlers.Length)
                break;
            var hero = _openedCards[k];
            var card = _cardHandlers[k];
            var target = k < _cardTransforms.Length ? _cardTransforms[k] : Vector3.Zero;
            // A for loop shares one k among its lambdas, so the delayed call would see its final
            // value. The copy keeps this card's own index.
            var index = k;
            Tweens.DelayedCall(k * CardStagger, () =>
            {
                SummonCard(hero, card, target);
                Mark(card, index);
            }, true);
        }
        // For ten cards the last one starts at 0.9 seconds and is face up at about 2.3; the close
        // button is released at 10 × 0.1 + 2 = 3.
        Tweens.DelayedCall(count * CardStagger + CloseDelay, () =>
        {
            SetCloseInteractable(true);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Summoned {0} cards.", count));
        }, true);
    }

    private void OnClose()
    {
        if (TutorialManager.IsAt(TutorialManager.TutorilState.OpenCampaignPage))
            TutorialManager.Instance!.ShowTutorialImmediate();
        CloseSummonPanel();
    }

    public void CloseSummonPanel()
    {
        // Prevents a second close while the fade is running.
        SetCloseInteractable(false);
        if (_summonPanel == null)
            return;
        var group = _summonCanvasGroup;
        if (group == null)
        {
            AfterFadeOut();
            return;
        }
        group.DOKill();
        Tweens.To(() => group.alpha, a => group.alpha = a, 0f, FadeOutTime).SetTarget(group).OnComplete(AfterFadeOut);
    }

    private void AfterFadeOut()
    {
        SetBars(true);
        _cardHandler?.ClearCard();
        _summonPanel?.SetActive(false);
        // The panel is already off, so the cards jump back to their starting place unseen.
        foreach (var card in _cardHandlers)
            ResetCard(card);
        if (_cardHandler != null)
            ResetCard(_cardHandler);
    }

    /// <summary>
    /// Puts a card back to its state before a flight: no hero, zero scale, no rotation, at
    /// CardStart. The tweens are killed first, as a running one would overwrite these values on its
    /// next update.
    /// </summary>
    private static void ResetCard(CardHandler card)
    {
        var t = card.transform;
        t.DOKill();
        t.localScale = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localPosition = CardStart;
        card.ClearCard();
    }

    private void SetCloseInteractable(bool value)
    {
        if (_closeButton != null)
            _closeButton.interactable = value;
    }

    private static void SetBars(bool shown)
    {
        var ui = UIManager.Instance;
        ui?.header?.SetActive(shown);
        ui?.footer?.SetActive(shown);
    }
}
