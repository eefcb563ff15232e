/*
 * Covers Echo's ring of circling orbs, the orbs' own hits and pulse, and the bolts of its normal
 * attack. Some tests cast or attack directly on a hero from CreateEcho, others spawn a lone orb
 * with chosen values through Orb, and one lets the hero fight by itself to check the order of
 * spell and bolts. Rings and bolts are looked up among the pool's children, while hits, pushes and
 * slows come from the lists on TestEnemy. World time moves only when a test steps it, so values
 * read right after a call show its immediate effect.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class EchoTests
{
    private readonly GameFixture _f = new();

    /// <summary>Echo from its template at the first empty formation anchor, as a hero pick makes it.</summary>
    internal static Echo CreateEcho(GameFixture f)
    {
        var data = f.content.FindHero(EchoBuilder.HeroId)!;
        var anchor = f.Game.GetEmptyCharacterParent()!;
        var echo = Engine.Core.Component.Instantiate(f.HeroTemplate(data)!, anchor).GetComponent<Echo>()!;
        echo.InitializeHero();
        return echo;
    }

    /// <summary>
    /// Filters the ring's direct children by component, so other objects under the ring are not
    /// counted. The list keeps child order, which the quarter-turn test relies on when it matches
    /// orbs to positions by index.
    /// </summary>
    private static List<Transform> Orbs(Transform ring)
    {
        var list = new List<Transform>();
        for (var i = 0; i < ring.childCount; i++)
            if (ring.GetChild(i).gameObject.GetComponent<OrbEcho>() != null)
                list.Add(ring.GetChild(i));
        return list;
    }

    /// <summary>
    /// Returns the last active ring in the pool's child order. The result is null when none is
    /// active despite the non-null return type, so call it only after a cast; LastRingOrNull is for
    /// checking absence.
    /// </summary>
    private OrbEchoParent LastRing()
    {
        OrbEchoParent? found = null;
        var pool = _f.Pool.transform;
        for (var i = 0; i < pool.childCount; i++)
        {
            var ring = pool.GetChild(i).gameObject.GetComponent<OrbEchoParent>();
            if (ring != null && ring.gameObject.activeSelf)
                found = ring;
        }
        return found!;
    }

    [Fact]
    public void Four_orbs_start_at_quarter_turns_on_a_circle_of_radius_two()
    {
        var echo = CreateEcho(_f);
        echo._attributes.bulletCount = 4;
        echo.Spell();
        var ring = LastRing();
        var orbs = Orbs(ring.transform);
        Assert.Equal(4, orbs.Count);
        // Orb i sits at i * 90 degrees: (2 cos, 0.5, 2 sin). Orb 1, for instance, is at 90
        // degrees, which gives (0, 0.5, 2).
        var expected = new[] { new Vector3(2f, 0.5f, 0f), new Vector3(0f, 0.5f, 2f), new Vector3(-2f, 0.5f, 0f), new Vector3(0f, 0.5f, -2f) };
        for (var i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(expected[i], orbs[i].position) < 1e-4f, $"orb {i} at {orbs[i].position}");

        // The ring carries its orbs round the centre.
        _f.world.Step(0.5f);
        Assert.NotEqual(expected[0], orbs[0].position);
        // The height is left out of the length, so this checks that the orb has moved along the
        // circle without drifting in or out.
        Assert.Equal(2f, orbs[0].position.Flat().Length(), 3);
    }

    [Fact]
    public void With_no_orbs_the_ring_is_empty_and_leaves_after_its_duration_and_a_tenth()
    {
        var echo = CreateEcho(_f);
        echo._attributes.bulletCount = 0;
        echo.Spell();
        var ring = LastRing();
        Assert.Empty(Orbs(ring.transform));
        // The two steps bracket the moment of leaving: still active at duration + 0.05 seconds,
        // gone at duration + 0.15.
        _f.world.Step(ring.duration + 0.05f);
        Assert.True(ring.gameObject.activeSelf);
        _f.world.Step(0.1f);
        Assert.False(ring.gameObject.activeSelf);
    }

    /// <summary>
    /// Spawns an orb without hero or ring, so it stays where it is put and its hits depend only on
    /// these arguments. Base damage is 10 and critical damage 50, which makes a critical hit 15.
    /// </summary>
    private OrbEcho Orb(Vector3 position, float critChance, bool pulse, bool knockBack, bool slow, float slowPower)
    {
        var orb = _f.Pool.InstantiatePoolItem(EchoBuilder.OrbPrefab, position, Quaternion.Identity, null)!.GetComponent<OrbEcho>()!;
        orb.Initialize(10f, pulse, knockBack, slow, 3f, critChance, 50f, slowPower);
        return orb;
    }

    [Fact]
    public void The_pulse_deals_the_orbs_full_base_damage_to_every_unit_it_reaches_never_critically()
    {
        var touched = TestEnemy.Create(new Vector3(5f, 0f, 5f));
        // One unit from the orb, this enemy is outside its contact but inside the pulse, so its
        // only hit is the pulse's.
        var nearby = TestEnemy.Create(new Vector3(6f, 0f, 5f));
        Orb(new Vector3(5f, 0.5f, 5f), 100f, pulse: true, knockBack: false, slow: false, slowPower: 0f);
        _f.world.Step(2.5f);

        // The contact hit is critical at 10 * 1.5 = 15, while the pulse deals a plain 10 to both
        // enemies even with a critical chance of 100.
        Assert.Equal(new[] { (15f, true), (10f, false) }, touched.hits);
        Assert.Equal(new[] { (10f, false) }, nearby.hits);
    }

    [Fact]
    public void Orb_hits_knock_back_away_from_the_centre_and_slow_with_the_heros_slow_strength_for_a_second()
    {
        // Orb and enemy share the same ground position, so the push cannot come from the offset
        // between them. From the centre it is (3, 0, 4) / 5 = (0.6, 0, 0.8).
        var enemy = TestEnemy.Create(new Vector3(3f, 0f, 4f));
        Orb(new Vector3(3f, 0.5f, 4f), 0f, pulse: false, knockBack: true, slow: true, slowPower: 25f);
        _f.world.StepFrames(3);

        Assert.Equal(new[] { (10f, false) }, enemy.hits);
        Assert.Single(enemy.knockBacks);
        var (direction, force) = enemy.knockBacks[0];
        Assert.Equal(0.2f, force);
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0f, 0.8f), direction) < 1e-5f);
        Assert.Equal(new[] { (25f, 1f) }, enemy.slows);
    }

    [Fact]
    public void An_orb_hits_a_unit_once_per_contact_and_again_when_it_comes_back()
    {
        var enemy = TestEnemy.Create(new Vector3(5f, 0f, 5f));
        Orb(new Vector3(5f, 0.5f, 5f), 0f, false, false, false, 0f);
        // Half a second of unbroken contact must still give a single hit.
        _f.world.Step(0.5f);
        Assert.Single(enemy.hits);
        // Three units away breaks the contact; the 0.2 second steps give the world time to notice
        // the leaving and then the return.
        enemy.transform.position = new Vector3(8f, 0f, 5f);
        _f.world.Step(0.2f);
        enemy.transform.position = new Vector3(5f, 0f, 5f);
        _f.world.Step(0.2f);
        Assert.Equal(2, enemy.hits.Count);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Bolts_knock_back_only_with_the_knock_back_spell(bool knockBack, int pushes)
    {
        var echo = CreateEcho(_f);
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 3f));
        echo._attributes.knockBack = knockBack;
        echo._target = enemy;
        // Identity makes the visual face +Z, straight at the enemy, since Attack is called without
        // the hero having stepped and turned by itself.
        echo._visual!.rotation = Quaternion.Identity;
        echo.Attack();
        Assert.False(echo.IsShooting);
        _f.world.Step(1.5f);
        Assert.Equal(new[] { (echo.TotalDamage, false) }, enemy.hits);
        Assert.Equal(pushes, enemy.knockBacks.Count);
        // The force exists only when a push was recorded, so the row without knock-back must not
        // index the empty list.
        if (pushes > 0)
            Assert.Equal(0.1f, enemy.knockBacks[0].force);
    }

    [Fact]
    public void In_range_Echo_casts_first_then_fires_bolts_on_its_cooldown_after_the_spell_phase()
    {
        var echo = CreateEcho(_f);
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 2.4f), health: 1e9f);
        _f.world.StepFrames(1);
        Assert.True(echo.IsSpellActive);
        Assert.Equal("Spell", echo._animator!.currentStateName);

        // The cast event releases the ring; no bolt flies during the spell phase.
        _f.world.Step(1f);
        Assert.NotNull(LastRing());
        Assert.Equal(0, ActiveBolts());
        // During the spell phase the card's cooldown fill stays full and the use fill runs down;
        // once the phase ends, the use fill is zero and the cooldown fill starts to fall.
        Assert.Equal(1f, echo.HeroCard!.spellCooldownFill);
        Assert.InRange(echo.HeroCard.spellUseCooldownFill, 0.01f, 0.99f);

        _f.world.Step(echo.SpellUseCooldown - 1f + 0.2f); // just past the spell phase
        Assert.False(echo.IsSpellActive);
        Assert.Equal(0f, echo.HeroCard.spellUseCooldownFill);
        Assert.InRange(echo.HeroCard.spellCooldownFill, 0.9f, 1f);
        // The cooldown counts from the end of the phase. About 0.2 seconds have passed since then,
        // which the 0.3 margin allows for.
        Assert.InRange(echo.NextSpellTime - Time.time, echo.CalculatedCooldown - 0.3f, echo.CalculatedCooldown);

        // Orbs may have hit during the spell phase, so only hits added after this point are
        // counted as bolts.
        var hitsBefore = enemy.hits.Count;
        _f.world.Step(3f * echo.AttackCooldown); // three attack cooldowns
        var bolts = enemy.hits.Count - hitsBefore;
        // One per cooldown, give or take the bolt that was already flying when the window opened.
        Assert.InRange(bolts, 2, 4);
    }

    /// <summary>
    /// Counts bullets by their flying flag, because finished ones can remain in the pool.
    /// </summary>
    private int ActiveBolts()
    {
        var count = 0;
        var pool = _f.Pool.transform;
        for (var i = 0; i < pool.childCount; i++)
        {
            var bullet = pool.GetChild(i).gameObject.GetComponent<Bullet>();
            if (bullet != null && bullet.isFlying)
                count++;
        }
        return count;
    }

    [Fact]
    public void The_relay_forwards_Echo_events_and_ignores_events_without_a_receiver()
    {
        var echo = CreateEcho(_f);
        var relay = echo._visual!.gameObject.GetComponent<AnimationEventHandler>()!;
        // Raised by hand so that the event's effect on it can be seen.
        echo._isShooting = true;
        relay.OnAnimationEvent("EchoAttack");
        Assert.False(echo.IsShooting);

        var enemy = TestEnemy.Create(new Vector3(6f, 0f, 6f));
        // This relay sits under an enemy with no Echo above it, so the cast event must pass
        // without an error and open no ring.
        var stray = enemy.gameObject.AddComponent<AnimationEventHandler>();
        stray.OnAnimationEvent("EchoSpell");
        stray.OnAnimationEvent("OnHit");
        relay.OnAnimationEvent("OnHit");
        relay.OnAnimationEvent("OnEnemyAttack");
        Assert.Null(LastRingOrNull());
        Assert.Empty(enemy.hits);
    }

    /// <summary>
    /// Gives the first active ring, or null when there is none.
    /// </summary>
    private OrbEchoParent? LastRingOrNull()
    {
        var pool = _f.Pool.transform;
        for (var i = 0; i < pool.childCount; i++)
        {
            var ring = pool.GetChild(i).gameObject.GetComponent<OrbEchoParent>();
            if (ring != null && ring.gameObject.activeSelf)
                return ring;
        }
        return null;
    }
}
