/*
 * Checks the wave milestones: which reward is next, when it can be claimed, how much it pays, and
 * how chest, panels and tutorial react. Game builds a fixture from small reward tables and seeded
 * progress, and Started steps it briefly for tests that need the running interface. Claim then
 * plays the whole round from chest to closed claim panel. Chapters are stored from 0 but shown
 * from 1, while waves are stored and shown by the same number. Rewards reads a static instance, so
 * a game must be built before it is used.
 */
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;

namespace Ringhold.Game.Tests;

public sealed class MilestoneTests
{
    private static LevelRewardManager Rewards => LevelRewardManager.Instance!;

    /// <summary>A game whose milestone tables give gold at the given waves, 100 gold per wave number.</summary>
    private static GameFixture Game(int[][] tables, Action<KeyValueStore>? before = null)
    {
        var content = GameFixture.LoadContent();
        var gold = content.FindResource("Gold")!;
        content.levelRewards = tables.Select((waves, i) => new LevelRewardManager.LevelWaveReward
        {
            level = i,
            waveRewards = waves.Select(w => new LevelRewardManager.WaveReward
            {
                wave = w,
                rewards = { new LevelRewardManager.Reward { reward = gold, count = 100 * w } },
            }).ToList(),
        }).ToArray();
        return new GameFixture(content: content, before: store =>
        {
            // The chest stays hidden while the tutorial has not reached its second battle.
            store.SetInt("TutorialStep", 10);
            // Runs after the default step is stored, so a test can overwrite TutorialStep with its
            // own value.
            before?.Invoke(store);
        });
    }

    private static GameFixture Started(GameFixture f)
    {
        f.world.Step(0.1f);
        return f;
    }

    private static void Claim(GameFixture f)
    {
        // The panel may still be open from an earlier claim, and then the chest must not be
        // pressed again.
        if (!Rewards._levelRewardPanel!.activeSelf)
        {
            Rewards._chestButton!.onClick.Invoke();
            f.world.Step(0.3f);
        }
        Assert.True(Rewards._claimButton!.IsInteractable());
        Rewards._claimButton.onClick.Invoke();
        // The close button stays locked until the reward tiles have appeared, so a full second
        // passes before it is pressed.
        f.world.Step(1f);
        Rewards._levelRewardClaimPanelCloseButton!.onClick.Invoke();
        f.world.Step(0.3f);
    }

    private static string CurrentWave => Rewards._currentWaveText!.text;

    [Fact]
    public void After_a_loss_at_wave_index_3_the_rewards_of_waves_1_and_2_are_claimed_one_by_one_and_wave_3_waits()
    {
        // A stored CurrentWave of 3 makes the milestones of waves 1 and 2 claimable, but not that
        // of wave 3.
        var f = Started(Game(new[] { new[] { 1, 2, 3, 5 }, new[] { 2 }, new[] { 2 } }, store => store.SetInt("CurrentWave", 3)));
        Assert.True(PageCampaign.Instance!.IsAnyRewardClaimable());
        Assert.True(Rewards._exclamation!.activeSelf);
        Assert.Equal("Wave 1", CurrentWave);
        Claim(f);
        Assert.Equal("Wave 2", CurrentWave);
        Claim(f);

        Assert.Equal("Wave 3", CurrentWave);
        Assert.False(Rewards.IsRewardClaimable());
        Assert.False(Rewards._claimButton!.gameObject.activeSelf);
        Assert.True(Rewards._claimText!.gameObject.activeSelf);
        Assert.Equal("Clear Wave 3 to claim reward", Rewards._claimText.text);
        Assert.False(Rewards._exclamation.activeSelf);
        // The gold is 100 + 200. The claimable wave is stored as the number of the wave last
        // claimed, not as a table index, and the next milestone is the first one above it.
        Assert.Equal((300f, 2, 0), (f.Resources.GetResourceCount("Gold"), f.Store.GetInt("CurrentClaimableWave"), f.Store.GetInt("CurrentClaimableChapter")));
        Assert.Equal(("Chapter 1", "Wave 2"), (Rewards._previousChapterText!.text, Rewards._previousWaveText!.text));
        Assert.Equal(("Chapter 1", "Wave 5"), (Rewards._nextChapterText!.text, Rewards._nextWaveText!.text));
        var campaign = PageManager.Instance!._footerButtons.Single(b => b.pageType == PageType.Campaign);
        Assert.False(campaign._exclamationMark!.activeSelf);
    }

