/*
 * Drives the battle HUD through the live UIManager: the pause, game-over and win panels, the
 * staggered list of collected resources, the boss markers on the wave bar and the timed sequence
 * after a boss falls. A test builds a GameFixture first, since the Ui property reads a static
 * instance, then sets counters or waves directly and steps the world to just before and just after
 * a moment to pin it down. The timings are in real seconds, because an open pause panel holds the
 * time scale at 0. Gold and progress are read back from the resources and the game manager to show
 * when something is granted or stored, and when it is not.
 */
using Ringhold.Engine.Input;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class BattleHudTests
{
    /// <summary>
    /// Looked up again on each access, so after a second fixture or a scene reload it gives the
    /// manager in place at that moment, not one kept from before.
    /// </summary>
    private static UIManager Ui => UIManager.Instance!;

    private static void Collect(GameFixture f, params (string id, int amount)[] amounts)
    {
        // Overwrites the counter instead of adding to it: collecting 10 gold and later 14 leaves
        // 14, not 24. An id with no resource behind it throws here.
        foreach (var (id, amount) in amounts)
            f.content.FindResource(id)!.collectInGame = amount;
    }

    /// <summary>The reward items in the list, in order (taken from the pool and active).</summary>
    private static List<LevelEndRewardUI> Items()
    {
        // Spent items can remain as inactive children, so a child counts only if it is active and
        // carries the reward component. Child order is list order, which the tests rely on when
        // they index the result.
        var content = Ui._levelEndResourceContent!;
        var items = new List<LevelEndRewardUI>();
        for (var i = 0; i < content.childCount; i++)
            if (content.GetChild(i).gameObject.activeSelf && content.GetChild(i).gameObject.GetComponent<LevelEndRewardUI>() is { } item)
                items.Add(item);
        return items;
    }

    private static float Alpha(LevelEndRewardUI item) => item.GetComponent<Ringhold.Engine.UI.CanvasGroup>()!.alpha;

    /// <summary>
    /// The delays grow by 0.2 s per item, so the third starts at 0.4 s, and the buttons come 1 s
    /// after that. The steps add up to 0.1, 0.25, 0.45, 1.35 and 1.45 s, one reading on each side
    /// of a moment.
    /// </summary>
    [Fact]
    public void Three_collected_resources_pop_in_at_0_02_04_s_and_the_buttons_come_at_1_4_s()
    {
        var f = new GameFixture();
        Collect(f, ("Gold", 12), ("Gem", 3), ("ReviveToken", 1));
        Ui.OpenPausePanel();
        Assert.Equal(0f, Time.timeScale);
        // Taken once, before time moves, so the same three items are followed through the whole
        // fade-in.
        var items = Items();
        Assert.Equal(new[] { "Gold", "Gem", "ReviveToken" }, Ui.ResourceRewards.Select(r => r.id));
        Assert.Equal(3, items.Count);

        // Each item is still invisible just before its delay and on its way in just after; the list runs on real time.
        f.world.Step(0.1f);
        Assert.True(Alpha(items[0]) > 0f);
        Assert.Equal(0f, Alpha(items[1]));
        f.world.Step(0.15f);
        Assert.True(Alpha(items[1]) > 0f);
        Assert.Equal(0f, Alpha(items[2]));
        f.world.Step(0.2f);
        Assert.True(Alpha(items[2]) > 0f);
        Assert.Equal("12", items[0]._countText!.text);

        f.world.Step(0.9f); // 1.35 s
        Assert.False(Ui.ContinueButton!.activeSelf);
        Assert.False(Ui.RetreatButton!.activeSelf);
        f.world.Step(0.1f);
        Assert.True(Ui.ContinueButton.activeSelf);
        Assert.True(Ui.RetreatButton.activeSelf);
        // The pause lists; it grants nothing.
        Assert.Equal(0, f.content.FindResource("Gold")!.Count);
    }

    /// <summary>
    /// With nothing collected there is no item delay to add, leaving the bare 1 s: the buttons are
    /// still off at 0.95 s and on at 1.05 s. Both ways of opening a list share this wait.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_list_brings_the_buttons_after_1_s(bool pause)
    {
        var f = new GameFixture();
        if (pause)
            Ui.OpenPausePanel();
        else
            Ui.ShowGameOverPanel();
        Assert.Empty(Items());
        f.world.Step(0.95f);
        Assert.False(Ui.ContinueButton!.activeSelf);
        f.world.Step(0.1f);
        Assert.True(Ui.ContinueButton.activeSelf);
        // Only the pause panel offers a retreat.
        Assert.Equal(pause, Ui.RetreatButton!.activeSelf);
    }

    [Fact]
    public void Boss_markers_of_a_20_wave_level_sit_at_the_centre_three_quarters_and_top()
    {
        var f = new GameFixture();
        // Marker heights are measured from the middle of the bar, so they run from 0 at the centre
        // to h * 0.5 at the top. A boss at wave index i of n sits at ((i + 1) / n - 0.5) * h:
        // index 14 of 20 gives 15 / 20 - 0.5 = 0.25 of the height.
        var h = Ui.waveFillBarRoot!.rect.height;
        Ui.SetupBossMarkers(new List<int> { 9, 14, 19 }, 20);
        Assert.Equal(new[] { 0f, h * 0.25f, h * 0.5f }, Ui.activeBossMarkers.Select(m => m.anchoredPosition.Y));
        // The argument is a number of fallen bosses, not an index: 2 turns on the death sprite,
        // child 0, of the first two markers and leaves the third off.
        Ui.UpdateBossDeathSprites(2);
        Assert.Equal(new[] { true, true, false }, Ui.activeBossMarkers.Select(m => m.GetChild(0).gameObject.activeSelf));

        // A second battle's markers replace the first's.
        Ui.SetupBossMarkers(new List<int> { 9 }, 10);
        // Index 9 of 10 waves is the last wave, so the marker that stood at the centre in the
        // longer level is now at the top, with its death sprite off again.
        Assert.Equal(h * 0.5f, Assert.Single(Ui.activeBossMarkers).anchoredPosition.Y);
        Assert.False(Ui.activeBossMarkers[0].GetChild(0).gameObject.activeSelf);
    }

    /// <summary>
    /// Fills the spawner with empty waves, because these tests need only the length of the level.
    /// The list is cleared first so that the fixture's own waves don't add to the count.
    /// </summary>
    private static void SetWaves(GameFixture f, int count)
    {
        var spawner = f.Game.enemySpawner!;
        spawner._waveList.Clear();
        for (var i = 0; i < count; i++)
            spawner._waveList.Add(new Wave());
    }

    /// <summary>
    /// The same boss can be the last or not, depending on the level's length. Boss1 wins at 10
    /// waves, but at 15 a second boss at index 14 is still to come, so its fall opens the reward
    /// chest instead.
    /// </summary>
    [Theory]
    [InlineData(20, EnemyType.Boss1, false)]
    [InlineData(20, EnemyType.Boss2, false)]
    [InlineData(20, EnemyType.Boss3, true)]
    [InlineData(10, EnemyType.Boss1, true)]
    [InlineData(15, EnemyType.Boss1, false)]
    public void A_boss_wins_only_as_the_last_of_its_level(int waves, EnemyType boss, bool wins)
    {
        var f = new GameFixture();
        SetWaves(f, waves);
        // Drops the boss waves beyond the end of the level: 10 waves keep index 9 only, 15 keep 9
        // and 14, and 20 keep all three.
        Ui.SetupBossMarkers(new List<int> { 9, 14, 19 }.Where(i => i < waves).ToList(), waves);
        Time.timeScale = 0f; // the sequence runs on real time

        Ui.GiveBossReward(boss);
        // Nothing is decided at 2.95 s. By 3.05 s the marker is updated and the game has either
        // been won or opened the chest, never both.
        f.world.Step(2.95f);
        Assert.Equal(GameState.None, f.Game.gameState);
        f.world.Step(0.1f);
        Assert.Equal(UIManager.BossOrdinal(boss), Ui.activeBossMarkers.Count(m => m.GetChild(0).gameObject.activeSelf));
        Assert.Equal(wins ? GameState.Win : GameState.None, f.Game.gameState);
        Assert.Equal(!wins, HeroManager.Instance!.BossRewardPanel!.activeSelf);

        // Brings the total to 5.1 s. The win state is set at about 3 s but its panel and the level
        // increase are checked only here, past the second wait of 2 s.
        f.world.Step(2.05f);
        Assert.Equal(wins, Ui.WinPanel!.activeInHierarchy);
        Assert.Equal(wins ? 1 : 0, f.Game.GameLevel);
    }

    /// <summary>
    /// The pause opens while the boss sequence is still running, and the sequence goes on at time
    /// scale 0. When the win panel arrives it must also clear the paused state, or the battle would
    /// count as paused behind a result.
    /// </summary>
    [Fact]
    public void A_win_that_comes_while_paused_takes_the_card_from_the_pause_panel()
    {
        var f = new GameFixture();
        SetWaves(f, 10);
        Ui.GiveBossReward(EnemyType.Boss1);
        Ui.OpenPausePanel();
        f.world.Step(5.1f);
        Assert.True(Ui.WinPanel!.activeInHierarchy);
        Assert.False(Ui.PausePanel!.activeInHierarchy);
        Assert.False(Ui.IsPaused);
        Assert.False(Ui.RetreatButton!.activeSelf);
        // The win panel starts its own 1 s wait for the buttons, whatever the pause panel had
        // already shown, and it offers no retreat.
        f.world.Step(1.1f);
        Assert.True(Ui.ContinueButton!.activeSelf);
        Assert.False(Ui.RetreatButton.activeSelf);
    }

    [Fact]
    public void The_first_ending_holds_when_the_last_hero_and_the_last_boss_fall_close_together()
    {
        // The boss falls, then the last hero before the win is declared: lost, no win panel.
        var f = new GameFixture();
        SetWaves(f, 10);
        // The only registered hero, so taking it out of the unit manager below is what ends the
        // battle as a loss.
        var hero = TestUnit.Create("Hero", System.Numerics.Vector3.Zero);
        UnitManager.Instance!.RegisterCharacter(hero);
        Ui.GiveBossReward(EnemyType.Boss1);
        // At 1 s the boss sequence is still short of its 3 s decision, so the loss comes first.
        // The 5 s that follow run past the moments of both the win and its panel, proving that
        // neither overrides it.
        f.world.Step(1f);
        UnitManager.Instance.UnregisterCharacter(hero);
        f.world.Step(5f);
        Assert.Equal(GameState.Lose, f.Game.gameState);
        Assert.True(Ui.GameOverPanel!.activeInHierarchy);
        Assert.False(Ui.WinPanel!.activeInHierarchy);

        // The win is declared, then the last hero falls before its panel: still a win.
        var g = new GameFixture();
        SetWaves(g, 10);
        var other = TestUnit.Create("Hero", System.Numerics.Vector3.Zero);
        UnitManager.Instance!.RegisterCharacter(other);
        Ui.GiveBossReward(EnemyType.Boss1);
        // At 3.5 s the win is declared but its panel, due at 5 s, is not up yet. The hero falls
        // inside that gap.
        g.world.Step(3.5f);
        UnitManager.Instance.UnregisterCharacter(other);
        g.world.Step(3f);
        Assert.Equal(GameState.Win, g.Game.gameState);
        Assert.True(Ui.WinPanel!.activeInHierarchy);
        Assert.False(Ui.GameOverPanel!.activeInHierarchy);
        // The ending is also reported once only: one win event, and no fail event from the hero's
        // later fall.
        Assert.Equal(1, g.log.Count("event level win: 1"));
        Assert.Equal(0, g.log.Count("event level fail: 1"));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void A_win_at_tutorial_step_5_adds_ten_upgrades_of_gold_on_top_of_what_was_collected(int step, bool granted)
    {
        // The tutorial step has to be in the store before the fixture builds the game, so it goes
        // in through the before hook.
        var f = new GameFixture(before: s => s.SetInt("TutorialStep", step));
        Collect(f, ("Gold", 40));
        var grant = Mathf.RoundToInt(CardDetailPanel.Instance!.CalculateUpgradeCost(10));
        // With a grant of 0 the two cases would expect the same gold and the test would tell them
        // apart no longer.
        Assert.True(grant > 0);
        Ui.ShowWinPanel();
        Assert.Equal(40 + (granted ? grant : 0), f.content.FindResource("Gold")!.Count);
        // The list shows what was collected; the grant is not an item of it.
        Assert.Equal(new[] { "40" }, Items().Select(i => i._countText!.text));
    }

    [Fact]
    public void An_enemy_that_is_no_boss_is_ignored_after_the_wait()
    {
        var f = new GameFixture();
        SetWaves(f, 10);
        Ui.GiveBossReward(EnemyType.Melee1);
        // Past both the 3 s decision and the 5 s panel, so a late reaction to the ordinary enemy
        // would show as well.
        f.world.Step(5.5f);
        Assert.Equal((GameState.None, false), (f.Game.gameState, HeroManager.Instance!.BossRewardPanel!.activeSelf));
        Assert.False(Ui.WinPanel!.activeInHierarchy);
    }

    /// <summary>
    /// The label compares with the first speed only, so 1.5 reads "2x" just as 2 does.
    /// </summary>
    [Theory]
    [InlineData(1f, "1x")]
    [InlineData(2f, "2x")]
    [InlineData(1.5f, "2x")]
    public void Speed_label_reads_1x_only_at_the_first_speed(float speed, string label)
    {
        var f = new GameFixture(before: s => s.SetFloat("CurrentGameSpeed", speed));
        // Pins the first speed to 1, so the rows hold whatever value the design data carries.
        f.Design.gameSpeedX1 = 1f;
        Ui.SetSpeedText();
        Assert.Equal(label, Ui._speedUpText!.text);
    }

    [Fact]
    public void Pause_resume_pause_retreat_grants_each_listed_resource_once_at_its_retreat_amount()
    {
        var f = new GameFixture();
        // Kept to show later that the retreat really replaced the game manager by reloading the
        // scene.
        var battle = f.Game;
        f.Game.StartGame();
        Collect(f, ("Gold", 10));
        Ui.OpenPausePanel();
        // One item has no stagger, so the buttons are due at 1 s. The second list has two items,
        // which puts them at 1.2 s and explains the 1.3 s step there.
        f.world.Step(1.1f);
        Ui.ContinueButtonClicked();
        Assert.False(Ui.IsPaused);
        Assert.False(Ui.RetreatButton!.activeSelf);

        // More comes in between the pauses; the second list is built afresh.
        Collect(f, ("Gold", 14), ("Gem", 2));
        Ui.OpenPausePanel();
        Assert.Equal(new[] { "Gold", "Gem" }, Ui.ResourceRewards.Select(r => r.id));
        f.world.Step(1.3f);
        Ui.RetreatButtonClicked();
        // Exactly 14 gold, not 24, shows that the first pause granted nothing and that the retreat
        // paid the counter as it stood at that time.
        Assert.Equal((14, 2), (f.content.FindResource("Gold")!.Count, f.content.FindResource("Gem")!.Count));
        Assert.Equal(1f, Time.timeScale);

        // The reload brings the menu back; nothing is granted twice and no progress key moved.
        f.world.StepFrames(2);
        Assert.NotSame(battle, GameManager.Instance);
        Assert.Equal((14, 2), (f.content.FindResource("Gold")!.Count, f.content.FindResource("Gem")!.Count));
        Assert.Equal((0, 0, 0), (f.Game.GameLevel, f.Game.GameChapter, f.Game.CurrentWave));
        Assert.False(f.log.Contains("event level"));
    }

    [Fact]
    public void Game_over_keeps_what_was_collected_lists_it_and_stores_the_wave_reached()
    {
        var f = new GameFixture();
        Collect(f, ("Gold", 40), ("Gem", 5));
        // Sets the wave directly instead of playing up to it; the value is stored unchanged as the
        // wave reached, while level and chapter stay at 0.
        f.Game.enemySpawner!._currentWaveIndex = 4;
        Ui.ShowGameOverPanel();
        Assert.True(Ui.GameOverPanel!.activeInHierarchy);
        Assert.Equal((40, 5), (f.content.FindResource("Gold")!.Count, f.content.FindResource("Gem")!.Count));
        Assert.Equal(new[] { "40", "5" }, Items().Select(i => i._countText!.text));
        Assert.Equal(4, f.Game.CurrentWave);
        Assert.Equal((0, 0), (f.Game.GameLevel, f.Game.GameChapter));

        f.world.Step(1.45f);
        Ui.ContinueButtonClicked();
        f.world.StepFrames(2);
        // The gold was credited when the panel opened, so continuing through the reload must leave
        // it at 40 and not pay it again.
        Assert.Equal(40, f.content.FindResource("Gold")!.Count);
        Assert.Equal(0, f.content.FindResource("Gold")!.collectInGame); // the new scene starts its counters at 0
    }

    [Fact]
    public void Escape_opens_and_closes_the_pause_panel_during_a_battle_only()
    {
        var f = new GameFixture();
        var input = new InputSnapshot();
        // One full key stroke over two frames. The release matters: without it the key would stay
        // held, and the next call would be no new press.
        void PressEscape()
        {
            input.BeginFrame();
            input.PressKey(KeyCode.Escape);
            f.world.Frame(1f / 60f, input);
            input.BeginFrame();
            input.ReleaseKey(KeyCode.Escape);
            f.world.Frame(1f / 60f, input);
        }

        PressEscape();
        Assert.False(Ui.IsPaused); // the menu has no pause

        f.Game.StartGame();
        // Plays past the opening's two picks, so no choice panel is holding time at 0. The check
        // that time runs makes the later 0 the work of the pause alone.
        var bot = BotRun.Play(f.world, 6.0);
        Assert.Equal(2, bot.Picks);
        Assert.True(Time.timeScale > 0f);
        PressEscape();
        Assert.True(Ui.IsPaused);
        Assert.Equal(0f, Time.timeScale);
        PressEscape();
        Assert.False(Ui.IsPaused);
        Assert.False(Ui.PausePanel!.activeInHierarchy);
        Assert.True(Time.timeScale > 0f);
    }
}
