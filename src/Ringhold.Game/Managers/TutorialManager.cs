using System.Collections;
using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>
/// The first-run tutorial: a stored step, one overlay per step among the HUD's tutorial children, and the moves
/// between steps. The screens the player uses decide when to move on; this only keeps the step and the overlays.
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

    public const string StepKey = "TutorialStep";
    public const string FreeSummonId = "FreeHeroSummon";
    private const int LastStep = (int)TutorilState.CompleteTutorial;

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
        get => PlayerPrefs.GetInt(StepKey, 0, (int)TutorilState.BeginYourFirstBattle, LastStep);
        set => PlayerPrefs.SetInt(StepKey, value);
    }

    public TutorilState CurrentTutorialState => (TutorilState)CurrentTutorialStep;

    public bool TutorialActive => StoredFlag.Get("TutorialActive", true);

    /// <summary>True while the tutorial runs and stands at <paramref name="state"/>: the test every trigger makes.</summary>
    public static bool IsAt(TutorilState state)
    {
        var tutorial = Instance;
        return tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialState == state;
    }

    protected override void Awake()
    {
        Instance = this;
        ResumeStep();
    }

    protected override void Start()
    {
        if (TutorialActive && CurrentTutorialStep != LastStep)
            StartCoroutine(ShowWhenHudExists());
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // Every scene start, so also every return from a battle: a step that only makes sense in the middle of a flow
    // goes back to that flow's first step. Done on creation, before the pages read the free summon.
    private void ResumeStep()
    {
        if (!TutorialActive)
            return;
        switch (CurrentTutorialState)
        {
            case TutorilState.SummonNewHero:
            case TutorilState.SummonHeroClick:
                var free = ResourceManager.Instance?.GetResource(FreeSummonId);
                if (free != null)
                    free.Count = 1;
                CurrentTutorialStep = (int)TutorilState.SummonNewHero;
                break;
            case TutorilState.OpenCampaignPage:
                CurrentTutorialStep = (int)TutorilState.ClickStartButton;
                break;
            case TutorilState.HeroPageClick:
            case TutorilState.HeroCardClick:
            case TutorilState.UpgradeButtonClick:
                CurrentTutorialStep = (int)TutorilState.HeroPageClick;
                break;
        }
    }

    private IEnumerator ShowWhenHudExists()
    {
        while (UIManager.Instance == null)
            yield return null;
        ShowTutorial();
    }

    public void ShowTutorial()
    {
        var step = CurrentTutorialStep;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "TutorialIndex {0}, {1}", step, (TutorilState)step));
        if (!TutorialActive || step == LastStep)
            return;
        // The overlays that follow a panel's fade wait for it.
        var delay = step switch
        {
            (int)TutorilState.RewardClaimed => 0.3f,
            (int)TutorilState.ClickStartButton => 0.2f,
            _ => 0f,
        };
        StartCoroutine(ShowAfter(delay));
    }

    private IEnumerator ShowAfter(float delay)
    {
        if (delay > 0f)
            yield return Helpers.GetWait(delay);
        else
            yield return null;
        UIManager.Instance?.ShowTutorial(CurrentTutorialStep);
    }

    public void NextTutorialStep()
    {
        UIManager.Instance?.HideTutorial(CurrentTutorialStep);
        Advance();
        ShowTutorial();
    }

    public void CompleteTutorial()
    {
        if (!TutorialActive)
            return;
        UIManager.Instance?.HideTutorial(CurrentTutorialStep);
        Advance();
    }

    /// <summary>Shows the current step's overlay at once, unless the tutorial is over.</summary>
    public void ShowTutorialImmediate()
    {
        if (TutorialActive && CurrentTutorialStep != LastStep)
            UIManager.Instance?.ShowTutorial(CurrentTutorialStep);
    }

    public void NextTutorialImmediate() => Advance();

    // Never past the last step: a stored step beyond it would read back as a fresh start.
    private void Advance()
    {
        var step = CurrentTutorialStep;
        if (step < LastStep)
            CurrentTutorialStep = step + 1;
    }
}
