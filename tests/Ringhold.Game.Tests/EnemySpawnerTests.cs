/*
 * Runs the spawner inside a full game scene and checks when, where and how many enemies appear and
 * how the wave index moves on. A test first swaps in its own wave list, may set the index by hand,
 * then calls StartWave and steps the fixture's world, since spawns and waits go on only as world
 * time passes. Results are read from the spawner, the captured log and the static manager
 * instances, which exist only once the fixture has built its scene.
 */
using System.Numerics;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

public sealed class EnemySpawnerTests
{
    private const string AllDead = "All enemies are dead, the wave is over.";
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own world and
    /// store.
    /// </summary>
    private readonly GameFixture _f = new();

    private EnemySpawner Spawner => _f.Game.enemySpawner!;

    /// <summary>
    /// Leaves groupCount and groupSize unset; the tests for Loop entries build their EnemyCount by
    /// hand.
    /// </summary>
    private static EnemyCount Normal(EnemyType type, int count) => new() { enemyType = type, count = count, spawnType = EnemySpawnType.Normal };

    /// <summary>
    /// spawnRate is the pause after a spawn, in seconds. waitTime is the longest the wave stays
    /// open once its entries are done, so a wave of one enemy with 5 and 0.5 ends after 5.5 s at
    /// the latest.
    /// </summary>
    private static Wave Wave(float spawnRate, float waitTime, params EnemyCount[] entries) =>
        new() { spawnRate = spawnRate, waitTime = waitTime, EnemyCounts = entries.ToList() };

    /// <summary>Ten waves (boss at index 9 as the game expects), the given ones first.</summary>
    private void Waves(params Wave[] first)
    {
        var waves = first.ToList();
        // Padding to ten keeps the "1/10" label and the wrap from index 9 to 0 true, however few
        // waves a test passes in.
        while (waves.Count < 10)
            waves.Add(Wave(1f, 60f, Normal(EnemyType.Melee1, 1)));
        // Replaces the list the scene set up, so it has to come before StartWave.
        Spawner._waveList = waves;
    }

    /// <summary>
    /// Drops float noise beyond three decimals, so positions worked out on a circle can be compared
    /// with whole literals.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void A_Normal_entry_spawns_every_spawnRate_and_the_next_entry_follows_one_rate_later()
    {
        // Due times are 0, 1 and 2 s for the three Melee1 and 3 s for the Melee2, which makes the
        // counts 1, 2, 3 and 4.
        Waves(Wave(1f, 60f, Normal(EnemyType.Melee1, 3), Normal(EnemyType.Melee2, 1)));
        Spawner.StartWave();
        var seen = new List<(float time, int count)>();
        for (var frame = 0; frame <= 200; frame++)
        {
            // Sampled before the frame is stepped, so entry 0 shows what StartWave spawned by
            // itself, with no time passed.
            seen.Add((frame / 60f, Spawner.Enemies.Count));
            _f.world.StepFrames(1);
        }
        // Turns a time into a frame index: 0.95 s is frame 57 and 1.05 s is frame 63. Each pair of
        // samples lies three frames either side of a due spawn, which leaves room for a frame of
        // drift.
        int At(float t) => seen[(int)MathF.Round(t * 60f)].count;
        Assert.Equal((1, 1, 2, 2, 3, 3, 4), (At(0f), At(0.95f), At(1.05f), At(1.95f), At(2.05f), At(2.95f), At(3.05f)));
        Assert.Equal(EnemyType.Melee2, Spawner.Enemies[3].EnemyType);
        foreach (var enemy in Spawner.Enemies)
        {
            var p = enemy.transform.position;
            // Distance from the middle on the ground plane; height is left out.
            var r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            Assert.InRange(r, Spawner._minSpawnRadius - 1e-3f, Spawner._maxSpawnRadius + 1e-3f);
            // Turned to face the middle.
            Assert.True(Vector3.Dot(enemy.transform.forward, -Vector3.Normalize(p)) > 0.999f);
        }
        Assert.Equal("1/10", UIManager.Instance!.waveLabel);
    }

