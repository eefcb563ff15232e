/*
 * Parses controller JSON, checks it field by field and builds AnimatorController objects from it.
 * Load opens the document and passes each entry to ReadController, which reads parameters and
 * states first, because the default state and the transitions are checked against the names
 * collected from them. Each nested entry gets its own record whose label extends the outer one, so
 * an error points at the exact place. The first error throws and nothing is returned, even if
 * earlier controllers were fine. No state is kept between calls.
 */
using System.Text.Json;
using Ringhold.Engine.Content;

namespace Ringhold.Engine.Animation;

/// <summary>
/// Reads animator controllers from JSON (animations.json):
/// <code>
/// { "controllers": [ {
///     "name": "Enemy", "defaultState": "Spawn",
///     "parameters": [ { "name": "IsMoving", "type": "bool", "default": false }, { "name": "Attack", "type": "trigger" } ],
///     "states": [ { "name": "Spawn", "length": 1.2, "loop": false, "speed": 1, "events": [ { "name": "OnReadyToMove", "time": 1.2 } ] } ],
///     "transitions": [ { "from": "Spawn", "to": "Idle", "hasExitTime": true, "exitTime": 1, "duration": 0.1 },
///                      { "from": "Any", "to": "Die", "conditions": [ { "parameter": "Die" } ] } ] } ] }
/// </code>
/// Broken data is refused with a <see cref="ContentException"/> naming the file, the controller and the field.
/// </summary>
public static class AnimatorControllerLoader
{
    // Far above what a model needs; they keep a broken file from building huge machines.
    public const int MaxControllers = 256;
    public const int MaxParameters = 64;
    public const int MaxStates = 128;
    public const int MaxEventsPerState = 32;
    public const int MaxTransitions = 512;
    public const int MaxConditions = 16;
    public const float MaxLength = 600f;
    public const float MaxSpeed = 100f;
    /// <summary>
    /// Exit times count in clip lengths, not seconds: 0.5 on a clip of 1.2 seconds at speed 1 is
    /// met after 0.6 seconds.
    /// </summary>
    public const float MaxExitTime = 1000f;
    public const float MaxDuration = 60f;

    /// <summary>
    /// Messages carry only the file name, without its folder.
    /// </summary>
    public static IReadOnlyList<AnimatorController> LoadFile(string path) =>
        Load(ContentFile.ReadPath(path, Path.GetFileName(path)), Path.GetFileName(path));

    public static IReadOnlyList<AnimatorController> Load(string json, string fileName)
    {
        using var document = ContentFile.Open(json, fileName, out var root, "controllers");
        var result = new List<AnimatorController>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var items = root.Items("controllers", 0, MaxControllers);
        for (var i = 0; i < items.Count; i++)
        {
            var record = root.Open(items[i], JsonRecord.Label(items[i], "controller", i),
                "name", "parameters", "states", "defaultState", "transitions");
            var controller = ReadController(record);
            // Covers this file alone; names taken by files loaded earlier are checked by the
            // library.
            if (!names.Add(controller.name))
                throw record.Fail("name", "is used by another controller");
            result.Add(controller);
        }
        return result;
    }

