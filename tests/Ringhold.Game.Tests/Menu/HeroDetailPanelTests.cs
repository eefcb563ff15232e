/*
 * Checks the hero detail panel: what it offers for a hero in a slot or on the bench, what upgrades
 * and star-ups cost, and how it shows stats, stars and the model. A test seeds the store, builds
 * the fixture, taps a hero's card and then reads the panel through its static instance. Upgrades
 * raise the level saved for the slot and cost gold, while star-ups raise the hero's own Level and
 * cost its duplicate cards. The panel is filled by the tap, so values that a test changes must be
 * in place before it.
 */
using Ringhold.Engine.Storage;

namespace Ringhold.Game.Tests;

public sealed class HeroDetailPanelTests
{
    /// <summary>
    /// The seed is passed as the fixture's "before" step, so that saved slots and owned heroes are
    /// already in the store when the cards are built.
    /// </summary>
    private static GameFixture WithStore(Action<KeyValueStore> seed) => new(before: seed);

    private static CardDetailPanel Panel => CardDetailPanel.Instance!;

    /// <summary>
    /// Cards without hero data are skipped by the null check; Single then demands exactly one card
    /// for the id.
    /// </summary>
    private static CardHandler CardOf(GameFixture f, string id) => f.HeroPage.AllCardHandlers.Single(c => c.HeroData?.id == id);

    private static void Tap(CardHandler card) => card.Button!.onClick.Invoke();

    [Fact]
    public void A_bench_hero_offers_deploy_not_upgrade_and_shows_level_1_with_level_0_stats()
    {
        var f = WithStore(s => s.SetInt("Velocity_unlocked", 1));
        var card = CardOf(f, "Velocity");
        // Having no slot is what makes this a bench card. The panel then uses level 0 for the
        // stats and shows it as "Lv.1", one above the stored number.
        Assert.Null(card.characterSlot);
        Tap(card);
        Assert.True(Panel.IsPanelActive);
        Assert.True(Panel._deployButton!.gameObject.activeSelf);
        Assert.False(Panel._upgradeButton!.gameObject.activeSelf);
        Assert.False(Panel._upgradeCostPanel!.activeSelf);
        Assert.Equal("Lv.1", Panel._levelText!.text);
        var hero = f.content.FindHero("Velocity")!;
        Assert.Equal(Round(hero.GetStatValue(StatType.Health, 0)), Panel._healthText!.text);
        Assert.Equal(Round(hero.GetStatValue(StatType.AttackPower, 0)), Panel._damageText!.text);
        Assert.Equal(Round(hero.GetStatValue(StatType.Defense, 0)), Panel._armorText!.text);
        Assert.True(Panel._upgradePanel!.activeSelf);
        Assert.False(Panel._starUpPanel!.activeSelf);
    }

    /// <summary>
    /// Halves go to the even number, so 12.5 becomes "12" and 13.5 becomes "14"; other rounding
    /// here would disagree with the panel on such stats.
    /// </summary>
    private static string Round(float v) => ((int)MathF.Round(v, MidpointRounding.ToEven)).ToString();

