using System.Text.Json;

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
/// Broken data is refused with an <see cref="InvalidDataException"/> naming the file, the controller and the field.
/// </summary>
public static class AnimatorControllerLoader
{
    public static IReadOnlyList<AnimatorController> LoadFile(string path) => Load(File.ReadAllText(path), Path.GetFileName(path));

    public static IReadOnlyList<AnimatorController> Load(string json, string fileName)
    {
        using var document = JsonRecord.Parse(json, fileName);
        var root = new JsonRecord(document.RootElement, fileName, "controllers");
        var result = new List<AnimatorController>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var items = root.Items("controllers", required: true);
        for (var i = 0; i < items.Count; i++)
        {
            var controller = ReadController(items[i], $"{fileName}: {JsonRecord.Label(items[i], "controller", i)}");
            if (!names.Add(controller.name))
                throw new InvalidDataException($"{fileName}: controller '{controller.name}': field 'name' is used by another controller");
            result.Add(controller);
        }
        return result;
    }

    private static AnimatorController ReadController(JsonElement element, string where)
    {
        var record = new JsonRecord(element, where, "name", "parameters", "states", "defaultState", "transitions");
        var name = record.RequiredString("name");

        var parameters = new List<AnimatorControllerParameter>();
        var parameterTypes = new Dictionary<string, AnimatorControllerParameterType>(StringComparer.Ordinal);
        var parameterItems = record.Items("parameters");
        for (var i = 0; i < parameterItems.Count; i++)
        {
            var p = ReadParameter(parameterItems[i], $"{where}, {JsonRecord.Label(parameterItems[i], "parameter", i)}");
            if (!parameterTypes.TryAdd(p.name, p.type))
                throw new InvalidDataException($"{where}, parameter '{p.name}': field 'name' is used by another parameter");
            parameters.Add(p);
        }

        var states = new List<AnimatorState>();
        var stateNames = new HashSet<string>(StringComparer.Ordinal);
        var stateItems = record.Items("states", required: true);
        if (stateItems.Count == 0)
            throw record.Fail("states", "must list at least one state");
        for (var i = 0; i < stateItems.Count; i++)
        {
            var s = ReadState(stateItems[i], $"{where}, {JsonRecord.Label(stateItems[i], "state", i)}");
            if (!stateNames.Add(s.name))
                throw new InvalidDataException($"{where}, state '{s.name}': field 'name' is used by another state");
            states.Add(s);
        }

        var defaultState = record.OptionalString("defaultState");
        if (defaultState != null && !stateNames.Contains(defaultState))
            throw record.Fail("defaultState", $"names unknown state '{defaultState}'");

        var transitions = new List<AnimatorStateTransition>();
        var transitionItems = record.Items("transitions");
        for (var i = 0; i < transitionItems.Count; i++)
            transitions.Add(ReadTransition(transitionItems[i], $"{where}, transition {i + 1}", stateNames, parameterTypes));

        try
        {
            return new AnimatorController(name, parameters, states, transitions, defaultState);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException($"{where}: {e.Message}", e);
        }
    }

    private static AnimatorControllerParameter ReadParameter(JsonElement element, string where)
    {
        var record = new JsonRecord(element, where, "name", "type", "default");
        var name = record.RequiredString("name");
        var typeText = record.RequiredString("type");
        AnimatorControllerParameterType type;
        if (typeText == "bool")
            type = AnimatorControllerParameterType.Bool;
        else if (typeText == "trigger")
            type = AnimatorControllerParameterType.Trigger;
        else
            throw record.Fail("type", $"must be \"bool\" or \"trigger\", found \"{typeText}\"");
        if (type == AnimatorControllerParameterType.Trigger && record.Has("default"))
            throw record.Fail("default", "is only for bools; a trigger always starts cleared");
        return new AnimatorControllerParameter(name, type, record.OptionalBool("default", false));
    }

    private static AnimatorState ReadState(JsonElement element, string where)
    {
        var record = new JsonRecord(element, where, "name", "length", "loop", "speed", "events");
        var name = record.RequiredString("name");
        if (name == AnimatorStateTransition.AnyState)
            throw record.Fail("name", $"must not be \"{AnimatorStateTransition.AnyState}\": that name means every state in transitions");
        var length = record.RequiredFloat("length");
        if (length <= 0f)
            throw record.Fail("length", $"must be greater than 0 (found {length})");
        var speed = record.OptionalFloat("speed", 1f);
        if (speed < 0f)
            throw record.Fail("speed", $"must be 0 or more (found {speed})");
        var loop = record.OptionalBool("loop", false);

        var events = new List<AnimationEvent>();
        var eventItems = record.Items("events");
        for (var i = 0; i < eventItems.Count; i++)
        {
            var e = new JsonRecord(eventItems[i], $"{where}, {JsonRecord.Label(eventItems[i], "event", i)}", "name", "time");
            var eventName = e.RequiredString("name");
            var time = e.RequiredFloat("time");
            if (time < 0f || time > length)
                throw e.Fail("time", $"must lie within the clip, 0 to {length} s (found {time})");
            events.Add(new AnimationEvent(eventName, time));
        }
        return new AnimatorState(name, length, loop, speed, events);
    }

    private static AnimatorStateTransition ReadTransition(JsonElement element, string where, HashSet<string> states,
        Dictionary<string, AnimatorControllerParameterType> parameters)
    {
        var ends = $" ({JsonRecord.Peek(element, "from") ?? "?"} -> {JsonRecord.Peek(element, "to") ?? "?"})";
        var record = new JsonRecord(element, where + ends, "from", "to", "conditions", "hasExitTime", "exitTime", "duration");
        var from = record.RequiredString("from");
        var to = record.RequiredString("to");
        var any = from == AnimatorStateTransition.AnyState;
        if (!any && !states.Contains(from))
            throw record.Fail("from", $"names unknown state '{from}'");
        if (!states.Contains(to))
            throw record.Fail("to", $"names unknown state '{to}'");

        var conditions = new List<AnimatorCondition>();
        var conditionItems = record.Items("conditions");
        for (var i = 0; i < conditionItems.Count; i++)
        {
            var c = new JsonRecord(conditionItems[i], $"{record.where}, condition {i + 1}", "parameter", "value");
            var parameter = c.RequiredString("parameter");
            if (!parameters.TryGetValue(parameter, out var type))
                throw c.Fail("parameter", $"names unknown parameter '{parameter}'");
            var value = c.OptionalBool("value", true);
            if (type == AnimatorControllerParameterType.Trigger && !value)
                throw c.Fail("value", $"must be true for trigger '{parameter}': a trigger can only be waited for");
            conditions.Add(new AnimatorCondition(parameter, value));
        }

        var hasExitTime = record.OptionalBool("hasExitTime", false);
        var exitTime = record.OptionalFloat("exitTime", 1f);
        if (exitTime < 0f)
            throw record.Fail("exitTime", $"must be 0 or more (found {exitTime})");
        if (record.Has("exitTime") && !hasExitTime)
            throw record.Fail("exitTime", "is set but 'hasExitTime' is not true");
        if (hasExitTime && any)
            throw record.Fail("hasExitTime", "cannot be used on a transition from every state");
        if (!hasExitTime && conditions.Count == 0)
            throw record.Fail("conditions", "must list at least one condition when the transition has no exit time");
        var duration = record.OptionalFloat("duration", 0f);
        if (duration < 0f)
            throw record.Fail("duration", $"must be 0 or more (found {duration})");
        return new AnimatorStateTransition(from, to, conditions, hasExitTime, exitTime, duration);
    }
}
