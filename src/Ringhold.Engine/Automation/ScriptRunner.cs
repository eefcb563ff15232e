/*
 * Turns a list of parsed script commands into input, checks and printed output for a running
 * world. The loop calls BeforeFrame, which hands the current command to Run and acts on the
 * Outcome it returns: go on to the next command at once, let a frame pass, or end the run. Steps
 * that need several frames return on a later call and pick up from _started, _elapsed and _point;
 * Next clears the first two between steps. Resolve looks up the object a command names, and a step
 * that cannot pass goes through Fail, which records and prints the reason before BeforeFrame sets
 * the exit code.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
using Ringhold.Engine.UI;

namespace Ringhold.Engine.Automation;

/// <summary>
/// Plays an automation script against a running world, one step per frame as a person would: clicks go through
/// the event system at a point where the object really takes the pointer, keys are pressed one frame and released
/// the next, waits count the real seconds the loop hands over (the fixed delta headless). A failed step ends the
/// run with <see cref="FailedExitCode"/> and one line on the error writer; the end of the script ends it with 0.
/// Per frame it allocates nothing besides what a step prints.
/// </summary>
public sealed class ScriptRunner : IFrameDriver
{
    public const int FailedExitCode = 3;
    /// <summary>
    /// Seconds a WaitUntil step may take as long as no Timeout step has run.
    /// </summary>
    public const double DefaultTimeout = 30.0;
    /// <summary>
    /// Slack for comparing summed frame times. Five frames of 0.02f add up to about 0.0999999978,
    /// just short of 0.1; without the slack a wait of 0.1 would take a sixth frame.
    /// </summary>
    private const double Epsilon = 1e-6;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly World _world;
    private readonly CaptureLogSink _log;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    /// <summary>
    /// Scratch lists for the two dump steps, emptied after each use but kept, so a later dump can
    /// reuse their capacity.
    /// </summary>
    private readonly List<string> _lines = new();
    private readonly List<string> _keys = new();
    /// <summary>
    /// The command being run. It moves only in Next, so a step that returns Frame is run again on
    /// the next call.
    /// </summary>
    private int _index;
    /// <summary>
    /// Set once the current step has done its first half: key or mouse button pressed, or
    /// screenshot requested. The next call then does the second half.
    /// </summary>
    private bool _started;
    /// <summary>
    /// Seconds counted for the current Wait or WaitUntil. What a step overshoots is dropped by
    /// Next, not carried into the following wait.
    /// </summary>
    private double _elapsed;
    /// <summary>
    /// Changed by a Timeout step and left alone by Next, so it holds for each later WaitUntil until
    /// another Timeout step.
    /// </summary>
    private double _timeout = DefaultTimeout;
    private Vector2 _point;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, World world, CaptureLogSink log, TextWriter output,
        TextWriter errors, IScreenshotTaker? screenshots = null)
    {
        _commands = commands;
        _world = world;
        _log = log;
        _output = output;
        _errors = errors;
        Screenshots = screenshots;
    }

    /// <summary>Takes the screenshot steps; without it (headless) they are skipped with a log line.</summary>
    public IScreenshotTaker? Screenshots { get; set; }

    /// <summary>True once the script ran to its end or quit.</summary>
    public bool Finished { get; private set; }

    /// <summary>The failure line, once a step failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Stays 0 unless a step fails, so it tells the result only after BeforeFrame has returned
    /// false.
    /// </summary>
    public int ExitCode { get; private set; }

    /// <summary>The step running now, or null when the script is over.</summary>
    public ScriptCommand? Current => Finished || Failure != null || _index >= _commands.Count ? null : _commands[_index];

    /// <summary>
    /// True asks for a frame to run; false means the script is over, and Finished, Failure and
    /// ExitCode say how.
    /// </summary>
    public bool BeforeFrame(float realSeconds, InputSnapshot input)
    {
        // Calls after the end change nothing, so the first failure and its exit code stand.
        if (Finished || Failure != null)
            return false;
        // Steps that need no frame run one after another in a single call. Three expect steps
        // followed by a wait of 1 second all see the same state of the world, and only the wait
        // returns true.
        while (_index < _commands.Count)
        {
            var c = _commands[_index];
            switch (Run(c, realSeconds, input))
            {
                case Outcome.Done:
                    Next();
                    continue;
                case Outcome.Frame:
                    return true;
                case Outcome.FrameThenNext:
                    // Advance before the frame runs: the frame still sees the release just made,
                    // and the next step starts only on the call after it.
                    Next();
                    return true;
                case Outcome.Quit:
                    Finished = true;
                    return false;
                // Only Failed lands here. Fail has already set Failure and written the line, so
                // just the exit code is left to set.
                default:
                    ExitCode = FailedExitCode;
                    return false;
            }
        }
        // Reached when the last step completes without asking for a frame, on the call after a
        // last step that did, or on the first call of an empty script.
        Finished = true;
        return false;
    }

    /// <summary>
    /// What a step tells BeforeFrame. Frame keeps the same step for the next call, FrameThenNext
    /// moves on but lets a frame run first, and Done moves on within the same call.
    /// </summary>
    private enum Outcome
    {
        Done,
        Frame,
        FrameThenNext,
        Quit,
        Failed,
    }

    private void Next()
    {
        _index++;
        _started = false;
        _elapsed = 0;
    }

    private Outcome Run(ScriptCommand c, float realSeconds, InputSnapshot input)
    {
        switch (c.kind)
        {
            case ScriptCommandKind.Click:
                return Click(c, input);
            case ScriptCommandKind.Key:
                // Press and release fall in separate calls with a frame between them, so that
                // frame sees the key held down.
                if (!_started)
                {
                    _started = true;
                    input.PressKey(c.key);
                    return Outcome.Frame;
                }
                input.ReleaseKey(c.key);
                return Outcome.FrameThenNext;
            case ScriptCommandKind.Wait:
                // Checked before adding time, so a wait of 0 takes no frame. With 0.02 s frames a
                // wait of 0.05 runs three frames (0.02, 0.04, 0.06) and is done on the fourth
                // call.
                if (_elapsed >= c.seconds - Epsilon)
                    return Outcome.Done;
                _elapsed += realSeconds;
                return Outcome.Frame;
            case ScriptCommandKind.WaitUntil:
                return WaitUntil(c, realSeconds);
            case ScriptCommandKind.Timeout:
                _timeout = c.seconds;
                return Outcome.Done;
            // The expect steps look once and fail at once. A script whose object or text appears
            // later needs a wait step before them.
            case ScriptCommandKind.ExpectText:
                {
                    var go = Resolve(c);
                    if (go == null)
                        return Fail(c, $"an object at {c.path}", Missing(c.path));
                    var text = FindText(go);
                    if (text == null)
                        return Fail(c, $"a Text on {c.path} or one of its children", "none");
                    return string.Equals(text.text, c.argument, StringComparison.Ordinal)
                        ? Outcome.Done
                        : Fail(c, Quote(c.argument), Quote(text.text));
                }
            case ScriptCommandKind.ExpectActive:
                {
                    var go = Resolve(c);
                    if (go == null)
                        return Fail(c, $"{c.path} active", Missing(c.path));
                    return go.activeInHierarchy ? Outcome.Done : Fail(c, $"{c.path} active", Inactive(go));
                }
            case ScriptCommandKind.ExpectFocus:
                {
                    var go = Resolve(c);
                    if (go == null)
                        return Fail(c, $"focus on {c.path}", Missing(c.path));
                    // The focus must be on this very object; focus on one of its children fails
                    // the step.
                    var focused = _world.Ui.focus.focused;
                    return focused != null && focused.gameObject == go
                        ? Outcome.Done
                        : Fail(c, $"focus on {c.path}", focused == null ? "no focus" : "focus on " + focused.gameObject.GetPath());
                }
            case ScriptCommandKind.Screenshot:
                return Screenshot(c);
            case ScriptCommandKind.DumpUi:
                // Frame leaves _index alone, so the dump is tried again once a frame has run.
                if (NothingShownYet)
                    return Outcome.Frame;
                DumpUi(c);
                return Outcome.Done;
            case ScriptCommandKind.DumpStore:
                DumpStore(c);
                return Outcome.Done;
            // Searches what the sink holds at this moment; an entry logged by a later frame does
            // not count.
            case ScriptCommandKind.LogExpect:
                return _log.ContainsPart(c.argument)
                    ? Outcome.Done
                    : Fail(c, $"a log entry containing {Quote(c.argument)}", $"none among {_log.entries.Count} entries");
            case ScriptCommandKind.Quit:
                return Outcome.Quit;
            default:
                return Fail(c, "a known command", c.kind.ToString());
        }
    }

    private Outcome Click(ScriptCommand c, InputSnapshot input)
    {
        // Second call of the step: the press was made on the previous one, so the object is not
        // looked up again and may have gone or moved since.
        if (_started)
        {
            // The backend may have moved the pointer to where the real mouse is; the release belongs at the press.
            input.mousePosition = _point;
            input.ReleaseMouse(0);
            return Outcome.FrameThenNext;
        }
        if (NothingShownYet)
            return Outcome.Frame;
        var go = Resolve(c);
        if (go == null)
            return Fail(c, $"an object at {c.path} to click", Missing(c.path));
        if (!go.activeInHierarchy)
            return Fail(c, $"{c.path} active to click", Inactive(go));
        // An object without a Selectable passes this check; whether it takes the pointer is
        // decided by the click point below.
        if (go.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable())
            return Fail(c, $"{c.path} interactable", "it not interactable");
        if (go.transform is not RectTransform)
            return Fail(c, $"a UI object at {c.path} to click", "an object without a RectTransform");
        // The UI as the last frame laid it out: where the event system will look in the next one.
        if (!_world.Ui.TryGetClickPoint(go, out var point))
        {
            // The point is filled in even when the lookup refuses it, and this raycast is made
            // only to name in the failure line what lies there.
            var hit = _world.Ui.events.Raycast(point);
            var at = string.Create(CultureInfo.InvariantCulture, $"({point.X:F0}, {point.Y:F0})");
            return Fail(c, $"{c.path} to take the pointer at its centre {at}",
                hit == null ? "nothing there that takes the pointer" : $"it covered by {hit.gameObject.GetPath()}");
        }
        _point = point;
        // Set only after the checks have passed. An early return for a missing first frame
        // therefore starts the step afresh, and a failed check presses nothing.
        _started = true;
        input.mousePosition = point;
        input.PressMouse(0);
        return Outcome.Frame;
    }

    private Outcome WaitUntil(ScriptCommand c, float realSeconds)
    {
        // Looked up again on each call, so an object created or renamed during the wait is
        // noticed. A missing object meets no condition, not even Inactive.
        var go = Resolve(c);
        var met = go != null && c.condition switch
        {
            WaitCondition.Active => go.activeInHierarchy,
            WaitCondition.Inactive => !go.activeInHierarchy,
            _ => FindText(go) is { } t && string.Equals(t.text, c.argument, StringComparison.Ordinal),
        };
        if (met)
            return Outcome.Done;
        // Tested after the condition, so a condition that comes true on the last call still
        // passes. With a timeout of 0 the condition gets one look and no frame.
        if (_elapsed >= _timeout - Epsilon)
        {
            var expected = c.condition switch
            {
                WaitCondition.Active => $"{c.path} active",
                WaitCondition.Inactive => $"{c.path} inactive",
                _ => $"text {Quote(c.argument)} on {c.path}",
            };
            string seen;
            if (go == null)
                seen = Missing(c.path);
            else if (c.condition == WaitCondition.Text)
                seen = FindText(go) is { } t ? Quote(t.text) : "no Text on it or its children";
            else
                seen = go.activeInHierarchy ? "it active" : Inactive(go);
            var within = string.Create(CultureInfo.InvariantCulture, $" within {_timeout:0.###} s");
            return Fail(c, expected + within, seen);
        }
        _elapsed += realSeconds;
        return Outcome.Frame;
    }

    private Outcome Screenshot(ScriptCommand c)
    {
        if (Screenshots == null)
        {
            _world.Log.Info($"Script line {c.line}: screenshot {c.argument} skipped: a headless run has no picture");
            return Outcome.Done;
        }
        if (!_started)
        {
            _started = true;
            // A relative path counts from the process's current directory. The folder is created
            // before the request so the picture has somewhere to go.
            var full = Path.GetFullPath(c.argument);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            Screenshots.Request(full);
            return Outcome.Frame;
        }
        // Read only on calls after the request, once a frame has had the chance to be drawn.
        return Screenshots.Saved switch
        {
            true => Outcome.Done,
            false => Fail(c, $"the picture saved to {c.argument}", "the write fail"),
            // Not drawn yet: give it another frame.
            _ => Outcome.Frame,
        };
    }

    // Before the first frame nothing has been laid out or drawn: there is no UI to click or list yet.
    private bool NothingShownYet => _world.Clock.frameCount == 0;

    private void DumpUi(ScriptCommand c)
    {
        _lines.Clear();
        _world.Ui.DumpUi(_lines);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# dump-ui (script line {c.line}, frame {_world.Clock.frameCount}, screen {_world.ScreenWidth}x{_world.ScreenHeight}, {_lines.Count} objects)"));
        foreach (var line in _lines)
            _output.WriteLine(line);
        _lines.Clear();
    }

    private void DumpStore(ScriptCommand c)
    {
        var values = _world.Store.Values;
        _keys.Clear();
        // The keys are copied out to be sorted. Ordinal order makes two dumps of the same store
        // list their keys alike, whatever the culture or the store's own order.
        foreach (var key in values.Keys)
            _keys.Add(key);
        _keys.Sort(StringComparer.Ordinal);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# dump-store (script line {c.line}, {_keys.Count} keys)"));
        foreach (var key in _keys)
            _output.WriteLine($"{key} = {Format(values[key])}");
        _keys.Clear();
    }

    /// <summary>
    /// Text is quoted and numbers are not, so the text "5" and the whole number 5 look different in
    /// a dump. "R" writes a float so that it reads back to the same value.
    /// </summary>
    private static string Format(StoreValue v) => v.kind switch
    {
        StoreValueKind.Int => v.intValue.ToString(CultureInfo.InvariantCulture),
        StoreValueKind.Float => v.floatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => Quote(v.text ?? ""),
    };

    /// <summary>
    /// Only records and prints the failure; the caller must return the result so that BeforeFrame
    /// ends the run. A text mismatch reads: expected "Start" — saw "Stop".
    /// </summary>
    private Outcome Fail(ScriptCommand c, string expected, string seen)
    {
        Failure = $"script: line {c.line}: {c.text}: expected {ScriptParser.Clip(expected)} \u2014 saw {ScriptParser.Clip(seen)}";
        _errors.WriteLine(Failure);
        return Outcome.Failed;
    }

    /// <summary>Scene.Find's lookup without cutting the path up every frame.</summary>
    private GameObject? Resolve(ScriptCommand c)
    {
        var roots = _world.Scene.rootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !string.Equals(root.name, c.rootName, StringComparison.Ordinal))
                continue;
            if (c.childPath == null)
                return root;
            var found = root.transform.Find(c.childPath);
            // When the child path leads nowhere under this root, the search goes on, since several
            // roots may share a name. The first root that has the whole path wins.
            if (found != null)
                return found.gameObject;
        }
        return null;
    }

    /// <summary>The object's own Text, else the first direct child's that has one.</summary>
    private static Text? FindText(GameObject go)
    {
        if (go.GetComponent<Text>() is { } own)
            return own;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.GetComponent<Text>() is { } child)
                return child;
        return null;
    }

    /// <summary>Says how far the path does lead, for a failure line.</summary>
    private string Missing(string path)
    {
        var names = path.Split('/');
        GameObject? at = null;
        foreach (var root in _world.Scene.rootObjects)
            if (!root.IsDestroyed && root.name == names[0])
            {
                at = root;
                break;
            }
        if (at == null)
            return $"no root object named '{names[0]}'";
        for (var i = 1; i < names.Length; i++)
        {
            var next = at.transform.Find(names[i]);
            if (next == null)
            {
                var sb = new StringBuilder();
                var t = at.transform;
                for (var k = 0; k < t.childCount && k < 12; k++)
                    sb.Append(k == 0 ? "" : ", ").Append(t.GetChild(k).gameObject.name);
                if (t.childCount > 12)
                    sb.Append(", ...");
                return t.childCount == 0
                    ? $"no '{names[i]}' under {at.GetPath()}, which has no children"
                    : $"no '{names[i]}' under {at.GetPath()} (children: {sb})";
            }
            at = next.gameObject;
        }
        return "no such object";
    }

    private static string Inactive(GameObject go)
    {
        if (!go.activeSelf)
            return "it inactive (switched off itself)";
        // Climbs from the direct parent upwards, so the nearest switched-off ancestor is named
        // even when several are off.
        for (var t = go.transform.parent; t != null; t = t.parent)
            if (!t.gameObject.activeSelf)
                return $"it inactive (its parent {t.gameObject.GetPath()} is switched off)";
        return "it inactive";
    }

    /// <summary>
    /// A line feed is shown as the two characters \n, so a text of several lines does not split the
    /// failure line or the dump entry.
    /// </summary>
    private static string Quote(string s) => "\"" + s.Replace("\n", "\\n") + "\"";
}
