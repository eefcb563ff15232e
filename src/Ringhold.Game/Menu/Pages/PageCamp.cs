/*
 * Sells talent upgrades and animates their result. BuyTalent checks the price, spends the
 * resource, raises the talent chosen by TalentManager and starts the reveal, which runs as a chain
 * of tween callbacks: RevealTalent, TurnTile, ShowRevealed, and finally TalentClose and
 * FinishClose once the player closes it. ShowTalentInfo and CloseTalentInfo form a separate,
 * shorter path for looking at a talent. Both paths hide the header and footer and bring them back
 * on closing, and both keep their close button disabled until the animation has finished. The
 * price is cached in _upgradeCost and has to be recalculated whenever TalentLevel changes.
 */
using System.Globalization;
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Storage;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The Camp page: the talent grid, the buy button with its price, the reveal of the talent a purchase raised, and
/// the info panel of an owned talent.
/// </summary>
public sealed class PageCamp : PageBase
{
    public const string TalentLevelKey = "TalentLevel";
    public const string InsufficientText = "Insufficient Gold";

    public const float RevealDelay = 0.1f;
    public const float RevealGrow = 0.5f;
    public const float RevealFade = 0.5f;
    public const float RevealTurn = 2f;
    public const float RevealPulseDelay = 1.5f;
    public const float CloseShrink = 0.1f;
    public const float CloseFade = 0.2f;
    public const float InfoDuration = 0.5f;
    public const float InfoScale = 1.5f;

    /// <summary>More purchases than any talent list can take; a stored count beyond it is nonsense.</summary>
    public const int MaxPurchases = 1_000_000;

