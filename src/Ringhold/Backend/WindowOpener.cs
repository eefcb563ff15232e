using Raylib_cs;
using Ringhold.Engine.Logging;

namespace Ringhold.Backend;

/// <summary>
/// Opens raylib's window with 4× multisampling, except on a software rasteriser (llvmpipe, softpipe, SwiftShader):
/// there the extra samples cost more than the whole scene (clearing, testing and resolving four times the pixels on
/// the CPU), so the window is opened again without them.
/// </summary>
public static class WindowOpener
{
    public static bool Open(int width, int height, string title, Logger log)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            return false;
        if (!IsSoftware(RaylibLog.Renderer))
            return true;
        log.Info($"Software renderer ({RaylibLog.Renderer}): multisampling off");
        Raylib.CloseWindow();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        return Raylib.IsWindowReady();
    }

    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}
