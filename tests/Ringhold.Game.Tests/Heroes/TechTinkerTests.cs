/*
 * Tests the Tech Tinker hero, the turrets it drops and its team heal in a stepped game world.
 * CreateTechTinker gives a hero whose spell places turrets from the pool, while Turret takes one
 * from the pool directly when a test needs its own lifetime or health. LiveTurrets finds those in
 * use, and the unit manager's characterList shows whether they count as units on the heroes' side.
 * Most checks step to just before a deadline and then just past it, so the step lengths belong
 * together.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class TechTinkerTests
{
    private readonly GameFixture _f = new();

    /// <summary>Tech Tinker from its template at the first empty formation anchor, as a hero pick makes it.</summary>
    internal static TechTinker CreateTechTinker(GameFixture f)
    {
        var data = f.content.FindHero(TechTinkerBuilder.Id)!;
        var anchor = f.Game.GetEmptyCharacterParent()!;
        var hero = Component.Instantiate(f.HeroTemplate(data)!, anchor).GetComponent<TechTinker>()!;
        hero.InitializeHero();
        return hero;
    }

    /// <summary>
    /// The pool also holds prepared turrets that nobody has initialized; IsInitialized separates
    /// the standing ones from those. The order is child order, which the circle test matches with
    /// its expected directions.
    /// </summary>
    private List<TechTinkerTurret> LiveTurrets()
    {
        var list = new List<TechTinkerTurret>();
        var pool = _f.Pool.transform;
        for (var i = 0; i < pool.childCount; i++)
        {
            var turret = pool.GetChild(i).gameObject.GetComponent<TechTinkerTurret>();
            if (turret != null && turret.IsInitialized)
                list.Add(turret);
        }
        return list;
    }

    /// <summary>
    /// Makes a turret without a hero, with a damage of 10 and its optional extras at zero.
    /// Initialize has to follow the pool call: it starts the lifetime and enters the turret in the
    /// unit list.
    /// </summary>
    private TechTinkerTurret Turret(Vector3 position, float lifeTime, float health = 100f)
    {
        var turret = _f.Pool.InstantiatePoolItem(TechTinkerBuilder.TurretPrefab, position, Quaternion.Identity, null)!.GetComponent<TechTinkerTurret>()!;
        turret.Initialize(health, 10f, lifeTime, 0f, 0, 0f, 0f);
        return turret;
    }

    [Fact]
    public void Three_turrets_stand_120_degrees_apart_on_a_circle_of_radius_2_the_first_along_the_models_facing()
    {
        var tinker = CreateTechTinker(_f);
        tinker._attributes.bulletCount = 3;
        TestEnemy.Create(new Vector3(2f, 0f, 0f), health: 1e9f);
        tinker._visual!.rotation = Vectors.LookRotation(new Vector3(1f, 0f, 0f));
        // Pushes the next cast far into the future, so the first frame passes without a drop.
        tinker._nextSpellTime = 1e9f;
        _f.world.StepFrames(1);
        Assert.Empty(LiveTurrets());

        // The model may have turned during that frame, so it is set to face +X again before a
        // ready time of 0 releases the spell.
        tinker._visual.rotation = Vectors.LookRotation(new Vector3(1f, 0f, 0f));
        tinker._nextSpellTime = 0f;
        _f.world.StepFrames(1);
        var turrets = LiveTurrets();
        Assert.Equal(3, turrets.Count);
        // Read after the step, because the model can turn within the frame. The exact check uses
        // this real facing; the looser one at the end, with a tolerance of 0.05, ties it back to
        // +X.
        var facing = tinker._visual.forward.Flat().Normalized();
        var expected = new[] { facing, Vector3.Transform(facing, Vectors.Euler(0f, 120f, 0f)), Vector3.Transform(facing, Vectors.Euler(0f, 240f, 0f)) };
        for (var i = 0; i < 3; i++)
        {
            var offset = turrets[i].transform.position - tinker._visual.position;
            Assert.True(Vector3.Distance(2f * expected[i], offset) < 1e-3f, $"turret {i} at {offset}");
            // A turret gets half the hero's health but the hero's full damage.
            Assert.Equal(0.5f * tinker.Health, turrets[i].Health);
            Assert.Equal(tinker.TotalDamage, turrets[i].Damage);
            Assert.Contains(turrets[i], UnitManager.Instance!.characterList);
        }
        Assert.True(Vector3.Distance(2f * new Vector3(1f, 0f, 0f), turrets[0].transform.position) < 0.05f);
    }

    [Fact]
    public void One_drop_per_cycle_and_the_turrets_leave_after_the_spell_phase_length()
    {
        var tinker = CreateTechTinker(_f);
        tinker._attributes.bulletCount = 2;
        TestEnemy.Create(new Vector3(0f, 0f, 2.4f), health: 1e9f);
        _f.world.StepFrames(1);
        Assert.Equal(2, LiveTurrets().Count);
        Assert.True(tinker.IsSpellActive);
        // The phase ends one frame after the drop, while the turrets stay. The margin of 0.02 s
        // below covers the frame that passes after the cooldown is set.
        _f.world.StepFrames(1);
        Assert.False(tinker.IsSpellActive);
        Assert.InRange(tinker.NextSpellTime - Time.time, tinker.CalculatedCooldown - 0.02f, tinker.CalculatedCooldown);
        Assert.Equal(2, LiveTurrets().Count);

        // Ends a little less than 0.1 s before the turrets are due to leave; the next 0.15 s carry
        // the clock past that moment.
        _f.world.Step(tinker.SpellUseCooldown - 0.1f);
        Assert.Equal(2, LiveTurrets().Count);
        _f.world.Step(0.15f);
        Assert.Empty(LiveTurrets());
    }

    [Fact]
    public void A_turret_destroyed_by_enemies_leaves_at_once_and_its_time_out_never_hits_the_copys_next_life()
    {
        var turret = Turret(new Vector3(3f, 0f, 3f), lifeTime: 1f, health: 50f);
        var units = UnitManager.Instance!;
        Assert.Contains(turret, units.characterList);

        // Far more than its 50 health. The flag, the unit list and the collider must change within
        // this call, while the object itself is checked as inactive 0.25 s later.
        turret.TakeDamage(1000f, false);
        Assert.False(turret.IsInitialized);
        Assert.DoesNotContain(turret, units.characterList);
        Assert.False(turret._collider!.enabled);
        _f.world.Step(0.25f);
        Assert.False(turret.gameObject.activeSelf);

        // The pool hands the same copy out again (the others are taken first, standing idle), for a longer life.
        GameObject? copy = null;
        // Takes copies until the destroyed one comes round again, at most one more than the
        // prepared number. The others are not initialized, so they do not join the units.
        for (var i = 0; i <= TechTinkerBuilder.PreparedTurrets && copy != turret.gameObject; i++)
            copy = _f.Pool.InstantiatePoolItem(TechTinkerBuilder.TurretPrefab, Vector3.Zero, Quaternion.Identity, null);
        var again = copy!.GetComponent<TechTinkerTurret>()!;
        Assert.Same(turret, again);
        again.Initialize(100f, 10f, 5f, 0f, 0, 0f, 0f);
        // The first life would have timed out at 1 s, of which 0.25 s had passed. That moment
        // falls inside this step, so a timer left over from it would end the new life here. The
        // new five seconds run out in the later step, at 1.5 + 3.6 = 5.1 s.
        _f.world.Step(1.5f);
        Assert.True(again.IsInitialized);
        Assert.Contains(again, units.characterList);
        _f.world.Step(3.6f);
        Assert.False(again.IsInitialized);
    }

    [Fact]
    public void With_every_hero_dead_a_standing_turret_keeps_the_battle_going_until_it_leaves()
    {
        var tinker = CreateTechTinker(_f);
        var turret = Turret(new Vector3(2f, 0f, 0f), lifeTime: 3f);
        tinker.TakeDamage(1e9f, false);
        Assert.True(tinker.isDead);
        // Half a second before the turret's lifetime ends. The dead hero has already left the
        // list, so the turret alone holds off the defeat; at 3.1 s it is gone and the battle is
        // lost.
        _f.world.Step(2.5f);
        Assert.NotEqual(GameState.Lose, _f.Game.gameState);
        Assert.Equal(new UnitBase[] { turret }, UnitManager.Instance!.characterList);

        _f.world.Step(0.6f);
        Assert.Empty(UnitManager.Instance.characterList);
        Assert.Equal(GameState.Lose, _f.Game.gameState);
    }

    [Fact]
    public void The_team_heal_comes_every_30_s_to_each_living_hero_and_skips_the_dead()
    {
        var tinker = CreateTechTinker(_f);
        var echo = EchoTests.CreateEcho(_f);
        var fallen = EchoTests.CreateEcho(_f);
        tinker._currentHealth = 0.5f * tinker.Health;
        echo._currentHealth = 0.2f * echo.Health;
        fallen.TakeDamage(1e9f, false);
        // The heal is 10 % of each hero's own full health, so the shares rise from 0.5 to 0.6 and
        // from 0.2 to 0.3. The first one comes in the next frame, not after a 30 s wait.
        tinker._attributes.teamHeal = 10f;

        _f.world.StepFrames(1);
        Assert.Equal(0.6f * tinker.Health, tinker.CurrentHealth, 2);
        Assert.Equal(0.3f * echo.Health, echo.CurrentHealth, 2);
        Assert.Equal(0f, fallen.CurrentHealth);

        // Still short of 30 s since the first heal, so nothing may change; the following 0.6 s
        // take the clock beyond it.
        _f.world.Step(29.5f);
        Assert.Equal(0.6f * tinker.Health, tinker.CurrentHealth, 2);
        _f.world.Step(0.6f);
        Assert.Equal(0.7f * tinker.Health, tinker.CurrentHealth, 2);
        Assert.Equal(0.4f * echo.Health, echo.CurrentHealth, 2);
        Assert.True(fallen.isDead);
        Assert.Equal(0f, fallen.CurrentHealth);
    }

    [Fact]
    public void A_turret_turns_to_its_target_before_it_fires_and_each_shot_keeps_its_own_bounces()
    {
        var turret = Turret(new Vector3(0f, 0f, 0f), lifeTime: 30f);
        // Set after Initialize, which was given no bounces for this turret.
        turret._ricochetCount = 1;
        var behind = TestEnemy.Create(new Vector3(0f, 0f, -3f), health: 1e9f, name: "Behind");
        // About 3.7 from the turret against 3 for the other, so the first stays the nearest
        // target. The two stand about 1.3 apart, which leaves this one for the bounce.
        var second = TestEnemy.Create(new Vector3(1.2f, 0f, -3.5f), health: 1e9f, name: "Second");

        _f.world.StepFrames(2);
        Assert.Empty(behind.hits);
        _f.world.Step(1.5f);
        var head = turret._horizontalRotator!;
        // A dot product above 0.99 means the head points within about 8 degrees of the enemy.
        Assert.True(Vector3.Dot(head.forward, new Vector3(0f, 0f, -1f)) > 0.99f);
        Assert.InRange(behind.hits.Count, 2, 3);
        Assert.All(behind.hits, h => Assert.Equal((10f, false), h));
        // Every shot bounced once to the second enemy: a shared record would have run out after the first.
        Assert.InRange(second.hits.Count, behind.hits.Count - 1, behind.hits.Count);
        Assert.NotEmpty(behind.knockBacks);
        Assert.Equal(0.1f, behind.knockBacks[0].force);
    }

    [Fact]
    public void Alone_on_the_first_battlefield_TechTinker_fights_through_to_its_boss()
    {
        var f = SoloBattle.Fixture(TechTinkerBuilder.Id);
        var (bot, hero, lowest) = SoloBattle.Play(f);
        Assert.IsType<TechTinker>(hero);
        // Boss1 ends a 10-wave battlefield: its death wins the battle.
        Assert.Equal("win", bot.Result);
        // The index counts from zero, so 9 is the tenth wave.
        Assert.Equal(9, f.Game.enemySpawner!.CurrentWaveIndex);
        Assert.False(hero.isDead);
        // The road there is no walkover.
        Assert.InRange(lowest, 0.05f, 0.8f);
    }
}
