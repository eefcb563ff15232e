/*
 * Checks that animator controllers load from JSON and that broken files are refused with a message
 * naming the file, the entry and the field. Most cases start from a small valid document built by
 * Doc, with one part swapped for a broken one, so the expected message can have only that cause.
 * AnimatorControllerLoader.Load is called directly for these, and a ContentException carries the
 * message. The last test goes through AnimatorControllerLibrary, which keeps controllers by name
 * across several loads.
 */
using Ringhold.Engine.Animation;
using Ringhold.Engine.Content;

namespace Ringhold.Engine.Tests.Animation;

public sealed class AnimatorControllerLoaderTests
{
    /// <summary>
    /// The three Good parts are constants because they serve as default parameter values of Doc.
    /// They depend on each other: the transition below needs the trigger Hit from here and the
    /// state Hurt from the states.
    /// </summary>
    private const string GoodParameters = """[ { "name": "Go", "type": "bool", "default": true }, { "name": "Hit", "type": "trigger" } ]""";
    /// <summary>
    /// Idle comes first and no default state is named, which is what the default state test relies
    /// on.
    /// </summary>
    private const string GoodStates = """[ { "name": "Idle", "length": 1, "loop": true }, { "name": "Hurt", "length": 0.5 } ]""";
    /// <summary>
    /// This transition has no exit time, so it must carry at least one condition to be valid.
    /// </summary>
    private const string GoodTransitions = """[ { "from": "Any", "to": "Hurt", "conditions": [ { "parameter": "Hit" } ] } ]""";

    /// <summary>
    /// Builds a file with one controller named Test. The two dollar signs make single braces plain
    /// JSON text and double braces the places where values go in. Whatever is passed as extra lands
    /// between two fields, so it must bring its own trailing comma, as the defaultState row does.
    /// </summary>
    private static string Doc(string parameters = GoodParameters, string states = GoodStates, string transitions = GoodTransitions,
        string extra = "") =>
        $$"""{ "controllers": [ { "name": "Test", {{extra}} "parameters": {{parameters}}, "states": {{states}}, "transitions": {{transitions}} } ] }""";

    [Fact]
    public void Reads_a_whole_controller()
    {
        var c = TestControllers.Unit;
        Assert.Equal("Unit", c.name);
        Assert.Equal("Spawn", c.defaultState.name);
        Assert.Equal(8, c.states.Count);
        var attack = c.FindState("Attack")!;
        Assert.False(attack.loop);
        Assert.Equal(1f, attack.speed);
        Assert.Equal(new[] { "OnEnemyAttack", "OnEnemyAttackEnd" }, attack.events.Select(e => e.name)); // sorted by time
        // Picked by position, so reordering the transitions in the test data breaks this. Its
        // condition has the value false: the walk ends when the bool is cleared, not when it is
        // set.
        var walkToIdle = c.transitions[2];
        Assert.Equal(("Walk", "Idle", 0.25f, false), (walkToIdle.from, walkToIdle.to, walkToIdle.duration, walkToIdle.conditions[0].value));
        var spawnOut = c.transitions[0];
        Assert.True(spawnOut.hasExitTime);
        Assert.Equal(AnimatorControllerParameterType.Trigger, c.parameters[3].type);
    }

    [Fact]
    public void Default_state_is_the_first_when_not_named()
    {
        var c = AnimatorControllerLoader.Load(Doc(), "a.json")[0];
        Assert.Equal("Idle", c.defaultState.name);
        // Go is written with a default of true, so a loader that ignored the field and left false
        // would fail here.
        Assert.True(c.parameters[0].defaultBool);
    }

