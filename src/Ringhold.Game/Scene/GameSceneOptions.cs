namespace Ringhold.Game;

/// <summary>What the host tells the scene builder.</summary>
public sealed class GameSceneOptions
{
    /// <summary>The user's data folder; analytics.jsonl goes there. None keeps analytics events in memory.</summary>
    public string? dataFolder { get; init; }

    /// <summary>Heroes to start with, by slot (the command line's --formation); applied to the store once.</summary>
    public StartingFormation? startingFormation { get; init; }

    /// <summary>The player's machine settings, shared with the window; fresh defaults when none are given.</summary>
    public Ringhold.Engine.Settings.UserSettings settings { get; init; } = new();
}
