using System.Numerics;

namespace Ringhold.Game.Tests;

public sealed class FormationOpeningTests
{
    [Fact]
    public void The_opening_deals_bring_the_formation_in_slot_order()
    {
        // Heroes waiting to enter fill whole deals in random order; the bot still takes them slot by slot.
        string[] ids = { "Velocity", "CypherFist", "Echo", "OniMaster" };
        var content = GameFixture.LoadContent();
        for (var i = 0; i < content.formationSlots.Count; i++)
            content.formationSlots[i].startingHero = i < ids.Length ? content.FindHero(ids[i]) : null;
        var f = new GameFixture(content: content);
        var bot = BotRun.Play(f.world, 6.0);
        for (var i = 0; i < 600 && UnitManager.Instance!.characterList.Count < ids.Length && bot.Result.Length == 0; i++)
            bot = BotRun.Play(f.world, 0.5, bot, untilResult: true);

        const string registered = "Registered character: ";
        var entered = f.log.entries.Where(e => e.message.StartsWith(registered)).Select(e => e.message.Substring(registered.Length));
        Assert.Equal(ids.Select(id => id + "(Clone)"), entered);
    }

    [Fact]
    public void An_enemy_at_its_reach_from_any_hero_anchor_stands_inside_the_attack_circle()
    {
        // The team fires only inside the finder's circle: an enemy that stops short of it while hitting an outer hero
        // would stand there unanswered.
        var f = new GameFixture();
        var finder = f.Game.targetFinder!;
        var centre = finder.transform.position;
        var farthest = f.Game.characterParent.Max(a => Vector3.Distance(a.position, centre));
        Assert.All(f.content.enemyStats, row =>
            Assert.True(row.attackRange + farthest <= finder._attackRadius,
                $"{row.enemyType}: reach {row.attackRange} from an anchor {farthest} out is past the circle {finder._attackRadius}"));
    }
}
