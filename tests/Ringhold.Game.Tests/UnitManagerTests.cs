/*
 * Checks how UnitManager keeps its lists, answers nearest and range queries, and loses the battle
 * when the last character goes, as well as the cheat key that strikes an enemy. The Enemy helper
 * registers each unit as soon as it is made, so the order of its calls is the registration order,
 * on which ties, range results and the cheat key's target depend. Characters are registered by the
 * tests themselves.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;

namespace Ringhold.Game.Tests;

public sealed class UnitManagerTests
{
    private readonly GameFixture _f = new();
    private UnitManager Units => UnitManager.Instance!;

    private TestUnit Enemy(string name, float x, float z = 0f)
    {
        var unit = TestUnit.Create(name, new Vector3(x, 0f, z));
        Units.RegisterEnemy(unit);
        return unit;
    }

    [Fact]
    public void Nearest_queries_give_ties_to_the_first_registered()
    {
        // A and B stand 3 away on opposite sides, so distance cannot decide between them. Leaving
        // A out must then give B, not C, which is 5 away.
        var a = Enemy("A", 3f);
        var b = Enemy("B", -3f);
        Enemy("C", 0f, 5f);
        Assert.Same(a, Units.GetNearestEnemy(Vector3.Zero));
        Assert.Same(b, Units.GetNearestEnemyWithout(a, Vector3.Zero));
        // GetRange(1, 1) leaves only a in the list, so b cannot be returned although it is
        // registered.
        Assert.Same(a, Units.GetClosestEnemy(new List<UnitBase> { b, a }.GetRange(1, 1)));
        // Here b is expected although a was registered first, since b comes first in the list
        // passed in.
        Assert.Same(b, Units.GetClosestEnemy(new List<UnitBase> { b, a }));

        var h1 = TestUnit.Create("H1", new Vector3(0f, 0f, 2f));
        var h2 = TestUnit.Create("H2", new Vector3(0f, 0f, -2f));
        Units.RegisterCharacter(h1);
        Units.RegisterCharacter(h2);
        Assert.Same(h1, Units.GetNearestCharacter(Vector3.Zero));
    }

    [Fact]
    public void Queries_on_empty_lists_give_none()
    {
        Assert.Null(Units.GetNearestEnemy(Vector3.Zero));
        Assert.Null(Units.GetNearestCharacter(Vector3.Zero));
        var only = Enemy("Only", 1f);
        // The only enemy is the one left out, so there is no candidate.
        Assert.Null(Units.GetNearestEnemyWithout(only, Vector3.Zero));
        // The enemy is well inside the range; it is the count of 0 that empties the result.
        Assert.Empty(Units.GetEnemiesInRange(Vector3.Zero, 5f, 0));
    }

    [Theory]
    [InlineData(3, new[] { "E0", "E1", "E2" })] // registration order, not distance
    [InlineData(10, new[] { "E0", "E1", "E2", "E3", "E4" })]
    [InlineData(-1, new string[0])]
    public void GetEnemiesInRange_takes_registration_order_and_counts_the_border_in(int count, string[] expected)
    {
        // Registered far to near; E4 stands exactly on the border; Far is outside.
        Enemy("E0", 4f);
        Enemy("E1", 3f);
        // Just outside the radius of 4 and registered before E2, so the search must pass over it
        // without using up a place. With a count of 3, E2 still comes third.
        Enemy("Far", 4.01f);
        Enemy("E2", 2f);
        Enemy("E3", 1f);
        Enemy("E4", 0f, -4f);
        var found = Units.GetEnemiesInRange(Vector3.Zero, 4f, count);
        Assert.Equal(expected, found.Select(u => u.name).ToArray());

        // The buffer starts with a leftover unit. The names match only if the call clears the list
        // before filling it; the return value is the number found.
        var buffer = new List<UnitBase> { Units.enemyList[0] };
        Assert.Equal(expected.Length, Units.GetEnemiesInRange(Vector3.Zero, 4f, count, buffer));
        Assert.Equal(expected, buffer.Select(u => u.name).ToArray());
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_logs_once()
    {
        var hero = TestUnit.Create("Hero", Vector3.Zero);
        Units.RegisterCharacter(hero);
        Units.RegisterCharacter(hero);
        Assert.Single(Units.characterList);
        Assert.Equal(1, _f.log.Count("Registered character: Hero"));
        var enemy = Enemy("E", 1f);
        Units.RegisterEnemy(enemy);
        Assert.Single(Units.enemyList);
    }

    [Fact]
    public void Losing_the_last_character_sets_Lose_once_and_shows_the_game_over_2_s_of_real_time_later()
    {
        var hero = TestUnit.Create("Hero", Vector3.Zero);
        var turret = TestUnit.Create("Turret", Vector3.One);
        Units.RegisterCharacter(hero);
        Units.RegisterCharacter(turret);
        _f.Game.StopTime(); // the panel waits in real time

        Units.UnregisterCharacter(hero);
        Assert.True(_f.log.Contains("Count: 1 Unregistered character: Hero"));
        Assert.NotEqual(GameState.Lose, _f.Game.gameState); // the turret keeps the battle going

        var stranger = TestUnit.Create("Stranger", Vector3.One);
        // Removing a unit that was never registered must leave no line in the log.
        Units.UnregisterCharacter(stranger);
        Assert.False(_f.log.ContainsPart("Stranger"));

        Units.UnregisterCharacter(turret);
        // The second removal finds nothing to remove, so it must neither log again nor lead to a
        // second game over.
        Units.UnregisterCharacter(turret);
        Assert.Equal(GameState.Lose, _f.Game.gameState);
        Assert.Equal(1, _f.log.Count("Count: 0 Unregistered character: Turret"));
        // At 1.9 s the 2 s wait is still running, and the 0.2 s below takes it past the end. Game
        // time is stopped, so a wait in game time would not finish.
        _f.world.Step(1.9f);
        Assert.False(_f.log.Contains("event level fail: 1"));
        _f.world.Step(0.2f);
        Assert.Equal(1, _f.log.Count("event level fail: 1"));
    }

    [Fact]
    public void Key_I_deals_10000_to_the_first_registered_enemy()
    {
        var first = Enemy("First", 5f);
        var second = Enemy("Second", 1f);
        // Raised well above the default 100 so that the first enemy survives the hit and the exact
        // damage can be read from what is left.
        first._health = first._currentHealth = 20000f;
        // The key is for a running battle: its HUD shows and nothing holds the time.
        UIManager.Instance!._hudRoot!.SetActive(true);
        Assert.True(CheatManager.BattleKeysLive);
        _f.world.Input.keysDown[(int)KeyCode.I] = true;
        _f.world.Frame(World.FixedFrameDelta);
        // Ends the key press, so the two frames stepped below do not deal another 10000.
        _f.world.Input.BeginFrame();
        Assert.Equal(10000f, first.CurrentHealth);
        // Second stands nearer but is untouched: the key goes by registration, not by distance.
        Assert.Equal(100f, second.CurrentHealth);
        _f.world.StepFrames(2);
        Assert.Equal(10000f, first.CurrentHealth);
    }
}
