/*
 * Checks Jolt Rod's attack sequence, its splash and its orbs. Timing tests let the world run: the
 * hero finds the enemy, flashes to it if it is far, strikes, and returns to its spot. Tests of a
 * single strike set the target by hand and call Attack, so no time passes and the effects can be
 * counted at once. Enemies record the hits, stuns and pushes they receive, and orbs are looked up
 * among the pool's children. The last test plays a whole battle with this hero alone.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class JoltRodTests
{
    private readonly GameFixture _f = new();

    /// <summary>Jolt Rod from its template at the first empty formation anchor, as a hero pick makes it.</summary>
    internal static JoltRod CreateJoltRod(GameFixture f)
    {
        var data = f.content.FindHero(JoltRodBuilder.Id)!;
        // Each call takes an anchor that is still empty, so a second hero made in the same fixture
        // stands somewhere else.
        var anchor = f.Game.GetEmptyCharacterParent()!;
        var hero = Component.Instantiate(f.HeroTemplate(data)!, anchor).GetComponent<JoltRod>()!;
        hero.InitializeHero();
        return hero;
    }

    /// <summary>
    /// Finds orbs among the pool's children and skips inactive ones, since an orb that has ended
    /// its life stays there switched off.
    /// </summary>
    private List<JoltRodOrb> LiveOrbs()
    {
        var list = new List<JoltRodOrb>();
        var pool = _f.Pool.transform;
        for (var i = 0; i < pool.childCount; i++)
        {
            var orb = pool.GetChild(i).gameObject.GetComponent<JoltRodOrb>();
            if (orb != null && orb.gameObject.activeSelf)
                list.Add(orb);
        }
        return list;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Within_reach_three_strikes_come_at_0_02_04_s_of_real_time_and_the_sequence_ends_at_1_1_s(float speed)
    {
        var hero = CreateJoltRod(_f);
        // Attack count and times are fixed here so that the expected moments do not follow the
        // hero's record. Each strike takes 0.2 s and the ending 0.5 s: 3 × 0.2 + 0.5 = 1.1.
        hero._attributes.bulletCount = 3;
        hero._spellUseCooldown = 3f;
        hero._calculatedCooldown = 5f;
        // At 0.8 the enemy can be struck without a flash, and its huge health keeps it alive
        // through the sequence.
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 0.8f), health: 1e9f);
        _f.world.Clock.timeScale = speed;

        var start = -1f;
        var strikes = new List<float>();
        var ended = -1f;
        for (var frame = 0; frame < 120 && ended < 0f; frame++)
        {
            var before = hero.StrikesPlayed;
            _f.world.StepFrames(1);
            // The start is noted before the strike check because the first strike comes in the
            // same frame, and its time then reads 0. Unscaled time is used so that both speeds
            // expect the same numbers.
            if (start < 0f && hero.IsAttacking)
                start = Time.unscaledTime;
            if (hero.StrikesPlayed > before)
                strikes.Add(Time.unscaledTime - start);
            if (start >= 0f && !hero.IsAttacking)
                ended = Time.unscaledTime - start;
        }

        Assert.Equal(3, strikes.Count);
        Assert.Equal(0f, strikes[0], 3);
        Assert.Equal(0.2f, strikes[1], 2);
        Assert.Equal(0.4f, strikes[2], 2);
        Assert.Equal(1.1f, ended, 2);
        Assert.Equal(3, enemy.hits.Count);
        Assert.Equal(hero.StartPosition, hero.transform.position);
    }

    [Fact]
    public void The_next_sequence_waits_for_the_end_of_the_spell_phase_and_then_the_cooldown()
    {
        var hero = CreateJoltRod(_f);
        hero._attributes.bulletCount = 1;
        hero._spellUseCooldown = 2f;
        hero._calculatedCooldown = 3f;
        TestEnemy.Create(new Vector3(0f, 0f, 0.8f), health: 1e9f);
        _f.world.StepFrames(1);
        Assert.True(hero.IsSpellActive);
        // Read while the phase is still running, as the cooldown is expected to count from this
        // moment and not from the last strike.
        var phaseEnd = hero.NextSpellUseTime;

        _f.world.Step(hero.SpellUseCooldown + 0.05f);
        Assert.False(hero.IsSpellActive);
        Assert.False(hero.IsAttacking);
        Assert.Equal(phaseEnd + hero.CalculatedCooldown, hero.NextSpellTime, 1);

        // Stops 0.05 s short of the next spell, and the step after it ends 0.05 s past, so both
        // sides of the moment are checked.
        _f.world.Step(hero.NextSpellTime - Time.time - 0.05f);
        Assert.False(hero.IsAttacking);
        _f.world.Step(0.1f);
        Assert.True(hero.IsAttacking);
    }

    [Fact]
    public void A_far_target_is_reached_in_a_flash_and_the_hero_flashes_back_to_its_spot()
    {
        var hero = CreateJoltRod(_f);
        hero._attributes.bulletCount = 2;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 2f), health: 1e9f);
        var rod = hero._weaponVisual!;
        var trail = hero._lightningTrail!;

        _f.world.StepFrames(1);
        Assert.True(hero.IsAttacking);
        Assert.False(rod.activeSelf);
        Assert.True(trail.activeSelf);
        // Part of the way through the flash the model is hidden, and only the trail shows where
        // the hero is.
        _f.world.Step(0.15f);
        Assert.All(hero._modelRenderers, r => Assert.False(r.enabled));

        // Arrival 0.5 short of the enemy, model whole again, strikes begin.
        _f.world.Step(0.1f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1.5f), hero.transform.position) < 1e-3f);
        Assert.All(hero._modelRenderers, r => Assert.True(r.enabled));
        Assert.True(rod.activeSelf);
        Assert.False(trail.activeSelf);

        // Covers the rest of the sequence: two strikes of 0.2 s, the ending of 0.5 s, and 0.35 s
        // for the flash back.
        _f.world.Step(0.2f * 2 + 0.5f + 0.35f);
        Assert.Equal(2, enemy.hits.Count);
        Assert.False(hero.IsAttacking);
        Assert.Equal(hero.StartPosition, hero.transform.position);
        Assert.All(hero._modelRenderers, r => Assert.True(r.enabled));
        Assert.Equal(Vector3.One, hero._visual!.localScale);
    }

    [Fact]
    public void Dying_mid_flash_stops_the_sequence_and_leaves_the_model_whole()
    {
        var hero = CreateJoltRod(_f);
        hero._attributes.bulletCount = 3;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 2f), health: 1e9f);
        // Stops inside the flash, while the renderers are off; dying now must switch them on
        // again, because the sequence that would have done so is cut short.
        _f.world.Step(0.15f);
        Assert.All(hero._modelRenderers, r => Assert.False(r.enabled));

        hero.TakeDamage(1e9f, false);
        // Long enough for the whole sequence of three strikes and the way back, so a strike that
        // outlived the hero would show up in the hits.
        _f.world.Step(2f);
        Assert.True(hero.isDead);
        Assert.False(hero.IsAttacking);
        Assert.Empty(enemy.hits);
        Assert.All(hero._modelRenderers, r => Assert.True(r.enabled));
        Assert.True(hero._weaponVisual!.activeSelf);
        Assert.False(hero._lightningTrail!.activeSelf);
    }

    [Fact]
    public void The_splash_reaches_an_enemy_2_units_from_the_struck_one_but_not_one_2_1_away_and_each_gets_its_own_orbs_pushes_and_stun()
    {
        var hero = CreateJoltRod(_f);
        hero._attributes.aoeDamage = true;
        hero._attributes.knockBack = true;
        hero._attributes.orbInstantiate = 1;
        // Adding 100 makes the stun certain, so the result does not hang on a roll.
        hero._attributes.stunChance += 100f;
        var main = TestEnemy.Create(new Vector3(0f, 0f, 0.8f), name: "Main");
        // Measured from the struck enemy at z 0.8, this one is exactly 2 away and counts as
        // inside; the next is 2.1 away to the side.
        var inside = TestEnemy.Create(new Vector3(0f, 0f, 2.8f), name: "Inside");
        var outside = TestEnemy.Create(new Vector3(2.1f, 0f, 0.8f), name: "Outside");
        hero._target = main;

        hero.Attack();

        Assert.Equal(new[] { (hero.TotalDamage, false) }, main.hits);
        Assert.Equal(new[] { (hero.TotalDamage, false) }, inside.hits);
        Assert.Empty(outside.hits);
        foreach (var hit in new[] { main, inside })
        {
            Assert.Equal(new[] { 1f }, hit.stuns);
            // Two pushes arrive in this order: the one from the knock-back attribute, then a small
            // one of 0.2.
            Assert.Equal(new[] { hero._knockBackForce, 0.2f }, hit.knockBacks.Select(k => k.force));
        }
        // Two struck enemies with a pair each make 4.
        Assert.Equal(4, LiveOrbs().Count);
    }

    [Fact]
    public void Each_struck_enemy_gets_a_pair_of_orbs_drifting_sideways_at_half_damage()
    {
        var hero = CreateJoltRod(_f);
        hero._attributes.orbInstantiate = 2;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 0.8f));
        hero._target = enemy;
        hero.Attack();

        var orbs = LiveOrbs();
        // The attribute is 2 and still only one pair appears, just as with 1, so it is not a
        // number of pairs.
        Assert.Equal(2, orbs.Count);
        foreach (var orb in orbs)
        {
            Assert.Equal(0.5f * hero.TotalDamage, orb.Damage);
            Assert.Equal(0.1f, orb.Direction.Length(), 4);
            // Sideways to the strike, which runs along z here.
            Assert.Equal(0f, orb.Direction.Z, 4);
        }
        Assert.Equal(-orbs[0].Direction, orbs[1].Direction);
    }

    [Fact]
    public void An_orb_hits_on_contact_and_again_every_fifth_of_a_second_while_the_unit_stays_in_touch()
    {
        var enemy = TestEnemy.Create(new Vector3(4f, 0f, 4f));
        var orb = _f.Pool.InstantiatePoolItem(JoltRodBuilder.OrbPrefab, new Vector3(4f, 0f, 4f), Quaternion.Identity, null)!.GetComponent<JoltRodOrb>()!;
        // With no direction the orb stays on the enemy, so contact lasts until the enemy is moved
        // away.
        orb.Initialize(Vector3.Zero, 5f);

        var times = new List<float>();
        for (var frame = 0; frame < 70; frame++)
        {
            var before = enemy.hits.Count;
            _f.world.StepFrames(1);
            if (enemy.hits.Count > before)
                times.Add(Time.time);
        }

        Assert.All(enemy.hits, h => Assert.Equal((5f, false), h));
        // Seventy frames are a little over a second: hits at 0, 0.2 and so on up to 1.0 make 6,
        // and 5 is allowed for one that slips past the end.
        Assert.InRange(times.Count, 5, 6);
        for (var i = 1; i < times.Count; i++)
            Assert.Equal(0.2f, times[i] - times[i - 1], 1);

        // Out of touch it stops; the orb leaves after its life of real time and a short shrink.
        enemy.transform.position = new Vector3(9f, 0f, 4f);
        _f.world.Step(0.5f);
        var count = enemy.hits.Count;
        _f.world.Step(0.5f);
        Assert.Equal(count, enemy.hits.Count);
        // About 2.2 s of the orb's 5 s have gone by in the steps above; the extra 0.3 s leaves
        // time for the shrink.
        _f.world.Step(5f - 2.2f + 0.3f);
        Assert.False(orb.gameObject.activeSelf);
    }

    /// <summary>
    /// The reach is exclusive: a target at 0.99 is struck, one at exactly 1 is not, and a missed
    /// strike leaves no orbs either.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 1)]
    [InlineData(1f, 0)]
    public void A_strike_on_a_target_that_walked_a_unit_away_does_nothing(float distance, int hits)
    {
        var hero = CreateJoltRod(_f);
        hero._attributes.orbInstantiate = 1;
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, distance));
        hero._target = enemy;
        hero.Attack();
        Assert.Equal(hits, enemy.hits.Count);
        Assert.Equal(2 * hits, LiveOrbs().Count);
    }

    [Fact]
    public void The_relay_forwards_the_strike_event_and_a_tinker_has_no_receiver_for_it()
    {
        var hero = CreateJoltRod(_f);
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 0.8f));
        hero._target = enemy;
        // Sends the event by name through the model's relay, the way a strike reaches Attack
        // without a direct call.
        hero._visual!.gameObject.GetComponent<AnimationEventHandler>()!.OnAnimationEvent("JoltRodHit");
        Assert.Single(enemy.hits);

        var tinker = TechTinkerTests.CreateTechTinker(_f);
        tinker._target = enemy;
        tinker._visual!.gameObject.GetComponent<AnimationEventHandler>()!.OnAnimationEvent("JoltRodHit");
        // Still one hit: the tinker has the same target, yet the event passes without effect or
        // exception.
        Assert.Single(enemy.hits);
    }

    [Fact]
    public void Alone_on_the_first_battlefield_JoltRod_fights_through_to_its_boss()
    {
        var f = SoloBattle.Fixture(JoltRodBuilder.Id);
        var (bot, hero, lowest) = SoloBattle.Play(f);
        Assert.IsType<JoltRod>(hero);
        // Boss1 ends a 10-wave battlefield: its death wins the battle.
        Assert.Equal("win", bot.Result);
        Assert.Equal(9, f.Game.enemySpawner!.CurrentWaveIndex);
        Assert.False(hero.isDead);
        // The road there is no walkover.
        Assert.InRange(lowest, 0.05f, 0.8f);
    }
}
