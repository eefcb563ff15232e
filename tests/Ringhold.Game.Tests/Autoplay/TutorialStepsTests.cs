using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;

namespace Ringhold.Game.Tests;

public sealed class TutorialStepsTests
{
    private const int MaxFramesPerVisit = 60 * 60 * 10;

    /// <summary>
    /// One visit of the bot: the menu, the battle it starts and its way back through the end panel. The battle ends
    /// with the whole team falling once <paramref name="endBattle"/> says so, so that a test does not wait for enemies.
    /// </summary>
    private static AutoplayBot Visit(GameFixture f, Func<bool> endBattle, Func<bool>? stop = null)
    {
        var bot = new AutoplayBot(f.world);
        var input = new InputSnapshot();
        for (var i = 0; i < MaxFramesPerVisit; i++)
        {
            input.BeginFrame();
            if (!bot.BeforeFrame(World.FixedFrameDelta, input))
                break;
            f.world.Frame(World.FixedFrameDelta, input);
            if (stop != null && stop())
                break;
            var units = UnitManager.Instance;
            if (InBattle(f) && units != null && units.characterList.Count > 0 &&
                HeroManager.Instance?.SpellPanel is { activeInHierarchy: false } && endBattle())
                foreach (var hero in units.characterList.ToList())
                    hero.TakeDamage(1e9f, false);
        }
        return bot;
    }

    // The menu's bars hide while a battle runs, and nothing has ended it yet.
    private static bool InBattle(GameFixture f) => UIManager.Instance?.header is { activeSelf: false } && f.Game.gameState == GameState.None;

    private static int Step(GameFixture f) => f.Store.GetInt("TutorialStep");

    [Fact]
    public void On_a_fresh_store_the_bot_follows_the_overlays_from_step_0_to_10_then_goes_on_with_its_own_errands()
    {
        var f = new GameFixture();

        // First battle: START is all overlay 0 asks for; the team falls at once.
        var first = Visit(f, () => true);
        Assert.Equal("lose", first.Outcome);
        Assert.Equal(1, first.Tutorial.Presses);
        Assert.Equal(1, Step(f));

        // Summon (the fixed hero), back to the Campaign page, second battle, which gets to wave index 3.
        var second = Visit(f, () => f.Game.enemySpawner!.CurrentWaveIndex >= 3);
        Assert.Equal("lose", second.Outcome);
        Assert.Equal(5, Step(f));
        // Summon page, free summon, the result's close, Campaign page, START.
        Assert.Equal(5, second.Tutorial.Presses);
        Assert.True(f.content.FindHero("ShockBastion")!.IsUnlocked);
        Assert.Equal(3, f.Store.GetInt("CurrentWave"));

        // The reward, the Hero page, the card, the upgrade: done. Then the bot's own round and a third battle.
        var third = Visit(f, () => true, stop: () => Step(f) == 10 && InBattle(f));
        Assert.Equal(10, Step(f));
        Assert.Equal(2, f.Store.GetInt("LastClaimedWave"));
        Assert.True(f.Store.GetInt("SlotLevel_0") >= 1);
        // Chest, claim, claim panel close, Hero page, card, upgrade, detail panel close.
        Assert.Equal(7, third.Tutorial.Presses);
        Assert.True(third.MetaSteps.Done);
        Assert.DoesNotContain(f.log.entries, e => e.level == LogLevel.Error);
        // Presses went only to what an overlay showed or to the panels between two overlays.
        Assert.True(f.log.Contains("TutorialIndex 9, UpgradeButtonClick"));
        Assert.True(f.log.Contains("TutorialIndex 10, CompleteTutorial"));
    }

    [Fact]
    public void When_the_reward_is_not_due_yet_the_bot_leaves_the_panel_and_plays_on_for_it()
    {
        // Back at step 6 after a battle that reached no milestone: nothing to claim.
        var f = new GameFixture(before: store => store.SetInt("TutorialStep", 6));
        var bot = Visit(f, () => true, stop: () => InBattle(f));
        Assert.Equal(6, Step(f));
        Assert.Equal(1, bot.Tutorial.Presses);
        Assert.True(f.log.ContainsPart("Event Level Started: "));
        Assert.False(LevelRewardManager.Instance!._levelRewardPanel!.activeSelf);
    }

    [Fact]
    public void With_no_gold_for_the_upgrade_the_bot_closes_the_hero_panel_and_goes_to_its_battle()
    {
        var f = new GameFixture(before: store => store.SetInt("TutorialStep", 7));
        var bot = Visit(f, () => true, stop: () => InBattle(f));
        Assert.True(InBattle(f));
        // Hero page, card, the panel's close: step 9 waits for the gold of a later visit.
        Assert.Equal(9, Step(f));
        Assert.Equal(3, bot.Tutorial.Presses);
        Assert.Equal(0, f.Store.GetInt("SlotLevel_0"));
    }
}
