using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Physics;

namespace Ringhold.Game.Tests;

public sealed class EnemyAttackTests
{
    private readonly GameFixture _f = new();
    // The templates the scene registered, found by name in the pool.
    private Prefab Template(string name) => _f.Pool.items.First(i => i.prefab.name == name).prefab;

    private GameObject Take(string name, Vector3 position, Quaternion rotation) =>
        _f.Pool.InstantiatePoolItem(Template(name), position, rotation, null)!;

    [Fact]
    public void A_projectile_that_meets_nothing_ends_after_21_s_and_returns_1_1_s_later()
    {
        var shot = Take("EnemyProjectile", new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<EnemyProjectile>()!;
        // At 0.1 units per second the shot covers about 2 units in its whole flight, so it stays
        // near its start.
        shot._speed = 0.1f;
        shot.Init(10f);
        _f.world.Step(20.9f);
        Assert.True(shot.IsFlying);
        _f.world.Step(0.2f);
        Assert.False(shot.IsFlying);
        Assert.False(shot._bulletVisual!.activeSelf);
        // Ending the flight hides only the visual; the object stays active, and so out of the
        // pool, until about 22.1 s.
        Assert.True(shot.gameObject.activeSelf);
        _f.world.Step(0.9f); // 22 s
        Assert.True(shot.gameObject.activeSelf);
        _f.world.Step(0.2f);
        Assert.False(shot.gameObject.activeSelf);
    }

    /// <summary>
    /// Both heroes stand on the flight line, half a unit apart, so a shot that went on after its
    /// first hit would also take 10 from Far. The unchanged height of 1 shows that it flies level.
    /// </summary>
    [Fact]
    public void A_projectile_hurts_only_the_first_hero_it_sweeps_through()
    {
        var near = TestUnit.Hero("Near", new Vector3(0f, 0f, 3f));
        var far = TestUnit.Hero("Far", new Vector3(0f, 0f, 3.5f));
        var shot = Take("EnemyProjectile", new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<EnemyProjectile>()!;
        shot.Init(10f);
        _f.world.Step(1f);
        Assert.Equal((990f, 1000f), (near.CurrentHealth, far.CurrentHealth));
        Assert.False(shot.IsFlying);
        Assert.Equal(1f, shot.transform.position.Y);
    }

    [Fact]
    public void A_fireball_bursts_on_a_wall_and_hurts_the_heroes_within_its_radius()
    {
        var wall = new GameObject("Wall", World.Current.Scene) { layer = LayerMask.NameToLayer("Wall") };
        wall.AddComponent(new BoxCollider { size = new Vector3(0.4f, 2f, 2f) });
        wall.transform.position = new Vector3(0.3f, 0f, 0f);
        var inside = TestUnit.Hero("Inside", new Vector3(0f, 0f, 0.5f), withCollider: false);
        var outside = TestUnit.Hero("Outside", new Vector3(0f, 0f, -1.2f), withCollider: false);

        var ball = Take("EnemyFireBall", Vector3.Zero, Quaternion.Identity).GetComponent<EnemyFireBall>()!;
        ball._speed = 0f;
        ball._radius = 1f;
        ball.Initialize(Vector3.UnitX, 25f);
        _f.world.Step(0.1f);
        Assert.Equal((975f, 1000f), (inside.CurrentHealth, outside.CurrentHealth));
        Assert.False(ball.IsFlying);
        Assert.False(ball.gameObject.activeSelf);
    }

    [Fact]
    public void A_fireball_flies_along_its_direction()
    {
        var ball = Take("EnemyFireBall", new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<EnemyFireBall>()!;
        // The object is rotated to face Z but told to fly along X, so a Z that stays at 0 proves
        // that the argument sets the course. The range below allows a tenth either way for frame
        // steps.
        ball.Initialize(Vector3.UnitX, 25f);
        _f.world.Step(0.5f);
        Assert.InRange(ball.transform.position.X, 0.45f * ball._speed, 0.55f * ball._speed);
        Assert.Equal(0f, ball.transform.position.Z, 3);
    }

    [Fact]
    public void A_hit_volume_hurts_every_touching_hero_once_and_returns_after_0_1_s()
    {
        var heroes = new[]
        {
            TestUnit.Hero("A", new Vector3(0.5f, 0f, 0f)),
            TestUnit.Hero("B", new Vector3(-0.5f, 0f, 0f)),
            TestUnit.Hero("C", new Vector3(0f, 0f, 0.6f)),
        };
        var far = TestUnit.Hero("Far", new Vector3(4f, 0f, 0f));
        var volume = Take("EnemySlam", new Vector3(0f, 0.5f, 0f), Quaternion.Identity).GetComponent<EnemyHitCollider>()!;
        volume.Initialize(Vector3.UnitZ, 12f);
        _f.world.Step(0.05f);
        Assert.All(heroes, h => Assert.Equal(988f, h.CurrentHealth));
        Assert.Equal(1000f, far.CurrentHealth);
        // This brings the time to 0.15 s, past the volume's life. Health is read again afterwards
        // because heroes still touching the volume must not be hurt a second time.
        _f.world.Step(0.1f);
        Assert.False(volume.gameObject.activeSelf);
        Assert.All(heroes, h => Assert.Equal(988f, h.CurrentHealth));
    }

    [Fact]
    public void A_hit_volume_used_again_returns_after_0_1_s_each_life()
    {
        var hero = TestUnit.Hero("A", new Vector3(0.5f, 0f, 0f));
        var volume = Take("EnemySlam", new Vector3(0f, 0.5f, 0f), Quaternion.Identity).GetComponent<EnemyHitCollider>()!;
        for (var life = 1; life <= 2; life++)
        {
            volume.gameObject.SetActive(true);
            volume.Initialize(Vector3.UnitZ, 10f);
            _f.world.Step(0.05f);
            Assert.True(volume.gameObject.activeSelf);
            Assert.Equal(1000f - 10f * life, hero.CurrentHealth);
            _f.world.Step(0.1f);
            Assert.False(volume.gameObject.activeSelf);
        }
    }

    [Theory]
    [InlineData(EnemyType.Ranged1)]
    [InlineData(EnemyType.Tank1)]
    [InlineData(EnemyType.Boss2)]
    public void Each_model_delivers_its_attack_to_the_hero(EnemyType type)
    {
        var hero = TestUnit.Hero("Hero", new Vector3(0f, 0f, 2f), 100000f);
        var spawner = _f.Game.enemySpawner!;
        var enemy = _f.Pool.InstantiatePoolItem(spawner.EnemyTemplate(type)!, Vector3.Zero, Quaternion.Identity, null)!.GetComponent<EnemyBase>()!;
        enemy.SetEnemyType(type, 1f, 1f);
        _f.world.Step(6f);
        Assert.True(hero.CurrentHealth < 100000f);
    }
}
