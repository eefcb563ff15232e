using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ringhold.Engine.Logging;

namespace Ringhold.Backend;

/// <summary>
/// ALSA prints its own errors straight to standard error, some thirty lines when there is no sound card (as under
/// Xvfb). This sends them to the log file instead; the sound backend says in one line what they amount to. The audio
/// library loads the same libasound, so the handler set here is the one it hears.
/// </summary>
public static unsafe partial class AlsaErrors
{
    private static Logger? _target;

    public static void Quiet(Logger log)
    {
        if (!OperatingSystem.IsLinux())
            return;
        _target = log;
        try
        {
            snd_lib_error_set_handler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing to quiet.
        }
    }

    // ALSA's handler is variadic; the arguments of the format come after these five and are not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            _target?.Info($"ALSA: {Text(function)}: {Text(format)} ({Text(file)}:{line})");
        }
        catch (Exception)
        {
            // An exception must not cross back into native code.
        }
    }

    private static string Text(sbyte* text) => text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
