using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>
/// The page switcher. For now it only remembers which page is open and counts refresh requests;
/// the pages and footer come with the menus.
/// </summary>
public sealed class PageManager : Behaviour
{
    public static PageManager? Instance { get; private set; }

    public string currentPage { get; private set; } = "";
    public int updateCount { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start() => currentPage = "Campaign";

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void CloseAllPages() => currentPage = "";

    public void UpdatePage() => updateCount++;

    public void CheckExclamationMark()
    {
    }
}
