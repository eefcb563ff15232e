using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>One menu page as the footer knows it: its title, its footer icon and the page object.</summary>
public sealed class PageData
{
    public string pageName = "";
    public Sprite? pageIcon;
    public PageBase? pageBase;
}
