/*
 * Checks that the JSON file behind the key-value store keeps values exactly, survives crashes and
 * failed writes, and sets damaged files aside instead of losing them. Some tests call
 * FileStoreBackend directly; others go through a World, whose store loads from the backend at the
 * start and writes changes at the end of a frame. LoadFresh then reads the file with a new
 * backend, and log entries land in _capture, where tests look for errors or for their absence.
 * Each test has its own temporary folder, removed by Dispose.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
namespace Ringhold.Engine.Tests.Storage;

public sealed class FileStoreBackendTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _capture = new();
    private readonly Logger _log;

    public FileStoreBackendTests()
    {
        // A logger of its own lets the backend be tested without a world, with its messages still
        // caught by _capture.
        _log = new Logger();
        _log.AddSink(_capture);
    }

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("store.json");

    /// <summary>
    /// Uses a new backend each time, so the result comes from the disk and not from anything an
    /// earlier instance may hold.
    /// </summary>
    private Dictionary<string, StoreValue> LoadFresh() => new FileStoreBackend(StorePath).Load(_log);

    /// <summary>
    /// The cases are ones that text formats tend to lose: the sign of -0, the smallest subnormal,
    /// values needing many digits such as 1/3, and NaN and the infinities, which JSON numbers can't
    /// express.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(1.17549421e-38f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777216f)]
    [InlineData(123456.789f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_come_back_with_the_same_bits(float value)
    {
        new FileStoreBackend(StorePath).Save(new Dictionary<string, StoreValue> { ["f"] = StoreValue.Of(value) });

        var loaded = LoadFresh();

        Assert.Equal(StoreValueKind.Float, loaded["f"].kind);
        // Compares bits because == calls -0 and 0 equal and NaN unequal to itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded["f"].floatValue));
    }

    [Fact]
    public void Ints_and_texts_round_trip_with_their_types()
    {
        // Besides the int limits, these hold text and a key that need escaping, and a string
        // shaped like a stored entry, which has to come back as plain text.
        var values = new Dictionary<string, StoreValue>
        {
            ["zero"] = StoreValue.Of(0),
            ["min"] = StoreValue.Of(int.MinValue),
            ["max"] = StoreValue.Of(int.MaxValue),
            ["empty"] = StoreValue.Of(""),
            ["escapes"] = StoreValue.Of("quote \" backslash \\ newline \n tab \t"),
            ["unicode"] = StoreValue.Of("héros ✦ 勇者 🛡"),
            ["key with spaces / and \"quotes\""] = StoreValue.Of(7),
            ["json-looking"] = StoreValue.Of("{\"type\":\"int\",\"value\":1}"),
        };
        new FileStoreBackend(StorePath).Save(values);

        var loaded = LoadFresh();

        // Both sides are sorted by key, since a dictionary promises no order.
        Assert.Equal(values.OrderBy(p => p.Key, StringComparer.Ordinal), loaded.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Empty(_capture.entries);
    }

    [Fact]
    public void Saving_replaces_the_whole_file_and_leaves_no_temp_file()
    {
        var backend = new FileStoreBackend(StorePath);
        backend.Save(new Dictionary<string, StoreValue> { ["a"] = StoreValue.Of(1), ["b"] = StoreValue.Of(2) });
        // The second save leaves out "a", so finding it afterwards would mean that saves merge
        // with the old file instead of replacing it.
        backend.Save(new Dictionary<string, StoreValue> { ["b"] = StoreValue.Of(3) });

        var loaded = LoadFresh();

        Assert.Equal(new Dictionary<string, StoreValue> { ["b"] = StoreValue.Of(3) }, loaded);
        Assert.Equal(new[] { "store.json" }, _folder.FileNames());
    }

    [Fact]
    public void Save_creates_a_missing_folder_and_a_missing_file_loads_as_empty()
    {
        var nested = Path.Combine(_folder.path, "a", "b", "store.json");
        var backend = new FileStoreBackend(nested);

        Assert.Empty(backend.Load(_log));
        // Loading alone must not create the file or its folders; the save below does that, two
        // levels deep.
        Assert.False(File.Exists(nested));

        backend.Save(new Dictionary<string, StoreValue> { ["x"] = StoreValue.Of("y") });
        Assert.Equal("y", new FileStoreBackend(nested).Load(_log)["x"].text);
        Assert.Empty(_capture.entries);
    }

    [Fact]
    public void A_save_survives_a_process_that_dies_right_after_it()
    {
        // The world is simply abandoned after Save: nothing is disposed, flushed or closed.
        var world = new World(new WorldOptions { storeBackend = new FileStoreBackend(StorePath) }).MakeCurrent();
        world.Store.SetInt("gold", 250);
        world.Store.SetFloat("speed", 1.5f);
        world.Store.SetString("hero", "Ayla");
        world.Store.Save();

        // The abandoned world still exists here, so Save must have written and released the file
        // before it returned.
        var loaded = LoadFresh();

        Assert.Equal(StoreValue.Of(250), loaded["gold"]);
        Assert.Equal(StoreValue.Of(1.5f), loaded["speed"]);
        Assert.Equal(StoreValue.Of("Ayla"), loaded["hero"]);
    }

    [Fact]
    public void A_change_is_on_disk_after_the_frame_that_made_it()
    {
        var world = new World(new WorldOptions { storeBackend = new FileStoreBackend(StorePath) }).MakeCurrent();
        world.Store.SetInt("level", 4);
        // No call to Save is made: running one frame is enough to write the change.
        world.Frame(World.FixedFrameDelta);

        Assert.Equal(4, LoadFresh()["level"].intValue);

        world.Store.DeleteKey("level");
        // Deleting a key counts as a change too, so the file is rewritten without it.
        world.Frame(World.FixedFrameDelta);

        Assert.Empty(LoadFresh());
    }

    /// <summary>
    /// Covers text that doesn't parse, roots that aren't objects, and entries with a missing,
    /// unknown or mismatched type or value. Two are range errors: 99999999999 is above the int
    /// limit of 2147483647, and 1e39 is above the float limit of about 3.4e38. In the last case
    /// even a good entry is given up, because text follows the closing brace.
    /// </summary>
    public static TheoryData<string> DamagedContents => new()
    {
        "",
        "not json at all",
        "{\"gold\": {\"type\": \"int\", \"value\": 5}",
        "[1, 2, 3]",
        "42",
        "{\"gold\": 5}",
        "{\"gold\": {\"value\": 5}}",
        "{\"gold\": {\"type\": \"int\"}}",
        "{\"gold\": {\"type\": \"int\", \"value\": 1.5}}",
        "{\"gold\": {\"type\": \"int\", \"value\": 99999999999}}",
        "{\"gold\": {\"type\": \"int\", \"value\": \"5\"}}",
        "{\"gold\": {\"type\": \"float\", \"value\": \"fast\"}}",
        "{\"gold\": {\"type\": \"float\", \"value\": 1e39}}",
        "{\"gold\": {\"type\": \"text\", \"value\": 5}}",
        "{\"gold\": {\"type\": \"money\", \"value\": 5}}",
        "{\"ok\": {\"type\": \"int\", \"value\": 1}} trailing",
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string contents)
    {
        File.WriteAllText(StorePath, contents);

        var loaded = LoadFresh();

        Assert.Empty(loaded);
        var aside = StorePath + ".damaged";
        // The file was moved, not copied, and its contents must be unchanged under the new name.
        Assert.False(File.Exists(StorePath));
        Assert.Equal(contents, File.ReadAllText(aside));
        var error = Assert.Single(_capture.entries);
        Assert.Equal(LogLevel.Error, error.level);
        // The message names both paths, so someone reading the log can find the kept data.
        Assert.Contains(StorePath, error.message);
        Assert.Contains(aside, error.message);
    }

    [Fact]
    public void A_world_on_a_damaged_file_starts_from_defaults_reports_it_and_saves_a_good_file()
    {
        File.WriteAllText(StorePath, "{\"gold\": {\"type\": \"int\", \"value\": ");
        var world = new World(new WorldOptions { storeBackend = new FileStoreBackend(StorePath), logSinks = new[] { _capture } }).MakeCurrent();

        Assert.Empty(world.Store.Values);
        // The key is absent, so the caller's fallback of 100 is returned.
        Assert.Equal(100, world.Store.GetInt("gold", 100));
        Assert.True(_capture.ContainsPart(StorePath + ".damaged"));

        // The damaged file has left the store's path, so the next frame can write a good one
        // there.
        world.Store.SetInt("gold", 7);
        world.Frame(World.FixedFrameDelta);
        Assert.Equal(7, LoadFresh()["gold"].intValue);
    }

    [Fact]
    public void Each_damaged_file_gets_its_own_name_and_earlier_ones_are_kept()
    {
        // Each load moves the current file away, which frees the path for the next round. The
        // first takes ".damaged" and later ones add .1 and .2, so no earlier copy is overwritten.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(StorePath, "damage " + i);
            Assert.Empty(LoadFresh());
        }

        Assert.Equal("damage 0", File.ReadAllText(StorePath + ".damaged"));
        Assert.Equal("damage 1", File.ReadAllText(StorePath + ".damaged.1"));
        Assert.Equal("damage 2", File.ReadAllText(StorePath + ".damaged.2"));
        Assert.Equal(3, _capture.entries.Count);
        Assert.Contains(StorePath + ".damaged.2", _capture.entries[2].message);
    }

    [Fact]
    public void A_leftover_temp_file_never_replaces_or_harms_the_real_file()
    {
        var backend = new FileStoreBackend(StorePath);
        backend.Save(new Dictionary<string, StoreValue> { ["gold"] = StoreValue.Of(10) });
        // A crash mid-write leaves half a save behind.
        File.WriteAllText(StorePath + ".0123456789ab.tmp", "{\"gold\": {\"type\": \"int\", \"val");

        // Loading reads only the real file, so the stray half-save neither changes the value nor
        // logs an error.
        Assert.Equal(10, LoadFresh()["gold"].intValue);
        Assert.Empty(_capture.entries);

        backend.Save(new Dictionary<string, StoreValue> { ["gold"] = StoreValue.Of(11) });
        Assert.Equal(11, LoadFresh()["gold"].intValue);
        // The later save worked without touching or removing the stray file.
        Assert.Equal(new[] { "store.json", "store.json.0123456789ab.tmp" }, _folder.FileNames());
    }

    [Fact]
    public void A_temp_file_without_a_real_file_is_not_taken_as_the_store()
    {
        // The contents are valid, so an empty result means that the file was ignored, not that it
        // couldn't be read.
        File.WriteAllText(StorePath + ".tmp", "{\"gold\": {\"type\": \"int\", \"value\": 10}}");

        Assert.Empty(LoadFresh());
        // A missing store is a normal start, not damage, so nothing is logged.
        Assert.Empty(_capture.entries);
        Assert.False(File.Exists(StorePath));
    }

    [Fact]
    public void A_failed_save_keeps_the_values_dirty_and_the_next_frame_retries()
    {
        // A file where the store's folder should be makes every save fail until it is gone.
        var blocker = _folder.File("blocked");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "store.json");
        var world = new World(new WorldOptions { storeBackend = new FileStoreBackend(path), logSinks = new[] { _capture } }).MakeCurrent();

        world.Store.SetInt("gold", 5);
        // The failed write doesn't throw out of the frame; it is logged once and the store stays
        // dirty.
        world.Frame(World.FixedFrameDelta);
        Assert.True(world.Store.IsDirty);
        Assert.Equal(LogLevel.Error, Assert.Single(_capture.entries).level);

        File.Delete(blocker);
        // Nothing has changed since the failure, so it is the dirty state alone that makes this
        // frame write. With the blocker gone, the save can create the folder itself.
        world.Frame(World.FixedFrameDelta);
        Assert.False(world.Store.IsDirty);
        Assert.Equal(5, new FileStoreBackend(path).Load(_log)["gold"].intValue);
    }
}
