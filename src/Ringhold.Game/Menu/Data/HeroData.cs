using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>One hero: rarity, spells, stat curves and growth by star level. Progress lives in the store.</summary>
public sealed class HeroData : BaseData
{
    public string mainSpellName = "";

    /// <summary>One line on how the hero fights, shown in the collection for heroes not owned yet.</summary>
    public string fightStyle = "";
    public Color headIcon = Color.white;
    public Color spellIcon = Color.white;
    public Color spellEvolveIcon = Color.white;
    public Rarity cardRarity;
    public Stat[] cardStats = Array.Empty<Stat>();
    public SpellBase[] spellBases = Array.Empty<SpellBase>();

    /// <summary>Percent bonus by star level; entry k applies at star level k.</summary>
    public int[] growthFactor = Array.Empty<int>();

    public int bulletCount;
    public float attackCooldown;
    public float spellCooldown;
    public float spellUseCooldown;

    // Per-battle counters of this world's record; never stored.
    public int spellEvolveLevel;
    public int spellLevel;

    /// <summary>
    /// Star level, from 0 to the top star (one per star cost). Growth factors and star costs cope with any level,
    /// so one outside is only warned about.
    /// </summary>
    public int Level
    {
        get => PlayerPrefs.GetInt(StoredKey(ref _levelKey, "_level"), 0, 0,
            DesignManager.Instance != null ? DesignManager.Instance.StarLevelCount : int.MaxValue, fallBack: false);
        set => PlayerPrefs.SetInt(StoredKey(ref _levelKey, "_level"), value);
    }

    private string? _levelKey;

    public bool IsUnlocked
    {
        get => StoredFlag.Get(id + "_unlocked", false);
        set => StoredFlag.Set(id + "_unlocked", value);
    }

    public bool IsEquipped
    {
        get => StoredFlag.Get(id + "_equipped", false);
        set => StoredFlag.Set(id + "_equipped", value);
    }

    public int GetStatLevel(StatType statType) => PlayerPrefs.GetInt(id + "_" + statType, 0, 0, int.MaxValue, fallBack: false);

    public void SetStatLevel(StatType statType, int level) => PlayerPrefs.SetInt(id + "_" + statType, level);

    public Stat? GetStat(StatType statType)
    {
        foreach (var s in cardStats)
            if (s.statID == statType)
                return s;
        return null;
    }

    /// <summary>The stat at a slot level, raised by the growth factor of the current star level.</summary>
    public float GetStatValue(StatType statType, int slotLevel)
    {
        var s = GetStat(statType);
        if (s == null)
        {
            Log.Error($"Stat {statType} not found in card {id}");
            return 0f;
        }
        if (slotLevel < 0 || (s.maxLevel > 0 && slotLevel >= s.maxLevel))
        {
            Log.Error($"Invalid level {slotLevel} for stat {statType} in card {id}");
            return 0f;
        }
        return s.GetValue(slotLevel) * (GetGrowthFactor() / 100f + 1f);
    }

    public int GetGrowthFactor() => GrowthFactorAt(Level);

    public int GetGrowthFactorNext() => GrowthFactorAt(Level + 1);

    // The fallback is 1 percent, like the entries, not a factor of one.
    private int GrowthFactorAt(int level)
    {
        if (growthFactor.Length == 0)
            return 1;
        return level >= 0 && level < growthFactor.Length ? growthFactor[level] : 1;
    }

    /// <summary>A fresh record with the same authored values, its spells and stat curves its own.</summary>
    internal HeroData Copy()
    {
        var copy = (HeroData)MemberwiseClone();
        copy.growthFactor = (int[])growthFactor.Clone();
        copy.cardStats = new Stat[cardStats.Length];
        for (var i = 0; i < cardStats.Length; i++)
            copy.cardStats[i] = cardStats[i].Copy();
        copy.spellBases = new SpellBase[spellBases.Length];
        for (var i = 0; i < spellBases.Length; i++)
            copy.spellBases[i] = spellBases[i].Copy(copy);
        return copy;
    }

    public bool IsEvolveSpellClaimed()
    {
        foreach (var spell in spellBases)
            if (spell.evolveSpell && spell.isClaimed)
                return true;
        return false;
    }
}
