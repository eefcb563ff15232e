/*
 * Runs Host without opening a real window and checks when a run ends, the reason it records and
 * the exit code it returns. Each test joins a world, a backend, parsed options and at times a
 * driver that is asked before each frame whether to go on. HeadlessHostBackend serves the plain
 * and autoplay runs, FakeWindow the ones that need screenshots or a window's behaviour. Time is
 * simulated at 60 frames a second, so frame counts can be compared exactly.
 */
using Ringhold.Engine.Automation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Hosting;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
using Ringhold.Game;
using Ringhold.Hosting;

namespace Ringhold.Cli.Tests;

/// <summary>
/// xunit runs tests of one collection one after another, which matters because the static
/// ResourceManager.Instance is read after a run.
/// </summary>
[Collection("World")]
public sealed class HostTests
{
    private readonly CaptureLogSink _log = new();

    /// <summary>
    /// No scene is built, which is enough for tests about frames and endings. The store stays in
    /// memory, and log entries land in _log, where the screenshot tests look for their errors.
    /// </summary>
    private World EmptyWorld() => new(new WorldOptions { seed = 1, storeBackend = new MemoryStoreBackend(), logSinks = new[] { _log } });

    /// <summary>A window without raylib: fixed frames, and pictures that are "saved" unless told to fail.</summary>
    private sealed class FakeWindow : IHostBackend, IScreenshotTaker
    {
        private readonly HeadlessBackend _headless = new();
        /// <summary>
        /// Each entry holds the frame the picture belongs to, counted from 1, and the path asked
        /// for.
        /// </summary>
        public readonly List<(int frame, string path)> requests = new();
        public bool failSaves;
        public bool disposed;
        /// <summary>
        /// Counts finished draws, so during a frame it is still one less than that frame's number
        /// until Draw raises it.
        /// </summary>
        private int _frame;

        public bool SimulatedTime => true;
        /// <summary>
        /// Null sets no default length, so a run ends by an option, a picture, a driver or a key.
        /// </summary>
        public int? DefaultFrames => null;
        public IScreenshotTaker? Screenshots => this;
        public bool ShouldClose => false;
        /// <summary>
        /// Null means no result yet; Draw turns it into true or false once the requested frame is
        /// drawn.
        /// </summary>
        public bool? Saved { get; private set; }

        public bool Open(World world) => true;
        public float BeginFrame(World world, int frame) => World.FixedFrameDelta;
        public void PollInput(InputSnapshot snapshot) => _headless.PollInput(snapshot);

        public void Draw(World world)
        {
            _frame++;
            // Only the newest request is checked. One made after four draws carries frame 5 and is
            // settled by the fifth Draw, not before.
            if (requests.Count > 0 && requests[^1].frame == _frame)
                Saved = !failSaves;
        }

        public void Request(string path)
        {
            requests.Add((_frame + 1, path));
            // Clears the result of an earlier picture, which could otherwise be taken for the
            // result of this one.
            Saved = null;
        }

        public void Dispose() => disposed = true;
    }

    /// <summary>Plays for a number of frames, then ends the run with its code.</summary>
    private sealed class StopAfter : IFrameDriver
    {
        private readonly int _frames;
        private int _seen;

        public StopAfter(int frames, int exitCode = 0)
        {
            _frames = frames;
            ExitCode = exitCode;
        }

        public int ExitCode { get; }

        /// <summary>
        /// Answers true for the first _frames calls and false on the next, so with 10 the run plays
        /// ten frames and stops before the eleventh.
        /// </summary>
        public bool BeforeFrame(float realSeconds, InputSnapshot input) => _seen++ < _frames;
    }

    /// <summary>
    /// When both bounds are given the smaller one wins and names the ending: 0.5 seconds is 30
    /// frames and beats 90, while 10 seconds is 600 and loses to 45.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 600, RunEnd.DefaultFrames)]
    [InlineData(new[] { "--frames", "90" }, 90, RunEnd.Frames)]
    [InlineData(new[] { "--seconds", "1" }, 60, RunEnd.Seconds)]
    [InlineData(new[] { "--seconds", "0.5", "--frames", "90" }, 30, RunEnd.Seconds)]
    [InlineData(new[] { "--seconds", "10", "--frames", "45" }, 45, RunEnd.Frames)]
    public void A_headless_run_ends_at_its_bound_in_simulated_frames(string[] args, int frames, RunEnd end)
    {
        var world = EmptyWorld();
        var host = new Host(world, new HeadlessHostBackend(), CommandLine.Parse(args, out _)!, new FrameStats());

        Assert.Equal(0, host.Run());
        Assert.Equal((frames, end), (host.Frames, host.End));
        // The world's own clock must agree, so a frame the host counted but did not play would
        // show.
        Assert.Equal(frames, world.Clock.frameCount);
    }

