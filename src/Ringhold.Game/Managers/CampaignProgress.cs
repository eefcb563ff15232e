using System.Globalization;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// What the end of a battle writes: the collected resources granted, then on a win the next level (past the last
/// battlefield back to level 2 and one loop more), the chapter and the attempt, on a loss the wave reached; each
/// with its analytics event. A retreat only keeps what was collected. The end panels only show the outcome.
/// </summary>
public static class CampaignProgress
{
    /// <summary>The level a win leads to: the next one, or level 2 of the next loop past the last battlefield.</summary>
    private static int NextLevel(int level, int levelCount, out bool nextLoop)
    {
        var next = level + 1;
        nextLoop = next >= levelCount;
        return nextLoop ? 2 : next;
    }

    /// <summary>The last battle's place in the records, for the end panels' "New best" marks.</summary>
    public static RecordsResult? LastRecords => WorldInstances.Current?.lastRecords;

    public static void Win()
    {
        KeepRecords(true);
        GrantCollected();
        var gm = GameManager.Instance;
        if (gm == null)
            return;
        // Worked out before it is stored: a level past the last one is not a level the store would read back.
        gm.GameLevel = NextLevel(gm.GameLevel, gm.LevelCount, out var nextLoop);
        if (nextLoop)
            gm.CurrentLoop += 1;
        // The tutorial's first win pays for ten slot upgrades, on top of what was collected.
        var tutorial = TutorialManager.Instance;
        var detail = CardDetailPanel.Instance;
        if (tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialState == TutorialManager.TutorilState.ClaimYourRewards && detail != null)
            ResourceManager.Instance?.AddResource(CardDetailPanel.GoldId, Mathf.RoundToInt(detail.CalculateUpgradeCost(10)));
        gm.CurrentWave = 0;
        gm.GameChapter += 1;
        var attempt = GameManager.CurrentLevelAttempt;
        Log.Info("event level win: " + attempt.ToString(CultureInfo.InvariantCulture));
        Analytics.Instance?.GameFinished(true, 0, attempt);
        GameManager.CurrentLevelAttempt = attempt + 1;
    }

    public static void Loss()
    {
        KeepRecords(false);
        GrantCollected();
        var gm = GameManager.Instance;
        if (gm == null)
            return;
        gm.CurrentWave = gm.enemySpawner != null ? gm.enemySpawner.CurrentWaveIndex : 0;
        var attempt = GameManager.CurrentLevelAttempt;
        Log.Info("event level fail: " + attempt.ToString(CultureInfo.InvariantCulture));
        Analytics.Instance?.GameFinished(false, 0, attempt);
    }

    /// <summary>Leaving from the pause panel keeps what its list showed as collected, and writes nothing else.</summary>
    public static void Retreat(IReadOnlyList<ResourceData> listed)
    {
        KeepRecords(false);
        foreach (var resource in listed)
            if (resource.collectInGame > 0)
                resource.AddToCount(resource.collectInGame);
    }

    /// <summary>The game closed in the middle of a battle: it keeps what Retreat keeps, the collected resources.</summary>
    public static void KeepOnClose()
    {
        KeepRecords(false);
        GrantCollected("Kept on close: ");
    }

    private static void KeepRecords(bool won)
    {
        var result = BattleRecorder.Record(won);
        if (WorldInstances.Current is { } instances)
            instances.lastRecords = result;
    }

    /// <summary>
    /// Each collected amount goes to the stored count, with a log line under <paramref name="trace"/> so a run's log can
    /// be checked against the store it leaves.
    /// </summary>
    private static void GrantCollected(string trace = "Level reward: ")
    {
        var resources = ResourceManager.Instance;
        if (resources == null)
            return;
        foreach (var resource in resources.ResourceList)
        {
            if (resource.collectInGame <= 0)
                continue;
            resource.AddToCount(resource.collectInGame);
            Log.Info(trace + resource.id + " " + resource.collectInGame.ToString(CultureInfo.InvariantCulture));
        }
    }
}