    [Fact]
    public void A_Loop_entry_spreads_lines_of_groups_on_the_outer_circle()
    {
        // The first entry gives 2 passes x 4 groups x 3 enemies = 24 and the second 1 x 2 x 1 = 2,
        // so 26 in all. These ten groups come up within 2.5 s, so a spawnRate of 1 is not the
        // pause between groups here.
        Waves(Wave(1f, 60f, new EnemyCount { enemyType = EnemyType.Melee1, count = 2, spawnType = EnemySpawnType.Loop, groupCount = 4, groupSize = 3 },
            new EnemyCount { enemyType = EnemyType.Melee2, count = 1, spawnType = EnemySpawnType.Loop, groupCount = 2, groupSize = 1 }));
        Spawner._maxSpawnRadius = 8f; // the component's default radius, whatever the scene sets
        Spawner.StartWave();
        Assert.Equal(3, Spawner.Enemies.Count); // a whole group appears at once
        // Where each enemy came up (they start walking once out of the ground).
        var positions = new List<Vector3>();
        for (var frame = 0; frame < 150; frame++)
        {
            // Starts at the first enemy not yet recorded, so each one is noted once, in spawn
            // order and before it can walk off.
            for (var i = positions.Count; i < Spawner.Enemies.Count; i++)
                positions.Add(Round(Spawner.Enemies[i].transform.position));
            _f.world.StepFrames(1);
        }

        Assert.Equal(26, positions.Count);
        // Group centres lie a quarter turn apart on the circle of radius 8. Members stand 1.5
        // apart along the tangent, so the group at (0, 0, 8) spreads over x and the one at (8, 0,
        // 0) over z.
        var firstPass = new[]
        {
            new Vector3(8f, 0f, 1.5f), new Vector3(8f, 0f, 0f), new Vector3(8f, 0f, -1.5f),
            new Vector3(-1.5f, 0f, 8f), new Vector3(0f, 0f, 8f), new Vector3(1.5f, 0f, 8f),
            new Vector3(-8f, 0f, -1.5f), new Vector3(-8f, 0f, 0f), new Vector3(-8f, 0f, 1.5f),
            new Vector3(1.5f, 0f, -8f), new Vector3(0f, 0f, -8f), new Vector3(-1.5f, 0f, -8f),
        };
        Assert.Equal(firstPass, positions.Take(12).ToArray());
        // The second of the two passes starts again at the same angle and repeats the same places.
        Assert.Equal(firstPass, positions.Skip(12).Take(12).ToArray());
        // Groups of one stand on their centres.
        Assert.Equal(new[] { new Vector3(8f, 0f, 0f), new Vector3(-8f, 0f, 0f) }, positions.Skip(24).ToArray());
    }

    [Fact]
    public void A_boss_entry_shows_the_banner_then_spawns_one_boss_at_0_0_5()
    {
        Waves();
        Spawner._currentWaveIndex = 9;
        // As a plain Loop entry this would give 5 x 3 x 3 = 45 enemies; for a boss the count and
        // the group values are ignored.
        Spawner._waveList[9] = Wave(1f, 60f, new EnemyCount { enemyType = EnemyType.Boss1, count = 5, spawnType = EnemySpawnType.Loop, groupCount = 3, groupSize = 3 });
        Spawner.StartWave();
        var banner = UIManager.Instance!.bossInComing!;
        var fade = banner.GetComponentInChildren<CanvasGroup>(true)!;
        // The banner is fully opaque at 1 s and faded out at 2.3 s, and the boss is there by 2.6
        // s.
        _f.world.Step(1f);
        Assert.True(banner.activeSelf);
        Assert.Equal(1f, fade.alpha);
        Assert.Empty(Spawner.Enemies);
        _f.world.Step(1.3f);
        Assert.Equal(0f, fade.alpha);
        Assert.Empty(Spawner.Enemies);
        _f.world.Step(0.3f);
        var boss = Assert.Single(Spawner.Enemies);
        Assert.Equal(EnemyType.Boss1, boss.EnemyType);
        Assert.Equal(new Vector3(0f, 0f, 5f), boss.transform.position);
        Assert.True(UIManager.Instance.bossHealthBarParent!.activeSelf);
        Assert.False(HeroLevelManager.Instance!._levelBarPanel!.activeSelf);
        // Long enough for further spawns at a rate of 1 s to show up, if the count of 5 were
        // followed.
        _f.world.Step(5f);
        Assert.Single(Spawner.Enemies);
    }

