/*
 * Exercises the view that lists the heroes as tiles and the detail panel that a tile opens. Taps
 * go through the onClick of the real buttons, and Escape goes through input frames. A tile of an
 * owned hero leads to the normal panel, while one of a hero not owned leads to the read-only one.
 * The seeded store decides which heroes are owned, and a test can change that later through
 * IsUnlocked.
 */
using Ringhold.Engine.Input;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

/// <summary>The Hero page's Collection view and the detail panel's read-only mode for heroes not owned yet.</summary>
[Collection("World")]
public sealed class HeroCollectionViewTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts from this seed.
    /// Velocity is owned because of it, Echo is expected to be owned without it, and JoltRod is
    /// left not owned.
    /// </summary>
    private readonly GameFixture _f = new(before: s =>
    {
        s.SetInt("TutorialStep", 10);
        s.SetInt("Gold_count", 100_000);
        s.SetInt("Velocity_unlocked", 1);
    });

    private HeroCollection Collection => _f.HeroPage.Collection!;
    private static CardDetailPanel Panel => CardDetailPanel.Instance!;

    /// <summary>
    /// Single throws if the id is missing or appears on two tiles.
    /// </summary>
    private CollectionTile Tile(string id) => Collection.Tiles.Single(t => t.hero.id == id);

    private void Open()
    {
        _f.world.Scene.Find("Canvas/Menu/Column/Pages/HeroPage/Panel/CollectionButton")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(Collection.IsOpen);
    }

    private void TapTile(string id) => Tile(id).root!.GetComponent<Button>()!.onClick.Invoke();

    [Fact]
    public void Every_hero_has_a_tile_owned_ones_in_colour_the_rest_as_silhouettes_with_their_line()
    {
        Open();
        // Compares the sequences, so the tiles must also keep the order of the content list.
        Assert.Equal(_f.content.heroes.Select(h => h.id), Collection.Tiles.Select(t => t.hero.id));
        Assert.Equal(Color.white, Tile("Echo").picture!.color);
        Assert.Equal(Color.white, Tile("Velocity").picture!.color);
        Assert.Equal(HeroCollection.Silhouette, Tile("JoltRod").picture!.color);
        Assert.Equal(HeroCollection.NotOwnedText, Tile("JoltRod").state!.text);
        Assert.Equal(HeroCollection.OwnedText, Tile("Velocity").state!.text);
        var style = Tile("BladeDancer").root!.transform.Find("Body/Style")!.gameObject.GetComponent<Text>()!;
        Assert.Equal("Throws a ring of blades that comes back", style.text);
        var owned = _f.content.heroes.Count(h => h.IsUnlocked);
        // The owned count is computed but the total of 10 is written out, so this line must change
        // when a hero is added to the content.
        Assert.Equal($"{owned}/10 owned", _f.world.Scene.Find("Canvas/Menu/Column/Pages/HeroPage/Panel/Collection/Count")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_hero_summoned_since_shows_in_colour_when_the_view_opens_again()
    {
        Open();
        Collection.Close();
        // Ownership changes while the view is closed, so the second opening has to refresh the
        // tiles that the first one drew.
        _f.content.FindHero("JoltRod")!.IsUnlocked = true;
        Open();
        Assert.Equal(Color.white, Tile("JoltRod").picture!.color);
        Assert.Equal(HeroCollection.OwnedText, Tile("JoltRod").state!.text);
    }

    [Fact]
    public void An_unowned_hero_opens_read_only_with_level_1_stats_its_spells_and_the_rarity_chance()
    {
        Open();
        // Kept to compare after the calls to Upgrade and StarUp below; the purse is seeded, so a
        // spend would show.
        var gold = _f.Store.GetInt("Gold_count");
        TapTile("JoltRod");
        var hero = _f.content.FindHero("JoltRod")!;

        Assert.True(Panel.IsPanelActive);
        Assert.True(Panel.IsReadOnly);
        Assert.Same(hero, Panel.ShownHero);
        Assert.False(Panel._tabs!.activeSelf);
        Assert.False(Panel._upgradePanel!.activeSelf);
        Assert.False(Panel._starUpPanel!.activeSelf);
        Assert.False(Panel._deployButton!.gameObject.activeSelf);
        Assert.True(Panel._readOnlyPanel!.activeSelf);
        Assert.Equal("Lv.1", Panel._levelText!.text);
        Assert.Equal(hero.fightStyle, Panel._descriptionText!.text);
        var talents = TalentManager.Instance!;
        // The expected value comes from the panel's own ShownStat with the current talents, so
        // this checks that the stat reaches the label, not the formula.
        Assert.Equal(Panel.ShownStat(hero, StatType.Health, talents.maxHp, talents.maxHpPercent).ToString(), Panel._healthText!.text);
        Assert.StartsWith(hero.mainSpellName + ": ", Panel._spellListText!.text);
        foreach (var spell in hero.spellBases)
            Assert.Contains(spell.displayName, Panel._spellListText.text);
        // The chances of all Legendary entries are added up. The format keeps one decimal only
        // where needed: 0.025 would read "2.5%" and 0.03 would read "3%".
        var chance = _f.Design.heroRarityChances.Where(c => c.rarity == Rarity.Legendary).Sum(c => c.chance);
        Assert.Equal($"Summon chance: {Math.Round(chance * 100.0, 1):0.#}% (Legendary)", Panel._summonChanceText!.text);

        // Nothing in the read-only view spends or changes anything.
        Panel.Upgrade();
        Panel.StarUp();
        Assert.Equal(gold, _f.Store.GetInt("Gold_count"));
        Assert.Equal(0, hero.Level);
        Assert.False(hero.IsUnlocked);
    }

    [Fact]
    public void An_owned_hero_opens_as_on_the_page_and_the_next_card_leaves_the_read_only_view()
    {
        Open();
        // The read-only hero goes first, so the second tap must undo what that view hid or showed.
        TapTile("JoltRod");
        TapTile("Velocity");

        Assert.False(Panel.IsReadOnly);
        Assert.Equal("Velocity", Panel.CardHandler!.HeroData!.id);
        Assert.True(Panel._tabs!.activeSelf);
        Assert.False(Panel._readOnlyPanel!.activeSelf);
        Assert.True(Panel._deployButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Escape_closes_the_detail_panel_first_then_the_collection()
    {
        // Goes to the page by its footer button, so that Escape meets the page, the collection and
        // the panel in the order a player opens them.
        _f.world.Scene.Find("Canvas/Menu/Column/Footer/Buttons/Hero")!.GetComponent<Button>()!.onClick.Invoke();
        _f.world.Step(1f);
        Open();
        TapTile("JoltRod");
        _f.world.Step(0.5f);
        var input = new InputSnapshot();

        // One press must close one layer; the collection is still open after it.
        PressEscape(input);
        Assert.False(Panel.IsPanelActive);
        Assert.True(Collection.IsOpen);
        PressEscape(input);
        Assert.False(Collection.IsOpen);
    }

    /// <summary>
    /// The release gets a frame of its own, so that the next call counts as a new press.
    /// </summary>
    private void PressEscape(InputSnapshot input)
    {
        input.BeginFrame();
        input.PressKey(KeyCode.Escape);
        _f.world.Frame(1f / 60f, input);
        input.BeginFrame();
        input.ReleaseKey(KeyCode.Escape);
        _f.world.Frame(1f / 60f, input);
    }

    [Fact]
    public void Deploy_from_the_collection_opens_the_editor_on_the_page_and_leaving_the_page_closes_the_view()
    {
        Open();
        TapTile("Velocity");
        Panel._deployButton!.onClick.Invoke();
        Assert.True(_f.HeroPage.IsFormationPageOpen);
        Assert.False(Collection.IsOpen);
        // The editor is closed before the view is opened again, so that the second half tests
        // OnPageClose alone.
        _f.HeroPage.CloseFormationPage();

        Open();
        _f.HeroPage.OnPageClose();
        Assert.False(Collection.IsOpen);
    }
}
