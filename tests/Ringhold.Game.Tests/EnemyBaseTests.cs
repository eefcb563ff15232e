using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game.Tests;

public sealed class EnemyBaseTests
{
    private readonly GameFixture _f = new();

    private EnemyBase Spawn(EnemyType type, Vector3 position, float healthMultiplier = 1f, float damageMultiplier = 1f, bool ready = true)
    {
        var spawner = _f.Game.enemySpawner!;
        var enemy = _f.Pool.InstantiatePoolItem(spawner.EnemyTemplate(type)!, position, Quaternion.Identity, null)!.GetComponent<EnemyBase>()!;
        enemy.SetEnemyType(type, healthMultiplier, damageMultiplier);
        if (ready)
            enemy.ReadyToMove();
        return enemy;
    }

    /// <summary>
    /// Returns the row object itself, not a copy, so a change to it reaches the enemies set up
    /// later. Tests that change attackCooldown therefore do it before Spawn.
    /// </summary>
    private EnemyStat Row(EnemyType type) => _f.content.enemyStats.First(r => r.enemyType == type);

    [Fact]
    public void SetEnemyType_shows_the_model_of_its_type_and_scales_its_stats()
    {
        // Level index 2 (absolute level 2), wave index 5 of 15.
        _f.Game.GameLevel = 2;
        var spawner = _f.Game.enemySpawner!;
        spawner.InitializeWave();
        spawner._currentWaveIndex = 5;
        var enemy = Spawn(EnemyType.Melee1, new Vector3(3f, 0f, 0f), 1.5f, 2f, ready: false);

        var row = Row(EnemyType.Melee1);
        var wave = 1f + (0.3f * 3f - 0.1f * 2f) * 5f / 15f;
        Assert.Equal(row.health * 1.2f * wave * 1.5f * 1.5f, enemy.Health, 3);
        Assert.Equal(row.damage * 1.04f * wave * 1.5f * 2f, enemy.Damage, 3);
        Assert.Equal((row.speed * 0.5f, row.attackRange, row.xp), (enemy.Speed, enemy.AttackRange, enemy._xp));
        Assert.Equal(enemy.Health, enemy.CurrentHealth);
        Assert.Equal(EnemyState.Spawn, enemy.EnemyState);

        // A copy of battlefield 2's Melee1 template, showing its one model.
        Assert.Equal(EnemyBuilder.TemplateName(2, EnemyType.Melee1) + "(Clone)", enemy.gameObject.name);
        Assert.Same(enemy._enemyModel, enemy._visual);
        Assert.Equal("Melee1", enemy._visual!.name);
        Assert.True(enemy._visual.gameObject.activeSelf);
        Assert.False(enemy._collider!.enabled); // not hittable while rising
        Assert.DoesNotContain(enemy, UnitManager.Instance!.enemyList);
    }

    [Fact]
    public void A_missing_stat_row_is_logged_and_keeps_the_previous_stats()
    {
        var enemy = Spawn(EnemyType.Melee2, Vector3.Zero, ready: false);
        var health = enemy.Health;
        // Filtering into a new array leaves the other rows in place, so only the lookup for Tank1
        // fails.
        _f.Design._enemyStat = _f.Design._enemyStat.Where(r => r.enemyType != EnemyType.Tank1).ToArray();
        enemy.SetEnemyType(EnemyType.Tank1, 1f, 1f);
        Assert.True(_f.log.Contains("Enemy stats not found for type: Tank1", LogLevel.Error));
        Assert.Equal(health, enemy.Health);
    }

    /// <summary>
    /// The rise ends between 0.9 s and 1.1 s. Registration matters beyond this class, because the
    /// spawner's wait for the end of a wave looks at the registered enemies.
    /// </summary>
    [Fact]
    public void The_spawn_animation_ends_by_joining_the_battle()
    {
        var enemy = Spawn(EnemyType.Melee1, new Vector3(4f, 0f, 0f), ready: false);
        _f.world.Step(0.9f);
        Assert.Equal(EnemyState.Spawn, enemy.EnemyState);
        _f.world.Step(0.2f);
        Assert.Equal(EnemyState.Idle, enemy.EnemyState);
        Assert.Contains(enemy, UnitManager.Instance!.enemyList);
        Assert.True(enemy._collider!.enabled);
    }

