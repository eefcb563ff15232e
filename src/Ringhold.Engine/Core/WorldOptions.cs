using Ringhold.Engine.Audio;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;
namespace Ringhold.Engine.Core;

/// <summary>How to make a world: its seed, its store and where its log goes.</summary>
public sealed class WorldOptions
{
    public int seed { get; init; } = 1;

    /// <summary>Defaults to an in-memory store.</summary>
    public IStoreBackend? storeBackend { get; init; }

    public IReadOnlyList<ILogSink> logSinks { get; init; } = Array.Empty<ILogSink>();

    /// <summary>Builds the scene's objects; run at start and again on every reload.</summary>
    public Action<Scene>? sceneBuilder { get; init; }

    /// <summary>Defaults to a backend that plays nothing and records what it was asked.</summary>
    public IAudioBackend? audioBackend { get; init; }

    public int screenWidth { get; init; } = 540;
    public int screenHeight { get; init; } = 960;
}
