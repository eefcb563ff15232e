using System.Runtime.InteropServices;

namespace Ringhold.Backend;

/// <summary>
/// Looks at the X display before raylib opens its window there: raylib's Linux build crashes, instead of failing,
/// when GLFW finds no X display or one without GL, and whether the server offers direct rendering tells a software rasteriser apart
/// before the GL context is made.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>
    /// On Linux, a connection to the X display, or zero with the reason in <paramref name="problem"/>. Elsewhere zero
    /// with no problem: there is no X display to look at.
    /// </summary>
    public static IntPtr Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
            return IntPtr.Zero;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no X display (DISPLAY is not set)";
            return IntPtr.Zero;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                problem = $"cannot connect to the X display '{name}'";
                return IntPtr.Zero;
            }
            // GLFW crashes too when the server has no GL at all.
            if (!HasExtension(display, "GLX"))
            {
                XCloseDisplay(display);
                problem = $"the X display '{name}' offers no OpenGL (its server has no GLX extension)";
                return IntPtr.Zero;
            }
            return display;
        }
        catch (DllNotFoundException)
        {
            problem = "the X11 library (libX11.so.6, Debian package libx11-6) is not installed";
            return IntPtr.Zero;
        }
    }

    public static void Disconnect(IntPtr display)
    {
        if (display != IntPtr.Zero)
            XCloseDisplay(display);
    }

    /// <summary>
    /// Whether the X server lets GL draw on a graphics card: Mesa's drivers need DRI2 or DRI3, NVIDIA's driver brings
    /// its own GLX. A server with none of them (Xvfb, a plain framebuffer) leaves Mesa only its software rasteriser.
    /// </summary>
    public static bool HasDirectRendering(IntPtr display) =>
        HasExtension(display, "DRI3") || HasExtension(display, "DRI2") || HasExtension(display, "NV-GLX");

    private static bool HasExtension(IntPtr display, string name) => XQueryExtension(display, name, out _, out _, out _) != 0;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