    [Fact]
    public void A_bot_stopped_by_seconds_says_so_instead_of_a_timeout()
    {
        var world = new World(new WorldOptions { seed = 1, storeBackend = new MemoryStoreBackend(), logSinks = new[] { _log } });
        var content = ContentLoader.LoadFolder(ContentLoader.DefaultFolder);
        world.SetSceneBuilder(GameScene.Builder(content));
        world.Scene.Build(() => GameScene.Build(world.Scene, content));
        var bot = new AutoplayBot(world);
        var host = new Host(world, new HeadlessHostBackend(), CommandLine.Parse(new[] { "--headless", "--autoplay", "--seconds", "10" }, out _)!,
            new FrameStats(), bot);

        Assert.Equal(0, host.Run());
        // Ten seconds at 60 frames each give 600, too few for the bot to finish its battle.
        Assert.Equal((RunEnd.Seconds, 600), (host.End, host.Frames));
        Assert.False(bot.Finished);
        Assert.EndsWith(" outcome=stopped", bot.SummaryLine());
        Assert.Equal("--seconds 10 ran out", host.EndText());
    }

    [Fact]
    public void A_campaign_stopped_by_seconds_gives_the_running_battle_a_stopped_line_with_formation_and_gold()
    {
        var world = new World(new WorldOptions { seed = 1, storeBackend = new MemoryStoreBackend(), logSinks = new[] { _log } });
        var content = ContentLoader.LoadFolder(ContentLoader.DefaultFolder);
        world.SetSceneBuilder(GameScene.Builder(content));
        world.Scene.Build(() => GameScene.Build(world.Scene, content));
        var played = 0;
        // The callback counts finished battles; it must still be 0 below, because the first of the
        // three is cut short.
        var campaign = new AutoplayCampaign(world, 3, _ => played++);
        var options = CommandLine.Parse(new[] { "--headless", "--autoplay", "--battles", "3", "--seconds", "10" }, out _)!;
        var host = new Host(world, new HeadlessHostBackend(), options, new FrameStats(), campaign);

        Assert.Equal(0, host.Run());
        Assert.Equal(RunEnd.Seconds, host.End);
        Assert.False(campaign.Finished);
        Assert.Equal(0, played);
        // The formation lists five slots, with a dash for each empty one, and only Echo stands in
        // this one.
        Assert.EndsWith(" outcome=stopped formation=Echo,-,-,-,- gold=0", campaign.StoppedLine());
    }

    /// <summary>Holds Control and presses Q at the given frame, as a player quitting does.</summary>
    private sealed class PressCtrlQ : IFrameDriver
    {
        private readonly int _frame;
        private int _seen;

        public PressCtrlQ(int frame) => _frame = frame;

        public int ExitCode => 0;

        public bool BeforeFrame(float realSeconds, InputSnapshot input)
        {
            // Counts from 1 and presses the keys on one frame only. The driver goes on returning
            // true, so the ending must come from the keys and not from the driver.
            if (++_seen == _frame)
            {
                input.PressKey(KeyCode.LeftControl);
                input.PressKey(KeyCode.Q);
            }
            return true;
        }
    }

    [Fact]
    public void Ctrl_q_closes_the_run_as_the_window_does()
    {
        var host = new Host(EmptyWorld(), new FakeWindow(), CommandLine.Parse(new[] { "--frames", "100" }, out _)!, new FrameStats(),
            new PressCtrlQ(7));

        Assert.Equal(0, host.Run());
        // The 100 frames are only an upper limit; stopping at 7 shows that the key press closed
        // the run in the frame it arrived.
        Assert.Equal((RunEnd.Closed, 7, true), (host.End, host.Frames, host.EndedByPlayer));
    }

    /// <summary>
    /// Stops once deep in a battle, at 40 simulated seconds, and once at frame 5 before any gold is
    /// collected. The second case shows that quitting then adds nothing.
    /// </summary>
    [Theory]
    [InlineData(2400, true)]
    [InlineData(5, false)]
    public void A_stop_signal_ends_the_run_with_code_0_and_quitting_keeps_the_battles_collection(int stopFrame, bool inBattle)
    {
        var store = new MemoryStoreBackend();
        var world = new World(new WorldOptions { seed = 1, storeBackend = store, logSinks = new[] { _log } });
        var content = ContentLoader.LoadFolder(ContentLoader.DefaultFolder);
        world.SetSceneBuilder(GameScene.Builder(content));
        world.Scene.Build(() => GameScene.Build(world.Scene, content));
        var campaign = new AutoplayCampaign(world, 1, _ => { });
        var options = CommandLine.Parse(new[] { "--headless", "--autoplay" }, out _)!;
        // The last argument is a function that gives the signal's name once it has arrived and
        // null until then; here the world's clock decides.
        var host = new Host(world, new HeadlessHostBackend(), options, new FrameStats(), campaign, null,
            () => world.Clock.frameCount >= stopFrame ? "SIGTERM" : null);

        Assert.Equal(0, host.Run());
        Assert.Equal((RunEnd.Signal, true), (host.End, host.EndedByPlayer));
        Assert.Equal("SIGTERM asked the game to stop", host.EndText());
        var gold = ResourceManager.Instance!.ResourceList.Find(r => r.id == "Gold")!;
        // Read before quitting, because Quit adds the collected gold to this stored count.
        var stored = world.Store.GetInt("Gold_count");
        var collected = gold.collectInGame;
        Assert.Equal(inBattle, collected > 0);

        world.Quit();
        // The second call must change nothing; adding the gold again would give stored plus twice
        // the collected amount.
        world.Quit();

        Assert.Equal(stored + collected, world.Store.GetInt("Gold_count"));
        Assert.False(world.Store.IsDirty);
        // Opens a new store on the same backend, which proves that the sum was written through and
        // not just held in the first store's memory.
        Assert.Equal(stored + collected, new KeyValueStore(store, new Logger()).GetInt("Gold_count"));
    }

