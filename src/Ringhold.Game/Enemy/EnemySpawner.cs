using System.Collections;
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Routines;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Turns the level's waves into enemies: random points on a ring for ordinary entries, lines spread on the outer
/// circle for looped groups, a fixed point after a banner for bosses; then waits for the wave to be cleared or
/// for its time to run out before the next wave starts. Boss waves wait for the boss reward instead.
/// </summary>
public sealed class EnemySpawner : Behaviour
{
    /// <summary>One planned spawn.</summary>
    public struct SpawnInfo
    {
        public EnemyType enemyType;
        public Vector3 position;
    }

    private const float LoopSpacing = 1.5f;
    private const float GroupStep = 0.01f;
    private const float BannerFade = 0.1f;
    private const float BannerShown = 2f;
    private const float AfterBanner = 0.5f;
    private static readonly Vector3 BossPoint = new(0f, 0f, 5f);

    // Most copies of one type made ahead at the wave set-up. Copies made ahead take their place in the frame's order
    // earlier than copies made mid-wave, so raising this changes who strikes first in the largest waves (and the
    // seeded campaigns with them); a crowd beyond it is met by sleeping spares, which take their place only when
    // they come out, as the copies built then did.
    public const int MaxPreparedPerType = 24;

    // Most sleeping spares of one template, past the copies made ahead.
    public const int MaxSparesPerType = 1000;

    /// <summary>The enemy templates by battlefield, then by model index (type − 1).</summary>
    internal Prefab[][] _enemyPrefabs = Array.Empty<Prefab[]>();
    // Effects the enemies hand out from the pool, made ahead to the waves' sizes like the enemies.
    internal Prefab? _spawnEffect;
    internal Prefab? _meleeHitEffect;
    internal Prefab? _projectileHitEffect;
    internal Prefab? _damageText;
    internal Prefab? _projectile;
    // Drops a kill may hand out, made ahead to the largest wave too.
    internal readonly List<Prefab> _dropTemplates = new();
    internal float _minSpawnRadius = 5f;
    internal float _maxSpawnRadius = 8f;
    internal List<Wave> _waveList = new();
    internal int _currentWaveIndex;
    internal Routine? _spawnCoroutine;
    internal readonly List<EnemyBase> _enemies = new();

    // Wave routines' bodies, used again by later waves once their own routine is over.
    private readonly List<WaveRun> _waveRuns = new(2);

    public int CurrentWaveIndex => _currentWaveIndex;
    public int WaveCount => _waveList.Count;
    public List<Wave> Waves => _waveList;
    public IReadOnlyList<EnemyBase> Enemies => _enemies;
    private Wave _currentWave => _waveList[_currentWaveIndex];

    public void InitializeWave()
    {
        var design = DesignManager.Instance;
        var gm = GameManager.Instance;
        if (design == null || gm == null)
            return;
        var level = gm.GameLevel;
        if (level < 0 || level >= design.levelWaves.Length)
        {
            Log.Error($"Level {level} has no waves.");
            _waveList = new List<Wave>();
            return;
        }
        _waveList = design.levelWaves[level].waves;
        PrepareEnemies();
    }

    /// <summary>
    /// The template of <paramref name="type"/> on the battlefield being played, registered with the pool on first use;
    /// none for a type or battlefield without one.
    /// </summary>
    public Prefab? EnemyTemplate(EnemyType type)
    {
        var template = TemplateOf(type);
        var pool = Pool.Instance;
        if (template != null && pool != null && !pool.poolDictionary.ContainsKey(template))
            pool.AddPoolItem(template, 0);
        return template;
    }

    private Prefab? TemplateOf(EnemyType type)
    {
        var level = GameManager.Instance != null ? GameManager.Instance.GameLevel : 0;
        var index = (int)type - 1;
        if (level < 0 || level >= _enemyPrefabs.Length || index < 0 || index >= _enemyPrefabs[level].Length)
            return null;
        return _enemyPrefabs[level][index];
    }

