using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>A menu page: a panel the page switcher shows and hides.</summary>
public abstract class PageBase : Behaviour
{
    public PageType pageType;
    internal GameObject? _pagePanel;

    public virtual void OnPageClose() => _pagePanel?.SetActive(false);

    public virtual void OnPageOpen() => _pagePanel?.SetActive(true);

    public virtual void UpdatePage()
    {
    }
}
