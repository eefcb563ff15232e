/*
 * Drives the Shock Bastion hero and its damage field through a stepped game world. A test either
 * drops a pooled field itself through Field, or places a hero with CreateShockBastion and calls
 * Spell, sends animation events or lets the world run; LiveFields then shows which fields stand.
 * TestEnemy objects record the hits and slows that land, so timing is read from their lists after
 * a known number of frames or seconds. The shared fixture has to exist before any enemy, hero or
 * field is made, since they use its world, pool and unit manager.
 */
using System.Numerics;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class ShockBastionTests
{
    private readonly GameFixture _f = new();

    /// <summary>Shock Bastion from its template at the first empty formation anchor, as a hero pick makes it.</summary>
    internal static ShockBastion CreateShockBastion(GameFixture f)
    {
        // The three null-forgiving marks are preconditions: the content must hold the hero, a
        // formation anchor must be free, and the template must carry a ShockBastion.
        // InitializeHero comes last, once the copy hangs under its anchor.
        var data = f.content.FindHero(ShockBastionBuilder.HeroId)!;
        var anchor = f.Game.GetEmptyCharacterParent()!;
        var hero = Engine.Core.Component.Instantiate(f.HeroTemplate(data)!, anchor).GetComponent<ShockBastion>()!;
        hero.InitializeHero();
        return hero;
    }

    /// <summary>
    /// Skips the hero, so a test chooses damage, slow and critical chance itself. Slow, scale and
    /// critChance are percentages: 100 makes each roll a critical, a slow of 40 leaves 60 % of the
    /// speed, and a scale of 50 gives a size of 1.5. Initialize must follow the pool call, because
    /// a copy just taken out has no values for this life yet.
    /// </summary>
    private ShockBastionSpell Field(Vector3 position, float damage = 10f, bool wave = false, float slow = 0f, float scale = 0f, float critChance = 0f)
    {
        var field = _f.Pool.InstantiatePoolItem(ShockBastionBuilder.FieldPrefab, position, Quaternion.Identity, null)!
            .GetComponent<ShockBastionSpell>()!;
        field.Initialize(Vector3.Zero, damage, wave, slow, scale, critChance, 50f);
        return field;
    }

    /// <summary>
    /// Scans the direct children of the pool, where idle copies lie beside used ones; IsLive keeps
    /// the idle ones out of the list. The result follows child order, which the mirror test relies
    /// on when it reads the aimed field at index 0 and the mirrored one at index 1.
    /// </summary>
    private List<ShockBastionSpell> LiveFields()
    {
        var list = new List<ShockBastionSpell>();
        var pool = _f.Pool.transform;
        for (var i = 0; i < pool.childCount; i++)
            if (pool.GetChild(i).gameObject.GetComponent<ShockBastionSpell>() is { IsLive: true } field)
                list.Add(field);
        return list;
    }

    [Fact]
    public void A_unit_staying_a_second_takes_the_plain_entry_hit_then_one_hit_about_every_fifth_of_a_second()
    {
        // A million health keeps the enemy alive under hits of 10 and 15, so the count depends on
        // the field's timing alone.
        var enemy = TestEnemy.Create(new Vector3(4f, 0f, 4f), health: 1e6f);
        Field(new Vector3(4f, 0.1f, 4f), critChance: 100f, slow: 30f);
        // The largest number of hits seen in any one frame. A total of five or six could also come
        // from several hits landing together, so the spacing is checked apart from the sum.
        var most = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            var before = enemy.hits.Count;
            _f.world.StepFrames(1);
            most = Math.Max(most, enemy.hits.Count - before);
        }

        Assert.Equal(1, most);
        // 1 s holds the entry hit and four or five repeats (the first contact comes with the first fixed step).
        Assert.InRange(enemy.hits.Count, 5, 6);
        // The entry hit never rolls a critical; the repeats do, and slow with the hero's strength.
        Assert.Equal((10f, false), enemy.hits[0]);
        // A critical multiplies the damage by 1.5, so 10 becomes 15; with a chance of 100 every
        // repeat has to show it.
        Assert.All(enemy.hits.Skip(1), h => Assert.Equal((15f, true), h));
        // One slow per repeat and none for the entry hit: six hits must leave five slows.
        Assert.Equal(enemy.hits.Count - 1, enemy.steadySlows.Count);
        Assert.All(enemy.steadySlows, s => Assert.Equal(30f, s));
    }

    [Fact]
    public void A_unit_that_leaves_and_comes_back_is_hit_again_at_once_and_dead_units_drop_out()
    {
        var enemy = TestEnemy.Create(new Vector3(4f, 0f, 4f), health: 1e6f);
        var field = Field(new Vector3(4f, 0.1f, 4f));
        // Three frames are about 0.05 s, too short for a repeat at a fifth of a second, so the
        // single hit is the entry hit.
        _f.world.StepFrames(3);
        Assert.Single(enemy.hits);

        enemy.transform.position = new Vector3(8f, 0f, 4f);
        _f.world.StepFrames(3);
        Assert.False(field.DamageDic.ContainsKey(enemy));
        // Counted after the exit, so the next assertion sees just what the return brings. Two
        // frames are again too few for a repeat, which means the one new hit comes from entering
        // afresh.
        var away = enemy.hits.Count;
        enemy.transform.position = new Vector3(4f, 0f, 4f);
        _f.world.StepFrames(2);
        Assert.Equal(away + 1, enemy.hits.Count);

        // Death is called directly while the enemy stands inside the field, so its entry has to go
        // because of the death and not because it moved out.
        enemy.OnDeath();
        _f.world.StepFrames(2);
        Assert.Empty(field.DamageDic);
    }

    [Fact]
    public void Field_size_fifty_makes_the_field_half_as_big_again_and_reach_further()
    {
        // Just beyond a template-sized field's reach, well inside one half as big again.
        var enemy = TestEnemy.Create(new Vector3(4f + ShockBastionBuilder.FieldRadius + 0.45f, 0f, 4f), health: 1e6f);
        var plain = Field(new Vector3(4f, 0.1f, 4f));
        _f.world.Step(0.3f);
        Assert.Equal(Vector3.One, plain.transform.localScale);
        Assert.Empty(enemy.hits);

        // The plain field still stands at the same spot, but it has just been shown not to reach
        // the enemy, so a hit now comes from the big one.
        var big = Field(new Vector3(4f, 0.1f, 4f), scale: 50f);
        _f.world.Step(0.3f);
        Assert.True(Vector3.Distance(new Vector3(1.5f), big.transform.localScale) < 1e-4f, $"scale {big.transform.localScale}");
        Assert.NotEmpty(enemy.hits);
    }

    [Fact]
    public void Without_a_target_the_field_lands_two_units_from_the_centre_along_the_heros_own_facing()
    {
        var hero = CreateShockBastion(_f);
        hero.transform.position = new Vector3(0.6f, 0f, 0.6f);
        // A yaw of 90 degrees turns forward from +Z to +X, which puts the field at (2, 0.1, 0).
        // Measured from the hero at (0.6, 0, 0.6) it would be (2.6, 0.1, 0.6), and along the
        // model's facing (0, 0.1, -2), so the expected point tells the three apart.
        hero.transform.rotation = Vectors.Euler(0f, 90f, 0f);
        // The turning model looks elsewhere; only the hero's own object counts.
        hero._visual!.rotation = Vectors.Euler(0f, 180f, 0f);
        hero._target = null;
        hero.Spell();

        var field = Assert.Single(LiveFields());
        Assert.True(Vector3.Distance(new Vector3(2f, 0.1f, 0f), field.transform.position) < 1e-4f, $"at {field.transform.position}");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    public void A_second_field_mirrors_the_heros_offset_to_the_spot_through_the_centre(int multiCount, int fields)
    {
        // The offset from hero to enemy is (1.6 - 0.6, 0, 2 - 0) = (1, 0, 2). Mirrored through the
        // centre it gives (-1, 0, -2), raised to 0.1 for the second field. Mirroring the enemy's
        // own position would give an x of -1.6 instead, which is why the hero stands off the
        // centre.
        var hero = CreateShockBastion(_f);
        hero.transform.position = new Vector3(0.6f, 0f, 0f);
        var enemy = TestEnemy.Create(new Vector3(1.6f, 0f, 2f), health: 1e6f);
        hero._target = enemy;
        // A multiCount of 4 still yields two fields, so the count is capped there.
        hero._attributes.multiCount = multiCount;
        hero._attributes.fieldSize += 20f;
        hero.Spell();

        var live = LiveFields();
        Assert.Equal(fields, live.Count);
        Assert.True(Vector3.Distance(new Vector3(1.6f, 0.1f, 2f), live[0].transform.position) < 1e-4f);
        if (fields > 1)
            Assert.True(Vector3.Distance(new Vector3(-1f, 0.1f, -2f), live[1].transform.position) < 1e-4f, $"at {live[1].transform.position}");
        Assert.All(live, f => Assert.Equal(hero.TotalDamage, f.Damage));
    }

    [Fact]
    public void The_field_lasts_five_seconds_of_real_time_at_double_speed()
    {
        // Step counts real seconds here: 4.9 of them are 9.8 s of game time, so a lifetime kept in
        // game time would have ended long before. The shrinking does follow game time, and its 0.2
        // s pass in 0.1 real seconds, inside the following 0.25.
        Time.timeScale = 2f;
        var field = Field(new Vector3(4f, 0.1f, 4f));
        _f.world.Step(4.9f);
        Assert.True(field.IsLive);
        // Then the 0.2 s of game time it takes to shrink away.
        _f.world.Step(0.25f);
        Assert.False(field.IsLive);
        Assert.False(field.gameObject.activeSelf);
    }

    [Fact]
    public void The_fields_clock_keeps_running_while_the_game_is_paused()
    {
        var enemy = TestEnemy.Create(new Vector3(4f, 0f, 4f), health: 1e6f);
        var field = Field(new Vector3(4f, 0.1f, 4f));
        _f.world.Step(1f);
        var hits = enemy.hits.Count;
        // A scale of 0 stops game time while the field's five real seconds run on. 1 + 3 + 1.1 =
        // 5.1 s puts the check inside the 0.2 s of shrinking, where the field still counts as
        // live; 0.3 s later it is gone.
        Time.timeScale = 0f;
        _f.world.Step(3f);
        // Game time stood still, so nobody was hurt meanwhile.
        Assert.Equal(hits, enemy.hits.Count);
        Time.timeScale = 1f;
        _f.world.Step(1.1f);
        Assert.True(field.IsLive);
        _f.world.Step(0.3f);
        Assert.False(field.IsLive);
    }

    [Fact]
    public void The_wave_hits_units_outside_the_field_as_it_swells_once_a_second_and_leaves_those_inside_to_the_field()
    {
        // With a capsule radius of 0.3 the near side lies 0.25 beyond the field's edge, so a hit
        // on this enemy has to come from the wave.
        var outside = TestEnemy.Create(new Vector3(4f + ShockBastionBuilder.FieldRadius + 0.55f, 0f, 4f), health: 1e6f);
        var inside = TestEnemy.Create(new Vector3(4f, 0f, 4f), health: 1e6f);
        var field = Field(new Vector3(4f, 0.1f, 4f), wave: true, critChance: 100f);
        _f.world.Step(0.1f);
        Assert.Empty(outside.hits);
        _f.world.Step(0.8f);
        // One hit by 0.9 s and a second by 1.9 s show the one-second rhythm. The critical chance
        // is 100, yet the hits stay plain, so the wave does not roll for criticals.
        Assert.Equal(new[] { (10f, false) }, outside.hits);
        _f.world.Step(1f);
        Assert.Equal(2, outside.hits.Count);
        Assert.All(outside.hits, h => Assert.Equal((10f, false), h));

        // The unit inside takes only the field's hits: the plain entry hit, then critical repeats.
        Assert.Single(inside.hits, h => !h.crit);

        // The wave stops with the field's lifetime and is back to its start size.
        var wave = field.GetComponentInChildren<OrbWave>(true)!;
        // The steps add up to 5.1 s, just past the field's five.
        _f.world.Step(3.2f);
        Assert.False(wave.gameObject.activeSelf);
        Assert.Equal(Vector3.One, wave.transform.localScale);
    }

    [Fact]
    public void Leaving_the_field_or_the_field_closing_ends_an_enemys_slow()
    {
        // Real pooled enemies are needed here: TestEnemy merely records a slow, while this test
        // reads the speed that results from it.
        var spawner = _f.Game.enemySpawner!;
        EnemyBase Spawn(Vector3 at)
        {
            var e = _f.Pool.InstantiatePoolItem(spawner.EnemyTemplate(EnemyType.Melee1)!, at, Quaternion.Identity, null)!.GetComponent<EnemyBase>()!;
            e.SetEnemyType(EnemyType.Melee1, 1e4f, 1f);
            e.ReadyToMove();
            return e;
        }
        var leaver = Spawn(new Vector3(4f, 0f, 4f));
        var stayer = Spawn(new Vector3(4.3f, 0f, 4f));
        // Read before the field exists, as the unslowed speed to compare with. A slow of 40 has to
        // leave 0.6 of it.
        var start = leaver.Speed;
        Field(new Vector3(4f, 0.1f, 4f), slow: 40f);
        _f.world.Step(0.5f);
        Assert.Equal(start * 0.6f, leaver.Speed, 4);
        Assert.Equal(start * 0.6f, stayer.Speed, 4);

        leaver.transform.position = new Vector3(9f, 0f, 4f);
        _f.world.StepFrames(3);
        Assert.Equal(start, leaver.Speed, 4);

        // About 5.35 s have passed by now, beyond the five-second life and the 0.2 s of shrinking,
        // so the enemy that never left must be released by the closing itself.
        _f.world.Step(4.8f);
        Assert.Equal(start, stayer.Speed, 4);
    }

    [Fact]
    public void In_range_the_cast_loops_dropping_fields_through_the_phase_then_bolts_follow()
    {
        var hero = CreateShockBastion(_f);
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 2.2f), health: 1e9f);
        _f.world.StepFrames(1);
        Assert.True(hero.IsSpellActive);
        Assert.True(hero._animator!.GetBool("Spell"));

        // A field lives far longer than the 0.1 s between samples, so it turns up in many of them;
        // the set counts each object once.
        var dropped = new HashSet<ShockBastionSpell>();
        var steps = (int)(hero.SpellUseCooldown / 0.1f);
        for (var i = 0; i < steps; i++)
        {
            _f.world.Step(0.1f);
            foreach (var f in LiveFields())
                dropped.Add(f);
        }
        // One field per loop of the cast, at the target's spot.
        Assert.InRange(dropped.Count, 2, 4);
        Assert.All(dropped, f => Assert.Equal(2.2f, f.transform.position.Z, 3));

        // A short step past the end of the phase, so the flag and the animator's bool have had
        // frames in which to clear.
        _f.world.Step(0.3f);
        Assert.False(hero.IsSpellActive);
        Assert.False(hero._animator.GetBool("Spell"));
        var bolts = enemy.hits.Count;
        _f.world.Step(3f * hero.AttackCooldown);
        Assert.True(enemy.hits.Count > bolts);
    }

    [Fact]
    public void The_relay_forwards_Shock_Bastions_events_only_to_it()
    {
        var hero = CreateShockBastion(_f);
        var relay = hero._visual!.gameObject.GetComponent<AnimationEventHandler>()!;
        // Set by hand so that the attack event has something to clear; the flag going false shows
        // that the event arrived.
        hero._isShooting = true;
        relay.OnAnimationEvent("ShockBastionAttack");
        Assert.False(hero.IsShooting);
        // Events named for other heroes go through the same relay and must drop nothing here. The
        // hero's own spell event then drops a field at once, without a world step.
        relay.OnAnimationEvent("EarthShatterSpell");
        relay.OnAnimationEvent("EchoSpell");
        Assert.Empty(LiveFields());
        relay.OnAnimationEvent("ShockBastionSpell");
        Assert.Single(LiveFields());
    }

    [Fact]
    public void A_fresh_Shock_Bastion_alone_fights_through_the_first_battlefield_to_its_boss()
    {
        var f = SoloBattle.Fixture(ShockBastionBuilder.HeroId);
        var (bot, hero, lowest) = SoloBattle.Play(f);
        Assert.IsType<ShockBastion>(hero);
        // Boss1 ends a 10-wave battlefield: its death wins the battle.
        Assert.Equal("win", bot.Result);
        // The hero must survive, yet fall to 80 % of its health or less at some point without
        // going under 5 %. A change in balance in either direction can fail this range.
        Assert.False(hero.isDead);
        // Not a walkover: the fields have to do their share.
        Assert.InRange(lowest, 0.05f, 0.8f);
    }
}