    [Theory]
    [InlineData(2f, true)] // the border counts as in range
    [InlineData(2.05f, false)]
    public void An_enemy_stops_and_attacks_within_its_range(float distance, bool attacks)
    {
        Row(EnemyType.Melee1).attackCooldown = 1f;
        var hero = TestUnit.Hero("Hero", new Vector3(distance, 0f, 0f), withCollider: false);
        var enemy = Spawn(EnemyType.Melee1, Vector3.Zero);
        // Set after Spawn, because SetEnemyType fills the range from the stat row and would
        // overwrite it.
        enemy._attackRange = 2f;
        enemy._animator = null; // the attack flag alone, without the animation taking the enemy forward
        _f.world.StepFrames(1);
        Assert.Equal(attacks, enemy._agent!.isStopped);
        if (!attacks)
        {
            // Just outside: it walks in first.
            Assert.Equal(new Vector3(distance, 0f, 0f), enemy._agent.destination);
            return;
        }
        _f.world.Step(0.9f);
        Assert.False(enemy.IsAttacking); // the first attack waits one cooldown after the set-up
        _f.world.Step(0.15f);
        Assert.True(enemy.IsAttacking);
        Assert.Same(hero, enemy.TargetCharacter);
    }

    [Fact]
    public void A_melee_hit_lands_at_the_attack_animation_hit_frame()
    {
        Row(EnemyType.Melee1).attackCooldown = 1f;
        var hero = TestUnit.Hero("Hero", new Vector3(1f, 0f, 0f), withCollider: false);
        var enemy = Spawn(EnemyType.Melee1, Vector3.Zero, ready: false);
        // Out of the ground at 1 s, which is also one cooldown after set-up; the hit is 0.35 s into the attack.
        _f.world.Step(1.25f);
        Assert.True(enemy.IsAttacking);
        Assert.Equal(1000f, hero.CurrentHealth);
        // Now at 1.45 s, past the hit at about 1.35 s; the check before it, at 1.25 s, fell inside
        // the wind-up.
        _f.world.Step(0.2f);
        Assert.Equal(1000f - enemy.Damage, hero.CurrentHealth, 3);
        // At 1.8 s the animation is over and the next attack is not yet due.
        _f.world.Step(0.35f);
        Assert.False(enemy.IsAttacking);
    }

    [Fact]
    public void Two_overlapping_stuns_end_when_the_first_one_does()
    {
        TestUnit.Hero("Hero", new Vector3(-6f, 0f, 0f), withCollider: false);
        var enemy = Spawn(EnemyType.Melee1, new Vector3(6f, 0f, 0f));
        enemy.Stun(1f);
        Assert.True(enemy._stunParticle!.activeSelf);
        _f.world.Step(0.5f);
        enemy.Stun(1f);
        var held = enemy.transform.position;
        // The time is 0.95 s, just inside the first stun. The next step reaches 1.05 s, where the
        // enemy is free although the second stun alone would have lasted until 1.5 s.
        _f.world.Step(0.45f);
        Assert.Equal(EnemyState.Stun, enemy.EnemyState);
        Assert.Equal(held, enemy.transform.position);
        _f.world.Step(0.1f);
        Assert.Equal(EnemyState.Idle, enemy.EnemyState);
        Assert.False(enemy._stunParticle.activeSelf);
        _f.world.Step(0.2f);
        // The hero stands at x = -6, so an enemy that walks again must lose X.
        Assert.True(enemy.transform.position.X < held.X - 0.1f);
    }

    [Fact]
    public void A_second_timed_slow_has_no_effect_and_the_first_ends_on_time()
    {
        var enemy = Spawn(EnemyType.Melee1, new Vector3(6f, 0f, 0f));
        var start = enemy.Speed;
        enemy.Slow(30f, 1f);
        Assert.Equal(start * 0.7f, enemy.Speed, 4);
        Assert.Equal(start * 0.7f, enemy._agent!.speed, 4);
        _f.world.Step(0.5f);
        // Stronger and longer, yet ignored: the speed stays at 0.7 of the start and the end stays
        // at 1 s. At 1.05 s the speed must equal the start exactly, with no rounding left over.
        enemy.Slow(60f, 5f);
        Assert.Equal(start * 0.7f, enemy.Speed, 4);
        _f.world.Step(0.55f);
        Assert.Equal(start, enemy.Speed);
        Assert.Equal(start, enemy._agent.speed);
    }

    [Fact]
    public void A_slow_after_an_ended_one_runs_its_own_full_time()
    {
        var enemy = Spawn(EnemyType.Melee1, new Vector3(6f, 0f, 0f));
        var start = enemy.Speed;
        enemy.Slow(30f, 0.5f);
        _f.world.Step(0.6f);
        Assert.Equal(start, enemy.Speed);
        enemy.Slow(50f, 1f);
        _f.world.Step(0.9f);
        Assert.Equal(start * 0.5f, enemy.Speed, 4);
        _f.world.Step(0.15f);
        Assert.Equal(start, enemy.Speed);
    }

