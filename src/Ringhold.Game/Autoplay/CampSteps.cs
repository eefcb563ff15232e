using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The bot's menu errands between battles, done through the menu's own buttons: claim every milestone reward that is
/// due, then buy a talent when the gold is there, then come back to the Campaign page; after that it leaves the menu
/// alone until the next visit. It only reads what is on screen and the answers the footer marks are built from; it
/// allocates nothing per frame.
/// </summary>
public sealed class CampSteps
{
    /// <summary>Talents bought per visit to the menu, so gold is left for the formation too.</summary>
    public const int TalentsPerVisit = 1;

    private PageCamp? _visit;
    private int _boughtThisVisit;
    private bool _doneThisVisit;

    public int TalentsBought { get; private set; }
    public int RewardsClaimed { get; private set; }

    /// <summary>
    /// False once there is nothing left to do in the menu. While true, <paramref name="target"/> is what to press now,
    /// or null while a panel is still animating.
    /// </summary>
    public bool Next(out GameObject? target)
    {
        target = null;
        var pages = PageManager.Instance;
        var camp = PageCamp.Instance;
        var rewards = LevelRewardManager.Instance;
        if (pages == null || camp == null || rewards == null)
            return false;
        // A reloaded scene builds a new page: a new visit.
        if (camp != _visit)
        {
            _visit = camp;
            _boughtThisVisit = 0;
            _doneThisVisit = false;
        }
        // Once done, the other errands of the visit go their own way through the pages.
        if (_doneThisVisit)
            return false;

        if (IsOpen(camp._talentOpenPanel))
            return Wait(camp._talentCloseButton, out target);
        if (IsOpen(camp._talentInfoPanel))
            return Wait(camp._talentInfoCloseButton, out target);
        if (IsOpen(rewards._levelRewardClaimPanel))
            return Wait(rewards._levelRewardClaimPanelCloseButton, out target);
        if (IsOpen(rewards._levelRewardPanel))
        {
            target = Clickable(rewards._claimButton) ?? Clickable(rewards._backButton);
            return true;
        }

        var current = pages.currentPageType;
        if (rewards._chetPanel != null && rewards._chetPanel.activeSelf && rewards.IsRewardClaimable())
        {
            target = current == PageType.Campaign ? Clickable(rewards._chestButton) : Footer(pages, PageType.Campaign);
            return true;
        }
        if (_boughtThisVisit < TalentsPerVisit && camp.IsAnyTalentCanBuy())
        {
            if (current != PageType.Camp)
            {
                target = Footer(pages, PageType.Camp);
                return true;
            }
            target = Clickable(camp._talentButton);
            return true;
        }
        if (current != PageType.Campaign)
        {
            target = Footer(pages, PageType.Campaign);
            return true;
        }
        _doneThisVisit = true;
        return false;
    }

    /// <summary>Told of every press the bot made, to count what went through.</summary>
    public void Pressed(GameObject target)
    {
        if (PageCamp.Instance?._talentButton is { } buy && target == buy.gameObject)
        {
            _boughtThisVisit++;
            TalentsBought++;
        }
        else if (LevelRewardManager.Instance?._claimButton is { } claim && target == claim.gameObject)
            RewardsClaimed++;
    }

    private static bool IsOpen(GameObject? panel) => panel != null && panel.activeInHierarchy;

    /// <summary>A panel that closes with this button once it takes clicks.</summary>
    private static bool Wait(Button? close, out GameObject? target)
    {
        target = Clickable(close);
        return true;
    }

    private static GameObject? Footer(PageManager pages, PageType type)
    {
        foreach (var button in pages._footerButtons)
            if (button.pageType == type)
                return Clickable(button.GetComponent<Button>());
        return null;
    }

    private static GameObject? Clickable(Button? button) =>
        button != null && button.gameObject.activeInHierarchy && button.IsInteractable() ? button.gameObject : null;
}
