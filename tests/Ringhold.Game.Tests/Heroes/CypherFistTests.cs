/*
 * Runs Cypher Fist's dash-and-punch combo in a stepped world and checks hits, pushes, positions,
 * animation states and spell timing. A test builds the hero with CreateFist, sets its attributes,
 * places a TestEnemy at a chosen distance and steps frames, mostly through PlayCombo. Attributes
 * are changed before the first step because a target in range starts the combo on that step. The
 * enemy records what it receives, and the asserts read those lists afterwards. Distances count
 * from the hero's anchor, which the tests take as the world origin.
 */
using System.Numerics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class CypherFistTests
{
    private readonly GameFixture _f = new();

    /// <summary>Cypher Fist from its template at the first empty formation anchor, as a hero pick makes it.</summary>
    internal static CypherFist CreateFist(GameFixture f)
    {
        var data = f.content.FindHero(CypherFistBuilder.Id)!;
        var anchor = f.Game.GetEmptyCharacterParent()!;
        var fist = Engine.Core.Component.Instantiate(f.HeroTemplate(data)!, anchor).GetComponent<CypherFist>()!;
        fist.InitializeHero();
        return fist;
    }

    /// <summary>Steps until the combo is over and the hero is back, noting each change of the playing state.</summary>
    private List<string> PlayCombo(CypherFist fist, Action<int>? afterHit = null, TestEnemy? enemy = null)
    {
        var states = new List<string>();
        var hits = 0;
        // The cap keeps a combo that never finishes from hanging the run; the caller's asserts
        // then judge whatever state was reached.
        for (var i = 0; i < 600; i++)
        {
            _f.world.StepFrames(1);
            var state = fist._animator!.currentStateName;
            // A state held over many frames is listed once, so the list shows the order of states
            // and not how long they last.
            if (states.Count == 0 || states[^1] != state)
                states.Add(state);
            // The callback runs after the frame has been stepped, so whatever it moves is first
            // seen by the hero on the next frame.
            if (enemy != null && enemy.hits.Count != hits)
            {
                hits = enemy.hits.Count;
                afterHit?.Invoke(hits);
            }
            // The first frame is exempt because a caller may not have stepped yet, and the combo
            // may only begin during that step.
            if (i > 0 && !fist.IsAttacking)
                break;
        }
        return states;
    }

    [Fact]
    public void A_combo_of_three_whose_target_dies_after_the_second_punch_ends_there_and_the_hero_goes_home()
    {
        var fist = CreateFist(_f);
        fist._attributes.bulletCount = 3;
        // Health of 1.5 punches means the first leaves half a punch's worth and the second kills,
        // so the third of the three allowed must not land.
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 0.8f), health: fist.TotalDamage * 1.5f);
        _f.world.StepFrames(1);
        Assert.True(fist.IsAttacking);

        PlayCombo(fist);
        Assert.Equal(2, enemy.hits.Count);
        Assert.True(enemy.isDead);
        Assert.False(fist.IsSpellActive);
        Assert.Equal(Vector3.Zero, fist.transform.position);
        // The cooldown runs from the arrival, not from the start of the combo.
        Assert.InRange(fist.NextSpellTime - Time.time, fist.CalculatedCooldown - 0.05f, fist.CalculatedCooldown);
    }

    [Fact]
    public void A_target_within_one_unit_gets_no_dash_and_the_two_punches_take_turns()
    {
        var fist = CreateFist(_f);
        fist._attributes.bulletCount = 4;
        // The target is about 0.78 units away (the root of 0.36 + 0.25), inside the one unit below
        // which no dash is made.
        var enemy = TestEnemy.Create(new Vector3(0.6f, 0f, 0.5f), health: 1e9f);
        var states = PlayCombo(fist);

        // A leading Idle is dropped because the first sampled frame may still precede the combo.
        Assert.Equal(new[] { "Attack", "Attack1", "Attack", "Attack1", "Idle" }, states.Skip(states[0] == "Idle" ? 1 : 0));
        Assert.Equal(4, enemy.hits.Count);
        Assert.All(enemy.hits, h => Assert.Equal((fist.TotalDamage, false), h));
        // Each punch pushes the enemy a little along the punch, away from the hero.
        Assert.Equal(4, enemy.knockBacks.Count);
        var along = Vector3.Normalize(new Vector3(0.6f, 0f, 0.5f));
        Assert.All(enemy.knockBacks, k =>
        {
            Assert.Equal(0.2f, k.force);
            Assert.True(Vector3.Distance(along, k.direction) < 1e-4f, $"pushed along {k.direction}");
        });
        Assert.Equal(Vector3.Zero, fist.transform.position);
    }

    [Fact]
    public void The_dash_ends_half_a_unit_short_and_a_target_that_walks_off_ends_the_combo_at_the_next_impact()
    {
        var fist = CreateFist(_f);
        fist._attributes.bulletCount = 4;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 2f), health: 1e9f);
        _f.world.StepFrames(1);
        Assert.True(fist.IsAttacking);
        Assert.Equal("Dash", fist._animator!.currentStateName);
        _f.world.Step(0.25f);
        Assert.Equal(0.5f, Vector3.Distance(fist.transform.position, new Vector3(0f, 0f, 2f)), 3);

        // Each hit moves the enemy one unit further, from about 0.5 to 1.5 units away, so the
        // second impact finds nobody in reach and three allowed punches stay unused.
        PlayCombo(fist, hit => enemy.transform.position += new Vector3(0f, 0f, 1f), enemy);
        Assert.Single(enemy.hits);
        // Half a second's pause, then the jump home.
        Assert.Equal(Vector3.Zero, fist.transform.position);
    }

    [Fact]
    public void A_hero_dying_mid_dash_lies_where_the_dash_ends_and_a_revival_puts_it_back_on_its_anchor()
    {
        var fist = CreateFist(_f);
        TestEnemy.Create(new Vector3(0f, 0f, 2f), health: 1e9f);
        _f.world.StepFrames(1);
        _f.world.Step(0.1f);
        // The range excludes both the start and the dash's end at 1.5, proving that the hero is
        // caught on the way.
        Assert.InRange(fist.transform.position.Z, 0.1f, 1.45f);

        fist.TakeDamage(1e9f, false);
        Assert.True(fist.isDead);
        // No frame has passed since the damage, so death itself must put the hero at the dash's
        // end; two seconds later no jump home has moved it.
        Assert.Equal(1.5f, fist.transform.position.Z, 4);
        _f.world.Step(2f);
        Assert.Equal(1.5f, fist.transform.position.Z, 4);

        fist.Revive();
        Assert.Equal(Vector3.Zero, fist.transform.position);
        Assert.False(fist.IsAttacking);
        Assert.False(fist.IsSpellActive);
        Assert.Equal("Idle", fist._animator!.currentStateName);
        // Back with its spell on a full cooldown: no combo straight away.
        Assert.Equal(Time.time + fist.CalculatedCooldown, fist.NextSpellTime, 4);
        // The enemy still stands in dash range, so only the restarted cooldown can be keeping the
        // hero idle here.
        _f.world.Step(fist.CalculatedCooldown * 0.5f);
        Assert.False(fist.IsAttacking);
    }

    [Fact]
    public void Punches_crit_by_the_shared_rule()
    {
        var fist = CreateFist(_f);
        fist._attributes.bulletCount = 2;
        // With 100 added to the chance every punch is critical, and the 50 added to the damage
        // makes each worth 1.5 times TotalDamage.
        fist._attributes.critChance += 100f;
        fist._attributes.critDamage += 50f;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 0.7f), health: 1e9f);
        PlayCombo(fist);
        Assert.Equal(new[] { (fist.TotalDamage * 1.5f, true), (fist.TotalDamage * 1.5f, true) }, enemy.hits);
    }
}
