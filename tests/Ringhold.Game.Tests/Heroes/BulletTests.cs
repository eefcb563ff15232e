/*
 * Checks what a pooled bullet does between Init and its end: critical rolls, stuns, pushes,
 * ricochets, piercing, explosions and homing, and how a Gun prepares a shot. Tests fill a
 * BulletProperties, launch it with Fire, step the world and read what each TestEnemy recorded. The
 * bullet works on the same properties object the test holds, so used ricochets can be read back
 * from it, and each shot needs its own. Step times are chosen from distance and speed, so changing
 * either means checking the times again.
 */
using System.Numerics;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;

namespace Ringhold.Game.Tests;

public sealed class BulletTests
{
    private readonly GameFixture _f = new();

    // Bullets fly at the height the homing aims at: half a unit above an enemy's feet.
    private Bullet Fire(Vector3 from, Vector3 direction, BulletProperties properties)
    {
        var go = _f.Pool.InstantiatePoolItem(EchoBuilder.BoltPrefab, from, Vectors.LookRotation(direction), null)!;
        var bullet = go.GetComponent<Bullet>()!;
        bullet.Init(properties);
        return bullet;
    }

    /// <summary>
    /// At speed 10 and two seconds of life a shot covers up to 20 units, well beyond the enemies
    /// placed in these tests.
    /// </summary>
    private static BulletProperties Shot(float damage = 10f) => new() { damage = damage, bulletSpeed = 10f, lifeTime = 2f };

    private static readonly Vector3 Up = new(0f, 0.5f, 0f);

    private static TestEnemy[] Line(params float[] zs)
    {
        var enemies = new TestEnemy[zs.Length];
        for (var i = 0; i < zs.Length; i++)
            enemies[i] = TestEnemy.Create(new Vector3(0f, 0f, zs[i]), name: "E" + i);
        return enemies;
    }

    // A seed whose first whole number in [0, 100) is r, so a roll can be set to any draw.
    private static readonly int[] SeedForDraw = FindSeeds();

    /// <summary>
    /// Tries seeds upward from 0 and keeps the first one found for each draw. Seed 0 is a valid
    /// entry, so -1 marks an empty slot. The search ends only when all 100 draws have a seed.
    /// </summary>
    private static int[] FindSeeds()
    {
        var seeds = new int[100];
        var found = 0;
        Array.Fill(seeds, -1);
        for (var seed = 0; found < 100; seed++)
        {
            var r = new Rng(seed).Range(0, 100);
            if (seeds[r] >= 0)
                continue;
            seeds[r] = seed;
            found++;
        }
        return seeds;
    }

    /// <summary>
    /// A draw equal to the chance still crits, so a chance of 10 covers draws 0 to 10, which is 11
    /// of them. Zero is a special case that never crits, although a draw of 0 would match it, and
    /// the count cannot exceed 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 2)]
    [InlineData(10f, 11)]
    [InlineData(99.5f, 100)]
    [InlineData(100f, 100)]
    public void A_crit_chance_of_c_crits_on_c_plus_one_of_the_hundred_draws(float chance, int crits)
    {
        var count = 0;
        for (var r = 0; r < 100; r++)
        {
            // Reseeding forces the next draw to be r, so the loop visits each draw once and the
            // count is exact rather than statistical.
            _f.world.Rng.Reseed(SeedForDraw[r]);
            HeroBase.RollCritical(10f, chance, 50f, out var crit);
            if (crit)
                count++;
        }
        Assert.Equal(crits, count);
    }

    [Theory]
    [InlineData(0f, false, 10f)]
    [InlineData(100f, true, 15f)]
    public void Bullet_hits_crit_never_at_zero_and_always_at_a_hundred(float chance, bool crit, float damage)
    {
        for (var i = 0; i < 20; i++)
        {
            var enemy = TestEnemy.Create(new Vector3(0f, 0f, 1.5f));
            var p = Shot();
            (p.critChance, p.critDamage) = (chance, 50f);
            Fire(Up, Vector3.UnitZ, p);
            _f.world.Step(0.3f);
            Assert.Equal(new[] { (damage, crit) }, enemy.hits);
            // The enemy is killed and switched off so that the next shot meets only its own new
            // enemy.
            enemy.OnDeath();
            enemy.gameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_stun_chance_of_a_hundred_always_stuns_for_one_second_and_knock_back_pushes_along_the_flight()
    {
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 2f));
        var p = Shot();
        (p.stunChance, p.knockBack, p.knockBackForce) = (100f, true, 0.1f);
        Fire(Up, Vector3.UnitZ, p);
        _f.world.Step(0.5f);
        Assert.Equal(new[] { 1f }, enemy.stuns);
        Assert.Single(enemy.knockBacks);
        Assert.True(Vector3.Distance(Vector3.UnitZ, enemy.knockBacks[0].direction) < 1e-4f);
    }

    [Fact]
    public void A_bullet_with_two_ricochets_hits_three_enemies_in_a_line_and_then_ends()
    {
        var enemies = Line(2f, 3f, 4f);
        var p = Shot();
        p.ricochet = 2;
        var bullet = Fire(Up, Vector3.UnitZ, p);
        // 1.5 seconds is less than the lifetime of 2, so the bullet has stopped because of its
        // third hit and not because of age.
        _f.world.Step(1.5f);

        Assert.All(enemies, e => Assert.Single(e.hits));
        // The equality also checks order: the bullet goes to E0, then E1, then E2.
        Assert.Equal(enemies, bullet.hitUnits);
        Assert.False(bullet.isFlying);
        Assert.Equal(0, p.ricochet);
    }

