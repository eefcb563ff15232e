using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ringhold.Engine.Logging;

namespace Ringhold.Backend;

/// <summary>
/// Sends raylib's own messages into the world's log instead of standard output, which belongs to --stats and
/// --help: information goes to the log file, warnings and errors also to standard error. While a step that may fail
/// (opening the window or the sound device) is held, its warnings wait, so a failure can be told in one line.
/// </summary>
public static unsafe class RaylibLog
{
    private const string Prefix = "raylib: ";
    private const string GlfwError = "GLFW: Error: ";
    private const string Description = "Description: ";

    private static Logger? _target;
    private static bool _holding;
    private static Action<string>? _onNoWindow;
    private static readonly List<(LogLevel level, string text)> _held = new();

    /// <summary>The GL renderer raylib reported when it opened the window (empty before).</summary>
    public static string Renderer { get; private set; } = "";

    public static void Install(Logger target)
    {
        _target = target;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>
    /// From here until <see cref="EndHold"/>, raylib's warnings and errors are kept back. <paramref name="onNoWindow"/>
    /// hears GLFW say that no window can be made (no GL, or not the version or pixel format asked for), with GLFW's
    /// words: raylib then carries on with no window and crashes, so the handler must end the process.
    /// </summary>
    public static void BeginHold(Action<string>? onNoWindow = null)
    {
        _held.Clear();
        _holding = true;
        _onNoWindow = onNoWindow;
    }

    /// <summary>
    /// Writes what was held: at its own level when the step went well, only into the log file when it failed (the
    /// caller then says so itself, once). Returns the first held message, which usually names the cause, or null.
    /// </summary>
    public static string? EndHold(bool failed)
    {
        _holding = false;
        _onNoWindow = null;
        string? first = null;
        foreach (var (level, text) in _held)
        {
            first ??= text;
            _target?.Write(failed ? LogLevel.Info : level, Prefix + text);
        }
        _held.Clear();
        return first;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var renderer = message.IndexOf("> Renderer:", StringComparison.Ordinal);
            if (renderer >= 0)
                Renderer = message[(renderer + "> Renderer:".Length)..].Trim();
            var ours = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Info,
            };
            if (ours == LogLevel.Info && IsChatter(message))
                return;
            if (!_holding || ours == LogLevel.Info)
            {
                _target?.Write(ours, Prefix + message);
                return;
            }
            _held.Add((ours, message));
            if (_onNoWindow is { } handler && LeavesNoWindow(message))
                handler(GlfwWords(message));
        }
        catch (Exception)
        {
            // An exception must not cross back into native code; a lost log line is the lesser harm.
        }
    }

    /// <summary>
    /// raylib's notes that a texture, render target, buffer, shader or file was made or freed: several a frame at
    /// times, and nothing a reader of the log needs. What the GL device is and what failed are kept.
    /// </summary>
    public static bool IsChatter(string message)
    {
        foreach (var topic in ChatterTopics)
        {
            if (message.StartsWith(topic, StringComparison.Ordinal))
                return message.Contains("successfully", StringComparison.Ordinal) || message.Contains("unloaded", StringComparison.Ordinal);
        }
        return false;
    }

    private static readonly string[] ChatterTopics = { "TEXTURE:", "FBO:", "VAO:", "VBO:", "SHADER:", "FILEIO:", "FONT:", "IMAGE:" };

    /// <summary>GLFW's errors for a GL context it cannot make: API, version or pixel format unavailable.</summary>
    public static bool LeavesNoWindow(string message)
    {
        if (!message.StartsWith(GlfwError, StringComparison.Ordinal))
            return false;
        var end = message.IndexOf(' ', GlfwError.Length);
        var code = end < 0 ? message[GlfwError.Length..] : message[GlfwError.Length..end];
        return int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out var value) &&
               value is 0x10006 or 0x10007 or 0x10009;
    }

    private static string GlfwWords(string message)
    {
        var at = message.IndexOf(Description, StringComparison.Ordinal);
        return at < 0 ? message : message[(at + Description.Length)..];
    }
}
