/*
 * Builds the real scene at a chosen window size and projects world points through the main camera
 * to check what a player would see. Other tests compare distances between the anchors, the attack
 * circle and the spawn ring directly. `Open` has to run first in each test, because the managers
 * are then read through static instances belonging to the current world. The shared collection
 * keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game.Tests;

/// <summary>The battle camera, the formation anchors and the spawn ring, checked on screen for both window shapes.</summary>
[Collection("World")]
public class BattleFramingTests
{
    private const float HeroHeight = 1.8f;
    private const float HeroBarWidth = 0.84f;

    private static (World world, Camera camera) Open(int width, int height)
    {
        var content = GameFixture.LoadContent();
        // Made current before any frame runs, so that the static instances and `Camera.main` refer
        // to this world.
        var world = new World(new WorldOptions { screenWidth = width, screenHeight = height, sceneBuilder = GameScene.Builder(content) })
            .MakeCurrent();
        // Lets the scene start and the camera settle before anything is measured.
        world.StepFrames(2);
        return (world, Camera.main!);
    }

    [Fact]
    public void A_hero_stands_at_least_60_px_tall_in_a_phone_window()
    {
        var (_, cam) = Open(540, 960);
        foreach (var anchor in GameManager.Instance!.characterParent)
        {
            var feet = cam.WorldToScreenPoint(anchor.position);
            var head = cam.WorldToScreenPoint(anchor.position + new Vector3(0f, HeroHeight, 0f));
            // Screen Y grows upwards, so head minus feet is the height in pixels.
            Assert.True(head.Y - feet.Y >= 60f, $"{anchor.name}: {head.Y - feet.Y:F1} px");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(400, 500)]
    public void Neighbouring_heroes_bars_do_not_overlap_and_stay_on_screen(int width, int height)
    {
        var (_, cam) = Open(width, height);
        var anchors = GameManager.Instance!.characterParent;
        Assert.Equal(5, anchors.Length);
        var xs = new List<(float left, float right)>();
        foreach (var anchor in anchors)
        {
            // The bar above the head: its projected width, centred over the anchor.
            var top = anchor.position + new Vector3(0f, HeroHeight + 0.2f, 0f);
            // Half the bar, 0.42 units, is taken to each side of the anchor, and both ends are
            // projected so that perspective counts.
            var left = cam.WorldToScreenPoint(top - new Vector3(HeroBarWidth * 0.5f, 0f, 0f)).X;
            var right = cam.WorldToScreenPoint(top + new Vector3(HeroBarWidth * 0.5f, 0f, 0f)).X;
            Assert.InRange(left, 0f, width);
            Assert.InRange(right, 0f, width);
            xs.Add((left, right));
        }
        // Once sorted by left edge, comparing each bar with the one before it is enough to rule
        // out any overlap.
        xs.Sort((a, b) => a.left.CompareTo(b.left));
        for (var i = 1; i < xs.Count; i++)
            Assert.True(xs[i].left > xs[i - 1].right, $"bars {i - 1} and {i} overlap: {xs[i - 1]} / {xs[i]}");
    }

    [Fact]
    public void Anchors_are_pairwise_farther_apart_than_a_bar_is_wide()
    {
        Open(540, 960);
        var anchors = GameManager.Instance!.characterParent;
        // Each pair is checked once; the gap must exceed 0.84 + 0.15 = 0.99 units.
        for (var i = 0; i < anchors.Length; i++)
            for (var j = i + 1; j < anchors.Length; j++)
                Assert.True(Vector3.Distance(anchors[i].position, anchors[j].position) > HeroBarWidth + 0.15f, $"{i} and {j}");
    }

    [Fact]
    public void The_attack_circle_reaches_an_enemy_at_the_outermost_hero()
    {
        Open(540, 960);
        var finder = GameManager.Instance!.targetFinder!;
        var reach = 0f;
        // Finds the longest reach among the enemy types not excluded here; the ranged type and the
        // bosses are left out.
        foreach (var row in DesignManager.Instance!._enemyStat)
            if (row.enemyType is not (EnemyType.Ranged1 or EnemyType.Boss1 or EnemyType.Boss2 or EnemyType.Boss3))
                reach = MathF.Max(reach, row.attackRange);
        // Anchor distance plus reach is the farthest from the centre that such an enemy can stand
        // while hitting this hero. The small tolerance only absorbs float rounding.
        foreach (var anchor in GameManager.Instance.characterParent)
            Assert.True(Vector3.Distance(finder.transform.position, anchor.position) + reach <= finder.attackRadius + 1e-4f, anchor.name);
        // Enemies still spawn outside it and walk in.
        Assert.True(GameManager.Instance.enemySpawner!._minSpawnRadius > finder.attackRadius + 2f);
    }

    [Fact]
    public void Enemies_spawn_outside_the_phone_view_of_the_arena()
    {
        var (_, cam) = Open(540, 960);
        var spawner = GameManager.Instance!.enemySpawner!;
        var battleCamera = cam.GetComponent<BattleCamera>()!;
        // The band limits are fractions of the window height, turned into pixels here to compare
        // with screen points.
        var bandBottom = battleCamera.tallBottom * cam.pixelHeight;
        var bandTop = battleCamera.tallTop * cam.pixelHeight;
        // 72 points, 5 degrees apart, on the smallest spawn radius, the closest to the view that
        // enemies can appear.
        for (var i = 0; i < 72; i++)
        {
            var a = i * MathF.Tau / 72;
            var point = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * spawner._minSpawnRadius;
            var p = cam.WorldToScreenPoint(point);
            // Above or below the band counts as outside too, even where the point still falls
            // within the window.
            var outside = p.X < 0f || p.X > cam.pixelWidth || p.Y < bandBottom || p.Y > bandTop;
            Assert.True(outside, $"spawn point {point} shows at {p}");
        }
    }

    [Fact]
    public void The_camera_refits_when_the_window_turns()
    {
        var (world, cam) = Open(540, 960);
        var tall = cam.transform.position;
        // Only the world's screen size changes; one frame must be enough for the camera to move.
        world.ScreenWidth = 960;
        world.ScreenHeight = 540;
        world.StepFrames(1);
        Assert.NotEqual(tall, cam.transform.position);
        // Wide: the formation's centre stays in the middle of the width and inside the band.
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        // Half of 960, within one pixel; the height may lie between 162 and 378.
        Assert.Equal(480f, centre.X, 1f);
        Assert.InRange(centre.Y, 0.3f * 540, 0.7f * 540);
    }
}
