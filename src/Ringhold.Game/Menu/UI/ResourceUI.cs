using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Shows how much of one resource the player holds (the menu's resource bar), or in battle how much of it was
/// collected so far.
/// </summary>
public sealed class ResourceUI : Behaviour
{
    internal Image? resourceIcon;
    internal Text? resourceCountText;

    /// <summary>When above zero the pill grows with its count: this much beside the text (icon and margins), never under <see cref="_minWidth"/>.</summary>
    internal float _besideText;
    internal float _minWidth;

    /// <summary>The widest the pill grows; beyond it the count shrinks to fit (down to caption size).</summary>
    internal float _maxWidth = float.MaxValue;
    private ResourceData? _resourceData;

    /// <summary>What the count label shows (kept even without a label).</summary>
    public string countText { get; private set; } = "";

    public ResourceData? ResourceData
    {
        get => _resourceData;
        set
        {
            _resourceData = value;
            UpdateResourceUI();
        }
    }

    public void UpdateResourceUI()
    {
        if (_resourceData == null)
            return;
        SetIcon();
        UpdateResourceCount();
    }

    public void UpdateResourceCount()
    {
        if (_resourceData != null)
            SetText(((float)_resourceData.Count).ConvertToCurrency(true, true));
    }

    public void InitializeInGameResource()
    {
        if (_resourceData == null)
            return;
        _resourceData.collectInGame = 0;
        _resourceData.storedInGame = 0;
        SetIcon();
        UpdateInGameResourceCount();
    }

    public void UpdateInGameResourceCount()
    {
        if (_resourceData != null)
            SetText(((float)_resourceData.shownInGame).ConvertToCurrency(true, true));
    }

    private void SetIcon()
    {
        if (resourceIcon != null && _resourceData != null)
            resourceIcon.sprite = ResourceIcon.For(_resourceData);
    }

    private void SetText(string text)
    {
        countText = text;
        if (resourceCountText != null)
            resourceCountText.text = text;
        FitToText();
    }

    /// <summary>Widens the pill so a long count ("100.10K") never runs under the icon.</summary>
    private void FitToText()
    {
        if (_besideText <= 0f || resourceCountText == null || transform is not RectTransform rect)
            return;
        var width = Math.Clamp(MathF.Ceiling(_besideText + resourceCountText.preferredWidth + 2f), _minWidth, MathF.Max(_minWidth, _maxWidth));
        if (MathF.Abs(rect.sizeDelta.X - width) < 0.5f)
            return;
        rect.sizeDelta = new System.Numerics.Vector2(width, rect.sizeDelta.Y);
        var layout = GetComponent<LayoutElement>();
        if (layout != null)
            layout.preferredWidth = width;
    }
}