    /// <summary>
    /// Rows that replace the states or parameters mostly empty the transitions as well, because the
    /// default transition names Hurt and Hit and could raise an error of its own. Entries are named
    /// where they have a name and otherwise counted from 1, as in "controller 1". Found values are
    /// quoted as the file spells them, such as 1e30; 1e39 is beyond the range of a float and must
    /// still give the ordinary range message. Rows that need a missing name, two controllers or a
    /// wrong top level write out the whole document.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        {
            Doc(transitions: """[ { "from": "Idle", "to": "Run", "hasExitTime": true } ]"""),
            "a.json: controller \"Test\", transition 1 (Idle -> Run): field \"to\": names unknown state \"Run\""
        },
        {
            Doc(transitions: """[ { "from": "Jump", "to": "Idle", "hasExitTime": true } ]"""),
            "a.json: controller \"Test\", transition 1 (Jump -> Idle): field \"from\": names unknown state \"Jump\""
        },
        {
            Doc(states: """[ { "name": "Idle", "length": -1 } ]""", transitions: "[]"),
            "a.json: controller \"Test\", state \"Idle\": field \"length\": expected a number above 0 and at most 600, found -1"
        },
        {
            Doc(states: """[ { "name": "Idle", "length": 1 }, { "name": "Idle", "length": 2 } ]""", transitions: "[]"),
            "a.json: controller \"Test\", state \"Idle\": field \"name\": is used by another state"
        },
        {
            Doc(parameters: """[ { "name": "Go", "type": "bool" }, { "name": "Go", "type": "trigger" } ]""", transitions: "[]"),
            "a.json: controller \"Test\", parameter \"Go\": field \"name\": is used by another parameter"
        },
        {
            Doc(states: """[ { "name": "Idle", "length": 1, "events": [ { "name": "Step", "time": 1.5 } ] } ]""", transitions: "[]"),
            "a.json: controller \"Test\", state \"Idle\", event \"Step\": field \"time\": expected a number from 0 to 1, found 1.5"
        },
        {
            Doc(states: """[ { "name": "Idle", "lenght": 1 } ]""", transitions: "[]"),
            "a.json: controller \"Test\", state \"Idle\": field \"lenght\": unknown field (known: name, length, loop, speed, events)"
        },
        {
            Doc(states: """[ { "name": "Idle", "length": "long" } ]""", transitions: "[]"),
            "a.json: controller \"Test\", state \"Idle\": field \"length\": expected a number above 0 and at most 600, found \"long\""
        },
        {
            Doc(states: """[ { "name": "Any", "length": 1 } ]""", transitions: "[]"),
            "a.json: controller \"Test\", state \"Any\": field \"name\": must not be \"Any\": that name means every state in transitions"
        },
        {
            Doc(states: "[]", transitions: "[]"),
            "a.json: controller \"Test\": field \"states\": is empty; it needs at least 1 entry"
        },
        {
            Doc(parameters: """[ { "name": "Go", "type": "float" } ]""", transitions: "[]"),
            "a.json: controller \"Test\", parameter \"Go\": field \"type\": must be one of bool, trigger, found \"float\""
        },
        {
            Doc(parameters: """[ { "name": "Hit", "type": "trigger", "default": true } ]""", transitions: "[]"),
            "a.json: controller \"Test\", parameter \"Hit\": field \"default\": is only for bools; a trigger always starts cleared"
        },
        {
            Doc(transitions: """[ { "from": "Idle", "to": "Hurt", "conditions": [ { "parameter": "Fly" } ] } ]"""),
            "a.json: controller \"Test\", transition 1 (Idle -> Hurt), condition 1: field \"parameter\": names unknown parameter \"Fly\""
        },
        {
            Doc(transitions: """[ { "from": "Idle", "to": "Hurt", "conditions": [ { "parameter": "Hit", "value": false } ] } ]"""),
            "a.json: controller \"Test\", transition 1 (Idle -> Hurt), condition 1: field \"value\": must be true for trigger \"Hit\": a trigger can only be waited for"
        },
        {
            Doc(transitions: """[ { "from": "Idle", "to": "Hurt" } ]"""),
            "a.json: controller \"Test\", transition 1 (Idle -> Hurt): field \"conditions\": must list at least one condition when the transition has no exit time"
        },
        {
            Doc(transitions: """[ { "from": "Any", "to": "Hurt", "hasExitTime": true } ]"""),
            "a.json: controller \"Test\", transition 1 (Any -> Hurt): field \"hasExitTime\": cannot be used on a transition from every state"
        },
        {
            Doc(transitions: """[ { "from": "Idle", "to": "Hurt", "exitTime": 0.5, "conditions": [ { "parameter": "Go" } ] } ]"""),
            "a.json: controller \"Test\", transition 1 (Idle -> Hurt): field \"exitTime\": is set but \"hasExitTime\" is not true"
        },
        {
            Doc(extra: "\"defaultState\": \"Sleep\","),
            "a.json: controller \"Test\": field \"defaultState\": names unknown state \"Sleep\""
        },
        {
            """{ "controllers": [ { "states": [ { "name": "Idle", "length": 1 } ] } ] }""",
            "a.json: controller 1: field \"name\": missing"
        },
        {
            """{ "controllers": [ { "name": "A", "states": [ { "name": "I", "length": 1 } ] }, { "name": "A", "states": [ { "name": "I", "length": 1 } ] } ] }""",
            "a.json: controller \"A\": field \"name\": is used by another controller"
        },
        {
            Doc(states: """[ { "name": "Idle", "length": 1, "speed": 1e30 } ]""", transitions: "[]"),
            "a.json: controller \"Test\", state \"Idle\": field \"speed\": expected a number from 0 to 100, found 1e30"
        },
        {
            Doc(states: """[ { "name": "Idle", "length": 1e39 } ]""", transitions: "[]"),
            "a.json: controller \"Test\", state \"Idle\": field \"length\": expected a number above 0 and at most 600, found 1e39"
        },
        {
            Doc(states: """[ { "name": "Idle", "length": 1, "length": 2 } ]""", transitions: "[]"),
            "a.json: controller \"Test\", state \"Idle\": field \"length\": is given twice"
        },
        {
            """{ "controlers": [] }""",
            "a.json: top level: field \"controlers\": unknown field (known: controllers)"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Refuses_broken_data_naming_file_controller_and_field(string json, string message)
    {
        // Throws accepts exactly ContentException, so a parser or null reference exception that
        // slips through fails the row.
        var e = Assert.Throws<ContentException>(() => AnimatorControllerLoader.Load(json, "a.json"));
        // Compares the whole text, so rewording a message in the loader, or adding a known field
        // to a state, means changing the rows too.
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Refuses_text_that_is_not_json_with_its_position()
    {
        // The line break after the bracket puts the missing value on the second line, which shows
        // that lines are counted from 1. The rest of the position is left unchecked.
        var e = Assert.Throws<ContentException>(() => AnimatorControllerLoader.Load("{ \"controllers\": [ \n { \"name\": } ] }", "a.json"));
        Assert.StartsWith("a.json: not valid JSON (line 2,", e.Message);
    }

    [Fact]
    public void Library_finds_controllers_by_name_and_refuses_a_name_loaded_twice()
    {
        var library = new AnimatorControllerLibrary();
        library.Load(TestControllers.UnitJson, "first.json");
        // Both lookups must give the same object. If TryGet fails, null is compared with the
        // controller and the test fails.
        Assert.Same(library.Get("Unit"), library.TryGet("Unit", out var found) ? found : null);
        // The same text under another file name is valid by itself, so only the clash with the
        // stored name can refuse it. The message names the second file, the one being loaded.
        var e = Assert.Throws<ContentException>(() => library.Load(TestControllers.UnitJson, "second.json"));
        Assert.Equal("second.json: controller \"Unit\": field \"name\": is already used by a controller loaded earlier", e.Message);
        Assert.Equal("No animator controller named 'Hero'", Assert.Throws<KeyNotFoundException>(() => library.Get("Hero")).Message);
        // Still 1 after the refused load, so the duplicate was not counted beside the first.
        Assert.Equal(1, library.Count);
    }
}
