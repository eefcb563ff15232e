using System.Runtime.InteropServices;

namespace Ringhold.Backend;

/// <summary>
/// How many threads the software rasteriser (llvmpipe) may use. By default it takes one per core, and every frame
/// each of them wakes, waits for the others and sleeps again; a small window has too little to share, so those
/// threads mostly cost time. One thread per window-sized share of pixels keeps the frame rate and saves that time.
/// A count the user set in LP_NUM_THREADS is left alone.
/// </summary>
public static partial class SoftwareThreads
{
    private const string Variable = "LP_NUM_THREADS";
    private const int PixelsPerThread = 130_000;
    private const int MinThreads = 2;
    private const int ShapesPerThread = 1000;

    /// <summary>
    /// Shapes the scene is known to draw beyond an ordinary screen's (the showcase's crowd), set before the window
    /// opens: thousands of small triangles give the threads enough to share, so each thousand asks for one more.
    /// </summary>
    public static int ExtraShapes { get; set; }

    /// <summary>Before the window opens; the driver reads the variable from the process environment when it starts.</summary>
    public static void Limit(int width, int height)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            return;
        var wanted = (int)((long)width * height / PixelsPerThread) + Math.Max(ExtraShapes, 0) / ShapesPerThread;
        var threads = Math.Clamp(wanted, MinThreads, Math.Max(Environment.ProcessorCount, MinThreads));
        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        SetEnv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
