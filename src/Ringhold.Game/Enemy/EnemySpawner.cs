using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>
/// Turns the level's waves into enemies. For now it loads the waves and keeps the wave index;
/// starting a wave only tells the HUD which wave runs, as no enemy exists yet.
/// </summary>
public sealed class EnemySpawner : Behaviour
{
    internal float _minSpawnRadius = 5f;
    internal float _maxSpawnRadius = 8f;
    internal List<Wave> _waveList = new();
    internal int _currentWaveIndex;

    public int CurrentWaveIndex => _currentWaveIndex;
    public int WaveCount => _waveList.Count;
    public List<Wave> Waves => _waveList;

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
    }

    public void StartWave() => UIManager.Instance?.UpdateWave(_currentWaveIndex + 1, WaveCount);

    public void NextWave()
    {
        if (WaveCount == 0)
            return;
        _currentWaveIndex = (_currentWaveIndex + 1) % WaveCount;
        StartWave();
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
                    break;
                }
            }
        }
        return indexes;
    }

    public static bool IsBoss(EnemyType type) => type is EnemyType.Boss1 or EnemyType.Boss2 or EnemyType.Boss3;
}
