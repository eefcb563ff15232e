/*
 * Feeds raw file contents to FileStoreBackend in a temporary folder, then checks three results:
 * the values Load returns, the entries the logger captured and the files left on disk. The
 * contents are written before Load, and a save always follows a load, because what Load found
 * decides what a save may replace. xUnit builds a new instance for each test case, so a count of
 * log entries covers that case alone.
 */
using System.Text;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
namespace Ringhold.Engine.Tests.Storage;

/// <summary>Store files with any bytes in them, keys given twice and links planted beside them.</summary>
public sealed class HostileStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _capture = new();
    private readonly Logger _log;

    public HostileStoreTests()
    {
        _log = new Logger();
        _log.AddSink(_capture);
    }

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("store.json");

    /// <summary>
    /// Joins strings as UTF-8 and byte arrays unchanged, so a row can place ill-formed bytes inside
    /// otherwise good JSON. Any other type of part fails the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
            bytes.AddRange(part is string text ? Encoding.UTF8.GetBytes(text) : (byte[])part);
        return bytes.ToArray();
    }

    private const string Gold = "\"gold\": {\"type\": \"int\", \"value\": 5000}";

    public static TheoryData<byte[], string> BadBytes => new()
    {
        { Bytes("{", Gold, ", \"", new byte[] { 0xFF, 0xFE }, "\": {\"type\": \"int\", \"value\": 1}}"), "not valid UTF-8" },
        { Bytes("{", Gold, ", \"name\": {\"type\": \"text\", \"value\": \"", new byte[] { 0xC3, 0x28 }, "\"}}"), "'name'" },
        { Bytes("{", Gold, ", \"\\ud800\": {\"type\": \"int\", \"value\": 1}}"), "not valid UTF-8" },
        { Bytes("{", Gold, ", \"name\": {\"type\": \"text\", \"value\": \"\\udc00x\"}}"), "'name'" },
        { Bytes("{", Gold, ", \"a", new byte[] { 0xED, 0xA0, 0x80 }, "\": {\"type\": \"float\", \"value\": 1}}"), "not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void Bytes_that_are_not_text_damage_only_their_entry_and_the_original_is_copied_aside_first(byte[] contents, string named)
    {
        File.WriteAllBytes(StorePath, contents);
        var backend = new FileStoreBackend(StorePath);

        var values = backend.Load(_log);

        Assert.Equal(new[] { "gold" }, values.Keys);
        Assert.Equal(5000, values["gold"].intValue);
        var error = Assert.Single(_capture.entries);
        Assert.Equal(LogLevel.Error, error.level);
        Assert.Contains(named, error.message);
        Assert.Contains("kept its 1 good entries", error.message);
        Assert.Equal(contents, File.ReadAllBytes(StorePath + ".damaged"));

        // The log is shared by both loads, so a count that stays at one shows that the saved file
        // reads back without a new complaint.
        backend.Save(values);
        Assert.Equal(new[] { "gold" }, new FileStoreBackend(StorePath).Load(_log).Keys);
        Assert.Single(_capture.entries);
    }

    [Fact]
    public void Keys_given_twice_keep_their_last_value_with_one_warning_naming_them()
    {
        // gold is given as 5000, 7 and 9, gems as 1 and 2, so the last values are 9 and 2.
        File.WriteAllText(StorePath, "{" + Gold + ", \"gems\": {\"type\": \"int\", \"value\": 1}, \"gold\": {\"type\": \"int\", \"value\": 7}," +
                                     "\"gems\": {\"type\": \"int\", \"value\": 2}, \"gold\": {\"type\": \"int\", \"value\": 9}}");

        var values = new FileStoreBackend(StorePath).Load(_log);

        Assert.Equal((9, 2), (values["gold"].intValue, values["gems"].intValue));
        var warning = Assert.Single(_capture.entries);
        Assert.Equal(LogLevel.Warning, warning.level);
        // Each repeated key is named once, even gold with its three values.
        Assert.Contains("key 'gold', 'gems' more than once", warning.message);
        Assert.False(File.Exists(StorePath + ".damaged"));
    }

    [Theory]
    [InlineData("store.json.tmp")]
    [InlineData("store.json.damaged")]
    public void A_link_planted_beside_the_store_is_never_written_through(string planted)
    {
        var victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(_folder.File(planted), victim);
        File.WriteAllText(StorePath, "{" + Gold + "}");
        var backend = new FileStoreBackend(StorePath);

        var values = backend.Load(_log);
        // Several saves use the temp name again and again; the last one stores 2.
        for (var i = 0; i < 3; i++)
        {
            values["gold"] = StoreValue.Of(i);
            backend.Save(values);
        }

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(victim, new FileInfo(_folder.File(planted)).LinkTarget);
        Assert.Equal(2, new FileStoreBackend(StorePath).Load(_log)["gold"].intValue);
        Assert.Empty(_capture.entries);
        // Only the store and the planted link: each save's temp file went with its rename.
        Assert.Equal(new[] { "store.json", planted, "victim.txt" }.Order(StringComparer.Ordinal), _folder.FileNames());
    }
}
