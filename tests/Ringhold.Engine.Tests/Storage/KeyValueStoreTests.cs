/*
 * Checks typed reads, defaults, deletes and the dirty flag of KeyValueStore over a
 * MemoryStoreBackend, and when changes reach that backend. Most tests call the store directly,
 * while two run a World, whose frames save without a call to Save. The backend outlives the store:
 * its Saved and SaveCount show what was written, and a second store over the same backend plays
 * the part of a later run.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
namespace Ringhold.Engine.Tests.Storage;

public sealed class KeyValueStoreTests
{
    /// <summary>
    /// The logger gets no sink, so warnings raised by these reads are not checked here.
    /// </summary>
    private static KeyValueStore NewStore(MemoryStoreBackend? backend = null) =>
        new(backend ?? new MemoryStoreBackend(), new Logger());

    [Theory]
    [InlineData(StoreValueKind.Int)]
    [InlineData(StoreValueKind.Float)]
    [InlineData(StoreValueKind.Text)]
    public void A_value_reads_back_only_as_its_own_type(StoreValueKind kind)
    {
        var store = NewStore();
        switch (kind)
        {
            case StoreValueKind.Int: store.SetInt("k", 42); break;
            case StoreValueKind.Float: store.SetFloat("k", 4.25f); break;
            default: store.SetString("k", "gold"); break;
        }

        Assert.True(store.HasKey("k"));
        // The defaults differ from the stored values and from the type defaults, so each read
        // shows which one it returned. With an int stored, the three reads give 42, -7.5 and
        // "none".
        Assert.Equal(kind == StoreValueKind.Int ? 42 : -7, store.GetInt("k", -7));
        Assert.Equal(kind == StoreValueKind.Float ? 4.25f : -7.5f, store.GetFloat("k", -7.5f));
        Assert.Equal(kind == StoreValueKind.Text ? "gold" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void Missing_keys_read_the_given_default_or_the_type_default()
    {
        var store = NewStore();

        Assert.False(store.HasKey("absent"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal(3, store.GetInt("absent", 3));
        Assert.Equal(1.5f, store.GetFloat("absent", 1.5f));
        Assert.Equal("x", store.GetString("absent", "x"));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_under_the_key()
    {
        var store = NewStore();
        store.SetInt("k", 5);
        store.SetString("k", "five");

        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
        // Types share one set of keys: the text took the place of the int instead of standing
        // beside it.
        Assert.Single(store.Values);
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_remove_values()
    {
        var store = NewStore();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.Equal(9, store.GetInt("a", 9));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        Assert.Empty(store.Values);
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty()
    {
        var backend = new MemoryStoreBackend();
        var store = NewStore(backend);
        Assert.False(store.IsDirty);

        // Deleting an absent key or emptying an empty store changes nothing, so there is nothing
        // to save.
        store.DeleteKey("absent");
        store.DeleteAll();
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(StoreValue.Of(1), backend.Saved["a"]);

        // Writing the same value again is no change, but the float 1 over the int 1 is, because
        // the kind differs.
        store.SetInt("a", 1);
        Assert.False(store.IsDirty);
        store.SetFloat("a", 1f);
        Assert.True(store.IsDirty);
        store.Save();

        // The save just before cleared the flag, so the deletion alone must set it. The same holds
        // for DeleteAll below.
        store.DeleteKey("a");
        Assert.True(store.IsDirty);
        store.Save();
        store.SetString("b", "x");
        store.Save();
        store.DeleteAll();
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void The_frame_loop_saves_changes_at_the_end_of_the_frame_that_made_them()
    {
        var backend = new MemoryStoreBackend();
        var world = new World(new WorldOptions { storeBackend = backend }).MakeCurrent();

        world.Store.SetString("name", "Ayla");
        // Setting a value only marks the store; the write waits for the end of the frame.
        Assert.Equal(0, backend.SaveCount);
        world.Frame(World.FixedFrameDelta);
        Assert.Equal(1, backend.SaveCount);
        Assert.Equal(StoreValue.Of("Ayla"), backend.Saved["name"]);
        Assert.False(world.Store.IsDirty);

        // Three frames without a change must not add a save.
        world.StepFrames(3);
        Assert.Equal(1, backend.SaveCount);
    }

    [Fact]
    public void A_value_set_in_Update_is_saved_in_the_same_frame()
    {
        var backend = new MemoryStoreBackend();
        // The lambda goes through World.Current because the variable world is not yet assigned
        // inside its own initializer.
        var world = new World(new WorldOptions
        {
            storeBackend = backend,
            sceneBuilder = _ => new GameObject("Writer", World.Current.Scene).AddComponent<FrameCountWriter>(),
        }).MakeCurrent();

        world.StepFrames(3);

        // The writer sets a new number in each frame, so three frames give three saves. If the
        // save ran before Update, the last number saved would be 2 instead of 3.
        Assert.Equal(3, backend.SaveCount);
        Assert.Equal(StoreValue.Of(3), backend.Saved["frame"]);
    }

    [Fact]
    public void A_store_reads_what_its_backend_kept_from_an_earlier_run()
    {
        var backend = new MemoryStoreBackend();
        var first = NewStore(backend);
        first.SetInt("gems", 120);
        first.SetFloat("volume", 0.8f);
        first.Save();

        // The new store gets its values from the backend, and loading them must not count as a
        // change.
        var second = NewStore(backend);

        Assert.Equal(120, second.GetInt("gems"));
        Assert.Equal(0.8f, second.GetFloat("volume"));
        Assert.False(second.IsDirty);
    }
}
