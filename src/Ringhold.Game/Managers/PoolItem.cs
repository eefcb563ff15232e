using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>A template and the number of copies to make in advance.</summary>
public sealed class PoolItem
{
    public Prefab prefab;
    public int amount;

    public PoolItem(Prefab prefab, int amount)
    {
        this.prefab = prefab;
        this.amount = amount;
    }
}