    [Fact]
    public void The_wave_wait_ends_when_every_enemy_is_dead()
    {
        // Spawns 1.5 s apart: both are out of the ground and registered when the entries are done.
        Waves(Wave(1.5f, 60f, Normal(EnemyType.Melee1, 2)));
        TestUnit.Hero("Hero", new Vector3(0f, 0f, -2f));
        Spawner.StartWave();
        // Spawns come at 0 and 1.5 s and the last pause ends at 3 s, so 3.2 s lies just inside the
        // 60 s wait.
        _f.world.Step(3.2f);
        Assert.Equal(2, UnitManager.Instance!.enemyList.Count);
        Assert.False(_f.log.Contains(AllDead));
        foreach (var enemy in Spawner.Enemies)
            enemy.TakeDamage(1e6f, false);
        _f.world.StepFrames(2);
        // Two frames are enough: the wait ends on the deaths, not on its 60 s, and the message is
        // logged once.
        Assert.Equal(1, _f.log.Count(AllDead));
        Assert.Equal(1, Spawner.CurrentWaveIndex);
        Assert.Equal("2/10", UIManager.Instance!.waveLabel);
    }

    [Fact]
    public void Enemies_still_rising_do_not_hold_the_wave_open_and_a_wave_past_its_time_moves_on()
    {
        // With a spawnRate of 0 the entries are done at once, while the tank is still in its Spawn
        // state and not yet counted as a living enemy.
        Waves(Wave(0f, 60f, Normal(EnemyType.Tank1, 1)), Wave(5f, 0.5f, Normal(EnemyType.Melee1, 1)));
        Spawner.StartWave();
        _f.world.StepFrames(3);
        Assert.Equal(1, _f.log.Count(AllDead));
        Assert.Equal(EnemyState.Spawn, Spawner.Enemies[0].EnemyState);
        Assert.Equal(1, Spawner.CurrentWaveIndex);

        // The second wave's enemy is registered by then; its 0.5 s wait runs out with it still alive.
        _f.world.Step(5.6f);
        Assert.Equal(2, Spawner.CurrentWaveIndex);
        // Still one message: running out of time moves the index on without logging that all
        // enemies are dead.
        Assert.Equal(1, _f.log.Count(AllDead));
        Assert.False(Spawner.Enemies[1].isDead);
    }

    [Fact]
    public void After_the_boss_wave_the_spawner_stays_idle()
    {
        Waves();
        Spawner._currentWaveIndex = 9;
        // The entry is a plain Melee1, so it is not a boss enemy in this wave that keeps the
        // spawner from going on. The wave is over after 0.6 s at the latest, well inside the 5 s
        // stepped.
        Spawner._waveList[9] = Wave(0.1f, 0.5f, Normal(EnemyType.Melee1, 1));
        Spawner.StartWave();
        _f.world.Step(5f);
        Assert.Equal(9, Spawner.CurrentWaveIndex);
        Assert.Single(Spawner.Enemies);
        Assert.Null(Spawner._spawnCoroutine);
    }

    [Fact]
    public void A_boss_wave_still_waiting_when_the_next_wave_starts_does_not_advance_again()
    {
        // The boss reward closes (NextWave) while survivors keep the boss wave's routine waiting.
        Waves();
        TestUnit.Hero("Hero", new Vector3(0f, 0f, -2f));
        Spawner._currentWaveIndex = 9;
        // The old routine can wait until 0.1 + 3 = 3.1 s. NextWave comes at 1.3 s and the second
        // step ends at 3.3 s, just past that point.
        Spawner._waveList[9] = Wave(0.1f, 3f, Normal(EnemyType.Melee1, 1));
        Spawner.StartWave();
        _f.world.Step(1.3f);
        Spawner.NextWave();
        Assert.Equal(0, Spawner.CurrentWaveIndex); // ten waves: 9 + 1 wraps to 0
        _f.world.Step(2f); // the old routine's wait runs out
        Assert.Equal(0, Spawner.CurrentWaveIndex);
        // The routine of the new wave must still be held here: the old one may not clear the field
        // when it ends.
        Assert.NotNull(Spawner._spawnCoroutine);
    }

    [Fact]
    public void Boss_wave_indexes_are_the_waves_with_a_boss()
    {
        // The waves depend on the level, so it is set before InitializeWave builds them.
        _f.Game.GameLevel = 4;
        Spawner.InitializeWave();
        Assert.Equal(new[] { 9, 14, 19 }, Spawner.GetBossWaveIndexes());
    }
}
