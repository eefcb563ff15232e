/*
 * Calls CampaignProgress.Win and CampaignProgress.Loss directly on a fresh GameFixture and checks
 * the campaign state, the resource payout, the log line and the analytics event they leave behind.
 * Each test seeds the store and a resource's collectInGame first, makes one call, then reads the
 * result back through the game manager and the fixture's log. The win and game-over panels must
 * stay closed, which shows the bookkeeping does not depend on them.
 */
namespace Ringhold.Game.Tests;

/// <summary>What a battle's end writes, without any panel: the win and the loss on their own.</summary>
public sealed class CampaignProgressTests
{
    [Theory]
    // fromEnd: how far the stored level is from the last battlefield (1 = the last one).
    [InlineData(1, 0, 6, 3, 2, 1, 7, 4)]
    [InlineData(1, 2, 0, 1, 2, 3, 1, 2)]
    [InlineData(2, 0, 3, 5, -1, 0, 4, 6)]
    public void A_win_steps_the_level_wrapping_to_2_with_a_loop_and_raises_chapter_and_attempt(
        int fromEnd, int loop, int chapter, int attempt, int expectedLevel, int expectedLoop, int expectedChapter, int expectedAttempt)
    {
        var f = new GameFixture();
        var level = f.Game.LevelCount - fromEnd;
        f.Store.SetInt("GameLevel", level);
        f.Store.SetInt("CurrentLoop", loop);
        f.Store.SetInt("GameChapter", chapter);
        f.Store.SetInt("CurrentWave", 7);
        f.Store.SetInt("CurrentLevelAttempt", attempt);
        var gold = f.content.FindResource("Gold")!;
        var before = gold.Count;
        gold.collectInGame = 35;

        CampaignProgress.Win();

        var g = f.Game;
        // The -1 in the rows stands for the stored level plus one, since that number depends on
        // LevelCount. With fromEnd 2 the win lands on LevelCount - 1, so nothing wraps and the
        // loop stays 0; with fromEnd 1 it wraps to 2 and the loop goes up by one.
        var wantedLevel = expectedLevel < 0 ? level + 1 : expectedLevel;
        Assert.Equal((wantedLevel, expectedLoop, expectedChapter, 0), (g.GameLevel, g.CurrentLoop, g.GameChapter, g.CurrentWave));
        Assert.Equal(expectedAttempt, GameManager.CurrentLevelAttempt);
        Assert.Equal(before + 35, gold.Count);
        // Both the log line and the event carry the attempt as it was before the win raised it:
        // the first row reports 3 while 4 is stored.
        Assert.True(f.log.Contains("event level win: " + attempt));
        Assert.Equal("{\"event\":\"game_finished\",\"complete\":true,\"score\":0,\"level\":" + attempt + "}", Analytics.Instance!.Events[^1]);
        // The panels only show: none of them opened.
        Assert.False(UIManager.Instance!.WinPanel!.activeSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 1)]
    [InlineData(9, 4)]
    public void A_loss_stores_the_wave_reached_and_keeps_level_chapter_and_attempt(int waveIndex, int attempt)
    {
        var f = new GameFixture();
        f.Store.SetInt("GameLevel", 1);
        f.Store.SetInt("GameChapter", 3);
        f.Store.SetInt("CurrentLevelAttempt", attempt);
        f.Game.enemySpawner!._currentWaveIndex = waveIndex;
        var gems = f.content.FindResource("Gem")!;
        var before = gems.Count;
        gems.collectInGame = 4;

        CampaignProgress.Loss();

        var g = f.Game;
        // The spawner's wave index ends up as CurrentWave, where a win resets it to 0. The row
        // with index 0 covers a loss in the very first wave.
        Assert.Equal((1, 3, waveIndex), (g.GameLevel, g.GameChapter, g.CurrentWave));
        Assert.Equal(attempt, GameManager.CurrentLevelAttempt);
        Assert.Equal(before + 4, gems.Count);
        Assert.True(f.log.Contains("event level fail: " + attempt));
        Assert.Equal("{\"event\":\"game_finished\",\"complete\":false,\"score\":0,\"level\":" + attempt + "}", Analytics.Instance!.Events[^1]);
        Assert.False(UIManager.Instance!.GameOverPanel!.activeSelf);
    }
}
