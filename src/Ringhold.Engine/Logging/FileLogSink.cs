using System.Text;
using Ringhold.Engine.Storage;

namespace Ringhold.Engine.Logging;

/// <summary>
/// Appends every entry to a text file, one line each, written straight through so a crash loses nothing. A file that
/// cannot be written (a full disk) never stops the game: the trouble is said once on the console, the lines written
/// meanwhile are dropped and counted, and the file says how many once it takes lines again.
/// </summary>
public sealed class FileLogSink : ISpanLogSink, IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Stream _stream;
    private readonly TextWriter _problems;
    private byte[] _buffer = new byte[256];
    private char[] _line = new char[256];
    private int _dropped;

    public string path { get; }

    /// <summary>True while writing to the file fails.</summary>
    public bool IsFailing => _dropped > 0;

    public FileLogSink(string path)
        : this(path, Open(path), Console.Error)
    {
    }

    /// <summary>
    /// The log at <paramref name="path"/>; when something other than a regular file holds that place (a FIFO, a
    /// device, a folder) it is left alone, said in one line, and the game plays on without a log file.
    /// </summary>
    public static FileLogSink OpenOrSkip(string path, TextWriter problems)
    {
        if (SafeFile.NotRegular(path) is not { } problem)
            return new FileLogSink(path);
        var sink = new FileLogSink(path, Stream.Null, problems);
        sink.Tell($"ringhold: the log file {path} is not used ({problem}); playing on without a log file");
        return sink;
    }

    /// <summary>Writes to <paramref name="stream"/>; trouble with it is told to <paramref name="problems"/>.</summary>
    public FileLogSink(string path, Stream stream, TextWriter problems)
    {
        this.path = path;
        _stream = stream;
        _problems = problems;
    }

    public void Write(in LogEntry entry) => Write(entry.level, entry.message, entry.frame);

    /// <summary>"[frame] level: message", put together in buffers kept for the next line.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message, int frame)
    {
        var length = 0;
        if (_dropped > 0)
        {
            Append(ref length, $"[{frame}] warning: {_dropped} log lines were lost while the log file could not be written\n");
        }
        Append(ref length, "[");
        AppendNumber(ref length, frame);
        Append(ref length, "] ");
        Append(ref length, LevelName(level));
        Append(ref length, ": ");
        Append(ref length, message);
        Append(ref length, "\n");
        var line = _line.AsSpan(0, length);
        try
        {
            var size = Utf8.GetMaxByteCount(line.Length);
            if (_buffer.Length < size)
                _buffer = new byte[Math.Max(size, _buffer.Length * 2)];
            _stream.Write(_buffer, 0, Utf8.GetBytes(line, _buffer));
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (_dropped++ == 0)
                Tell($"ringhold: cannot write the log file {path}: {e.Message}; log lines are dropped until it works again");
            return;
        }
        if (_dropped > 0)
        {
            _dropped = 0;
            Tell($"ringhold: the log file {path} is written again");
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => level.ToString().ToLowerInvariant(),
    };

    private void Append(ref int length, ReadOnlySpan<char> text)
    {
        while (!text.TryCopyTo(_line.AsSpan(length)))
            Array.Resize(ref _line, _line.Length * 2);
        length += text.Length;
    }

    private void AppendNumber(ref int length, int value)
    {
        int written;
        while (!value.TryFormat(_line.AsSpan(length), out written, default, null))
            Array.Resize(ref _line, _line.Length * 2);
        length += written;
    }

    public void Dispose()
    {
        try
        {
            _stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered, so nothing is lost here.
        }
    }

    private static FileStream Open(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        // No buffer: a failed write drops its own line instead of keeping it to fail again with the next one. A FIFO
        // or a device in the log's place is refused rather than waited on.
        return SafeFile.OpenAppendOnly(path);
    }

    private void Tell(string message)
    {
        try
        {
            _problems.WriteLine(message);
        }
        catch (IOException)
        {
            // With no console either there is no one left to tell.
        }
    }
}
