using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The Campaign page: the chapter and the battlefield to play next, the formation on the arena, the start button and
/// the milestone chest.
/// </summary>
public sealed class PageCampaign : PageBase
{
    public static PageCampaign? Instance
    {
        get => WorldInstances.Current?.pageCampaign;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.pageCampaign = value;
        }
    }

    internal Text? _chapterText;
    internal Text? _inGameChapterText;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public override void OnPageClose() => base.OnPageClose();

    public override void OnPageOpen()
    {
        base.OnPageOpen();
        var chapter = string.Format(LevelRewardManager.ChapterText, (long)(GameManager.Instance?.GameChapter ?? 0) + 1);
        if (_chapterText != null)
            _chapterText.text = chapter;
        if (_inGameChapterText != null)
            _inGameChapterText.text = chapter;
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialState == TutorialManager.TutorilState.OpenCampaignPage)
            tutorial.NextTutorialStep();
    }

    /// <summary>Whether the milestone reward due next can be claimed now.</summary>
    public bool IsAnyRewardClaimable() => LevelRewardManager.Instance?.IsRewardClaimable() == true;
}
