using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class VelocityTests
{
    private readonly GameFixture _f = new();

    /// <summary>Velocity from its template at the first empty formation anchor, as a hero pick makes it.</summary>
    internal static Velocity CreateVelocity(GameFixture f)
    {
        var data = f.content.FindHero(VelocityBuilder.HeroId)!;
        var anchor = f.Game.GetEmptyCharacterParent()!;
        var velocity = Component.Instantiate(f.HeroTemplate(data)!, anchor).GetComponent<Velocity>()!;
        velocity.InitializeHero();
        return velocity;
    }

    /// <summary>
    /// The pool holds other bullets as well, so rounds are told apart by the prefab name plus the
    /// suffix that instantiating adds. Renaming the copies would leave this list empty.
    /// </summary>
    private List<Bullet> Flying()
    {
        var list = new List<Bullet>();
        var pool = _f.Pool.transform;
        for (var i = 0; i < pool.childCount; i++)
        {
            var child = pool.GetChild(i).gameObject;
            var bullet = child.GetComponent<Bullet>();
            if (bullet != null && bullet.isFlying && child.name == VelocityBuilder.RoundPrefab.name + "(Clone)")
                list.Add(bullet);
        }
        return list;
    }

    /// <summary>
    /// Steps frame by frame and gives each round that took off, with the real time it was first seen flying; stops early
    /// at the end of the first frame that <paramref name="until"/> holds.
    /// </summary>
    private List<(Bullet round, float at)> Released(float seconds, Func<bool>? until = null)
    {
        var seen = new List<(Bullet, float)>();
        void Look()
        {
            // Rounds are matched by reference, so one that stays in the air over many frames is
            // counted once.
            foreach (var b in Flying())
                if (!seen.Exists(s => s.Item1 == b))
                    seen.Add((b, Time.unscaledTime));
        }
        // Looks before the first step, so a round fired by a direct call such as Shoot1 is noted
        // at its starting time.
        Look();
        // Rounded, because plain truncation could lose a frame to floating-point error.
        var frames = (int)MathF.Round(seconds / World.FixedFrameDelta);
        for (var i = 0; i < frames; i++)
        {
            _f.world.StepFrames(1);
            Look();
            // Tested after Look, so a round that leaves in the final frame is still counted.
            if (until != null && until())
                break;
        }
        return seen;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)] // time stopped by a panel: the salvo still comes out on real time
    public void A_shot_at_multi_count_three_fires_three_bullets_from_one_gun_0_1_s_apart_in_real_time(float gameSpeed)
    {
        var velocity = CreateVelocity(_f);
        _f.world.StepFrames(1);
        velocity._visual!.rotation = Quaternion.Identity;
        _f.world.StepFrames(1);
        velocity._attributes.multiCount = 3;
        velocity._bulletProperties = new BulletProperties { damage = 10f };
        velocity._currentBulletCount = 2;
        Time.timeScale = gameSpeed;

        var start = Time.unscaledTime;
        var muzzle = velocity.Guns[0]._firePoint!.position;
        velocity.Shoot1();
        var rounds = Released(0.35f);

        Assert.Equal(1, velocity.CurrentBulletCount);
        Assert.Equal(3, rounds.Count);
        for (var i = 0; i < 3; i++)
        {
            // The first leaves at once, the others on the first frame at or past their moment.
            Assert.InRange(rounds[i].at - start, i * 0.1f - 0.001f, i * 0.1f + World.FixedFrameDelta + 0.001f);
            Assert.Equal(muzzle.X, rounds[i].round.transform.position.X, 1);
            Assert.Same(velocity._bulletProperties, rounds[i].round._properties);
        }
        // The gun set up the shared record as a gun shot.
        Assert.Equal((20f, 1f, true, 0.1f), (velocity._bulletProperties.bulletSpeed, velocity._bulletProperties.lifeTime,
            velocity._bulletProperties.knockBack, velocity._bulletProperties.knockBackForce));
    }

    [Fact]
    public void A_normal_attack_is_one_loop_with_a_shot_from_each_gun_and_the_next_waits_a_cooldown_after_it()
    {
        var velocity = CreateVelocity(_f);
        TestEnemy.Create(new Vector3(0f, 0f, 2.4f), health: 1e9f);
        velocity._nextSpellTime = Time.time + 100f;
        velocity._attributes.explosionChance += 40f;
        velocity._attributes.stunChance += 20f;
        _f.world.StepFrames(1);
        Assert.True(velocity.IsShooting);
        Assert.Equal(2, velocity.CurrentBulletCount);
        var record = velocity.CurrentBulletProperties!;
        Assert.Equal((velocity.TotalDamage, 40f, 20f), (record.damage, record.explosionChance, record.stunChance));

        var rounds = Released(1f, () => !velocity.IsShooting);
        Assert.Equal(2, rounds.Count);
        Assert.NotEqual(rounds[0].round.transform.position.X > 0f, rounds[1].round.transform.position.X > 0f);
        Assert.False(velocity.IsShooting);
        Assert.Equal(0, velocity.CurrentBulletCount);
        Assert.InRange(velocity.NextFireTime - Time.time, velocity.AttackCooldown - 0.1f, velocity.AttackCooldown);
    }

    [Fact]
    public void A_burst_reuses_an_earlier_record_only_once_no_round_of_it_flies()
    {
        var velocity = CreateVelocity(_f);
        TestEnemy.Create(new Vector3(0f, 0f, 2.4f), health: 1e9f);
        velocity._nextSpellTime = Time.time + 100f;
        _f.world.StepFrames(1);
        var first = velocity.CurrentBulletProperties!;
        Released(1f, () => !velocity.IsShooting);
        first.ricochet = 7; // written by a round: the next burst must not inherit it

        // A round of the first record still in the air when the next burst starts.
        velocity.Guns[0]._bulletLifetime = 100f;
        velocity.Guns[0].Fire(first);
        velocity._nextFireTime = Time.time;
        Released(0.5f, () => velocity.IsShooting);
        var second = velocity.CurrentBulletProperties!;
        Assert.NotSame(first, second);
        Assert.Equal(7, first.ricochet);

        // Once every round has landed or gone, the next burst takes a free record back, wiped and filled afresh.
        foreach (var round in Flying())
            round._canMove = false;
        Released(1f, () => !velocity.IsShooting);
        velocity._nextFireTime = Time.time;
        Released(0.5f, () => velocity.IsShooting);
        var third = velocity.CurrentBulletProperties!;
        Assert.True(ReferenceEquals(third, first) || ReferenceEquals(third, second));
        Assert.Equal((0, velocity.TotalDamage, (HeroData?)velocity.HeroData), (third.ricochet, third.damage, third.source));
    }

    [Theory]
    [InlineData(4, 4, 0)]
    [InlineData(5, 6, -1)] // odd: the last loop's second shot takes the count to -1, and that check ends the burst too
    public void A_spell_burst_loops_until_a_check_finds_no_shots_left(int count, int rounds, int left)
    {
        var velocity = CreateVelocity(_f);
        TestEnemy.Create(new Vector3(0f, 0f, 2.4f), health: 1e9f);
        velocity._attributes.bulletCount = count;
        _f.world.StepFrames(1);
        Assert.True(velocity.IsSpellActive);

        // Up to the frame of the check that ends it: the spell phase is still on, so the next burst follows at once.
        Assert.Equal(rounds, Released(3f, () => !velocity.IsShooting).Count);
        Assert.Equal(left, velocity.CurrentBulletCount);
        Assert.False(velocity.IsShooting);
    }

    [Fact]
    public void A_hero_that_dies_mid_burst_fires_no_more_and_ignores_its_next_check()
    {
        var velocity = CreateVelocity(_f);
        TestEnemy.Create(new Vector3(0f, 0f, 2.4f), health: 1e9f);
        velocity._attributes.bulletCount = 8;
        _f.world.StepFrames(1);
        var before = Released(0.3f).Select(r => r.round).ToList();
        Assert.Equal(2, before.Count);

        velocity.TakeDamage(1e9f, false);
        Assert.True(velocity.isDead);
        var left = velocity.CurrentBulletCount;
        Assert.All(Released(1f), r => Assert.Contains(r.round, before));
        velocity.CheckCanShoot();
        Assert.Equal(left, velocity.CurrentBulletCount);
        Assert.Equal("Death", velocity._animator!.currentStateName);
    }

    [Fact]
    public void The_end_of_the_spell_phase_leaves_the_running_burst_alone()
    {
        var velocity = CreateVelocity(_f);
        TestEnemy.Create(new Vector3(0f, 0f, 2.4f), health: 1e9f);
        velocity._attributes.bulletCount = 40;
        _f.world.StepFrames(1);
        velocity._nextSpellUseTime = Time.time;
        _f.world.StepFrames(1);
        Assert.False(velocity.IsSpellActive);
        Assert.True(velocity.IsShooting);
        Assert.InRange(velocity.NextSpellTime - Time.time, velocity.CalculatedCooldown - 0.05f, velocity.CalculatedCooldown);
        Assert.Equal("Attack", velocity._animator!.currentStateName);
    }

    [Fact]
    public void The_relay_forwards_every_Velocity_event_to_its_two_guns_in_hierarchy_order()
    {
        var velocity = CreateVelocity(_f);
        _f.world.StepFrames(1);
        Assert.Equal(new[] { "Gun1", "Gun2" }, velocity.Guns.Select(g => g.name));
        var relay = velocity._visual!.gameObject.GetComponent<AnimationEventHandler>()!;
        velocity._bulletProperties = new BulletProperties { damage = 1f };
        velocity._currentBulletCount = 2;
        // The state is set by hand because there is no enemy to start an attack; without it the
        // final check would have nothing to end.
        velocity._isShooting = true;

        relay.OnAnimationEvent("VelocityShoot1");
        relay.OnAnimationEvent("VelocityShoot2");
        Assert.Equal(2, Flying().Count);
        Assert.Equal(0, velocity.CurrentBulletCount);
        relay.OnAnimationEvent("CheckCanShootVelocity");
        Assert.False(velocity.IsShooting);
        Assert.Null(velocity.Target);
    }

    [Fact]
    public void Alone_on_the_first_battlefield_it_enters_as_itself_and_fights_through_to_the_boss()
    {
        // The hero comes in through the saved slot, which has to be written before the world is
        // built.
        var f = new GameFixture(before: store => store.SetString("SlotCharacterId_0", VelocityBuilder.HeroId));
        var bot = BotRun.Play(f.world, 6.0);
        var velocity = Assert.IsType<Velocity>(Assert.Single(UnitManager.Instance!.characterList));
        // At most 600 steps of 0.5 s, so a battle that never ends fails the test instead of
        // hanging it.
        for (var i = 0; i < 600 && bot.Result.Length == 0 && !bot.Finished; i++)
            bot = BotRun.Play(f.world, 0.5, bot, untilResult: true);

        // Boss1 ends a 10-wave battlefield: its death wins the battle.
        Assert.Equal("win", bot.Result);
        Assert.Equal(9, f.Game.enemySpawner!.CurrentWaveIndex);
        Assert.False(velocity.isDead);
    }
}
