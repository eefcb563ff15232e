using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// What each tutorial step asks the player to press, and the line that says so. A step names the control that moves
/// it on first, then the presses that lead back to it when the player has wandered off (another page, a closed
/// panel); the first one that takes the pointer now is the one pointed at. The overlays and the bot share it.
/// </summary>
public static class TutorialTargets
{
    public const string StartFirstBattle = "Press START to begin your first battle";
    public const string StartSecondBattle = "Press START for your next battle";
    public const string OpenCampaign = "Open the Campaign page";
    public const string OpenSummon = "A free summon waits: open Summon";
    public const string SummonFree = "Summon a hero for free";
    public const string BackToCampaign = "Back to the Campaign page";
    public const string OpenRewards = "Open your milestone rewards";
    public const string ClaimReward = "Claim your reward";
    public const string ClearMoreWaves = "Clear more waves to earn this reward";
    public const string PlayForReward = "Reach further in a battle to earn a reward";
    public const string OpenHeroPage = "Open the Hero page";
    public const string TapHero = "Tap your hero";
    public const string OpenUpgradeTab = "Open the upgrade tab";
    public const string UpgradeHero = "Upgrade your hero with gold";

    /// <summary>The line a step shows while nothing it points at is on screen.</summary>
    public static string DefaultText(int step) => (TutorialManager.TutorilState)step switch
    {
        TutorialManager.TutorilState.BeginYourFirstBattle => StartFirstBattle,
        TutorialManager.TutorilState.SummonNewHero => OpenSummon,
        TutorialManager.TutorilState.SummonHeroClick => SummonFree,
        TutorialManager.TutorilState.OpenCampaignPage => BackToCampaign,
        TutorialManager.TutorilState.ClickStartButton => StartSecondBattle,
        TutorialManager.TutorilState.ClaimYourRewards => OpenRewards,
        TutorialManager.TutorilState.RewardClaimed => ClaimReward,
        TutorialManager.TutorilState.HeroPageClick => OpenHeroPage,
        TutorialManager.TutorilState.HeroCardClick => TapHero,
        TutorialManager.TutorilState.UpgradeButtonClick => UpgradeHero,
        _ => "",
    };

    /// <summary>
    /// The control to press now at <paramref name="step"/> and its line, or null (and the step's own line) while
    /// none of the step's controls takes the pointer.
    /// </summary>
    public static GameObject? Find(int step, UiSystem ui, out string text)
    {
        GameObject? target;
        switch ((TutorialManager.TutorilState)step)
        {
            case TutorialManager.TutorilState.BeginYourFirstBattle:
                if (Takes(ui, target = StartButton()))
                    return Say(target, StartFirstBattle, out text);
                break;
            case TutorialManager.TutorilState.SummonNewHero:
                break;
            case TutorialManager.TutorilState.SummonHeroClick:
                if (Takes(ui, target = ButtonObject(PageSummon.Instance?._summon1XButton)))
                    return Say(target, SummonFree, out text);
                if (Takes(ui, target = Footer(PageType.Summon)))
                    return Say(target, OpenSummon, out text);
                break;
            case TutorialManager.TutorilState.OpenCampaignPage:
                if (Takes(ui, target = Footer(PageType.Campaign)))
                    return Say(target, BackToCampaign, out text);
                break;
            case TutorialManager.TutorilState.ClickStartButton:
                if (Takes(ui, target = StartButton()))
                    return Say(target, StartSecondBattle, out text);
                break;
            case TutorialManager.TutorilState.ClaimYourRewards:
                if (Takes(ui, target = ButtonObject(LevelRewardManager.Instance?._chestButton)))
                    return Say(target, OpenRewards, out text);
                break;
            case TutorialManager.TutorilState.RewardClaimed:
                return RewardTarget(ui, out text);
            case TutorialManager.TutorilState.HeroPageClick:
                break;
            case TutorialManager.TutorilState.HeroCardClick:
                if (Takes(ui, target = HeroCard()))
                    return Say(target, TapHero, out text);
                break;
            case TutorialManager.TutorilState.UpgradeButtonClick:
                return UpgradeTarget(ui, out text);
            default:
                text = "";
                return null;
        }
        return FallBack(step, ui, out text);
    }

