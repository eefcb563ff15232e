using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Routines;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// A hero card: icon, name, rarity frame, level label and star row. Used on the hero page and in the summon
/// presentation; a tap opens the detail panel or picks the card for a swap, by the card's state.
/// </summary>
public sealed class CardHandler : Behaviour
{
    private const float WobbleAngle = 3f;
    private const float WobbleSwing = 0.1f;
    private const float WobbleMaxDelay = 0.3f;

    /// <summary>The slot the card stands in, or none on the bench and in the summon presentation.</summary>
    public CharacterSlot? characterSlot;

    internal Image? _cardBg;
    internal HeroHeadIcon? _head;
    internal Text? _levelText;
    internal Text? _nameText;
    internal Transform? _mergeStarParent;
    internal GameObject? _mergeLevelPanel;
    internal GameObject? _select;
    internal GameObject? _questionPanel;
    internal GameObject? _upgradeIndicator;
    internal GameObject? _exclamationMark;
    internal Button? _button;

    /// <summary>The summon presentation's note on a drawn card: new, or one more duplicate.</summary>
    internal GameObject? _summonBadge;
    internal Text? _summonBadgeText;
    internal HeroData? _heroData;
    internal CardState _cardState;
    internal int _mergeLevel;
    internal int _maxMergeLevel = 2;

    /// <summary>The card is flying in a formation swap; it ignores taps meanwhile.</summary>
    public bool swaping;

    internal Routine? _updateEnergyFillRoutine;
    internal Tween? _currentTween;
    private bool _upgradeIndicatorShown;
    private Action? _onTap;

    public HeroData? HeroData
    {
        get => _heroData;
        set => SetCard(value);
    }

    public CardState cardState => _cardState;
    public int MergeLevel => _mergeLevel;
    public Button? Button => _button;
    public Tween? currentTween => _currentTween;

    /// <summary>Whether the "upgrade affordable" indicator is shown; kept for cards built without one.</summary>
    public bool upgradeIndicatorShown => _upgradeIndicator != null ? _upgradeIndicator.activeSelf : _upgradeIndicatorShown;

    public bool exclamationShown => _exclamationMark != null && _exclamationMark.activeSelf;

    public bool selected => _select != null && _select.activeSelf;

    public void SetCard(HeroData? heroData)
    {
        _button ??= GetComponent<Button>();
        if (heroData == null)
        {
            _questionPanel?.SetActive(true);
            return;
        }
        _questionPanel?.SetActive(false);
        _heroData = heroData;
        if (_nameText != null)
            _nameText.text = heroData.displayName;
        _head?.Show(heroData, UiTheme.RarityColor(heroData.cardRarity));
        var cards = CardManager.Instance;
        if (_cardBg != null && cards != null)
            _cardBg.color = cards.GetSpriteByRarity(heroData.cardRarity) ?? Engine.Mathematics.Color.white;
        if (_levelText != null)
            _levelText.text = string.Format("Lv. {0}", characterSlot != null ? characterSlot.slotLevel + 1 : 1);
        if (_button != null)
        {
            _button.onClick.RemoveAllListeners();
            _button.onClick.AddListener(_onTap ??= OnTap);
        }
    }

    /// <summary>Empties the card so it shows its question-mark face.</summary>
    public void ClearCard()
    {
        _heroData = null;
        _summonBadge?.SetActive(false);
        SetCard(null);
    }

