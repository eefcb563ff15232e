using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The menu: a portrait column with the header (page title, resource bar), the five pages and the footer of five
/// buttons, and the formation standing on the arena behind the Campaign page. Sizes are in the 1080×1920 reference.
/// </summary>
public static class MenuBuilder
{
    public const int InsufficientCopies = 3;
    public const float HeaderHeight = 160f;
    public const float FooterHeight = 200f;

    /// <summary>What the rest of the scene wires to.</summary>
    public sealed class Parts
    {
        public GameObject header = null!;
        public GameObject footer = null!;
        public PageHero heroPage = null!;
        public Transform resourceContent = null!;
        public Transform headerContent = null!;
        public RectTransform footerContent = null!;
        public Text pageName = null!;
        public CampaignStage stage = null!;
        public PageCamp campPage = null!;
        public Transform column = null!;
        public Transform campaignPanel = null!;
        /// <summary>
        /// Filled in two stages: the Campaign page adds the chest, and the end of Build adds the
        /// panels.
        /// </summary>
        public readonly MilestoneBuilder.Parts milestones = new();
        public readonly List<PageData> pages = new();
        public readonly List<FooterButton> footerButtons = new();
    }

    /// <summary>
    /// The order here sets the order of both the page list and the footer buttons. An entry added
    /// here also needs an arm in Build's switch and in PageIcon, or it falls to their defaults: an
    /// empty PageStore page and the diamond icon.
    /// </summary>
    private static readonly (PageType type, string name)[] FooterPages =
    {
        (PageType.Summon, "Summon"), (PageType.Hero, "Hero"), (PageType.Campaign, "Campaign"), (PageType.Camp, "Camp"),
        (PageType.Store, "Store"),
    };

    public static Parts Build(Transform canvas, GameContent content, GameManager game)
    {
        var parts = new Parts();
        if (canvas.gameObject.GetComponent<CanvasScaler>() is { } scaler)
            scaler.landscapeReference = new System.Numerics.Vector2(UiTheme.LandscapeWidth, UiTheme.LandscapeHeight);
        var menu = Ui.Node(canvas, "Menu").Stretch();
        var column = Ui.Node(menu, "Column").Anchor(UiAnchor.Center).Size(UiTheme.ReferenceWidth, UiTheme.ReferenceHeight);
        var bars = menu.gameObject.AddComponent<MenuBars>();
        bars._column = column.gameObject.AddComponent<PortraitColumn>();

        var pages = Ui.Node(column, "Pages").Stretch(0f, FooterHeight, 0f, HeaderHeight);
        foreach (var (type, name) in FooterPages)
        {
            var page = type switch
            {
                PageType.Summon => (PageBase)SummonPageBuilder.Build(pages, column, canvas, content),
                PageType.Hero => HeroPageBuilder.Build(pages, content, canvas),
                PageType.Campaign => Campaign(pages, content, game, parts),
                PageType.Camp => parts.campPage = CampBuilder.BuildPage(pages, content),
                _ => EmptyPage<PageStore>(pages, name),
            };
            page.pageType = type;
            parts.pages.Add(new PageData { pageName = name, pageIcon = PageIcon(type), pageBase = page });
            if (page is PageHero hero)
                parts.heroPage = hero;
        }

        Header(column, parts, bars);
        Footer(column, parts, bars);
        // Over the header and footer: they hide while a talent or a milestone panel shows.
        CampBuilder.BuildPanels(column, parts.campPage);
        MilestoneBuilder.BuildPanels(column, parts.milestones);
        RecordsPanelBuilder.Button(parts.campaignPanel, RecordsPanelBuilder.Build(column, content));
        parts.column = column;
        return parts;
    }

    /// <summary>Hands the built menu to the page switcher.</summary>
    public static void Wire(PageManager pages, Parts parts, Transform canvas, Pool pool)
    {
        // Needs a Parts that Build has completed, since the references are copied as they are at
        // this moment.
        pages._mainCanvas = canvas;
        pages._insufficientPrefab = WidgetBuilder.InsufficientPrefab;
        pool.items.Add(new PoolItem(WidgetBuilder.InsufficientPrefab, InsufficientCopies));
        pool.items.Add(new PoolItem(SummonPageBuilder.BurstPrefab, SummonPageBuilder.Bursts));
        pages._footerPanel = parts.footer;
        pages._footerContent = parts.footerContent;
        // The array is a copy: a button added to Parts after this call would not reach the
        // manager.
        pages._footerButtons = parts.footerButtons.ToArray();
        pages._pageNameText = parts.pageName;
        // The pages are appended, as are the pool items above, while the other fields are
        // assigned. Call this once per manager and pool, or the entries are listed twice.
        pages._pageList.AddRange(parts.pages);
    }