    [Fact]
    public void After_a_win_every_remaining_reward_of_the_chapter_is_claimable_and_the_last_moves_to_the_next_chapter()
    {
        var f = Started(Game(new[] { new[] { 2, 4 }, new[] { 3, 6 }, new[] { 1 } }, store =>
        {
            // The player is already in chapter index 1, so everything left in chapter index 0 can
            // be claimed without a stored CurrentWave.
            store.SetInt("GameChapter", 1);
            store.SetInt("CurrentClaimableWave", 2);
            store.SetInt("LastClaimedWave", 2);
        }));
        Assert.Equal("Wave 4", CurrentWave);
        Assert.Equal(("Chapter 2", "Wave 3"), (Rewards._nextChapterText!.text, Rewards._nextWaveText!.text));
        Claim(f);

        // Claiming the last milestone of a table moves the claimable chapter on and resets its
        // wave to 0, while the last claim still names chapter 0, wave 4.
        Assert.Equal((1, 0), (f.Store.GetInt("CurrentClaimableChapter"), f.Store.GetInt("CurrentClaimableWave")));
        Assert.Equal((0, 4), (f.Store.GetInt("LastClaimedChapter"), f.Store.GetInt("LastClaimedWave")));
        Assert.Equal(("Chapter 2", "Wave 3"), (Rewards._currentChapterText!.text, CurrentWave));
        // Chapter 2 is the one being played, with no battle lost in it yet.
        Assert.False(Rewards.IsRewardClaimable());
        Assert.Equal("Clear Wave 3 to claim reward", Rewards._claimText!.text);
    }

    /// <summary>
    /// The first two tables are used once, then the other four repeat: chapter 6 gives 2 + (6 - 2)
    /// % 4 = 2 and chapter 9 gives 2 + (9 - 2) % 4 = 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(6, 2)]
    [InlineData(9, 5)]
    public void Six_tables_cycle_through_tables_2_to_5_after_the_first_two_chapters(int chapter, int table)
    {
        _ = Game(new[] { new[] { 1 }, new[] { 1 }, new[] { 1 }, new[] { 1 }, new[] { 1 }, new[] { 1 } });
        Assert.Equal(table, Rewards.MapNextChapterToLevel(chapter));
    }

    /// <summary>
    /// Two tables leave nothing to repeat after the first two chapters, so chapter 4 falls back to
    /// table 0 and an error is logged.
    /// </summary>
    [Fact]
    public void With_fewer_than_three_tables_later_chapters_map_to_table_0_with_the_error()
    {
        var f = Game(new[] { new[] { 1 }, new[] { 1 } });
        Assert.Equal(0, Rewards.MapNextChapterToLevel(4));
        Assert.Contains(f.log.entries, e => e.level == LogLevel.Error && e.message == "The level rewards hold nothing after the tutorial: the rewards cannot repeat.");
    }

    /// <summary>
    /// The chapters are indexes, so 7 is the chapter shown as 8. The base is 100 gold for wave 1,
    /// which makes the factor 1 at indexes 0 and 6, 2 at 7, 3 at 11 and 4 at 17.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(6, 100)]
    [InlineData(7, 200)]
    [InlineData(11, 300)]
    [InlineData(17, 400)]
    public void Gold_and_gems_grow_with_the_chapter_from_chapter_8_on(int rewardChapter, int shown)
    {
        var f = Started(Game(new[] { new[] { 1 }, new[] { 1 }, new[] { 1 } }, store =>
        {
            store.SetInt("CurrentClaimableChapter", rewardChapter);
            // Being one chapter ahead makes the milestone claimable, which the claim at the end
            // needs.
            store.SetInt("GameChapter", rewardChapter + 1);
        }));
        var tile = Rewards._rewardContent!.GetChild(0).GetComponent<LevelRewardUI>()!;
        Assert.Equal(shown, tile.shownCount);
        // Shown again, the table itself is unchanged, so the amount is too.
        Rewards.HandleLevelRewardUI();
        Rewards.HandleLevelRewardUI();
        tile = Rewards._rewardContent.GetChild(0).GetComponent<LevelRewardUI>()!;
        Assert.Equal(shown, tile.shownCount);
        Assert.Equal(100, Rewards.currentLevelWaveReward!.waveRewards[0].rewards[0].count);

        Rewards.ShowChapterRewardPanel();
        Rewards._claimButton!.onClick.Invoke();
        // The amount paid and the tile in the claim panel must both match the amount shown
        // beforehand, right after the press.
        Assert.Equal(shown, f.Resources.GetResourceCount("Gold"));
        Assert.Equal(shown, Rewards._content!.GetChild(0).GetComponent<LevelRewardUI>()!.shownCount);
    }