    /// <summary>Marks a summoned card: "NEW" for a hero just unlocked, else the duplicate added and the stack it made.</summary>
    public void ShowSummonBadge(bool isNew, int stack)
    {
        _summonBadge?.SetActive(true);
        if (_summonBadgeText != null)
            _summonBadgeText.text = isNew ? "NEW" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "+1 (x{0})", stack);
        if (_summonBadge?.GetComponent<Image>() is { } plate)
            plate.color = isNew ? UiTheme.Accent : UiTheme.TextSecondary;
    }

    public string summonBadge => _summonBadge != null && _summonBadge.activeSelf && _summonBadgeText != null ? _summonBadgeText.text : "";

    public void SetCardState(CardState state)
    {
        _cardState = state;
        _levelText?.gameObject.SetActive(state == CardState.Deck || state == CardState.Formation);
        ShowStars();
    }

    public void UpdateMergeStars()
    {
        if (_heroData == null)
            return;
        ShowStars();
    }

    private void ShowStars()
    {
        var star = _heroData?.Level ?? 0;
        _mergeLevelPanel?.SetActive(_heroData != null && star > 0 && _cardState != CardState.Summon);
        if (_mergeStarParent == null)
            return;
        for (var i = 0; i < _mergeStarParent.childCount; i++)
            _mergeStarParent.GetChild(i).gameObject.SetActive(i <= star);
    }

    private void OnTap()
    {
        AudioManager.Instance?.PlayButtonClick();
        if (_cardState == CardState.Formation)
        {
            if (!swaping)
                PageHero.Instance?.SelectForSwap(this);
            return;
        }
        if (_cardState != CardState.Deck)
            return;
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialState == TutorialManager.TutorilState.HeroCardClick)
            tutorial.NextTutorialStep();
        CardDetailPanel.Instance?.ShowPanel(this, false);
    }

    public void Select() => _select?.SetActive(true);

    public void Deselect() => _select?.SetActive(false);

    /// <summary>The formation editor's wobble: a swing of ±3° about the view axis, started after a random delay.</summary>
    public void PlayTween()
    {
        if (SettingsManager.ReducedMotion)
            return;
        if (_currentTween != null && !_currentTween.IsActive())
            _currentTween = null;
        if (_currentTween != null)
        {
            _currentTween.Restart();
            return;
        }
        var rect = transform;
        rect.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -WobbleAngle * MathF.PI / 180f);
        _currentTween = rect.DOLocalRotate(new Vector3(0f, 0f, WobbleAngle), WobbleSwing)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(Engine.Randomness.Rand.Range(0f, WobbleMaxDelay))
            .SetAutoKill(false)
            .SetTarget(this);
    }

    public void StopTween()
    {
        if (_currentTween == null || !_currentTween.IsActive())
            return;
        _currentTween.Pause();
        transform.localRotation = Quaternion.Identity;
    }

    /// <summary>Enough duplicates for the next star; shows the card's mark exactly then.</summary>
    public bool CanStarUpgradable()
    {
        if (_heroData == null)
            return false;
        var cost = DesignManager.Instance != null ? DesignManager.Instance.GetHeroStarUpgradeCost(_heroData.Level) : int.MaxValue;
        var answer = _heroData.Count >= cost;
        _exclamationMark?.SetActive(answer);
        return answer;
    }

    public void ToggleUpgradeIndicator(bool value)
    {
        _upgradeIndicatorShown = value;
        _upgradeIndicator?.SetActive(value);
    }

    public void IncreaseMergeLevel()
    {
        _mergeLevel++;
        HandleMergeStar();
    }

    public void SetMergeLevel(int level) => _mergeLevel = level;

    public int GetMergeLevel() => _mergeLevel;

    public bool IsMergeMaxLevel() => _mergeLevel >= _maxMergeLevel;

    public void ResetCard()
    {
        _mergeLevel = 0;
        HandleMergeStar();
        if (transform.childCount > 0)
            transform.GetChild(0).gameObject.SetActive(true);
    }

    public void HandleMergeStar()
    {
        if (_mergeStarParent == null)
            return;
        for (var i = 0; i < _mergeStarParent.childCount; i++)
            _mergeStarParent.GetChild(i).gameObject.SetActive(i <= _mergeLevel);
    }

    public void SetInteractable(bool value)
    {
        if (_button != null)
            _button.interactable = value;
    }

    public void UseButton(bool swap)
    {
        if (_heroData == null)
            return;
        if (swap ? _heroData.IsUnlocked : _heroData.IsEquipped)
            PlayTween();
    }

    /// <summary>One pooled copy of the hero's battle object, made ready ahead of the battle.</summary>
    public void InitializePool()
    {
        if (_heroData != null && RecordTemplates.Current?.Hero(_heroData) is { } prefab)
            Pool.Instance?.AddPoolItem(prefab, 1);
    }

    protected override void OnDisable()
    {
        if (_updateEnergyFillRoutine == null)
            return;
        StopCoroutine(_updateEnergyFillRoutine);
        _updateEnergyFillRoutine = null;
    }
}
