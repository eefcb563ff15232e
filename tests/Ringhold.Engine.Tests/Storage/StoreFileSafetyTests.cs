/*
 * Runs a World over a FileStoreBackend whose file is linked, blocked, damaged or marked, and
 * checks that the earlier contents survive. A typical test prepares the disk, builds the world,
 * calls PlayAndSave to give it every chance to overwrite, then inspects the disk and the single
 * error. Where the old contents cannot be read or set aside, the game keeps its values in memory
 * and saves nothing. Where they can be copied or moved aside, saving goes on.
 */
using System.Text;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
namespace Ringhold.Engine.Tests.Storage;

/// <summary>What is on the disk is never written over before it was read or set aside.</summary>
public sealed class StoreFileSafetyTests : IDisposable
{
    private const string Progress = "{\"gold\": {\"type\": \"int\", \"value\": 5000}}";

    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _capture = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("store.json");

    /// <summary>
    /// The disk must be prepared before this call, since the new store takes its values from the
    /// file.
    /// </summary>
    private World NewWorld(string? path = null) =>
        new(new WorldOptions { storeBackend = new FileStoreBackend(path ?? StorePath), logSinks = new[] { _capture } });

    /// <summary>
    /// Saves once by hand and then through three frames, so both ways of saving get the chance to
    /// overwrite the file. Gold ends at 1, which differs from the 5000 on disk.
    /// </summary>
    private static void PlayAndSave(World world)
    {
        world.Store.SetInt("gold", 1);
        world.Store.Save();
        world.StepFrames(3);
    }

    /// <summary>
    /// Fails unless exactly one error was logged; entries of other levels are ignored.
    /// </summary>
    private LogEntry SingleError()
    {
        var errors = _capture.entries.Where(e => e.level == LogLevel.Error).ToList();
        return Assert.Single(errors);
    }

    [Fact]
    public void A_link_that_leads_nowhere_is_left_alone_and_nothing_is_saved()
    {
        // The link's target may sit on a drive that is not mounted yet: replacing the link would lose it.
        var target = _folder.File("elsewhere/store.json");
        File.CreateSymbolicLink(StorePath, target);

        var world = NewWorld();
        PlayAndSave(world);

        Assert.Equal(1, world.Store.GetInt("gold"));
        Assert.Equal(target, new FileInfo(StorePath).LinkTarget);
        // Saving must not create the missing target, nor the folder it would stand in.
        Assert.False(File.Exists(target));
        Assert.False(Directory.Exists(_folder.File("elsewhere")));
        var error = SingleError();
        Assert.Contains(StorePath, error.message);
        Assert.Contains("saving nothing", error.message);
    }

    [Fact]
    public void A_link_is_read_and_written_through_to_its_target()
    {
        Directory.CreateDirectory(_folder.File("real"));
        var target = _folder.File("real/progress.json");
        File.WriteAllText(target, Progress);
        // The target is relative, so it has to be resolved against the folder of the link, not the
        // working directory.
        File.CreateSymbolicLink(StorePath, "real/progress.json");

        var world = NewWorld();
        Assert.Equal(5000, world.Store.GetInt("gold"));
        world.Store.SetInt("gold", 4000);
        world.Store.Save();

        // A rename onto the link itself would have replaced it with a regular file, so the new
        // contents must be put in place at the target.
        Assert.Equal("real/progress.json", new FileInfo(StorePath).LinkTarget);
        Assert.Equal(4000, new FileStoreBackend(target).Load(new Logger())["gold"].intValue);
        // The temp file of the save is gone from the target's folder too.
        Assert.Equal(new[] { "progress.json" }, Directory.GetFiles(_folder.File("real")).Select(Path.GetFileName));
        Assert.Empty(_capture.entries);
    }

    [Fact]
    public void A_folder_in_the_store_file_place_is_not_a_fresh_start()
    {
        Directory.CreateDirectory(StorePath);
        File.WriteAllText(Path.Combine(StorePath, "keep.txt"), "mine");

        var world = NewWorld();
        PlayAndSave(world);

        Assert.Equal("mine", File.ReadAllText(Path.Combine(StorePath, "keep.txt")));
        // As with a dead link, saving nowhere is a settled state and not a failing save.
        Assert.False(world.Store.IsFailing);
        Assert.Contains("saving nothing", SingleError().message);
    }

