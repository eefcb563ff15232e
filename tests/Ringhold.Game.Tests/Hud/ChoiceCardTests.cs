/*
 * Checks what choice cards draw: that spell types can be told apart by icon, and that a spell card
 * follows the spell assigned to it. The card test plays the opening of a real battle to get a
 * dealt card, then swaps that card's BaseData by hand.
 */
namespace Ringhold.Game.Tests;

public sealed class ChoiceCardTests
{
    [Fact]
    public void Every_spell_type_has_an_icon_of_its_own()
    {
        var looks = Enum.GetValues<SpellType>()
            .Select(t => string.Join("|", SpellIcons.For(t).Select(l => l.sprite.name + "@" + l.size + l.offset)))
            .ToList();
        // An empty string means a type without icon layers; a single such type would still pass
        // the distinct count below.
        Assert.All(looks, l => Assert.NotEqual("", l));
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void A_spell_card_shows_its_type_and_hero_an_evolve_card_its_ribbon()
    {
        var fx = new SpellFixture(new[] { "Echo" });
        fx.StartBattle();
        Choice.Pick(fx.world);
        fx.world.Step(1.6f);
        var echo = fx.Hero("Echo");
        var card = fx.Heroes.SpellCards.First(c => c.BaseData != null);

        var plain = echo.spellBases.First(s => !s.evolveSpell);
        card.BaseData = plain;
        Assert.Equal(plain.spellType, card._spellIcon!.shownType);
        Assert.Same(echo, card._heroHead!.shownHero);
        Assert.False(card._evolveRibbon!.activeSelf);

        var evolve = echo.spellBases.First(s => s.evolveSpell);
        // The same card is reused, so this also proves that a new BaseData switches the ribbon on
        // from off.
        card.BaseData = evolve;
        Assert.Equal(evolve.spellType, card._spellIcon.shownType);
        Assert.True(card._evolveRibbon.activeSelf);
        Assert.True(card._evolveGlow!.activeSelf);
    }
}
