/*
 * Runs short text scripts through ScriptRunner against a stepped UI world and checks exit codes,
 * failure lines, dumps and frame counts. Harness builds the controls and a key listener; its Run
 * method parses a script, then repeats a loop in which the runner acts on an input snapshot and
 * the world steps with that same snapshot, until the runner reports the end. The log sink and the
 * two writers are shared by harness and runner, so tests read results from the harness fields
 * afterwards. The test of a click before the first frame has its own loop, because the harness has
 * already stepped its world once.
 */
using Ringhold.Engine.Automation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Tests.UI;
using Ringhold.Engine.Timing;
using Ringhold.Engine.UI;

namespace Ringhold.Engine.Tests.Automation;

public sealed class ScriptRunnerTests
{
    /// <summary>
    /// A 540×960 UI: a button that counts clicks on its label, a button under a cover, a switched-off button,
    /// a hidden panel and a key listener. Runs the script the way the headless loop does.
    /// </summary>
    private sealed class Harness
    {
        public readonly UiFixture ui = new();
        /// <summary>
        /// Attached to the world and also handed to the runner, which is how log-expect finds what
        /// a button handler logged.
        /// </summary>
        public readonly CaptureLogSink log = new();
        public readonly StringWriter output = new();
        public readonly StringWriter errors = new();
        /// <summary>
        /// Counts only frames the world runs inside Run. The BeforeFrame call that ends the script
        /// returns before the increment, and the constructor's own frame is not included.
        /// </summary>
        public int frames;
        public KeyProbe keys = null!;

        public Harness()
        {
            ui.world.Log.AddSink(log);
            var label = Ui.Text(ui.canvas, "Label", "Clicks: 0").Anchor(UiAnchor.TopLeft).Size(400f, 80f).Get<Text>();
            var clicks = 0;
            Ui.Button(ui.canvas, "Add", "Add", () =>
            {
                clicks++;
                label.text = $"Clicks: {clicks}";
                Log.Info("added one");
            }).Anchor(UiAnchor.BottomLeft).Pos(0f, 0f).Size(200f, 200f);
            Ui.Button(ui.canvas, "Under", "Under").Anchor(UiAnchor.BottomLeft).Pos(400f, 0f).Size(200f, 200f);
            // Covers 380 to 680 across and 0 to 300 up, so it contains the centre of Under at
            // (500, 100) and takes the pointer there.
            Ui.Panel(ui.canvas, "Cover").Anchor(UiAnchor.BottomLeft).Pos(380f, 0f).Size(300f, 300f);
            Ui.Button(ui.canvas, "Off", "Off").Anchor(UiAnchor.BottomLeft).Pos(800f, 0f).Size(200f, 200f).Interactable(false);
            Ui.Panel(ui.canvas, "Hidden").Active(false);
            keys = new GameObject("Keys", World.Current.Scene).AddComponent<KeyProbe>();
            // Steps once so that the UI has been shown before a script starts. Without this a
            // first click would wait a frame longer, and the 4 frames expected for two clicks
            // would become 5.
            ui.world.StepFrames(1);
        }

        public int Run(string script)
        {
            var runner = new ScriptRunner(ScriptParser.Parse(script), ui.world, log, output, errors);
            var input = new InputSnapshot();
            // The bound turns a script that never finishes into an exception instead of a hung
            // test run. At 60 frames a second it allows over 27 minutes of script time.
            for (var guard = 0; guard < 100_000; guard++)
            {
                // The order matters: the snapshot is opened for the new frame, the runner acts on
                // it, and only then does the world read it. A press made by the runner is
                // therefore seen in the frame that follows at once.
                input.BeginFrame();
                if (!runner.BeforeFrame(World.FixedFrameDelta, input))
                    return runner.ExitCode;
                ui.world.Frame(World.FixedFrameDelta, input);
                frames++;
            }
            throw new InvalidOperationException("the script never ended");
        }
    }

    private sealed class KeyProbe : Behaviour
    {
        public readonly List<string> seen = new();

