/*
 * Opening the panel stops time, finds the fallen hero through the manager's card map and settles
 * how the revive is paid, leaving the hero and the payment choice in fields. Confirming reads
 * those fields back, so it relies on an earlier open: it takes the payment, revives the hero and
 * closes. Cancelling goes straight to the close, which resumes time and forgets the hero but keeps
 * the current gem price.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Storage;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The revive panel, opened from a fallen hero's card: it brings the hero back for a revive item, or for the
/// battle's gems at a price that grows with every gem revive. It holds the time while open.
/// </summary>
public sealed class HeroRevivePanel : Behaviour
{
    public const int FirstReviveCost = 30;
    /// <summary>
    /// Applied after each gem revive and rounded to a whole number, so from 30 the price runs 30,
    /// 45, 68, 102.
    /// </summary>
    public const float ReviveCostGrowth = 1.5f;

    internal HeroManager _heroes = null!;
    internal GameObject? _revivePanel;
    internal GameObject? _heroTransformParent;
    /// <summary>
    /// Matched by position to CardManager's allCardList: the model at index i is shown for the card
    /// at index i, so both must keep the same order.
    /// </summary>
    internal readonly List<GameObject> _heroList = new();
    internal Button? _reviveButton;
    internal Button? _cancelButton;
    internal CostUI? _costUI;
    internal ResourceData? _reviveResourceData;
    internal ResourceData? _gemResourceData;

    internal int _reviveCost = FirstReviveCost;
    internal bool _reviveWithGem;
    internal HeroBase? _reviveHeroBase;

    public GameObject? Panel => _revivePanel;
    public Button? ReviveConfirmButton => _reviveButton;
    public Button? CancelReviveButton => _cancelButton;
    public CostUI? ReviveCostUI => _costUI;
    public int ReviveCost => _reviveCost;
    public bool ReviveWithGem => _reviveWithGem;
    public HeroBase? ReviveHeroBase => _reviveHeroBase;
    public ResourceData? ReviveResource => _reviveResourceData;
    public ResourceData? GemResource => _gemResourceData;
    public bool IsOpen => _revivePanel != null && _revivePanel.activeSelf;

    protected override void Start()
    {
        HeroManager.Listen(_cancelButton, CloseHeroRevivePanel);
        HeroManager.Listen(_reviveButton, ReviveHero);
    }

    /// <summary>From a fallen hero's card: the panel that brings it back for a revive item or the battle's gems.</summary>
    public void OpenHeroRevivePanel(HeroData heroData)
    {
        if (_revivePanel == null || _heroTransformParent == null)
        {
            // Without the panel nothing could resume the time, so it is not stopped.
            Log.Error("RevivePanel or HeroTransformParent is not assigned.");
            return;
        }
        GameManager.Instance?.StopTime();
        _heroes.FindHero(heroData, out _, out var hero);
        HandleCharacter(heroData);
        _reviveHeroBase = hero;
        _revivePanel.SetActive(true);

        // A revive item is used first; gems are the fallback when the item is unassigned or its
        // count is zero or less.
        if (_reviveResourceData == null || _reviveResourceData.Count <= 0)
        {
            if (_gemResourceData != null)
                _costUI?.InitializeReviveResourceInGame(_gemResourceData, _reviveCost);
            // Having exactly the price is enough: at a cost of 30, 30 gems enable the button and
            // 29 do not.
            SetInteractable(_reviveButton, _gemResourceData != null && _gemResourceData.collectInGame >= _reviveCost);
            _reviveWithGem = true;
        }
        else
        {
            _costUI?.InitializeReviveResource(_reviveResourceData, 1);
            SetInteractable(_reviveButton, true);
            _reviveWithGem = false;
        }
    }

    private void HandleCharacter(HeroData heroData)
    {
        // All models are hidden first, or the one from the previous opening would stay visible
        // beside the new one. A hero with no matching index leaves them all hidden.
        foreach (var model in _heroList)
            model.SetActive(false);
        var cards = CardManager.Instance;
        var index = cards != null ? cards.allCardList.IndexOf(heroData) : -1;
        if (index >= 0 && index < _heroList.Count)
            _heroList[index].SetActive(true);
    }

    public void ReviveHero()
    {
        if (_reviveHeroBase == null || _reviveResourceData == null)
        {
            Log.Error("ReviveHeroBase or ReviveResourceData is not assigned.");
            return;
        }
        if (_reviveWithGem)
        {
            if (_gemResourceData != null)
                _gemResourceData.collectInGame -= _reviveCost;
            UIManager.Instance?.UpdateInGameResources();
            // Raised only after the charge, so this revive costs what the panel showed and the
            // next one costs more.
            _reviveCost = Mathf.RoundToInt(_reviveCost * ReviveCostGrowth);
        }
        else
        {
            if (ResourceManager.Instance != null)
                ResourceManager.Instance.SpendResource(_reviveResourceData, 1);
            else
                _reviveResourceData.AddToCount(-1);
            PlayerPrefs.Save();
        }
        if (GameManager.Instance != null)
            GameManager.Instance.currentReviveChance -= 1;
        _reviveHeroBase.Revive();
        // Must come after Revive, because closing sets _reviveHeroBase to null.
        CloseHeroRevivePanel();
    }

    public void CloseHeroRevivePanel()
    {
        GameManager.Instance?.ContinueTime();
        _reviveHeroBase = null;
        _revivePanel?.SetActive(false);
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button != null)
            button.interactable = value;
    }
}