    [Fact]
    public void A_reward_that_is_not_gold_or_a_gem_is_never_multiplied()
    {
        // Chapter index 11 has a factor of 3: three gems become 9, but three tickets stay 3.
        _ = Game(new[] { new[] { 1 }, new[] { 1 }, new[] { 1 } }, store => store.SetInt("CurrentClaimableChapter", 11));
        var ticket = FindResource(ResourceData.ResourceType.HeroSummonTicket);
        var gem = FindResource(ResourceData.ResourceType.Gem);
        Assert.Equal(3, Rewards.GetRewardCount(new LevelRewardManager.Reward { reward = ticket, count = 3 }));
        Assert.Equal(9, Rewards.GetRewardCount(new LevelRewardManager.Reward { reward = gem, count = 3 }));
    }

    [Fact]
    public void The_claim_panel_can_be_closed_only_after_its_tiles_and_closing_clicks_twice()
    {
        var f = Started(Game(new[] { new[] { 1, 2 }, new[] { 1 }, new[] { 1 } }, store => store.SetInt("CurrentWave", 5)));
        Rewards.ShowChapterRewardPanel();
        Rewards._claimButton!.onClick.Invoke();
        var close = Rewards._levelRewardClaimPanelCloseButton!;
        Assert.True(Rewards._levelRewardClaimPanel!.activeSelf);
        Assert.False(close.IsInteractable());
        Assert.False(Rewards._tapBlankArea!.activeSelf);
        // The lock is checked on both sides of its end: still shut 0.5 seconds after the claim,
        // open at 0.7 together with the tap area.
        f.world.Step(0.5f);
        Assert.False(close.IsInteractable());
        f.world.Step(0.2f);
        Assert.True(close.IsInteractable());
        Assert.True(Rewards._tapBlankArea.activeSelf);

        var audio = (Engine.Audio.NullAudioBackend)f.world.Audio.backend;
        var before = audio.CountPlays("ButtonClick");
        close.onClick.Invoke();
        // The count is compared with the one taken just before, because earlier presses may have
        // played the same sound.
        Assert.Equal(before + 2, audio.CountPlays("ButtonClick"));
        f.world.Step(0.3f);
        Assert.False(Rewards._levelRewardClaimPanel.activeSelf);
        Assert.Equal(0, ActiveChildren(Rewards._content!));
    }

    [Fact]
    public void The_chest_jumps_while_a_reward_is_claimable_and_rests_at_its_place_when_not()
    {
        // With CurrentWave at 2 only wave 1 can be claimed, so a single claim leaves nothing
        // claimable and must stop the jump.
        var f = Started(Game(new[] { new[] { 1, 4 }, new[] { 1 }, new[] { 1 } }, store => store.SetInt("CurrentWave", 2)));
        var chest = Rewards._chestButton!.transform;
        Assert.True(Rewards.jumpScaleSequence!.IsPlaying());
        f.world.Step(0.75f);
        Assert.True(chest.localScale.X > 1.05f);
        Claim(f);
        Assert.False(Rewards.jumpScaleSequence.IsPlaying());
        // Stopping halfway through a jump must not leave the chest enlarged or shifted, so scale
        // and position are both checked.
        Assert.Equal(System.Numerics.Vector3.One, chest.localScale);
        Assert.Equal(System.Numerics.Vector3.Zero, chest.localPosition);
    }

    /// <summary>
    /// Step 5 is the first that shows the chest; 4 still hides it. The step given here replaces the
    /// default of 10 that Game stores.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    public void The_chest_is_hidden_until_the_tutorial_reaches_its_reward_step(int step, bool shown)
    {
        _ = Started(Game(new[] { new[] { 1 }, new[] { 1 }, new[] { 1 } }, store => store.SetInt("TutorialStep", step)));
        Assert.Equal(shown, Rewards._chetPanel!.activeSelf);
    }