    /// <summary>
    /// Slot 1 stays at level 10. Echo's slot at 20 is ten ahead and blocked, while at 19 it is nine
    /// ahead and may still go up.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(19, false)]
    public void A_slot_ten_levels_ahead_of_an_occupied_one_shows_the_cannot_upgrade_block(int level, bool blocked)
    {
        var f = WithStore(s =>
        {
            // Plenty of gold, so that the gap between the slots decides the result and not the
            // price.
            s.SetInt("Gold_count", 1_000_000);
            s.SetString("SlotCharacterId_1", "Velocity");
            s.SetInt("Velocity_unlocked", 1);
            s.SetInt("SlotLevel_0", level);
            s.SetInt("SlotLevel_1", 10);
        });
        Tap(CardOf(f, "Echo"));
        Assert.Equal(blocked, Panel.UpgradeBlocked);
        Assert.Equal(!blocked, Panel._upgradeButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Gold_exactly_the_price_shows_the_mark_and_pays_for_the_upgrade()
    {
        var f = WithStore(_ => { });
        var price = f.Design.GetHeroUpgradeCost(0);
        // Set before the tap, so the panel opens with exactly the price in hand and no gold is
        // left after paying.
        f.Store.SetInt("Gold_count", price);
        var card = CardOf(f, "Echo");
        Tap(card);
        Assert.True(Panel.UpgradeMarkShown);
        Assert.Equal($"<color=green>{price}</color>/{price}", Panel._costUI!._costText!.text);

        Panel._upgradeButton!.onClick.Invoke();
        Assert.Equal(0, f.Store.GetInt("Gold_count"));
        // The level is saved under the slot, not the hero. Stored level 1 is shown as 2, written
        // "Lv.2" on the panel and "Lv. 2" with a space on the card.
        Assert.Equal(1, f.Store.GetInt("SlotLevel_0"));
        Assert.Equal("Lv.2", Panel._levelText!.text);
        Assert.Equal("Lv. 2", card._levelText!.text);
        Assert.False(Panel.UpgradeMarkShown);

        // Nothing left: the next press only says what is missing.
        Panel._upgradeButton.onClick.Invoke();
        Assert.Equal(1, f.Store.GetInt("SlotLevel_0"));
        Assert.Contains(f.world.Scene.FindAll<Insufficient>(), m => m.gameObject.activeSelf && m._text!.text == "Insufficient Gold");
    }

    [Fact]
    public void A_star_up_from_star_0_spends_the_star_cost_and_lights_stars_0_and_1_on_the_card()
    {
        // Three cards must cover the first star, so this test needs its cost to be 3 or less.
        var f = WithStore(s => s.SetInt("Echo_count", 3));
        var cost = f.Design.GetHeroStarUpgradeCost(0);
        var card = CardOf(f, "Echo");
        // At star 0 the card hides its whole star row; the row appears with the first star.
        Assert.False(card._mergeLevelPanel!.activeSelf);
        Tap(card);
        Panel._starUpPageButton!.onClick.Invoke();
        Assert.True(Panel._starUpPanel!.activeSelf);
        Assert.False(Panel._upgradePanel!.activeSelf);
        Assert.True(Panel.StarUpMarkShown);

        Panel.StarUp();
        var hero = f.content.FindHero("Echo")!;
        Assert.Equal(3 - cost, hero.Count);
        Assert.Equal(1, hero.Level);
        Assert.True(card._mergeLevelPanel.activeSelf);
        // On the card the stars light up from 0 to the hero's level, so level 1 lights two of
        // them.
        var lit = Enumerable.Range(0, card._mergeStarParent!.childCount).Where(i => card._mergeStarParent.GetChild(i).gameObject.activeSelf);
        Assert.Equal(new[] { 0, 1 }, lit);
        Assert.Equal($"ATK Growth Bonus: <color=green>{hero.GetGrowthFactorNext()}%</color>", Panel._damageGrowthText!.text);

        // Star 1 now: the current row shows star 1 only, the next one stars 0 and 1.
        Assert.Equal(new[] { 1 }, Lit(Panel._currentStarParent!));
        Assert.Equal(new[] { 0, 1 }, Lit(Panel._nextStarParent!));
    }

    /// <summary>
    /// Looks at each star's own active flag, so a hidden parent does not change the result. ToArray
    /// fixes the answer at the time of the call.
    /// </summary>
    private static IEnumerable<int> Lit(Engine.Core.Transform row) =>
        Enumerable.Range(0, row.childCount).Where(i => row.GetChild(i).gameObject.activeSelf).ToArray();

    [Fact]
    public void A_bench_hero_with_gold_to_spare_shows_no_upgrade_mark()
    {
        var f = WithStore(s =>
        {
            // Velocity is owned but has no slot, so there is no slot level to raise and even ample
            // gold must not bring up the mark.
            s.SetInt("Velocity_unlocked", 1);
            s.SetInt("Gold_count", 100000);
        });
        Tap(CardOf(f, "Velocity"));
        Assert.False(Panel._upgradeButton!.gameObject.activeSelf);
        Assert.False(Panel.UpgradeMarkShown);
    }

    /// <summary>
    /// The cards held are the cost plus the spare: one short fails, while the exact cost already
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void Star_up_looks_usable_only_with_the_cards_for_it(int spare)
    {
        // The seed needs the cost, so a first fixture is built just to read it. The second is
        // built after it and is the one under test.
        var cost = new GameFixture().Design.GetHeroStarUpgradeCost(0);
        var f = WithStore(s => s.SetInt("Echo_count", cost + spare));
        Tap(CardOf(f, "Echo"));
        Panel._starUpPageButton!.onClick.Invoke();
        Assert.Equal(spare >= 0, Panel.StarUpLooksUsable);
        Assert.Equal(spare >= 0, Panel.StarUpMarkShown);
        Assert.False(Panel.TopStarShown);
    }

    [Fact]
    public void At_the_top_star_there_is_no_price_and_no_mark_only_a_line_saying_so()
    {
        var top = new GameFixture().Design.StarLevelCount;
        var f = WithStore(s =>
        {
            s.SetInt("Echo_level", top);
            // With 1000 cards in hand, a missing mark can only come from the top star and not from
            // a lack of cards.
            s.SetInt("Echo_count", 1000);
        });
        Tap(CardOf(f, "Echo"));
        Panel._starUpPageButton!.onClick.Invoke();
        Assert.True(Panel.TopStarShown);
        Assert.False(Panel.StarUpMarkShown);
        Assert.False(Panel._starUpActionButton!.gameObject.activeSelf);
        Assert.False(Panel._starUpCostUI!.gameObject.activeSelf);
    }

    [Fact]
    public void Too_few_duplicates_leave_the_stars_alone_and_say_so()
    {
        // One card has to be too few, so this test needs the first star to cost at least 2.
        var f = WithStore(s => s.SetInt("Echo_count", 1));
        Tap(CardOf(f, "Echo"));
        // Calls StarUp without opening the star page, so the refusal must come from the method
        // itself and not from a hidden button.
        Panel.StarUp();
        Assert.Equal(0, f.content.FindHero("Echo")!.Level);
        Assert.Equal(1, f.content.FindHero("Echo")!.Count);
        Assert.Contains(f.world.Scene.FindAll<Insufficient>(), m => m.gameObject.activeSelf && m._text!.text == "Insufficient Card");
    }

    [Fact]
    public void Talents_of_10_and_50_percent_on_an_attack_of_20_show_45()
    {
        // The content is loaded apart from the fixture so that Echo's numbers can be set before
        // the game is built on them.
        var content = GameFixture.LoadContent();
        var echo = content.FindHero("Echo")!;
        echo.cardStats.Single(s => s.statID == StatType.AttackPower).statValue = 20f;
        echo.growthFactor = new[] { 0 };
        var f = new GameFixture(content: content);
        // The flat bonus goes in before the percentage: (20 + 10) * 1.5 = 45. The other order
        // would give 20 * 1.5 + 10 = 40.
        TalentManager.Instance!.attack = 10;
        TalentManager.Instance.attackPercent = 50;
        Tap(CardOf(f, "Echo"));
        Assert.Equal("45", Panel._damageText!.text);
    }

    [Fact]
    public void The_panel_tints_the_stage_by_rarity_and_shows_only_the_heroes_model()
    {
        var f = WithStore(s => s.SetInt("Velocity_unlocked", 1));
        Tap(CardOf(f, "Velocity"));
        var hero = f.content.FindHero("Velocity")!;
        // The models stand in the same order as the content's heroes, so a hero's index picks its
        // model; changing one order without the other shows the wrong hero.
        var index = f.content.heroes.IndexOf(hero);
        var color = CardManager.Instance!.GetColorByRarity(hero.cardRarity);
        Assert.All(Panel._characterBg, r => Assert.Equal(color, r.drawColor));
        Assert.Equal(color, Panel._lightImage!.color);
        for (var i = 0; i < Panel._characterModels.Length; i++)
            Assert.Equal(i == index, Panel._characterModels[i].activeSelf);

        // A hero with a battle object is shown by its own model, without the parts that fight.
        var echo = Panel._characterModels[f.content.heroes.IndexOf(f.content.FindHero("Echo")!)];
        Assert.NotNull(echo.transform.Find("Visual"));
        var fighters = new List<HeroBase>();
        echo.GetComponentsInChildren(fighters, true);
        Assert.Empty(fighters);
    }

    [Fact]
    public void A_drag_across_the_model_turns_it_and_a_drag_elsewhere_does_not()
    {
        var f = WithStore(_ => { });
        f.HeroPage.OnPageOpen();
        Tap(CardOf(f, "Echo"));
        f.world.StepFrames(2);
        var turn = f.world.Scene.FindAll<RawImageClickAndRotate>().Single();
        // Asks the UI for a point where a click really reaches the model's image, and fails if
        // there is none.
        Assert.True(f.world.Ui.TryGetClickPoint(turn.gameObject, out var centre));
        var input = new Engine.Input.InputSnapshot();
        Drag(f, input, centre, 40f);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, turn.objectToRotate!.localRotation);

        // Turned back to the start so that the second drag is measured alone; the point near the
        // corner lies off the model.
        turn.objectToRotate.localRotation = System.Numerics.Quaternion.Identity;
        Drag(f, input, new System.Numerics.Vector2(2f, 2f), 40f);
        Assert.Equal(System.Numerics.Quaternion.Identity, turn.objectToRotate.localRotation);
    }

    /// <summary>
    /// Presses at the start point, moves in four equal steps and releases in a last frame without
    /// moving. A dx of 40 puts the pointer 10, 20, 30 and 40 to the right. The position is set
    /// before the press so that the drag begins at the given point.
    /// </summary>
    private static void Drag(GameFixture f, Engine.Input.InputSnapshot input, System.Numerics.Vector2 from, float dx)
    {
        input.BeginFrame();
        input.mousePosition = from;
        input.PressMouse(0);
        f.world.Frame(Engine.Core.World.FixedFrameDelta, input);
        for (var i = 1; i <= 4; i++)
        {
            input.BeginFrame();
            input.mousePosition = from + new System.Numerics.Vector2(dx * i / 4f, 0f);
            f.world.Frame(Engine.Core.World.FixedFrameDelta, input);
        }
        input.BeginFrame();
        input.ReleaseMouse(0);
        f.world.Frame(Engine.Core.World.FixedFrameDelta, input);
    }
}
