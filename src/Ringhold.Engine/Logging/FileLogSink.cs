namespace Ringhold.Engine.Logging;

/// <summary>Appends every entry to a text file, one line each, flushed per line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public string path { get; }

    public FileLogSink(string path)
    {
        this.path = path;
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry) =>
        _writer.WriteLine($"[{entry.frame}] {entry.level.ToString().ToLowerInvariant()}: {entry.message}");

    public void Dispose() => _writer.Dispose();
}
