using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;

namespace Ringhold.Game.Tests;

public sealed class AutoplayCampaignTests
{
    [Fact]
    public void Three_battles_in_one_world_carry_the_progress_and_each_line_comes_once_the_menu_is_back()
    {
        var f = new GameFixture();
        var lines = new List<string>();
        var campaign = new AutoplayCampaign(f.world, 3, b => lines.Add(b.SummaryLine));
        var frames = Play(f.world, campaign);

        Assert.True(campaign.Finished);
        Assert.Equal(0, campaign.ExitCode);
        var results = campaign.Results;
        Assert.Equal(new[] { 1, 2, 3 }, results.Select(r => r.Number));
        Assert.Equal(results.Select(r => r.SummaryLine), lines);

        // Battlefield 0 is won, so the second battle is on the next one; each later battle follows the store.
        Assert.Equal(("win", 0), (results[0].Outcome, results[0].Battlefield));
        Assert.Equal(1, results[1].Battlefield);
        var wins = results.Count(r => r.Won);
        Assert.Equal(wins, f.Store.GetInt("GameLevel"));
        Assert.Equal(wins, f.Store.GetInt("GameChapter"));
        Assert.Equal(wins + 1, f.Store.GetInt("CurrentLevelAttempt", 1));
        Assert.Equal(results[2].Battlefield + (results[2].Won ? 1 : 0), f.Store.GetInt("GameLevel"));

        foreach (var r in results)
        {
            Assert.StartsWith($"autoplay: battlefield={r.Battlefield} waves={r.Wave}/{r.WaveCount} ", r.SummaryLine);
            Assert.Contains($" outcome={r.Outcome} formation=", r.SummaryLine);
            Assert.EndsWith(" gold=" + r.Gold.ToString(CultureInfo.InvariantCulture), r.SummaryLine);
            Assert.InRange(r.GameSeconds, 30.0, 1800.0);
            // Every hero that dealt damage stood on the formation; the largest share comes first.
            Assert.NotEmpty(r.Damage);
            var formation = r.SummaryLine.Split(" formation=")[1].Split(' ')[0].Split(',');
            Assert.All(r.Damage, d => Assert.Contains(d.heroId, formation));
            Assert.Equal(r.Damage.OrderByDescending(d => d.damage), r.Damage);
        }
        // The last line was taken in the menu after the last credit: its gold is what the store holds.
        Assert.Equal(f.Store.GetInt("Gold_count"), results[2].Gold);
        // Gold in and out since the battle before adds up to what is held after each battle; a win always pays.
        var held = 0;
        foreach (var r in results)
        {
            held += r.GoldEarned - r.GoldSpent;
            Assert.Equal(r.Gold, held);
            Assert.True(!r.Won || r.GoldEarned > 0);
            Assert.Equal(0, r.Loop);
        }
        Assert.False(campaign.BeforeFrame(World.FixedFrameDelta, new InputSnapshot()));
        Assert.DoesNotContain(f.log.entries, e => e.level == LogLevel.Error);
        Assert.True(frames > 3 * 60 * 30);
    }

    [Fact]
    public void A_battlefield_with_bosses_before_its_last_is_played_through_its_chests_to_the_end()
    {
        // Battlefield 2 has 15 waves: the boss of wave 10 opens a chest and the battle goes on; a strong slot gets Echo far.
        var f = new GameFixture(seed: 3, before: s =>
        {
            s.SetInt("GameLevel", 2);
            s.SetInt("TutorialStep", 10);
            s.SetInt("SlotLevel_0", 40);
        });
        var campaign = new AutoplayCampaign(f.world, 2);
        Play(f.world, campaign);

        Assert.Equal(2, campaign.Results.Count);
        var first = campaign.Results[0];
        Assert.Equal((2, 15), (first.Battlefield, first.WaveCount));
        Assert.True(first.Wave > 10, $"the battle ended on wave {first.Wave}, before its first chest");
        Assert.Contains(first.Outcome, new[] { "win", "lose" });
        Assert.Equal(first.Won ? 3 : 2, campaign.Results[1].Battlefield);
        Assert.DoesNotContain(f.log.entries, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void The_summary_fields_read_the_stored_formation_before_the_hero_page_has_opened()
    {
        var f = new GameFixture(before: s =>
        {
            s.SetString("SlotCharacterId_0", "Velocity");
            s.SetString("SlotCharacterId_2", "Echo");
            s.SetInt("Velocity_unlocked", 1);
            s.SetInt("Gold_count", 1234);
        });
        Assert.Equal("formation=Velocity,-,Echo,-,- gold=1234", MetaGameSteps.SummaryFields());
    }

    private static int Play(World world, AutoplayCampaign campaign)
    {
        var input = new InputSnapshot();
        var frames = 0;
        // Far past what three battles need; the bot's own time-out ends a stuck battle first.
        for (; frames < 3 * 60 * 60 * 40; frames++)
        {
            input.BeginFrame();
            if (!campaign.BeforeFrame(World.FixedFrameDelta, input))
                break;
            world.Frame(World.FixedFrameDelta, input);
        }
        return frames;
    }
}
