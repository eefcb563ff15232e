using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The Camp page (talent grid, buy button with its price) and its two panels over the whole column: the reveal of a
/// raised talent and the info of an owned one. Sizes are in the 1080×1920 reference.
/// </summary>
public static class CampBuilder
{
    public const float TileWidth = 228f;
    public const float TileHeight = 270f;
    public const int Columns = 4;
    private const float Spacing = 24f;
    private const float RevealScale = 1.5f;

    // Pooled and instantiated tiles sit in a canvas, so their copies need a rect root.
    private static Transform NewRect() => new RectTransform();

    /// <summary>One grid tile: it takes clicks and opens the info of an owned talent.</summary>
    public static readonly Prefab TalentUIPrefab = new("TalentUI", go => Tile(go, true)) { rootTransform = NewRect };

    private static readonly Sprite Frame = Sprite.Create("talent_frame", SpriteShape.RoundedRect, Color.clear, outline: UiTheme.TextSecondary,
        outlineWidth: 0.035f) with { cornerRadius = 0.12f };

    // Nothing is drawn until a talent is put on the tile.
    private static readonly Sprite NoIcon = Sprite.Create("talent_none", SpriteShape.None, Color.clear);

    private static readonly Sprite TileBase = Sprite.Rounded("talent_tile", UiTheme.PanelRaised, 0.12f);

    private static readonly Sprite LockedShade = Sprite.Rounded("talent_locked", Color.white, 0.12f);

    /// <summary>The background picture of each rarity's tiles, from its colour.</summary>
    public static List<TalentColor> TalentColors()
    {
        var colors = new List<TalentColor>();
        foreach (var rarity in Enum.GetValues<Rarity>())
        {
            var color = UiTheme.RarityColor(rarity);
            var top = (color * 0.55f).WithAlpha(1f);
            var bottom = (color * 0.25f).WithAlpha(1f);
            colors.Add(new TalentColor
            {
                Rarity = rarity,
                Color = color,
                Sprite = Sprite.Create("talent_bg_" + rarity, SpriteShape.RoundedRect, top, bottom) with { cornerRadius = 0.12f },
            });
        }
        return colors;
    }

    /// <summary>The page itself, under the menu's page area.</summary>
    public static PageCamp BuildPage(Transform pages, GameContent content)
    {
        var page = Ui.Node(pages, "CampPage").Stretch();
        var panel = Ui.Image(page, "Panel", "square", UiTheme.Backdrop).Stretch();
        Ui.Image(panel, "Card", Sprite.Rounded("page_card", Color.white, 0.04f), UiTheme.Panel)
            .Stretch(UiTheme.Margin, UiTheme.Margin, UiTheme.Margin, UiTheme.Margin).Raycast(false)
            .Landscape(n => n.Stretch(UiTheme.Margin, UiTheme.Step1, UiTheme.Margin, UiTheme.Step1));

        var gridWidth = Columns * TileWidth + (Columns - 1) * Spacing;
        var rows = (ContentLimits.MaxTalents + Columns - 1) / Columns;
        var grid = Ui.Grid(panel, "Talents", TileWidth, TileHeight, Spacing, Columns).Anchor(UiAnchor.Top).Pos(0f, -UiTheme.Margin - 40f)
            .Size(gridWidth, rows * TileHeight + (rows - 1) * Spacing);
        // Landscape: two rows across the width, the buy button under them.
        var wideColumns = Math.Clamp((content.talents.Count + 1) / 2, 6, 8);
        var wideSpacing = wideColumns > 7 ? 4f : UiTheme.Step1;
        grid.Landscape(n => n.Pos(0f, -14f).Size(wideColumns * TileWidth + (wideColumns - 1) * wideSpacing, 2f * TileHeight + wideSpacing))
            .LandscapeGrid(TileWidth, TileHeight, wideSpacing, wideColumns);

        var buy = Ui.Button(panel, "UpgradeButton", null, null, UiTheme.Accent, "pill").Anchor(UiAnchor.Bottom).Pos(0f, UiTheme.Margin + 24f)
            .Size(560f, 170f).FocusFirst()
            .Landscape(n => n.Pos(0f, 6f).Size(480f, 150f));
        Ui.Text(buy, "Label", "Upgrade", UiTheme.HeadingSize, UiTheme.TextOnAccent).Anchor(UiAnchor.Top).Pos(0f, -14f).Size(520f, 70f).Bold()
            .Landscape(n => n.Pos(0f, -6f));
        var price = WidgetBuilder.Cost(buy, "Price", 300f, 70f);
        ((RectTransform)price.transform).anchorMin = new System.Numerics.Vector2(0.5f, 0f);
        ((RectTransform)price.transform).anchorMax = new System.Numerics.Vector2(0.5f, 0f);
        ((RectTransform)price.transform).anchoredPosition = new System.Numerics.Vector2(0f, 50f);
        new UiNode((RectTransform)price.transform).Landscape(n => n.Pos(0f, 40f));

        var camp = page.gameObject.AddComponent<PageCamp>();
        camp._pagePanel = panel;
        camp._talentButton = buy.Get<Button>();
        camp._costUI = price;
        camp._resource = content.FindResource("Gold");
        camp._talentContent = grid;
        camp._talentUIPrefab = TalentUIPrefab;
        return camp;
    }

