namespace Ringhold.Game;

/// <summary>What the host tells the scene builder.</summary>
public sealed class GameSceneOptions
{
    /// <summary>The user's data folder; analytics.jsonl goes there. None keeps analytics events in memory.</summary>
    public string? dataFolder { get; init; }
}
