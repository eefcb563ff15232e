/*
 * Supplies tests with one ready-made controller, written as JSON and built by
 * AnimatorControllerLoader. Going through the loader means the tests also depend on its handling
 * of left-out fields. The text is parsed on first use and the result is then shared.
 */
using Ringhold.Engine.Animation;
namespace Ringhold.Engine.Tests.Animation;

/// <summary>A small authored controller, shaped like a unit's: spawn, idle, walk, attack and death.</summary>
public static class TestControllers
{
    /// <summary>
    /// Spawn is the default without being listed first, and Spawn and Attack list their events out
    /// of time order, so a loader or animator that relied on position would be noticed. Some
    /// conditions leave out their value, and Fidget's way out leaves out its exit time. Blink and
    /// Pulse are the target of no transition, so they are reached only by playing them directly.
    /// </summary>
    public const string UnitJson = """
    {
      "controllers": [
        {
          "name": "Unit",
          "defaultState": "Spawn",
          "parameters": [
            { "name": "IsMoving", "type": "bool" },
            { "name": "Bored", "type": "bool" },
            { "name": "Dead", "type": "bool" },
            { "name": "Attack", "type": "trigger" }
          ],
          "states": [
            { "name": "Idle", "length": 1, "loop": true },
            { "name": "Spawn", "length": 0.5, "events": [ { "name": "OnReadyToMove", "time": 0.5 }, { "name": "SpawnStart", "time": 0 } ] },
            { "name": "Walk", "length": 1, "loop": true, "events": [ { "name": "Step", "time": 0.4 } ] },
            { "name": "Attack", "length": 1, "events": [ { "name": "OnEnemyAttackEnd", "time": 1 }, { "name": "OnEnemyAttack", "time": 0.4 } ] },
            { "name": "Blink", "length": 0.05, "loop": true, "events": [ { "name": "Tick", "time": 0.02 } ] },
            { "name": "Pulse", "length": 1, "loop": true, "events": [ { "name": "Beat", "time": 0 } ] },
            { "name": "Fidget", "length": 1 },
            { "name": "Die", "length": 1, "events": [ { "name": "Fall", "time": 0 } ] }
          ],
          "transitions": [
            { "from": "Spawn", "to": "Idle", "hasExitTime": true, "exitTime": 1 },
            { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "IsMoving", "value": true } ] },
            { "from": "Walk", "to": "Idle", "conditions": [ { "parameter": "IsMoving", "value": false } ], "duration": 0.25 },
            { "from": "Idle", "to": "Fidget", "hasExitTime": true, "exitTime": 0.5, "conditions": [ { "parameter": "Bored" } ] },
            { "from": "Fidget", "to": "Idle", "hasExitTime": true },
            { "from": "Any", "to": "Attack", "conditions": [ { "parameter": "Attack" } ] },
            { "from": "Attack", "to": "Idle", "hasExitTime": true, "exitTime": 1 },
            { "from": "Any", "to": "Die", "conditions": [ { "parameter": "Dead", "value": true } ] }
          ]
        }
      ]
    }
    """;

    private static AnimatorController? _unit;

    /// <summary>
    /// Load returns a list, and the only controller in the text is its first entry. Callers get the
    /// same instance, so a change made to it would show up in later tests.
    /// </summary>
    public static AnimatorController Unit => _unit ??= AnimatorControllerLoader.Load(UnitJson, "test-animations.json")[0];
}
