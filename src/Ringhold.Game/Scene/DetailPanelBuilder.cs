/*
 * Builds the detail panel for one hero and returns its CardDetailPanel, whose fields receive the
 * texts, buttons, preview parts and switchable blocks. Build makes the frame, preview and stats,
 * then calls CollectionBuilder.ReadOnlyBlock, BuildUpgradeTab and BuildStarUpTab, which fill the
 * same component. Several blocks share one place and differ in which is active: tabs or read-only
 * block, upgrade or star-up panel, action button or the plate that replaces it. The component has
 * to exist before the buttons, as some of their clicks call its methods.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The hero detail panel: name and description, the turnable model picture, the three stats, and the Upgrade and
/// Star-up tabs with their prices and buttons. Sizes are in the 1080×1920 reference.
/// </summary>
public static class DetailPanelBuilder
{
    private const float Width = 960f;
    private const float Height = 1480f;
    private const float ModelSize = 560f;

    // Landscape: the model and Deploy on the left, the rest in a column on the right, all within the page's height.
    private const float WideWidth = 1700f;
    /// <summary>
    /// In landscape the tab panels end at 414 + 260 = 674, which leaves 26 below them; a much lower
    /// box would cut them off.
    /// </summary>
    private const float WideHeight = 700f;
    private const float WideModel = 500f;
    /// <summary>
    /// Centre of the right column, measured from the middle of the box. A block of 880 then runs
    /// from -140 to 740, which leaves 110 to the box's edge at 850.
    /// </summary>
    private const float WideColumnX = 300f;

    private static readonly Sprite Heart = Sprite.Create("stat_health", SpriteShape.Heart, UiTheme.Negative);
    /// <summary>
    /// Drawn as a cross turned by 45 degrees; the with expression makes a changed copy of the
    /// created sprite.
    /// </summary>
    private static readonly Sprite Sword = Sprite.Create("stat_attack", SpriteShape.Cross, UiTheme.Gold) with { rotation = 45f, thickness = 0.3f };
    private static readonly Sprite Shield = Sprite.Create("stat_defense", SpriteShape.Shield, UiTheme.Gem);
    private static readonly Sprite LitStar = Sprite.Create("detail_star", SpriteShape.Star, UiTheme.StarLit, null, UiTheme.TextOnAccent, 0.06f);

    public static CardDetailPanel Build(Transform parent, GameContent content)
    {
        // The panel's behaviour stays awake on a holder while the panel itself is hidden.
        var holder = Ui.Node(parent, "Detail").Stretch();
        var root = Ui.Image(holder, "DetailPanel", "square", UiTheme.Scrim).Stretch().Group(1f);
        var box = Ui.Image(root, "Box", Sprite.Rounded("detail_box", Color.white, 0.05f), UiTheme.Panel).Anchor(UiAnchor.Center).Size(Width, Height)
            .Landscape(n => n.Size(WideWidth, WideHeight));
        var detail = holder.gameObject.AddComponent<CardDetailPanel>();
        detail._panel = root;
        detail._canvasGroup = root.Get<CanvasGroup>();
        // The tabs stay out of the accent: the one orange is the open tab's action.
        detail._buttonSelectedColor = UiTheme.PanelRaised;
        detail._buttonDeselectedColor = UiTheme.Track;

        detail._cardNameText = Ui.Text(box, "Name", "", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -40f).Size(760f, 80f).Bold()
            .Landscape(n => n.Pos(WideColumnX, -28f)).Get<Text>();
        detail._descriptionText = Ui.Text(box, "Description", "", UiTheme.CaptionSize, UiTheme.TextSecondary).Anchor(UiAnchor.Top).Pos(0f, -116f)
            .Size(820f, 44f).Landscape(n => n.Pos(WideColumnX, -108f)).Get<Text>();
        var close = Ui.Button(box, "CloseButton", null, detail.ClosePanel, UiTheme.PanelRaised, "circle").Anchor(UiAnchor.TopRight).Pos(-24f, -24f)
            .Size(UiTheme.TouchTarget, UiTheme.TouchTarget);
        Ui.Text(close, "Label", "✕", UiTheme.HeadingSize, UiTheme.TextPrimary).Stretch().Bold();

        // The preview is built in the scene, not under the panel, which shows its texture through
        // a RawImage. Its camera, light, background and models are handed on so that
        // CardDetailPanel can reach them.
        var preview = HeroPreviewBuilder.Build(box.gameObject.scene, content);
        var picture = Ui.RawImage(box, "Model", preview.texture.uiTexture).Anchor(UiAnchor.Top).Pos(0f, -176f).Size(ModelSize, ModelSize)
            .Landscape(n => n.Anchor(UiAnchor.TopLeft).Pos(UiTheme.Step5 + 20f, -40f).Size(WideModel, WideModel));
        // Sits on the picture but has preview.holder as its target, the same object as
        // _characterHolder, so both act on one transform.
        var turn = picture.gameObject.AddComponent<RawImageClickAndRotate>();
        turn.rawImage = picture.Get<RawImage>();
        turn.objectToRotate = preview.holder;
        detail._characterHolder = preview.holder;
        detail._characterBg = preview.background;
        detail._lightImage = preview.light;
        detail._characterModels = preview.models;
        detail._previewCamera = preview.camera;

        var stats = Ui.HorizontalLayout(box, "Stats", UiTheme.Step2).Anchor(UiAnchor.Top).Pos(0f, -760f).Size(880f, 100f)
            .Landscape(n => n.Pos(WideColumnX, -168f));
        detail._healthText = Stat(stats, "Health", Heart);
        detail._damageText = Stat(stats, "Attack", Sword);
        detail._armorText = Stat(stats, "Defense", Shield);

        var tabs = Ui.HorizontalLayout(box, "Tabs", UiTheme.Step2).Anchor(UiAnchor.Top).Pos(0f, -884f).Size(880f, 110f)
            .Landscape(n => n.Pos(WideColumnX, -288f));
        // The mark goes straight into the component's field through the out argument. Two tabs of
        // 432 take 864 of the row's 880, which leaves 16 for the gap.
        var upgradeTab = Tab(tabs, "UpgradeTab", "Upgrade", out detail._exclamationMarkUpgrade);
        var starTab = Tab(tabs, "StarUpTab", "Star-up", out detail._exclamationMarkStarUp);
        detail._upgradePageButton = upgradeTab.Get<Button>();
        // The Image is kept beside the Button so that the tab can be given the selected or
        // deselected colour set above.
        detail._upgradeButtonImage = upgradeTab.Get<Image>();
        detail._starUpPageButton = starTab.Get<Button>();
        detail._starUpButtonImage = starTab.Get<Image>();

        detail._tabs = tabs.gameObject;
        CollectionBuilder.ReadOnlyBlock(box, detail, WideColumnX);
        // This tab's panel is left active while BuildStarUpTab makes its own inactive, so Upgrade
        // is the open tab as built.
        BuildUpgradeTab(box, detail);
        BuildStarUpTab(box, detail);

        // No click action is given here; other code reaches the button through _deployButton. In
        // landscape it moves under the model: the picture ends 40 + 500 = 540 from the top, and
        // the button starts at 700 - 30 - 110 = 560.
        var deploy = Ui.Button(box, "DeployButton", null, null, UiTheme.Accent, "pill").Anchor(UiAnchor.Bottom).Pos(0f, 48f).Size(520f, 140f)
            .Landscape(n => n.Anchor(UiAnchor.BottomLeft).Pos(UiTheme.Step5 + 10f, 30f).Size(520f, 110f)).FocusFirst();
        Ui.Text(deploy, "Label", "Deploy", UiTheme.HeadingSize, UiTheme.TextPrimary).Stretch().Bold();
        detail._deployButton = deploy.Get<Button>();

        root.gameObject.SetActive(false);
        return detail;
    }

    /// <summary>
    /// Returns the value Text for the caller to keep. The left inset of 96 clears the icon, which
    /// ends at 20 + 60 = 80.
    /// </summary>
    private static Text Stat(Transform row, string name, Sprite icon)
    {
        var plate = WidgetBuilder.Plate(row, name, UiTheme.PanelRaised).Size(280f, 100f).Layout(280f, 100f);
        Ui.Image(plate, "Icon", icon).Anchor(UiAnchor.Left).Pos(20f, 0f).Size(60f, 60f).Raycast(false);
        return Ui.Text(plate, "Value", "0", UiTheme.HeadingSize, UiTheme.TextPrimary, TextAnchor.MiddleLeft).Stretch(96f, 0f, 12f, 0f).Bold()
            .BestFit(UiTheme.BodySize, UiTheme.HeadingSize).Get<Text>();
    }

    private static UiNode Tab(Transform row, string name, string label, out GameObject? mark)
    {
        var tab = Ui.Button(row, name, null, null, UiTheme.PanelRaised).Size(432f, 110f).Layout(432f, 110f);
        Ui.Text(tab, "Label", label, UiTheme.HeadingSize, UiTheme.TextPrimary).Stretch().Bold();
        // The out type allows null, so code that uses the mark has to check it first.
        mark = WidgetBuilder.Exclamation(tab);
        return tab;
    }

    private static void BuildUpgradeTab(Transform box, CardDetailPanel detail)
    {
        // The tabs end at 884 + 110 = 994, so 1010 leaves a gap of 16; landscape keeps it with 288
        // + 110 + 16 = 414. BuildStarUpTab uses the same place, so move both together.
        var tab = Ui.Node(box, "UpgradePanel").Anchor(UiAnchor.Top).Pos(0f, -1010f).Size(880f, 260f).Pivot(0.5f, 1f)
            .Landscape(n => n.Pos(WideColumnX, -414f));
        detail._upgradePanel = tab;
        detail._levelText = Ui.Text(tab, "Level", "Lv.1", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -10f).Size(400f, 80f).Bold()
            .Get<Text>();
        // Spans -390 to -10 around the middle, beside a button that runs from 20 to 420.
        var costPlate = WidgetBuilder.Plate(tab, "UpgradeCost", UiTheme.PanelRaised).Anchor(UiAnchor.Top).Pos(-200f, -110f).Size(380f, 110f);
        detail._upgradeCostPanel = costPlate;
        detail._costUI = WidgetBuilder.Cost(costPlate, "Cost", 340f, 80f, UiTheme.HeadingSize);
        var button = Ui.Button(tab, "UpgradeButton", null, detail.Upgrade, UiTheme.Accent, "pill").Anchor(UiAnchor.Top).Pos(220f, -105f).Size(400f, 120f).FocusFirst();
        Ui.Text(button, "Label", "Upgrade", UiTheme.HeadingSize, UiTheme.TextPrimary).Stretch().Bold();
        detail._upgradeButton = button.Get<Button>();
        // Has the same place and size as the Upgrade button, so one can replace the other without
        // a shift in layout. It starts off, with the button showing.
        var blocked = WidgetBuilder.Plate(tab, "CantUpgrade", UiTheme.Track).Anchor(UiAnchor.Top).Pos(220f, -105f).Size(400f, 120f).Active(false);
        Ui.Text(blocked, "Text", "Raise the other slots first", UiTheme.CaptionSize, UiTheme.Negative).Stretch(12f, 0f, 12f, 0f).Bold()
            .BestFit(UiTheme.SmallestSize, UiTheme.CaptionSize);
        detail._cantUpgradePanel = blocked;
    }

    private static void BuildStarUpTab(Transform box, CardDetailPanel detail)
    {
        var tab = Ui.Node(box, "StarUpPanel").Anchor(UiAnchor.Top).Pos(0f, -1010f).Size(880f, 260f).Pivot(0.5f, 1f)
            .Landscape(n => n.Pos(WideColumnX, -414f)).Active(false);
        detail._starUpPanel = tab;
        var rows = Ui.HorizontalLayout(tab, "Stars", UiTheme.Step3).Anchor(UiAnchor.Top).Pos(0f, 0f).Size(880f, 60f);
        detail._currentStarParent = StarRow(rows, "Current");
        Ui.Text(rows, "Arrow", "→", UiTheme.HeadingSize, UiTheme.TextSecondary).Size(60f, 60f).Layout(60f, 60f);
        detail._nextStarParent = StarRow(rows, "Next");
        // Three plates of 52 with two gaps of 4 take 164 of the 170.
        var growth = Ui.VerticalLayout(tab, "Growth", 4f, TextAnchor.UpperLeft).Anchor(UiAnchor.TopLeft).Pos(24f, -76f).Size(440f, 170f).Pivot(0f, 1f);
        detail._damageGrowthText = Growth(growth, "AttackGrowth");
        detail._armorGrowthText = Growth(growth, "DefenseGrowth");
        detail._healthGrowthText = Growth(growth, "HealthGrowth");
        var right = Ui.Node(tab, "Action").Anchor(UiAnchor.TopRight).Pos(-12f, -76f).Size(400f, 180f).Pivot(1f, 1f);
        detail._starUpCostUI = WidgetBuilder.Cost(right, "Cost", 300f, 60f);
        // WidgetBuilder.Cost returns a component, not a UiNode, so the place is set on its
        // transform. The price goes above the button, which fills the lower 110 of the 180 high
        // block.
        detail._starUpCostUI.transform.localPosition = new System.Numerics.Vector3(0f, 60f, 0f);
        var button = Ui.Button(right, "StarUpButton", null, detail.StarUp, UiTheme.Accent, "pill").Anchor(UiAnchor.Bottom).Size(400f, 110f).FocusFirst();
        Ui.Text(button, "Label", "Star Up", UiTheme.HeadingSize, UiTheme.TextPrimary).Stretch().Bold();
        detail._starUpActionButton = button.Get<Button>();
        // Covers the same area as the Star Up button and starts off; _topStarLabel is the handle
        // for swapping the two.
        var top = WidgetBuilder.Plate(right, "TopStar", UiTheme.Track).Anchor(UiAnchor.Bottom).Size(400f, 110f).Active(false);
        Ui.Text(top, "Text", "Top star reached", UiTheme.BodySize, UiTheme.TextPrimary).Stretch(12f, 0f, 12f, 0f).Bold()
            .BestFit(UiTheme.CaptionSize, UiTheme.BodySize);
        detail._topStarLabel = top.gameObject;
    }

    /// <summary>
    /// Makes a row with the full number of lit stars and returns its transform, which leaves it to
    /// CardDetailPanel how many of them show.
    /// </summary>
    private static Transform StarRow(Transform parent, string name)
    {
        // Six stars of 48 with five gaps of 4 need 308 of the 312. The 6 is a literal while the
        // loop runs to HeroCardBuilder.Stars, so a change to that constant needs a new width here.
        var row = Ui.HorizontalLayout(parent, name, 4f).Size(6 * 52f, 56f).Layout(6 * 52f, 56f);
        for (var i = 0; i < HeroCardBuilder.Stars; i++)
            Ui.Image(row, "Star" + i, LitStar).Size(48f, 48f).Layout(48f, 48f).Raycast(false);
        return row;
    }

    // The rich text's dark green reads on a light plate, in dark letters.
    private static Text Growth(Transform column, string name)
    {
        // The text gets 440 - 16 - 8 = 416 of the plate's width, and BestFit shrinks a longer line
        // to fit.
        var plate = WidgetBuilder.Plate(column, name, UiTheme.TextPrimary).Size(440f, 52f).Layout(440f, 52f);
        return Ui.Text(plate, "Text", "", UiTheme.CaptionSize, UiTheme.TextOnAccent, TextAnchor.MiddleLeft).Stretch(16f, 0f, 8f, 0f).Bold()
            .BestFit(UiTheme.SmallestSize, UiTheme.CaptionSize).Get<Text>();
    }
}