    // Each type the waves use gets copies made ahead, as many as its largest wave brings (up to a cap), so a
    // battle's spawns reuse copies rather than build new ones.
    private void PrepareEnemies()
    {
        var pool = Pool.Instance;
        if (pool == null)
            return;
        for (var type = EnemyType.Melee1; type <= EnemyType.Boss3; type++)
        {
            var most = LargestWave(type, type);
            var template = TemplateOf(type);
            if (most > 0 && template != null)
            {
                pool.AddPoolItem(template, Math.Min(most, MaxPreparedPerType));
                pool.EnsureSpares(template, Spares(most));
            }
        }

        // At most one spawn flash, melee hit and shot per enemy of a wave is alive at once; the numbers over the
        // heads follow the wave too. None is made below what the pool already holds.
        var largest = LargestWave(EnemyType.Melee1, EnemyType.Tank1);
        var melee = LargestWave(EnemyType.Melee1, EnemyType.Melee4);
        var ranged = LargestWave(EnemyType.Ranged1, EnemyType.Ranged1);
        var all = Math.Min(largest, MaxPreparedPerType);
        if (_spawnEffect != null)
            PrepareCopies(pool, _spawnEffect, largest);
        if (_damageText != null)
            PrepareCopies(pool, _damageText, largest);
        foreach (var drop in _dropTemplates)
            PrepareCopies(pool, drop, largest);
        if (_meleeHitEffect != null)
            PrepareCopies(pool, _meleeHitEffect, melee);
        if (_projectileHitEffect != null)
            PrepareCopies(pool, _projectileHitEffect, ranged);
        // The shots themselves get only spares past the few the pool starts with: a shot made ahead awake steps in
        // another place of the frame than one made when needed, which moves who is hit first in a crowd.
        if (_projectile != null)
            pool.EnsureSpares(_projectile, Math.Clamp(ranged - EnemyBuilder.PreparedProjectiles, 0, MaxSparesPerType));

        foreach (var wave in _waveList)
            foreach (var entry in wave.EnemyCounts)
                if (entry.spawnType == EnemySpawnType.Loop && !IsBoss(entry.enemyType))
                {
                    LoopCenters(entry.groupCount);
                    GroupOffsets(entry.groupSize);
                }

        // Every spawn of the level is listed: room for all of them now, rather than growing mid-battle.
        var total = 0L;
        foreach (var wave in _waveList)
            foreach (var entry in wave.EnemyCounts)
                total += EntrySize(entry);
        _enemies.EnsureCapacity((int)Math.Min(total, 1 << 16));
        // Two of the largest waves standing at once, bosses and all, fit the list of living enemies as it is.
        UnitManager.Instance?.enemyList.EnsureCapacity(Math.Min(2 * LargestWave(EnemyType.Melee1, EnemyType.Boss3), 1 << 16));
    }

    private static int Spares(int most) => Math.Clamp(most - MaxPreparedPerType, 0, MaxSparesPerType);

    private static void PrepareCopies(Pool pool, Prefab template, int most)
    {
        pool.EnsureCopies(template, Math.Min(most, MaxPreparedPerType));
        pool.EnsureSpares(template, Spares(most));
    }

    /// <summary>The most enemies of the types from <paramref name="first"/> to <paramref name="last"/> in one wave.</summary>
    private int LargestWave(EnemyType first, EnemyType last)
    {
        var most = 0;
        foreach (var wave in _waveList)
        {
            var inWave = 0;
            foreach (var entry in wave.EnemyCounts)
            {
                if (entry.enemyType >= first && entry.enemyType <= last)
                    inWave += EntrySize(entry);
            }
            most = Math.Max(most, inWave);
        }
        return most;
    }

    private static int EntrySize(EnemyCount entry)
    {
        if (IsBoss(entry.enemyType))
            return 1;
        var count = Math.Max(entry.count, 0);
        return entry.spawnType switch
        {
            EnemySpawnType.Normal => count,
            EnemySpawnType.Loop => count * Math.Max(entry.groupCount, 0) * Math.Max(entry.groupSize, 0),
            _ => 0,
        };
    }

    public void StartWave() => StartSpawnRoutine();

    public void NextWave()
    {
        if (WaveCount == 0)
        {
            Log.Error("NextWave called without waves.");
            return;
        }
        // Wraps around: with 20 waves, index 19 is followed by 0.
        _currentWaveIndex = (_currentWaveIndex + 1) % WaveCount;
        StartSpawnRoutine();
    }

    private void StartSpawnRoutine()
    {
        if (WaveCount == 0)
            return;
        var run = FreeWaveRun();
        run.Begin();
        var handle = StartCoroutine(run);
        // A routine that already ended in its first step has nothing left to hold.
        if (handle != null && handle.IsRunning)
        {
            run.handle = handle;
            _spawnCoroutine = handle;
        }
    }