    private static void Header(UiNode column, Parts parts, MenuBars bars)
    {
        var header = Ui.Image(column, "Header", "square", UiTheme.Backdrop).Anchor(UiAnchor.Top).Size(UiTheme.ReferenceWidth, HeaderHeight);
        bars._bars.Add(header.rect);
        var content = Ui.Node(header, "Content").Anchor(UiAnchor.Center).Size(UiTheme.ReferenceWidth, HeaderHeight)
            .Landscape(n => n.Stretch());
        // Only the Campaign page is open at start, and the switcher leaves the title alone until the first switch.
        // In portrait the title sits left of centre, between the cheat corner and the resource pills (which grow with
        // their counts); a wide header has room for it in the middle.
        Ui.Text(content, "PageName", "Campaign", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Left).Pos(TitleX, 0f)
            .Size(TitleWidth, 100f).Bold().BestFit(UiTheme.CaptionSize, UiTheme.TitleSize)
            .Landscape(n => n.Anchor(UiAnchor.Center).Pos(0f, 0f).Size(WideTitleWidth, 100f)).Out<Text>(out var title);
        var resources = Ui.HorizontalLayout(content, "Resources", 16f, TextAnchor.MiddleRight).Anchor(UiAnchor.Right)
            .Pos(-UiTheme.Margin - GearSize - UiTheme.Step2, 0f)
            .Size(2f * WidgetBuilder.CounterWidth + 16f, WidgetBuilder.CounterHeight).Pivot(1f, 0.5f).Fit(FitMode.PreferredSize, FitMode.Unconstrained);
        parts.header = header;
        parts.pageName = title;
        parts.resourceContent = resources;
        parts.headerContent = content;
    }

    private const float GearSize = UiTheme.TouchTarget - 16f;

    /// <summary>The page title's place in a portrait header (its left edge, right of the cheat corner) and its widths.</summary>
    internal const float TitleX = 370f;
    internal const float TitleWidth = 200f;
    internal const float WideTitleWidth = 340f;

    /// <summary>The settings gear at the header's right end, beside the resources.</summary>
    public static void AddGear(Parts parts, SettingsPanel panel) =>
        SettingsPanelBuilder.Gear(parts.headerContent, panel).Anchor(UiAnchor.Right).Pos(-UiTheme.Margin, 0f);

    private static void Footer(UiNode column, Parts parts, MenuBars bars)
    {
        var footer = Ui.Image(column, "Footer", "square", UiTheme.Backdrop).Anchor(UiAnchor.Bottom).Size(UiTheme.ReferenceWidth, FooterHeight);
        bars._bars.Add(footer.rect);
        var row = Ui.HorizontalLayout(footer, "Buttons", 0f, TextAnchor.LowerCenter).Anchor(UiAnchor.Bottom).Pos(0f, 8f)
            .Size(UiTheme.ReferenceWidth - 2f * UiTheme.Margin, FooterHeight - 16f)
            .Landscape(n => n.Size(1600f, FooterHeight - 16f));
        foreach (var (type, name) in FooterPages)
            parts.footerButtons.Add(FooterButtonFor(row, type, name));
        parts.footer = footer;
        parts.footerContent = row;
    }

    private static FooterButton FooterButtonFor(Transform row, PageType type, string name)
    {
        var node = Ui.Button(row, name, null, null, Color.white, "rounded").Size(188f, 140f);
        var icon = Ui.Image(node, "Icon", (Sprite?)null).Anchor(UiAnchor.Top).Pos(0f, -14f).Size(84f, 84f).Raycast(false).PreserveAspect()
            .Get<Image>();
        var label = Ui.Text(node, "Label", name, UiTheme.CaptionSize + 4, UiTheme.TextPrimary).Anchor(UiAnchor.Bottom).Pos(0f, 10f).Size(250f, 48f).Bold()
            .Get<Text>();
        var button = node.gameObject.AddComponent<FooterButton>();
        button.pageType = type;
        button._background = node.Get<Image>();
        button._pageIcon = icon;
        button._labelText = label;
        button._exclamationMark = WidgetBuilder.Exclamation(node);
        button._selectedRect = new System.Numerics.Vector2(264f, 184f);
        button._unselectedRect = new System.Numerics.Vector2(188f, 140f);
        // Icons a thumb can find: the scene sets them larger than the class's defaults.
        button._selectedScale = 110f;
        button._unselectedScale = 84f;
        // Landscape has room for every label.
        button._wideSelectedRect = new System.Numerics.Vector2(300f, 184f);
        button._wideUnselectedRect = new System.Numerics.Vector2(260f, 150f);
        button._wideUnselectedScale = 64f;
        return button;
    }

