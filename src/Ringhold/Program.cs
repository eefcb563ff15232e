using Ringhold.Backend;
using Ringhold.Engine.Automation;
using Ringhold.Engine.Content;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Settings;
using Ringhold.Engine.Storage;
using Ringhold.Game;
using Ringhold.Hosting;

namespace Ringhold;

/// <summary>
/// The executable: reads the command line, opens the data folder, builds the world and hands it to the host, in a
/// window or headless. Standard output carries only the help, the version, the stats line, the bot's summary and what
/// a script prints; a failure is one line on standard error, with any stack trace kept to the log file.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"ringhold: {error}; see --help");
            return 2;
        }
        if (options.ShowHelp || options.ShowVersion)
        {
            Console.Out.WriteLine(options.ShowHelp ? CommandLine.HelpText() : CommandLine.VersionText());
            return 0;
        }
        if (options.WriteIcon != null)
        {
            if (Backend.WindowIcon.Export(options.WriteIcon))
                return 0;
            Console.Error.WriteLine($"ringhold: cannot write the icon to {options.WriteIcon}");
            return 1;
        }
        var script = options.ScriptPath == null ? null : ScriptFile.Load(options.ScriptPath, out error);
        if (options.ScriptPath != null && script == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        // The window's fonts bake on pool threads while the data loads and the window opens.
        if (!options.Headless)
            FontSet.Prepare();
        // The window opens before the scene is built: a software rasteriser's threads share the showcase crowd's
        // thousands of small triangles well, so they are asked for now.
        if (options.Demo)
            SoftwareThreads.ExtraShapes = options.DemoAgents ?? Demo.DemoScene.DefaultAgents;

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
            fileLog = FileLogSink.OpenOrSkip(Path.Combine(folder, DataFolder.LogFileName), Console.Error);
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

        // From here a stop signal ends the run at a frame's end, with the store written and the lock released.
        using (var signals = new StopSignals())
        using (folderLock)
        using (fileLog)
        {
            var settings = LoadSettings(options, folder, fileLog);
            // Without --seed every run differs; the seed is logged so a run can be repeated.
            var seed = options.Seed ?? Random.Shared.Next();
            // log-expect looks at everything written since the start, the scene build included.
            var capture = script == null ? null : new CaptureLogSink();
            var window = options.Headless ? null : new WindowHostBackend(settings, restorePlace: !options.WindowGiven);
            // A window opens here while the game data loads and the world is built on a pool thread, so the first
            // frame waits for the longer of the two instead of both. Until the world is there, only the pool thread
            // writes to the log file: the window's own lines wait for the world's log.
            var starting = window == null
                ? Task.FromResult(Start(options, folder, fileLog, settings, seed, capture))
                : Task.Run(() => Start(options, folder, fileLog, settings, seed, capture));
            window?.OpenEarly(options.WindowWidth, options.WindowHeight, () => starting.GetAwaiter().GetResult().world);
            var (world, failed) = starting.GetAwaiter().GetResult();
            if (world == null)
            {
                window?.Dispose();
                return failed;
            }
            return Run(options, script, folder, fileLog, screenshotPath, world, window, capture, seed, settings, signals);
        }
    }

    /// <summary>The game data, the formation and the world, or null with the exit code after saying why.</summary>
    private static (World? world, int exitCode) Start(LaunchOptions options, string folder, FileLogSink fileLog,
        UserSettings settings, int seed, CaptureLogSink? capture)
    {
        GameContent content;
        try
        {
            content = ContentLoader.LoadFolder(options.ContentDir);
            if (options.Demo)
                Demo.DemoContent.Load(options.ContentDir);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"ringhold: bad game data: {e.Message}");
            return (null, 2);
        }
        catch (Exception e)
        {
            return (null, Crashed(fileLog, e, "could not read the game data", 2));
        }
        StartingFormation? formation = null;
        if (options.Formation != null)
        {
            formation = new StartingFormation(options.Formation);
            if (formation.Problem(content) is { } problem)
            {
                Console.Error.WriteLine($"ringhold: --formation: {problem}");
                return (null, 2);
            }
        }
        var console = new ConsoleLogSink(LogLevel.Warning);
        try
        {
            return (new World(new WorldOptions
            {
                seed = seed,
                storeBackend = new FileStoreBackend(Path.Combine(folder, DataFolder.StoreFileName)),
                logSinks = capture == null ? new ILogSink[] { fileLog, console } : new ILogSink[] { fileLog, console, capture },
                sceneBuilder = SceneChoice.Builder(options, content, folder, formation, settings),
                audioBackend = options.Headless ? null : new Backend.RaylibAudioBackend(),
                screenWidth = options.WindowWidth,
                screenHeight = options.WindowHeight,
            }), 0);
        }
        catch (Exception e)
        {
            return (null, Crashed(fileLog, e, "could not start", 1));
        }
    }

    private static int Run(LaunchOptions options, List<ScriptCommand>? script, string folder, FileLogSink fileLog,
        string? screenshotPath, World world, WindowHostBackend? window, CaptureLogSink? capture, int seed, UserSettings settings,
        StopSignals signals)
    {
        var stats = new FrameStats();
        int exitCode;
        try
        {
            world.Log.Info($"Ringhold starting {(options.Headless ? "headless" : "in a window")}: seed {seed}, data folder {folder}");
            var runner = script == null ? null : new ScriptRunner(script, world, capture!, Console.Out, Console.Error);
            // Each battle's line goes out as soon as the menu is back, so a long campaign shows its progress.
            var campaign = options.Autoplay
                ? new AutoplayCampaign(world, options.Battles ?? 1, battle => Console.Out.WriteLine(battle.SummaryLine))
                : null;
            IHostBackend backend = window != null ? window : new HeadlessHostBackend();
            var host = new Host(world, backend, options, stats, runner != null ? runner : campaign, screenshotPath, () => signals.Received);
            exitCode = host.Run();
            // Closed or stopped by the player: a battle in progress keeps what Retreat keeps.
            if (host.EndedByPlayer)
            {
                world.Quit();
                world.Log.Info($"Ringhold is closing: {host.EndText()}");
            }
            if (runner is { Finished: false, Failure: null, Current: { } step })
                Console.Error.WriteLine($"script: the run ended before the script did ({host.EndText()}), at line {step.line}: {step.text}");
            if (campaign is { Finished: false } && (host.End != RunEnd.Failed || host.Frames > 0))
            {
                Console.Out.WriteLine(campaign.StoppedLine());
                Console.Error.WriteLine($"autoplay: stopped before the battle had an outcome: {host.EndText()}");
            }
            world.Store.FlushIfDirty();
            if (!options.Headless && !options.WindowGiven)
                settings.Save();
            world.Log.Info($"Ringhold stopped after {stats.Frames} frames with exit code {exitCode}");
        }
        catch (Exception e)
        {
            exitCode = Crashed(fileLog, e, $"stopped at frame {world.Clock.frameCount}", 1, world.Clock.frameCount);
        }

        if (options.Stats)
            Console.Out.WriteLine(stats.Line());
        return exitCode;
    }

    /// <summary>
    /// The machine settings beside the save, each bad value one warning (never a failed start); the saved window size
    /// stands in for the default when --window gives none.
    /// </summary>
    private static UserSettings LoadSettings(LaunchOptions options, string folder, FileLogSink fileLog)
    {
        var path = Path.Combine(folder, SettingsFile.FileName);
        var warnings = new List<string>();
        var settings = SettingsFile.Load(path, warnings);
        foreach (var warning in warnings)
        {
            fileLog.Write(new LogEntry(LogLevel.Warning, warning, 0));
            Console.Error.WriteLine($"warning: {warning}");
        }
        settings.saver = s =>
        {
            if (!SettingsFile.Save(s, path, out var error))
                fileLog.Write(new LogEntry(LogLevel.Warning, $"{SettingsFile.FileName} not saved: {error}", 0));
        };
        if (!options.Headless && !options.WindowGiven && settings.window is { } window)
            (options.WindowWidth, options.WindowHeight) = (window.width, window.height);
        return settings;
    }

    /// <summary>One line on standard error; the whole exception, stack trace and all, in the log file.</summary>
    private static int Crashed(FileLogSink fileLog, Exception e, string what, int exitCode, int frame = 0)
    {
        fileLog.Write(new LogEntry(LogLevel.Error, $"{what}: {e}", frame));
        Console.Error.WriteLine($"ringhold: {what}: {e.GetType().Name}: {FirstLine(e.Message)} (details in {fileLog.path})");
        return exitCode;
    }

    private static string FirstLine(string s)
    {
        var end = s.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? s : s[..end];
    }
}