        protected internal override void Update()
        {
            // The qualified name is needed because, inside Ringhold.Engine, plain Input binds to
            // the namespace of that name and not to the class.
            if (Engine.Input.Input.GetKeyDown(KeyCode.Space))
                seen.Add($"down@{Time.frameCount}");
            if (Engine.Input.Input.GetKeyUp(KeyCode.Space))
                seen.Add($"up@{Time.frameCount}");
        }
    }

    /// <summary>
    /// Two clicks at two frames each make the 4 frames; the expectations use none. The first
    /// expect-text is checked in the same BeforeFrame call that starts the second click, after the
    /// first one's release has been processed.
    /// </summary>
    [Fact]
    public void Clicks_go_through_the_event_system_over_two_frames_and_what_they_change_can_be_expected()
    {
        var h = new Harness();

        var code = h.Run("click Canvas/Add\nexpect-text Canvas/Label Clicks: 1\nclick Canvas/Add\nexpect-text Canvas/Add Add\n" +
                         "wait-until Canvas/Label text=Clicks: 2\nlog-expect added one\nexpect-active Canvas/Add\n");

        Assert.Equal((0, "", 4), (code, h.errors.ToString(), h.frames));
    }

    /// <summary>
    /// Expects 3 frames: one for the UI to be shown, then the two of the click. The world is
    /// deliberately not stepped before the loop, and the click must still count once.
    /// </summary>
    [Fact]
    public void A_click_before_the_first_frame_waits_for_the_ui_to_be_shown()
    {
        var f = new UiFixture();
        var (_, clicks) = f.Button(f.canvas, "Go", 0, 0, 100, 100);
        var log = new CaptureLogSink();
        var runner = new ScriptRunner(ScriptParser.Parse("click Canvas/Go\ndump-ui"), f.world, log, new StringWriter(), new StringWriter());
        var input = new InputSnapshot();
        var frames = 0;
        for (; frames < 10; frames++)
        {
            input.BeginFrame();
            if (!runner.BeforeFrame(World.FixedFrameDelta, input))
                break;
            f.world.Frame(World.FixedFrameDelta, input);
        }
        Assert.Equal((0, 1, 3), (runner.ExitCode, clicks(), frames));
    }

    /// <summary>
    /// The frame count is read after the harness has stepped, so the press falls on the first frame
    /// of the script, start + 1, and the release on start + 2.
    /// </summary>
    [Fact]
    public void A_key_is_pressed_one_frame_and_released_the_next()
    {
        var h = new Harness();
        var start = h.ui.world.Clock.frameCount;

        Assert.Equal(0, h.Run("key Space\nwait 0.1"));

        Assert.Equal(new[] { $"down@{start + 1}", $"up@{start + 2}" }, h.keys.seen);
    }

    /// <summary>
    /// One second at the fixed step is 60 frames. The quit must end the run with code 0 before the
    /// last wait, which would otherwise add 300 frames.
    /// </summary>
    [Fact]
    public void Waits_count_the_seconds_the_loop_hands_over_and_the_script_ends_the_run()
    {
        var h = new Harness();
        Assert.Equal(0, h.Run("wait 1\nquit\nwait 5"));
        Assert.Equal(60, h.frames);
    }

