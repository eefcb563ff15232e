using Ringhold.Engine.Animation;
using Ringhold.Engine.Content;

namespace Ringhold.Game;

/// <summary>
/// What the unit behaviours ask of their animator controllers: which controller each unit plays, the parameters
/// they set, the states they jump to and the events they wait for. A controller that lacks one of these loads
/// fine but leaves enemies that never move, attack or die, or heroes that never shoot, so it is refused instead.
/// </summary>
public static class UnitAnimations
{
    internal const string IsMoving = "IsMoving";
    internal const string Attack = "Attack";
    internal const string Die = "Die";
    internal const string Move = "Move";
    internal const string Spell = "Spell";

    /// <summary>
    /// Types without an arm of their own fall to "EnemyMelee", so a new enemy type is checked
    /// against that controller until it gets its own arm here.
    /// </summary>
    public static string EnemyController(EnemyType type) => type switch
    {
        EnemyType.Ranged1 => "EnemyRanged",
        EnemyType.Tank1 => "EnemyTank",
        EnemyType.Boss1 or EnemyType.Boss2 or EnemyType.Boss3 => "EnemyBoss",
        _ => "EnemyMelee",
    };

    /// <summary>Refuses content whose controllers cannot drive the units that use them.</summary>
    public static void Check(GameContent content)
    {
        foreach (var type in Enum.GetValues<EnemyType>())
        {
            if (type != EnemyType.None)
                CheckEnemy(content.animations, type);
        }
        foreach (var hero in content.heroes)
            HeroKinds.Find(hero.id)?.CheckController(content.animations);
    }

    private static void CheckEnemy(AnimatorControllerLibrary library, EnemyType type)
    {
        // The last argument only completes the error text, as in "which Tank1 enemies play".
        var c = Require(library, ContentLoader.AnimationsFile, EnemyController(type), $"{type} enemies");
        var file = ContentLoader.AnimationsFile;
        RequireParameter(c, file, IsMoving, AnimatorControllerParameterType.Bool);
        RequireParameter(c, file, Attack, AnimatorControllerParameterType.Trigger);
        RequireParameter(c, file, Die, AnimatorControllerParameterType.Trigger);
        RequireState(c, file, Move);
        // The enemy waits in its first state until this event lets it join the battle.
        RequireEvent(c, file, "OnReadyToMove", c.defaultState, "the enemy would never leave its spawn");
        // A null state accepts the event from any state, since the attack clip's state name is not
        // fixed for enemies.
        RequireEvent(c, file, "OnEnemyAttack", null, "the enemy would never hit");
        RequireEvent(c, file, "OnEnemyAttackEnd", null, "the enemy would stay in its first attack");
    }















    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/> that the trigger starts.</summary>
    internal static void RequireTransition(AnimatorController c, string file, AnimatorState from, AnimatorState to, string trigger)
    {
        foreach (var t in c.transitions)
        {
            if (t.to != to.name || (!t.isAny && t.from != from.name))
                continue;
            foreach (var condition in t.conditions)
                if (condition.parameter == trigger)
                    return;
        }
        throw Fail(c, file, "transitions", $"nothing leads from \"{from.name}\" to \"{to.name}\" on \"{trigger}\", so the unit would never start it");
    }







    /// <summary>A transition that tests <paramref name="parameter"/> and enters <paramref name="into"/> (any state when null).</summary>
    internal static void RequireTransitionOn(AnimatorController c, string file, AnimatorState? into, string parameter, string otherwise)
    {
        foreach (var t in c.transitions)
        {
            if (into != null && t.to != into.name)
                continue;
            foreach (var condition in t.conditions)
                if (condition.parameter == parameter && condition.value)
                    return;
        }
        var target = into == null ? "" : $" into \"{into.name}\"";
        throw Fail(c, file, "transitions", $"no transition{target} on \"{parameter}\"; {otherwise}");
    }

    internal static AnimatorState? StateRaising(AnimatorController c, string eventName)
    {
        foreach (var s in c.states)
            foreach (var e in s.events)
                if (e.name == eventName)
                    return s;
        return null;
    }

    /// <summary>Whether <paramref name="state"/> or a state it leaves into at its end raises <paramref name="eventName"/>.</summary>
    internal static bool RaisesAfter(AnimatorController c, AnimatorState state, string eventName)
    {
        foreach (var e in state.events)
            if (e.name == eventName)
                return true;
        foreach (var t in c.transitions)
        {
            if (t.from != state.name || !t.hasExitTime || t.conditions.Count > 0)
                continue;
            var next = c.FindState(t.to);
            if (next == null || next.speed <= 0f)
                continue;
            foreach (var e in next.events)
                if (e.name == eventName)
                    return true;
        }
        return false;
    }

    internal static AnimatorController Require(AnimatorControllerLibrary library, string file, string name, string user) =>
        library.TryGet(name, out var c)
            ? c
            : throw new ContentException($"{file}: top level: field \"controllers\": no controller \"{name}\", which {user} play");

    internal static void RequireParameter(AnimatorController c, string file, string name, AnimatorControllerParameterType type)
    {
        foreach (var p in c.parameters)
        {
            if (p.name != name)
                continue;
            if (p.type != type)
                throw Fail(c, file, "parameters", $"\"{name}\" must be a {(type == AnimatorControllerParameterType.Bool ? "bool" : "trigger")}");
            return;
        }
        throw Fail(c, file, "parameters", $"no parameter \"{name}\", which the unit sets");
    }

    internal static AnimatorState RequireState(AnimatorController c, string file, string name) =>
        c.FindState(name) ?? throw Fail(c, file, "states", $"no state \"{name}\", which the unit plays");

    /// <summary>An event in <paramref name="state"/>, or in any state when it is null, on a clip that actually plays.</summary>
    internal static void RequireEvent(AnimatorController c, string file, string name, AnimatorState? state, string otherwise)
    {
        foreach (var s in c.states)
        {
            if (state != null && s != state)
                continue;
            foreach (var e in s.events)
            {
                if (e.name != name)
                    continue;
                if (s.speed <= 0f)
                    throw Fail(c, file, "states", $"state \"{s.name}\" raises \"{name}\" but has speed 0, so it never does; {otherwise}");
                return;
            }
        }
        var missing = state == null ? $"no state raises \"{name}\"" : $"state \"{state.name}\" does not raise \"{name}\"";
        throw Fail(c, file, "states", $"{missing}; {otherwise}");
    }

    internal static ContentException Fail(AnimatorController c, string file, string field, string problem) =>
        new($"{file}: controller \"{c.name}\": field \"{field}\": {problem}");
}
