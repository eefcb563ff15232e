using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Storage;
using Ringhold.Game;

namespace Ringhold.Bench;

/// <summary>
/// One world of the balance report: the bot plays one battle on a chosen battlefield, or a whole campaign from a fresh
/// store, on whatever thread runs it. The world makes its own records from the one content document, since records
/// carry battle state.
/// </summary>
public sealed class BalanceJob
{
    // A battle past the bot's own half-hour time-out has failed anyway; this only guards the loop.
    private const int MaxFramesPerBattle = 60 * 60 * 40;

    public BalanceJob(int seed, int battlefield, int battles, IReadOnlyList<string>? formation, string? contentDir = null, int slotLevel = 0)
    {
        Seed = seed;
        Battlefield = battlefield;
        Battles = battles;
        Formation = formation;
        ContentDir = contentDir;
        SlotLevel = slotLevel;
    }

    public int Seed { get; }

    /// <summary>The battlefield a single battle is played on; a campaign starts from a fresh store instead (-1).</summary>
    public int Battlefield { get; }

    public int Battles { get; }
    public IReadOnlyList<string>? Formation { get; }

    /// <summary>The content folder, or null for the one next to the binaries.</summary>
    public string? ContentDir { get; }

    /// <summary>The level every slot starts a single battle at.</summary>
    public int SlotLevel { get; }

    public IReadOnlyList<CampaignBattle> Results { get; private set; } = Array.Empty<CampaignBattle>();
    public int Errors { get; private set; }
    public string? FirstError { get; private set; }
    /// <summary>What went wrong when the world threw, or null.</summary>
    public string? Crash { get; private set; }

    /// <summary>Battles finished so far; read by the progress display from another thread.</summary>
    public int BattlesDone => _done;

    private int _done;

    public void RunCatching()
    {
        try
        {
            Run();
        }
        catch (Exception e)
        {
            Crash = $"{e.GetType().Name}: {e.Message}";
        }
    }

    public void Run()
    {
        var content = ContentLoader.LoadFolder(ContentDir ?? ContentLoader.DefaultFolder);
        var log = new ErrorCountSink();
        var world = new World(new WorldOptions { seed = Seed, storeBackend = new MemoryStoreBackend(), logSinks = new[] { log } }).MakeCurrent();
        if (Battlefield >= 0)
        {
            // A single battle on a battlefield, as if the earlier ones were behind; the tutorial is over.
            world.Store.SetInt("GameLevel", Battlefield);
            world.Store.SetInt("TutorialStep", (int)TutorialManager.TutorilState.CompleteTutorial);
            for (var slot = 0; slot < BalanceOptions.MaxFormation && SlotLevel > 0; slot++)
                world.Store.SetInt("SlotLevel_" + slot, SlotLevel);
        }
        var options = new GameSceneOptions { startingFormation = Formation != null ? new StartingFormation(Formation) : null };
        world.SetSceneBuilder(scene => GameScene.Build(scene, content, options));
        world.Scene.Build(() => GameScene.Build(world.Scene, content, options));

        var campaign = new AutoplayCampaign(world, Battles, _ => Interlocked.Increment(ref _done));
        var input = new InputSnapshot();
        long frames = 0;
        var limit = (long)MaxFramesPerBattle * Battles;
        while (frames < limit)
        {
            input.BeginFrame();
            if (!campaign.BeforeFrame(World.FixedFrameDelta, input))
                break;
            world.Frame(World.FixedFrameDelta, input);
            frames++;
        }
        Results = campaign.Results;
        Errors = log.Errors;
        FirstError = log.FirstError;
    }
}