    /// <summary>
    /// Each case pairs a script with its whole error line: script line number, the step as written,
    /// what was expected and what was seen. In the covered case the centre (500, 100) in canvas
    /// units is reported as (250, 50), half of each. The default focus on Add and the empty log are
    /// the state the harness leaves behind.
    /// </summary>
    [Theory]
    [InlineData("expect-text Canvas/Label Clicks: 5",
        "script: line 1: expect-text Canvas/Label Clicks: 5: expected \"Clicks: 5\" \u2014 saw \"Clicks: 0\"")]
    [InlineData("wait 0.1\nclick Canvas/Under",
        "script: line 2: click Canvas/Under: expected Canvas/Under to take the pointer at its centre (250, 50) \u2014 saw it covered by Canvas/Cover")]
    [InlineData("click Canvas/Off",
        "script: line 1: click Canvas/Off: expected Canvas/Off interactable \u2014 saw it not interactable")]
    [InlineData("click Canvas/Hidden",
        "script: line 1: click Canvas/Hidden: expected Canvas/Hidden active to click \u2014 saw it inactive (switched off itself)")]
    [InlineData("expect-active Canvas/Nope",
        "script: line 1: expect-active Canvas/Nope: expected Canvas/Nope active \u2014 saw no 'Nope' under Canvas (children: Label, Add, Under, Cover, Off, Hidden)")]
    [InlineData("timeout 0.5\nwait-until Canvas/Hidden active",
        "script: line 2: wait-until Canvas/Hidden active: expected Canvas/Hidden active within 0.5 s \u2014 saw it inactive (switched off itself)")]
    [InlineData("expect-focus Canvas/Label",
        "script: line 1: expect-focus Canvas/Label: expected focus on Canvas/Label \u2014 saw focus on Canvas/Add")]
    [InlineData("log-expect saved",
        "script: line 1: log-expect saved: expected a log entry containing \"saved\" \u2014 saw none among 0 entries")]
    public void A_failed_step_ends_the_run_with_code_3_and_one_line_saying_what_it_saw(string script, string line)
    {
        var h = new Harness();
        Assert.Equal(ScriptRunner.FailedExitCode, h.Run(script));
        Assert.Equal(line + Environment.NewLine, h.errors.ToString());
    }

    [Fact]
    public void Focus_can_be_expected_and_a_key_presses_the_focused_control()
    {
        var h = new Harness();
        // The one control a click could reach holds focus: Under is covered and Off is not interactable.
        Assert.Equal(0, h.Run("expect-focus Canvas/Add\nkey Return\nexpect-text Canvas/Label Clicks: 1\n"));
    }

    /// <summary>
    /// The step text is cut at 200 characters: "expect-text Canvas/Label " takes 25, leaving 175 of
    /// the z's. The expected part counts its opening quote, leaving 199, and its closing quote is
    /// cut off. Each cut part ends in an ellipsis.
    /// </summary>
    [Fact]
    public void A_failure_line_quotes_at_most_200_characters_of_each_part()
    {
        var h = new Harness();
        var expected = new string('z', 3000);

        Assert.Equal(ScriptRunner.FailedExitCode, h.Run($"expect-text Canvas/Label {expected}"));
        var line = h.errors.ToString().TrimEnd();
        Assert.StartsWith($"script: line 1: expect-text Canvas/Label {new string('z', 175)}\u2026: expected \"{new string('z', 199)}\u2026 \u2014 saw \"Clicks: 0\"", line);
        Assert.True(line.Length < 500, $"{line.Length} characters");
    }

    /// <summary>
    /// The label never reaches the awaited text, so the wait lasts its full 0.5 s, which is 30
    /// frames of 1/60 s.
    /// </summary>
    [Fact]
    public void A_wait_until_times_out_after_the_time_given_in_frames_of_the_fixed_step()
    {
        var h = new Harness();
        Assert.Equal(3, h.Run("timeout 0.5\nwait-until Canvas/Label text=Clicks: 9"));
        Assert.Equal(30, h.frames);
    }

    [Fact]
    public void Dumps_print_the_ui_tree_and_the_store_sorted()
    {
        var h = new Harness();
        h.ui.world.Store.SetInt("zeta", 3);
        h.ui.world.Store.SetString("alpha", "x y");
        h.ui.world.Store.SetFloat("mid", 0.5f);

        Assert.Equal(0, h.Run("dump-store\ndump-ui"));

        var lines = h.output.ToString().Split(Environment.NewLine);
        Assert.Equal(new[] { "# dump-store (script line 1, 3 keys)", "alpha = \"x y\"", "mid = 0.5", "zeta = 3" }, lines[..4]);
        Assert.StartsWith("# dump-ui (script line 2", lines[4]);
        Assert.Contains(lines, l => l.StartsWith("Canvas/Label [Text] active=1", StringComparison.Ordinal) && l.EndsWith("text=\"Clicks: 0\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Canvas/Off [Image,Button] active=1 interactable=0", StringComparison.Ordinal));
    }
}
