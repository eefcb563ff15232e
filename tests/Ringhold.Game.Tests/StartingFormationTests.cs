/*
 * Checks a formation handed to the scene through GameSceneOptions: its heroes fill the slots in
 * the given order, unlocked and equipped, without disturbing a stored slot level, and a later
 * change by the player outlives a scene reload. The second test builds no scene: it asks Problem
 * about loaded content and expects null for a usable list, otherwise a message that names the
 * fault.
 */
using Ringhold.Engine.Core;

namespace Ringhold.Game.Tests;

public sealed class StartingFormationTests
{
    [Fact]
    public void Named_heroes_stand_on_their_slots_once_and_later_changes_survive_a_reload()
    {
        var formation = new StartingFormation(new[] { "ShockBastion", "Echo" });
        var f = new GameFixture(before: s => s.SetInt("SlotLevel_0", 7), options: new GameSceneOptions { startingFormation = formation });

        var slots = f.HeroPage.CharacterSlots;
        Assert.Equal("ShockBastion", slots[0].HeroData?.id);
        Assert.Equal("Echo", slots[1].HeroData?.id);
        for (var i = 2; i < slots.Count; i++)
            Assert.Null(slots[i].HeroData);
        Assert.True(f.content.FindHero("ShockBastion")!.IsUnlocked && f.content.FindHero("ShockBastion")!.IsEquipped);
        Assert.Equal(7, f.Store.GetInt("SlotLevel_0"));

        // What the player changes afterwards is theirs: a reload does not put the given formation back.
        slots[1].HeroData = null;
        // The reload keeps the same store, so slot 1 comes back from its saved empty id. If the
        // formation were applied again, Echo would reappear there.
        SceneManager.LoadScene();
        f.world.StepFrames(2);
        Assert.Equal("", f.Store.GetString("SlotCharacterId_1"));
        Assert.Null(f.HeroPage.CharacterSlots[1].HeroData);
        Assert.Equal("ShockBastion", f.HeroPage.CharacterSlots[0].HeroData?.id);
    }

    [Fact]
    public void Unknown_ids_and_too_many_heroes_are_named()
    {
        var content = GameFixture.LoadContent();
        Assert.Null(new StartingFormation(new[] { "Echo", "JoltRod" }).Problem(content));
        Assert.StartsWith("no hero \"Ghost\" (heroes: Echo, ", new StartingFormation(new[] { "Echo", "Ghost" }).Problem(content));
        // All six ids belong to real heroes, so only their number can be the problem.
        var six = new[] { "Echo", "BladeDancer", "ShockBastion", "EarthShatter", "Velocity", "JoltRod" };
        Assert.Equal("6 heroes given, but the formation has 5 slots", new StartingFormation(six).Problem(content));
    }
}
