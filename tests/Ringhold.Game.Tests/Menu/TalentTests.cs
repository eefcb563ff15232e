/*
 * Checks talents from the pick to the screen: the order in which they rise, the stored position in
 * that order, the totals per kind, and the Camp page's buying, reveal and info panels. Game swaps
 * the loaded talents for a few small ones, so expected sums can be worked out by hand. Talents and
 * Camp read static instances, so they mean the game built last and must not be used before Game
 * has run. A level is an index into a talent's values, which makes the top level one less than
 * their count.
 */
using System.Numerics;
using Ringhold.Engine.Logging;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

public sealed class TalentTests
{
    /// <summary>
    /// The values are listed by level: 0, 5, 10 means nothing at level 0, 5 at level 1 and 10 at
    /// level 2, the top. The id doubles as the display name, and the description carries the
    /// placeholder that the page replaces.
    /// </summary>
    private static TalentData Talent(string id, TalentType type, params int[] values)
    {
        var talent = new TalentData { id = id, displayName = id, talentType = type, description = "+value" };
        talent.baseValue.AddRange(values);
        return talent;
    }

    /// <summary>A game whose talents and open order are the given ones.</summary>
    private static GameFixture Game(TalentData[] talents, TalentData[]? order = null, int gold = 0, Action<Engine.Storage.KeyValueStore>? before = null)
    {
        var content = GameFixture.LoadContent();
        content.talents.Clear();
        content.talents.AddRange(talents);
        content.openTalentOrder.Clear();
        // Without an order of its own the open order is the talent list, each talent once. A given
        // order may name a talent several times.
        content.openTalentOrder.AddRange(order ?? talents);
        return new GameFixture(content: content, before: store =>
        {
            // Gold is written before the caller's action runs, so that action can still overwrite
            // it.
            store.SetInt("Gold_count", gold);
            before?.Invoke(store);
        });
    }

    private static TalentManager Talents => TalentManager.Instance!;
    private static PageCamp Camp => PageCamp.Instance!;

