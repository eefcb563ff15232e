using Ringhold.Engine.Animation;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// The records of content/*.json for one world (see <see cref="ContentDocument"/>). They carry battle state, so each
/// world has its own; every scene build of that world shares them, so they survive scene reloads.
/// </summary>
public sealed class GameContent
{
    public GameContent()
        : this(new AnimatorControllerLibrary())
    {
    }

    /// <summary>Controllers never change once loaded, so every world's records share the document's.</summary>
    internal GameContent(AnimatorControllerLibrary animations) => this.animations = animations;

    public float gameSpeedX1;
    public float gameSpeedX2;
    public List<HeroRarityChance> heroRarityChances = new();
    public int[] starCost = Array.Empty<int>();
    public int[] levelThresholds = Array.Empty<int>();
    public LevelRewardManager.LevelWaveReward[] levelRewards = Array.Empty<LevelRewardManager.LevelWaveReward>();
    public EnemyStat[] enemyStats = Array.Empty<EnemyStat>();
    public List<FormationSlotData> formationSlots = new();
    public List<HeroRaritySprite> heroRaritySprites = new();

    public List<ResourceData> resources = new();
    public List<HeroData> heroes = new();
    public List<LevelWave> levels = new();

    /// <summary>The talents of talents.json, in display order, and the order purchases raise them in.</summary>
    public readonly List<TalentData> talents = new();
    public readonly List<TalentData> openTalentOrder = new();

    /// <summary>The sound recipes of sounds.json, one per sound kind, named after it.</summary>
    public readonly List<AudioClip> sounds = new();

    /// <summary>The animator controllers of animations.json, by name.</summary>
    public readonly AnimatorControllerLibrary animations;

    public ResourceData? FindResource(string id)
    {
        foreach (var r in resources)
            if (r.id == id)
                return r;
        return null;
    }

    public HeroData? FindHero(string id)
    {
        foreach (var h in heroes)
            if (h.id == id)
                return h;
        return null;
    }

    /// <summary>The rarity colour, white when none is authored.</summary>
    public Color RarityColor(Rarity rarity)
    {
        foreach (var entry in heroRaritySprites)
            if (entry.rarity == rarity)
                return entry.color;
        return Color.white;
    }
}
