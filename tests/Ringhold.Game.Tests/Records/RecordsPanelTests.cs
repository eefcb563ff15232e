/*
 * Checks the records as they appear on screen: in the Records panel, on the Campaign page and on
 * the panels shown during or after a battle. The first tests seed the store, open the panel
 * through its button and read the texts by scene path. Seeding happens in the fixture's before
 * callback, so the values are in place when the game starts. The end-panel tests start a battle,
 * feed damage into the DamageMeter and then open a panel, since RecordBattle's marks decide what
 * is flagged as a new best.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Storage;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

/// <summary>What the player sees of the records: the Records panel, the Campaign page's standing and the end panels' marks.</summary>
[Collection("World")]
public sealed class RecordsPanelTests
{
    private const string PanelPath = "Canvas/Menu/Column/RecordsPanel";

    /// <summary>
    /// Paths are relative to the panel's card. A wrong path fails the test with a null reference,
    /// not with a wrong text.
    /// </summary>
    private static string TextAt(GameFixture f, string path) => f.world.Scene.Find(PanelPath + "/Card/" + path)!.GetComponent<Text>()!.text;

    /// <summary>
    /// Opens the panel as a player would, through the Campaign page's button, so the button's
    /// wiring is tested along with the panel.
    /// </summary>
    private static RecordsPanel OpenPanel(GameFixture f)
    {
        f.world.Scene.Find("Canvas/Menu/Column/Pages/CampaignPage/Panel/RecordsButton")!.GetComponent<Button>()!.onClick.Invoke();
        var panel = f.world.Scene.Find(PanelPath)!.GetComponent<RecordsPanel>()!;
        Assert.True(panel.IsOpen);
        return panel;
    }

    /// <summary>
    /// The numbers mostly differ from one another, so a value shown in the wrong cell would be
    /// noticed. Field 0 and most heroes get no keys, which covers the display of missing records.
    /// </summary>
    private static void Seed(KeyValueStore s)
    {
        s.SetInt("TutorialStep", 10);
        s.SetInt(PlayerRecords.BattlesKey, 7);
        // 3725 s is 1 h 2 min 5 s; the panel shows the two largest units, "1h 2m".
        s.SetInt(PlayerRecords.SecondsKey, 3725);
        s.SetInt(PlayerRecords.GoldEarnedKey, 12_345);
        s.SetInt(PlayerRecords.SummonsKey, 11);
        s.SetInt(PlayerRecords.FieldKey(1, "Battles"), 4);
        s.SetInt(PlayerRecords.FieldKey(1, "Wins"), 2);
        s.SetInt(PlayerRecords.FieldKey(1, "BestWave"), 10);
        s.SetInt(PlayerRecords.FieldKey(1, "FirstWinBattle"), 5);
        // Field 2 has a best wave but no other key, so its wave text has to come from that key
        // alone.
        s.SetInt(PlayerRecords.FieldKey(2, "BestWave"), 12);
        s.SetInt(PlayerRecords.HeroKey("Echo", "Battles"), 7);
        s.SetInt(PlayerRecords.HeroKey("Echo", "Damage"), 2_500_000);
        s.SetInt(PlayerRecords.HeroKey("Echo", "BestDamage"), 999);
        s.SetInt("GameLevel", 2);
    }

    [Fact]
    public void The_panel_shows_the_stored_records_per_battlefield_per_hero_and_overall()
    {
        var f = new GameFixture(before: Seed);
        OpenPanel(f);

        Assert.Equal("4", TextAt(f, "Battlefields/Field1/Battles"));
        Assert.Equal("2", TextAt(f, "Battlefields/Field1/Wins"));
        // The second number is the field's own wave total, 10 here and 15 for field 2.
        Assert.Equal("10/10", TextAt(f, "Battlefields/Field1/BestWave"));
        Assert.Equal("#5", TextAt(f, "Battlefields/Field1/FirstWin"));
        Assert.Equal("0", TextAt(f, "Battlefields/Field0/Battles"));
        // With no win stored the cell shows the NotYet text, not "#0".
        Assert.Equal(RecordsPanel.NotYet, TextAt(f, "Battlefields/Field0/FirstWin"));
        Assert.Equal("12/15", TextAt(f, "Battlefields/Field2/BestWave"));
        Assert.Equal("7", TextAt(f, "Heroes/Echo/Battles"));
        // Large numbers are cut, not rounded: 2,500,000 becomes "2M" and 12,345 becomes "12K",
        // while 999 is still written in full.
        Assert.Equal("2M", TextAt(f, "Heroes/Echo/Damage"));
        Assert.Equal("999", TextAt(f, "Heroes/Echo/BestDamage"));
        Assert.Equal("0", TextAt(f, "Heroes/OniMaster/Battles"));
        Assert.Equal("7", TextAt(f, "Overall/Battles/Value"));
        Assert.Equal("1h 2m", TextAt(f, "Overall/Time/Value"));
        Assert.Equal("12K", TextAt(f, "Overall/Gold/Value"));
        Assert.Equal("11", TextAt(f, "Overall/Summons/Value"));
    }

    [Fact]
    public void Heroes_owned_is_counted_from_the_heroes_each_time_the_panel_opens()
    {
        var f = new GameFixture(before: Seed);
        var panel = OpenPanel(f);
        // The expected number comes from the heroes themselves, so the test does not depend on how
        // many are unlocked at the start.
        var owned = f.content.heroes.Count(h => h.IsUnlocked);
        Assert.Equal($"{owned}/10", TextAt(f, "Overall/Owned/Value"));

        // The panel is closed before the unlock and opened again after it, so the higher number
        // can only come from a fresh count on opening.
        panel.Close();
        f.content.FindHero("JoltRod")!.IsUnlocked = true;
        OpenPanel(f);

        Assert.Equal($"{owned + 1}/10", TextAt(f, "Overall/Owned/Value"));
        // Nothing was stored for it: the count is not a record of its own.
        Assert.DoesNotContain(f.Store.Values.Keys, k => k.StartsWith(PlayerRecords.Prefix, StringComparison.Ordinal) && k.Contains("Owned"));
    }

    [Fact]
    public void Escape_closes_the_panel()
    {
        var f = new GameFixture(before: Seed);
        var panel = OpenPanel(f);
        f.world.Step(0.5f);
        var input = new InputSnapshot();
        input.BeginFrame();
        // The key goes down in one frame and up in the next. The panel is checked after both, so
        // the test does not fix which of the two closes it.
        input.PressKey(KeyCode.Escape);
        f.world.Frame(1f / 60f, input);
        input.BeginFrame();
        input.ReleaseKey(KeyCode.Escape);
        f.world.Frame(1f / 60f, input);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void A_bad_stored_record_shows_as_zero()
    {
        var f = new GameFixture(before: s =>
        {
            // Two kinds of bad value are covered: a negative number, and text under a key that is
            // read as a number. Both must show as zero without stopping the panel.
            s.SetInt(PlayerRecords.FieldKey(0, "Battles"), -4);
            s.SetString(PlayerRecords.BattlesKey, "many");
        });
        OpenPanel(f);
        Assert.Equal("0", TextAt(f, "Battlefields/Field0/Battles"));
        Assert.Equal("0", TextAt(f, "Overall/Battles/Value"));
        // No time is stored here, so this is the text for a missing total.
        Assert.Equal("0s", TextAt(f, "Overall/Time/Value"));
    }

    /// <summary>
    /// The stored level counts from zero and the line from one, so level 2 reads "Battlefield 3 of
    /// 5". The wave total follows the field: 10, 15 and 20 in these cases.
    /// </summary>
    [Theory]
    [InlineData(2, 12, "Battlefield 3 of 5 · best wave 12/15")]
    [InlineData(0, 0, "Battlefield 1 of 5 · best wave 0/10")]
    [InlineData(4, 20, "Battlefield 5 of 5 · best wave 20/20")]
    public void The_campaign_page_shows_where_the_player_stands(int level, int best, string line)
    {
        var f = new GameFixture(before: s =>
        {
            s.SetInt("GameLevel", level);
            s.SetInt(PlayerRecords.FieldKey(level, "BestWave"), best);
        });
        // Opening the page fills in the line, so the test calls this before reading the text.
        PageCampaign.Instance!.OnPageOpen();
        Assert.Equal(line, f.world.Scene.Find("Canvas/Menu/Column/Pages/CampaignPage/Panel/Standing/Text")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_cheat_reset_clears_the_records()
    {
        var f = new GameFixture(before: Seed);
        CheatManager.Instance!.ResetGame();
        // The records are checked two frames after the reset, once the game has run on from it.
        f.world.StepFrames(2);
        Assert.DoesNotContain(f.Store.Values.Keys, k => k.StartsWith(PlayerRecords.Prefix, StringComparison.Ordinal));
        Assert.Equal(0, PlayerRecords.Battles);
        Assert.Equal(0, PlayerRecords.HeroBestDamage("Echo"));
    }

    // ---- end panels ---------------------------------------------------------------------------

    private static SpellFixture Battle(Action<KeyValueStore>? before = null)
    {
        var f = new SpellFixture(new[] { "Echo", "BladeDancer" }, before: s =>
        {
            s.SetInt("GameLevel", 1);
            before?.Invoke(s);
        });
        f.StartBattle();
        Choice.PickAll(f.world);
        f.game.Game.enemySpawner!._currentWaveIndex = 4;
        return f;
    }

    private static GameObject Find(SpellFixture f, string path) => f.world.Scene.Find("Canvas/BattlePanels/Column/Card/" + path)!;

    /// <summary>
    /// Tells whether a hero's row in the damage list carries the new-best mark. Inactive rows are
    /// skipped, as they are not on screen. A hero without a row throws, so a missing row cannot
    /// pass for an unmarked one.
    /// </summary>
    private static bool NewBestShownFor(SpellFixture f, string heroId)
    {
        var rows = Find(f, "DamageBreakdown").GetComponent<DamageBreakdownUI>()!._rows;
        foreach (var row in rows)
            if (row.root!.activeSelf && row.head!.shownHero?.id == heroId)
                return row.newBest!.activeSelf;
        throw new InvalidOperationException("no row for " + heroId);
    }

    /// <summary>
    /// Enters the damage straight into the meter, which gives exact amounts without any fighting.
    /// </summary>
    private static void DealDamage(SpellFixture f, string heroId, float amount) =>
        DamageMeter.Instance!.Record(f.Hero(heroId), amount);

    [Fact]
    public void The_first_battle_on_a_field_sets_the_marks_without_calling_them_new()
    {
        // Nothing is stored for field 1 or for Echo, so there is no earlier mark that wave 5 or
        // 500 damage could beat.
        var f = Battle();
        DealDamage(f, "Echo", 500f);
        UIManager.Instance!.ShowGameOverPanel();

        Assert.True(Find(f, "Bests").activeSelf);
        Assert.Equal("Wave 5/10", Find(f, "Bests/Wave").GetComponent<Text>()!.text);
        Assert.False(Find(f, "Bests/NewBest").activeSelf);
        Assert.False(NewBestShownFor(f, "Echo"));
    }

    [Fact]
    public void A_battle_that_beats_the_best_wave_and_a_heros_best_damage_is_marked_new_best()
    {
        var f = Battle(s =>
        {
            // The battle counts are seeded with the bests because a first battle is not marked as
            // new. Wave 5 then beats 3 and Echo's 500 beats 400, while BladeDancer's 300 stays
            // under 900.
            s.SetInt(PlayerRecords.FieldKey(1, "Battles"), 2);
            s.SetInt(PlayerRecords.FieldKey(1, "BestWave"), 3);
            s.SetInt(PlayerRecords.HeroKey("Echo", "Battles"), 2);
            s.SetInt(PlayerRecords.HeroKey("Echo", "BestDamage"), 400);
            s.SetInt(PlayerRecords.HeroKey("BladeDancer", "Battles"), 2);
            s.SetInt(PlayerRecords.HeroKey("BladeDancer", "BestDamage"), 900);
        });
        DealDamage(f, "Echo", 500f);
        DealDamage(f, "BladeDancer", 300f);
        UIManager.Instance!.ShowGameOverPanel();

        Assert.True(Find(f, "Bests/NewBest").activeSelf);
        Assert.True(NewBestShownFor(f, "Echo"));
        Assert.False(NewBestShownFor(f, "BladeDancer"));
    }

    [Fact]
    public void The_pause_panel_marks_nothing_and_shows_no_wave_line()
    {
        var f = Battle(s =>
        {
            // A best of 1 is easily beaten by the 500 dealt below, so a missing mark is due to the
            // pause and not to the amount.
            s.SetInt(PlayerRecords.HeroKey("Echo", "Battles"), 2);
            s.SetInt(PlayerRecords.HeroKey("Echo", "BestDamage"), 1);
        });
        DealDamage(f, "Echo", 500f);
        UIManager.Instance!.OpenPausePanel();

        Assert.False(Find(f, "Bests").activeSelf);
        Assert.False(NewBestShownFor(f, "Echo"));
        // Pausing does not end the battle, so nothing has been recorded.
        Assert.Equal(0, PlayerRecords.Battles);
    }
}