    // The page a step's control lives on, for a player who has wandered to another one.
    private static GameObject? FallBack(int step, UiSystem ui, out string text)
    {
        text = DefaultText(step);
        var page = (TutorialManager.TutorilState)step switch
        {
            TutorialManager.TutorilState.SummonNewHero or TutorialManager.TutorilState.SummonHeroClick => PageType.Summon,
            TutorialManager.TutorilState.HeroPageClick or TutorialManager.TutorilState.HeroCardClick
                or TutorialManager.TutorilState.UpgradeButtonClick => PageType.Hero,
            _ => PageType.Campaign,
        };
        var target = Footer(page);
        if (!Takes(ui, target))
            return null;
        // The footer button of the page already open leads nowhere.
        if (PageManager.Instance is { } pages && pages.currentPageType == page && step != (int)TutorialManager.TutorilState.OpenCampaignPage)
            return null;
        if (page == PageType.Campaign && step != (int)TutorialManager.TutorilState.OpenCampaignPage)
            text = OpenCampaign;
        return target;
    }

    // A reward that is not due yet cannot be claimed: the way on is another battle that reaches further.
    private static GameObject? RewardTarget(UiSystem ui, out string text)
    {
        var rewards = LevelRewardManager.Instance;
        GameObject? target;
        if (Takes(ui, target = ButtonObject(rewards?._claimButton)))
            return Say(target, ClaimReward, out text);
        var due = rewards != null && rewards.IsRewardClaimable();
        if (!due && Takes(ui, target = ButtonObject(rewards?._backButton)))
            return Say(target, ClearMoreWaves, out text);
        if (due && Takes(ui, target = ButtonObject(rewards?._chestButton)))
            return Say(target, OpenRewards, out text);
        if (!due && Takes(ui, target = StartButton()))
            return Say(target, PlayForReward, out text);
        return FallBack((int)TutorialManager.TutorilState.RewardClaimed, ui, out text);
    }

    private static GameObject? UpgradeTarget(UiSystem ui, out string text)
    {
        var panel = CardDetailPanel.Instance;
        GameObject? target;
        if (panel != null && panel.IsPanelActive)
        {
            if (Takes(ui, target = ButtonObject(panel._upgradeButton)))
                return Say(target, UpgradeHero, out text);
            if (Takes(ui, target = ButtonObject(panel._upgradePageButton)))
                return Say(target, OpenUpgradeTab, out text);
        }
        else if (Takes(ui, target = HeroCard()))
            return Say(target, TapHero, out text);
        return FallBack((int)TutorialManager.TutorilState.UpgradeButtonClick, ui, out text);
    }

    private static GameObject? Say(GameObject? target, string line, out string text)
    {
        text = line;
        return target;
    }

    /// <summary>Whether a press at the control's centre would land on it now.</summary>
    public static bool Takes(UiSystem ui, GameObject? target)
    {
        if (target == null || !target.activeInHierarchy)
            return false;
        if (target.GetComponent<Button>() is { } button && !button.IsInteractable())
            return false;
        return ui.TryGetClickPoint(target, out _);
    }

    private static GameObject? ButtonObject(Button? button) => button != null ? button.gameObject : null;

    public static GameObject? StartButton() => PageManager.Instance?._campaignPage?.transform.Find("StartButton")?.gameObject;

    public static GameObject? Footer(PageType type)
    {
        var pages = PageManager.Instance;
        if (pages == null)
            return null;
        foreach (var button in pages._footerButtons)
            if (button.pageType == type)
                return button.gameObject;
        return null;
    }

    /// <summary>The card of the first deployed hero: a slot hero is the one an upgrade raises.</summary>
    public static GameObject? HeroCard()
    {
        var page = PageHero.Instance;
        if (page == null || page.IsFormationPageOpen)
            return null;
        foreach (var slot in page.CharacterSlots)
            if (slot.HeroData != null && slot.cardHandler?.Button is { } button)
                return button.gameObject;
        return null;
    }
}
