/*
 * Keeps two saved positions: the chapter and wave that claiming has reached, which decide the next
 * reward, and the last claimed pair, used here to show the previous milestone. LoadLevelRewards
 * caches the current chapter's table; GetCurrentReward and HandleLevelRewardUI read that cache, so
 * it must be loaded before them and again after the chapter moves. The claim button hands the
 * reward last shown to ShowLevelRewardClaimPanel, which grants it, advances both positions,
 * reloads and redraws. A delayed call then unlocks the close button, and closing fades the panel
 * out and returns its tiles to the pool.
 */
using System.Collections;
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Milestone rewards of the campaign page: each chapter has a table of wave rewards, claimable in order once the
/// player got past the wave (or won the chapter). Runs the reward state, the jumping chest, the reward panel and the
/// claim panel.
/// </summary>
public sealed class LevelRewardManager : Behaviour
{
    public sealed class Reward
    {
        /// <summary>
        /// With null here the claim grants nothing for this entry, though its tile is still made.
        /// </summary>
        public BaseData? reward;
        /// <summary>
        /// The authored amount; GetRewardCount turns it into the amount shown and granted.
        /// </summary>
        public int count;
    }

    public sealed class WaveReward
    {
        public List<Reward> rewards = new();
        /// <summary>
        /// The player's wave must be greater than this. It has to be 1 or more, because
        /// GetCurrentReward looks for a wave above the last claim, which starts at 0.
        /// </summary>
        public int wave;
    }

    public sealed class LevelWaveReward
    {
        /// <summary>
        /// Must be in ascending wave order: the searches take the first entry past a wave, and the
        /// last entry is taken as the end of the chapter.
        /// </summary>
        public List<WaveReward> waveRewards = new();

        /// <summary>Not read.</summary>
        public int level;
    }

    /// <summary>
    /// These four strings are the save keys. Changing one makes existing players lose that part of
    /// their claim progress.
    /// </summary>
    public const string CurrentRewardChapterKey = "CurrentClaimableChapter";
    public const string CurrentRewardWaveKey = "CurrentClaimableWave";
    public const string LastClaimedChapterKey = "LastClaimedChapter";
    public const string LastClaimedWaveKey = "LastClaimedWave";
    public const string ClaimText = "Clear Wave {0} to claim reward";
    public const string ChapterText = "Chapter {0}";
    public const string WaveText = "Wave {0}";

    public const float PanelFade = 0.2f;
    /// <summary>
    /// Seconds between the appearance delays of neighbouring tiles in the claim panel.
    /// </summary>
    public const float TileDelayStep = 0.1f;
    /// <summary>
    /// Seconds added after the summed tile delays before the claim panel may be closed.
    /// </summary>
    public const float CloseAfter = 0.5f;
    public const float JumpPower = 10f;

    // Stored claims outside these are nonsense; they read as the default. A wave is bounded by the loaded tables, so a
    // table with a wave past any fixed number still reads its claims back.
    private const int MaxChapter = 1_000_000;

    /// <summary>The largest milestone wave in the loaded reward tables (any wave while no tables are loaded).</summary>
    private static int MaxWave
    {
        get
        {
            var design = DesignManager.Instance;
            // Without tables there is no bound to check against, so a stored wave is not rejected
            // for being too large.
            if (design == null)
                return int.MaxValue;
            var max = 0;
            // Takes the highest wave over all tables, not just the current one: tables ending at
            // waves 15, 20 and 30 give 30. This walk runs again on each read of a stored wave.
            for (var level = 0; level < design.GetLevelRewardCount(); level++)
            {
                var table = design.GetLevelReward(level);
                if (table == null)
                    continue;
                foreach (var reward in table.waveRewards)
                    max = Math.Max(max, reward.wave);
            }
            return max;
        }
    }

