namespace Ringhold.Game;

/// <summary>The Camp page, where talents are bought. For now the page itself: title and an empty panel.</summary>
public sealed class PageCamp : PageBase
{
    public static PageCamp? Instance
    {
        get => WorldInstances.Current?.pageCamp;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.pageCamp = value;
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

    /// <summary>No talent can be bought until the talent tree is on the page.</summary>
    public bool IsAnyTalentCanBuy() => false;
}
