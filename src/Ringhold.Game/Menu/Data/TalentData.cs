using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>
/// One talent: a kind, a rarity for its tile, and its value at each level (entry 0 is the value while locked).
/// The level is stored; the number of values bounds it.
/// </summary>
public sealed class TalentData : BaseData
{
    public TalentType talentType;
    public Rarity rarity;
    public List<int> baseValue = new();

    public string LevelKey => "Talent_" + id + "_level";

    /// <summary>Far above any authored top level; the cheat panel may raise a talent past its top, but not this far.</summary>
    public const int MaxStoredLevel = 100_000;

    public int Level
    {
        get => PlayerPrefs.GetInt(LevelKey, 0, 0, MaxStoredLevel);
        set => PlayerPrefs.SetInt(LevelKey, value);
    }

    /// <summary>True while one more level still has a value (written so a huge stored level cannot wrap round).</summary>
    public bool CanRise => Level < baseValue.Count - 1;

    internal TalentData Copy()
    {
        var copy = (TalentData)MemberwiseClone();
        copy.baseValue = new List<int>(baseValue);
        return copy;
    }

    public int GetValue(int level)
    {
        if (level >= 0 && level < baseValue.Count)
            return baseValue[level];
        // The record has no asset name of its own; its id stands for it.
        Log.Error($"Level {level} is out of bounds for Talent {id} with ID {id}");
        return 0;
    }
}
