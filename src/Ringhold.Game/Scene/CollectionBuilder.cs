/*
 * Builds the hero collection view, the button that leads to it, and the block that stands in the
 * detail panel for a hero not owned. Build puts a HeroCollection component on an opaque page card,
 * gives it one Tile per entry of content.heroes and leaves the view inactive. Button returns its
 * object without a click action, so the caller has to connect one. ReadOnlyBlock is called from
 * DetailPanelBuilder and writes into its CardDetailPanel instead.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The Hero page's Collection view (a tile per hero over the page, two columns in portrait and five in landscape)
/// and the detail panel's read-only block for a hero not owned yet. Sizes are in the 1080×1920 reference.
/// </summary>
public static class CollectionBuilder
{
    /// <summary>
    /// Two columns make the portrait grid 2 * (480 + 16) - 16 = 976 wide; in landscape five give 5
    /// * (344 + 16) - 16 = 1784.
    /// </summary>
    private const float TileWidth = 480f;
    private const float TileHeight = 236f;
    private const float WideTileWidth = 344f;
    private const float WideTileHeight = 280f;
    private const float WideGround = 84f;
    private const float Gap = 16f;
    private const int Columns = 2;
    private const int WideColumns = 5;
    private const float Ground = 136f;
    /// <summary>
    /// Where the words start: the picture's left inset of 14, its side of 136 and a gap of 16 make
    /// 166. The 14 is repeated as a literal in Tile, so both must change together.
    /// </summary>
    private const float TextLeft = 14f + Ground + 16f;
    /// <summary>
    /// The landscape counterpart: 10 + 84 + 12 = 106.
    /// </summary>
    private const float WideTextLeft = 10f + WideGround + 12f;

    /// <summary>The view over the page, and the button of the normal view that opens it.</summary>
    public static HeroCollection Build(Transform panel, GameContent content)
    {
        // Opaque, so the formation beneath does not show through.
        var root = Ui.Image(panel, "Collection", Sprite.Rounded("page_card", Color.white, 0.04f), UiTheme.Panel.WithAlpha(1f))
            .Stretch(UiTheme.Margin, UiTheme.Margin, UiTheme.Margin, UiTheme.Margin).Raycast(true)
            .Landscape(n => n.Stretch(UiTheme.Margin, UiTheme.Step1, UiTheme.Margin, UiTheme.Step1));
        // Added before the back button and the tiles, since their clicks call this component. It
        // lives on the object that gets switched off, unlike CardDetailPanel, which sits on a
        // holder that stays active.
        var collection = root.gameObject.AddComponent<HeroCollection>();
        collection._root = root.gameObject;
        Ui.Text(root, "Title", "Collection", UiTheme.HeadingSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -40f).Size(600f, 64f).Bold()
            .Landscape(n => n.Pos(0f, -20f));
        collection._countText = Ui.Text(root, "Count", "", UiTheme.CaptionSize, UiTheme.TextSecondary).Anchor(UiAnchor.Top).Pos(0f, -100f)
            .Size(600f, 40f).Bold().Landscape(n => n.Pos(0f, -76f)).Get<Text>();
        var back = Ui.Button(root, "BackButton", null, collection.Close, UiTheme.PanelRaised, "rounded").Anchor(UiAnchor.TopRight)
            .Pos(-UiTheme.Step4, -UiTheme.Step3).Size(220f, UiTheme.TouchTarget - 16f);
        Ui.Text(back, "Label", "Back", UiTheme.BodySize, UiTheme.TextPrimary).Stretch().Bold();

        // The height given is that of one row; PreferredSize lets the grid grow with its tiles,
        // and the top pivot makes it grow downwards. Eleven heroes need six rows in portrait and
        // three in landscape.
        var grid = Ui.Grid(root, "Heroes", TileWidth, TileHeight, Gap, Columns).Anchor(UiAnchor.Top).Pos(0f, -160f).Pivot(0.5f, 1f)
            .Size(Columns * (TileWidth + Gap) - Gap, TileHeight).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
            .Landscape(n => n.Pos(0f, -116f).Size(WideColumns * (WideTileWidth + Gap) - Gap, WideTileHeight))
            .LandscapeGrid(WideTileWidth, WideTileHeight, Gap, WideColumns);
        foreach (var hero in content.heroes)
            collection._tiles.Add(Tile(grid, hero, collection));
        root.gameObject.SetActive(false);
        return collection;
    }

    /// <summary>The normal view's way into the collection, at the page's top corner.</summary>
    public static GameObject Button(Transform panel)
    {
        var button = Ui.Button(panel, "CollectionButton", null, null, UiTheme.PanelRaised, "rounded").Anchor(UiAnchor.TopRight)
            .Pos(-2f * UiTheme.Margin, -UiTheme.Step5).Size(260f, UiTheme.TouchTarget - 16f)
            .Landscape(n => n.Anchor(UiAnchor.TopLeft).Pos(2f * UiTheme.Margin, -UiTheme.Step3));
        Ui.Text(button, "Label", "Collection", UiTheme.BodySize, UiTheme.TextPrimary).Stretch().Bold();
        return button.gameObject;
    }

    private static CollectionTile Tile(Transform grid, HeroData hero, HeroCollection collection)
    {
        var rarity = UiTheme.RarityColor(hero.cardRarity);
        // The lambda captures this tile's hero, so a tap passes the right one. The root carries
        // the rarity colour, and Body leaves a rim of it visible as the frame.
        var root = Ui.Button(grid, hero.id, null, () => collection.Tap(hero), rarity, "rounded").Size(TileWidth, TileHeight);
        var body = Ui.Image(root, "Body", "rounded", UiTheme.PanelRaised)
            .Stretch(UiTheme.CardFrame, UiTheme.CardFrame, UiTheme.CardFrame, UiTheme.CardFrame).Raycast(false);
        // The picture at the top left and the words beside it; the fighting style across the tile under them.
        var ground = Ui.Image(body, "Ground", "rounded", rarity.WithAlpha(0.25f)).Anchor(UiAnchor.TopLeft).Pos(14f, -14f).Size(Ground, Ground)
            .Raycast(false).Landscape(n => n.Pos(10f, -10f).Size(WideGround, WideGround));
        // The portrait is fetched while the tile is built, so HeroPortraits.Current must be ready
        // before Build runs.
        var picture = Ui.RawImage(ground, "Picture", HeroPortraits.Current.For(hero.id)).Anchor(UiAnchor.Center).Size(112f, 112f).Raycast(false)
            .Landscape(n => n.Size(70f, 70f)).Get<RawImage>();
        // The anchors span the body's width, so a negative width is a reduction: -(166 + 12)
        // starts the text at 166 and stops it 12 short of the right edge. The rarity and state
        // lines work the same way.
        var name = Ui.Text(body, "Name", hero.displayName, UiTheme.BodySize, UiTheme.TextPrimary, TextAnchor.MiddleLeft).Anchor(0f, 1f, 1f, 1f)
            .Pivot(0f, 1f).Pos(TextLeft, -14f).Size(-(TextLeft + 12f), 48f).Bold().BestFit(UiTheme.LandscapeSmallestSize, UiTheme.BodySize)
            .Landscape(n => n.Pos(WideTextLeft, -10f).Size(-(WideTextLeft + 8f), 44f)).Get<Text>();
        Ui.Text(body, "Rarity", CardDetailPanel.RarityName(hero.cardRarity), UiTheme.CaptionSize, rarity, TextAnchor.MiddleLeft).Anchor(0f, 1f, 1f, 1f)
            .Pivot(0f, 1f).Pos(TextLeft, -64f).Size(-(TextLeft + 12f), 36f).Bold()
            .Landscape(n => n.Pos(WideTextLeft, -54f).Size(-(WideTextLeft + 8f), 30f));
        var state = Ui.Text(body, "State", "", UiTheme.CaptionSize, UiTheme.TextSecondary, TextAnchor.MiddleLeft).Anchor(0f, 1f, 1f, 1f)
            .Pivot(0f, 1f).Pos(TextLeft, -104f).Size(-(TextLeft + 12f), 36f).Bold()
            .Landscape(n => n.Pos(WideTextLeft, -84f).Size(-(WideTextLeft + 8f), 30f)).Get<Text>();
        // The top inset of 136 + 22 = 158 starts the text 8 below the picture, which ends at 14 +
        // 136 = 150. In landscape the gap is 104 - 94 = 10.
        Ui.Text(body, "Style", hero.fightStyle, UiTheme.CaptionSize, UiTheme.TextSecondary, TextAnchor.UpperLeft)
            .Stretch(16f, 10f, 12f, Ground + 22f).BestFit(UiTheme.LandscapeSmallestSize, UiTheme.CaptionSize)
            .Landscape(n => n.Stretch(12f, 8f, 12f, WideGround + 20f));
        return new CollectionTile { hero = hero, root = root.gameObject, picture = picture, name = name, state = state };
    }

    /// <summary>In place of the tabs: the spells, the summon chance and how to get the hero.</summary>
    public static void ReadOnlyBlock(Transform box, CardDetailPanel detail, float wideColumnX)
    {
        // Takes the same place as the Tabs row in DetailPanelBuilder, 884 down in portrait and 288
        // in landscape, so the two must not be active together.
        var block = Ui.Node(box, "ReadOnly").Anchor(UiAnchor.Top).Pos(0f, -884f).Size(880f, 440f).Pivot(0.5f, 1f)
            .Landscape(n => n.Pos(wideColumnX, -288f).Size(880f, 380f));
        var spells = WidgetBuilder.Plate(block, "Spells", UiTheme.PanelRaised).Anchor(UiAnchor.Top).Size(880f, 220f);
        Ui.Text(spells, "Caption", "Spells", UiTheme.CaptionSize, UiTheme.TextSecondary, TextAnchor.MiddleLeft).Anchor(0f, 1f, 1f, 1f).Pivot(0f, 1f)
            .Pos(UiTheme.Step3, -12f).Size(-2f * UiTheme.Step3, 40f).Bold();
        detail._spellListText = Ui.Text(spells, "List", "", UiTheme.CaptionSize, UiTheme.TextPrimary, TextAnchor.UpperLeft)
            .Stretch(UiTheme.Step3, 12f, UiTheme.Step3, 60f).BestFit(UiTheme.SmallestSize, UiTheme.CaptionSize).Get<Text>();
        // The rows are stacked by hand with gaps of 16: 220 + 16 = 236 here, and 236 + 70 + 16 =
        // 322 for the hint. Changing one height means moving the rows after it.
        var chance = WidgetBuilder.Plate(block, "SummonChance", UiTheme.PanelRaised).Anchor(UiAnchor.Top).Pos(0f, -236f).Size(880f, 70f);
        detail._summonChanceText = Ui.Text(chance, "Text", "", UiTheme.BodySize, UiTheme.TextPrimary).Stretch(UiTheme.Step3, 0f, UiTheme.Step3, 0f).Bold()
            .Get<Text>();
        Ui.Text(block, "Hint", "Not owned yet: summon to recruit", UiTheme.CaptionSize, UiTheme.TextSecondary).Anchor(UiAnchor.Top).Pos(0f, -322f)
            .Size(880f, 44f).Bold();
        // Off by default, so the tabs show until _readOnlyPanel is switched on in their place.
        block.gameObject.SetActive(false);
        detail._readOnlyPanel = block.gameObject;
    }
}
