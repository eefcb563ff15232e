using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// What the game's statics hold for one world: the managers' single instances behind their static <c>Instance</c>,
/// and the helpers' cached camera. Each world keeps its own, so two battles stepped side by side (interleaved, or
/// one per thread) never reach each other's. The statics read the current world's: the one whose frame or scene
/// build runs on this thread.
/// </summary>
public sealed class WorldInstances
{
    public PageHero? pageHero;
    public CardDetailPanel? cardDetailPanel;
    public PageCamp? pageCamp;
    public PageSummon? pageSummon;
    public PageCampaign? pageCampaign;
    public LevelRewardManager? levelRewardManager;
    public TalentManager? talentManager;
    public CheatManager? cheatManager;
    public PageManager? pageManager;
    public CardManager? cardManager;
    public HeroManager? heroManager;
    public HeroLevelManager? heroLevelManager;
    public AudioManager? audioManager;
    public Analytics? analytics;
    public DesignManager? designManager;
    public GameManager? gameManager;
    public UnitManager? unitManager;
    public TutorialManager? tutorialManager;
    public Pool? pool;
    public ResourceManager? resourceManager;
    public UIManager? uIManager;
    public DamageMeter? damageMeter;
    public RecordsResult? lastRecords;
    public SettingsManager? settingsManager;
    public DesktopKeys? desktopKeys;

    /// <summary>The templates of this world's records; they outlive scene reloads.</summary>
    public readonly RecordTemplates templates = new();

    /// <summary>The heroes' portraits, kept across scene builds so they are filmed once.</summary>
    public HeroPortraits? heroPortraits;

    /// <summary>The main camera as <see cref="Helpers.Camera"/> last found it.</summary>
    public Camera? camera;

    /// <summary>The current world's instances, or null when no world is current on this thread.</summary>
    public static WorldInstances? Current => World.CurrentOrNull is { } world ? Of(world) : null;

    public static WorldInstances Of(World world)
    {
        if (world.GameServices is WorldInstances instances)
            return instances;
        instances = new WorldInstances();
        world.GameServices = instances;
        return instances;
    }
}