    /// <summary>
    /// Death comes long before the 5 s slow runs out, so SetEnemyType has to clear the slowed
    /// state. If it stayed set, the new Slow would be ignored like any second one and the speed
    /// would not halve.
    /// </summary>
    [Fact]
    public void An_enemy_that_died_slowed_can_be_slowed_in_its_next_life()
    {
        var enemy = Spawn(EnemyType.Melee1, new Vector3(6f, 0f, 0f));
        enemy.Slow(30f, 5f);
        enemy.TakeDamage(1e6f, false);
        enemy.SetEnemyType(EnemyType.Melee1, 1f, 1f);
        enemy.ReadyToMove();
        var start = enemy.Speed;
        enemy.Slow(50f);
        Assert.Equal(start * 0.5f, enemy.Speed, 4);
    }

    /// <summary>
    /// Both forms of Slow are tried, with and without a duration. The _slowed flag is checked as
    /// well as the speed, since a flag left on would mark the boss as slowed without any visible
    /// change.
    /// </summary>
    [Theory]
    [InlineData(EnemyType.Boss1)]
    [InlineData(EnemyType.Boss3)]
    public void Bosses_ignore_stun_slow_and_knock_back(EnemyType boss)
    {
        var enemy = Spawn(boss, new Vector3(0f, 0f, 5f));
        var speed = enemy.Speed;
        enemy.Stun(2f);
        enemy.Slow(50f);
        enemy.Slow(50f, 2f);
        enemy.KnockBack(Vector3.UnitX, 3f);
        _f.world.Step(0.1f);
        Assert.Equal(EnemyState.Idle, enemy.EnemyState);
        Assert.Equal((speed, false), (enemy.Speed, enemy._slowed));
        Assert.Equal(0f, enemy.transform.position.X, 3);
    }

    [Fact]
    public void A_knock_back_slides_an_ordinary_enemy()
    {
        var enemy = Spawn(EnemyType.Melee2, new Vector3(0f, 0f, 5f));
        enemy.KnockBack(Vector3.UnitX, 2f);
        _f.world.Step(0.1f);
        // The distance passed in is covered within 0.1 s, to one decimal place.
        Assert.Equal(2f, enemy.transform.position.X, 1);
    }

    [Fact]
    public void Death_greys_the_model_gives_experience_leaves_the_registry_and_returns_to_the_pool()
    {
        var enemy = Spawn(EnemyType.Melee3, new Vector3(3f, 0f, 0f));
        enemy.TakeDamage(500f, false);
        Assert.True(enemy.isDead);
        Assert.Equal(EnemyState.Dead, enemy.EnemyState);
        Assert.DoesNotContain(enemy, UnitManager.Instance!.enemyList);
        Assert.Equal(Row(EnemyType.Melee3).xp, HeroLevelManager.Instance!.CurrentExperience);
        // Each renderer's own colour is halved in red, green and blue while its alpha is kept.
        Assert.All(enemy._renderers, r => Assert.Equal(r.color * new Color(0.5f, 0.5f, 0.5f, 1f), r.GetColor(ShaderProperty.BaseColor)));
        Assert.False(enemy._collider!.enabled);
        Assert.Equal(1, AudioManager.Instance!.playCounts[(int)SoundType.EnemyHit]);
        Assert.Equal("500", DamageTexts.Last().text);

        // Death has two later stages: the unit canvas is hidden by 0.55 s while the body stays,
        // and by 1.55 s the body is back in the pool.
        _f.world.Step(0.55f);
        Assert.False(enemy._unitCanvas!.isShown);
        Assert.True(enemy.gameObject.activeSelf);
        _f.world.Step(1f);
        Assert.False(enemy.gameObject.activeSelf);
    }