    private static Sprite PageIcon(PageType type)
    {
        // The type becomes part of the sprite's name, for example "page_Summon", so each page's
        // icon has its own.
        var name = "page_" + type;
        return type switch
        {
            PageType.Summon => Sprite.Create(name, SpriteShape.Star, new Color(0.8f, 0.55f, 1f), new Color(0.58f, 0.3f, 0.9f)),
            PageType.Hero => Sprite.Create(name, SpriteShape.Shield, new Color(0.45f, 0.7f, 1f), new Color(0.22f, 0.45f, 0.9f), glyph: "♠",
                glyphColor: UiTheme.TextPrimary),
            PageType.Campaign => Sprite.Create(name, SpriteShape.Circle, UiTheme.Accent, new Color(0.85f, 0.45f, 0.1f), glyph: "▶",
                glyphColor: UiTheme.TextPrimary),
            PageType.Camp => Sprite.Create(name, SpriteShape.Triangle, UiTheme.Positive, new Color(0.2f, 0.6f, 0.35f)),
            _ => Sprite.Create(name, SpriteShape.Diamond, UiTheme.Gem, new Color(0.2f, 0.5f, 0.85f)),
        };
    }

    /// <summary>A page that so far is its title (in the header) over a clean panel on the menu's backdrop.</summary>
    private static T EmptyPage<T>(Transform pages, string name) where T : PageBase, new()
    {
        // The behaviour sits on the outer node and the panel is its child, so the panel can be
        // hidden without deactivating the object that carries the behaviour. The Campaign page is
        // built the same way.
        var page = Ui.Node(pages, name + "Page").Stretch();
        var panel = Ui.Image(page, "Panel", "square", UiTheme.Backdrop).Stretch();
        Ui.Image(panel, "Card", Sprite.Rounded("page_card", Color.white, 0.04f), UiTheme.Panel).Stretch(UiTheme.Margin, UiTheme.Margin, UiTheme.Margin, UiTheme.Margin).Raycast(false);
        var behaviour = page.gameObject.AddComponent<T>();
        behaviour._pagePanel = panel;
        return behaviour;
    }

    /// <summary>The battlefield's number and name at the top, the start button low on the page, the arena between.</summary>
    private static PageCampaign Campaign(Transform pages, GameContent content, GameManager game, Parts parts)
    {
        var page = Ui.Node(pages, "CampaignPage").Stretch();
        var panel = Ui.Node(page, "Panel").Stretch();
        var level = game.GameLevel;
        var name = level >= 0 && level < content.levels.Count ? content.levels[level].name : "";
        var plate = WidgetBuilder.Plate(panel, "Battlefield").Anchor(UiAnchor.Top).Pos(0f, -UiTheme.Margin).Size(640f, 150f);
        // The page shows the chapter each time it opens.
        Ui.Text(plate, "Number", "", UiTheme.BodySize, UiTheme.TextSecondary).Anchor(UiAnchor.Top).Pos(0f, -12f)
            .Size(600f, 48f).Bold().Out<Text>(out var chapter);
        Ui.Text(plate, "Name", name, UiTheme.HeadingSize, UiTheme.TextPrimary).Anchor(UiAnchor.Bottom).Pos(0f, 16f).Size(600f, 70f).Bold()
            .BestFit(UiTheme.BodySize, UiTheme.HeadingSize);
        // Where the player stands, on a plate of its own so it reads over the arena.
        var standing = WidgetBuilder.Plate(panel, "Standing").Anchor(UiAnchor.Top).Pos(0f, -UiTheme.Margin - 150f - UiTheme.Step1).Size(640f, 60f);
        Ui.Text(standing, "Text", "", UiTheme.CaptionSize, UiTheme.TextSecondary).Stretch(12f, 0f, 12f, 0f).Bold()
            .BestFit(UiTheme.SmallestSize, UiTheme.CaptionSize).Out<Text>(out var standingText);
        var start = Ui.Button(panel, "StartButton", null, game.StartGame, UiTheme.Accent, "pill").Anchor(UiAnchor.Bottom).Pos(0f, UiTheme.Margin + 16f)
            .Size(560f, 170f).FocusFirst();
        Ui.Text(start, "Label", "START", 72, UiTheme.TextPrimary).Stretch().Bold();

        var stage = panel.gameObject.AddComponent<CampaignStage>();
        stage._statueParent = new GameObject("MenuFormation", panel.gameObject.scene).transform;
        stage._statueFor = data => HeroStatueBuilder.Create(data, content.RarityColor(data.cardRarity));
        parts.stage = stage;

        MilestoneBuilder.BuildChest(panel, parts.milestones);

        var campaign = page.gameObject.AddComponent<PageCampaign>();
        campaign._pagePanel = panel;
        campaign._chapterText = chapter;
        campaign._standingText = standingText;
        campaign._waveCounts = new int[content.levels.Count];
        for (var i = 0; i < content.levels.Count; i++)
            campaign._waveCounts[i] = content.levels[i].waves.Count;
        parts.campaignPanel = panel;
        return campaign;
    }
}
