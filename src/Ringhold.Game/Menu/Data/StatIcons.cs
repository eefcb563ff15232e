/*
 * Pairs a stat kind with its icon colour for Stat.GetIcon.
 */
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

public sealed class StatIcons
{
    public StatType statType;
    public Color statIcon = Color.white;
}
