using Raylib_cs;
using Ringhold.Engine.Logging;

namespace Ringhold.Backend;

/// <summary>
/// Opens raylib's window, once. It asks for 4× multisampling, except when the picture will come from a software
/// rasteriser (llvmpipe, softpipe, SwiftShader): there the extra samples cost more than the whole scene (clearing,
/// testing and resolving four times the pixels on the CPU). Multisampling is fixed when the GL context is made, and
/// the renderer's name is only known after, so the rasteriser is judged beforehand: software when Mesa is told so
/// (LIBGL_ALWAYS_SOFTWARE, GALLIUM_DRIVER) or when the X server offers no direct rendering, as under Xvfb. Closing
/// and opening again to correct a wrong guess is not an option: under xvfb-run the X server resets when its last
/// client leaves and the second window fails. The renderer raylib then reports is logged against the guess.
/// </summary>
public static class WindowOpener
{
    /// <summary>
    /// Whether the window is open; when it cannot be, says why in one line of <paramref name="log"/>. Should raylib
    /// find it cannot go on, <paramref name="beforeExit"/> runs (keep the store) and the process ends.
    /// </summary>
    public static bool Open(int width, int height, string title, Logger log, Action beforeExit, ConfigFlags extraFlags = 0)
    {
        // The connection is held until the window is open: letting go of the only client would reset Xvfb under
        // raylib's feet.
        var display = DisplayCheck.Connect(out var problem);
        if (problem != null)
            return Fail(log, problem);
        try
        {
            var software = SoftwareAsked() || (display != IntPtr.Zero && !DisplayCheck.HasDirectRendering(display));
            var flags = ConfigFlags.ResizableWindow | extraFlags;
            if (!software)
                flags |= ConfigFlags.Msaa4xHint;
            else
                SoftwareThreads.Limit(width, height);
            RaylibLog.BeginHold(cause =>
            {
                // raylib would go on with no window and crash: say why, keep the store, and stop here.
                RaylibLog.EndHold(failed: true);
                Fail(log, cause);
                beforeExit();
                Environment.Exit(1);
            });
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, title);
            var ready = Raylib.IsWindowReady();
            var cause = RaylibLog.EndHold(failed: !ready);
            if (!ready)
                return Fail(log, cause ?? "raylib could not make the window");
            var renderer = RaylibLog.Renderer;
            if (software)
                log.Info($"Software renderer expected (no direct rendering): multisampling off; renderer: {renderer}");
            else if (IsSoftware(renderer))
                log.Info($"Software renderer ({renderer}) despite direct rendering: multisampling stays on");
            return true;
        }
        finally
        {
            DisplayCheck.Disconnect(display);
        }
    }

    private static bool Fail(Logger log, string problem)
    {
        log.Error($"Could not open a window: {problem}; --headless runs without one");
        return false;
    }

    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    private static bool SoftwareAsked()
    {
        var always = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(always) && always != "0" && !always.Equals("false", StringComparison.OrdinalIgnoreCase))
            return true;
        var driver = Environment.GetEnvironmentVariable("GALLIUM_DRIVER") ?? "";
        return IsSoftware(driver);
    }
}