    /// <summary>
    /// The instance is held by the current WorldInstances. With no current one, reading gives null
    /// and setting does nothing.
    /// </summary>
    public static LevelRewardManager? Instance
    {
        get => WorldInstances.Current?.levelRewardManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.levelRewardManager = value;
        }
    }

    internal Button? _chestButton;
    internal GameObject? _exclamation;
    internal GameObject? _chetPanel;
    internal GameObject? _levelRewardPanel;
    internal Button? _backButton;
    internal GameObject? _previousPanel;
    internal Text? _previousChapterText;
    internal Text? _previousWaveText;
    internal GameObject? _currentPanel;
    internal Text? _currentChapterText;
    internal Text? _currentWaveText;
    internal GameObject? _nextPanel;
    internal Text? _nextChapterText;
    internal Text? _nextWaveText;
    internal Prefab? _rewardPrefab;
    internal Transform? _rewardContent;
    internal Button? _claimButton;
    internal Text? _claimText;
    internal GameObject? _levelRewardClaimPanel;
    internal Button? _levelRewardClaimPanelCloseButton;
    internal Transform? _content;
    internal Prefab? _levelRewardPrefab;
    internal GameObject? _tapBlankArea;

    /// <summary>
    /// Null until LoadLevelRewards finds a table; replaced on each load.
    /// </summary>
    private LevelWaveReward? _currentLevelWaveReward;
    private Sequence? _jumpScaleSequence;
    /// <summary>
    /// Set by HandleLevelRewardUI and read by OnClaimClicked, so a press claims the reward on
    /// screen. _shownIsLast has meaning only while this is not null.
    /// </summary>
    private WaveReward? _shownReward;
    private bool _shownIsLast;

    /// <summary>The 0-based chapter whose rewards are being claimed.</summary>
    public int CurrentRewardChapter
    {
        get => PlayerPrefs.GetInt(CurrentRewardChapterKey, 0, 0, MaxChapter);
        set
        {
            PlayerPrefs.SetInt(CurrentRewardChapterKey, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>The wave of the reward claimed last in that chapter; 0 at the start of a chapter.</summary>
    public int CurrentRewardWave
    {
        get => PlayerPrefs.GetInt(CurrentRewardWaveKey, 0, 0, MaxWave);
        set
        {
            PlayerPrefs.SetInt(CurrentRewardWaveKey, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>The current chapter's table, as last loaded.</summary>
    public LevelWaveReward? currentLevelWaveReward => _currentLevelWaveReward;

    /// <summary>The chest's looping jump, once made.</summary>
    public Sequence? jumpScaleSequence => _jumpScaleSequence;

    protected override void Awake() => Instance = this;

    protected override void Start() => StartCoroutine(StartRoutine());

    protected override void OnDisable()
    {
        // Clearing the field after the kill matters: HandleLevelRewardUI builds a sequence only
        // when the field is null, and would otherwise keep using the dead one.
        _jumpScaleSequence?.Kill();
        _jumpScaleSequence = null;
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this object, so a manager that registered later
        // is not removed.
        if (Instance == this)
            Instance = null;
    }

    private IEnumerator StartRoutine()
    {
        // Waits a frame at a time for the pool, because HandleLevelRewardUI takes its reward tiles
        // from it and skips them when there is none.
        while (Pool.Instance == null || !Pool.Instance.IsInitialized)
            yield return null;
        LoadLevelRewards();
        HandleLevelRewardUI();
        if (_backButton != null)
        {
            _backButton.onClick.RemoveAllListeners();
            _backButton.onClick.AddListener(CloseChapterRewardPanel);
        }
        if (_levelRewardClaimPanelCloseButton != null)
        {
            _levelRewardClaimPanelCloseButton.onClick.RemoveAllListeners();
            _levelRewardClaimPanelCloseButton.onClick.AddListener(OnClaimCloseClicked);
        }
        var tutorial = TutorialManager.Instance;
        // Steps are compared by number, so the chest panel is hidden for the start button step and
        // for those before it.
        if (tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialStep <= (int)TutorialManager.TutorilState.ClickStartButton)
            _chetPanel?.SetActive(false);
    }

    /// <summary>The table index of a 0-based chapter: the first two chapters have their own, later ones cycle.</summary>
    public int MapNextChapterToLevel(int nextChapter)
    {
        if (nextChapter < 2)
            return nextChapter;
        // With 5 tables the period is 3: chapters 2, 3 and 4 use tables 2, 3 and 4, and chapter 5
        // gives 2 + 3 % 3 = 2 again. A missing DesignManager counts as 0 tables and ends in the
        // error below.
        var n = DesignManager.Instance?.GetLevelRewardCount() ?? 0;
        var period = n - 2;
        if (period <= 0)
        {
            Log.Error("The level rewards hold nothing after the tutorial: the rewards cannot repeat.");
            return 0;
        }
        return 2 + (nextChapter - 2) % period;
    }

    /// <summary>
    /// Call this after CurrentRewardChapter changes; setting that property does not refresh the
    /// cached table.
    /// </summary>
    public void LoadLevelRewards() =>
        _currentLevelWaveReward = DesignManager.Instance?.GetLevelReward(MapNextChapterToLevel(CurrentRewardChapter));

    /// <summary>The first reward of the current table past the last claim, or none.</summary>
    public WaveReward? GetCurrentReward()
    {
        if (_currentLevelWaveReward == null)
            return null;
        // Read once into a local, since each read of the property walks all the reward tables to
        // find its bound.
        var claimed = CurrentRewardWave;
        foreach (var entry in _currentLevelWaveReward.waveRewards)
            if (entry.wave > claimed)
                return entry;
        return null;
    }

    /// <summary>Gold and gems grow with the chapter: 0 up to chapter 7, then chapter / 6 (chapter counted from 1).</summary>
    public int GetRewardLoop()
    {
        // For stored chapter 6, k is 7 and the loop is 0; for 7, k is 8 and the loop is 1; for 11,
        // k is 12 and the loop is 2.
        var k = (long)CurrentRewardChapter + 1;
        return k <= 7 ? 0 : (int)(k / 6);
    }

    /// <summary>What a reward shows and grants: gold and gems times (loop + 1), anything else as authored.</summary>
    public int GetRewardCount(Reward reward)
    {
        // 100 gold in stored chapter 11 has loop 2 and becomes 300. The product is made in long
        // and capped, so a large count cannot wrap to a negative one. It depends on
        // CurrentRewardChapter, so a claim must work out its counts before moving the chapter on.
        if (reward.reward is ResourceData { resourceType: ResourceData.ResourceType.Gold or ResourceData.ResourceType.Gem })
            return (int)Math.Min((long)reward.count * (GetRewardLoop() + 1L), int.MaxValue);
        return reward.count;
    }

    /// <summary>
    /// Every reward of an earlier chapter qualifies. In the game's own chapter the comparison is
    /// strict: a wave 10 reward opens when CurrentWave is 11, not 10. Without a GameManager nothing
    /// is claimable.
    /// </summary>
    public bool IsClaimable(WaveReward reward)
    {
        var gm = GameManager.Instance;
        if (gm == null)
            return false;
        var chapter = CurrentRewardChapter;
        var gameChapter = gm.GameChapter;
        return chapter < gameChapter || (chapter == gameChapter && reward.wave < gm.CurrentWave);
    }

    /// <summary>
    /// Reloads the cached table first, so callers need no earlier load and get an answer for the
    /// chapter stored now.
    /// </summary>
    public bool IsRewardClaimable()
    {
        LoadLevelRewards();
        var reward = GetCurrentReward();
        return reward != null && IsClaimable(reward);
    }

    /// <summary>
    /// The pair (0, 0) means no claim yet. It cannot be a real claim, because GetCurrentReward
    /// never returns a reward for wave 0.
    /// </summary>
    public (int chapter, int wave) LoadLastClaimedReward() =>
        (PlayerPrefs.GetInt(LastClaimedChapterKey, 0, 0, MaxChapter), PlayerPrefs.GetInt(LastClaimedWaveKey, 0, 0, MaxWave));

    public void SaveLastClaimedReward(int chapter, int wave)
    {
        PlayerPrefs.SetInt(LastClaimedChapterKey, chapter);
        PlayerPrefs.SetInt(LastClaimedWaveKey, wave);
        PlayerPrefs.Save();
    }

    /// <summary>The reward after (lastChapter, lastWave): later in that chapter's table, else the next chapter's first.</summary>
    public (int chapter, WaveReward? reward) FindNextClaimableReward(int lastChapter, int lastWave)
    {
        var design = DesignManager.Instance;
        if (design == null)
            return (-1, null);
        // A negative chapter or wave asks for the very first milestone.
        if (lastChapter < 0 || lastWave < 0)
        {
            var first = design.GetLevelReward(MapNextChapterToLevel(0));
            return first is { waveRewards.Count: > 0 } ? (0, first.waveRewards[0]) : (-1, null);
        }
        var table = design.GetLevelReward(MapNextChapterToLevel(lastChapter));
        if (table != null)
        {
            // With waves 5, 10 and 15, a last wave of 5 gives 10 in the same chapter, while 15
            // finds nothing here and falls through to the next chapter.
            foreach (var entry in table.waveRewards)
                if (entry.wave > lastWave)
                    return (lastChapter, entry);
        }
        // Adding 1 to this value would wrap to a negative chapter.
        if (lastChapter == int.MaxValue)
            return (-1, null);
        var next = design.GetLevelReward(MapNextChapterToLevel(lastChapter + 1));
        // If the next chapter's table is missing or empty the answer is none; chapters after it
        // are not tried.
        return next is { waveRewards.Count: > 0 } ? (lastChapter + 1, next.waveRewards[0]) : (-1, null);
    }

    /// <summary>Refreshes the reward panel (previous, current and next milestones) and the chest.</summary>
    public void HandleLevelRewardUI()
    {
        // Draws from the cached table and does not load it. With no table the panel and chest stay
        // as they were.
        var table = _currentLevelWaveReward;
        if (table == null)
            return;

        var (lastChapter, lastWave) = LoadLastClaimedReward();
        if (lastChapter > 0 || lastWave >= 1)
            ShowMilestone(_previousPanel, _previousChapterText, _previousWaveText, lastChapter, lastWave);
        else
            _previousPanel?.SetActive(false);

        var reward = GetCurrentReward();
        _shownReward = reward;
        if (reward != null)
        {
            var chapter = CurrentRewardChapter;
            ShowMilestone(_currentPanel, _currentChapterText, _currentWaveText, chapter, reward.wave);
            // Old tiles go back to the pool first, or each refresh would add another set beside
            // them.
            _rewardContent?.ReturnPoolAllChildren();
            var loop = GetRewardLoop();
            Log.Info("currentLoop " + loop + " Last Claimed Reward: Chapter " + ((long)chapter + 1));
            if (_rewardContent != null && _rewardPrefab != null && Pool.Instance != null)
            {
                foreach (var item in reward.rewards)
                    Pool.Instance.InstantiatePoolItem(_rewardPrefab, _rewardContent)?.GetComponent<LevelRewardUI>()?.Initialize(item, GetRewardCount(item));
            }
            // A reward was found, so the table has at least one entry to index from the end. The
            // result later decides whether a claim moves on to the next chapter.
            _shownIsLast = reward.wave == table.waveRewards[^1].wave;
            if (_claimButton != null)
            {
                // This method runs again after each claim, so without the removal the listeners
                // would pile up and one press would claim several times.
                _claimButton.onClick.RemoveAllListeners();
                _claimButton.onClick.AddListener(OnClaimClicked);
            }
            // Made once and then played or paused by the branches below; stays null when there is
            // no chest button.
            _jumpScaleSequence ??= MakeJumpLoop();
            Log.Info($"Chapter : {GameManager.Instance?.GameChapter ?? 0}, Current Reward: Chapter {(long)chapter + 1}, Wave {reward.wave}");

            if (IsClaimable(reward))
            {
                _jumpScaleSequence?.Play();
                _exclamation?.SetActive(true);
                if (_claimButton != null)
                {
                    _claimButton.gameObject.SetActive(true);
                    _claimButton.interactable = true;
                }
                _claimText?.gameObject.SetActive(false);
            }
            else
            {
                _jumpScaleSequence?.Pause();
                if (_chestButton != null)
                {
                    // A pause can stop the chest in mid-hop, so its scale and position are put
                    // back to rest, which is local position zero.
                    _chestButton.transform.localScale = Vector3.One;
                    _chestButton.transform.localPosition = Vector3.Zero;
                }
                _exclamation?.SetActive(false);
                if (_claimButton != null)
                {
                    _claimButton.interactable = false;
                    _claimButton.gameObject.SetActive(false);
                }
                if (_claimText != null)
                {
                    _claimText.text = string.Format(ClaimText, reward.wave);
                    _claimText.gameObject.SetActive(true);
                }
            }
        }

        // Searches from the current reward rather than the last claim, so the next panel shows the
        // milestone after the one being offered.
        var (nextChapter, next) = FindNextClaimableReward(CurrentRewardChapter, reward?.wave ?? -1);
        if (next != null)
            ShowMilestone(_nextPanel, _nextChapterText, _nextWaveText, nextChapter, next.wave);
        else
            _nextPanel?.SetActive(false);
    }

    /// <summary>Opens the reward panel from the campaign page.</summary>
    public void ShowChapterRewardPanel()
    {
        // Checked before the tutorial, so a step does not advance when there is no panel to open.
        if (_levelRewardPanel == null)
            return;
        if (TutorialAt(TutorialManager.TutorilState.ClaimYourRewards))
            TutorialManager.Instance!.NextTutorialStep();
        AudioManager.Instance?.PlayButtonClick();
        _levelRewardPanel.SetActive(true);
        FadeIn(_levelRewardPanel);
    }

    public void CloseChapterRewardPanel()
    {
        AudioManager.Instance?.PlayButtonClick();
        var panel = _levelRewardPanel;
        if (panel == null)
            return;
        FadeOut(panel, () => panel.SetActive(false));
    }

    /// <summary>Claims a wave reward: grants it, moves the claim state on and shows what was granted.</summary>
    public void ShowLevelRewardClaimPanel(WaveReward waveReward, bool isLastReward)
    {
        // With no claim panel the method leaves before granting anything, and the claim state
        // stays where it was. IsClaimable is not consulted here: callers must do that, as
        // HandleLevelRewardUI does by hiding the claim button.
        var panel = _levelRewardClaimPanel;
        if (panel == null)
            return;
        if (TutorialAt(TutorialManager.TutorilState.RewardClaimed))
            TutorialManager.Instance!.CompleteTutorial();

        // Closing stays blocked while the tiles appear; ClaimPanelReady lifts this.
        if (_levelRewardClaimPanelCloseButton != null)
            _levelRewardClaimPanelCloseButton.interactable = false;
        _tapBlankArea?.SetActive(false);
        panel.SetActive(true);
        FadeIn(panel);
        _content?.ReturnPoolAllChildren();

        var delay = 0f;
        var resources = ResourceManager.Instance;
        foreach (var item in waveReward.rewards)
        {
            // One count serves both the grant and the tile, so the player receives what is shown.
            var count = GetRewardCount(item);
            if (item.reward != null)
                resources?.AddResource(item.reward.id, count);
            if (_content != null && _levelRewardPrefab != null && Pool.Instance != null)
                Pool.Instance.InstantiatePoolItem(_levelRewardPrefab, _content)?.GetComponent<LevelRewardUI>()?.Initialize(item, count, delay);
            delay += TileDelayStep;
        }

        // Kept in a local because the last claim must be saved under the old chapter, before the
        // property moves on.
        var chapter = CurrentRewardChapter;
        CurrentRewardWave = waveReward.wave;
        SaveLastClaimedReward(chapter, waveReward.wave);
        // After the last reward, wave 15 of chapter 0, the current position becomes (1, 0) and the
        // last claim stays (0, 15). Wave 0 makes the search begin at the new table's first entry.
        if (isLastReward)
        {
            CurrentRewardChapter = chapter + 1;
            CurrentRewardWave = 0;
        }

        // The chapter may have changed, so the table is loaded before the redraw that reads it.
        LoadLevelRewards();
        HandleLevelRewardUI();
        PageManager.Instance?.CheckExclamationMark();
        // Three tiles sum to a delay of 0.3, so closing is allowed after 0.8 seconds.
        Tweens.DelayedCall(delay + CloseAfter, ClaimPanelReady).SetTarget(this);
    }

    public void CloseLevelRewardClaimPanel()
    {
        AudioManager.Instance?.PlayButtonClick();
        var panel = _levelRewardClaimPanel;
        if (panel == null)
            return;
        // Disabled at once so that a second press during the fade does not start another close.
        if (_levelRewardClaimPanelCloseButton != null)
            _levelRewardClaimPanelCloseButton.interactable = false;
        _tapBlankArea?.SetActive(true);
        FadeOut(panel, FinishClaimClose);
    }

    /// <summary>
    /// Runs once the fade is over, so the tiles stay visible until then. At the HeroPageClick
    /// tutorial step it also shows the tutorial and closes the reward panel behind.
    /// </summary>
    private void FinishClaimClose()
    {
        if (TutorialAt(TutorialManager.TutorilState.HeroPageClick))
        {
            TutorialManager.Instance!.ShowTutorialImmediate();
            CloseChapterRewardPanel();
        }
        _levelRewardClaimPanel?.SetActive(false);
        _content?.ReturnPoolAllChildren();
    }

    private void OnClaimClicked()
    {
        AudioManager.Instance?.PlayButtonClick();
        if (_shownReward != null)
            ShowLevelRewardClaimPanel(_shownReward, _shownIsLast);
    }

    // The binding clicks once and the close clicks again, as the panel always has.
    private void OnClaimCloseClicked()
    {
        AudioManager.Instance?.PlayButtonClick();
        CloseLevelRewardClaimPanel();
    }

    private void ClaimPanelReady()
    {
        if (_levelRewardClaimPanelCloseButton != null)
            _levelRewardClaimPanelCloseButton.interactable = true;
        _tapBlankArea?.SetActive(true);
    }

    private Sequence? MakeJumpLoop()
    {
        if (_chestButton == null)
            return null;
        var chest = _chestButton.transform;
        // One round lasts 1.7 seconds: 0.5 waiting, 0.5 hopping while the scale grows during the
        // first 0.25, 0.2 shrinking back, and 0.5 waiting.
        var sequence = Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(Hop(chest, 0.5f))
            .Join(chest.DOScale(1.1f, 0.25f))
            .Append(chest.DOScale(1f, 0.2f))
            .AppendInterval(0.5f)
            .SetLoops(-1)
            .SetTarget(this);
        // Left paused so that the caller starts it only for a claimable reward.
        sequence.Pause();
        return sequence;
    }

    /// <summary>One hop in place: up by the jump power and back to where it stood.</summary>
    private static Tweener Hop(Transform chest, float duration)
    {
        // Shared by the two lambdas below: the getter records where the chest stands, and the
        // setter offsets from that point.
        var start = Vector3.Zero;
        // p runs from 0 to 1 and the height is 10 * 4 * p * (1 - p): 0 at both ends, 7.5 at p =
        // 0.25 and 10 at the middle, so the chest lands where it began.
        return Tweens.To(
            () =>
            {
                start = chest.localPosition;
                return 0f;
            },
            p => chest.localPosition = start + new Vector3(0f, JumpPower * 4f * p * (1f - p), 0f),
            1f, duration).SetTarget(chest);
    }

    private static void ShowMilestone(GameObject? panel, Text? chapterText, Text? waveText, int chapter, int wave)
    {
        panel?.SetActive(true);
        // Chapters are stored from 0 and shown from 1; long keeps the addition from wrapping.
        // Waves are shown as stored.
        if (chapterText != null)
            chapterText.text = string.Format(ChapterText, (long)chapter + 1);
        if (waveText != null)
            waveText.text = string.Format(WaveText, wave);
    }

    private static void FadeIn(GameObject panel)
    {
        if (panel.GetComponent<CanvasGroup>() is not { } group)
            return;
        // Stops a fade still running on this group, so that two tweens do not write its alpha at
        // once.
        group.DOKill();
        group.alpha = 0f;
        Tweens.To(() => group.alpha, a => group.alpha = a, 1f, PanelFade).SetTarget(group);
    }

    private static void FadeOut(GameObject panel, Action done)
    {
        if (panel.GetComponent<CanvasGroup>() is not { } group)
        {
            // With nothing to fade, the follow-up still has to run, or the panel would never be
            // hidden.
            done();
            return;
        }
        group.DOKill();
        // Starts from the present alpha, so closing during a fade-in does not jump to full opacity
        // first.
        Tweens.To(() => group.alpha, a => group.alpha = a, 0f, PanelFade).SetTarget(group).OnComplete(done);
    }

    private static bool TutorialAt(TutorialManager.TutorilState state)
    {
        var tutorial = TutorialManager.Instance;
        // True implies that the instance exists, which is why callers use Instance! right after
        // this check.
        return tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialState == state;
    }
}
