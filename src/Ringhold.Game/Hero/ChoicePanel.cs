using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The choice panel: at every team level-up it deals three offers (formation heroes waiting to enter first, then
/// spells), counts the picks and rerolls. While it is open game time stands still, so it waits on real time.
/// </summary>
public sealed class ChoicePanel : Behaviour
{
    private const int OffersPerDeal = 3;
    private const float ClearChosenDelay = 0.5f;
    private const float NextDealDelay = 1f;

    /// <summary>The highlight of the pick being made.</summary>
    public static readonly Color HighlightYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    internal HeroManager _heroes = null!;
    internal GameObject? _spellPanel;
    internal SpellCard[] _spellCards = Array.Empty<SpellCard>();
    internal GameObject[] _spellCountPanels = Array.Empty<GameObject>();
    internal Button? _rerollButton;
    internal Text? _rerollText;
    internal int _maxCount;
    internal int _currentCount;

    private readonly List<HeroData> _heroOffers = new();
    private readonly List<BaseData> _offers = new();
    private bool _resolving;

    // The card picked last, for the timers that clear it and deal again; one pick resolves at a time.
    private SpellCard? _picked;
    private Action? _clearPicked;
    private Action? _dealNext;
    private Action? _closeEmpty;

    // Openings asked for while a choice is open (two level-ups in one frame): each one follows in turn.
    private readonly Queue<int> _pendingOpenings = new();

    /// <summary>True from the opening of a choice until its last pick has been resolved.</summary>
    public bool IsChoosing { get; private set; }

    public IReadOnlyList<SpellCard> SpellCards => _spellCards;
    public int MaxCount => _maxCount;
    public int CurrentCount => _currentCount;
    public GameObject? SpellPanel => _spellPanel;
    public Button? RerollButton => _rerollButton;

    protected override void Start() => HeroManager.Listen(_rerollButton, ReRoll);

    /// <summary>Opens the choice for <paramref name="count"/> picks, or after the open one when a choice is open.</summary>
    public void ShowSpellPanel(int count)
    {
        if (IsChoosing)
        {
            _pendingOpenings.Enqueue(count);
            return;
        }
        GameManager.Instance?.StopTime();
        IsChoosing = true;
        _resolving = false;
        _currentCount = 0;
        _maxCount = count;
        for (var i = 0; i < _spellCountPanels.Length; i++)
        {
            SetCounterColor(i, Color.white);
            _spellCountPanels[i].SetActive(i < count);
        }
        SetCounterColor(_currentCount, HighlightYellow);
        _spellPanel?.SetActive(true);
        RefreshReroll();
        SetRerollInteractable(true);
        HandleRandomSpell();
    }

    public void ReRoll()
    {
        if (_currentCount >= _maxCount)
        {
            Log.Warning("Cannot re-roll, already selected maximum spells.");
            return;
        }
        // Between a pick and the next deal the cards are on their way out; a reroll then would deal twice.
        var rerolls = GameManager.Instance != null ? GameManager.Instance.spellRerollChance : 0;
        if (_resolving || rerolls <= 0)
            return;
        foreach (var card in _spellCards)
        {
            if (card.BaseData == null)
                continue;
            card.BaseData = null;
            card.gameObject.SetActive(false);
        }
        GameManager.Instance!.spellRerollChance -= 1;
        RefreshReroll();
        HandleRandomSpell();
    }

    public void SelectSpell(SpellCard spellCard)
    {
        var offer = spellCard.BaseData;
        if (offer == null || _resolving || !IsChoosing)
            return;
        _resolving = true;
        _currentCount += 1;
        _heroes._currentSpellList.Remove(offer);
        foreach (var card in _spellCards)
            if (card != spellCard && card.BaseData != null)
                card.BaseData = null;
        SetRerollInteractable(false);

        if (offer is HeroData hero)
            BringHero(hero);
        else if (offer is SpellBase spell)
            _heroes.CollectSpell(spell);

        _picked = spellCard;
        Tweens.DelayedCall(ClearChosenDelay, _clearPicked ??= ClearPicked, true).SetRecyclable();
    }

    private void ClearPicked()
    {
        if (_picked != null)
            _picked.BaseData = null;
        _picked = null;
        Tweens.DelayedCall(NextDealDelay, _dealNext ??= DealNext, true).SetRecyclable();
    }

    private void DealNext()
    {
        _resolving = false;
        if (_currentCount < _maxCount)
        {
            SetRerollInteractable(true);
            HandleRandomSpell();
        }
        else
        {
            ClosePanel();
        }
    }

    private void CloseEmpty()
    {
        _resolving = false;
        ClosePanel();
    }

    private void BringHero(HeroData hero)
    {
        var anchor = GameManager.Instance?.GetEmptyCharacterParent();
        var prefab = RecordTemplates.Current?.Hero(hero);
        if (prefab == null)
            Log.Error("Hero " + hero.displayName + " has no battle object.");
        else if (anchor != null)
        {
            var go = _heroes.PartStash.TakeHero(hero, prefab, anchor) ?? Instantiate(prefab, anchor.position, anchor.rotation, anchor);
            if (go.GetComponent<HeroBase>() is { } heroBase)
            {
                heroBase._heroData ??= hero;
                heroBase.InitializeHero();
            }
        }
        foreach (var spell in hero.spellBases)
            spell.isClaimed = false;
        Log.Info($"Hero {hero.displayName} Claiming Reset");
        _heroes._currentSpellList.AddRange(hero.spellBases);
        GameManager.Instance?.AddExpGain(20f);
    }

    /// <summary>Deals up to three offers: heroes waiting to enter first, then spells drawn by weight.</summary>
    private void HandleRandomSpell()
    {
        if (_currentCount > 0)
            SetCounterColor(_currentCount - 1, Color.white);
        SetCounterColor(_currentCount, HighlightYellow);

        var pool = _heroes._currentSpellList;
        var draw = _heroes._draw;
        _heroOffers.Clear();
        foreach (var entry in pool)
            if (entry is HeroData h && !_heroOffers.Contains(h))
                _heroOffers.Add(h);
        draw.ShuffleByKeys(_heroOffers);
        if (_heroOffers.Count > OffersPerDeal)
            _heroOffers.RemoveRange(OffersPerDeal, _heroOffers.Count - OffersPerDeal);

        draw.chosen.Clear();
        if (_heroOffers.Count < OffersPerDeal)
            draw.DrawSpells(pool, OffersPerDeal - _heroOffers.Count);

        _offers.Clear();
        draw.ShuffleByKeys(_heroOffers);
        foreach (var h in _heroOffers)
            _offers.Add(h);
        draw.ShuffleByKeys(draw.chosen);
        foreach (var s in draw.chosen)
            _offers.Add(s);

        foreach (var offer in _offers)
        {
            var card = FirstFreeCard();
            if (card == null)
                break;
            card.gameObject.SetActive(true);
            card.BaseData = offer;
        }

        // Nothing left to offer: leave the choice rather than hold the battle on an empty panel.
        if (_offers.Count == 0)
        {
            Log.Info("No hero or spell left to offer, the choice closes.");
            _resolving = true;
            Tweens.DelayedCall(0f, _closeEmpty ??= CloseEmpty, true).SetRecyclable();
        }
    }

    private SpellCard? FirstFreeCard()
    {
        foreach (var card in _spellCards)
            if (card.BaseData == null)
                return card;
        return null;
    }

    private void ClosePanel()
    {
        // Another opening waits: time stays stopped and evolve notices wait for the last one.
        var next = _pendingOpenings.Count > 0;
        if (!next)
            _heroes.Notice.ShowNextOrContinue();
        HeroLevelManager.Instance?.UpdateFillBar();
        HeroLevelManager.Instance?.UpdateLevelText();
        _spellPanel?.SetActive(false);
        foreach (var card in _spellCards)
        {
            card.BaseData = null;
            card.gameObject.SetActive(false);
        }
        foreach (var counter in _spellCountPanels)
            counter.SetActive(false);
        IsChoosing = false;
        if (next)
            ShowSpellPanel(_pendingOpenings.Dequeue());
    }

    private void RefreshReroll()
    {
        var rerolls = GameManager.Instance != null ? GameManager.Instance.spellRerollChance : 0;
        _rerollButton?.gameObject.SetActive(rerolls > 0);
        if (_rerollText != null)
            _rerollText.text = RerollText(rerolls);
    }

    private static readonly string?[] RerollTexts = new string?[16];

    private static string RerollText(int rerolls) =>
        (uint)rerolls < RerollTexts.Length
            ? RerollTexts[rerolls] ??= string.Format(CultureInfo.InvariantCulture, "Reroll ({0})", rerolls)
            : string.Format(CultureInfo.InvariantCulture, "Reroll ({0})", rerolls);

    private void SetRerollInteractable(bool value)
    {
        if (_rerollButton != null)
            _rerollButton.interactable = value;
    }

    private void SetCounterColor(int index, Color color)
    {
        if (index < 0 || index >= _spellCountPanels.Length)
            return;
        var image = _spellCountPanels[index].GetComponent<Image>() ?? _spellCountPanels[index].GetComponentInChildren<Image>(true);
        if (image != null)
            image.color = color;
    }
}
