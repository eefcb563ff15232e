namespace Ringhold.Game.Tests;

/// <summary>No spell type is left without its rule: each one, applied to a fresh hero, changes it.</summary>
public sealed class SpellEffectsTests
{
    private readonly GameFixture _f = new();

    public static TheoryData<SpellType> AllTypes()
    {
        var data = new TheoryData<SpellType>();
        foreach (var type in Enum.GetValues<SpellType>())
            data.Add(type);
        return data;
    }

    /// <summary>Everything a rule may write, in one comparable line.</summary>
    private static string Snapshot(HeroBase hero)
    {
        var a = hero.Attributes;
        return string.Join(" ", a.bulletCount, a.multiCount, a.orbInstantiate, a.explosionChance, a.stunChance, a.critChance,
            a.critDamage, a.slowPower, a.fieldSize, a.healSteal, a.teamHeal, a.knockBack, a.aoeDamage, a.damageWave,
            a.explosiveArrow, a.pulseDamage, a.rotate, a.waveReturn, a.ricochet, a.damageIncrease, a.decreaseCooldown,
            hero.TotalDamage, hero.CalculatedCooldown);
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_spell_type_changes_the_hero(SpellType type)
    {
        var hero = TestHero.Create(TestHero.Record());
        var before = Snapshot(hero);
        SpellEffects.Apply(hero, type, 3f, 30f);
        Assert.NotEqual(before, Snapshot(hero));
    }
}
