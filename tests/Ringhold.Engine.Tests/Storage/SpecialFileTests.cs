/*
 * Puts something other than a regular file where a store, a file to read or a log is expected, and
 * checks that it is refused with a message saying what it is. Plant creates the object and returns
 * the wording to look for, and the theories over Kinds run once for each kind. Opening a FIFO can
 * block until its other end is opened, so a broken check may show up as a hanging test. Outside
 * Linux the special-file tests return at once and pass; the size cap is tested everywhere.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
namespace Ringhold.Engine.Tests.Storage;

/// <summary>A FIFO, a socket, a device or a folder where the game expects a file: refused at once, never waited on.</summary>
public sealed class SpecialFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _capture = new();
    /// <summary>
    /// Bound sockets stay open during the test and are closed before their folder is removed.
    /// </summary>
    private readonly List<Socket> _sockets = new();

    public void Dispose()
    {
        foreach (var socket in _sockets)
            socket.Dispose();
        _folder.Dispose();
    }

    /// <summary>Puts a special file of this kind at <paramref name="path"/>; returns the words that name it.</summary>
    private string Plant(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                // The FIFO must exist before the test goes on, hence the wait for the process.
                using (var mkfifo = Process.Start("mkfifo", path))
                    mkfifo.WaitForExit();
                return "a FIFO";
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                _sockets.Add(socket);
                return "a socket";
            case "device":
                // A link stands in because creating a device node normally needs root. Reading
                // /dev/zero never reaches an end, and the message has to name the link's target,
                // not the link.
                File.CreateSymbolicLink(path, "/dev/zero");
                return "a character device";
            default:
                Directory.CreateDirectory(path);
                return "a folder";
        }
    }

    public static TheoryData<string> Kinds => new() { "fifo", "socket", "device", "folder" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_store_that_is_no_regular_file_plays_from_memory_and_saves_nowhere(string kind)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var path = _folder.File("store.json");
        var named = Plant(kind, path);

        var world = new World(new WorldOptions { storeBackend = new FileStoreBackend(path), logSinks = new[] { _capture } });
        world.Store.SetInt("gold", 3);
        world.Store.Save();
        world.StepFrames(2);

        Assert.Equal(3, world.Store.GetInt("gold"));
        // Refusing the path is not a failing save: the store goes on in memory and counts as
        // healthy.
        Assert.False(world.Store.IsFailing);
        var error = Assert.Single(_capture.entries);
        Assert.Contains(named, error.message);
        Assert.Contains("saving nothing to it this run", error.message);
        // Nothing was added beside the planted object, neither a temp file nor a damaged copy.
        // GetFiles would miss the folder kind, so all entries are listed.
        Assert.Equal(new[] { "store.json" }, Directory.GetFileSystemEntries(_folder.path).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Reading_or_appending_refuses_it_in_a_few_words(string kind)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var path = _folder.File("x.json");
        var named = Plant(kind, path);

        Assert.Contains(named, Assert.ThrowsAny<IOException>(() => SafeFile.ReadAll(path, 1024)).Message);
        Assert.Contains(named, Assert.ThrowsAny<IOException>(() => SafeFile.OpenAppendOnly(path)).Message);
        Assert.Contains(named, SafeFile.NotRegular(path));
    }

    [Fact]
    public void A_log_in_a_fifo_is_left_alone_with_one_line_and_the_game_logs_nowhere()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var path = _folder.File("ringhold.log");
        Plant("fifo", path);
        var problems = new StringWriter();

        // Nobody reads the FIFO, so this write only returns if the sink really leaves it alone.
        using (var sink = FileLogSink.OpenOrSkip(path, problems))
            sink.Write(new LogEntry(LogLevel.Info, "hello", 0));

        Assert.Equal($"ringhold: the log file {path} is not used (it is a FIFO, not a regular file); playing on without a log file",
            problems.ToString().Trim());
    }

    /// <summary>
    /// The cap is inclusive: 10 bytes under a cap of 10 are read whole, while 11 are refused with
    /// an exception and not cut short.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(5000, 4096, false)]
    public void A_read_stops_one_byte_past_its_cap(int size, int cap, bool read)
    {
        var path = _folder.File("big.json");
        File.WriteAllBytes(path, new byte[size]);

        if (read)
            Assert.Equal(size, SafeFile.ReadAll(path, cap).Length);
        else
            Assert.StartsWith("it is larger than ", Assert.ThrowsAny<IOException>(() => SafeFile.ReadAll(path, cap)).Message);
    }
}