    /// <summary>
    /// A picture at frame 5 ends the run only when nothing else bounds it; with --frames 20 or a
    /// driver of 12 frames the run plays on to that end.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "p.png", "--at-frame", "5" }, null, 5, RunEnd.Screenshot)]
    [InlineData(new[] { "--screenshot", "p.png", "--at-frame", "5", "--frames", "20" }, null, 20, RunEnd.Frames)]
    [InlineData(new[] { "--screenshot", "p.png", "--at-frame", "5" }, 12, 12, RunEnd.Driver)]
    public void The_screenshot_is_taken_after_its_frame_and_ends_only_an_unbounded_undriven_run(string[] args, int? driverFrames,
        int frames, RunEnd end)
    {
        var window = new FakeWindow();
        var driver = driverFrames is int n ? new StopAfter(n) : null;
        var host = new Host(EmptyWorld(), window, CommandLine.Parse(args, out _)!, new FrameStats(), driver, "/tmp/p.png");

        Assert.Equal(0, host.Run());
        Assert.Equal((frames, end), (host.Frames, host.End));
        // The path is the one handed to Host, not the bare p.png of the options.
        Assert.Equal(new[] { (5, "/tmp/p.png") }, window.requests);
        Assert.True(window.disposed);
    }

    /// <summary>
    /// Covers endings before frame 60, first by --frames and then by a driver that stops after ten
    /// frames with code 0 or 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "p.png", "--at-frame", "60", "--frames", "30" }, null, 0, "--frames 30 ran out at frame 30")]
    [InlineData(new[] { "--screenshot", "p.png", "--at-frame", "60" }, 0, 1, "the battle ended at frame 10")]
    [InlineData(new[] { "--screenshot", "p.png", "--at-frame", "60" }, 3, 3, "the battle ended at frame 10")]
    public void A_run_that_ends_before_the_screenshot_fails_and_says_so(string[] args, int? driverCode, int expectedCode, string why)
    {
        var window = new FakeWindow();
        var driver = driverCode is int code ? new StopAfter(10, code) : null;
        var host = new Host(EmptyWorld(), window, CommandLine.Parse(args, out _)!, new FrameStats(), driver, "/tmp/p.png");

        // A missing picture turns success into 1 but keeps a driver's own failure code, so 3 stays
        // 3. The first case lists 0, which becomes 1 here.
        Assert.Equal(expectedCode == 0 ? 1 : expectedCode, host.Run());
        Assert.Empty(window.requests);
        Assert.Contains(_log.entries, e => e.level == LogLevel.Error &&
            e.message == $"No screenshot: {why}, before the screenshot at frame 60");
    }

    [Fact]
    public void A_picture_that_cannot_be_saved_fails_the_run()
    {
        var window = new FakeWindow { failSaves = true };
        var host = new Host(EmptyWorld(), window, CommandLine.Parse(new[] { "--screenshot", "p.png", "--frames", "100" }, out _)!,
            new FrameStats(), null, "/tmp/p.png");

        Assert.Equal(1, host.Run());
        // Without --at-frame the picture is due at frame 60, and the failed save ends the run
        // there instead of at frame 100.
        Assert.Equal((RunEnd.Failed, 60), (host.End, host.Frames));
        Assert.Contains(_log.entries, e => e.message == "Could not save the screenshot to /tmp/p.png");
    }

    [Fact]
    public void A_script_takes_its_pictures_through_the_window()
    {
        var world = EmptyWorld();
        var window = new FakeWindow();
        // The script is the driver, and its two waits put frames before and after the picture, so
        // the request is drawn before the script ends the run.
        var runner = new ScriptRunner(ScriptParser.Parse("wait 0.1\nscreenshot /tmp/s.png\nwait 0.1"), world, _log, TextWriter.Null, TextWriter.Null);
        var host = new Host(world, window, CommandLine.Parse(Array.Empty<string>(), out _)!, new FrameStats(), runner);

        Assert.Equal(0, host.Run());
        Assert.True(runner.Finished);
        // Single fails on none or several requests, so the script's one screenshot command must
        // reach the window exactly once.
        Assert.Equal("/tmp/s.png", Assert.Single(window.requests).path);
    }
}
