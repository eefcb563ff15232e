/*
 * Tests Electro Seeker's bow: the normal shot, the lightning volley, the aiming and the animation
 * events that release arrows. Tests create the hero with CreateSeeker and either step the world
 * until it shoots by itself, or call the spawn methods and the relay directly. Arrows are counted
 * in the pool by template, with Flying for the present moment and Released over a span of frames.
 * A volley ends through its count of arrows left, so several tests set or read that count. The
 * last test starts a full battle with the hero taken from stored settings.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class ElectroSeekerTests
{
    private readonly GameFixture _f = new();

    /// <summary>Electro Seeker from its template at the first empty formation anchor, as a hero pick makes it.</summary>
    internal static ElectroSeeker CreateSeeker(GameFixture f)
    {
        var data = f.content.FindHero(ElectroSeekerBuilder.HeroId)!;
        var anchor = f.Game.GetEmptyCharacterParent()!;
        var seeker = Component.Instantiate(f.HeroTemplate(data)!, anchor).GetComponent<ElectroSeeker>()!;
        seeker.InitializeHero();
        return seeker;
    }

    private List<Bullet> Flying(Prefab template)
    {
        var list = new List<Bullet>();
        var pool = _f.Pool.transform;
        for (var i = 0; i < pool.childCount; i++)
        {
            var child = pool.GetChild(i).gameObject;
            var bullet = child.GetComponent<Bullet>();
            // Both arrow kinds carry a Bullet, so the template is recognised by the name
            // Instantiate gives a copy. Renaming copies would make this list come back empty.
            if (bullet != null && bullet.isFlying && child.name == template.name + "(Clone)")
                list.Add(bullet);
        }
        return list;
    }

    /// <summary>Every copy of the template that flies at some frame over the next seconds (none is reused that soon).</summary>
    private int Released(Prefab template, float seconds, Func<bool>? until = null)
    {
        // A set, because an arrow in flight is seen again on each following frame but must count
        // once.
        var seen = new HashSet<Bullet>();
        var frames = (int)MathF.Round(seconds / World.FixedFrameDelta);
        for (var i = 0; i < frames; i++)
        {
            _f.world.StepFrames(1);
            // Arrows are gathered before the stop condition is tested, so one released on the very
            // frame the volley ends is still counted.
            seen.UnionWith(Flying(template));
            if (until != null && until())
                break;
        }
        return seen.Count;
    }

    [Fact]
    public void A_volley_with_count_zero_still_releases_one_lightning_arrow_and_ends()
    {
        var seeker = CreateSeeker(_f);
        TestEnemy.Create(new Vector3(0f, 0f, 2.4f), health: 1e9f);
        // Set before the first step, since the enemy is in range and the cast begins on that step.
        seeker._attributes.bulletCount = 0;
        _f.world.StepFrames(1);
        Assert.True(seeker.IsSpellActive);
        Assert.Equal("Spell", seeker._animator!.currentStateName);

        Assert.Equal(1, Released(ElectroSeekerBuilder.SpellArrowPrefab, 1f, () => !seeker.IsSpellActive));
        // The arrow is released and counted before the check for the end, so a count of 0 goes to
        // -1 and the volley stops there instead of running on.
        Assert.Equal(-1, seeker.CurrentBulletCount);
        Assert.False(seeker.IsSpellActive);
        Assert.False(seeker.IsShooting);
        Assert.InRange(seeker.NextSpellTime - Time.time, seeker.CalculatedCooldown - 0.3f, seeker.CalculatedCooldown);
    }

    [Theory]
    [InlineData(1, "Spell", 3)]
    [InlineData(2, "SpellMulti", 6)] // each cast of the multi-shot state looses an extra, uncounted arrow
    public void The_cast_state_follows_the_multi_count_and_the_volley_loops_once_per_arrow(int multiCount, string state, int arrows)
    {
        var seeker = CreateSeeker(_f);
        TestEnemy.Create(new Vector3(0f, 0f, 2.4f), health: 1e9f);
        seeker._attributes.bulletCount = 3;
        seeker._attributes.multiCount = multiCount;
        _f.world.StepFrames(1);
        Assert.Equal(state, seeker._animator!.currentStateName);

        Assert.Equal(arrows, Released(ElectroSeekerBuilder.SpellArrowPrefab, 3f, () => !seeker.IsSpellActive));
        Assert.False(seeker.IsSpellActive);
        Assert.Equal(0, seeker.CurrentBulletCount);
    }

    [Fact]
    public void An_aim_point_one_unit_away_is_reached_in_four_frames()
    {
        var seeker = CreateSeeker(_f);
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 6f));
        _f.world.StepFrames(1);
        // The bow aims half a unit above the enemy's position, not at its feet.
        var aimPoint = enemy.transform.position + new Vector3(0f, 0.5f, 0f);
        var anchor = seeker.AimAnchor!;
        // The offset (0.6, 0, 0.8) is exactly one unit long, and off-axis, so the test also covers
        // movement in a slanted direction.
        anchor.position = aimPoint + new Vector3(0.6f, 0f, 0.8f);

        // The anchor closes 0.25 units per frame. On the fourth frame the remaining 0.25 is used
        // up and it must land on the point without passing it.
        float[] expected = { 0.75f, 0.5f, 0.25f };
        foreach (var distance in expected)
        {
            _f.world.StepFrames(1);
            Assert.Equal(distance, Vector3.Distance(anchor.position, aimPoint), 4);
        }
        _f.world.StepFrames(1);
        Assert.True(Vector3.Distance(anchor.position, aimPoint) < 1e-5f);
    }

    [Fact]
    public void The_bow_aims_only_in_range()
    {
        var seeker = CreateSeeker(_f);
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 6f), health: 1e9f);
        _f.world.StepFrames(1);
        Assert.Equal(0f, seeker._aimConstraint!.weight);
        Assert.False(seeker.IsShooting);

        // Moving the enemy from 6 to 2.4 units brings it into range; the constraint's weight goes
        // from 0 to 1 on the next frame, together with the start of the shot.
        enemy.transform.position = new Vector3(0f, 0f, 2.4f);
        _f.world.StepFrames(1);
        Assert.Equal(1f, seeker._aimConstraint.weight);
        Assert.True(seeker.IsShooting);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Arrows_carry_the_heros_values_and_only_the_volleys_bounce_and_crackle(bool explosive)
    {
        var seeker = CreateSeeker(_f);
        seeker._attributes.explosiveArrow = explosive;
        // Added to a hero without stun or critical chance of its own, these appear on the arrows
        // as exactly 30 and 10.
        seeker._attributes.stunChance += 30f;
        seeker._attributes.critChance += 10f;
        // Called directly, without a shot or target, so the properties can be read before any
        // frame moves the arrows.
        seeker.SpawnArrow();
        seeker.SpawnSpellArrow();

        var arrow = Assert.Single(Flying(ElectroSeekerBuilder.ArrowPrefab))._properties!;
        var lightning = Assert.Single(Flying(ElectroSeekerBuilder.SpellArrowPrefab))._properties!;
        foreach (var p in new[] { arrow, lightning })
        {
            Assert.Equal(20f, p.bulletSpeed);
            Assert.Equal(1f, p.lifeTime);
            Assert.Equal(seeker.TotalDamage, p.damage);
            Assert.Equal(30f, p.stunChance);
            Assert.Equal(10f, p.critChance);
            Assert.Equal(explosive, p.arrowExplode);
            Assert.True(p.knockBack);
            Assert.Equal(0.1f, p.knockBackForce);
            Assert.False(p.homing);
            Assert.Null(p.target);
        }
        // The two kinds differ only here: the normal arrow neither bounces nor crackles, the
        // volley's bounces once and does.
        Assert.Equal((0, false), (arrow.ricochet, arrow.lightning));
        Assert.Equal((1, true), (lightning.ricochet, lightning.lightning));
        // Spawning is not counting: neither call touched the shot's arrows left.
        Assert.Equal(0, seeker.CurrentBulletCount);
    }

    [Fact]
    public void A_normal_shot_does_not_hold_back_the_spell_but_a_volley_holds_back_everything()
    {
        var seeker = CreateSeeker(_f);
        TestEnemy.Create(new Vector3(0f, 0f, 2.4f), health: 1e9f);
        // Holding the spell back for a tenth of a second lets the normal shot start first, which
        // is the overlap this test needs.
        seeker._nextSpellTime = Time.time + 0.1f;
        _f.world.StepFrames(1);
        Assert.Equal("Attack", seeker._animator!.currentStateName);
        Assert.False(seeker.IsSpellActive);

        // The spell comes ready while the shot is still drawn: the cast replaces it.
        _f.world.Step(0.15f);
        Assert.True(seeker.IsSpellActive);
        Assert.Equal("Spell", seeker._animator.currentStateName);
        // The draw was cut off before its release event, so no normal arrow may have left the bow.
        Assert.Empty(Flying(ElectroSeekerBuilder.ArrowPrefab));

        // During the volley no normal shot starts, however long the attack cooldown has been over.
        seeker._nextFireTime = 0f;
        _f.world.Step(0.5f);
        Assert.Equal("Spell", seeker._animator.currentStateName);
        Assert.Empty(Flying(ElectroSeekerBuilder.ArrowPrefab));
    }

    [Fact]
    public void The_relay_forwards_every_Electro_Seeker_event()
    {
        var seeker = CreateSeeker(_f);
        var relay = seeker._visual!.gameObject.GetComponent<AnimationEventHandler>()!;

        // The spawn events only release an arrow. The attack and spell events further down release
        // one and also count it, which can end the shot.
        relay.OnAnimationEvent("ElectroSeekerSpawnBullet");
        relay.OnAnimationEvent("ElectroSeekerSpawnSpell");
        Assert.Single(Flying(ElectroSeekerBuilder.ArrowPrefab));
        Assert.Single(Flying(ElectroSeekerBuilder.SpellArrowPrefab));

        seeker._isShooting = true;
        // With one arrow left, the next counted release is the last, so a single event must both
        // fire it and end the shot.
        seeker._currentBulletCount = 1;
        relay.OnAnimationEvent("ElectroSeekerAttack");
        Assert.Equal(2, Flying(ElectroSeekerBuilder.ArrowPrefab).Count);
        Assert.False(seeker.IsShooting);

        seeker._isShooting = true;
        // The volley is put together by hand in the same way: spell flag up and one arrow left, so
        // one event finishes it.
        seeker._spell = true;
        seeker._currentBulletCount = 1;
        relay.OnAnimationEvent("ElectroSeekerSpell");
        Assert.Equal(2, Flying(ElectroSeekerBuilder.SpellArrowPrefab).Count);
        Assert.False(seeker.IsSpellActive);

        // Under an enemy the same names find no receiver and do nothing.
        var enemy = TestEnemy.Create(new Vector3(6f, 0f, 6f));
        var stray = enemy.gameObject.AddComponent<AnimationEventHandler>();
        stray.OnAnimationEvent("ElectroSeekerSpawnSpell");
        stray.OnAnimationEvent("VelocityShoot1");
        // Still the two from above, so the event under the enemy released nothing.
        Assert.Equal(2, Flying(ElectroSeekerBuilder.SpellArrowPrefab).Count);
    }

    [Fact]
    public void Alone_on_the_first_battlefield_it_enters_as_itself_and_fights_through_to_the_boss()
    {
        // The hero is written into the first slot before the game is built, so it enters by the
        // game's own start and not through CreateSeeker.
        var f = new GameFixture(before: store => store.SetString("SlotCharacterId_0", ElectroSeekerBuilder.HeroId));
        var bot = BotRun.Play(f.world, 6.0);
        var seeker = Assert.IsType<ElectroSeeker>(Assert.Single(UnitManager.Instance!.characterList));
        // Plays on in short slices until there is a result or the bot has finished; the limit on
        // slices keeps a stuck battle from running forever.
        for (var i = 0; i < 600 && bot.Result.Length == 0 && !bot.Finished; i++)
            bot = BotRun.Play(f.world, 0.5, bot, untilResult: true);

        // Boss1 ends a 10-wave battlefield: its death wins the battle.
        Assert.Equal("win", bot.Result);
        // The index counts from zero, so 9 is the tenth and last wave.
        Assert.Equal(9, f.Game.enemySpawner!.CurrentWaveIndex);
        Assert.False(seeker.isDead);
    }
}
