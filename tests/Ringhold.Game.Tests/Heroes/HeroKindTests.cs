namespace Ringhold.Game.Tests;

/// <summary>The one list of kinds: every hero record has exactly one kind, and every kind a built template.</summary>
public sealed class HeroKindTests
{
    private readonly GameFixture _f = new();

    [Fact]
    public void Every_hero_record_has_one_kind_and_its_template()
    {
        var ids = new HashSet<string>();
        foreach (var kind in HeroKinds.All)
            Assert.True(ids.Add(kind.Id), kind.Id + " is listed twice");
        foreach (var hero in _f.content.heroes)
        {
            Assert.Same(HeroKinds.Find(hero.id), HeroKinds.All.Single(k => k.Id == hero.id));
            Assert.NotNull(_f.HeroTemplate(hero));
        }
        Assert.Null(HeroKinds.Find("Nobody"));
    }

    [Fact]
    public void A_kind_takes_the_common_spells_and_its_own_and_refuses_the_rest()
    {
        var shock = HeroKinds.Find("ShockBastion")!;
        Assert.True(shock.Uses(SpellType.DamagePercent));
        Assert.True(shock.Uses(SpellType.FieldSize));
        Assert.False(shock.Uses(SpellType.AttackCount)); // its fields have no count to raise
        Assert.False(shock.Uses(SpellType.HealthSteal));
        var oni = HeroKinds.Find("OniMaster")!;
        Assert.True(oni.Uses(SpellType.AttackCount));
        Assert.True(oni.Uses(SpellType.HealthSteal));
        Assert.False(oni.Uses(SpellType.FieldSize));
    }
}
