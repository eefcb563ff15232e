using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// Shows how much of one resource the player holds. Until the widget tree exists it keeps the text it would show.
/// </summary>
public sealed class ResourceUI : Behaviour
{
    private ResourceData? _resourceData;

    /// <summary>The text the count label shows.</summary>
    public string resourceCountText { get; private set; } = "";

    public Color resourceIcon { get; private set; } = Color.white;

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
        resourceIcon = _resourceData.icon;
        UpdateResourceCount();
    }

    public void UpdateResourceCount()
    {
        if (_resourceData != null)
            resourceCountText = ((float)_resourceData.Count).ConvertToCurrency(true, true);
    }

    public void InitializeInGameResource()
    {
        if (_resourceData == null)
            return;
        _resourceData.collectInGame = 0;
        resourceIcon = _resourceData.icon;
        UpdateInGameResourceCount();
    }

    public void UpdateInGameResourceCount()
    {
        if (_resourceData != null)
            resourceCountText = ((float)_resourceData.collectInGame).ConvertToCurrency(true, true);
    }
}
