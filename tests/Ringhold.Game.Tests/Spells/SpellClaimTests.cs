/*
 * Tests what claiming a spell does to the hero on the field: the effect of its type, and the
 * level-up that comes with each claim. EchoOnField plays the opening so that Echo enters with a
 * chosen deck and claims the first spell, and tests that need more claims make them through the
 * fixture afterwards. The numbers are then read from the hero's attributes and multipliers. The
 * last test needs no battle and checks only the text on a card.
 */
using Ringhold.Engine.Logging;

namespace Ringhold.Game.Tests;

public sealed class SpellClaimTests
{
    /// <summary>Echo alone in the formation with exactly these spells; the opening brings Echo onto the field.</summary>
    /// <summary>Echo enters on the first opening pick and takes <paramref name="first"/> on the second.</summary>
    private static SpellFixture EchoOnField(out HeroBase echo, SpellBase first, params SpellBase[] deck)
    {
        SpellFixture? fx = null;
        fx = new SpellFixture(edit: content =>
        {
            var hero = content.heroes.Find(h => h.id == "Echo")!;
            SpellFixture.Deck(hero, deck);
            hero.cardStats[1].statValue = 100f; // base attack 100 at slot level 0
            hero.growthFactor = new[] { 0 };
        });
        fx.StartBattle();
        Choice.Pick(fx.world, o => o is HeroData);
        echo = fx.OnField("Echo");
        // The wait is inside OnlyOffer because the second deal is made during that step, and the
        // limit has to hold at that moment for the spell to be on a card.
        fx.OnlyOffer(first, () =>
        {
            fx.world.Step(1.6f);
            Choice.Pick(fx.world, o => o == first);
        });
        fx.world.Step(1.6f);
        return fx;
    }

    /// <summary>
    /// The values show that halves round to the even number: 1.5 and 2.5 both give 2, where
    /// rounding halves up would turn 2.5 into 3. 0.4 adds nothing, but the claim still counts as a
    /// level-up.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(0.4f, 0)]
    public void Attack_count_adds_the_rounded_value_and_the_level_up_happens_anyway(float value, int added)
    {
        var spell = SpellFixture.Spell("Count", SpellType.AttackCount, value);
        // Read from newly loaded content, so the claim under test cannot have changed the starting
        // count.
        var before = FreshBulletCount();
        var fx = EchoOnField(out var echo, spell, spell);
        Assert.Equal(before + added, echo.Attributes.bulletCount);
        Assert.Equal(1.1f, echo.LevelUpDamageMultiplier, 5);
        Assert.Equal(1.1f, echo.LevelUpHealthMultiplier, 5);
        Assert.Equal(1, fx.Hero("Echo").spellLevel);
        Assert.True(spell.isClaimed);
        Assert.True(fx.game.log.Contains("Hero Echo Claiming spell: Count bool True", LogLevel.Info));
    }

    private static int FreshBulletCount() => GameFixture.LoadContent().heroes.Find(h => h.id == "Echo")!.bulletCount;

    [Fact]
    public void Damage_claim_multiplies_the_new_level_up_by_the_bonus()
    {
        var spell = SpellFixture.Spell("Damage", SpellType.DamagePercent, percent: 20f);
        var fx = EchoOnField(out var echo, spell, spell);
        // 100 base attack × 1.1 for the level-up of this very claim × 1.2 for the bonus = 132.
        Assert.Equal(132f, echo.TotalDamage, 3);
    }

    [Fact]
    public void Replacing_effects_keep_the_last_amount_and_additive_ones_stack()
    {
        var orb1 = SpellFixture.Spell("Orb1", SpellType.OrbInstantiate, 1f);
        var orb2 = SpellFixture.Spell("Orb2", SpellType.OrbInstantiate, 2f);
        var steal1 = SpellFixture.Spell("Steal1", SpellType.HealthSteal, percent: 30f);
        var steal2 = SpellFixture.Spell("Steal2", SpellType.HealthSteal, percent: 10f);
        var crit1 = SpellFixture.Spell("Crit1", SpellType.CritChance, percent: 5f);
        var crit2 = SpellFixture.Spell("Crit2", SpellType.CritChance, percent: 7f);
        var doubleShot = SpellFixture.Spell("Double", SpellType.DoubleShot, 1f);
        var multi = SpellFixture.Spell("Multi", SpellType.Multishot, 2f);
        var fx = EchoOnField(out var echo, orb1, orb1, orb2, steal1, steal2, crit1, crit2, doubleShot, multi);
        // orb1 is missing here because EchoOnField has already claimed it; with these seven that
        // makes eight claims.
        foreach (var s in new[] { orb2, steal1, steal2, crit1, crit2, doubleShot, multi })
            fx.Claim(s);
        Assert.Equal(2, echo.Attributes.orbInstantiate);
        // The later 10 replaces the earlier 30 although it is smaller, so the last claim wins and
        // not the highest. Crit chance adds up instead: 5 + 7 = 12.
        Assert.Equal(10f, echo.Attributes.healSteal);
        Assert.Equal(12f, echo.Attributes.critChance, 4);
        // The hero's own 1, plus 1 from the double shot and 2 from the multishot.
        Assert.Equal(1 + 1 + 2, echo.Attributes.multiCount);
        // Level-ups add 0.1 each and do not compound: eight give 1.8, where 1.1 to the eighth
        // power would be about 2.14.
        Assert.Equal(1f + 0.1f * 8, echo.LevelUpDamageMultiplier, 4);
        Assert.Equal(8, fx.Hero("Echo").spellLevel);
    }

    [Fact]
    public void Crit_master_adds_chance_from_value_and_damage_from_percent()
    {
        var spell = SpellFixture.Spell("Master", SpellType.CritMaster, 10f, 50f);
        var fx = EchoOnField(out var echo, spell, spell);
        Assert.Equal(10f, echo.Attributes.critChance);
        Assert.Equal(50f, echo.Attributes.critDamage);
    }

    [Fact]
    public void Switches_stay_on_and_unknown_types_only_level_up()
    {
        var knock = SpellFixture.Spell("Knock", SpellType.KnockBack);
        var odd = SpellFixture.Spell("Odd", (SpellType)99);
        var fx = EchoOnField(out var echo, knock, knock, odd);
        fx.Claim(odd);
        Assert.True(echo.Attributes.knockBack);
        // Both claims count, 1 + 2 × 0.1, although the second one has no effect of its own.
        Assert.Equal(1.2f, echo.LevelUpDamageMultiplier, 4);
    }

    [Fact]
    public void Description_fills_in_numbers_and_the_main_spell()
    {
        var hero = new HeroData { id = "H", mainSpellName = "Echo Orbs" };
        var spell = SpellFixture.Spell("S", SpellType.CritMaster, 0.5f, 25f);
        spell.heroData = hero;
        spell.description = "mainSpellName: chance +value, damage +valuePercent%";
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The culture is pinned because 0.5 would be written with a comma in some others. It is
        // ambient state, so the finally block puts it back even when the assertion fails.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            // +value is also the beginning of +valuePercent, so the longer placeholder must not be
            // caught by the shorter one, or the text would read +0.5Percent%.
            Assert.Equal("<color=green>Echo Orbs</color>: chance +0.5, damage +25%", SpellCard.FormatDescription(spell));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