    private static AnimatorController ReadController(JsonRecord record)
    {
        var name = record.Id("name");

        var parameters = new List<AnimatorControllerParameter>();
        // Types are kept by name because a transition's condition is checked differently for a
        // bool and a trigger.
        var parameterTypes = new Dictionary<string, AnimatorControllerParameterType>(StringComparer.Ordinal);
        var parameterHashes = new HashSet<int>();
        var parameterItems = record.Items("parameters", 0, MaxParameters, required: false);
        for (var i = 0; i < parameterItems.Count; i++)
        {
            var pr = Inner(record, parameterItems[i], JsonRecord.Label(parameterItems[i], "parameter", i), "name", "type", "default");
            var p = ReadParameter(pr);
            // The controller's constructor refuses duplicates too, but only here can the error
            // name the entry and its field.
            if (!parameterTypes.TryAdd(p.name, p.type))
                throw pr.Fail("name", "is used by another parameter");
            if (!parameterHashes.Add(p.nameHash))
                throw pr.Fail("name", "has the same hash as another parameter's name; rename one of them");
            parameters.Add(p);
        }

        var states = new List<AnimatorState>();
        var stateNames = new HashSet<string>(StringComparer.Ordinal);
        var stateHashes = new HashSet<int>();
        // At least one state is required, while parameters and transitions may be left out
        // altogether.
        var stateItems = record.Items("states", 1, MaxStates);
        for (var i = 0; i < stateItems.Count; i++)
        {
            var sr = Inner(record, stateItems[i], JsonRecord.Label(stateItems[i], "state", i), "name", "length", "loop", "speed", "events");
            var s = ReadState(sr);
            if (!stateNames.Add(s.name))
                throw sr.Fail("name", "is used by another state");
            if (!stateHashes.Add(s.nameHash))
                throw sr.Fail("name", "has the same hash as another state's name; rename one of them");
            states.Add(s);
        }

        // Stays null when the field is absent, and the controller then starts in the first state
        // listed.
        var defaultState = record.OptionalId("defaultState");
        if (defaultState != null && !stateNames.Contains(defaultState))
            throw record.Fail("defaultState", $"names unknown state \"{defaultState}\"");

        var transitions = new List<AnimatorStateTransition>();
        var transitionItems = record.Items("transitions", 0, MaxTransitions, required: false);
        for (var i = 0; i < transitionItems.Count; i++)
        {
            var e = transitionItems[i];
            // Transitions have no name, so the label uses the position counted from 1 and both
            // ends, such as "transition 1 (Spawn -> Idle)". Peek runs before any validation, hence
            // the "?" for an end it cannot give.
            var label = $"transition {i + 1} ({JsonRecord.Peek(e, "from") ?? "?"} -> {JsonRecord.Peek(e, "to") ?? "?"})";
            var tr = Inner(record, e, label, "from", "to", "conditions", "hasExitTime", "exitTime", "duration");
            transitions.Add(ReadTransition(tr, stateNames, parameterTypes));
        }

        try
        {
            return new AnimatorController(name, parameters, states, transitions, defaultState);
        }
        catch (ArgumentException e)
        {
            // The checks above catch everything the controller refuses; this is the last line.
            throw record.FailRecord(ContentFile.OneLine(e.Message, 200));
        }
    }

    /// <summary>A record listed inside a controller, named after it: <c>controller "Enemy", state "Attack"</c>.</summary>
    private static JsonRecord Inner(JsonRecord outer, JsonElement element, string label, params string[] fields) =>
        outer.Open(element, $"{outer.Record}, {label}", fields);

    private static AnimatorControllerParameter ReadParameter(JsonRecord record)
    {
        var name = record.Id("name");
        // Choice gives the position of the matching word in its list, so 0 is "bool" and 1 is
        // "trigger"; changing the order of the words changes the result.
        var type = record.Choice("type", "bool", "trigger") == 0 ? AnimatorControllerParameterType.Bool : AnimatorControllerParameterType.Trigger;
        // Tests that the field is present, not its value, so even "default": false is refused on a
        // trigger.
        if (type == AnimatorControllerParameterType.Trigger && record.Has("default"))
            throw record.Fail("default", "is only for bools; a trigger always starts cleared");
        return new AnimatorControllerParameter(name, type, record.Bool("default", false));
    }

