using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>
/// The analytics kit: game-started and game-finished events, appended as JSON lines to analytics.jsonl in the
/// data folder when one is given, and kept in memory either way.
/// </summary>
public sealed class Analytics : Behaviour
{
    public const string FileName = "analytics.jsonl";

    public static Analytics? Instance
    {
        get => WorldInstances.Current?.analytics;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.analytics = value;
        }
    }

    /// <summary>Where analytics.jsonl goes; none keeps the events in memory only.</summary>
    public string? dataFolder;

    private readonly List<string> _events = new();

    public IReadOnlyList<string> Events => _events;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void GameStarted(int levelNumber) =>
        Append(string.Format(CultureInfo.InvariantCulture, "{{\"event\":\"game_started\",\"level\":{0}}}", levelNumber));

    public void GameFinished(bool complete, int score, int levelNumber) =>
        Append(string.Format(CultureInfo.InvariantCulture, "{{\"event\":\"game_finished\",\"complete\":{0},\"score\":{1},\"level\":{2}}}",
            complete ? "true" : "false", score, levelNumber));

    private bool _failureSaid;

    private void Append(string line)
    {
        _events.Add(line);
        if (string.IsNullOrEmpty(dataFolder))
            return;
        try
        {
            Directory.CreateDirectory(dataFolder);
            // A FIFO or a device in the file's place is refused, never waited on.
            using var file = SafeFile.OpenAppendOnly(Path.Combine(dataFolder, FileName));
            file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stops the game, and a file that keeps failing is said once.
            if (!_failureSaid)
                Log.Warning("Analytics event not written: " + e.Message);
            _failureSaid = true;
        }
    }
}
