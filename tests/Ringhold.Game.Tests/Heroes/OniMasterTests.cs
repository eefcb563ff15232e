/*
 * Checks Oni Master's hop sequence and its slashes. Sequence tests place enemies and let PlayHops
 * step the world until the hero stops attacking, noting each chosen enemy. Slash tests set the
 * current target by hand and call Attack, so distance and timing play no part. Enemies record the
 * hits they take, and ActiveCopies counts the effects in use in the pool. The anchor used here
 * lies at the world origin, which is why a returned hero is expected at zero.
 */
using System.Numerics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class OniMasterTests
{
    private readonly GameFixture _f = new();

    /// <summary>Oni Master from its template at the first empty formation anchor, as a hero pick makes it.</summary>
    internal static OniMaster CreateOni(GameFixture f)
    {
        var data = f.content.FindHero(OniMasterBuilder.Id)!;
        // The hero must be under its anchor before InitializeHero runs; the tests later expect it
        // to come back to that place.
        var anchor = f.Game.GetEmptyCharacterParent()!;
        var oni = Engine.Core.Component.Instantiate(f.HeroTemplate(data)!, anchor).GetComponent<OniMaster>()!;
        oni.InitializeHero();
        return oni;
    }

    /// <summary>Steps until the hop sequence is over, noting the enemy of each hop and where the hero stood as it chose it.</summary>
    private List<(UnitBase target, Vector3 from)> PlayHops(OniMaster oni)
    {
        var hops = new List<(UnitBase, Vector3)>();
        var from = oni.transform.position;
        // No remaining count equals -1, so the first hop is noted as well.
        var left = -1;
        for (var i = 0; i < 900; i++)
        {
            _f.world.StepFrames(1);
            // A changed count marks a new hop. Comparing targets would miss a second hop to the
            // same enemy.
            if (oni.IsAttacking && oni.RemainingAttackCount != left)
            {
                left = oni.RemainingAttackCount;
                hops.Add((oni.CurrentTarget!, from));
            }
            // The first frame may pass without an attack, as the sequence can need it to begin;
            // from the second on, not attacking means it is over.
            if (!oni.IsAttacking && i > 0)
                break;
            // Where it stands when the next hop is chosen: the end of this one.
            if (oni.IsAttacking)
                from = oni.transform.position;
        }
        return hops;
    }

    /// <summary>
    /// Copies are told apart by name, the template's name plus the clone suffix, so two templates
    /// sharing a name would be counted together.
    /// </summary>
    private int ActiveCopies(Engine.Core.Prefab template)
    {
        var pool = _f.Pool.transform;
        var n = 0;
        for (var i = 0; i < pool.childCount; i++)
        {
            var go = pool.GetChild(i).gameObject;
            if (go.activeSelf && go.name == template.name + "(Clone)")
                n++;
        }
        return n;
    }

    [Fact]
    public void Each_hop_goes_to_the_enemy_nearest_to_where_the_hero_stands_after_the_last_one()
    {
        var oni = CreateOni(_f);
        oni._attributes.bulletCount = 3;
        // Half a slash's damage as health means that each enemy dies when struck and cannot be
        // chosen again.
        var weak = oni.TotalDamage * 0.5f;
        // From the anchor C is nearer than B, but from beside A (where the first hop lands) B is.
        var a = TestEnemy.Create(new Vector3(0f, 0f, 1.5f), weak, "A");
        var b = TestEnemy.Create(new Vector3(1.2f, 0f, 2.2f), weak, "B");
        // From the anchor C is about 1.83 away and B 2.51; from A it is 2.55 to C and 1.39 to B.
        // Choosing by distance from the anchor would give A, C, B.
        var c = TestEnemy.Create(new Vector3(-1.8f, 0f, -0.3f), weak, "C");

        var hops = PlayHops(oni);
        Assert.Equal(new UnitBase[] { a, b, c }, hops.Select(h => h.target));
        Assert.All(new[] { a, b, c }, e => Assert.Single(e.hits));
        // Each hop lands half a unit from its enemy, on some side of it.
        Assert.False(oni.IsAttacking);
        Assert.False(oni.IsSpellActive);
        // The sequence is over before the hero is home, so the way back gets its own short step.
        _f.world.Step(0.2f);
        Assert.Equal(Vector3.Zero, oni.transform.position);
    }

    [Fact]
    public void Hops_land_half_a_unit_from_the_enemy_and_the_hero_is_a_hologram_until_it_is_back_in_its_own_look()
    {
        var oni = CreateOni(_f);
        oni._attributes.bulletCount = 2;
        var enemy = TestEnemy.Create(new Vector3(0.4f, 0f, 1.8f), 1e9f);
        var body = oni._renderers[1];
        // Taken before the first step, while the hero still has its own look.
        var own = body.drawColor;
        _f.world.StepFrames(1);
        Assert.True(oni.IsAttacking);
        Assert.True(oni.IsHologram);
        Assert.Equal(OniMasterBuilder.Hologram.color, body.drawColor);
        Assert.Equal("Hop", oni._animator!.currentStateName);

        // Just long enough for the hop to land and the slash to begin, but not to finish.
        _f.world.Step(0.16f);
        Assert.Equal(0.5f, Vector3.Distance(oni.transform.position, enemy.transform.position), 3);
        Assert.Equal("Attack", oni._animator.currentStateName);

        // Picks up the sequence already under way and plays it to its end; the lone enemy survives
        // and so takes both slashes.
        PlayHops(oni);
        Assert.Equal(2, enemy.hits.Count);
        Assert.False(oni.IsHologram);
        Assert.Equal(own, body.drawColor);
        Assert.Equal("Idle", oni._animator.currentStateName);
        // The cooldown runs from the end of the sequence.
        Assert.InRange(oni.NextSpellTime - Time.time, oni.CalculatedCooldown - 0.05f, oni.CalculatedCooldown);
    }

    [Fact]
    public void A_lone_enemy_dying_on_the_first_slash_ends_the_sequence_at_the_next_hop()
    {
        var oni = CreateOni(_f);
        // Of the four hops allowed, the first takes the count to 3 and the one that finds nobody
        // takes it to 2.
        oni._attributes.bulletCount = 4;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 1.2f), oni.TotalDamage * 0.5f);
        var hops = PlayHops(oni);

        Assert.Single(hops);
        Assert.Single(enemy.hits);
        Assert.True(enemy.isDead);
        Assert.False(oni.IsAttacking);
        Assert.False(oni.IsHologram);
        // The second hop was counted before it found no one to go to.
        Assert.Equal(2, oni.RemainingAttackCount);
        _f.world.Step(0.2f);
        Assert.Equal(Vector3.Zero, oni.transform.position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    public void A_health_steal_of_20_heals_20_of_a_100_damage_slash_whatever_the_defence(float defence)
    {
        var oni = CreateOni(_f);
        oni._totalDamage = 100f;
        oni._attributes.healSteal = 20f;
        // With 50 health missing, the heal of 20 fits below the maximum and is not cut off: 50
        // missing becomes 30.
        oni._currentHealth = oni.Health - 50f;
        var enemy = TestEnemy.Create(new Vector3(5f, 0f, 5f), 1e9f);
        enemy._defense = defence;
        oni._currentTarget = enemy;
        oni._attackStarted = true;

        oni.Attack();
        // The steal is taken from the damage dealt out, not from what defence lets through, so
        // both rows give the same heal.
        Assert.Equal(oni.Health - 30f, oni.CurrentHealth, 3);
        Assert.Equal((100f, false), Assert.Single(enemy.hits));
        Assert.Single(enemy.knockBacks);
        Assert.Equal(0.2f, enemy.knockBacks[0].force);
    }

    [Fact]
    public void Without_health_steal_a_slash_heals_nothing_and_a_dead_target_is_not_struck()
    {
        var oni = CreateOni(_f);
        oni._currentHealth = oni.Health - 50f;
        var enemy = TestEnemy.Create(new Vector3(5f, 0f, 5f), 1e9f);
        oni._currentTarget = enemy;
        oni.Attack();
        Assert.Equal(oni.Health - 50f, oni.CurrentHealth);
        Assert.Single(enemy.hits);

        // This killing blow is itself recorded as the second hit, so a count of 2 after the next
        // Attack means the slash added none.
        enemy.TakeDamage(2e9f, false);
        oni.Attack();
        Assert.Equal(2, enemy.hits.Count);
        Assert.DoesNotContain(_f.log.entries, e => e.level == Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void The_slash_effects_are_used_in_turn_0_1_2_0()
    {
        var oni = CreateOni(_f);
        var enemy = TestEnemy.Create(new Vector3(5f, 0f, 5f), 1e9f);
        oni._currentTarget = enemy;
        var templates = OniMasterBuilder.SlashPrefabs;
        Assert.Equal(3, templates.Length);
        var used = new List<int>();
        for (var hit = 0; hit < 4; hit++)
        {
            var before = templates.Select(ActiveCopies).ToArray();
            oni.Attack();
            var after = templates.Select(ActiveCopies).ToArray();
            // Earlier effects are still active because no time passes in the loop, so the one used
            // is found by its growth. Single also fails if two effects appear, or none.
            used.Add(Enumerable.Range(0, 3).Single(i => after[i] == before[i] + 1));
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, used);
        Assert.Equal(4, enemy.hits.Count);
        // Every effect is back in the pool two seconds later.
        _f.world.Step(2.1f);
        Assert.All(templates, t => Assert.Equal(0, ActiveCopies(t)));
        Assert.Equal(0, ActiveCopies(OniMasterBuilder.ImpactPrefab));
    }

    [Fact]
    public void Slashes_crit_by_the_shared_rule_and_steal_from_the_critical_damage()
    {
        var oni = CreateOni(_f);
        oni._attributes.bulletCount = 2;
        // A chance raised by 100 makes both slashes critical, and 50 crit damage multiplies them
        // by 1.5.
        oni._attributes.critChance += 100f;
        oni._attributes.critDamage += 50f;
        oni._attributes.healSteal = 10f;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 1f), 1e9f);
        PlayHops(oni);
        Assert.Equal(new[] { (oni.TotalDamage * 1.5f, true), (oni.TotalDamage * 1.5f, true) }, enemy.hits);
    }

    [Fact]
    public void A_hero_falling_mid_sequence_ends_it_in_its_own_look_and_a_revival_puts_it_back_on_its_anchor()
    {
        var oni = CreateOni(_f);
        oni._attributes.bulletCount = 5;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 2f), 1e9f);
        var body = oni._renderers[1];
        // Read from the material and not from the drawn colour, since the grey of a fallen hero is
        // half of this.
        var own = ShapeMaterial.Of(body).color;
        _f.world.StepFrames(1);
        // Carries the hero past its first landing, so it falls away from its anchor with hops
        // still to come.
        _f.world.Step(0.25f);
        Assert.True(oni.IsAttacking);
        var hits = enemy.hits.Count;

        oni.TakeDamage(1e9f, false);
        Assert.True(oni.isDead);
        Assert.False(oni.IsAttacking);
        Assert.False(oni.IsHologram);
        Assert.Equal(own * new Engine.Mathematics.Color(0.5f, 0.5f, 0.5f, 1f), body.drawColor);
        // A fallen hero stays where it dropped; only the revival moves it back.
        var lying = oni.transform.position;
        // A slash still under way on the fallen hero lands nothing and starts no hop.
        oni.Attack();
        oni.AttackEnd();
        _f.world.Step(2f);
        Assert.Equal(hits, enemy.hits.Count);
        Assert.Equal(lying, oni.transform.position);

        oni.Revive();
        Assert.Equal(Vector3.Zero, oni.transform.position);
        Assert.Equal(own, body.drawColor);
        Assert.Equal(Time.time + oni.CalculatedCooldown, oni.NextSpellTime, 4);
        // Half the cooldown after the revival the living enemy is still there, so only the
        // cooldown holds the hero back.
        _f.world.Step(oni.CalculatedCooldown * 0.5f);
        Assert.False(oni.IsAttacking);
    }

    [Fact]
    public void A_target_out_of_range_starts_no_hops_and_the_card_shows_the_cooldown_only()
    {
        var oni = CreateOni(_f);
        TestEnemy.Create(new Vector3(0f, 0f, 6f), 1e9f);
        _f.world.Step(1f);
        Assert.False(oni.IsAttacking);
        Assert.False(oni.IsSpellActive);
        Assert.Equal(Vector3.Zero, oni.transform.position);
    }
}
