using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The bot as a first-time player: while the tutorial runs it presses what the shown overlay points at, and between
/// two overlays it closes the result panels a step leaves open (the summon result, the claimed reward). Once the
/// upgrade has ended the tutorial it closes the hero panel, so the other errands find the footer; with too little
/// gold for the upgrade it closes the panel too and leaves the step for a later visit. It reads only the
/// screen and allocates nothing per frame.
/// </summary>
public sealed class TutorialSteps
{
    /// <summary>With no overlay and nothing to close for this long, the bot stops waiting on the tutorial.</summary>
    public const int MaxIdleFrames = 600;

    private int _idleFrames;
    private bool _closePanel;
    private bool _leftUnpaid;

    /// <summary>Presses made for the tutorial.</summary>
    public int Presses { get; private set; }

    /// <summary>
    /// False once the tutorial has nothing for the bot to do. While true, <paramref name="target"/> is what to press
    /// now, or null while the screen settles.
    /// </summary>
    public bool Next(UiSystem ui, out GameObject? target)
    {
        target = null;
        var tutorial = TutorialManager.Instance;
        if (tutorial == null || !tutorial.TutorialActive)
            return false;
        var step = tutorial.CurrentTutorialStep;
        if (step >= (int)TutorialManager.TutorilState.CompleteTutorial)
            return CloseDetailPanel(ui, out target);

        // An upgrade the gold cannot pay would only say so again and again: another battle brings the gold. The
        // panel is closed once; after that the errands have the screen, and a detail panel they open is theirs.
        if (step == (int)TutorialManager.TutorilState.UpgradeButtonClick && !CanPayUpgrade())
        {
            if (_leftUnpaid)
                return false;
            var closing = CloseDetailPanel(ui, out target, true);
            _leftUnpaid = !closing;
            return closing;
        }
        _leftUnpaid = false;

        // An overlay points the way only while its control takes the pointer: a result panel over it (a claim the
        // errands opened) hides the way back, so the panels are closed first, and an overlay with nowhere to point
        // counts as idle rather than holding the bot in the menu for good.
        var overlay = ShownOverlay(step);
        if (overlay?.Target is { } shown)
        {
            _idleFrames = 0;
            target = shown;
            return true;
        }
        var summon = PageSummon.Instance;
        if (summon != null && summon.IsSummonPanelOpen)
            return Close(ui, summon.CloseButton, out target);
        var rewards = LevelRewardManager.Instance;
        if (rewards?._levelRewardClaimPanel is { activeInHierarchy: true })
            return Close(ui, rewards._levelRewardClaimPanelCloseButton, out target);
        // An overlay that waits for a fade, or a page that is still opening.
        return ++_idleFrames < MaxIdleFrames;
    }

    /// <summary>Told of every press the bot made for the tutorial.</summary>
    public void Pressed(GameObject target)
    {
        Presses++;
        if (CardDetailPanel.Instance?._upgradeButton is { } upgrade && target == upgrade.gameObject)
            _closePanel = true;
    }

    private bool CloseDetailPanel(UiSystem ui, out GameObject? target, bool always = false)
    {
        target = null;
        var panel = CardDetailPanel.Instance;
        if (!(_closePanel || always) || panel == null || !panel.IsPanelActive)
        {
            _closePanel = false;
            return false;
        }
        return Close(ui, panel._panel?.transform.Find("Box/CloseButton")?.GetComponent<Button>(), out target);
    }

    private bool Close(UiSystem ui, Button? close, out GameObject? target)
    {
        _idleFrames = 0;
        var button = close != null ? close.gameObject : null;
        target = TutorialTargets.Takes(ui, button) ? button : null;
        return true;
    }

    private static bool CanPayUpgrade()
    {
        var design = DesignManager.Instance;
        var resources = ResourceManager.Instance;
        var page = PageHero.Instance;
        if (design == null || resources == null || page == null)
            return false;
        foreach (var slot in page.CharacterSlots)
            if (slot.HeroData != null)
                return resources.CanBuy(CardDetailPanel.GoldId, design.GetHeroUpgradeCost(slot.slotLevel));
        return false;
    }

    private static TutorialOverlay? ShownOverlay(int step)
    {
        var container = UIManager.Instance?._tutorial;
        if (container == null || step < 0 || step >= container.childCount)
            return null;
        var child = container.GetChild(step).gameObject;
        return child.activeInHierarchy ? child.GetComponent<TutorialOverlay>() : null;
    }
}
