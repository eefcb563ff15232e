/*
 * Checks game speed and time control, the start of a battle, what a win or loss stores, the hero
 * anchors and the analytics events. Saved values are put into the store by the before callback,
 * ahead of the scene start. World steps count real time while the game's own waits run in game
 * time, so at speed 2 they need half as long. Wins and losses are set off by showing the
 * UIManager's panels, and their effects are then read from the manager, the store, the log and the
 * events.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class GameManagerTests
{
    /// <summary>
    /// Only a speed of about 1 switches to 2; any other stored value goes back to 1, so 1.5 gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(null, 2f)] // no key: speed is x1
    [InlineData(1f, 2f)]
    [InlineData(1.0000005f, 2f)] // within the tolerance of x1
    [InlineData(2f, 1f)]
    [InlineData(1.5f, 1f)] // a value left by an earlier tuning
    public void SpeedUpGame_toggles_between_the_two_speeds(float? stored, float expected)
    {
        var f = new GameFixture(before: store =>
        {
            // With null no key is written at all, which is not the same as storing 1.
            if (stored.HasValue)
                store.SetFloat("CurrentGameSpeed", stored.Value);
        });
        f.Game.SpeedUpGame();
        Assert.Equal(expected, f.Game.GameSpeed);
        Assert.Equal(expected, f.world.Clock.timeScale);
        // The fixed step grows with the speed: 2 x 0.02 = 0.04.
        Assert.Equal(expected * 0.02f, f.world.Clock.fixedDeltaTime, 6);
        Assert.Equal(expected == 1f ? "1x" : "2x", UIManager.Instance!.speedText);
    }

    [Fact]
    public void Chosen_speed_carries_over_to_the_next_run()
    {
        var backend = new MemoryStoreBackend();
        var first = new GameFixture(backend);
        first.Game.SpeedUpGame();
        first.world.StepFrames(1);
        // Only the backend is shared, so the speed must have come from the store. Game reads a
        // static instance, so first.Game is no longer a way to reach the first world.
        var second = new GameFixture(backend);
        Assert.Equal(2f, second.Game.GameSpeed);
    }

    [Fact]
    public void Time_control_keeps_the_fixed_step_at_the_time_scale_times_0_02()
    {
        var f = new GameFixture(before: store => store.SetFloat("CurrentGameSpeed", 2f));
        var clock = f.world.Clock;
        f.Game.StopTime();
        Assert.Equal((0f, 0f), (clock.timeScale, clock.fixedDeltaTime));
        // Goes back to the chosen speed of 2, not to 1.
        f.Game.ContinueTime();
        Assert.Equal(2f, clock.timeScale);
        Assert.Equal(0.04f, clock.fixedDeltaTime, 6);
        // Unlike ContinueTime, this ignores the chosen speed and gives the plain values.
        f.Game.ResetTime();
        Assert.Equal((1f, 0.02f), (clock.timeScale, clock.fixedDeltaTime));
    }

    [Fact]
    public void Scene_start_sets_60_fps_and_keeps_the_screen_awake()
    {
        var f = new GameFixture();
        Assert.Equal(60, f.world.Clock.targetFrameRate);
        Assert.Equal(Screen.NeverSleep, f.world.SleepTimeout);
    }

    [Fact]
    public void StartGame_opens_the_stored_level_and_reports_the_attempt()
    {
        // The level is a zero-based index: 3 opens child 3 of the level parent.
        var f = new GameFixture(before: store =>
        {
            store.SetInt("GameLevel", 3);
            store.SetInt("CurrentLevelAttempt", 4);
            store.SetFloat("CurrentGameSpeed", 2f);
        });
        var game = f.Game;
        game.StartGame();

        Assert.Equal(2f, f.world.Clock.timeScale);
        var levels = game.levelParent!;
        for (var i = 0; i < levels.childCount; i++)
            Assert.Equal(i == 3, levels.GetChild(i).gameObject.activeSelf);
        Assert.False(UIManager.Instance!.header!.activeSelf);
        Assert.Equal(1, game.currentReviveChance); // a revival talent of 0 still gives one revive
        Assert.Equal(1f, game.expMultiplier);
        Assert.Equal("Exp x<color=green>1.0</color>", UIManager.Instance.expText);
        // The wave count depends on the level: index 3 has 15 waves.
        Assert.Equal(15, game.enemySpawner!.WaveCount);
        // The 4 is the stored attempt, not the level index plus one; the "level" field of the
        // event below carries the same number.
        Assert.True(f.log.Contains("Event Level Started: 4", LogLevel.Info));
        Assert.Equal("{\"event\":\"game_started\",\"level\":4}", Analytics.Instance!.Events[^1]);
        Assert.Equal(1, TutorialManager.Instance!.CurrentTutorialStep); // step 0 moves on at the first battle

        // The spell panel opens after 0.5 s of game time for two picks; the first wave comes 0.5 s after them.
        Assert.False(HeroManager.Instance!.IsChoosing);
        f.world.Step(0.25f + 0.05f); // 0.6 s of game time at speed 2
        Assert.True(HeroManager.Instance.IsChoosing);
        Assert.Equal(2, HeroManager.Instance.MaxCount);
        Assert.Equal("1/15", UIManager.Instance.waveLabel);
        Assert.Equal("1/15", UIManager.Instance.waveText!.text);
        // The label already names wave 1, but the bar stays at 0 until that wave really starts
        // after the picks.
        Assert.Equal(0f, UIManager.Instance.waveFill);
        Choice.PickAll(f.world);
        Assert.Equal(0f, UIManager.Instance.waveFill);
        f.world.Step(0.25f + 0.05f);
        Assert.Equal(1f / 15f, UIManager.Instance.waveFill, 5);
    }

    [Fact]
    public void Start_routine_waits_in_game_time()
    {
        var f = new GameFixture();
        f.Game.StartGame();
        f.Game.StopTime();
        // Three real seconds at a time scale of 0 add no game time, so the 0.5 s wait does not
        // move.
        f.world.Step(3f);
        Assert.False(HeroManager.Instance!.IsChoosing);
        f.Game.ContinueTime();
        f.world.Step(0.55f);
        Assert.True(HeroManager.Instance.IsChoosing);
    }

    [Fact]
    public void Exp_gain_is_a_percent_bonus()
    {
        var f = new GameFixture();
        f.Game.AddExpGain(20f);
        // Bonuses add up rather than multiply: 1 + 0.2 + 0.2 = 1.4, where 1.2 x 1.2 would be 1.44.
        f.Game.AddExpGain(20f);
        Assert.Equal(1.4f, f.Game.expMultiplier, 5);
    }

    [Fact]
    public void Win_on_the_last_battlefield_goes_to_level_2_and_raises_the_loop()
    {
        // Index 4 is the last battlefield. The win sends the level back to index 2, raises the
        // loop from 0 to 1 and the chapter from 6 to 7, and clears the wave.
        var f = new GameFixture(before: store =>
        {
            store.SetInt("GameLevel", 4);
            store.SetInt("GameChapter", 6);
            store.SetInt("CurrentWave", 7);
        });
        var gold = f.content.FindResource("Gold")!;
        gold.collectInGame = 35;
        // Showing the panel also does the bookkeeping of the win; no other call is needed.
        UIManager.Instance!.ShowWinPanel();

        var g = f.Game;
        Assert.Equal((2, 1, 7, 0), (g.GameLevel, g.CurrentLoop, g.GameChapter, g.CurrentWave));
        // The 35 gold collected in the battle has been added to the lasting count.
        Assert.Equal(35, gold.Count);
        Assert.Equal(2, GameManager.CurrentLevelAttempt);
        // Reports attempt 1, the one just won, although the counter already stands at 2 and the
        // level index was 4.
        Assert.True(f.log.Contains("event level win: 1"));
        Assert.Equal("{\"event\":\"game_finished\",\"complete\":true,\"score\":0,\"level\":1}", Analytics.Instance!.Events[^1]);
        // Chapter, level and wave are saved at once.
        Assert.Equal(7, f.backend.Saved["GameChapter"].intValue);
    }

    [Fact]
    public void Win_before_the_last_battlefield_only_steps_the_level()
    {
        var f = new GameFixture(before: store => store.SetInt("GameLevel", 1));
        UIManager.Instance!.ShowWinPanel();
        Assert.Equal((2, 0, 1), (f.Game.GameLevel, f.Game.CurrentLoop, f.Game.GameChapter));
    }

    [Fact]
    public void Loss_stores_the_wave_reached_and_keeps_the_attempt()
    {
        var f = new GameFixture();
        // Stored as it stands, as a zero-based index, so CurrentWave becomes 6 and not 7.
        f.Game.enemySpawner!._currentWaveIndex = 6;
        UIManager.Instance!.ShowGameOverPanel();
        Assert.Equal(6, f.Game.CurrentWave);
        // The counter rises on a win but not on a loss, so the next try reports the same number.
        Assert.Equal(1, GameManager.CurrentLevelAttempt);
        Assert.True(f.log.Contains("event level fail: 1"));
        Assert.Equal("{\"event\":\"game_finished\",\"complete\":false,\"score\":0,\"level\":1}", Analytics.Instance!.Events[^1]);
    }

    [Fact]
    public void Empty_character_parent_is_the_first_without_a_child()
    {
        var f = new GameFixture();
        var anchors = f.Game.characterParent;
        Assert.Equal(5, anchors.Length);
        // Passing the anchor as parent makes the new object its child, which is what marks the
        // anchor as taken.
        new GameObject("Hero", anchors[0]);
        Assert.Same(anchors[1], f.Game.GetEmptyCharacterParent());
        foreach (var a in anchors)
            if (a.childCount == 0)
                new GameObject("Hero", a);
        // With all five taken the answer is null plus a warning in the log, not an exception, so
        // callers must handle null.
        Assert.Null(f.Game.GetEmptyCharacterParent());
        Assert.True(f.log.Contains("No empty character parent found!", LogLevel.Warning));
    }

    [Fact]
    public void Analytics_appends_json_lines_to_the_data_folder()
    {
        // A random name keeps runs at the same time from adding lines to each other's file.
        var folder = Path.Combine(Path.GetTempPath(), "ringhold-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new CaptureLogSink();
            var content = GameFixture.LoadContent();
            var world = new World(new WorldOptions
            {
                logSinks = new[] { log },
                sceneBuilder = GameScene.Builder(content, new GameSceneOptions { dataFolder = folder }),
            }).MakeCurrent();
            world.StepFrames(1);
            GameManager.Instance!.StartGame();
            UIManager.Instance!.ShowGameOverPanel();
            // Read while the world is still alive, so each event must have reached the file by the
            // time its call returns. The file holds one JSON object per line, in the order of the
            // events.
            var lines = File.ReadAllLines(Path.Combine(folder, Analytics.FileName));
            Assert.Equal(new[]
            {
                "{\"event\":\"game_started\",\"level\":1}",
                "{\"event\":\"game_finished\",\"complete\":false,\"score\":0,\"level\":1}",
            }, lines);
        }
        finally
        {
            // Runs after a failed check too. The folder may not exist yet if the test broke early,
            // and deleting a missing one would throw and hide the first failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }
}
