using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ringhold.Engine.Input;

namespace Ringhold.Backend;

/// <summary>
/// Raylib looks at the mouse buttons once per frame, so a press and release that both fall between two frames never
/// show. GLFW underneath reports every press to a callback, which raylib keeps to itself. This finds GLFW's callback
/// setter (exported, or in raylib's symbol table next to a function raylib does export), puts a press counter in
/// front of raylib's own callback and passes every event on to it unchanged.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    private const int Press = 1;
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Anchor = "GetWindowHandle";

    private static TapTracker? _taps;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _next;

    /// <summary>Puts the counter in place for the open window; returns why not when it cannot.</summary>
    public static string? Install(TapTracker taps)
    {
        if (!OperatingSystem.IsLinux())
            return "only known on Linux";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) ||
            !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
            return "raylib is not loaded";
        if (!NativeLibrary.TryGetExport(library, Setter, out var setter))
        {
            var file = MappedFile(anchor);
            if (file == null)
                return "raylib's file is not found";
            var values = new ulong[2];
            if (!ElfSymbols.TryRead(file, new[] { Anchor, Setter }, values) || values[0] == 0 || values[1] == 0)
                return $"{file} has no symbol table with {Setter}";
            setter = anchor - (nint)values[0] + (nint)values[1];
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
            return "no window is open";
        _taps = taps;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        _next = set(window, &OnButton);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press)
            _taps?.CountPress(button);
        if (_next != null)
            _next(window, button, action, mods);
    }

    /// <summary>The file mapped at <paramref name="address"/>, from the process's own map.</summary>
    private static string? MappedFile(nint address)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var at = (ulong)address;
        foreach (var line in lines)
        {
            // start-end perms offset dev inode path
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            var slash = line.IndexOf('/');
            if (dash <= 0 || space <= dash || slash < 0)
                continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start) ||
                !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                continue;
            if (at >= start && at < end)
                return line[slash..];
        }
        return null;
    }
}
