/*
 * Tests how HeroLevelManager turns experience into levels, opens the spell choice and drives the
 * experience bar. Each test calls Setup for a fresh game with its own thresholds, adds experience,
 * and then reads the manager, the log or the bar. Levels and experience change at once, while the
 * bar is read after stepping the world because it moves over time.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;

namespace Ringhold.Game.Tests;

public sealed class HeroLevelTests
{
    /// <summary>
    /// Takes one threshold per level, so Setup(10) allows a single level-up and Setup(10, 10)
    /// allows two. UpdateLevel runs after the thresholds are replaced, so that the manager works
    /// from the new ones.
    /// </summary>
    private static (GameFixture f, HeroLevelManager level) Setup(params int[] thresholds)
    {
        var f = new GameFixture();
        f.Design._levelThresholds = thresholds;
        var level = HeroLevelManager.Instance!;
        level.UpdateLevel();
        return (f, level);
    }

    [Fact]
    public void Surplus_carries_over_and_raises_one_level_per_gain()
    {
        var (f, level) = Setup(10, 10);
        // 25 - 10 leaves 15, which is still over the second threshold, yet only one level is
        // gained. The next gain of 1 makes 16, and 16 - 10 leaves 6 at level 2.
        level.AddExperience(25f);
        Assert.Equal(1, level.CurrentLevel);
        Assert.Equal(15f, level.CurrentExperience);
        Assert.True(f.log.Contains("Level Up! New Level: 1", LogLevel.Info));
        Assert.True(HeroManager.Instance!.IsChoosing);
        Assert.Equal(1, HeroManager.Instance.MaxCount);
        Assert.Equal(0f, f.world.Clock.timeScale);

        level.AddExperience(1f);
        Assert.Equal(2, level.CurrentLevel);
        Assert.Equal(6f, level.CurrentExperience);
        Assert.True(f.log.Contains("Level Up! New Level: 2", LogLevel.Info));
    }

    [Fact]
    public void Maximum_level_shows_its_text_and_opens_no_choice()
    {
        var (f, level) = Setup(10);
        level.AddExperience(10f);
        f.world.Step(3f); // the empty choice closes at once
        Assert.False(HeroManager.Instance!.IsChoosing);
        Assert.Equal("Max Level Reached", level._levelText!.text);

        // The first gain used up the only threshold and left 0, so these 50 points stay whole:
        // nothing is subtracted at the maximum level.
        level.AddExperience(50f);
        Assert.Equal(1, level.CurrentLevel);
        Assert.Equal(50f, level.CurrentExperience);
        Assert.False(HeroManager.Instance.IsChoosing);
        Assert.True(f.log.Contains("Max level reached, no more level ups.", LogLevel.Info));
        Assert.Equal("Max Level Reached", level._levelText.text);
        f.world.Step(0.5f);
        Assert.Equal(1f, level._slider!.value);
        Assert.True(level._levelUpEffect!.activeSelf);
    }

    [Fact]
    public void Experience_multiplier_scales_every_gain()
    {
        var (f, level) = Setup(100);
        // The argument is a percentage: 20 turns a gain of 10 into 12.
        f.Game.AddExpGain(20f);
        level.AddExperience(10f);
        Assert.Equal(12f, level.CurrentExperience, 4);
    }

    [Fact]
    public void Bar_shows_the_share_of_the_threshold_and_the_level_text()
    {
        var (f, level) = Setup(10, 10);
        Assert.Equal("Lv. 1", level._levelText!.text);
        level.AddExperience(5f);
        f.world.Step(0.3f);
        Assert.Equal(0.5f, level._slider!.value, 4);
        Assert.False(level._levelUpEffect!.activeSelf);

        // The level-up stops game time; the bar still runs to full on real time, never past it.
        HeroManager.Instance!._currentSpellList.Add(f.content.heroes[1]); // something to offer keeps the choice open
        level.AddExperience(10f);
        f.world.Step(0.3f);
        Assert.Equal(1f, level._slider.value);
        Assert.True(level._levelUpEffect.activeSelf);
    }

    [Fact]
    public void Battle_start_fills_the_bar_while_time_is_stopped()
    {
        var (f, level) = Setup(10);
        f.Game.StopTime();
        // No experience is added here, so the full bar comes from this call alone, and it has to
        // run on real time.
        level.FillTheSlider();
        f.world.Step(0.15f);
        Assert.Equal(1f, level._slider!.value);
        Assert.True(level._levelUpEffect!.activeSelf);
    }

    [Fact]
    public void Key_x_adds_five_experience_and_cheat_adds_a_tenth_of_the_threshold()
    {
        var (f, level) = Setup(100);
        // The key is for a running battle only.
        f.Game.StartGame();
        // Waits at most 600 frames for the battle keys to go live. If they never do, the key press
        // below has no effect and the test fails instead of hanging.
        for (var i = 0; i < 600 && !CheatManager.BattleKeysLive; i++)
            f.world.StepFrames(1);
        var start = level.CurrentExperience;
        var input = new InputSnapshot();
        input.PressKey(KeyCode.X);
        f.world.Frame(World.FixedFrameDelta, input);
        Assert.Equal(start + 5f, level.CurrentExperience);
        // The cheat adds 100 / 10 = 10 on top of the 5 from the key, which makes 15.
        level.AddXp();
        Assert.Equal(start + 15f, level.CurrentExperience);
    }
}