    private static AnimatorState ReadState(JsonRecord record)
    {
        var name = record.Id("name");
        // A state with this name could not be told apart in "from", where ReadTransition takes it
        // as every state.
        if (name == AnimatorStateTransition.AnyState)
            throw record.Fail("name", $"must not be \"{AnimatorStateTransition.AnyState}\": that name means every state in transitions");
        // Must be above 0, since the animator divides by the length to turn seconds into clip
        // progress.
        var length = record.Positive("length", MaxLength);
        // Defaults to 1. Speed 0 is allowed: the state then stands still, still announces events
        // at its entry point, and can be left only by a transition without exit time.
        var speed = record.Float("speed", 0f, MaxSpeed, 1f);
        var loop = record.Bool("loop", false);

        var events = new List<AnimationEvent>();
        var eventItems = record.Items("events", 0, MaxEventsPerState, required: false);
        for (var i = 0; i < eventItems.Count; i++)
        {
            var e = Inner(record, eventItems[i], JsonRecord.Label(eventItems[i], "event", i), "name", "time");
            var eventName = e.Id("name");
            // An event may sit exactly at the end of the clip: time 1.2 in a clip of length 1.2
            // falls at progress 1. The upper limit is this state's own length, so length has to be
            // read first.
            var time = e.Float("time", 0f, length);
            events.Add(new AnimationEvent(eventName, time));
        }
        return new AnimatorState(name, length, loop, speed, events);
    }

    private static AnimatorStateTransition ReadTransition(JsonRecord record, HashSet<string> states,
        Dictionary<string, AnimatorControllerParameterType> parameters)
    {
        var from = record.Id("from");
        var to = record.Id("to");
        // The any-state name is not in the set of states, so it has to skip the lookup below; "to"
        // gets no such exception and must name a real state.
        var any = from == AnimatorStateTransition.AnyState;
        if (!any && !states.Contains(from))
            throw record.Fail("from", $"names unknown state \"{from}\"");
        if (!states.Contains(to))
            throw record.Fail("to", $"names unknown state \"{to}\"");

        var conditions = new List<AnimatorCondition>();
        var conditionItems = record.Items("conditions", 0, MaxConditions, required: false);
        for (var i = 0; i < conditionItems.Count; i++)
        {
            var c = Inner(record, conditionItems[i], $"condition {i + 1}", "parameter", "value");
            var parameter = c.Id("parameter");
            if (!parameters.TryGetValue(parameter, out var type))
                throw c.Fail("parameter", $"names unknown parameter \"{parameter}\"");
            // Defaults to true, so { "parameter": "Die" } waits for the trigger to be set, or for
            // a bool to be true.
            var value = c.Bool("value", true);
            // A transition uses up a trigger by clearing it, so waiting for a cleared one is
            // refused; bools may be tested for either value.
            if (type == AnimatorControllerParameterType.Trigger && !value)
                throw c.Fail("value", $"must be true for trigger \"{parameter}\": a trigger can only be waited for");
            conditions.Add(new AnimatorCondition(parameter, value));
        }

        var hasExitTime = record.Bool("hasExitTime", false);
        // Defaults to 1, the end of the first pass through the clip.
        var exitTime = record.Float("exitTime", 0f, MaxExitTime, 1f);
        // Without hasExitTime the animator ignores the number, so a written one is refused. Has is
        // needed because a written 1 looks the same as the default.
        if (record.Has("exitTime") && !hasExitTime)
            throw record.Fail("exitTime", "is set but \"hasExitTime\" is not true");
        // The animator looks for exit times only among the current state's own transitions, so one
        // given here would have no effect.
        if (hasExitTime && any)
            throw record.Fail("hasExitTime", "cannot be used on a transition from every state");
        // An empty condition list counts as fulfilled, so such a transition would be taken as soon
        // as its state is entered. With an exit time the list may be empty: the transition then
        // waits for that point alone.
        if (!hasExitTime && conditions.Count == 0)
            throw record.Fail("conditions", "must list at least one condition when the transition has no exit time");
        // In seconds; 0, the default, switches at once without a crossfade.
        var duration = record.Float("duration", 0f, MaxDuration, 0f);
        return new AnimatorStateTransition(from, to, conditions, hasExitTime, exitTime, duration);
    }
}
