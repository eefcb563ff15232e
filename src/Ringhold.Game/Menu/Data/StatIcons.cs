using Ringhold.Engine;

namespace Ringhold.Game;

public sealed class StatIcons
{
    public StatType statType;
    public Color statIcon = Color.white;
}
