using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>The widgets of one line of the damage breakdown.</summary>
public sealed class DamageBreakdownRow
{
    public GameObject? root;
    public HeroHeadIcon? head;
    public Image? bar;
    public Text? amount;

    /// <summary>Shown when this battle's damage beat the hero's best.</summary>
    public GameObject? newBest;
}
