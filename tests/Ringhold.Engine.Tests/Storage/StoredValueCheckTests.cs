/*
 * Checks how KeyValueStore treats stored values that do not fit the read, and how seldom it
 * reports them. Setters accept any value; the type and the range are judged by the getter, which
 * returns the default and logs a warning. Each warning is given once for a key and its bad value,
 * and a failing save once until saving works again. The tests count entries in the shared capture
 * sink, so the order of writes, reads and frames decides the expected numbers.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
namespace Ringhold.Engine.Tests.Storage;

public sealed class StoredValueCheckTests
{
    private readonly CaptureLogSink _capture = new();

    private KeyValueStore NewStore(IStoreBackend? backend = null)
    {
        var log = new Logger();
        log.AddSink(_capture);
        return new KeyValueStore(backend ?? new MemoryStoreBackend(), log);
    }

    /// <summary>
    /// Filters anew at each use, so a later count includes warnings logged in between.
    /// </summary>
    private IEnumerable<LogEntry> Warnings => _capture.entries.Where(e => e.level == LogLevel.Warning);

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void An_int_outside_its_range_reads_as_the_default(int stored, int expected)
    {
        var store = NewStore();
        store.SetInt("GameLevel", stored);

        // The arguments after the key are the default, the minimum and the maximum. Both ends
        // belong to the range: 4 and 0 are returned as stored, while 5 and -1 give 0.
        Assert.Equal(expected, store.GetInt("GameLevel", 0, 0, 4));
        // No bad row stores 0, so a stored value equal to the expected one means it was in range
        // and needs no warning.
        Assert.Equal(stored == expected ? 0 : 1, Warnings.Count());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(1e30f)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_float_that_is_not_finite_or_outside_its_range_reads_as_the_default(float stored)
    {
        var store = NewStore();
        store.SetFloat("CurrentGameSpeed", stored);

        // 1e30 is finite but above 100, and 0 lies below 0.01, so both fail on the range alone.
        Assert.Equal(1f, store.GetFloat("CurrentGameSpeed", 1f, 0.01f, 100f));
        Assert.Contains("CurrentGameSpeed", Assert.Single(Warnings).message);
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_default_with_a_warning()
    {
        var store = NewStore();
        store.SetString("GameLevel", "three");
        store.SetInt("SlotCharacterId_0", 4);

        // No range is given here; the wrong type alone leads to the type default and a warning.
        Assert.Equal(0, store.GetInt("GameLevel"));
        Assert.Equal("", store.GetString("SlotCharacterId_0"));
        Assert.Equal(2, Warnings.Count());
        Assert.Contains(Warnings, w => w.message.Contains("GameLevel is a text, not an int"));
        Assert.Contains(Warnings, w => w.message.Contains("SlotCharacterId_0 is an int, not a text"));
    }

    [Fact]
    public void Each_bad_value_is_warned_about_once_a_run_even_when_it_is_written_back()
    {
        var store = NewStore();
        store.SetInt("TutorialStep", 99);
        for (var i = 0; i < 100; i++)
        {
            store.GetInt("TutorialStep", 0, 0, 10);
            // A reader that writes back what it read (a count kept as it is) must not bring the warning back.
            store.SetInt("TutorialStep", 99);
        }
        Assert.Single(Warnings);

        // A good value in between does not reset the memory. The first -5 is a new bad value and
        // brings the second warning; the return of 99, and -5 again after DeleteKey, add none, so
        // the total is 2.
        store.SetInt("TutorialStep", 3);
        Assert.Equal(3, store.GetInt("TutorialStep", 0, 0, 10));
        store.SetInt("TutorialStep", -5);
        store.GetInt("TutorialStep", 0, 0, 10);
        store.SetInt("TutorialStep", 99);
        store.GetInt("TutorialStep", 0, 0, 10);
        store.DeleteKey("TutorialStep");
        store.SetInt("TutorialStep", -5);
        store.GetInt("TutorialStep", 0, 0, 10);
        Assert.Equal(2, Warnings.Count());
        Assert.Contains("is -5", Warnings.Last().message);
    }

    [Fact]
    public void Without_fall_back_an_int_outside_its_range_is_only_warned_about()
    {
        var store = NewStore();
        store.SetInt("Gold_count", -3);

        // With fallBack false the range only decides about the warning, and the stored -3 is
        // returned.
        Assert.Equal(-3, store.GetInt("Gold_count", 0, 0, int.MaxValue, fallBack: false));
        Assert.Contains("used as it is", Assert.Single(Warnings).message);
    }

    [Fact]
    public void A_save_that_keeps_failing_is_reported_once_and_again_when_it_works()
    {
        var backend = new SwitchableBackend { failing = true };
        var world = new World(new WorldOptions { storeBackend = backend, logSinks = new[] { _capture } });

        // Each round tries to save by hand and again in the frame, yet hundreds of failures must
        // leave one entry in the log.
        for (var i = 0; i < 300; i++)
        {
            world.Store.SetInt("frame", i);
            world.Store.Save();
            world.StepFrames(1);
        }
        var error = Assert.Single(_capture.entries);
        Assert.Equal(LogLevel.Error, error.level);
        Assert.Contains("No space left on device", error.message);
        Assert.True(world.Store.IsDirty);
        Assert.True(world.Store.IsFailing);

        backend.failing = false;
        // Nothing is set here: the store stayed dirty, so the frame tries again by itself and
        // writes the last value, 299.
        world.StepFrames(1);
        Assert.False(world.Store.IsDirty);
        Assert.False(world.Store.IsFailing);
        Assert.Equal(299, backend.Saved["frame"].intValue);
        Assert.Equal(2, _capture.entries.Count);
        Assert.Contains("saved again", _capture.entries[1].message);

        // The recovery made the store ready to report again, so five more failing frames add
        // exactly one entry, the third.
        backend.failing = true;
        world.Store.SetInt("frame", 1000);
        world.StepFrames(5);
        Assert.Equal(3, _capture.entries.Count);
    }

    /// <summary>A disk that fills up and frees again on request.</summary>
    private sealed class SwitchableBackend : IStoreBackend
    {
        public bool failing;
        public Dictionary<string, StoreValue> Saved { get; private set; } = new();

        public Dictionary<string, StoreValue> Load(Logger log) => new();

        public void Save(IReadOnlyDictionary<string, StoreValue> values)
        {
            // Throws before Saved is assigned, so a failed save leaves the earlier contents in
            // place.
            if (failing)
                throw new IOException("No space left on device");
            // Takes a copy, so later changes to the dictionary passed in do not alter what counts
            // as saved.
            Saved = new Dictionary<string, StoreValue>(values);
        }
    }
}
