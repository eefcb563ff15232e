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
        SetIcon();
        UpdateInGameResourceCount();
    }

    public void UpdateInGameResourceCount()
    {
        if (_resourceData != null)
            SetText(((float)_resourceData.collectInGame).ConvertToCurrency(true, true));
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
    }
}
