namespace Ringhold.Game;

/// <summary>What the host tells the scene builder.</summary>
public sealed class GameSceneOptions
{
    /// <summary>The user's data folder; analytics.jsonl goes there. None keeps analytics events in memory.</summary>
    public string? dataFolder { get; init; }

    /// <summary>Heroes to start with, by slot (the command line's --formation); applied to the store once.</summary>
    public StartingFormation? startingFormation { get; init; }
}
