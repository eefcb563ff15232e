using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Tweening;

namespace Ringhold.Game;

/// <summary>
/// The live units of a battle, enemies and characters (heroes and hero-built turrets), the nearest-unit queries
/// built on them, and the loss of the battle when the last character is gone.
/// </summary>
public sealed class UnitManager : Behaviour
{
    private const float GameOverDelay = 2f;

    public static UnitManager? Instance
    {
        get => WorldInstances.Current?.unitManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.unitManager = value;
        }
    }

    public readonly List<UnitBase> enemyList = new();
    public readonly List<UnitBase> characterList = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // Development shortcut: I clears the oldest enemy.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.I) && enemyList.Count > 0 && CheatManager.BattleKeysLive)
            enemyList[0].TakeDamage(10000f, false);
    }

    public void RegisterEnemy(UnitBase enemy)
    {
        if (!enemyList.Contains(enemy))
            enemyList.Add(enemy);
    }

    public void UnregisterEnemy(UnitBase enemy) => enemyList.Remove(enemy);

    public void RegisterCharacter(UnitBase character)
    {
        if (characterList.Contains(character))
            return;
        characterList.Add(character);
        Log.Info($"Registered character: {character.name}");
    }

    public void UnregisterCharacter(UnitBase character)
    {
        if (!characterList.Remove(character))
            return;
        Log.Info($"Count: {characterList.Count} Unregistered character: {character.name}");
        if (characterList.Count > 0)
            return;
        var game = GameManager.Instance;
        // A battle already won stays won: the last hero falling in the seconds before the win panel changes nothing.
        if (game != null && game.gameState == GameState.Win)
            return;
        if (game != null)
            game.gameState = GameState.Lose;
        Tweens.DelayedCall(GameOverDelay, ShowGameOver, true);
    }

    private static void ShowGameOver() => UIManager.Instance?.ShowGameOverPanel();

    public UnitBase? GetNearestEnemy(Vector3 position) => Nearest(enemyList, position, null);

    public UnitBase? GetNearestEnemyWithout(UnitBase unitBase, Vector3 position) => Nearest(enemyList, position, unitBase);

    public UnitBase? GetNearestCharacter(Vector3 position) => Nearest(characterList, position, null);

    public UnitBase? GetClosestEnemy(List<UnitBase> list) => Nearest(list, transform.position, null);

    /// <summary>Registered enemies within <paramref name="range"/> (border included), at most <paramref name="count"/>, in registration order.</summary>
    public List<UnitBase> GetEnemiesInRange(Vector3 position, float range, int count)
    {
        var result = new List<UnitBase>();
        GetEnemiesInRange(position, range, count, result);
        return result;
    }

    /// <summary>As <see cref="GetEnemiesInRange(Vector3,float,int)"/>, filling the caller's list (cleared first) for per-frame use.</summary>
    public int GetEnemiesInRange(Vector3 position, float range, int count, List<UnitBase> results)
    {
        results.Clear();
        var rangeSquared = range * range;
        foreach (var enemy in enemyList)
        {
            if (results.Count >= count)
                break;
            if (Vector3.DistanceSquared(enemy.transform.position, position) <= rangeSquared)
                results.Add(enemy);
        }
        return results.Count;
    }

    // Strictly nearer wins, so among equally distant units the first registered stays.
    private static UnitBase? Nearest(List<UnitBase> list, Vector3 position, UnitBase? without)
    {
        UnitBase? best = null;
        var bestDistance = float.MaxValue;
        foreach (var unit in list)
        {
            if (unit == without)
                continue;
            var distance = Vector3.Distance(unit.transform.position, position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = unit;
            }
        }
        return best;
    }
}