    [Fact]
    public void A_damaged_file_goes_past_damaged_names_taken_by_a_folder_or_a_dead_link()
    {
        // Both .damaged and .damaged.1 are taken, by a folder and by a link without a target, so
        // the first free name is .damaged.2.
        File.WriteAllText(StorePath, "{ broken");
        Directory.CreateDirectory(StorePath + ".damaged");
        File.CreateSymbolicLink(StorePath + ".damaged.1", _folder.File("gone"));

        var world = NewWorld();
        PlayAndSave(world);

        Assert.Equal("{ broken", File.ReadAllText(StorePath + ".damaged.2"));
        // With the damaged file out of the way the store starts empty and may save, so gold is now
        // 1.
        Assert.Equal(1, new FileStoreBackend(StorePath).Load(new Logger())["gold"].intValue);
        Assert.Contains(StorePath + ".damaged.2", SingleError().message);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_set_aside_is_never_written_over()
    {
        File.WriteAllText(StorePath, "{ broken");
        File.WriteAllText(StorePath + ".damaged", "older damage");
        // The loop includes MaxDamagedCopies itself. Together with the plain .damaged name this
        // takes every name the backend may try.
        for (var i = 1; i <= FileStoreBackend.MaxDamagedCopies; i++)
            File.WriteAllText(StorePath + ".damaged." + i, "older damage");

        var world = NewWorld();
        PlayAndSave(world);

        Assert.Equal("{ broken", File.ReadAllText(StorePath));
        // No temp file either: the save is given up before anything is written.
        Assert.False(File.Exists(StorePath + ".tmp"));
        var error = SingleError();
        Assert.Contains("could not be moved", error.message);
        Assert.Contains("saving nothing", error.message);
    }

    [Fact]
    public void A_few_bad_entries_cost_only_themselves_and_the_original_is_kept_aside()
    {
        // gems holds text under the type int and hero is a bare number, so these two are lost.
        // speed is good, since a whole number is accepted for a float.
        var contents = "{\"gold\": {\"type\": \"int\", \"value\": 5000}," +
                       "\"gems\": {\"type\": \"int\", \"value\": \"lots\"}," +
                       "\"speed\": {\"type\": \"float\", \"value\": 2}," +
                       "\"hero\": 7," +
                       "\"name\": {\"type\": \"text\", \"value\": \"Ayla\"}}";
        File.WriteAllText(StorePath, contents);

        var world = NewWorld();

        Assert.Equal(5000, world.Store.GetInt("gold"));
        Assert.Equal(2f, world.Store.GetFloat("speed"));
        Assert.Equal("Ayla", world.Store.GetString("name"));
        Assert.False(world.Store.HasKey("gems"));
        Assert.False(world.Store.HasKey("hero"));
        var error = SingleError();
        Assert.Contains("'gems'", error.message);
        Assert.Contains("'hero'", error.message);
        Assert.DoesNotContain("'gold'", error.message);
        Assert.Equal(contents, File.ReadAllText(StorePath + ".damaged"));
        // Until the next save replaces it, the file itself still holds the good entries.
        Assert.Equal(contents, File.ReadAllText(StorePath));

        PlayAndSave(world);
        // The save replaced the store file but must leave the copy with its original bytes.
        Assert.Equal(contents, File.ReadAllText(StorePath + ".damaged"));
        // gold, speed and name remain; gems and hero are not written back.
        Assert.Equal(3, new FileStoreBackend(StorePath).Load(new Logger()).Count);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // GetBytes adds no byte order mark, so the preamble is put in front by hand.
        File.WriteAllBytes(StorePath, Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(Progress)).ToArray());

        var world = NewWorld();

        Assert.Equal(5000, world.Store.GetInt("gold"));
        Assert.Empty(_capture.entries);
        // No .damaged copy appears, so the mark does not count as damage.
        Assert.Equal(new[] { "store.json" }, _folder.FileNames());
    }
}