    [Fact]
    public void A_dead_enemy_goes_back_whole_to_its_types_queue_and_comes_out_restarted()
    {
        var spawner = _f.Game.enemySpawner!;
        spawner.InitializeWave();
        var melee = spawner.EnemyTemplate(EnemyType.Melee1)!;
        var queue = _f.Pool.poolDictionary[melee];
        var prepared = queue.Count;
        Assert.InRange(prepared, 1, EnemySpawner.MaxPreparedPerType);
        Assert.All(queue, c => Assert.Equal(EnemyType.Melee1, c.GetComponent<EnemyBase>()!.ModelType));

        var enemy = Spawn(EnemyType.Melee1, new Vector3(4f, 0f, 0f), 2f);
        var canvas = enemy._unitCanvas;
        var collider = enemy._collider;
        enemy.Stun(5f);
        enemy.Slow(40f);
        enemy.TakeDamage(enemy.Health + 1f, false);
        _f.world.Step(1.6f);
        Assert.False(enemy.gameObject.activeSelf);
        Assert.Same(_f.Pool.transform, enemy.transform.parent);

        // Another type never gets this copy.
        var ranged = Spawn(EnemyType.Ranged1, Vector3.Zero, ready: false);
        Assert.NotSame(enemy, ranged);

        // Taking every copy of the type hands this one out again, with no copy made.
        EnemyBase? again = null;
        for (var i = 0; i < prepared && again == null; i++)
        {
            var copy = _f.Pool.InstantiatePoolItem(melee, new Vector3(-3f, 0f, 0f), Quaternion.Identity, null)!.GetComponent<EnemyBase>()!;
            if (copy == enemy)
                again = copy;
        }
        Assert.Same(enemy, again);
        Assert.Equal(prepared, queue.Count);

        enemy.SetEnemyType(EnemyType.Melee1, 1f, 1f);
        // Same model, collider and bar; stats and state as for a fresh spawn.
        Assert.Same(canvas, enemy._unitCanvas);
        Assert.Same(collider, enemy._collider);
        Assert.Equal((false, EnemyState.Spawn, false), (enemy.isDead, enemy.EnemyState, enemy._slowed));
        Assert.Equal(Row(EnemyType.Melee1).speed * 0.5f, enemy.Speed);
        Assert.Equal(enemy.Health, enemy.CurrentHealth);
        Assert.Equal(1f, canvas!.fill);
        Assert.False(canvas.isShown);
        Assert.False(collider!.enabled);
        Assert.All(enemy._renderers, r => Assert.Equal(r.color, r.GetColor(ShaderProperty.BaseColor)));
        Assert.All(enemy._renderers, r => Assert.Equal(new Color(0f, 0f, 0f, 1f), r.GetColor(ShaderProperty.EmissionColor)));

        _f.world.Step(1.1f);
        Assert.Equal(EnemyState.Idle, enemy.EnemyState);
        Assert.True(canvas.isShown);
        Assert.True(collider.enabled);
    }

    [Fact]
    public void A_hit_flashes_the_enemy_red_for_a_tenth_of_a_second()
    {
        var enemy = Spawn(EnemyType.Melee2, new Vector3(5f, 0f, 0f));
        enemy.TakeDamage(1f, false);
        Assert.All(enemy._renderers, r => Assert.Equal(new Color(1f, 0f, 0f, 1f), r.GetColor(ShaderProperty.EmissionColor)));
        _f.world.Step(0.08f);
        Assert.All(enemy._renderers, r => Assert.Equal(new Color(1f, 0f, 0f, 1f), r.GetColor(ShaderProperty.EmissionColor)));
        _f.world.Step(0.04f);
        Assert.All(enemy._renderers, r => Assert.Equal(new Color(0f, 0f, 0f, 1f), r.GetColor(ShaderProperty.EmissionColor)));
    }

    [Theory]
    [InlineData(100, 5)]
    [InlineData(0, 0)]
    public void Drops_roll_each_reward_on_its_own(int chance, int expected)
    {
        var gold = _f.content.FindResource("Gold")!;
        var before = CountActive(_f.PickupTemplate(gold)!);
        for (var i = 0; i < 5; i++)
        {
            var enemy = Spawn(EnemyType.Melee1, new Vector3(i, 0f, 3f));
            enemy._resourceRewards = new List<ResourceManager.Reward> { new() { resource = gold, amount = 2, chance = chance } };
            enemy.TakeDamage(1e6f, false);
        }
        Assert.Equal(expected, CountActive(_f.PickupTemplate(gold)!) - before);
    }

    private int CountActive(Prefab prefab) => _f.Pool.poolDictionary[prefab].Count(o => o.activeInHierarchy);

    [Fact]
    public void Killing_a_boss_empties_its_bar_hides_it_and_calls_the_boss_reward()
    {
        var boss = Spawn(EnemyType.Boss2, new Vector3(0f, 0f, 5f));
        var ui = UIManager.Instance!;
        Assert.True(ui.bossHealthBarParent!.activeSelf);
        boss.TakeDamage(boss.Health * 0.25f, false);
        Assert.Equal(0.75f, ui.bossHealthBarSlider!.value, 3);
        // The trail drains after it, eased out.
        _f.world.Step(0.1f);
        Assert.InRange(ui.bossHealthBarFeelSlider!.value, 0.76f, 0.9f);
        _f.world.Step(0.5f);
        Assert.Equal(0.75f, ui.bossHealthBarFeelSlider!.value, 3);
        boss.TakeDamage(1e9f, false);
        Assert.Equal(0f, ui.bossHealthBarSlider.value);
        Assert.False(ui.bossHealthBarParent.activeSelf);
        _f.world.Step(3.1f);
        Assert.True(HeroManager.Instance!.BossRewardPanel!.activeSelf);
    }
}