    /// <summary>The reveal and info panels, over the whole column (the header and footer hide while they show).</summary>
    public static void BuildPanels(Transform column, PageCamp camp)
    {
        // Nearly opaque: the header and footer hide while it shows, and the battle HUD waits behind them.
        var reveal = Ui.Image(column, "TalentOpenPanel", "square", UiTheme.Backdrop.WithAlpha(0.94f)).Stretch().Group(0f);
        Ui.Text(reveal, "Title", "New Talent", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(0f, 420f).Size(900f, 100f).Bold()
            .Landscape(n => n.Pos(0f, 420f));
        var holder = Ui.Node(reveal, "Holder").Anchor(UiAnchor.Center).Pos(0f, 90f).Size(TileWidth, TileHeight).Scale(RevealScale);
        var tile = new GameObject("TalentUI", new RectTransform(), holder);
        var revealTile = Tile(tile, false);
        var description = Ui.Text(reveal, "Description", "", UiTheme.BodySize, UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(0f, -250f)
            .Size(860f, 120f).BestFit(UiTheme.CaptionSize, UiTheme.BodySize).Active(false);
        var close = Ui.Button(reveal, "CloseButton", null, null, UiTheme.Accent, "pill").Anchor(UiAnchor.Center).Pos(0f, -420f).Size(480f, 140f).FocusFirst();
        Ui.Text(close, "Label", "Continue", UiTheme.HeadingSize, UiTheme.TextOnAccent).Stretch().Bold();
        reveal.Active(false);

        var info = Ui.Node(column, "TalentInfoPanel").Stretch();
        var backdrop = Ui.Image(info, "Backdrop", "square", UiTheme.Backdrop.WithAlpha(0.94f)).Stretch();
        var infoHolder = Ui.Node(info, "Holder").Anchor(UiAnchor.Center).Pos(0f, 120f).Size(TileWidth, TileHeight);
        var infoTile = Tile(new GameObject("TalentUI", new RectTransform(), infoHolder), false);
        var infoText = Ui.Text(info, "InfoText", "", UiTheme.BodySize, UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(0f, -170f)
            .Size(860f, 120f).BestFit(UiTheme.CaptionSize, UiTheme.BodySize);
        var infoClose = Ui.Button(info, "CloseButton", null, null, UiTheme.PanelRaised, "pill").Anchor(UiAnchor.Center).Pos(0f, -380f)
            .Size(420f, 130f);
        Ui.Text(infoClose, "Label", "Close", UiTheme.HeadingSize, UiTheme.TextPrimary).Stretch().Bold();
        info.Active(false);

        camp._talentOpenPanel = reveal;
        camp._talentOpenGroup = reveal.Get<CanvasGroup>();
        camp._talentOpenUI = revealTile;
        camp._talentDescriptionText = description.Get<Text>();
        camp._talentCloseButton = close.Get<Button>();
        camp._talentInfoPanel = info;
        camp._talentBg = backdrop.Get<Image>();
        camp._talentUI = infoTile;
        camp._talentInfoText = infoText.Get<Text>();
        camp._talentInfoCloseButton = infoClose.Get<Button>();
    }

    /// <summary>A tile on <paramref name="go"/>; grid tiles take clicks, the panels' tiles only show.</summary>
    private static TalentUI Tile(GameObject go, bool clickable)
    {
        var node = new UiNode((RectTransform)go.transform).Size(TileWidth, TileHeight);
        var background = go.AddComponent(new Image { sprite = TileBase, color = Color.white });
        if (clickable)
            go.AddComponent<Button>().targetGraphic = background;
        else
            background.raycastTarget = false;
        var border = Ui.Image(node, "Border", Frame).Stretch().Raycast(false).Get<Image>();
        var icon = Ui.Image(node, "Icon", NoIcon).Anchor(UiAnchor.Top).Pos(0f, -56f).Size(120f, 120f).Raycast(false).PreserveAspect()
            .Get<Image>();
        // The shade hides the icon of a locked talent but not its name and level, which must stay readable.
        var locked = Ui.Image(node, "Locked", LockedShade, UiTheme.Track).Stretch().Raycast(false);
        Ui.Text(locked, "Mark", "?", 96, UiTheme.TextSecondary).Stretch().Bold();
        var level = Ui.Text(node, "Level", "", UiTheme.CaptionSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -14f)
            .Size(200f, 40f).Bold().Get<Text>();
        var name = Ui.Text(node, "Name", "", UiTheme.CaptionSize, UiTheme.TextPrimary).Anchor(UiAnchor.Bottom).Pos(0f, 18f).Size(208f, 70f)
            .Bold().BestFit(UiTheme.SmallestSize, UiTheme.CaptionSize).Get<Text>();

        var tile = go.AddComponent<TalentUI>();
        tile._backgroundImage = background;
        tile._borderImage = border;
        tile._icon = icon;
        tile._levelText = level;
        tile._nameText = name;
        tile._lockedPanel = locked;
        return tile;
    }
}
