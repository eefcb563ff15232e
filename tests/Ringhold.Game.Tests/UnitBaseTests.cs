/*
 * Pins down the damage, healing, death, hit flash and turning rules that units inherit from
 * UnitBase, using TestUnit objects. xUnit creates the class anew for each test case, so each gets
 * a fresh GameFixture, and TestUnit.Create needs its world even where _f is not mentioned. Health
 * changes are checked straight after the call, while the flash and the turn need the world stepped
 * by hand.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game.Tests;

public sealed class UnitBaseTests
{
    private readonly GameFixture _f = new();

    [Theory]
    [InlineData(10f, 3f, 7f)]
    [InlineData(10f, 8f, 5f)] // defence takes at most half
    [InlineData(10f, 0f, 10f)]
    [InlineData(10f, -5f, 10f)] // negative defence gives no bonus
    public void Damage_goes_through_defence(float damage, float defense, float taken)
    {
        var unit = TestUnit.Create("U", Vector3.Zero, 100f, defense);
        unit.TakeDamage(damage, false);
        // With damage 10 and defence 8, subtraction would leave 2, but half the hit gets through,
        // so health ends at 95. With defence -5 it ends at 90, not 85.
        Assert.Equal(100f - taken, unit.CurrentHealth, 4);
    }

    [Fact]
    public void Health_stays_within_zero_and_the_maximum_and_the_killing_hit_dies_once()
    {
        var unit = TestUnit.Create("U", Vector3.Zero, 100f);
        unit.Heal(50f);
        Assert.Equal(100f, unit.CurrentHealth);
        // Set directly so that the next hit of 10 overshoots by 6 and has to stop at 0.
        unit._currentHealth = 4f;
        unit.TakeDamage(10f, false);
        Assert.Equal(0f, unit.CurrentHealth);
        Assert.True(unit.isDead);
        Assert.False(unit.Mesh.GetColor(ShaderProperty.BaseColor) != new Color(0.5f, 0.5f, 0.5f, 1f));

        // White covers the grey left by the first death, so a second death that ran its effects
        // would show.
        unit.SetBaseColor(Color.white);
        unit.OnDeath();
        unit.TakeDamage(10f, false);
        Assert.Equal(1, unit.deaths);
        Assert.Equal(Color.white, unit.Mesh.GetColor(ShaderProperty.BaseColor)); // the second death changes nothing
    }

    [Fact]
    public void HealPercent_heals_a_share_of_the_maximum_and_shows_it()
    {
        var unit = TestUnit.Create("U", Vector3.Zero, 200f, withBar: true);
        unit._currentHealth = 50f;
        // The share is of the maximum, not of the current health: 50 percent of 200 is 100, so 50
        // becomes 150 and the bar stands at 150 / 200 = 0.75.
        unit.HealPercent(50f);
        Assert.Equal(150f, unit.CurrentHealth);
        Assert.Equal(0.75f, unit._unitCanvas!.fill, 4);
        var text = DamageTexts.Last();
        Assert.Equal(("+100", new Color(0f, 1f, 0f, 1f)), (text.text, text.color));
    }

    [Fact]
    public void Heal_on_a_dead_unit_does_nothing()
    {
        var unit = TestUnit.Create("U", Vector3.Zero, 200f, withBar: true);
        unit.TakeDamage(500f, false);
        unit.Heal(80f);
        Assert.Equal(0f, unit.CurrentHealth);
        Assert.Null(unit._unitCanvas!.GetComponentInChildren<DamageText>());
    }

    [Fact]
    public void A_second_hit_keeps_the_flash_red_until_0_1_s_after_it()
    {
        var unit = TestUnit.Create("U", Vector3.Zero, 100f);
        var red = new Color(1f, 0f, 0f, 1f);
        unit.TakeDamage(1f, false);
        _f.world.Step(0.05f);
        unit.TakeDamage(1f, false);
        _f.world.Step(0.0834f); // 0.133 s after the first hit, 0.083 s after the second
        // Had the first hit's timer kept running, it would have ended the flash at 0.1 s and the
        // emission would be black by now.
        Assert.Equal(red, unit.Mesh.GetColor(ShaderProperty.EmissionColor));
        // This brings the time since the second hit to about 0.117 s, past the 0.1 s limit.
        _f.world.Step(0.0334f);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), unit.Mesh.GetColor(ShaderProperty.EmissionColor));
    }

    [Fact]
    public void LookAtTarget_turns_toward_the_target_on_the_ground_but_not_toward_one_straight_above()
    {
        var unit = TestUnit.Create("U", Vector3.Zero);
        var visual = new GameObject("Visual", unit.transform).transform;
        unit.Visual(visual);
        var above = new GameObject("Above", World.Current.Scene).transform;
        // Straight above, nothing is left of the direction once height is ignored, so the visual
        // must keep its rotation.
        above.position = new Vector3(0f, 5f, 0f);
        unit.Look(above);
        Assert.Equal(Quaternion.Identity, visual.rotation);

        var side = new GameObject("Side", World.Current.Scene).transform;
        side.position = new Vector3(5f, 3f, 0f);
        // Look is called again before each frame, which gives a turn spread over many frames time
        // to finish.
        for (var i = 0; i < 120; i++)
        {
            unit.Look(side);
            _f.world.StepFrames(1);
        }
        // Rotating the Z axis gives the facing direction. It must end along +X with no tilt,
        // although the target stands 3 higher.
        var forward = Vector3.Transform(Vector3.UnitZ, visual.rotation);
        Assert.Equal(1f, forward.X, 2);
        Assert.Equal(0f, forward.Y, 4);
    }
}
