using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// The page switcher. For now it opens the Campaign page at start, closes it when a battle starts, and counts
/// refresh requests; the other pages and the footer buttons come with the menus.
/// </summary>
public sealed class PageManager : Behaviour
{
    public static PageManager? Instance
    {
        get => WorldInstances.Current?.pageManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.pageManager = value;
        }
    }

    public string currentPage { get; private set; } = "";
    public int updateCount { get; private set; }

    /// <summary>The Campaign page's panel (the only page so far).</summary>
    internal GameObject? _campaignPage;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        currentPage = "Campaign";
        _campaignPage?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void CloseAllPages()
    {
        currentPage = "";
        _campaignPage?.SetActive(false);
    }

    public void UpdatePage() => updateCount++;

    public void CheckExclamationMark()
    {
    }
}
