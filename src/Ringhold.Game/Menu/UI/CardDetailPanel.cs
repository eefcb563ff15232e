/*
 * Shows one hero in one of two modes: ShowPanel takes a card and leaves upgrading and starring up
 * open, while ShowReadOnly takes a bare hero and clears the card, which turns the actions off.
 * Both store the hero and level in fields first, then call the Handle methods, which read those
 * fields rather than arguments. Upgrade and StarUp pay, change the slot or the hero, and rerun the
 * same Handle methods so that texts, costs and marks follow. SetExclamationMark comes last in each
 * sequence of checks, because it reads the costs and the button visibility the earlier steps set.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The hero detail panel: the hero's model turning on a rarity-coloured stage, its stats at its slot level with the
/// talent bonuses, and two tabs: Upgrade raises the slot's level for gold, Star-up spends duplicate cards for a star.
/// </summary>
public sealed class CardDetailPanel : Behaviour
{
    public const string GoldId = "Gold";
    public const string InsufficientCard = "Card";
    private const int MaxLevelGap = 10;
    private const float FadeTime = 0.2f;
    private const float FlashTime = 0.2f;
    private const float PulseScale = 1.1f;
    private const float StarPulseScale = 1.2f;
    private const float StarPulseTime = 0.2f;
    private const float StarPulseStep = 0.05f;

    /// <summary>The renderer property the model's background is tinted through.</summary>
    public static readonly string BaseColor = ShaderProperty.BaseColor;

    public static readonly Color FlashGreen = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Kept on the current WorldInstances, not in a static field, so each world has its own panel.
    /// With no current world the getter gives null and the setter does nothing.
    /// </summary>
    public static CardDetailPanel? Instance
    {
        get => WorldInstances.Current?.cardDetailPanel;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.cardDetailPanel = value;
        }
    }

    /// <summary>
    /// View parts that are not wired stay null or empty, and the methods test for that before using
    /// them, so a panel built without some label or tab still runs.
    /// </summary>
    internal GameObject? _panel;
    internal CanvasGroup? _canvasGroup;
    internal Button? _deployButton;
    internal Color _buttonSelectedColor = Color.white;
    internal Color _buttonDeselectedColor = Color.gray;
    internal Text? _cardNameText;
    internal Text? _descriptionText;
    internal Transform? _characterHolder;
    internal MeshRenderer[] _characterBg = Array.Empty<MeshRenderer>();
    internal MeshRenderer? _lightImage;
    /// <summary>
    /// Parallel to CardManager.allCardList: the model at index i belongs to the hero at index i, so
    /// reordering one without the other shows the wrong model.
    /// </summary>
    internal GameObject[] _characterModels = Array.Empty<GameObject>();
    internal Text? _healthText;
    internal Text? _damageText;
    internal Text? _armorText;
    internal GameObject? _starUpPanel;
    internal Transform? _currentStarParent;
    internal Transform? _nextStarParent;
    internal Text? _damageGrowthText;
    internal Text? _armorGrowthText;
    internal Text? _healthGrowthText;
    internal CostUI? _starUpCostUI;
    internal Button? _starUpPageButton;
    internal Image? _starUpButtonImage;
    internal GameObject? _exclamationMarkStarUp;

    /// <summary>The star-up tab's action, and the line that takes its place at the top star.</summary>
    internal Button? _starUpActionButton;
    internal GameObject? _topStarLabel;

    /// <summary>How an action that cannot be paid looks.</summary>
    private const float DisabledAlpha = 0.4f;
    internal GameObject? _upgradePanel;
    internal Text? _levelText;
    internal GameObject? _upgradeCostPanel;
    internal CostUI? _costUI;
    internal Button? _upgradeButton;
    internal Button? _upgradePageButton;
    internal Image? _upgradeButtonImage;
    internal GameObject? _cantUpgradePanel;
    internal GameObject? _exclamationMarkUpgrade;
    internal CardHandler? _cardHandler;

    /// <summary>The read-only view of a hero not owned yet: no tabs, its spells and its rarity's summon chance instead.</summary>
    internal GameObject? _tabs;
    internal GameObject? _readOnlyPanel;
    internal Text? _spellListText;
    internal Text? _summonChanceText;
    /// <summary>
    /// Being non-null is what makes the panel read-only, and it wins over the card in ShownHero.
    /// ShowPanel and ClosePanel must therefore clear it.
    /// </summary>
    internal HeroData? _readOnlyHero;

    /// <summary>Films the model only while the panel is open.</summary>
    internal GameObject? _previewCamera;
    /// <summary>
    /// The price at _level, to be fetched again whenever _level changes. It is a float here and
    /// rounded to whole gold only when compared or spent.
    /// </summary>
    internal float _upgradeCost;
    /// <summary>
    /// Counts from zero, so 0 is displayed as "Lv.1". It is a copy of the slot's slotLevel, or 0
    /// for a bench card or a read-only hero.
    /// </summary>
    internal int _level;
    /// <summary>
    /// Set by HandleStarUpPanel from the hero's current star, and relied on by StarUp and
    /// SetExclamationMark.
    /// </summary>
    internal int _starUpCost;

    public bool IsPanelActive => _panel != null && _panel.activeSelf;
    public bool IsReadOnly => _readOnlyHero != null;

    /// <summary>The hero on show: the card's, or the one opened read-only from the collection.</summary>
    public HeroData? ShownHero => _readOnlyHero ?? _cardHandler?.HeroData;
    public CardHandler? CardHandler => _cardHandler;
    public int Level => _level;
    public float UpgradeCost => _upgradeCost;
    public int StarUpCost => _starUpCost;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Another panel may have registered itself in the meantime; only the registered one may
        // clear the entry.
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        Bind(_deployButton, OnDeploy);
        Bind(_upgradePageButton, OpenUpgradeTab);
        Bind(_starUpPageButton, OpenStarUpTab);
    }

    /// <summary>
    /// Replaces every listener on the button, so binding twice does not run the handler twice, but
    /// a listener added elsewhere beforehand is lost.
    /// </summary>
    private static void Bind(Button? button, Action handler)
    {
        if (button == null)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayButtonClick();
            handler();
        });
    }

    private void OnDeploy()
    {
        // There is no card in the read-only view, so a press does nothing there.
        if (_cardHandler != null)
            PageHero.Instance?.DeployCard(_cardHandler);
    }

    private void OpenUpgradeTab()
    {
        if (_upgradePanel == null || _upgradePanel.activeSelf)
            return;
        _upgradePanel.SetActive(true);
        _starUpPanel?.SetActive(false);
        ColourTabs(upgrade: true);
    }

    private void OpenStarUpTab()
    {
        if (_starUpPanel == null || _starUpPanel.activeSelf)
            return;
        _upgradePanel?.SetActive(false);
        _starUpPanel.SetActive(true);
        // ShowPanel fills this cost row while its tab is hidden, so the layout is redone once the
        // tab is active.
        _starUpCostUI?.UpdateLayout();
        ColourTabs(upgrade: false);
    }

    private void ColourTabs(bool upgrade)
    {
        if (_upgradeButtonImage != null)
            _upgradeButtonImage.color = upgrade ? _buttonSelectedColor : _buttonDeselectedColor;
        if (_starUpButtonImage != null)
            _starUpButtonImage.color = upgrade ? _buttonDeselectedColor : _buttonSelectedColor;
    }

    public void ShowPanel(CardHandler cardHandler, bool initialize)
    {
        _readOnlyHero = null;
        _tabs?.SetActive(true);
        _readOnlyPanel?.SetActive(false);
        _starUpPanel?.SetActive(false);
        _upgradePanel?.SetActive(true);
        ColourTabs(upgrade: true);

        // A card without a slot is on the bench: it can be deployed but has no level to raise, so
        // the deploy button and the upgrade controls exclude each other.
        var deployed = cardHandler.characterSlot != null;
        _upgradeButton?.gameObject.SetActive(deployed);
        _upgradeCostPanel?.SetActive(deployed);
        _deployButton?.gameObject.SetActive(!deployed);

        var hero = cardHandler.HeroData;
        if (_cardNameText != null)
            _cardNameText.text = hero?.displayName ?? "";
        if (_descriptionText != null)
            _descriptionText.text = hero?.description ?? "";
        _cardHandler = cardHandler;
        // The level belongs to the slot, not to the hero, so a bench card is shown with level 0,
        // the stats of "Lv.1".
        _level = deployed ? cardHandler.characterSlot!.slotLevel : 0;
        _upgradeCost = Design?.GetHeroUpgradeCost(_level) ?? 0;

        FadeIn();

        // The order matters: the gap rule decides whether the upgrade button is visible and
        // HandleStarUpPanel sets _starUpCost, and SetExclamationMark reads both.
        ApplyLevelGapRule(deployed);
        HandleCharacter();
        HandleStat();
        HandleCost();
        HandleStarUpPanel();
        SetExclamationMark();
    }

    private void FadeIn()
    {
        _panel?.SetActive(true);
        _previewCamera?.SetActive(true);
        if (_canvasGroup != null)
        {
            var group = _canvasGroup;
            // A fade still running from an earlier opening would go on writing alpha alongside the
            // new one. SetTarget below ties the tween to the group so that this call can find it.
            group.DOKill();
            group.alpha = 0f;
            Tweens.To(() => group.alpha, a => group.alpha = a, 1f, SettingsManager.Duration(FadeTime)).SetEase(Ease.OutCubic).SetTarget(group);
        }
    }

    /// <summary>
    /// A hero the player does not own, from the collection: its model, its stats at level 1, its spells and the summon
    /// chance of its rarity. Nothing here can be bought or changed.
    /// </summary>
    public void ShowReadOnly(HeroData hero)
    {
        // Setting the hero and dropping the card go together: ShownHero now gives this hero, while
        // OnDeploy, Upgrade and StarUp return early for lack of a card.
        _readOnlyHero = hero;
        _cardHandler = null;
        _tabs?.SetActive(false);
        _upgradePanel?.SetActive(false);
        _starUpPanel?.SetActive(false);
        _deployButton?.gameObject.SetActive(false);
        _readOnlyPanel?.SetActive(true);
        if (_cardNameText != null)
            _cardNameText.text = hero.displayName;
        if (_descriptionText != null)
            _descriptionText.text = hero.fightStyle;
        _level = 0;
        _upgradeCost = 0f;
        SetText(_spellListText, SpellList(hero));
        SetText(_summonChanceText, SummonChanceLine(hero.cardRarity, Design));
        FadeIn();
        HandleCharacter();
        HandleStat();
    }

    /// <summary>The hero's main spell, then each of its spell names once, in the order the content lists them.</summary>
    public static string SpellList(HeroData hero)
    {
        // Empty names are skipped and a repeat keeps its first place. Main spell "Fire" with the
        // names "Bolt", "Ward", "Bolt" gives "Fire: Bolt · Ward"; with an empty main spell name it
        // gives "Bolt · Ward".
        var names = new List<string>();
        foreach (var spell in hero.spellBases)
            if (spell.displayName.Length > 0 && !names.Contains(spell.displayName))
                names.Add(spell.displayName);
        var list = string.Join(" · ", names);
        return hero.mainSpellName.Length > 0 ? hero.mainSpellName + ": " + list : list;
    }

    /// <summary>"Summon chance: 8% (Epic)", the chance a summon draws a hero of this rarity.</summary>
    public static string SummonChanceLine(Rarity rarity, DesignManager? design)
    {
        // Entries of the same rarity are added up, so a rarity may be split over several. Without
        // a design manager or a matching entry the line says 0%.
        var chance = 0f;
        if (design != null)
            foreach (var entry in design.heroRarityChances)
                if (entry.rarity == rarity)
                    chance += entry.chance;
        // Chances are fractions: 0.08 becomes "8" and 0.125 becomes "12.5". The invariant culture
        // keeps the decimal point the same on every machine.
        var percent = Math.Round(chance * 100.0, 1).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
        return "Summon chance: " + percent + "% (" + RarityName(rarity) + ")";
    }

    /// <summary>
    /// The enum spells this member with a capital C, which ToString would put on screen; other
    /// rarities show their member name unchanged.
    /// </summary>
    public static string RarityName(Rarity rarity) => rarity switch
    {
        Rarity.UnCommon => "Uncommon",
        _ => rarity.ToString(),
    };

    private static DesignManager? Design => DesignManager.Instance;

    /// <summary>A slot may run at most ten levels ahead of the lowest occupied slot.</summary>
    private void ApplyLevelGapRule(bool deployed)
    {
        // At _level 14 this asks whether a hero is below level 4. For a bench card _level is 0, so
        // the threshold is -10.
        var blocked = PageHero.Instance != null && PageHero.Instance.IsAnyHeroBelowLevel(_level - MaxLevelGap);
        _cantUpgradePanel?.SetActive(blocked);
        // Overrides the visibility ShowPanel gave the button: it stays only for a deployed card
        // that is not blocked.
        _upgradeButton?.gameObject.SetActive(!blocked && deployed);
    }

    /// <summary>
    /// Read back from the notice ApplyLevelGapRule switches, so it is false when the panel has no
    /// such notice.
    /// </summary>
    public bool UpgradeBlocked => _cantUpgradePanel != null && _cantUpgradePanel.activeSelf;

    private void HandleCharacter()
    {
        var hero = ShownHero;
        var cards = CardManager.Instance;
        if (hero == null || cards == null)
            return;
        // A hero missing from the list gives -1, and one beyond the models array has no model;
        // either way the stage is tinted but every model stays off.
        var index = cards.allCardList.IndexOf(hero);
        foreach (var model in _characterModels)
            model.SetActive(false);
        var color = cards.GetColorByRarity(hero.cardRarity);
        if (_lightImage != null)
            _lightImage.color = color;
        foreach (var bg in _characterBg)
        {
            bg.color = color;
            bg.SetColor(BaseColor, color);
        }
        if (index >= 0 && index < _characterModels.Length)
            _characterModels[index].SetActive(true);
    }

    public void HandleStat()
    {
        var hero = ShownHero;
        if (hero == null)
        {
            SetText(_healthText, "N/A");
            SetText(_damageText, "N/A");
            SetText(_armorText, "N/A");
        }
        else
        {
            var talents = TalentManager.Instance;
            // Missing talents count as zero. With a base of 100, a flat talent of 20 and a percent
            // talent of 10 the label shows (100 + 20) * 1.1 = 132, so the percentage also raises
            // the flat part.
            SetText(_healthText, ShownStat(hero, StatType.Health, talents?.maxHp ?? 0, talents?.maxHpPercent ?? 0).ConvertToCurrency());
            SetText(_damageText, ShownStat(hero, StatType.AttackPower, talents?.attack ?? 0, talents?.attackPercent ?? 0).ConvertToCurrency());
            SetText(_armorText, ShownStat(hero, StatType.Defense, talents?.defense ?? 0, talents?.defensePercent ?? 0).ConvertToCurrency());
        }
        SetText(_levelText, string.Format("Lv.{0}", _level + 1));
    }

    /// <summary>The stat at the shown level with the flat talent added, then the percent talent applied.</summary>
    public int ShownStat(HeroData hero, StatType stat, int flat, int percent) =>
        Mathf.RoundToInt((hero.GetStatValue(stat, _level) + flat) * (percent / 100f + 1f));

    private void HandleCost()
    {
        // Without a gold resource the cost display keeps what it showed before.
        var gold = ResourceManager.Instance?.GetResource(GoldId);
        if (gold != null)
            _costUI?.InitializeStatCost(gold, _upgradeCost);
    }

    private void HandleStarUpPanel()
    {
        var hero = _cardHandler?.HeroData;
        if (hero == null)
            return;
        HideChildren(_currentStarParent);
        HideChildren(_nextStarParent);
        var star = hero.Level;
        // Without a design manager the price becomes int.MaxValue, which keeps the star-up out of
        // reach instead of making it free.
        _starUpCost = Design?.GetHeroStarUpgradeCost(star) ?? int.MaxValue;
        _starUpCostUI?.InitializeStatCost(hero, _starUpCost);
        // Child 0 stands for "no star" in this row: star 0 shows only child 0, and star 3 shows
        // children 1 to 3 with child 0 hidden.
        if (_currentStarParent != null)
            for (var i = 0; i < _currentStarParent.childCount; i++)
                _currentStarParent.GetChild(i).gameObject.SetActive(star == 0 ? i == 0 : i >= 1 && i <= star);
        // Here child 0 stays on, so the row shows one more than the current row: star 3 shows
        // children 0 to 3, four in all. At star 0 it shows child 0 alone.
        if (_nextStarParent != null)
            for (var i = 0; i < _nextStarParent.childCount; i++)
                _nextStarParent.GetChild(i).gameObject.SetActive(star == 0 ? i == 0 : i <= star);
        var growth = hero.GetGrowthFactorNext();
        SetText(_damageGrowthText, string.Format("ATK Growth Bonus: <color=green>{0}%</color>", growth));
        SetText(_armorGrowthText, string.Format("DEF Growth Bonus: <color=green>{0}%</color>", growth));
        SetText(_healthGrowthText, string.Format("HP Growth Bonus: <color=green>{0}%</color>", growth));
    }

    private void SetExclamationMark()
    {
        var hero = _cardHandler?.HeroData;
        if (hero == null)
            return;
        var resources = ResourceManager.Instance;
        // A mark only where a press would do something: a bench hero has no slot to upgrade, the top star no next one.
        var canUpgrade = resources != null && resources.CanBuy(GoldId, Mathf.RoundToInt(_upgradeCost));
        // Reflects the last ApplyLevelGapRule, which must have run first. A panel without an
        // upgrade button counts as open.
        var upgradeOpen = _upgradeButton == null || _upgradeButton.gameObject.activeSelf;
        var top = IsTopStar(hero);
        // Having exactly the price is enough: 5 duplicates at a cost of 5 turn the mark on.
        var canStarUp = !top && hero.Count >= _starUpCost;
        _exclamationMarkUpgrade?.SetActive(canUpgrade && upgradeOpen);
        _exclamationMarkStarUp?.SetActive(canStarUp);
        // An action that cannot be paid looks it (it still answers, with the message of what is missing).
        SetUsable(_upgradeButton, canUpgrade);
        SetUsable(_starUpActionButton, canStarUp);
        // At the top star the button and its cost give way to the label, so exactly one of the two
        // sides is active.
        _starUpActionButton?.gameObject.SetActive(!top);
        _starUpCostUI?.gameObject.SetActive(!top);
        _topStarLabel?.SetActive(top);
    }

    /// <summary>
    /// With a StarLevelCount of 5, star 5 is the top and star 4 is not. Without a design manager no
    /// hero counts as top.
    /// </summary>
    private static bool IsTopStar(HeroData hero) => Design != null && hero.Level >= Design.StarLevelCount;

    /// <summary>
    /// Changes only the alpha of the button's graphic. The button stays interactable, which lets a
    /// press reach the message about what is missing.
    /// </summary>
    private static void SetUsable(Button? button, bool usable)
    {
        if (button?.targetGraphic is { } graphic)
            graphic.color = graphic.color.WithAlpha(usable ? 1f : DisabledAlpha);
    }

    /// <summary>
    /// Reads back the alpha SetUsable wrote. The 0.01 margin keeps a stored 0.4 from passing as
    /// usable through float error.
    /// </summary>
    public bool StarUpLooksUsable => _starUpActionButton?.targetGraphic is { } g && g.color.a > DisabledAlpha + 0.01f && _starUpActionButton.gameObject.activeSelf;

    public bool TopStarShown => _topStarLabel != null && _topStarLabel.activeSelf;

    public bool UpgradeMarkShown => _exclamationMarkUpgrade != null && _exclamationMarkUpgrade.activeSelf;
    public bool StarUpMarkShown => _exclamationMarkStarUp != null && _exclamationMarkStarUp.activeSelf;

    public void Upgrade()
    {
        var card = _cardHandler;
        if (card == null)
            return;
        // Rounded the same way as in SetExclamationMark, so the mark and the purchase agree on
        // what is affordable.
        var amount = Mathf.RoundToInt(_upgradeCost);
        var resources = ResourceManager.Instance;
        if (resources == null || !resources.CanBuy(GoldId, amount))
        {
            PageManager.Instance?.InitializeInsufficientResource("Insufficient Gold");
            return;
        }
        var tutorial = TutorialManager.Instance;
        // Comes after the gold check, so a press that cannot be paid does not advance the
        // tutorial.
        if (tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialState == TutorialManager.TutorilState.UpgradeButtonClick)
            tutorial.NextTutorialStep();
        resources.SpendResource(GoldId, amount);
        var slot = card.characterSlot;
        if (slot != null)
        {
            // The slot holds the real level. _level is refreshed from it before the cost, stats
            // and gap rule below, which all work from _level.
            slot.slotLevel += 1;
            _level = slot.slotLevel;
        }
        _upgradeCost = Design?.GetHeroUpgradeCost(_level) ?? 0;
        HandleStat();
        HandleCost();
        LevelUpAnimation();
        // The new level may have just crossed the allowed gap, so the rule runs again, and before
        // SetExclamationMark, which reads the button it may hide.
        ApplyLevelGapRule(slot != null);
        SetExclamationMark();
        PageManager.Instance?.CheckExclamationMark();
        // The card's own label is built from slotLevel inside SetCard, so it shows the new level
        // only after this call.
        card.SetCard(card.HeroData);
    }

    public void StarUp()
    {
        AudioManager.Instance?.PlayButtonClick();
        var card = _cardHandler;
        var hero = card?.HeroData;
        if (card == null || hero == null)
            return;
        if (hero.Count < _starUpCost)
        {
            PageManager.Instance?.InitializeInsufficientResource("Insufficient " + InsufficientCard);
            return;
        }
        // Duplicates and stars live on the hero, not on the slot, so they stay with it wherever it
        // is placed. With 7 duplicates, a cost of 5 and star 2, it ends with 2 duplicates and star
        // 3.
        hero.Count -= _starUpCost;
        hero.Level += 1;
        card.UpdateMergeStars();
        HandleStat();
        // Must follow the change of Level: it redraws both rows and fetches the price of the next
        // star, which SetExclamationMark then compares with the remaining duplicates.
        HandleStarUpPanel();
        SetExclamationMark();
        PageManager.Instance?.CheckExclamationMark();
        PulseStars(_currentStarParent);
        PulseStars(_nextStarParent);
    }

    private static void PulseStars(Transform? row)
    {
        if (row == null)
            return;
        for (var k = 0; k < row.childCount; k++)
        {
            // Declared inside the loop so that each delayed call keeps its own star; capturing k
            // instead would have them all read its final value.
            var star = row.GetChild(k);
            // The pulses run along the row: child 0 has no delay and child 3 waits 0.15. The star
            // can be destroyed during that wait, hence the check inside the callback.
            Tweens.DelayedCall(k * StarPulseStep, () =>
            {
                if (!star.gameObject.IsDestroyed)
                    star.DOScale(StarPulseScale, StarPulseTime).SetLoops(2, LoopType.Yoyo).SetTarget(star);
            }, true);
        }
    }

    private void LevelUpAnimation()
    {
        Flash(_damageText);
        Flash(_healthText);
        Flash(_armorText);
        Flash(_levelText);
    }

    private static void Flash(Text? label)
    {
        if (label == null)
            return;
        // Finishes a flash still running before the colour is read. Otherwise two quick upgrades
        // would record a half-green colour as the resting one and leave the label that way. Colour
        // and scale tweens have different targets, so both need completing.
        label.DOComplete();
        label.transform.DOComplete();
        var rest = label.color;
        // Two yoyo loops go to green and back, 0.4 in total; the completion callback then writes
        // the exact resting colour.
        Tweens.To(() => label.color, c => label.color = c, FlashGreen, FlashTime).SetLoops(2, LoopType.Yoyo).SetTarget(label)
            .OnComplete(() => label.color = rest);
        label.transform.DOScale(PulseScale, FlashTime).SetLoops(2, LoopType.Yoyo).SetTarget(label.transform);
    }

    /// <summary>The gold needed to raise a slot from level 1 to <paramref name="maxLevel"/>.</summary>
    public float CalculateUpgradeCost(int maxLevel)
    {
        // The bounds are inclusive: a maxLevel of 3 adds the costs for arguments 1, 2 and 3, and
        // zero or less gives 0. Without a design manager each level costs 0.
        var total = 0f;
        for (var level = 1; level <= maxLevel; level++)
        {
            float cost = Design?.GetHeroUpgradeCost(level) ?? 0;
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Level {0} Cost: {1:F2}", level, cost));
            total += cost;
        }
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Total gold needed for {0} levels: {1:F2}", maxLevel, total));
        return total;
    }

    public void ClosePanel()
    {
        // Only the read-only hero is dropped. The card stays, so after closing a card's panel
        // ShownHero still gives that card's hero.
        _readOnlyHero = null;
        _panel?.SetActive(false);
        _previewCamera?.SetActive(false);
        _upgradePanel?.SetActive(false);
        _starUpPanel?.SetActive(false);
    }

    private static void HideChildren(Transform? parent)
    {
        if (parent == null)
            return;
        for (var i = 0; i < parent.childCount; i++)
            parent.GetChild(i).gameObject.SetActive(false);
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
