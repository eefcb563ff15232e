using Ringhold.Engine.Automation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;

namespace Ringhold.Game;

/// <summary>
/// Battles in a row in one world, as a person plays a campaign: a fresh <see cref="AutoplayBot"/> per battle, each
/// starting from the Campaign page the last reload opened, so the stored progress carries over. A battle counts once
/// the menu is back; its line (the bot's summary, then the formation and the stored gold) is handed on at that moment.
/// </summary>
public sealed class AutoplayCampaign : IFrameDriver
{
    private const string GemId = "Gem";

    private readonly World _world;
    private readonly int _battles;
    private readonly double _timeoutSeconds;
    private readonly Action<CampaignBattle>? _played;
    private readonly List<CampaignBattle> _results = new();
    private AutoplayBot _bot;

    // The running battle, as seen so far.
    private bool _startSeen;
    private double _startTime;
    private int _battlefield;
    private int _loop;

    // Stored gold as last seen, and what came in and went out since the last battle's line.
    private int _goldSeen = -1;
    private int _goldEarned;
    private int _goldSpent;
    private int _wave;
    private int _waveCount;
    private int _teamLevel;
    private double _gameSeconds;
    private readonly List<(string heroId, float damage)> _damage = new();
    private bool _resultSeen;

    public AutoplayCampaign(World world, int battles, Action<CampaignBattle>? played = null,
        double timeoutSeconds = AutoplayBot.DefaultTimeoutSeconds)
    {
        if (battles < 1)
            throw new ArgumentOutOfRangeException(nameof(battles), battles, "a campaign has at least one battle");
        _world = world;
        _battles = battles;
        _played = played;
        _timeoutSeconds = timeoutSeconds;
        _bot = new AutoplayBot(world, timeoutSeconds);
    }

    /// <summary>The battles that ended, in order.</summary>
    public IReadOnlyList<CampaignBattle> Results => _results;

    public bool TimedOut { get; private set; }

    public bool Finished => TimedOut || _results.Count >= _battles;

    /// <summary>0 when every battle had an outcome; 1 when one timed out.</summary>
    public int ExitCode => TimedOut ? 1 : 0;

    /// <summary>The line for the battle in progress when the run is stopped: its outcome reads "stopped".</summary>
    public string StoppedLine() => _bot.SummaryLine() + " " + Fields();

    public bool BeforeFrame(float realSeconds, InputSnapshot input)
    {
        if (Finished)
            return false;
        _world.MakeCurrent();
        var playing = _bot.BeforeFrame(realSeconds, input);
        Watch();
        WatchGold();
        if (playing)
            return true;
        TimedOut = _bot.Outcome == "timeout";
        Record();
        NextBattle();
        return !Finished;
    }

    // Notes what the summary cannot hold: when the battle started and how it stood at its result.
    private void Watch()
    {
        if (!_startSeen && _bot.Started)
        {
            _startSeen = true;
            _startTime = _world.Clock.timeAsDouble;
            _battlefield = GameManager.Instance?.GameLevel ?? 0;
            _loop = GameManager.Instance?.CurrentLoop ?? 0;
        }
        if (!_resultSeen && _bot.Result.Length > 0)
            Capture();
    }

    // The store changes by whole presses and credits, so a change seen between two frames is one way or the other.
    private void WatchGold()
    {
        var gold = Stored(CardDetailPanel.GoldId);
        if (_goldSeen < 0)
            _goldSeen = gold;
        if (gold > _goldSeen)
            _goldEarned += gold - _goldSeen;
        else
            _goldSpent += _goldSeen - gold;
        _goldSeen = gold;
    }

    // The battle as it stands: at its result, or when a battle that timed out is recorded.
    private void Capture()
    {
        _resultSeen = true;
        _gameSeconds = _startSeen ? _world.Clock.timeAsDouble - _startTime : 0;
        var spawner = GameManager.Instance?.enemySpawner;
        _wave = spawner != null ? spawner.CurrentWaveIndex + 1 : 0;
        _waveCount = spawner != null ? spawner.WaveCount : 0;
        _teamLevel = HeroLevelManager.Instance is { } level ? level.CurrentLevel + 1 : 1;
        _damage.Clear();
        if (DamageMeter.Instance is { } meter)
        {
            meter.SortLargestFirst();
            for (var i = 0; i < meter.Count; i++)
                _damage.Add((meter.GetHero(i).id, meter.GetDamage(i)));
        }
    }

    private void Record()
    {
        if (!_resultSeen)
            Capture();
        WatchGold();
        var line = _bot.SummaryLine() + " " + Fields();
        var battle = new CampaignBattle
        {
            Number = _results.Count + 1,
            Battlefield = _startSeen ? _battlefield : GameManager.Instance?.GameLevel ?? 0,
            Loop = _startSeen ? _loop : GameManager.Instance?.CurrentLoop ?? 0,
            Outcome = _bot.Outcome,
            Wave = _wave,
            WaveCount = _waveCount,
            Kills = _bot.Kills,
            TeamLevel = _teamLevel,
            GameSeconds = _gameSeconds,
            Damage = _damage.ToArray(),
            Gold = Stored(CardDetailPanel.GoldId),
            Gems = Stored(GemId),
            GoldEarned = _goldEarned,
            GoldSpent = _goldSpent,
            HeroesDeployed = Formation(out var slotLevels, out var attack, out var health),
            SlotLevels = slotLevels,
            FormationAttack = attack,
            FormationHealth = health,
            SummaryLine = line,
        };
        _results.Add(battle);
        _goldEarned = _goldSpent = 0;
        _played?.Invoke(battle);
    }

    private void NextBattle()
    {
        if (Finished)
            return;
        _bot = new AutoplayBot(_world, _timeoutSeconds);
        _startSeen = false;
        _resultSeen = false;
        _wave = _waveCount = _teamLevel = 0;
        _gameSeconds = 0;
        _damage.Clear();
    }

    private static string Fields() => MetaGameSteps.SummaryFields();

    private static int Stored(string resourceId)
    {
        var resources = ResourceManager.Instance;
        return resources != null ? (int)resources.GetResourceCount(resourceId) : 0;
    }

    private static int Formation(out int slotLevels, out float attack, out float health)
    {
        slotLevels = 0;
        attack = 0f;
        health = 0f;
        var deployed = 0;
        if (PageHero.Instance is not { } page)
            return 0;
        foreach (var slot in page.CharacterSlots)
        {
            if (MetaGameSteps.StoredHero(slot) is not { } hero)
                continue;
            deployed++;
            slotLevels += slot.slotLevel;
            attack += StatAt(hero, StatType.AttackPower, slot.slotLevel);
            health += StatAt(hero, StatType.Health, slot.slotLevel);
        }
        return deployed;
    }

    private static float StatAt(HeroData hero, StatType type, int level) => MetaGameSteps.StatAt(hero, type, level);
}
