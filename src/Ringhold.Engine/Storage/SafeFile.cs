using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ringhold.Engine.Storage;

/// <summary>
/// Opens the files the game reads and writes so that nothing outside its control can stop it: a FIFO, a device, a
/// socket or a folder where a file should be is refused at once (opening a FIFO would wait for a writer forever), and
/// a read stops one byte past its cap, so an endless device or a huge file never fills memory. Every failure is an
/// <see cref="IOException"/> whose message says what is wrong in a few words, for the caller's one line.
/// </summary>
public static class SafeFile
{
    private const int OpenReadOnly = 0;
    private const int OpenWriteOnly = 1;
    private const int OpenCreate = 0x40;
    private const int OpenNoTerminal = 0x100;
    private const int OpenAppend = 0x400;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int NewFileMode = 0x1B6; // 0666, less the umask

    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;

    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;

    /// <summary>The whole file, at most <paramref name="maxBytes"/> of it; anything else throws with the reason.</summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        var bytes = new byte[Math.Min(maxBytes + 1, stream.CanSeek ? Math.Max(stream.Length + 1, 4096) : 4096)];
        var length = 0;
        while (true)
        {
            if (length == bytes.Length)
            {
                if (length > maxBytes)
                    throw new IOException($"it is larger than {Size(maxBytes)}");
                Array.Resize(ref bytes, (int)Math.Min(maxBytes + 1, (long)bytes.Length * 2));
            }
            var read = stream.Read(bytes, length, bytes.Length - length);
            if (read == 0)
                break;
            length += read;
        }
        if (length > maxBytes)
            throw new IOException($"it is larger than {Size(maxBytes)}");
        Array.Resize(ref bytes, length);
        return bytes;
    }

    /// <summary>Opens an existing regular file for reading, never waiting on what is behind the path.</summary>
    public static FileStream OpenRead(string path)
    {
        Refuse(path);
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return OpenChecked(path, OpenReadOnly | OpenNonBlocking | OpenNoTerminal | OpenCloseOnExec, FileAccess.Read);
    }

    /// <summary>Opens a regular file for appending, creating it when missing; a FIFO or a device is refused.</summary>
    public static FileStream OpenAppendOnly(string path)
    {
        Refuse(path);
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        var stream = OpenChecked(path, OpenWriteOnly | OpenCreate | OpenAppend | OpenNonBlocking | OpenNoTerminal | OpenCloseOnExec,
            FileAccess.Write);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Null when <paramref name="path"/> (its links followed) is a regular file or nothing; else what it is.</summary>
    public static string? NotRegular(string path)
    {
        if (Directory.Exists(path))
            return "it is a folder, not a file";
        if (!OperatingSystem.IsLinux() || !File.Exists(path))
            return null;
        var mode = StatMode(AtCurrentFolder, path, 0);
        return mode is int m && (m & TypeMask) != TypeRegular ? $"it is {Kind(m)}, not a regular file" : null;
    }

    private static void Refuse(string path)
    {
        if (NotRegular(path) is { } problem)
            throw new IOException(problem);
    }

    private static FileStream OpenChecked(string path, int flags, FileAccess access)
    {
        var fd = open(path, flags, NewFileMode);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            // ENOENT, ENXIO (a socket, or a FIFO with no reader when writing), EACCES, EISDIR.
            throw errno switch
            {
                2 => new FileNotFoundException("it does not exist", path),
                6 => new IOException("it is a FIFO, socket or device, not a regular file"),
                13 => new UnauthorizedAccessException("permission denied"),
                21 => new IOException("it is a folder, not a file"),
                _ => new IOException(Marshal.GetPInvokeErrorMessage(errno)),
            };
        }
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        try
        {
            // Checked again on what was opened: the path may have been swapped since it was looked at.
            var mode = StatMode(fd, "", AtEmptyPath);
            if (mode is int m && (m & TypeMask) != TypeRegular)
                throw new IOException($"it is {Kind(m)}, not a regular file");
            return new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The st_mode of a path or an open descriptor; null when the C library cannot say.</summary>
    private static int? StatMode(int folder, string path, int flags)
    {
        var buffer = new byte[StatxBufferSize];
        try
        {
            if (statx(folder, path, flags, StatxType, buffer) != 0)
                return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An older C library: the non-blocking open still keeps a FIFO from hanging the game.
            return null;
        }
        return BitConverter.ToUInt16(buffer, StatxModeOffset);
    }

    private static string Kind(int mode) => (mode & TypeMask) switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xA000 => "a link",
        0xC000 => "a socket",
        _ => "a special file",
    };

    private static string Size(long bytes) =>
        bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes} bytes";

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
