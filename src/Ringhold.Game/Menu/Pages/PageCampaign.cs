/*
 * Shows the chapter title and the battlefield standing each time the page opens, then moves on a
 * tutorial that is waiting for this page. The page enters itself in the current world's instances
 * in Awake and withdraws in OnDestroy; Instance reads that entry. The standing line is built from
 * the saved level, the wave counts per battlefield and the best wave on record.
 */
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

    /// <summary>"Battlefield 3 of 5 · best wave 12/15" under the battlefield plate.</summary>
    internal Text? _standingText;
    internal int[] _waveCounts = Array.Empty<int>();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Withdraws only while the entry still points here, so a page destroyed late cannot erase
        // its successor.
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
        ShowStanding();
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialState == TutorialManager.TutorilState.OpenCampaignPage)
            tutorial.NextTutorialStep();
    }

    public void ShowStanding()
    {
        if (_standingText == null || _waveCounts.Length == 0)
            return;
        // Clamping keeps the index inside _waveCounts: with five entries, a level of 7 reads entry
        // 4 and shows battlefield 5.
        var level = Math.Clamp(GameManager.Instance?.GameLevel ?? 0, 0, _waveCounts.Length - 1);
        _standingText.text = StandingLine(level, _waveCounts.Length, PlayerRecords.FieldBestWave(level), _waveCounts[level]);
    }

    /// <summary>
    /// The level counts from 0 and the best wave is capped: level 2 of 5 with a best of 17 out of
    /// 15 reads "Battlefield 3 of 5 · best wave 15/15".
    /// </summary>
    public static string StandingLine(int level, int levels, int bestWave, int waves) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Battlefield {0} of {1} · best wave {2}/{3}", level + 1, levels,
            Math.Min(bestWave, waves), waves);

    /// <summary>Whether the milestone reward due next can be claimed now.</summary>
    public bool IsAnyRewardClaimable() => LevelRewardManager.Instance?.IsRewardClaimable() == true;
}
