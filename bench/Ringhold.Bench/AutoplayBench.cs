using System.Diagnostics;
using System.Globalization;
using Ringhold.Engine.Content;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Storage;
using Ringhold.Game;

namespace Ringhold.Bench;

/// <summary>
/// The bot plays one battle headless with a fixed seed, as `--headless --autoplay` does, then K more in the same
/// process. The first battle is the cold one (code not yet compiled, caches empty); the K after it are warm. For
/// each, simulated seconds per wall second over the frames, mean and worst frame time, the bytes allocated per frame
/// from frame 600 on (pools filling, first deals) until the battle is won or lost, and the collections in that window.
/// </summary>
public static class AutoplayBench
{
    private const int Seed = 1;
    private const int WarmFrames = 600;
    // A battle past the bot's own half-hour time-out has failed anyway; this only guards the loop.
    private const int MaxFrames = 60 * 60 * 40;

    public static int Run(IReadOnlyList<string> args)
    {
        var options = AutoplayOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"bench autoplay: {error}");
            return 2;
        }
        GameContent content;
        try
        {
            content = ContentLoader.LoadFolder(options.ContentDir);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"bench autoplay: bad game data: {e.Message}");
            return 2;
        }
        var formation = options.Formation != null ? new StartingFormation(options.Formation) : null;
        if (formation?.Problem(content) is { } problem)
        {
            Console.Error.WriteLine($"bench autoplay: --formation: {problem}");
            return 2;
        }

        var cold = Play(content, options);
        Console.Out.WriteLine(cold.Line("cold", options, 1));
        var warm = new BattleFigures();
        var summary = cold.Summary;
        for (var i = 0; i < options.Warm; i++)
        {
            // Content records carry battle state: every battle starts from its own load, outside the measure.
            var battle = Play(ContentLoader.LoadFolder(options.ContentDir), options);
            warm.Add(battle);
            summary = battle.Summary;
        }
        if (options.Warm > 0)
            Console.Out.WriteLine(warm.Line("warm", options, options.Warm));
        Console.Out.WriteLine(summary);
        return 0;
    }

    private static BattleFigures Play(GameContent content, AutoplayOptions options)
    {
        var build = Stopwatch.GetTimestamp();
        var world = new World(new WorldOptions { seed = Seed, storeBackend = new MemoryStoreBackend() });
        if (options.Battlefield is int battlefield)
        {
            // That battlefield next, as if the earlier ones were behind; the tutorial is over.
            world.Store.SetInt("GameLevel", battlefield);
            world.Store.SetInt("TutorialStep", (int)TutorialManager.TutorilState.CompleteTutorial);
        }
        var sceneOptions = new GameSceneOptions
        {
            startingFormation = options.Formation != null ? new StartingFormation(options.Formation) : null,
        };
        world.SetSceneBuilder(scene => GameScene.Build(scene, content, sceneOptions));
        world.Scene.Build(() => GameScene.Build(world.Scene, content, sceneOptions));
        var bot = new AutoplayBot(world);
        var input = new InputSnapshot();
        var figures = new BattleFigures { BuildMs = Stopwatch.GetElapsedTime(build).TotalMilliseconds };
        long allocStart = 0, allocEnd = 0;
        int gen0 = 0, gen2 = 0, gen0End = 0, gen2End = 0;
        var steadyEnd = -1;
        var frames = 0;
        // The garbage of the last battle's world and of this battle's content load is collected here, outside the
        // measure, as the load itself is: a collection of it mid-battle would be charged to this battle's frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var started = Stopwatch.GetTimestamp();
        while (frames < MaxFrames)
        {
            if (frames == WarmFrames)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                gen0 = GC.CollectionCount(0);
                gen2 = GC.CollectionCount(2);
            }
            var t0 = Stopwatch.GetTimestamp();
            input.BeginFrame();
            if (!bot.BeforeFrame(World.FixedFrameDelta, input))
                break;
            world.Frame(World.FixedFrameDelta, input);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            figures.FrameMs += ms;
            if (ms > figures.WorstMs)
                figures.WorstMs = ms;
            frames++;
            // The steady window ends with the battle: the end panel and the reload to the menu are not battle frames.
            if (steadyEnd < 0 && frames > WarmFrames && GameManager.Instance?.gameState is GameState.Win or GameState.Lose)
            {
                steadyEnd = frames;
                allocEnd = GC.GetAllocatedBytesForCurrentThread();
                gen0End = GC.CollectionCount(0);
                gen2End = GC.CollectionCount(2);
            }
        }
        figures.WallSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        figures.Frames = frames;
        if (frames > WarmFrames)
        {
            if (steadyEnd < 0)
            {
                steadyEnd = frames;
                allocEnd = GC.GetAllocatedBytesForCurrentThread();
                gen0End = GC.CollectionCount(0);
                gen2End = GC.CollectionCount(2);
            }
            figures.SteadyFrames = steadyEnd - WarmFrames;
            figures.SteadyBytes = allocEnd - allocStart;
            figures.Gen0 = gen0End - gen0;
            figures.Gen2 = gen2End - gen2;
        }
        figures.Summary = bot.SummaryLine();
        return figures;
    }

    /// <summary>The figures of one battle, or of several added up.</summary>
    private sealed class BattleFigures
    {
        public double BuildMs, FrameMs, WorstMs, WallSeconds;
        public long Frames, SteadyFrames, SteadyBytes;
        public int Gen0, Gen2;
        public string Summary = "";

        public void Add(BattleFigures b)
        {
            BuildMs += b.BuildMs;
            FrameMs += b.FrameMs;
            WorstMs = Math.Max(WorstMs, b.WorstMs);
            WallSeconds += b.WallSeconds;
            Frames += b.Frames;
            SteadyFrames += b.SteadyFrames;
            SteadyBytes += b.SteadyBytes;
            Gen0 += b.Gen0;
            Gen2 += b.Gen2;
        }

        public string Line(string run, AutoplayOptions options, int battles)
        {
            var simulated = Frames * (double)World.FixedFrameDelta;
            var alloc = SteadyFrames > 0 ? SteadyBytes / (double)SteadyFrames : double.NaN;
            var formation = options.Formation != null ? string.Join(",", options.Formation) : "-";
            return string.Format(CultureInfo.InvariantCulture,
                "bench: run={0} battles={1} battlefield={2} formation={3} seed={4} realtime_ratio={5:F0} build_ms={6:F1} " +
                "frame_ms_mean={7:F3} frame_ms_max={8:F3} alloc_bytes_per_frame={9:F0} gen0={10} gen2={11}",
                run, battles, options.Battlefield ?? 0, formation, Seed, simulated / WallSeconds, BuildMs / battles,
                FrameMs / Math.Max(1, Frames), WorstMs, alloc, Gen0, Gen2);
        }
    }
}
