using Ringhold.Engine;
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

        string folder;
        FileLogSink fileLog;
        string? screenshotPath;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
            Directory.CreateDirectory(folder);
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

        using (fileLog)
        {
            // Without --seed every run differs; the seed is logged so a run can be repeated.
            var seed = options.Seed ?? Random.Shared.Next();
            var stats = new FrameStats();
            World? world = null;
            int exitCode;
            try
            {
                world = new World(new WorldOptions
                {
                    seed = seed,
                    storeBackend = new FileStoreBackend(Path.Combine(folder, DataFolder.StoreFileName)),
                    logSinks = new ILogSink[] { fileLog, new ConsoleLogSink(LogLevel.Warning) },
                    sceneBuilder = SceneChoice.Builder(options, content, folder),
                    screenWidth = 540,
                    screenHeight = 960,
                });
                world.Log.Info($"Ringhold starting {(options.Headless ? "headless" : "in a window")}: seed {seed}, data folder {folder}");
                var bot = options.Autoplay ? new AutoplayBot(world) : null;
                exitCode = options.Headless
                    ? HeadlessRun.Run(world, options, stats, bot)
                    : WindowRun.Run(world, options, stats, screenshotPath, bot);
                if (bot != null)
                {
                    Console.Out.WriteLine(bot.SummaryLine());
                    if (exitCode == 0 && bot.Outcome == "timeout")
                        exitCode = 1;
                }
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
