/*
 * Covers what floats over units, namely health bars and damage numbers, and the aim point that
 * eases toward a target. Most tests build a single object and step the world by hand, so the
 * expected values follow from frames of 1/60 s. The enemy bar test instead plays a real battle
 * with the bot and checks each visible enemy in each frame. Damage numbers are spawned from the
 * fixture's pool, so their return to it can be checked too.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game.Tests;

public sealed class OverheadDisplayTests
{
    [Fact]
    public void SetHealth_50_of_200_fills_at_once_and_the_trail_drains_to_it_over_half_a_second()
    {
        var f = new GameFixture();
        var bar = UnitCanvasBuilder.Build(new GameObject("Unit", World.Current.Scene).transform, 2f, 1f, Color.green);
        f.world.StepFrames(1);
        bar.SetHealth(50f, 200f);
        Assert.Equal("50", bar.healthText);
        Assert.Equal(0.25f, bar.fill, 5);
        // The fill jumps to 50 / 200 = 0.25 while the trail still stands at full; the gap between
        // them shows the health just lost.
        Assert.Equal(1f, bar.trailFill, 5);

        f.world.Step(0.25f);
        Assert.InRange(bar.trailFill, 0.26f, 0.99f);
        // 0.25 s + 0.27 s = 0.52 s, just past the half second the drain takes.
        f.world.Step(0.27f);
        Assert.Equal(0.25f, bar.trailFill, 5);

        // A hit while the trail still drains: the running drain finishes first, then the next starts from there.
        bar.SetHealth(100f, 200f);
        f.world.Step(0.1f);
        bar.SetHealth(20f, 200f);
        // The second hit comes 0.1 s into the trail's move from 0.25 to 0.5. That move is
        // completed on the spot, so the trail reads 100 / 200 = 0.5 while the fill is already at
        // 20 / 200 = 0.1.
        Assert.Equal(0.5f, bar.trailFill, 5);
        Assert.Equal(0.1f, bar.fill, 5);
    }

    private static DamageText Spawn(GameFixture f) =>
        f.Pool.InstantiatePoolItem(UnitCanvasBuilder.DamageTextPrefab, Vector3.Zero, Quaternion.Identity, null)!.GetComponent<DamageText>()!;

    [Fact]
    public void A_critical_enemy_hit_of_1230_reads_1_23K_in_yellow_pops_to_1_7_and_settles_to_1()
    {
        var f = new GameFixture();
        var text = Spawn(f);
        text.InitEnemy(1230f, false, new Vector3(1f, 2f, 0f), true);
        Assert.Equal(("1.23K", DamageText.CritYellow), (text.text, text.color));
        var peak = 0f;
        // 24 frames of 1/60 s make the 0.4 s of the pop. The peak is taken in each frame because
        // the overshoot lies between start and end and the final value would not show it.
        for (var i = 0; i < 24; i++)
        {
            f.world.StepFrames(1);
            peak = MathF.Max(peak, text.scale);
        }
        // Out-back: past 1.7 on the way, at 1.7 when the pop ends at 0.4 s.
        Assert.Equal(1.7f, text.scale, 2);
        Assert.True(peak > 1.7f);
        f.world.Step(0.5f);
        Assert.Equal(1f, text.scale, 2);
    }

    /// <summary>
    /// Damage to a hero is red with a minus, damage to an enemy white without a sign; heals are
    /// green with a plus for both.
    /// </summary>
    [Theory]
    [InlineData(false, false, "-30", 1f, 0f, 0f)]
    [InlineData(false, true, "+30", 0f, 1f, 0f)]
    [InlineData(true, false, "30", 1f, 1f, 1f)]
    [InlineData(true, true, "+30", 0f, 1f, 0f)]
    public void Hero_and_enemy_styles_pick_sign_and_colour(bool enemy, bool heal, string expected, float r, float g, float b)
    {
        var f = new GameFixture();
        var text = Spawn(f);
        if (enemy)
            text.InitEnemy(30f, heal, Vector3.Zero, false);
        else
            text.Init(30f, heal, Vector3.Zero, false);
        Assert.Equal((expected, new Color(r, g, b, 1f)), (text.text, text.color));
    }

    [Fact]
    public void A_number_goes_back_to_the_pool_after_its_lifetime_before_its_fade_would_end()
    {
        var f = new GameFixture();
        var text = Spawn(f);
        text.Init(30f, false, Vector3.Zero, false);
        // Still out at 0.95 s and gone at 1.05 s, so the lifetime ends between the two. The fade
        // would run until 0.6 + 0.5 = 1.1 s, so the number is taken back while still faintly
        // visible.
        f.world.Step(0.95f);
        Assert.True(text.gameObject.activeSelf);
        Assert.True(text._text!.color.a is > 0f and < 1f); // fading since 0.6 s, over 0.5 s
        f.world.Step(0.1f);
        Assert.False(text.gameObject.activeSelf);
        // Free again, and still the pool's.
        Assert.Contains(text.gameObject, f.Pool.poolDictionary[UnitCanvasBuilder.DamageTextPrefab]);
    }

    [Fact]
    public void Enemy_bars_show_only_while_the_enemy_stands_on_the_field()
    {
        var f = new GameFixture();
        f.Game.GameLevel = 0;
        f.Game.StartGame();
        var bot = BotRun.Play(f.world, 6.0);
        var spawner = f.Game.enemySpawner!;
        var seenRising = false;
        var seenStanding = false;
        // 1200 frames are 20 s of play, after the 6 s already played.
        for (var i = 0; i < 1200; i++)
        {
            bot = BotRun.Play(f.world, 1f / 60f, bot);
            foreach (var enemy in spawner.Enemies)
            {
                if (enemy._unitCanvas == null || !enemy.gameObject.activeInHierarchy)
                    continue;
                // An enemy counts as standing once it has left the Spawn state and until it dies.
                // Pooled enemies that are inactive are skipped above, as their canvas says nothing
                // about the field.
                var standing = !enemy.isDead && enemy.EnemyState != EnemyState.Spawn;
                Assert.Equal(standing, enemy._unitCanvas.isShown);
                seenRising |= enemy.EnemyState == EnemyState.Spawn;
                seenStanding |= standing;
            }
        }
        // Without this the loop could pass having seen no enemy, or only one of the two states.
        Assert.True(seenRising && seenStanding);
    }

    [Fact]
    public void Ik_aim_point_eases_toward_the_raised_target()
    {
        var f = new GameFixture();
        var hero = new GameObject("Hero", World.Current.Scene);
        var ik = hero.AddComponent<IKHandler>();
        var aim = new GameObject("Aim", World.Current.Scene);
        ik._targetIK = aim.transform;
        var target = new GameObject("Target", World.Current.Scene);
        target.transform.position = new Vector3(4f, 0f, 0f);
        ik.SetTarget(target.transform);
        Assert.False(ik.IsLookingAtTarget());
        f.world.StepFrames(1);
        // One frame moves a twelfth of the way (1/60 s × 5).
        Assert.True(Vector3.Distance(new Vector3(4f, 0.25f, 0f) / 12f, aim.transform.position) < 1e-4f);
        // 2 s are 120 such steps; what is left of the distance is about 4 × (11/12)^120, roughly
        // 0.0001, which counts as looking at the target.
        f.world.Step(2f);
        Assert.True(ik.IsLookingAtTarget());
    }
}
