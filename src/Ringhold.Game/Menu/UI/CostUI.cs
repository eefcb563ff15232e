/*
 * Shows a price as an icon, a label and a colour that tells whether the player holds enough. The
 * initialising methods store the resource, then write the label directly or through an update
 * method. UpdateCostUI, UpdateCostNonCurrencyUI and UpdateStatCostUI read Count afresh, so they
 * can be called again after the holdings change. The fields don't record which format was chosen,
 * so a later refresh has to be the one that belongs to the initialiser.
 */
using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>A price next to the icon of what it is paid with, white when the player can pay it and red when not.</summary>
public sealed class CostUI : Behaviour
{
    public const string FreeText = "Free";
    public static readonly Color CanPay = new(1f, 1f, 1f, 1f);
    public static readonly Color CannotPay = new(1f, 0f, 0f, 1f);

    internal RectTransform? _content;
    internal Image? _costIcon;
    internal Text? _costText;
    private BaseData? _resourceData;
    private int _cost;

    public int cost => _cost;
    public BaseData? resourceData => _resourceData;

    /// <summary>Summon buttons: a text of the caller's, red when the button cannot be paid.</summary>
    public void Initialize(BaseData resourceData, string text, bool interactable)
    {
        _resourceData = resourceData;
        _cost = 0;
        UpdateCostUI();
        // Has to follow UpdateCostUI, which has just written the zero price and its colour to this
        // label; the caller's text and flag replace both.
        if (_costText != null)
        {
            _costText.text = text;
            _costText.color = interactable ? CanPay : CannotPay;
        }
        if (_costIcon != null)
        {
            // Compared as a whole, so just the exact FreeText hides the icon; another text
            // switches it on again.
            _costIcon.gameObject.SetActive(text != FreeText);
            _costIcon.sprite = ResourceIcon.For(resourceData);
        }
        // A second layout pass, since the one in UpdateCostUI measured the label before the
        // caller's text was in it.
        if (_content != null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(_content);
    }

    public void Initialize(BaseData resourceData, float cost)
    {
        _resourceData = resourceData;
        // Rounded before it is compared or shown, so a price of 99.6 becomes 100 and a player
        // holding 99 sees it in red.
        _cost = Mathf.RoundToInt(cost);
        UpdateCostUI();
    }

    public void InitializeNonCurrency(BaseData resourceData, float cost)
    {
        _resourceData = resourceData;
        _cost = Mathf.RoundToInt(cost);
        UpdateCostNonCurrencyUI();
    }

    public void InitializeStatCost(BaseData resourceData, float cost)
    {
        _resourceData = resourceData;
        _cost = Mathf.RoundToInt(cost);
        UpdateStatCostUI();
    }

    /// <summary>
    /// Shows 0 until UpdateRewardCostUI brings the amount; the stored cost and the label's colour
    /// are left as they were.
    /// </summary>
    public void InitializeReward(BaseData resource)
    {
        _resourceData = resource;
        if (_costIcon != null)
            _costIcon.sprite = ResourceIcon.For(resource);
        if (_costText != null)
            _costText.text = "0";
    }

    public void UpdateRewardCostUI(float cost)
    {
        _cost = Mathf.RoundToInt(cost);
        if (_costText != null)
            _costText.text = _cost.ConvertToCurrency(true, true);
        UpdateLayout();
    }

    public void InitializeReviveResource(BaseData resourceData, int cost) => ShowHeldAgainstCost(resourceData, cost, resourceData.Count);

    /// <summary>A revive paid with the gems collected in this battle, not the stored ones.</summary>
    public void InitializeReviveResourceInGame(ResourceData resourceData, int cost) =>
        ShowHeldAgainstCost(resourceData, cost, resourceData.collectInGame);

    public void UpdateCostUI()
    {
        if (_resourceData == null)
            return;
        // Holding exactly the price is enough: 50 held against 50 is white, 49 is red.
        ChangeTextColor(_resourceData.Count >= _cost ? CanPay : CannotPay);
        if (_costIcon != null)
            _costIcon.sprite = ResourceIcon.For(_resourceData);
        if (_costText != null)
            _costText.text = _cost.ConvertToCurrency(true, true);
        UpdateLayout();
    }

    /// <summary>
    /// Same colour rule as UpdateCostUI, but the label gets plain invariant digits instead of the
    /// currency format.
    /// </summary>
    public void UpdateCostNonCurrencyUI()
    {
        if (_resourceData == null)
            return;
        ChangeTextColor(_resourceData.Count >= _cost ? CanPay : CannotPay);
        if (_costIcon != null)
            _costIcon.sprite = ResourceIcon.For(_resourceData);
        if (_costText != null)
            _costText.text = _cost.ToString(CultureInfo.InvariantCulture);
        UpdateLayout();
    }

    /// <summary>"held/price" with the held part coloured inside the text; the label's own colour stays.</summary>
    public void UpdateStatCostUI()
    {
        if (_resourceData == null)
            return;
        var count = _resourceData.Count;
        if (_costText != null)
            _costText.text = (count < _cost ? "<color=red>" : "<color=green>") + count.ConvertToCurrency(true, true) + "</color>/" +
                             _cost.ConvertToCurrency(true, true);
        if (_costIcon != null)
            _costIcon.sprite = ResourceIcon.For(_resourceData);
        UpdateLayout();
    }

    public void UpdateLayout()
    {
        if (_content != null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(_content);
    }

    public void ChangeTextColor(Color color)
    {
        if (_costText != null)
            _costText.color = color;
    }

    /// <summary>
    /// Takes the held amount as an argument so that stored and in-battle holdings share one format.
    /// The amount is not kept, so a later UpdateCostUI would compare with Count.
    /// </summary>
    private void ShowHeldAgainstCost(BaseData resourceData, int cost, int held)
    {
        _resourceData = resourceData;
        _cost = cost;
        if (_costText != null)
        {
            _costText.text = held.ConvertToCurrency(true, true) + "/" + cost.ConvertToCurrency(true, true);
            _costText.color = held >= cost ? CanPay : CannotPay;
        }
        if (_costIcon != null)
            _costIcon.sprite = ResourceIcon.For(resourceData);
        UpdateLayout();
    }
}
