/*
 * Checks how a cost label turns a price and a held amount into text and colour, and how the
 * header's resource counters show and size their numbers. The cost tests build a widget under the
 * scene's Canvas, set counts straight on the shared resource or hero data, call one of the
 * Initialize methods and read the label back. The counter tests go through AddResource instead and
 * read the widgets that the resource manager already holds.
 */
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

public sealed class CostWidgetTests
{
    private readonly GameFixture _f = new();

    private CostUI NewCost() => WidgetBuilder.Cost(_f.world.Scene.Find("Canvas")!.transform, "Cost", 300f, 80f);

    private ResourceData Gold => _f.content.FindResource("Gold")!;
    private ResourceData Gem => _f.content.FindResource("Gem")!;

    /// <summary>
    /// The short form drops the fraction: 1500 gives "1K", neither "1.5K" nor "2K".
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1500, "1K")]
    [InlineData(12345, "12K")]
    public void Prices_below_1000_show_in_full_and_above_in_the_short_form(float price, string shown)
    {
        var cost = NewCost();
        cost.Initialize(Gold, price);
        Assert.Equal(shown, cost._costText!.text);
    }

    /// <summary>
    /// A half goes to the even neighbour, so 2.5 is stored as 2 and 3.5 as 4; rounding halves up
    /// would store 3 for the first.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.4f, 2)]
    public void Float_prices_round_halves_to_even(float price, int stored)
    {
        var cost = NewCost();
        cost.InitializeNonCurrency(Gold, price);
        Assert.Equal(stored, cost.cost);
    }

    [Fact]
    public void The_colour_follows_what_the_player_holds()
    {
        var cost = NewCost();
        // Holding exactly the price is enough: 100 pays 100 but not 101.
        Gold.Count = 100;
        cost.Initialize(Gold, 100f);
        Assert.Equal(CostUI.CanPay, cost._costText!.color);
        cost.Initialize(Gold, 101f);
        Assert.Equal(CostUI.CannotPay, cost._costText.color);
        // The non-currency form writes 1500 in full where the currency form would write "1K", yet
        // it still colours by the 100 held.
        cost.InitializeNonCurrency(Gold, 1500f);
        Assert.Equal(("1500", CostUI.CannotPay), (cost._costText.text, cost._costText.color));
    }

    [Fact]
    public void Stat_cost_colours_the_held_count_inside_the_text_only()
    {
        var hero = _f.content.FindHero("Echo")!;
        hero.Count = 3;
        var cost = NewCost();
        // White is set first so that the later check proves the stat cost leaves the label's own
        // colour alone and colours through tags in the text.
        cost.ChangeTextColor(Color.white);
        cost.InitializeStatCost(hero, 5f);
        Assert.Equal("<color=red>3</color>/5", cost._costText!.text);
        Assert.Equal(Color.white, cost._costText.color);
        hero.Count = 5;
        // Only the count changed, so the refresh has to use the price of 5 kept from
        // InitializeStatCost.
        cost.UpdateStatCostUI();
        Assert.Equal("<color=green>5</color>/5", cost._costText.text);
    }

    [Fact]
    public void The_battle_revive_compares_the_gems_collected_not_the_stored_ones()
    {
        // The two counts fall on opposite sides of the price of 50, so reading the wrong one
        // changes both the text and the colour.
        Gem.Count = 500;
        Gem.collectInGame = 20;
        var cost = NewCost();
        cost.InitializeReviveResourceInGame(Gem, 50);
        Assert.Equal(("20/50", CostUI.CannotPay), (cost._costText!.text, cost._costText.color));
        cost.InitializeReviveResource(Gem, 50);
        Assert.Equal(("500/50", CostUI.CanPay), (cost._costText.text, cost._costText.color));
    }

    [Fact]
    public void A_summon_button_text_hides_the_icon_for_Free_and_is_red_when_it_cannot_be_paid()
    {
        var cost = NewCost();
        // The flag alone decides the colour here, as the price is plain text. The same widget is
        // used again below to prove that the icon comes back after "Free".
        cost.Initialize(Gem, "Free", true);
        Assert.False(cost._costIcon!.gameObject.activeSelf);
        Assert.Equal(("Free", CostUI.CanPay), (cost._costText!.text, cost._costText.color));
        cost.Initialize(Gem, "300", false);
        Assert.True(cost._costIcon.gameObject.activeSelf);
        Assert.Equal(("300", CostUI.CannotPay), (cost._costText.text, cost._costText.color));
    }

    [Fact]
    public void The_resource_bar_shows_the_stored_counts_with_icons()
    {
        Gold.Count = 0;
        _f.Resources.AddResource("Gold", 1230);
        var widget = _f.Resources._resourceUIList[0];
        // Counters keep two decimals, unlike the cost label: 1230 reads "1.23K".
        Assert.Equal("1.23K", widget.resourceCountText!.text);
        Assert.Equal(SpriteShape.Circle, widget.resourceIcon!.sprite!.shape);
        Assert.Equal(SpriteShape.Diamond, _f.Resources._resourceUIList[1].resourceIcon!.sprite!.shape);
    }

    [Fact]
    public void A_header_pill_grows_with_its_count_up_to_its_widest_and_the_count_then_fits_in_it()
    {
        Gold.Count = 0;
        _f.Resources.AddResource("Gold", 5);
        var widget = _f.Resources._resourceUIList[0];
        var rect = (RectTransform)widget.transform;
        Assert.Equal(WidgetBuilder.CounterWidth, rect.sizeDelta.X);

        // 5 + 100095 = 100100, which reads "100.10K" and is too wide for the starting width.
        _f.Resources.AddResource("Gold", 100095);
        _f.world.StepFrames(1);
        Assert.Equal("100.10K", widget.resourceCountText!.text);
        Assert.InRange(rect.sizeDelta.X, WidgetBuilder.CounterWidth + 1f, WidgetBuilder.CounterMaxWidth);
        var lines = new List<string>();
        _f.world.Ui.DumpUi(lines);
        // The space after "Count" ends the path there, and Single fails on no match as well as on
        // two.
        var count = Assert.Single(lines, l => l.Contains("/Resources/ResourceUI(Clone)/Count ") && l.EndsWith("text=\"100.10K\""));
        Assert.DoesNotContain("clipped=1", count);
    }
}
