namespace Ringhold.Game;

/// <summary>The Campaign page: the battlefield to play next, the formation on the arena and the start button.</summary>
public sealed class PageCampaign : PageBase
{
    public static PageCampaign? Instance
    {
        get => WorldInstances.Current?.pageCampaign;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.pageCampaign = value;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public override void OnPageClose() => base.OnPageClose();

    public override void OnPageOpen() => base.OnPageOpen();

    /// <summary>No milestone reward can be claimed until the milestone list is on the page.</summary>
    public bool IsAnyRewardClaimable() => false;
}