    public List<int> GetBossWaveIndexes()
    {
        var indexes = new List<int>();
        for (var i = 0; i < _waveList.Count; i++)
        {
            foreach (var entry in _waveList[i].EnemyCounts)
            {
                if (IsBoss(entry.enemyType))
                {
                    indexes.Add(i);
                    // One boss is enough; going on would list the same wave twice.
                    break;
                }
            }
        }
        return indexes;
    }

    public static bool IsBoss(EnemyType type) => type is EnemyType.Boss1 or EnemyType.Boss2 or EnemyType.Boss3;

    /// <summary>
    /// Zero-based, so these are waves 10, 15 and 20 on the HUD. It tests the position alone, not
    /// the entries, so the wave data must keep its bosses at these places.
    /// </summary>
    private static bool IsBossWaveIndex(int index) => index is 9 or 14 or 19;

    private WaveRun FreeWaveRun()
    {
        foreach (var run in _waveRuns)
            if (run.IsFree)
                return run;
        var made = new WaveRun(this);
        _waveRuns.Add(made);
        return made;
    }

    /// <summary>
    /// One wave's spawning, step by step, as a routine body: the entries in order, then the wait for the wave to be
    /// cleared or its time to run out, then the next wave. It keeps to the wave it was started for, even if a newer
    /// one starts meanwhile. Written out rather than with yield so that later waves use it again.
    /// </summary>
    private sealed class WaveRun : IEnumerator
    {
        private enum Step { Entry, BossShown, BossFaded, Normal, NormalSpawned, Loop, LoopPassDone, Wait, End, Over }

        private readonly EnemySpawner _spawner;
        private Step _step = Step.Over;
        private bool _busy;
        private int _waveIndex;
        private Wave _wave = null!;
        private int _entryIndex;
        private EnemyCount _entry;
        private GameObject? _banner;
        private int _i;
        private int _pass;
        private int _center;
        private List<Vector3> _centers = null!;
        private List<Vector3> _offsets = null!;
        private float _timer;

        /// <summary>The routine running this body, once it outlived its first step.</summary>
        public Routine? handle;

        public WaveRun(EnemySpawner spawner) => _spawner = spawner;

        public object? Current { get; private set; }

        /// <summary>
        /// Free unless its routine runs (even inside its own first step, before the handle is known); one that never
        /// started, ended or was stopped is free.
        /// </summary>
        public bool IsFree => !_busy || !_started || (handle != null && !handle.IsRunning);

        /// <summary>Makes it ready to run from the start for the wave current when it first steps.</summary>
        public void Begin()
        {
            _busy = true;
            _started = false;
            handle = null;
            _banner = null;
            Current = null;
        }

        private bool _started;

