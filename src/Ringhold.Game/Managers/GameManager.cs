using System.Collections;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Storage;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>The controller of a battle: starts it, owns its state and game time, and exposes stored progress.</summary>
public sealed class GameManager : Behaviour
{
    /// <summary>
    /// Length of a fixed step at speed 1; ContinueTime scales it with the speed.
    /// </summary>
    private const float FixedStepPerSpeed = 0.02f;

    // Stored progress outside these bounds is nonsense (a hand-edited or damaged save): it reads as the default.
    // Slower than the lowest speed time stands still; faster than the highest no battle can be followed.
    public const float MinGameSpeed = 0.01f;
    public const float MaxGameSpeed = 100f;
    private const int MaxChapter = 1_000_000;
    private const int MaxLoop = 10_000;
    private const int MaxLevelAttempt = 1_000_000;
    // A battle of five heroes uses about ten moves and a few of each other kind at once; a crowd about forty moves and
    // thirty drops flying home.
    private const int PreparedMoves = 48;
    private const int PreparedTurns = 16;
    private const int PreparedFades = 16;
    private const int PreparedSequences = 8;
    private const int PreparedRoutines = 48;

    public static GameManager? Instance
    {
        get => WorldInstances.Current?.gameManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.gameManager = value;
        }
    }

    public GameState gameState = GameState.None;
    public Transform[] characterParent = Array.Empty<Transform>();
    public Transform? levelParent;
    public TargetFinder? targetFinder;
    public int currentReviveChance = 1;
    public float expMultiplier = 1f;
    public float expGain;
    public int spellRerollChance;

    /// <summary>The real-clock time the running battle started at, for the records.</summary>
    public float battleStartTime;
    public EnemySpawner? enemySpawner;

    public int CurrentWave
    {
        // Bounds are checked on reading, not on writing: if the last wave index is 14, a stored 20
        // reads as 0, not as 14.
        get => PlayerPrefs.GetInt("CurrentWave", 0, 0, LastWaveIndex);
        set
        {
            PlayerPrefs.SetInt("CurrentWave", value);
            PlayerPrefs.Save();
        }
    }

    public int GameChapter
    {
        get => PlayerPrefs.GetInt("GameChapter", 0, 0, MaxChapter);
        set
        {
            PlayerPrefs.SetInt("GameChapter", value);
            PlayerPrefs.Save();
        }
    }

    public int GameLevel
    {
        get => PlayerPrefs.GetInt("GameLevel", 0, 0, LastLevelIndex);
        set
        {
            PlayerPrefs.SetInt("GameLevel", value);
            PlayerPrefs.Save();
        }
    }

    public int CurrentLoop
    {
        get => PlayerPrefs.GetInt("CurrentLoop", 0, 0, MaxLoop);
        set => PlayerPrefs.SetInt("CurrentLoop", value);
    }

    public float GameSpeed
    {
        // Until a speed is stored, the normal speed from DesignManager applies, or 1 without it.
        get => PlayerPrefs.GetFloat("CurrentGameSpeed", DesignManager.Instance != null ? DesignManager.Instance.gameSpeedX1 : 1f,
            MinGameSpeed, MaxGameSpeed);
        set => PlayerPrefs.SetFloat("CurrentGameSpeed", value);
    }

    /// <summary>Number battles are reported under to the analytics kit; raised after each win.</summary>
    public static int CurrentLevelAttempt
    {
        get => PlayerPrefs.GetInt("CurrentLevelAttempt", 1, 1, MaxLevelAttempt);
        set => PlayerPrefs.SetInt("CurrentLevelAttempt", value);
    }

    /// <summary>Number of battlefields under the level parent.</summary>
    public int LevelCount => levelParent != null ? levelParent.childCount : 0;

    /// <summary>The highest level index with both a battlefield and a wave list; unbounded while neither is known.</summary>
    private int LastLevelIndex
    {
        get
        {
            var design = DesignManager.Instance;
            var waves = design != null ? design.levelWaves.Length : 0;
            var fields = LevelCount;
            // A count of 0 means not known yet, so the other one decides; with both known the
            // smaller wins, and 10 battlefields with 8 wave lists give a last index of 7.
            var count = fields == 0 ? waves : waves == 0 ? fields : Math.Min(fields, waves);
            return count > 0 ? count - 1 : int.MaxValue;
        }
    }

    /// <summary>The highest wave index of any level; unbounded while no wave list is known.</summary>
    private static int LastWaveIndex
    {
        get
        {
            var design = DesignManager.Instance;
            var most = 0;
            if (design != null)
                foreach (var level in design.levelWaves)
                    most = Math.Max(most, level.waves.Count);
            // Taken from the longest level, not the current one: levels of 10 and 15 waves give
            // 14, so a wave index read in the shorter level can lie past its end.
            return most > 0 ? most - 1 : int.MaxValue;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Time.targetFrameRate = 60;
        Screen.sleepTimeout = Screen.NeverSleep;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void StartGame()
    {
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && tutorial.TutorialActive &&
            (tutorial.CurrentTutorialState == TutorialManager.TutorilState.BeginYourFirstBattle ||
             tutorial.CurrentTutorialState == TutorialManager.TutorilState.ClickStartButton))
            tutorial.CompleteTutorial();

        AudioManager.Instance?.Play(SoundType.ButtonClick);
        battleStartTime = Time.unscaledTime;
        StartCoroutine(StartGameRoutine());

        var attempt = CurrentLevelAttempt;
        Analytics.Instance?.GameStarted(attempt);
        Log.Info("Event Level Started: " + attempt);
    }

    private IEnumerator StartGameRoutine()
    {
        var ui = UIManager.Instance;
        ui?.SetSpeedText();
        if (ui != null)
        {
            ui.header?.SetActive(false);
            ui.footer?.SetActive(false);
        }
        Time.timeScale = GameSpeed;
        ui?.SetSpeedText();
        PageManager.Instance?.CloseAllPages();

        var talents = TalentManager.Instance;
        if (talents != null)
        {
            currentReviveChance = talents.revivalChance + 1;
            expGain += talents.expGain;
            spellRerollChance = talents.skillReroll;
        }
        CalculateExpGain();

        if (levelParent != null)
        {
            for (var i = 0; i < levelParent.childCount; i++)
                levelParent.GetChild(i).gameObject.SetActive(false);
            var level = GameLevel;
            if (level >= 0 && level < levelParent.childCount)
                levelParent.GetChild(level).gameObject.SetActive(true);
            else
                Log.Error($"Level {level} has no battlefield.");
        }

        // Spare tweens and routine objects for the fight's moves, drops and deals, made before it starts.
        var world = gameObject.scene.world;
        world.Tweens.Prepare(PreparedMoves, PreparedTurns, PreparedFades, PreparedSequences);
        world.Routines.Prepare(this, PreparedRoutines);
        AudioManager.Instance?.PreloadClips();
        enemySpawner?.InitializeWave();
        ui?.InitializeWaveUI();
        yield return Helpers.GetWait(0.5f);

        var heroes = HeroManager.Instance;
        heroes?.InitializeSpellCards();
        heroes?.ShowSpellPanel(2);
        HeroLevelManager.Instance?.FillTheSlider();
        yield return Helpers.GetWait(0.5f);

        enemySpawner?.StartWave();
    }

    /// <summary>
    /// Leaves the stored GameSpeed alone, which is how ContinueTime knows what to return to.
    /// </summary>
    public void StopTime()
    {
        Time.timeScale = 0f;
        Time.fixedDeltaTime = 0f;
    }

    public void ContinueTime()
    {
        var speed = GameSpeed;
        Time.timeScale = speed;
        // The step grows with the speed: at speed 2 it is 0.04 of game time, which still passes in
        // 0.02 real seconds, so the number of steps per real second does not rise.
        Time.fixedDeltaTime = speed * FixedStepPerSpeed;
    }

    /// <summary>
    /// Returns to normal time without touching the stored speed, so the next ContinueTime brings
    /// the player's choice back.
    /// </summary>
    public void ResetTime()
    {
        Time.timeScale = 1f;
        Time.fixedDeltaTime = FixedStepPerSpeed;
    }

    public void SpeedUpGame()
    {
        var design = DesignManager.Instance;
        var x1 = design != null ? design.gameSpeedX1 : 1f;
        var x2 = design != null ? design.gameSpeedX2 : 2f;
        // Switches between two speeds; a stored speed that is neither of them goes to x1.
        GameSpeed = Mathf.Approximately(GameSpeed, x1) ? x2 : x1;
        // Applies the new speed at once, which also ends a pause made by StopTime.
        ContinueTime();
        UIManager.Instance?.SetSpeedText();
    }

    public void AddExpGain(float exp)
    {
        expGain += exp;
        CalculateExpGain();
    }

    public Transform? GetEmptyCharacterParent()
    {
        // An anchor counts as taken only through its children, so a hero must be parented to it
        // before the next search. The first free one in array order is returned, and null when all
        // are full.
        foreach (var anchor in characterParent)
            if (anchor.childCount == 0)
                return anchor;
        Log.Warning("No empty character parent found!");
        return null;
    }

    private void CalculateExpGain()
    {
        // A bonus of 25 gives 1.25, and no bonus gives 1.
        expMultiplier = expGain / 100f + 1f;
        UIManager.Instance?.SetExpText();
    }
}
