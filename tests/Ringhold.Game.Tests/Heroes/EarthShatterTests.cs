/*
 * Checks Earth Shatter's two ways of opening cracks: the spell's line running out ahead of the
 * hero, and the half-size crack of its close swing. Tests create the hero with CreateEarthShatter,
 * then call Spell directly, send animation events through the relay, or step the world and let the
 * hero choose. Cracks are found by scanning the fixture's pool, where LiveCracks gives the present
 * ones and WatchCracks records when and where new ones open. Damage, pushes and slows are read
 * from the lists kept by TestEnemy. The last test plays a whole battle with this hero alone.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class EarthShatterTests
{
    private readonly GameFixture _f = new();

    /// <summary>Earth Shatter from its template at the first empty formation anchor, as a hero pick makes it.</summary>
    internal static EarthShatter CreateEarthShatter(GameFixture f)
    {
        var data = f.content.FindHero(EarthShatterBuilder.HeroId)!;
        var anchor = f.Game.GetEmptyCharacterParent()!;
        var hero = Engine.Core.Component.Instantiate(f.HeroTemplate(data)!, anchor).GetComponent<EarthShatter>()!;
        hero.InitializeHero();
        return hero;
    }

    /// <summary>
    /// Looks only at the pool's direct children and skips inactive ones, so a crack whose lifetime
    /// is over no longer counts even though its object stays in the pool.
    /// </summary>
    private List<EarthShatterSpell> LiveCracks()
    {
        var list = new List<EarthShatterSpell>();
        var pool = _f.Pool.transform;
        for (var i = 0; i < pool.childCount; i++)
            if (pool.GetChild(i).gameObject is { activeSelf: true } go && go.GetComponent<EarthShatterSpell>() is { } crack)
                list.Add(crack);
        return list;
    }

    /// <summary>Steps frame by frame and lists each new crack with the time it opened after the start.</summary>
    private List<(float time, Vector3 position, EarthShatterSpell crack)> WatchCracks(float seconds)
    {
        var seen = new List<(float, Vector3, EarthShatterSpell)>();
        // Cracks are told apart by object, so each is listed once however long it stays open; one
        // reused within the watched time would not be listed again.
        var known = new HashSet<EarthShatterSpell>(LiveCracks());
        var start = Time.time;
        // Spell opens its first crack before any frame is stepped, so cracks already present are
        // entered at time zero.
        foreach (var c in known)
            seen.Add((0f, c.transform.position, c));
        // Rounding keeps a division that lands just under a whole number from losing a frame.
        var frames = (int)MathF.Round(seconds / World.FixedFrameDelta);
        for (var i = 0; i < frames; i++)
        {
            _f.world.StepFrames(1);
            foreach (var c in LiveCracks())
                if (known.Add(c))
                    seen.Add((Time.time - start, c.transform.position, c));
        }
        return seen;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Three_cracks_run_out_a_unit_apart_every_fifth_of_a_second_and_come_back_with_the_return_spell(bool waveReturn)
    {
        var hero = CreateEarthShatter(_f);
        hero._attributes.bulletCount = 3;
        hero._attributes.waveReturn = waveReturn;
        // A quarter turn about Y points the visual along +X, so the line's distance can be read
        // from X while Z stays zero. It also shows that the line follows the visual's rotation.
        hero._visual!.rotation = Vectors.Euler(0f, 90f, 0f);
        hero.Spell();
        var cracks = WatchCracks(1.5f);

        // The return retraces the line and goes one step further, to the hero's own spot: cracks 4
        // to 6 lie at 2, 1 and 0. The sixth opens at 0.2 * 5 = 1.0 second, well inside the 1.5
        // watched.
        var ahead = waveReturn ? new[] { 1f, 2f, 3f, 2f, 1f, 0f } : new[] { 1f, 2f, 3f };
        Assert.Equal(ahead.Length, cracks.Count);
        for (var i = 0; i < ahead.Length; i++)
        {
            var (time, position, crack) = cracks[i];
            Assert.Equal(0.2f * i, time, 0.02f);
            Assert.Equal(ahead[i], position.X, 3);
            Assert.Equal(0f, position.Z, 3);
            Assert.True(position.Y > 0f && position.Y < 0.05f);
            Assert.Equal(Vector3.One, crack.transform.localScale);
            // Each faces the way its line runs.
            var facing = i < 3 ? 1f : -1f;
            Assert.Equal(facing, crack.transform.forward.X, 3);
        }
    }

    [Fact]
    public void A_target_beyond_the_reach_never_draws_the_spell_and_the_hero_waits()
    {
        var hero = CreateEarthShatter(_f);
        hero._attributes.bulletCount = 3;
        // Hero and enemy are 3.5 units apart here, and 2.9 after the enemy's move below, so the
        // reach of a three-crack line must lie between the two.
        hero.transform.position = new Vector3(-1.5f, 0f, 0f);
        var enemy = TestEnemy.Create(new Vector3(2f, 0f, 0f), health: 1e9f);
        // Waiting past the full cooldown rules out the spell merely not being ready yet.
        _f.world.Step(hero.CalculatedCooldown + 3f);
        Assert.False(hero.IsSpellActive);
        Assert.False(hero.IsShooting);
        Assert.Empty(LiveCracks());
        Assert.Empty(enemy.hits);

        // A step nearer and it casts.
        enemy.transform.position = new Vector3(1.4f, 0f, 0f);
        _f.world.StepFrames(2);
        Assert.True(hero.IsSpellActive);
    }

    [Fact]
    public void Within_a_unit_the_hero_swings_a_half_size_crack_in_front_of_it_on_its_cooldown()
    {
        var hero = CreateEarthShatter(_f);
        hero._attributes.bulletCount = 0; // no spell reach, so only the swing is left
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 0.8f), health: 1e9f);
        _f.world.Step(1.2f);
        var crack = Assert.Single(LiveCracks());
        Assert.Equal(new Vector3(0.5f), crack.transform.localScale);
        // The swing's crack is centred one unit ahead of the hero, with a small tolerance for
        // position.
        Assert.True(Vector3.Distance(new Vector3(0f, 0.01f, 1f), crack.transform.position) < 0.05f, $"at {crack.transform.position}");
        Assert.False(hero.IsShooting);
        Assert.Equal(new[] { (hero.TotalDamage, false) }, enemy.hits);
    }

    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.3f)]
    public void A_crack_always_pushes_away_from_the_centre_harder_with_the_knock_back_spell(bool knockBack, float force)
    {
        var hero = CreateEarthShatter(_f);
        hero._attributes.knockBack = knockBack;
        hero._attributes.slowPower += 20f;
        hero._attributes.critChance += 100f;
        hero._attributes.critDamage += 100f;
        // The enemy stands 5 units from the centre, so the push away from it is (3, 0, -4) / 5 =
        // (0.6, 0, -0.8). The hero, at z -5 and facing +Z, would push towards +Z if the direction
        // came from the hero or its line, so the two cannot be confused.
        var enemy = TestEnemy.Create(new Vector3(3f, 0f, -4f));
        hero._visual!.rotation = Quaternion.Identity;
        hero.transform.position = new Vector3(3f, 0f, -5f);
        // A single crack opens one unit ahead, at z -4, right on the enemy, which keeps the hit,
        // push and slow lists to one entry each.
        hero._attributes.bulletCount = 1;
        hero.Spell();
        _f.world.StepFrames(3);

        Assert.Equal(new[] { (hero.TotalDamage * 2f, true) }, enemy.hits);
        var (direction, push) = Assert.Single(enemy.knockBacks);
        Assert.Equal(force, push);
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0f, -0.8f), direction) < 1e-5f, $"{direction}");
        Assert.Equal(new[] { (20f, 2f) }, enemy.slows);
    }

    [Fact]
    public void A_crack_lasts_its_lifetime_and_the_line_runs_on_after_the_spell_phase()
    {
        var hero = CreateEarthShatter(_f);
        hero._attributes.bulletCount = 3;
        hero.Spell();
        _f.world.Step(0.1f);
        var first = Assert.Single(LiveCracks());
        // The hero dying does not stop a line already running.
        hero.TakeDamage(1e9f, false);
        // Now 0.6 seconds after the cast: the later cracks opened at 0.2 and 0.4, both of them
        // after the hero's death or close to it, and the first is still open.
        _f.world.Step(0.5f);
        Assert.Equal(3, LiveCracks().Count);
        // This brings the total to LifeTime + 0.1 seconds, just past the end of the first crack.
        _f.world.Step(first.LifeTime - 0.5f);
        Assert.False(first.gameObject.activeSelf);
    }

    [Fact]
    public void The_relay_forwards_Earth_Shatters_events_only_to_it()
    {
        var hero = CreateEarthShatter(_f);
        var relay = hero._visual!.gameObject.GetComponent<AnimationEventHandler>()!;
        // Events named for other heroes must open no crack here, even though they arrive at this
        // hero's own relay.
        relay.OnAnimationEvent("ShockBastionSpell");
        relay.OnAnimationEvent("EchoAttack");
        Assert.Empty(LiveCracks());
        // The flag is raised by hand so that its clearing can only come from the attack event,
        // which also opens one crack.
        hero._isShooting = true;
        relay.OnAnimationEvent("EarthShatterAttack");
        Assert.False(hero.IsShooting);
        Assert.Single(LiveCracks());
        relay.OnAnimationEvent("EarthShatterSpell");
        Assert.Equal(2, LiveCracks().Count);
    }

    [Fact]
    public void A_fresh_Earth_Shatter_alone_fights_through_the_first_battlefield_to_its_boss()
    {
        var f = SoloBattle.Fixture(EarthShatterBuilder.HeroId);
        var (bot, hero, lowest) = SoloBattle.Play(f);
        Assert.IsType<EarthShatter>(hero);
        // Boss1 ends a 10-wave battlefield: its death wins the battle.
        Assert.Equal("win", bot.Result);
        Assert.False(hero.isDead);
        Assert.InRange(lowest, 0.05f, 0.8f);
    }
}