        public bool MoveNext()
        {
            var s = _spawner;
            if (!_started)
            {
                _started = true;
                _waveIndex = s._currentWaveIndex;
                _wave = s._currentWave;
                UIManager.Instance?.UpdateWave(_waveIndex + 1, s.WaveCount);
                _entryIndex = -1;
                NextEntry();
            }
            while (true)
            {
                switch (_step)
                {
                    case Step.Entry:
                        if (IsBoss(_entry.enemyType))
                        {
                            if (s._spawnCoroutine != null && s._spawnCoroutine != handle)
                            {
                                s.StopCoroutine(s._spawnCoroutine);
                                s._spawnCoroutine = null;
                            }
                            _banner = UIManager.Instance?.bossInComing;
                            FadeBanner(_banner, 1f);
                            _banner?.SetActive(true);
                            _step = Step.BossShown;
                            return Yield(Helpers.GetWait(BannerShown));
                        }
                        switch (_entry.spawnType)
                        {
                            case EnemySpawnType.Normal:
                                _i = 0;
                                _step = Step.Normal;
                                break;
                            case EnemySpawnType.Loop:
                                _centers = s.LoopCenters(_entry.groupCount);
                                _offsets = s.GroupOffsets(_entry.groupSize);
                                _pass = 0;
                                _center = 0;
                                _step = Step.Loop;
                                break;
                            default:
                                NextEntry();
                                break;
                        }
                        break;
                    case Step.BossShown:
                        FadeBanner(_banner, 0f);
                        _step = Step.BossFaded;
                        return Yield(Helpers.GetWait(AfterBanner));
                    case Step.BossFaded:
                        s.SpawnEnemy(_entry.enemyType, BossPoint, _wave.healthMultiplier, _wave.damageMultiplier);
                        NextEntry();
                        break;
                    case Step.Normal:
                        if (_i >= _entry.count)
                        {
                            NextEntry();
                            break;
                        }
                        s.SpawnEnemy(_entry.enemyType, s.GetRandomSpawnPosition(), _wave.healthMultiplier, _wave.damageMultiplier);
                        _step = Step.NormalSpawned;
                        return Yield(Helpers.GetWait(_wave.spawnRate));
                    case Step.NormalSpawned:
                        _i++;
                        _step = Step.Normal;
                        break;
                    case Step.Loop:
                        if (_pass >= _entry.count)
                        {
                            NextEntry();
                            break;
                        }
                        if (_center < _centers.Count)
                        {
                            var center = _centers[_center++];
                            var d = center.Normalized();
                            var tangent = new Vector3(d.Z, 0f, -d.X);
                            foreach (var offset in _offsets)
                                s.SpawnEnemy(_entry.enemyType, center + tangent * offset.X, _wave.healthMultiplier, _wave.damageMultiplier);
                            return Yield(Helpers.GetWait(GroupStep));
                        }
                        _step = Step.LoopPassDone;
                        return Yield(Helpers.GetWait(_wave.spawnRate));
                    case Step.LoopPassDone:
                        _pass++;
                        _center = 0;
                        _step = Step.Loop;
                        break;
                    case Step.Wait:
                        if (_timer < _wave.waitTime)
                        {
                            var units = UnitManager.Instance;
                            if (units == null || units.enemyList.Count == 0)
                            {
                                Log.Info("All enemies are dead, the wave is over.");
                                _step = Step.End;
                                break;
                            }
                            _timer += Time.deltaTime;
                            return Yield(null);
                        }
                        _step = Step.End;
                        break;
                    case Step.End:
                        _step = Step.Over;
                        if (s._spawnCoroutine == handle)
                            s._spawnCoroutine = null;
                        // Still busy meanwhile: the next wave takes another body.
                        if (!IsBossWaveIndex(_waveIndex))
                            s.NextWave();
                        _busy = false;
                        return false;
                    default:
                        return false;
                }
            }
        }

        private void NextEntry()
        {
            _entryIndex++;
            if (_entryIndex < _wave.EnemyCounts.Count)
            {
                _entry = _wave.EnemyCounts[_entryIndex];
                _step = Step.Entry;
            }
            else
            {
                _timer = 0f;
                _step = Step.Wait;
            }
        }

