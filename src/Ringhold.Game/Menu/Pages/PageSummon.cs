namespace Ringhold.Game;

/// <summary>The Summon page. For now the page itself and the question its footer mark asks.</summary>
public sealed class PageSummon : PageBase
{
    public static PageSummon? Instance
    {
        get => WorldInstances.Current?.pageSummon;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.pageSummon = value;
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

    public override void UpdatePage()
    {
    }

    /// <summary>A free summon or a summon ticket is waiting to be used.</summary>
    public bool IsAnyFreeSummonAvailable()
    {
        var resources = ResourceManager.Instance;
        if (resources == null)
            return false;
        foreach (var resource in resources.ResourceList)
            if ((resource.resourceType == ResourceData.ResourceType.HeroSummonFree ||
                 resource.resourceType == ResourceData.ResourceType.HeroSummonTicket) && resource.Count > 0)
                return true;
        return false;
    }
}
