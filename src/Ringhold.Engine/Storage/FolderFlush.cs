using System.Runtime.InteropServices;

namespace Ringhold.Engine.Storage;

/// <summary>
/// Flushes a folder's own entry list to the disk, so a rename inside it survives a power cut. .NET cannot open a
/// folder as a file, so on Unix this goes straight to open/fsync/close; elsewhere the rename is already durable
/// enough or there is no such call, and it does nothing.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return;
        // Best effort: some file systems refuse to sync a folder, and the data itself is already on the disk.
        try
        {
            var fd = open(folder, ReadOnly);
            if (fd < 0)
                return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library under another name: the rename stands, only less sure to outlive a power cut.
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
