/*
 * Feeds deliberately broken animation controllers to the content loader and checks the exact
 * message each one is refused with. Load parses the shipped hero animations, lets the test edit
 * the JSON tree, and runs the loading steps and the final check on the result. Controller, State
 * and Transitions find the part to damage. The fault's name links a row of Rejections to the
 * switch case that creates it, so the two must be kept in step.
 */
using System.Text.Json.Nodes;
using Ringhold.Engine.Content;

namespace Ringhold.Game.Tests;

/// <summary>Controllers that would leave Cypher Fist, Blade Dancer or Oni Master stuck are refused when the content loads.</summary>
public sealed class HeroControllerCheckTests
{
    private static string Read(string file) => File.ReadAllText(Path.Combine(ContentLoader.DefaultFolder, file));

    /// <summary>
    /// Kept as text rather than as a parsed tree: Load parses it anew each time, so one case's edit
    /// cannot leak into the next.
    /// </summary>
    private static readonly string HeroAnimations = Read(ContentLoader.HeroAnimationsFile);

    private static void Load(Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(HeroAnimations)!;
        edit(node);
        var content = ContentLoader.LoadFromJson(Read(ContentLoader.DesignFile), Read(ContentLoader.ResourcesFile),
            Read(ContentLoader.HeroesFile), Read(ContentLoader.LevelsFile));
        // The plain animations and then the hero animations are added to the content before the
        // check, which looks at the content as a whole. Only the hero animations carry the edit.
        ContentLoader.LoadAnimations(content, Read(ContentLoader.AnimationsFile));
        ContentLoader.LoadHeroAnimations(content, node.ToJsonString());
        UnitAnimations.Check(content);
    }

    private static JsonNode Controller(JsonNode root, string name) =>
        root["controllers"]!.AsArray().First(c => (string)c!["name"]! == name)!;

    private static JsonNode State(JsonNode controller, string name) =>
        controller["states"]!.AsArray().First(s => (string)s!["name"]! == name)!;

    /// <summary>
    /// This is the live array inside the tree, so removing or changing an element edits the
    /// document that Load passes on.
    /// </summary>
    private static JsonArray Transitions(JsonNode controller) => controller["transitions"]!.AsArray();

    public static TheoryData<string, string> Rejections => new()
    {
        { "second punch without its impact", "controller \"CypherFist\": field \"states\": state \"Attack1\" does not raise \"CypherFistAttack\"; the combo would stop at its second punch" },
        { "dash into nothing", "controller \"CypherFist\": field \"transitions\": state \"Dash\" does not lead into a state that raises \"CypherFistAttack\"; a dash would never end" },
        { "dash never triggered", "controller \"CypherFist\": field \"transitions\": no transition into \"Dash\" on \"Dash\"; the hero would never dash" },
        { "dash as a bool", "controller \"CypherFist\": field \"parameters\": \"Dash\" must be a trigger" },
        { "no recall", "controller \"BladeDancer\": field \"states\": no state raises \"BladeDancerCallBack\"; the blades would never come back" },
        { "cast never entered", "controller \"BladeDancer\": field \"transitions\": no transition into \"Spell\" on \"Spell\"; the hero would never cast" },
        { "no blade dancer controller", "top level: field \"controllers\": no controller \"BladeDancer\", which the BladeDancer hero play" },
        { "slash without its end", "controller \"OniMaster\": field \"states\": state \"Attack\" does not raise \"OniMasterAttackEnd\"; the hops would never go on" },
        { "slash that never plays", "controller \"OniMaster\": field \"states\": state \"Attack\" raises \"OniMasterAttack\" but has speed 0, so it never does; the slashes would never land" },
    };

    [Theory]
    [MemberData(nameof(Rejections))]
    public void Controllers_that_would_leave_the_hero_stuck_are_refused(string fault, string message)
    {
        // Assert.Throws accepts only this exact exception type, so a misspelt fault name, which
        // ends in the ArgumentException below, fails the test instead of passing as a refusal.
        var e = Assert.Throws<ContentException>(() => Load(n =>
        {
            switch (fault)
            {
                case "second punch without its impact":
                    State(Controller(n, "CypherFist"), "Attack1")["events"] = new JsonArray();
                    break;
                case "dash into nothing":
                    // Transitions are picked by position: in the Cypher Fist controller, 0 leads
                    // into Dash and 1 leads out of it. Reordering them in the content file would
                    // make these cases break something else.
                    Transitions(Controller(n, "CypherFist"))[1]!["to"] = "Idle";
                    break;
                case "dash never triggered":
                    Transitions(Controller(n, "CypherFist")).RemoveAt(0);
                    break;
                case "dash as a bool":
                    Controller(n, "CypherFist")["parameters"]![0]!["type"] = "bool";
                    // The transition into Dash is removed too, which alone gives the "never
                    // triggered" message. The expected message names the parameter, so parameter
                    // types are judged before transitions.
                    Transitions(Controller(n, "CypherFist")).RemoveAt(0);
                    break;
                case "no recall":
                    // SpellEnd is the only state that raises the recall, so emptying its events
                    // leaves none.
                    State(Controller(n, "BladeDancer"), "SpellEnd")["events"] = new JsonArray();
                    break;
                case "cast never entered":
                {
                    var t = Transitions(Controller(n, "BladeDancer"));
                    // Runs backwards so that a removal does not shift the elements still to be
                    // visited; a forward loop would skip the one after each removal.
                    for (var i = t.Count - 1; i >= 0; i--)
                        if ((string)t[i]!["to"]! == "Spell")
                            t.RemoveAt(i);
                    break;
                }
                case "no blade dancer controller":
                    Controller(n, "BladeDancer")["name"] = "BladeDancr";
                    break;
                case "slash without its end":
                    // The second event is the one that ends the slash; the first, the impact,
                    // stays so that only the end is missing.
                    State(Controller(n, "OniMaster"), "Attack")["events"]!.AsArray().RemoveAt(1);
                    break;
                case "slash that never plays":
                    // The events are still listed, but at speed 0 the state's time never reaches
                    // them.
                    State(Controller(n, "OniMaster"), "Attack")["speed"] = 0;
                    break;
                default:
                    throw new ArgumentException(fault);
            }
        }));
        Assert.Equal(ContentLoader.HeroAnimationsFile + ": " + message, e.Message);
    }

    [Fact]
    public void The_shipped_controllers_pass()
    {
        // The control case: the unedited file, after the same parse and write-back, must load.
        // Without it a refusal could come from the round trip itself.
        Load(_ => { });
    }
}