    public static PageCamp? Instance
    {
        get => WorldInstances.Current?.pageCamp;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.pageCamp = value;
        }
    }

    internal Button? _talentButton;
    internal CostUI? _costUI;
    internal ResourceData? _resource;
    internal Transform? _talentContent;
    internal Prefab? _talentUIPrefab;
    internal readonly List<TalentUI> _talentUis = new();

    internal GameObject? _talentOpenPanel;
    internal CanvasGroup? _talentOpenGroup;
    internal TalentUI? _talentOpenUI;
    internal Text? _talentDescriptionText;
    internal Button? _talentCloseButton;

    internal GameObject? _talentInfoPanel;
    internal Image? _talentBg;
    internal TalentUI? _talentUI;
    internal Text? _talentInfoText;
    internal Button? _talentInfoCloseButton;

    /// <summary>
    /// Cached result of CalculateCost; Price and RefreshPrice read it without recalculating.
    /// </summary>
    private float _upgradeCost;

    /// <summary>The talent whose reveal is running or last ran.</summary>
    public TalentData? revealedTalent { get; private set; }

    public float upgradeCost => _upgradeCost;

    /// <summary>Number of purchases made; it sets the next price.</summary>
    public int TalentLevel
    {
        // The upper bound keeps a damaged stored count from reaching the cost calculation; the
        // setter itself does not check the range.
        get => PlayerPrefs.GetInt(TalentLevelKey, 0, 0, MaxPurchases);
        set => PlayerPrefs.SetInt(TalentLevelKey, value);
    }

    /// <summary>The price, as a whole number of the currency.</summary>
    public int Price => Mathf.RoundToInt(_upgradeCost);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Bind(_talentCloseButton, TalentClose);
        Bind(_talentInfoCloseButton, CloseTalentInfo);
        Bind(_talentButton, BuyTalent);
        // Disabled until ShowTalentInfo has finished its move and calls EnableInfoClose.
        if (_talentInfoCloseButton != null)
            _talentInfoCloseButton.interactable = false;
        // The cost must be known before RefreshPrice shows it.
        CalculateCost();
        RefreshPrice();
        BuildGrid();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public override void OnPageClose() => base.OnPageClose();

    public override void OnPageOpen()
    {
        base.OnPageOpen();
        RefreshPrice();
    }

    /// <summary>
    /// True when the player can pay the next price. Once every talent is at its top there is nothing to buy, so the
    /// mark stays off however much gold there is.
    /// </summary>
    public bool IsAnyTalentCanBuy()
    {
        var resources = ResourceManager.Instance;
        var talents = TalentManager.Instance;
        if (_resource == null || resources == null || talents == null)
            return false;
        // Recalculated here because the footer marks may be checked before this page's Start has
        // filled the cache.
        CalculateCost();
        return talents.AnyTalentCanRise() && resources.CanBuy(_resource.id, Price);
    }

    /// <summary>The buy button's handler.</summary>
    public void BuyTalent()
    {
        AudioManager.Instance?.PlayButtonClick();
        var resources = ResourceManager.Instance;
        var talents = TalentManager.Instance;
        if (_costUI == null || _resource == null || resources == null || talents == null)
            return;
        CalculateCost();
        // Nothing left to raise: the price is not taken for nothing.
        if (!talents.AnyTalentCanRise())
        {
            RefreshPrice();
            return;
        }
        // Kept in a local so that the amount checked and the amount spent are the same, whatever
        // happens to the cached cost.
        var price = Price;
        if (!resources.CanBuy(_resource.id, price))
        {
            PageManager.Instance?.InitializeInsufficientResource(InsufficientText);
            return;
        }

        // The purchase is paid and counted at the old price; only then does CalculateCost move on
        // to the next one, which depends on the new TalentLevel.
        resources.SpendResource(_resource.id, price);
        TalentLevel++;
        CalculateCost();
        RefreshPrice();

        // Not random: it takes the next talent in the open order that can still rise and stores
        // the position after it, so call it just once per purchase.
        var talent = talents.GetRandomTalent();
        if (talent != null)
        {
            // The level goes up first, because UpdateTalents rebuilds the totals from the current
            // levels.
            talent.Level++;
            talents.UpdateTalents();
            RevealTalent(talent);
        }
        // Spending may have made the next purchase unaffordable, so the marks are checked again
        // after it.
        PageManager.Instance?.CheckExclamationMark();
        SetMenuBars(false);
        RefreshTiles();
    }

    /// <summary>Opens the info panel of an owned talent, growing its tile out of the clicked one.</summary>
    public void ShowTalentInfo(TalentData talent, RectTransform talentRect)
    {
        if (_talentInfoPanel == null || _talentUI == null || _talentInfoText == null)
            return;
        AudioManager.Instance?.PlayButtonClick();
        SetMenuBars(false);

        if (_talentBg != null)
        {
            var bg = _talentBg;
            // Stops a fade left from an earlier opening, which would otherwise compete with the
            // new one over the alpha.
            bg.DOKill();
            bg.color = bg.color.WithAlpha(0f);
            Tweens.To(() => bg.color.a, a => bg.color = bg.color.WithAlpha(a), 1f, InfoDuration).SetTarget(bg);
        }

        // Shown first, so the tile's world position is taken in a live layout.
        _talentInfoPanel.SetActive(true);
        var tile = _talentUI.transform;
        tile.DOKill();
        // Starts on top of the clicked tile in world space, then moves to the local origin of its
        // parent while growing to 1.5 times its size.
        tile.position = talentRect.position;
        tile.localScale = Vector3.One;
        tile.DOScale(InfoScale, InfoDuration);
        tile.DOLocalMove(Vector3.Zero, InfoDuration).OnComplete(EnableInfoClose);

        _talentUI.Talent = talent;
        _talentInfoText.text = Describe(talent);
    }

    public void CloseTalentInfo()
    {
        AudioManager.Instance?.PlayButtonClick();
        SetMenuBars(true);
        if (_talentInfoCloseButton != null)
            _talentInfoCloseButton.interactable = false;
        // The talent and text are cleared along with hiding the panel, so the next opening starts
        // empty.
        _talentInfoPanel?.SetActive(false);
        if (_talentUI != null)
            _talentUI.Talent = null;
        if (_talentInfoText != null)
            _talentInfoText.text = "";
    }

    /// <summary>The reveal panel's close button.</summary>
    public void TalentClose()
    {
        // Disabled at once, so a second press during the fade cannot start the closing again.
        if (_talentCloseButton != null)
            _talentCloseButton.interactable = false;
        // The shrink takes 0.1 and the fade 0.2, so the tile is gone before FinishClose hides the
        // panel.
        _talentOpenUI?.transform.DOScale(0f, CloseShrink);
        var group = _talentOpenGroup;
        if (group == null)
        {
            // With no group to fade, the panel closes immediately.
            FinishClose();
            return;
        }
        group.DOKill();
        Tweens.To(() => group.alpha, a => group.alpha = a, 0f, CloseFade).SetTarget(group).OnComplete(FinishClose);
    }

    /// <summary>The description with both placeholders replaced by the value at the talent's level.</summary>
    public static string Describe(TalentData talent)
    {
        var value = talent.GetValue(talent.Level).ToString(CultureInfo.InvariantCulture);
        // The longer placeholder goes first because it begins with the shorter one. With a value
        // of 12, "+valuePercent%" becomes "+12%"; in the reverse order it would become
        // "+12Percent%".
        return talent.description.Replace("valuePercent", value).Replace("value", value);
    }

    private void RevealTalent(TalentData talent)
    {
        if (_talentOpenPanel == null || _talentOpenGroup == null || _talentOpenUI == null || _talentDescriptionText == null)
            return;
        // Stored now because ShowRevealed reads it only when the turn has ended.
        revealedTalent = talent;
        _talentOpenPanel.SetActive(true);
        if (_talentCloseButton != null)
            _talentCloseButton.interactable = false;
        _talentDescriptionText.gameObject.SetActive(false);

        var tile = _talentOpenUI.transform;
        // Ends tweens left from the previous reveal or its closing shrink before scale and
        // rotation are reset.
        tile.DOKill();
        tile.localScale = Vector3.Zero;
        tile.localRotation = Quaternion.Identity;
        tile.DOScale(1f, RevealGrow).SetDelay(RevealDelay).SetEase(Ease.OutBack);
        // The tile stays without a talent while it grows and turns; ShowRevealed fills it in.
        _talentOpenUI.Talent = null;

        var group = _talentOpenGroup;
        group.DOKill();
        group.alpha = 0f;
        // The end of the fade starts the turn. The tile's growth ends slightly later, at 0.1 + 0.5
        // = 0.6 against 0.5, but well before the pulse begins to change the scale.
        Tweens.To(() => group.alpha, a => group.alpha = a, 1f, RevealFade).SetEase(Ease.OutCubic).SetTarget(group).OnComplete(TurnTile);
    }

    private void TurnTile()
    {
        if (_talentOpenUI == null)
            return;
        var tile = _talentOpenUI.transform;
        // Toward three full turns by the shortest path, as the reveal has always been timed.
        tile.DOLocalRotate(new Vector3(0f, -1080f, 0f), RevealTurn).SetEase(Ease.OutQuad).OnComplete(ShowRevealed);
        // Runs alongside the turn. The pulse reaches its 1.2 peak at 1.5 + 0.3 + 0.2 = 2.0, just
        // when the turn ends and ShowRevealed fills the tile, then settles at 0.8 by 2.2. Changing
        // one of these times shifts the reveal away from the peak.
        Tweens.Sequence()
            .AppendInterval(RevealPulseDelay)
            .Append(tile.DOScale(0.8f, 0.3f))
            .Append(tile.DOScale(1.2f, 0.2f))
            .Append(tile.DOScale(0.8f, 0.2f))
            .SetTarget(tile);
    }

    private void ShowRevealed()
    {
        if (_talentOpenUI == null || revealedTalent == null)
            return;
        _talentOpenUI.Talent = revealedTalent;
        if (_talentDescriptionText != null)
        {
            _talentDescriptionText.text = Describe(revealedTalent);
            _talentDescriptionText.gameObject.SetActive(true);
        }
        // Only now can the player close the panel, so TalentClose does not cut into the running
        // reveal.
        if (_talentCloseButton != null)
            _talentCloseButton.interactable = true;
    }

    /// <summary>
    /// Last step of closing, run after the fade, or directly when there is no group. It empties the
    /// tile and hides the description, ready for the next reveal.
    /// </summary>
    private void FinishClose()
    {
        SetMenuBars(true);
        if (_talentOpenUI != null)
            _talentOpenUI.Talent = null;
        _talentDescriptionText?.gameObject.SetActive(false);
        _talentOpenPanel?.SetActive(false);
    }

    private void EnableInfoClose()
    {
        if (_talentInfoCloseButton != null)
            _talentInfoCloseButton.interactable = true;
    }

    /// <summary>
    /// Derives the cost from the number of purchases made, not from the level of a single talent.
    /// </summary>
    private void CalculateCost()
    {
        var design = DesignManager.Instance;
        _upgradeCost = design != null ? design.GetTalentUpgradeCost(TalentLevel) : 0f;
    }

    private void RefreshPrice()
    {
        if (_costUI != null && _resource != null)
            _costUI.InitializeNonCurrency(_resource, _upgradeCost);
        // Depends only on whether a talent can still rise, not on the player's funds, so a press
        // without enough gold still gets the insufficient message from BuyTalent.
        if (_talentButton != null)
            _talentButton.interactable = TalentManager.Instance?.AnyTalentCanRise() == true;
    }

    private void BuildGrid()
    {
        _talentUis.Clear();
        if (_talentContent == null || _talentUIPrefab == null)
            return;
        // Counts down so the remaining indexes stay valid even if a child leaves the list as soon
        // as it is destroyed.
        for (var i = _talentContent.childCount - 1; i >= 0; i--)
            Destroy(_talentContent.GetChild(i).gameObject);
        var talents = TalentManager.Instance;
        if (talents == null)
            return;
        foreach (var talent in talents.talents)
        {
            var tile = Instantiate(_talentUIPrefab, _talentContent).GetComponent<TalentUI>();
            if (tile == null)
                continue;
            // Tiles are created in the order of TalentManager.talents, which is the display order.
            tile.Talent = talent;
            _talentUis.Add(tile);
        }
    }

    private void RefreshTiles()
    {
        // Assigns each tile the talent it already has: the reference is the same, but its level
        // may have risen, and this passes the change on to the tile.
        foreach (var tile in _talentUis)
            tile.Talent = tile.Talent;
    }

    /// <summary>
    /// Each call with false needs a later call with true, made by FinishClose or CloseTalentInfo.
    /// </summary>
    private static void SetMenuBars(bool shown)
    {
        var ui = UIManager.Instance;
        if (ui == null)
            return;
        ui.header?.SetActive(shown);
        ui.footer?.SetActive(shown);
    }

    private static void Bind(Button? button, Action handler)
    {
        if (button == null)
            return;
        // Clears the button first, so binding again does not make one press run the handler twice;
        // listeners added elsewhere in code are dropped as well.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(handler);
    }
}