    [Fact]
    public void A_ricochet_with_nobody_left_mirrors_the_flight_on_the_hit_colliders_up_axis()
    {
        var enemy = Line(2f)[0];
        var p = Shot();
        p.ricochet = 1;
        // Falling 0.2 per unit from a height of 0.9, the bullet is near 0.5 when it reaches the
        // enemy. With no other target only the Y part of its direction flips, and the ricochet is
        // still spent.
        var direction = Vector3.Normalize(new Vector3(0f, -0.2f, 1f));
        var bullet = Fire(new Vector3(0f, 0.9f, 0f), direction, p);
        _f.world.Step(0.3f);

        Assert.Single(enemy.hits);
        Assert.True(bullet.isFlying);
        Assert.Equal(0, p.ricochet);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, 0.2f, 1f)), bullet.transform.forward) < 1e-4f);
    }

    [Fact]
    public void A_piercing_bullet_hits_each_enemy_on_its_path_once_and_ends_at_its_lifetime()
    {
        var enemies = Line(2f, 2.6f, 6f);
        var p = Shot();
        (p.dontDestroyOnHit, p.lifeTime) = (true, 1f);
        var bullet = Fire(Up, Vector3.UnitZ, p);
        // After 0.9 seconds the bullet has flown about 9 units, past all three enemies but still
        // inside its one second of life.
        _f.world.Step(0.9f);
        Assert.All(enemies, e => Assert.Single(e.hits));
        Assert.True(bullet.isFlying);
        _f.world.Step(0.2f);
        Assert.False(bullet.isFlying);
        _f.world.Step(1.2f);
        Assert.False(bullet.gameObject.activeSelf); // back in the pool once the trail has faded
    }

    [Fact]
    public void An_explosion_damages_every_living_enemy_within_one_of_the_hit_enemy_including_it_once_each()
    {
        var hit = TestEnemy.Create(new Vector3(0f, 0f, 3f));
        // Exactly one unit away, which counts as inside. The near enemy is about 0.78 away and the
        // far one 1.05, just outside.
        var border = TestEnemy.Create(new Vector3(1f, 0f, 3f));
        var near = TestEnemy.Create(new Vector3(-0.6f, 0f, 3.5f));
        var far = TestEnemy.Create(new Vector3(0f, 0f, 4.05f));
        var dead = TestEnemy.Create(new Vector3(0.5f, 0f, 3f));
        dead.isDead = true;
        var p = Shot();
        p.arrowExplode = true;
        var bullet = Fire(Up, Vector3.UnitZ, p);
        _f.world.Step(0.6f);

        Assert.Single(hit.hits);
        Assert.Single(border.hits);
        Assert.Single(near.hits);
        Assert.Empty(far.hits);
        Assert.Empty(dead.hits);
        // Enemies caught only by the blast take damage but are not added to the bullet's own list
        // of hits.
        Assert.Equal(new UnitBase[] { hit }, bullet.hitUnits);
        Assert.False(bullet.isFlying);
    }

    [Fact]
    public void A_bullet_whose_homing_target_dies_flies_straight_on()
    {
        var target = TestEnemy.Create(new Vector3(4f, 0f, 6f));
        // The low speed keeps the bullet less than one unit into its flight after 0.2 seconds, so
        // the target dies long before it could be hit.
        var p = Shot();
        (p.homing, p.target, p.bulletSpeed) = (true, target, 4f);
        var bullet = Fire(Up, Vector3.UnitZ, p);
        _f.world.Step(0.2f);
        Assert.True(bullet.transform.forward.X > 0.1f); // turning toward the target

        target.TakeDamage(1e6f, false);
        var heading = bullet.transform.forward;
        var at = bullet.transform.position;
        _f.world.Step(0.5f);
        Assert.True(Vector3.Distance(heading, bullet.transform.forward) < 1e-5f);
        var moved = bullet.transform.position - at;
        Assert.True(Vector3.Distance(Vector3.Normalize(moved), heading) < 1e-4f);
        // Looks only for the bullet's own damage of 10, so the killing blow dealt by the test does
        // not matter.
        Assert.Empty(target.hits.FindAll(h => h.damage == 10f));
    }

    [Fact]
    public void A_gun_fires_a_pooled_bullet_from_its_muzzle_within_a_tiny_spread_and_sets_up_the_shot()
    {
        var go = new GameObject("Gun", World.Current.Scene);
        var muzzle = new GameObject("Muzzle", go.transform);
        muzzle.transform.position = new Vector3(0f, 0.5f, 0f);
        var gun = go.AddComponent(new Gun { _bulletPrefab = EchoBuilder.BoltPrefab, _firePoint = muzzle.transform, _fireSound = new AudioClip("Shot") });
        Assert.NotNull(go.GetComponent<AudioSource>());
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 4f));
        var p = Shot();
        gun.Fire(p);

        // Fire overwrites the shot's speed of 10 and lifetime of 2 and turns on a light push,
        // whatever the caller had set.
        Assert.Equal((true, 20f, 1f, 0.1f), (p.knockBack, p.bulletSpeed, p.lifeTime, p.knockBackForce));
        _f.world.StepFrames(1);
        Bullet? flying = null;
        for (var i = 0; i < _f.Pool.transform.childCount; i++)
            if (_f.Pool.transform.GetChild(i).gameObject.GetComponent<Bullet>() is { isFlying: true } b)
                flying = b;
        Assert.NotNull(flying);
        // Rounding can push the dot product slightly above 1, where Acos gives NaN, hence the
        // clamp.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(flying!.transform.forward, Vector3.UnitZ), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.InRange(angle, 0f, 0.6f);
        _f.world.Step(0.5f);
        Assert.Single(enemy.hits);
        Assert.Single(enemy.knockBacks);
    }
}