        private bool Yield(object? wait)
        {
            Current = wait;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private static void FadeBanner(GameObject? banner, float alpha)
    {
        var group = banner?.GetComponentInChildren<CanvasGroup>(true);
        if (group == null)
            return;
        // Ends a fade still in progress, so two tweens do not fight over the alpha.
        Tweens.Kill(group);
        Tweens.To(() => group.alpha, v => group.alpha = v, alpha, BannerFade).SetTarget(group);
    }

    private Vector3 GetRandomSpawnPosition()
    {
        var angle = Rand.Range(0f, 6.2831855f);
        // Drawn between the two radii around the world origin: a quarter turn with radius 6 gives
        // about (0, 0, 6).
        var r = Rand.Range(_minSpawnRadius, _maxSpawnRadius);
        return new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
    }

    // The layouts of loop spawns by group count and size, made at the wave set-up. A layout never changes once made,
    // so a wave's routine may keep it while another starts.
    private readonly Dictionary<int, List<Vector3>> _loopCenters = new();
    private readonly Dictionary<int, List<Vector3>> _groupOffsets = new();
    private float _loopCentersRadius = float.NaN;

    private List<Vector3> LoopCenters(int groupCount)
    {
        if (_loopCentersRadius != _maxSpawnRadius)
        {
            _loopCenters.Clear();
            _loopCentersRadius = _maxSpawnRadius;
        }
        if (!_loopCenters.TryGetValue(groupCount, out var centers))
            _loopCenters[groupCount] = centers = GenerateLoopGroupCenters(groupCount, _maxSpawnRadius);
        return centers;
    }

    private List<Vector3> GroupOffsets(int groupSize)
    {
        if (!_groupOffsets.TryGetValue(groupSize, out var offsets))
            _groupOffsets[groupSize] = offsets = GenerateGroupOffsets(groupSize, LoopSpacing);
        return offsets;
    }

    private static List<Vector3> GenerateLoopGroupCenters(int groupCount, float radius)
    {
        var centers = new List<Vector3>(Math.Max(groupCount, 0));
        for (var i = 0; i < groupCount; i++)
        {
            // Equal steps in degrees, converted to radians. Four groups at radius 8 sit at 0, 90,
            // 180 and 270 degrees, beginning at (8, 0, 0). A count of zero or less skips the loop
            // and returns an empty list.
            var theta = 360f / groupCount * i * 0.017453292f;
            centers.Add(new Vector3(MathF.Cos(theta) * radius, 0f, MathF.Sin(theta) * radius));
        }
        return centers;
    }

    private static List<Vector3> GenerateGroupOffsets(int groupSize, float spacing)
    {
        var offsets = new List<Vector3>(Math.Max(groupSize, 1));
        if (groupSize == 1)
        {
            offsets.Add(Vector3.Zero);
            return offsets;
        }
        // Centred on zero: size 3 at spacing 1.5 gives -1.5, 0 and 1.5, and size 4 gives -2.25,
        // -0.75, 0.75 and 2.25. Size 0 gives no offsets.
        for (var k = 0; k < groupSize; k++)
            offsets.Add(new Vector3(k * spacing - (groupSize - 1) * spacing * 0.5f, 0f, 0f));
        return offsets;
    }

    private void SpawnEnemy(EnemyType enemyType, Vector3 position, float healthMultiplier, float damageMultiplier)
    {
        var pool = Pool.Instance;
        if (pool == null)
            return;
        var template = EnemyTemplate(enemyType);
        if (template == null)
        {
            Log.Error("No enemy template for type " + enemyType + " on this battlefield.");
            return;
        }
        var facing = Vectors.LookRotation(-position.Flat());
        var copy = pool.InstantiatePoolItem(template, position, facing, null);
        var enemy = copy?.GetComponent<EnemyBase>();
        if (enemy == null)
            return;
        enemy.SetEnemyType(enemyType, healthMultiplier, damageMultiplier);
        _enemies.Add(enemy);
    }

    // ---- planning helpers, not used by the battle ----------------------------------------------

    public List<SpawnInfo> PrepareSpawnQueue(Wave wave)
    {
        // Follows the placement rules of SpawnRoutine without its waits, so a change to one layout
        // belongs in both. Random points are drawn afresh here and will not match those of the
        // battle.
        var queue = new List<SpawnInfo>();
        foreach (var entry in wave.EnemyCounts)
        {
            if (IsBoss(entry.enemyType))
            {
                queue.Add(new SpawnInfo { enemyType = entry.enemyType, position = BossPoint });
                continue;
            }
            if (entry.spawnType == EnemySpawnType.Normal)
            {
                for (var i = 0; i < entry.count; i++)
                    queue.Add(new SpawnInfo { enemyType = entry.enemyType, position = GetRandomSpawnPosition() });
            }
            else if (entry.spawnType == EnemySpawnType.Loop)
            {
                var centers = GenerateLoopGroupCenters(entry.groupCount, _maxSpawnRadius);
                var offsets = GenerateGroupOffsets(entry.groupSize, LoopSpacing);
                for (var pass = 0; pass < entry.count; pass++)
                    foreach (var center in centers)
                    {
                        var d = center.Normalized();
                        var tangent = new Vector3(d.Z, 0f, -d.X);
                        foreach (var offset in offsets)
                            queue.Add(new SpawnInfo { enemyType = entry.enemyType, position = center + tangent * offset.X });
                    }
            }
        }
        return queue;
    }

    public EnemyType GetEnemyType()
    {
        var candidates = new List<EnemyType>();
        foreach (var entry in _currentWave.EnemyCounts)
            if (entry.count > 0)
                candidates.Add(entry.enemyType);
        // Picks among entries, not enemies: an entry of 1 is as likely as an entry of 50. A wave
        // without a positive count gives None.
        return candidates.Count == 0 ? EnemyType.None : candidates[Rand.Range(0, candidates.Count)];
    }

    public int CalculateTotalEnemies()
    {
        var total = 0;
        foreach (var entry in _currentWave.EnemyCounts)
            total += entry.count;
        return total;
    }

    private void SpawnEnemy(EnemyType enemyType, float healthMultiplier, float damageMultiplier) =>
        SpawnEnemy(enemyType, GetRandomSpawnPosition(), healthMultiplier, damageMultiplier);
}
