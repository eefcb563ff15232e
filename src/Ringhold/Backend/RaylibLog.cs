using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ringhold.Engine.Logging;

namespace Ringhold.Backend;

/// <summary>
/// Sends raylib's own messages into the world's log instead of standard output, which belongs to --stats and
/// --help: information goes to the log file, warnings and errors also to standard error.
/// </summary>
public static unsafe class RaylibLog
{
    private static Logger? _target;

    /// <summary>The GL renderer raylib reported when it opened the window (empty before).</summary>
    public static string Renderer { get; private set; } = "";

    public static void Install(Logger target)
    {
        _target = target;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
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
            _target?.Write(ours, "raylib: " + message);
        }
        catch (Exception)
        {
            // An exception must not cross back into native code; a lost log line is the lesser harm.
        }
    }
}
