using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// Milestone rewards of the campaign page. For now it only owns the reward table records;
/// the claim flow comes with the campaign page.
/// </summary>
public sealed class LevelRewardManager : Behaviour
{
    public sealed class Reward
    {
        public BaseData? reward;
        public int count;
    }

    public sealed class WaveReward
    {
        public List<Reward> rewards = new();
        public int wave;
    }

    public sealed class LevelWaveReward
    {
        public List<WaveReward> waveRewards = new();

        /// <summary>Not read.</summary>
        public int level;
    }

    public static LevelRewardManager? Instance
    {
        get => WorldInstances.Current?.levelRewardManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.levelRewardManager = value;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
