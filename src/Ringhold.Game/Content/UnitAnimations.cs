/*
 * Checks loaded animator controllers against what the enemies and heroes need from them, and
 * throws a ContentException at the first gap. Check is the entry point: it runs one enemy check
 * per enemy type and, by hero id, one check per hero. Those checks fetch the controller with
 * Require and then call the small Require helpers for parameters, states, events and transitions.
 * The helpers share no state; they only read the controller, and the file name they receive serves
 * the error text alone.
 */
using System.Globalization;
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
    /// <summary>
    /// These names serve for parameters and states alike: Attack and Spell are looked up as both,
    /// IsMoving and Die only as parameters, Move only as a state.
    /// </summary>
    private const string IsMoving = "IsMoving";
    private const string Attack = "Attack";
    private const string Die = "Die";
    private const string Move = "Move";
    private const string Spell = "Spell";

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
        // Goes through the enum, not the authored enemies, so a controller must be complete even
        // for a type that no level uses. Types that share a controller check it again, which costs
        // time but changes nothing.
        foreach (var type in Enum.GetValues<EnemyType>())
        {
            if (type != EnemyType.None)
                CheckEnemy(content.animations, type);
        }
        // Only heroes present in the content are checked. An id that matches no branch passes
        // without any check, so a new hero needs both a check method and a branch here.
        foreach (var hero in content.heroes)
        {
            if (hero.id == HeroModels.EchoId)
                CheckEcho(content.animations, hero.id);
            else if (hero.id == ShockBastionBuilder.HeroId)
                CheckShockBastion(content.animations, hero.id);
            else if (hero.id == EarthShatterBuilder.HeroId)
                CheckEarthShatter(content.animations, hero.id);
            else if (hero.id == ElectroSeekerBuilder.HeroId)
                CheckElectroSeeker(content.animations, hero.id);
            else if (hero.id == VelocityBuilder.HeroId)
                CheckVelocity(content.animations, hero.id);
            else if (hero.id == CypherFistBuilder.Id)
                CheckCypherFist(content.animations, hero.id);
            else if (hero.id == BladeDancerBuilder.Id)
                CheckBladeDancer(content.animations, hero.id);
            else if (hero.id == TechTinkerBuilder.Id)
                CheckTechTinker(content.animations, hero.id);
            else if (hero.id == JoltRodBuilder.Id)
                CheckJoltRod(content.animations, hero.id);
            else if (hero.id == OniMasterBuilder.Id)
                CheckOniMaster(content.animations, hero.id);
        }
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

    private static void CheckEcho(AnimatorControllerLibrary library, string heroId)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, HeroModels.EchoController, $"the {heroId} hero");
        RequireParameter(c, file, Spell, AnimatorControllerParameterType.Bool);
        // RequireState runs first, as an argument, so a missing state is reported as such before
        // its events are looked at. The event must sit in that very state; one raised elsewhere
        // does not count.
        RequireEvent(c, file, "EchoAttack", RequireState(c, file, Attack), "the hero would never shoot");
        RequireEvent(c, file, "EchoSpell", RequireState(c, file, Spell), "the hero would never cast");
    }

    private static void CheckShockBastion(AnimatorControllerLibrary library, string heroId)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, ShockBastionBuilder.Controller, $"the {heroId} hero");
        // The parameter types differ on purpose of the check: Spell must be a bool while Attack
        // must be a trigger, and a parameter with the right name but the other type is refused.
        RequireParameter(c, file, Spell, AnimatorControllerParameterType.Bool);
        RequireParameter(c, file, Attack, AnimatorControllerParameterType.Trigger);
        RequireEvent(c, file, "ShockBastionAttack", RequireState(c, file, Attack), "the hero would never shoot");
        RequireEvent(c, file, "ShockBastionSpell", RequireState(c, file, Spell), "the hero would never cast");
    }

    private static void CheckEarthShatter(AnimatorControllerLibrary library, string heroId)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, EarthShatterBuilder.Controller, $"the {heroId} hero");
        // Here Spell must be a trigger, unlike the bool of the same name that the Echo and Shock
        // Bastion checks ask for, so controllers cannot be swapped between these heroes.
        RequireParameter(c, file, Spell, AnimatorControllerParameterType.Trigger);
        RequireParameter(c, file, Attack, AnimatorControllerParameterType.Trigger);
        RequireEvent(c, file, "EarthShatterAttack", RequireState(c, file, Attack), "the hero would never strike");
        RequireEvent(c, file, "EarthShatterSpell", RequireState(c, file, Spell), "the hero would never cast");
    }

    private static void CheckElectroSeeker(AnimatorControllerLibrary library, string heroId)
    {
        var file = ContentLoader.HeroAnimationsFile;
        // No parameter is required here, only the three states and their events. "SpellMulti" must
        // raise the same event as Spell, because either state may play the volley.
        var c = Require(library, file, ElectroSeekerBuilder.Controller, $"the {heroId} hero");
        // Each shot and each cast ends with its event; without it the hero would stay mid-shot for good.
        RequireEvent(c, file, "ElectroSeekerAttack", RequireState(c, file, Attack), "the hero would never loose an arrow");
        RequireEvent(c, file, "ElectroSeekerSpell", RequireState(c, file, Spell), "the volley would never end");
        RequireEvent(c, file, "ElectroSeekerSpell", RequireState(c, file, "SpellMulti"), "the multi-shot volley would never end");
    }

    private static void CheckVelocity(AnimatorControllerLibrary library, string heroId)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, VelocityBuilder.Controller, $"the {heroId} hero");
        RequireParameter(c, file, Attack, AnimatorControllerParameterType.Trigger);
        // All three events must come from this one state, which also has to be reachable from the
        // default state through the Attack trigger.
        var loop = RequireState(c, file, Attack);
        RequireEvent(c, file, "VelocityShoot1", loop, "the first gun would never fire");
        RequireEvent(c, file, "VelocityShoot2", loop, "the second gun would never fire");
        RequireEvent(c, file, "CheckCanShootVelocity", loop, "a burst would never end");
        RequireTransition(c, file, c.defaultState, loop, Attack);
    }

    private static void CheckTechTinker(AnimatorControllerLibrary library, string heroId)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, TechTinkerBuilder.Controller, $"the {heroId} hero");
        // Each drop sets the trigger; the hero answers no event, so nothing more is asked of the clips.
        RequireParameter(c, file, Attack, AnimatorControllerParameterType.Trigger);
        // The trigger existing is not enough: some transition must use it to get from the default
        // state into the Attack state.
        RequireTransition(c, file, c.defaultState, RequireState(c, file, Attack), Attack);
    }

    private static void CheckJoltRod(AnimatorControllerLibrary library, string heroId)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, JoltRodBuilder.Controller, $"the {heroId} hero");
        var hit = RequireState(c, file, JoltRod.HitState);
        RequireEvent(c, file, "JoltRodHit", hit, "the strikes would never land");
        // The next strike restarts the clip 0.2 s after this one; an impact any later would never be reached.
        foreach (var e in hit.events)
        {
            // Event times are in clip time, so dividing by the speed gives the real delay. With an
            // interval of 0.2 s, an event at 0.3 s passes at speed 2 (0.15 s) but is refused at
            // speed 1; a delay equal to the interval is refused too. Each event of that name is
            // tested, not just the first.
            if (e.name == "JoltRodHit" && e.time / hit.speed >= JoltRod.StrikeInterval)
                throw Fail(c, file, "states", $"state \"{hit.name}\" raises \"JoltRodHit\" at {e.time.ToString(CultureInfo.InvariantCulture)} s, "
                    + $"but the next strike restarts it after {JoltRod.StrikeInterval.ToString(CultureInfo.InvariantCulture)} s; only the last strike would land");
        }
    }

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/> that the trigger starts.</summary>
    private static void RequireTransition(AnimatorController c, string file, AnimatorState from, AnimatorState to, string trigger)
    {
        foreach (var t in c.transitions)
        {
            // An any-state transition counts whatever its source, since it can also start from the
            // given state.
            if (t.to != to.name || (!t.isAny && t.from != from.name))
                continue;
            // One condition naming the trigger is enough; further conditions on the same
            // transition are not examined.
            foreach (var condition in t.conditions)
                if (condition.parameter == trigger)
                    return;
        }
        throw Fail(c, file, "transitions", $"nothing leads from \"{from.name}\" to \"{to.name}\" on \"{trigger}\", so the unit would never start it");
    }

    private static void CheckCypherFist(AnimatorControllerLibrary library, string heroId)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, CypherFistBuilder.Controller, $"the {heroId} hero");
        RequireParameter(c, file, "Dash", AnimatorControllerParameterType.Trigger);
        RequireEvent(c, file, "CypherFistAttack", RequireState(c, file, Attack), "the combo would never land a punch");
        // Both punch states must raise the same event, each in its own clip.
        RequireEvent(c, file, "CypherFistAttack", RequireState(c, file, "Attack1"), "the combo would stop at its second punch");
        // A combo runs until a punch lands, so the dash must be reached by its trigger and lead into a punch.
        var dash = RequireState(c, file, "Dash");
        // The source state does not matter here, only that the trigger leads into the dash.
        RequireTransitionOn(c, file, dash, "Dash", "the hero would never dash");
        // The dash may raise the event itself or pass straight into a state that does; RaisesAfter
        // looks no further than that one step.
        if (!RaisesAfter(c, dash, "CypherFistAttack"))
            throw Fail(c, file, "transitions", "state \"Dash\" does not lead into a state that raises \"CypherFistAttack\"; a dash would never end");
    }

    private static void CheckBladeDancer(AnimatorControllerLibrary library, string heroId)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, BladeDancerBuilder.Controller, $"the {heroId} hero");
        RequireParameter(c, file, Spell, AnimatorControllerParameterType.Bool);
        RequireEvent(c, file, "BladeDancerAttack", RequireState(c, file, Attack), "the hero would never throw");
        // The state is left open because its name is not fixed; StateRaising finds it below.
        RequireEvent(c, file, "BladeDancerSpell", null, "the hero would never cast");
        RequireEvent(c, file, "BladeDancerCallBack", null, "the blades would never come back");
        // The hero only sets the bool, so the clip that releases the ring must be entered on it.
        RequireTransitionOn(c, file, StateRaising(c, "BladeDancerSpell"), Spell, "the hero would never cast");
    }

    private static void CheckOniMaster(AnimatorControllerLibrary library, string heroId)
    {
        var file = ContentLoader.HeroAnimationsFile;
        var c = Require(library, file, OniMasterBuilder.Controller, $"the {heroId} hero");
        var slash = RequireState(c, file, Attack);
        RequireEvent(c, file, "OniMasterAttack", slash, "the slashes would never land");
        // Each hop waits for the slash's end; without it the hero would stay a hologram beside its first enemy.
        RequireEvent(c, file, "OniMasterAttackEnd", slash, "the hops would never go on");
        // Only the state's existence matters, so the returned state is dropped and no event or
        // transition is asked of it.
        RequireState(c, file, OniMaster.IdleState);
    }

    /// <summary>A transition that tests <paramref name="parameter"/> and enters <paramref name="into"/> (any state when null).</summary>
    private static void RequireTransitionOn(AnimatorController c, string file, AnimatorState? into, string parameter, string otherwise)
    {
        foreach (var t in c.transitions)
        {
            if (into != null && t.to != into.name)
                continue;
            // The condition must test for true. A transition that fires when the bool turns false,
            // such as one leaving a cast, does not count as entering on it.
            foreach (var condition in t.conditions)
                if (condition.parameter == parameter && condition.value)
                    return;
        }
        var target = into == null ? "" : $" into \"{into.name}\"";
        throw Fail(c, file, "transitions", $"no transition{target} on \"{parameter}\"; {otherwise}");
    }

    /// <summary>
    /// Gives the first match in the controller's state order, the same state at which RequireEvent
    /// stops when it is called with no state. Null means that no state raises the event.
    /// </summary>
    private static AnimatorState? StateRaising(AnimatorController c, string eventName)
    {
        foreach (var s in c.states)
            foreach (var e in s.events)
                if (e.name == eventName)
                    return s;
        return null;
    }

    /// <summary>Whether <paramref name="state"/> or a state it leaves into at its end raises <paramref name="eventName"/>.</summary>
    private static bool RaisesAfter(AnimatorController c, AnimatorState state, string eventName)
    {
        foreach (var e in state.events)
            if (e.name == eventName)
                return true;
        foreach (var t in c.transitions)
        {
            // Only a transition that runs by itself at the clip's end is followed: it needs an
            // exit time and no conditions, because a condition might never come true. If Dash
            // leads to a pause and the pause to Attack1, the answer is false, as just one step is
            // taken.
            if (t.from != state.name || !t.hasExitTime || t.conditions.Count > 0)
                continue;
            var next = c.FindState(t.to);
            // A transition to an unknown state, or to one whose clip stands still, cannot bring
            // the event about, so the search goes on with the next transition.
            if (next == null || next.speed <= 0f)
                continue;
            foreach (var e in next.events)
                if (e.name == eventName)
                    return true;
        }
        return false;
    }

    /// <summary>
    /// The library is searched by name alone; the file and the user only tell the author where to
    /// look and which unit is affected.
    /// </summary>
    private static AnimatorController Require(AnimatorControllerLibrary library, string file, string name, string user) =>
        library.TryGet(name, out var c)
            ? c
            : throw new ContentException($"{file}: top level: field \"controllers\": no controller \"{name}\", which {user} play");

    private static void RequireParameter(AnimatorController c, string file, string name, AnimatorControllerParameterType type)
    {
        foreach (var p in c.parameters)
        {
            // The first parameter with this name decides: a wrong type throws at once instead of
            // looking on.
            if (p.name != name)
                continue;
            // The message knows only two words, which suffices while callers ask for Bool or
            // Trigger; another type would be reported as "trigger".
            if (p.type != type)
                throw Fail(c, file, "parameters", $"\"{name}\" must be a {(type == AnimatorControllerParameterType.Bool ? "bool" : "trigger")}");
            return;
        }
        throw Fail(c, file, "parameters", $"no parameter \"{name}\", which the unit sets");
    }

    private static AnimatorState RequireState(AnimatorController c, string file, string name) =>
        c.FindState(name) ?? throw Fail(c, file, "states", $"no state \"{name}\", which the unit plays");

    /// <summary>An event in <paramref name="state"/>, or in any state when it is null, on a clip that actually plays.</summary>
    private static void RequireEvent(AnimatorController c, string file, string name, AnimatorState? state, string otherwise)
    {
        foreach (var s in c.states)
        {
            if (state != null && s != state)
                continue;
            foreach (var e in s.events)
            {
                if (e.name != name)
                    continue;
                // An event on a clip that does not advance would look present yet never be raised,
                // so it is refused with its own message instead of counting as found.
                if (s.speed <= 0f)
                    throw Fail(c, file, "states", $"state \"{s.name}\" raises \"{name}\" but has speed 0, so it never does; {otherwise}");
                return;
            }
        }
        // Reached only when no examined state has the event; the wording tells a search through
        // every state from a search in one.
        var missing = state == null ? $"no state raises \"{name}\"" : $"state \"{state.name}\" does not raise \"{name}\"";
        throw Fail(c, file, "states", $"{missing}; {otherwise}");
    }

    /// <summary>
    /// Has the layout of the messages from JsonRecord, with the controller in place of the record,
    /// and returns the exception so that callers can throw it inside expressions.
    /// </summary>
    private static ContentException Fail(AnimatorController c, string file, string field, string problem) =>
        new($"{file}: controller \"{c.name}\": field \"{field}\": {problem}");
}