    [Fact]
    public void The_tutorial_moves_on_when_the_reward_panel_opens_a_reward_is_claimed_and_the_claim_panel_closes()
    {
        // The finished chapter makes both milestones claimable. Opening the panel moves step 5 to
        // 6 and the claim moves it to 7.
        var f = Started(Game(new[] { new[] { 1, 2 }, new[] { 1 }, new[] { 1 } }, store =>
        {
            store.SetInt("TutorialStep", 5);
            store.SetInt("GameChapter", 1);
        }));
        var tutorial = TutorialManager.Instance!;
        Rewards._chestButton!.onClick.Invoke();
        Assert.Equal(6, tutorial.CurrentTutorialStep);
        f.world.Step(0.3f);
        Rewards._claimButton!.onClick.Invoke();
        Assert.Equal(7, tutorial.CurrentTutorialStep);
        f.world.Step(1f);
        Rewards._levelRewardClaimPanelCloseButton!.onClick.Invoke();
        f.world.Step(0.5f);
        // Closing the claim panel leaves the step at 7 and shuts the reward panel behind it,
        // although wave 2 could still be claimed.
        Assert.Equal(7, tutorial.CurrentTutorialStep);
        Assert.False(Rewards._levelRewardPanel!.activeSelf);
    }

    /// <summary>
    /// The limit is the highest wave in any table, here 40 from the second one. A stored 40 is
    /// kept, while 41 and -1 are read as 0 with a warning.
    /// </summary>
    [Theory]
    [InlineData(25, 25, false)]
    [InlineData(40, 40, false)]
    [InlineData(41, 0, true)]
    [InlineData(-1, 0, true)]
    public void Stored_milestone_waves_are_bounded_by_the_loaded_tables(int stored, int read, bool warned)
    {
        var f = Game(new[] { new[] { 5, 25 }, new[] { 40 } }, store =>
        {
            store.SetInt(LevelRewardManager.CurrentRewardWaveKey, stored);
            store.SetInt(LevelRewardManager.LastClaimedWaveKey, stored);
        });

        Assert.Equal((read, read), (Rewards.CurrentRewardWave, Rewards.LoadLastClaimedReward().wave));
        Assert.Equal(warned, f.log.entries.Any(e => e.level == LogLevel.Warning && e.message.Contains("LastClaimedWave")));
    }

    /// <summary>
    /// The inputs name the last claim, with chapter -1 for none yet. After wave 4, the last of
    /// chapter 0, wave 3 of chapter 1 follows. Chapter 3 has no table of its own and reuses table
    /// 2, which gives wave 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, 2)]
    [InlineData(0, 2, 0, 4)]
    [InlineData(0, 4, 1, 3)]
    [InlineData(1, 6, 2, 1)]
    [InlineData(2, 1, 3, 1)]
    public void The_next_milestone_follows_in_the_chapter_or_opens_the_next(int lastChapter, int lastWave, int chapter, int wave)
    {
        _ = Game(new[] { new[] { 2, 4 }, new[] { 3, 6 }, new[] { 1 } });
        var (c, next) = Rewards.FindNextClaimableReward(lastChapter, lastWave);
        Assert.Equal((chapter, wave), (c, next!.wave));
    }

    [Fact]
    public void A_tile_without_a_reward_logs_and_shows_nothing()
    {
        var f = Started(Game(new[] { new[] { 1 }, new[] { 1 }, new[] { 1 } }));
        var tile = f.Pool.InstantiatePoolItem(MilestoneBuilder.LevelRewardUIPrefab, Rewards._content!)!.GetComponent<LevelRewardUI>()!;
        // The reward has a count but no resource, so the tile must show 0 and not the 5 it was
        // given.
        tile.Initialize(new LevelRewardManager.Reward { count = 5 }, 5);
        Assert.Equal("0", tile._countText!.text);
        Assert.Contains(f.log.entries, e => e.level == LogLevel.Error && e.message == "Reward or reward data is null.");
    }

    /// <summary>Pooled tiles go back inactive.</summary>
    private static int ActiveChildren(Engine.Core.Transform t)
    {
        var n = 0;
        for (var i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf)
                n++;
        return n;
    }

    /// <summary>
    /// Needs a running game, since it asks the static ResourceManager instance.
    /// </summary>
    private static ResourceData FindResource(ResourceData.ResourceType type) =>
        ResourceManager.Instance!.GetResource(type)!;
}
