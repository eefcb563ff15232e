using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;

namespace Ringhold.Game.Tests;

/// <summary>A world running the game scene over an in-memory store, with the log captured.</summary>
internal sealed class GameFixture
{
    public readonly CaptureLogSink log = new();
    public readonly MemoryStoreBackend backend;
    public readonly GameContent content;
    public readonly World world;

    public GameFixture(MemoryStoreBackend? backend = null, GameContent? content = null, Action<KeyValueStore>? before = null,
        int seed = 1, GameSceneOptions? options = null)
    {
        this.backend = backend ?? new MemoryStoreBackend();
        this.content = content ?? LoadContent();
        world = new World(new WorldOptions { seed = seed, logSinks = new[] { log }, storeBackend = this.backend }).MakeCurrent();
        // Runs before the scene is built, so that managers which read the store at start see the
        // seeded values.
        before?.Invoke(world.Store);
        var c = this.content;
        // Registers the builder for later scene builds; the next line builds the first scene.
        world.SetSceneBuilder(scene => GameScene.Build(scene, c, options));
        world.Scene.Build(() => GameScene.Build(world.Scene, c, options));
        world.StepFrames(1);
    }

    /// <summary>Fresh records of the shipped content, which is read and checked once for the whole test run.</summary>
    public static GameContent LoadContent() => ContentDocument.Load(ContentLoader.DefaultFolder).NewContent();

    /// <summary>The hero's battle object in this world.</summary>
    public Prefab? HeroTemplate(HeroData hero) => RecordTemplates.Of(world).Hero(hero);

    /// <summary>The resource's pickup in this world.</summary>
    public Prefab? PickupTemplate(ResourceData resource) => RecordTemplates.Of(world).Pickup(resource);

    public GameManager Game => GameManager.Instance!;
    public DesignManager Design => DesignManager.Instance!;
    public ResourceManager Resources => ResourceManager.Instance!;
    public Pool Pool => Pool.Instance!;
    public PageHero HeroPage => PageHero.Instance!;
    public KeyValueStore Store => world.Store;
}
