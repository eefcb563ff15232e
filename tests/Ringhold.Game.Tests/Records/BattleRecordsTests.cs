/*
 * Checks that a battle is entered in PlayerRecords exactly once, whether it is won, lost, left by
 * retreat or cut off by quitting. Battle starts a fight with two heroes and sets the wave, Finish
 * ends it through the UIManager, and the tests then read the static records. Those belong to the
 * current world, so the fixture has to be built before they are read. A last test covers the count
 * of summoned heroes.
 */
namespace Ringhold.Game.Tests;

/// <summary>How a battle's end is counted in the records, whichever way it ends.</summary>
public sealed class BattleRecordsTests
{
    public enum End { Win, Loss, Retreat }

    /// <summary>
    /// The level goes into the store before the fixture is built, so the battle starts on that
    /// field; the default is field 1.
    /// </summary>
    private static SpellFixture Battle(int level = 1)
    {
        var f = new SpellFixture(new[] { "Echo", "BladeDancer" }, before: s => s.SetInt("GameLevel", level));
        f.StartBattle();
        Choice.PickAll(f.world);
        // The index counts from zero, so 4 is the fifth wave, which is the best wave of 5 recorded
        // for a loss, a retreat or a quit.
        f.game.Game.enemySpawner!._currentWaveIndex = 4;
        return f;
    }

    private static void Finish(SpellFixture f, End end)
    {
        var ui = UIManager.Instance!;
        switch (end)
        {
            case End.Win: ui.ShowWinPanel(); break;
            case End.Loss: ui.ShowGameOverPanel(); break;
            default: ui.RetreatButtonClicked(); break;
        }
    }

    /// <summary>
    /// A win is credited with all 10 waves of the field even though the index was left at 4.
    /// </summary>
    [Theory]
    [InlineData(End.Win, 1, 10)]
    [InlineData(End.Loss, 0, 5)]
    [InlineData(End.Retreat, 0, 5)]
    public void Every_end_counts_one_battle_on_its_field_and_for_each_hero(End end, int wins, int bestWave)
    {
        var f = Battle();
        f.game.content.FindResource("Gold")!.collectInGame = 120;
        f.world.Step(2f);

        Finish(f, end);

        Assert.Equal(1, PlayerRecords.Battles);
        Assert.Equal(1, PlayerRecords.FieldBattles(1));
        Assert.Equal(wins, PlayerRecords.FieldWins(1));
        // The value is the number of the battle that first won the field, here 1, with 0 for a
        // field not yet won.
        Assert.Equal(wins == 1 ? 1 : 0, PlayerRecords.FieldFirstWinBattle(1));
        Assert.Equal(bestWave, PlayerRecords.FieldBestWave(1));
        Assert.Equal(120, PlayerRecords.GoldEarned);
        Assert.Equal(1, PlayerRecords.HeroBattles("Echo"));
        Assert.Equal(1, PlayerRecords.HeroBattles("BladeDancer"));
        Assert.True(PlayerRecords.BattleSeconds >= 2);
        Assert.Equal(wins == 1, CampaignProgress.LastRecords!.firstWin);
    }

    [Fact]
    public void A_battle_cut_off_by_closing_the_game_counts_once_and_keeps_its_gold()
    {
        var f = Battle();
        var gold = f.game.content.FindResource("Gold")!;
        gold.collectInGame = 40;
        var before = gold.Count;

        f.world.Quit();
        // The second quit must add nothing: the battle still counts once, and the 40 gold is paid
        // out once on top of the earlier count.
        f.world.Quit();

        Assert.Equal(1, PlayerRecords.Battles);
        Assert.Equal(0, PlayerRecords.FieldWins(1));
        Assert.Equal(5, PlayerRecords.FieldBestWave(1));
        Assert.Equal(40, PlayerRecords.GoldEarned);
        Assert.Equal(before + 40, gold.Count);
    }

    [Fact]
    public void A_revived_hero_fought_one_battle()
    {
        var f = Battle();
        f.game.content.FindResource("Gem")!.collectInGame = 80;
        f.game.Game.currentReviveChance = 5;
        // This damage is far beyond the hero's health, so Echo dies and the revive buttons can be
        // used.
        f.OnField("Echo").TakeDamage(1e9f, false);
        f.Heroes.FindHero(f.Hero("Echo"), out var card, out _);
        card!.ReviveButton!.onClick.Invoke();
        f.Heroes.ReviveConfirmButton!.onClick.Invoke();
        Assert.False(f.OnField("Echo").isDead);

        Finish(f, End.Loss);

        // Coming back in the same battle does not count as another one for the hero.
        Assert.Equal(1, PlayerRecords.HeroBattles("Echo"));
        Assert.Equal(1, PlayerRecords.Battles);
    }

    [Fact]
    public void A_summon_counts_each_hero_drawn()
    {
        var f = new GameFixture(before: s =>
        {
            s.SetInt("Gem_count", 1000);
            s.SetInt("TutorialStep", 10);
        });
        var summon = PageSummon.Instance!;
        summon.Press(summon.MultiOffer);
        f.world.Step(1f);
        // One press of the multi offer draws ten heroes, and the record counts the heroes, not the
        // presses.
        Assert.Equal(10, PlayerRecords.Summons);
    }
}
