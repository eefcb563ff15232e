namespace Ringhold.Game;

/// <summary>One stat curve of a hero: a value at level 0 and a per-level step.</summary>
public sealed class Stat
{
    public StatType statID;

    /// <summary>Unit suffix shown after the value.</summary>
    public string valueMks = "";

    /// <summary>Number of valid levels; 0 or less means no limit.</summary>
    public int maxLevel;

    public float statValue;
    public float statMultiplier;
    public bool isSum;
    public bool isNegative;

    /// <summary>
    /// The curve at <paramref name="level"/>, stepped one level at a time in single precision so the result
    /// carries the same rounding as the repeated operations.
    /// </summary>
    public float GetValue(int level)
    {
        var v = statValue;
        for (var i = 0; i < level; i++)
        {
            if (isNegative)
                v -= statMultiplier;
            else if (isSum)
                v += statMultiplier;
            else
                v *= statMultiplier;
        }
        return v;
    }

    internal Stat Copy() => (Stat)MemberwiseClone();

    /// <summary>The icon of this stat kind, or none when no entry exists.</summary>
    public StatIcons? GetIcon()
    {
        var manager = CardManager.Instance;
        if (manager == null)
            return null;
        foreach (var entry in manager.statIcons)
            if (entry.statType == statID)
                return entry;
        return null;
    }
}
