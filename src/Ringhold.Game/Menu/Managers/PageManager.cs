using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The page switcher: binds the footer buttons to their pages, opens the Campaign page at start, switches pages on a
/// footer press, passes resource changes on to the pages, closes them when a battle starts, shows the floating
/// "not possible" messages and refreshes the footer marks.
/// </summary>
public sealed class PageManager : Behaviour
{
    public const string LockedText = "Locked";

    /// <summary>
    /// Held in the current WorldInstances, not in a static field, so it reads as null when there is
    /// no current world, and setting it then does nothing.
    /// </summary>
    public static PageManager? Instance
    {
        get => WorldInstances.Current?.pageManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.pageManager = value;
        }
    }

    internal Transform? _mainCanvas;
    internal Prefab? _insufficientPrefab;
    internal GameObject? _footerPanel;
    internal RectTransform? _footerContent;
    internal FooterButton[] _footerButtons = Array.Empty<FooterButton>();
    internal Text? _pageNameText;
    internal readonly List<PageData> _pageList = new();
    /// <summary>
    /// Holds Summon, the zero value, until InitializePage sets it to Campaign.
    /// </summary>
    internal PageType _currentPageType;

    public PageType currentPageType => _currentPageType;

    /// <summary>How many times the pages were told resources changed.</summary>
    public int updateCount { get; private set; }

    /// <summary>The Campaign page's panel, which holds the start button.</summary>
    internal GameObject? _campaignPage => FindPage(PageType.Campaign)?._pagePanel;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // Labels and active states are set before UpdateCanvas, so the footer is laid out from
        // their final content.
        SetPageData();
        InitializePage();
        UpdateCanvas();
        CheckExclamationMark();
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so a manager registered later is not wiped out.
        if (Instance == this)
            Instance = null;
    }

    // The pad's shoulders step to the neighbouring footer page (Store only says "Locked", so it is passed over),
    // as a press on that footer button would: only while the footer takes clicks.
    protected override void Update()
    {
        var step = MenuKeys.PageStep;
        if (step == 0)
            return;
        var from = -1;
        for (var i = 0; i < _footerButtons.Length; i++)
            if (_footerButtons[i].pageType == _currentPageType)
                from = i;
        for (var i = from + step; from >= 0 && i >= 0 && i < _footerButtons.Length; i += step)
        {
            if (_footerButtons[i].pageType == PageType.Store)
                continue;
            if (_footerButtons[i].GetComponent<Button>() is { } button)
                DesktopKeys.Press(button);
            return;
        }
    }

    private void SetPageData()
    {
        // Stops at the shorter list: with four entries and five buttons, the fifth button is left
        // untouched.
        for (var i = 0; i < _pageList.Count && i < _footerButtons.Length; i++)
            _footerButtons[i].SetUI(_pageList[i].pageIcon, _pageList[i].pageName);
    }

    private void InitializePage()
    {
        for (var i = 0; i < _footerButtons.Length; i++)
        {
            var button = _footerButtons[i];
            // A button beyond the end of _pageList still gets its active state, just without a
            // page to open or close.
            var page = i < _pageList.Count ? _pageList[i].pageBase : null;
            if (button.pageType == PageType.Campaign)
            {
                button.SetActiveState(true);
                page?.OnPageOpen();
                _currentPageType = PageType.Campaign;
            }
            else
            {
                button.SetActiveState(false);
                page?.OnPageClose();
            }
        }
    }

    private void UpdateCanvas()
    {
        if (_footerContent != null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(_footerContent);
    }

    public void SelectPage(PageType pageType)
    {
        AudioManager.Instance?.PlayButtonClick();
        if (pageType == _currentPageType)
            return;
        if (pageType == PageType.Store)
        {
            InitializeInsufficientResource(LockedText);
            return;
        }

        foreach (var button in _footerButtons)
        {
            if (button.pageType == pageType)
            {
                button.SetActiveState(true);
                var open = FindEntry(pageType);
                open?.pageBase?.OnPageOpen();
                if (_pageNameText != null && open != null)
                    _pageNameText.text = open.pageName;
            }
            if (button.pageType == _currentPageType)
            {
                if (_currentPageType == PageType.Hero && PageHero.Instance is { IsFormationPageOpen: true } hero)
                    hero.CloseFormationPage();
                button.SetActiveState(false);
                FindPage(_currentPageType)?.OnPageClose();
            }
        }
        _currentPageType = pageType;
        UpdateCanvas();
        // The new page's main action takes keyboard and pad focus.
        World.Current.Ui.focus.Clear();
    }

    public void UpdatePage()
    {
        updateCount++;
        foreach (var entry in _pageList)
            entry.pageBase?.UpdatePage();
    }

    /// <summary>Battle start. The footer and the open page stay as they are: the scene reloads after the battle.</summary>
    public void CloseAllPages()
    {
        foreach (var entry in _pageList)
            entry.pageBase?.OnPageClose();
        UpdateCanvas();
    }

    /// <summary>
    /// Despite the parameter's name, callers pass the whole message, such as "Locked"; it reaches
    /// Insufficient unchanged. Without a prefab, pool or canvas no message appears.
    /// </summary>
    public void InitializeInsufficientResource(string resourceName)
    {
        if (_insufficientPrefab == null || Pool.Instance == null)
            return;
        var message = _mainCanvas != null
            ? Pool.Instance.InstantiatePoolItem(_insufficientPrefab, _mainCanvas)
            : null;
        message?.GetComponent<Insufficient>()?.Initialize(resourceName);
    }

    public void CheckExclamationMark()
    {
        foreach (var button in _footerButtons)
            button.CheckExclamationMark();
    }

    /// <summary>
    /// Returns the first match; entries without a page object are skipped, since the type is stored
    /// on the page.
    /// </summary>
    private PageData? FindEntry(PageType pageType)
    {
        foreach (var entry in _pageList)
            if (entry.pageBase != null && entry.pageBase.pageType == pageType)
                return entry;
        return null;
    }

    private PageBase? FindPage(PageType pageType) => FindEntry(pageType)?.pageBase;
}
