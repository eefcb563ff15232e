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
    /// <summary>Null when the window is open, else why it could not be opened.</summary>
    public static string? Open(int width, int height, string title, Logger log)
    {
        // The connection is held until the window is open: letting go of the only client would reset Xvfb under
        // raylib's feet.
        var display = DisplayCheck.Connect(out var problem);
        if (problem != null)
            return problem;
        try
        {
            var software = SoftwareAsked() || (display != IntPtr.Zero && !DisplayCheck.HasDirectRendering(display));
            var flags = ConfigFlags.ResizableWindow;
            if (!software)
                flags |= ConfigFlags.Msaa4xHint;
            RaylibLog.BeginHold();
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, title);
            var ready = Raylib.IsWindowReady();
            var cause = RaylibLog.EndHold(failed: !ready);
            if (!ready)
                return cause ?? "raylib could not make the window or its GL context";
            var renderer = RaylibLog.Renderer;
            if (software)
                log.Info($"Software renderer expected (no direct rendering); multisampling off; renderer: {renderer}");
            else if (IsSoftware(renderer))
                log.Info($"Software renderer ({renderer}) despite direct rendering; multisampling stays on");
            return null;
        }
        finally
        {
            DisplayCheck.Disconnect(display);
        }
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