    [Fact]
    public void A_talent_with_three_values_stops_at_level_2_and_then_nothing_is_returned()
    {
        var a = Talent("A", TalentType.Attack, 0, 5, 10);
        var b = Talent("B", TalentType.Defense, 0, 1);
        // The fixture itself is not needed, but building it sets up the TalentManager that the
        // loop uses.
        _ = Game(new[] { a, b });
        var raised = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            // The pick follows the open order and passes over talents at their top. It leaves
            // raising to the caller: A goes to 1, B to 1 (its top), A to 2 (its top), and then
            // nothing is left, so null comes back.
            var t = Talents.GetRandomTalent();
            raised.Add(t?.id);
            if (t != null)
                t.Level++;
        }
        Assert.Equal(new[] { "A", "B", "A", null }, raised);
        Assert.Equal((2, 1), (a.Level, b.Level));
        Assert.False(Talents.AnyTalentCanRise());
    }

    [Fact]
    public void Open_order_A_B_A_raises_A_B_A_and_leaves_the_position_at_0()
    {
        var a = Talent("A", TalentType.Attack, 0, 5, 10, 15);
        var b = Talent("B", TalentType.MaxHealth, 0, 20, 40);
        // The gold is far above three rising prices, so only the order decides what is bought. The
        // position runs from 0 through 1 and 2 and wraps to 0 after the third purchase.
        var f = Game(new[] { a, b }, new[] { a, b, a }, gold: 1_000_000);
        var revealed = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Camp._talentButton!.onClick.Invoke();
            revealed.Add(Camp.revealedTalent!.id);
        }
        Assert.Equal(new[] { "A", "B", "A" }, revealed);
        Assert.Equal((2, 1), (a.Level, b.Level));
        Assert.Equal(0, f.Store.GetInt("LastOpenedTalent"));
        Assert.Equal(3, f.Store.GetInt("TalentLevel"));
        // Totals follow the levels at once: the battle reads them when heroes are set up.
        Assert.Equal((10, 20), (Talents.attack, Talents.maxHp));
    }

    [Fact]
    public void A_stored_position_beyond_a_shortened_open_order_starts_the_walk_from_the_beginning()
    {
        var a = Talent("A", TalentType.Attack, 0, 5);
        var b = Talent("B", TalentType.Defense, 0, 1);
        // Position 7 lies outside an order of two. The walk restarts at 0, returns A and stores 1
        // as the next position.
        var f = Game(new[] { a, b }, before: store => store.SetInt("LastOpenedTalent", 7));
        Assert.Same(a, Talents.GetRandomTalent());
        Assert.Equal(1, f.Store.GetInt("LastOpenedTalent"));
        Assert.Single(f.log.entries, e => e.level == LogLevel.Warning && e.message.Contains("LastOpenedTalent is 7"));
    }

    [Fact]
    public void Totals_sum_each_kind_from_entry_0_up_and_a_level_past_the_top_counts_0_with_its_error()
    {
        var a = Talent("A", TalentType.AttackPercent, 3, 5, 10);
        var b = Talent("B", TalentType.AttackPercent, 1, 2);
        var none = Talent("N", TalentType.None, 50, 60);
        var hearth = Talent("H", TalentType.Hearth, 0, 25);
        var f = Game(new[] { a, b, none, hearth }, before: store => store.SetInt("Talent_H_level", 1));
        // Level 0 counts too: A gives 3 and B gives 1, so the percent is 4. Hearth at stored level
        // 1 gives 25. The None talent's 50 turns up in neither total.
        Assert.Equal((4, 25), (Talents.attackPercent, Talents.hearthGain));

        // Raises each talent by one level without stopping at the top, which is how H gets from 1
        // to 2 with only two values. A at 1 gives 5.
        CheatManager.Instance!.OpenAllTalents();
        Assert.Equal((a.Level, b.Level, hearth.Level), (1, 1, 2));
        // B at 1 gives 2; H at 2 is past its values and gives 0.
        Assert.Equal((7, 0), (Talents.attackPercent, Talents.hearthGain));
        Assert.Contains(f.log.entries, e => e.level == LogLevel.Error && e.message == "Level 2 is out of bounds for Talent H with ID H");
    }

    [Theory]
    [InlineData("Heroes deal valuePercent% more damage.", "Heroes deal 5% more damage.")]
    [InlineData("+value attack", "+5 attack")]
    [InlineData("valuePercent and value", "5 and 5")]
    public void Both_placeholders_show_the_value_at_the_new_level_in_the_reveal_and_the_info(string description, string shown)
    {
        // After one purchase A is at level 1, so both placeholders stand for 5. "value" is also
        // the start of "valuePercent", so the longer one has to be replaced first; the other way
        // round would leave "5Percent".
        var a = Talent("A", TalentType.Attack, 0, 5, 10);
        a.description = description;
        var f = Game(new[] { a }, gold: 5000);
        Camp._talentButton!.onClick.Invoke();
        // Long enough for the whole reveal to play, after which the close button accepts a press.
        f.world.Step(2.7f);
        Assert.Equal(shown, Camp._talentDescriptionText!.text);
        Camp._talentCloseButton!.onClick.Invoke();
        f.world.Step(0.3f);

        Camp._talentUis[0].GetComponent<Button>()!.onClick.Invoke();
        Assert.True(Camp._talentInfoPanel!.activeSelf);
        Assert.Equal(shown, Camp._talentInfoText!.text);
    }

    [Fact]
    public void Buying_pays_the_price_raises_it_and_reveals_the_talent_after_the_turn()
    {
        var a = Talent("A", TalentType.Attack, 0, 5, 10);
        // 1500 less the price of 1000 leaves 500, which is below the next price of 1200, so a
        // second purchase is out of reach.
        var f = Game(new[] { a }, gold: 1500);
        var ui = UIManager.Instance!;
        Assert.Equal("1000", Camp._costUI!._costText!.text);
        Assert.True(Camp.IsAnyTalentCanBuy());

        Camp._talentButton!.onClick.Invoke();
        Assert.Equal(500, f.Resources.GetResourceCount("Gold"));
        Assert.Equal("1200", Camp._costUI._costText.text);
        Assert.False(Camp.IsAnyTalentCanBuy());
        // Passes only when both bars are hidden; one left visible fails it.
        Assert.False(ui.header!.activeSelf || ui.footer!.activeSelf);
        // The grid shows the new level at once; the reveal tile stays locked until the turn ends.
        Assert.Equal("Lv.1", Camp._talentUis[0]._levelText!.text);
        var tile = Camp._talentOpenUI!;
        Assert.True(tile._lockedPanel!.activeSelf);
        Assert.Equal(Vector3.Zero, tile.transform.localScale);

        // At 0.7 s the panel has faded in but the tile is still turning, so it must stay locked
        // and the panel must not close yet. The next step reaches 2.7 s, past the turn.
        f.world.Step(0.7f);
        Assert.Equal(1f, Camp._talentOpenGroup!.alpha, 3);
        Assert.True(tile._lockedPanel.activeSelf);
        Assert.False(Camp._talentCloseButton!.IsInteractable());
        f.world.Step(2.0f);
        Assert.False(tile._lockedPanel.activeSelf);
        Assert.Same(a, tile.Talent);
        Assert.True(Camp._talentCloseButton.IsInteractable());

        Camp._talentCloseButton.onClick.Invoke();
        f.world.Step(0.3f);
        Assert.False(Camp._talentOpenPanel!.activeSelf);
        Assert.True(ui.header.activeSelf && ui.footer.activeSelf);
        // The tile lets go of its talent on closing, so the next reveal does not begin with the
        // old one.
        Assert.Null(tile.Talent);
    }

    [Fact]
    public void Without_the_gold_nothing_is_paid_and_Insufficient_Gold_shows()
    {
        var a = Talent("A", TalentType.Attack, 0, 5);
        // One short of the first price of 1000, the nearest amount that must still be refused.
        var f = Game(new[] { a }, gold: 999);
        Camp._talentButton!.onClick.Invoke();
        Assert.Equal((999f, 0, 0), (f.Resources.GetResourceCount("Gold"), a.Level, f.Store.GetInt("TalentLevel")));
        Assert.False(Camp._talentOpenPanel!.activeSelf);
        f.world.StepFrames(1);
        var canvas = f.world.Scene.Find("Canvas")!.transform;
        var shown = false;
        // Goes through the Canvas's children because more than one message object may be there; an
        // inactive one or one with another text does not count.
        for (var i = 0; i < canvas.childCount; i++)
            shown |= canvas.GetChild(i).GetComponent<Insufficient>() is { } m && m.gameObject.activeSelf && m._text!.text == "Insufficient Gold";
        Assert.True(shown);
    }

    [Fact]
    public void Once_every_talent_is_at_its_top_the_price_is_not_taken_and_the_mark_stays_off()
    {
        var a = Talent("A", TalentType.Attack, 0, 5);
        // A has two values, so level 1 is its top. With gold in plenty, only the lack of a talent
        // to raise can stop the purchase.
        var f = Game(new[] { a }, gold: 100_000, before: store => store.SetInt("Talent_A_level", 1));
        Assert.False(Camp.IsAnyTalentCanBuy());
        Assert.False(Camp._talentButton!.IsInteractable());
        // Called directly, past the disabled button, so the method's own refusal is what gets
        // tested.
        Camp.BuyTalent();
        Assert.Equal((100_000f, 0), (f.Resources.GetResourceCount("Gold"), f.Store.GetInt("TalentLevel")));
        var camp = PageManager.Instance!._footerButtons.Single(b => b.pageType == PageType.Camp);
        Assert.False(camp._exclamationMark!.activeSelf);
    }

    [Fact]
    public void Only_owned_tiles_open_the_info_panel_and_its_close_waits_for_the_move()
    {
        var a = Talent("A", TalentType.Attack, 0, 5);
        var b = Talent("B", TalentType.Defense, 0, 1);
        var f = Game(new[] { a, b }, before: store => store.SetInt("Talent_A_level", 1));
        // Tiles stand in the order of the talent list: A, stored at level 1, comes first, and B,
        // at level 0, second.
        var owned = Camp._talentUis[0];
        var locked = Camp._talentUis[1];
        Assert.False(locked.GetComponent<Button>()!.IsInteractable());
        Assert.True(locked._lockedPanel!.activeSelf);
        Assert.False(owned._lockedPanel!.activeSelf);

        owned.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(Camp._talentInfoCloseButton!.IsInteractable());
        Assert.False(UIManager.Instance!.header!.activeSelf);
        // The tile moves to the centre and grows to 1.5 in this time, and the close button stays
        // off until it has arrived.
        f.world.Step(0.55f);
        Assert.True(Camp._talentInfoCloseButton.IsInteractable());
        Assert.Equal(1.5f, Camp._talentUI!.transform.localScale.X, 3);
        Assert.Equal(Vector3.Zero, Camp._talentUI.transform.localPosition);

        // Closing needs no stepped time: the panel, the text and the header are checked right
        // after the click.
        Camp._talentInfoCloseButton.onClick.Invoke();
        Assert.False(Camp._talentInfoPanel!.activeSelf);
        Assert.Equal("", Camp._talentInfoText!.text);
        Assert.True(UIManager.Instance.header.activeSelf);
    }
}
