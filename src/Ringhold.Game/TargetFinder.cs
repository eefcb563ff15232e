using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;

namespace Ringhold.Game;

/// <summary>
/// The battle's defence zone. Both radii are measured from the finder, not from the asking hero: enemies inside the
/// detection radius are candidates (each hero takes the one nearest to itself), and heroes only attack inside the
/// attack radius, so the team holds fire until an enemy enters the common circle.
/// </summary>
public sealed class TargetFinder : Behaviour
{
    internal float _detectionRadius = 10f;
    internal float _attackRadius = 2.5f;
    internal LayerMask _targetLayerMask = LayerMask.Everything;
    internal bool _findEnemies = true;
    internal bool _findCharacters;
    internal Transform? _indicator;
    internal bool _showDebugGizmos;
    internal Color _gizmoColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    internal Color _detectGizmoColor = new(0f, 1f, 1f, 1f);

    public float detectionRadius => _detectionRadius;
    public float attackRadius => _attackRadius;

    protected override void Awake()
    {
        if (_indicator != null)
            _indicator.localScale = new Vector3(_attackRadius);
    }

    /// <summary>The candidates: registered units within the detection radius of the finder, enemies first.</summary>
    public List<UnitBase> GetTargetsInRange() => GetTargetsInRange(transform.position, _detectionRadius);

    /// <summary>As <see cref="GetTargetsInRange()"/>, around <paramref name="position"/> with radius <paramref name="range"/> (inclusive).</summary>
    public List<UnitBase> GetTargetsInRange(Vector3 position, float range)
    {
        var result = new List<UnitBase>();
        var units = UnitManager.Instance;
        if (units == null)
            return result;
        if (_findEnemies)
            Collect(units.enemyList, position, range, result);
        if (_findCharacters)
            Collect(units.characterList, position, range, result);
        return result;
    }

    private static void Collect(List<UnitBase> list, Vector3 position, float range, List<UnitBase> result)
    {
        foreach (var unit in list)
            if (Exists(unit) && Vector3.Distance(unit.transform.position, position) <= range)
                result.Add(unit);
    }

    /// <summary>
    /// The candidate nearest to <paramref name="position"/>; ties go to the earlier one. Walks the registry directly,
    /// in candidate order, so the per-frame query allocates nothing.
    /// </summary>
    public UnitBase? GetNearestTarget(Vector3 position)
    {
        var units = UnitManager.Instance;
        if (units == null)
            return null;
        UnitBase? best = null;
        var bestDistance = float.MaxValue;
        var centre = transform.position;
        if (_findEnemies)
            NearestCandidate(units.enemyList, centre, position, ref best, ref bestDistance);
        if (_findCharacters)
            NearestCandidate(units.characterList, centre, position, ref best, ref bestDistance);
        return best;
    }

    private void NearestCandidate(List<UnitBase> list, Vector3 centre, Vector3 position, ref UnitBase? best, ref float bestDistance)
    {
        foreach (var unit in list)
        {
            if (!Exists(unit))
                continue;
            var p = unit.transform.position;
            if (Vector3.Distance(p, centre) > _detectionRadius)
                continue;
            var d = Vector3.Distance(p, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = unit;
            }
        }
    }

    /// <summary>True when the target stands within the attack radius of the finder (the border counts).</summary>
    public bool IsTargetInAttackRange(UnitBase? target)
    {
        if (target == null)
            return false;
        return Vector3.Distance(transform.position, target.transform.position) <= _attackRadius;
    }

    /// <summary>The nearest registered unit to the finder with no radius: enemies, characters, or the nearer of both (a character on a tie).</summary>
    public UnitBase? GetNearestTarget()
    {
        var units = UnitManager.Instance;
        if (units == null)
            return null;
        var position = transform.position;
        if (_findEnemies && !_findCharacters)
            return units.GetNearestEnemy(position);
        if (_findCharacters && !_findEnemies)
            return units.GetNearestCharacter(position);
        if (!_findEnemies)
            return null;
        var enemy = units.GetNearestEnemy(position);
        var character = units.GetNearestCharacter(position);
        if (enemy == null)
            return character;
        if (character == null)
            return enemy;
        return Vector3.Distance(enemy.transform.position, position) < Vector3.Distance(character.transform.position, position) ? enemy : character;
    }

    // A unit destroyed without leaving the registry is no target.
    private static bool Exists(UnitBase unit) => !unit.IsDestroyed && !unit.gameObject.IsDestroyed;
}
