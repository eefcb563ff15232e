namespace Ringhold.Game;

/// <summary>Every hero the game has. A new hero is one more entry here, and its folder.</summary>
public static class HeroKinds
{
    /// <summary>In the order their pooled objects are prepared.</summary>
    public static readonly IReadOnlyList<HeroKind> All = new HeroKind[]
    {
        new EchoKind(),
        new ElectroSeekerKind(),
        new VelocityKind(),
        new ShockBastionKind(),
        new EarthShatterKind(),
        new CypherFistKind(),
        new BladeDancerKind(),
        new TechTinkerKind(),
        new JoltRodKind(),
        new OniMasterKind(),
    };

    public static HeroKind? Find(string id)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Id == id)
                return All[i];
        }
        return null;
    }
}
