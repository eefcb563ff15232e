using Ringhold.Engine.Core;
using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>
/// The first-run tutorial. For now it keeps the stored step and the moves between steps; the overlays and the
/// scene-start adjustments come with the tutorial itself.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public enum TutorilState
    {
        BeginYourFirstBattle = 0,
        SummonNewHero = 1,
        SummonHeroClick = 2,
        OpenCampaignPage = 3,
        ClickStartButton = 4,
        ClaimYourRewards = 5,
        RewardClaimed = 6,
        HeroPageClick = 7,
        HeroCardClick = 8,
        UpgradeButtonClick = 9,
        CompleteTutorial = 10,
    }

    public static TutorialManager? Instance
    {
        get => WorldInstances.Current?.tutorialManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.tutorialManager = value;
        }
    }

    public int CurrentTutorialStep
    {
        get => PlayerPrefs.GetInt("TutorialStep", 0, (int)TutorilState.BeginYourFirstBattle, (int)TutorilState.CompleteTutorial);
        set => PlayerPrefs.SetInt("TutorialStep", value);
    }

    public TutorilState CurrentTutorialState => (TutorilState)CurrentTutorialStep;

    public bool TutorialActive => StoredFlag.Get("TutorialActive", true);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void CompleteTutorial()
    {
        if (!TutorialActive)
            return;
        UIManager.Instance?.HideTutorial(CurrentTutorialStep);
        CurrentTutorialStep++;
    }

    /// <summary>Shows the current step's overlay at once, unless the tutorial is over.</summary>
    public void ShowTutorialImmediate()
    {
        if (TutorialActive && CurrentTutorialStep != (int)TutorilState.CompleteTutorial)
            UIManager.Instance?.ShowTutorial(CurrentTutorialStep);
    }

    public void NextTutorialStep()
    {
        UIManager.Instance?.HideTutorial(CurrentTutorialStep);
        CurrentTutorialStep++;
    }
}
