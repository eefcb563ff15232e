using Ringhold.Automation;
using Ringhold.Engine.Automation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
using Ringhold.Game;
using Ringhold.Running;

namespace Ringhold;

/// <summary>
/// The executable: reads the command line, opens the data folder, builds the world and runs it in a window or
/// headless. Standard output carries only --help and the --stats line; everything else goes to the log.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"ringhold: {error}");
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        var script = options.ScriptPath == null ? null : ScriptFile.Load(options.ScriptPath, out error);
        if (options.ScriptPath != null && script == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        string folder;
        FolderLock? folderLock;
        FileLogSink fileLog;
        string? screenshotPath;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
            Directory.CreateDirectory(folder);
            // Before anything is written: a second game on the same folder would save its stale copy over ours.
            folderLock = DataFolder.Lock(folder);
            if (folderLock == null)
                return 1;
            fileLog = new FileLogSink(Path.Combine(folder, DataFolder.LogFileName));
            screenshotPath = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);
            var shotFolder = Path.GetDirectoryName(screenshotPath);
            if (!string.IsNullOrEmpty(shotFolder))
                Directory.CreateDirectory(shotFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"ringhold: cannot use the data folder or screenshot path: {e.Message}");
            return 1;
        }

        GameContent content;
        try
        {
            content = ContentLoader.LoadFolder(options.ContentDir);
        }
        catch (ContentException e)
        {
            fileLog.Dispose();
            Console.Error.WriteLine($"ringhold: bad game data: {e.Message}");
            return 2;
        }

        using (folderLock)
        using (fileLog)
        {
            // Without --seed every run differs; the seed is logged so a run can be repeated.
            var seed = options.Seed ?? Random.Shared.Next();
            var stats = new FrameStats();
            World? world = null;
            // log-expect looks at everything written since the start, the scene build included.
            var capture = script == null ? null : new CaptureLogSink();
            ScriptRunner? runner = null;
            int exitCode;
            try
            {
                world = new World(new WorldOptions
                {
                    seed = seed,
                    storeBackend = new FileStoreBackend(Path.Combine(folder, DataFolder.StoreFileName)),
                    logSinks = capture == null
                        ? new ILogSink[] { fileLog, new ConsoleLogSink(LogLevel.Warning) }
                        : new ILogSink[] { fileLog, new ConsoleLogSink(LogLevel.Warning), capture },
                    sceneBuilder = SceneChoice.Builder(options, content, folder),
                    audioBackend = options.Headless ? null : new Backend.RaylibAudioBackend(),
                    screenWidth = 540,
                    screenHeight = 960,
                });
                world.Log.Info($"Ringhold starting {(options.Headless ? "headless" : "in a window")}: seed {seed}, data folder {folder}");
                if (script != null)
                    runner = new ScriptRunner(script, world, capture!, Console.Out, Console.Error);
                var bot = options.Autoplay && runner == null ? new AutoplayBot(world) : null;
                IFrameDriver? driver = runner != null ? runner : bot;
                exitCode = options.Headless
                    ? HeadlessRun.Run(world, options, stats, driver)
                    : WindowRun.Run(world, options, stats, screenshotPath, driver);
                if (runner is { Finished: false, Failure: null, Current: { } step })
                    Console.Error.WriteLine($"script: the run ended before the script did, at line {step.line}: {step.text}");
                if (bot != null)
                    Console.Out.WriteLine(bot.SummaryLine());
                world.Store.FlushIfDirty();
                world.Log.Info($"Ringhold stopped after {stats.Frames} frames with exit code {exitCode}");
            }
            catch (Exception e)
            {
                if (world != null)
                    world.Log.Exception(e, "the main loop");
                else
                    Console.Error.WriteLine($"ringhold: could not start: {e}");
                exitCode = 1;
            }

            if (options.Stats)
                Console.Out.WriteLine(stats.Line());
            return exitCode;
        }
    }
}
