/*
 * Lays out a blank hero card as a prefab, then hands its changeable pieces to a CardHandler. No
 * hero is read here: the frame starts in the Common colour, the name empty and the level at a
 * placeholder. HeroPageBuilder gives the prefab to its PageHero and sizes its slots and bench
 * cells from Width and Height, so the card and both lists change size together.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The hero card of the hero page and the summon panel: a rarity frame, the hero's head on a tinted ground, its name,
/// the level label, the star row, and the marks for a pick, an affordable upgrade and a possible star-up.
/// Sizes are in the 1080×1920 reference.
/// </summary>
public static class HeroCardBuilder
{
    /// <summary>
    /// With the page's gap of 16, five bench columns take 5 × 204 − 16 = 1004 of the 1080 reference
    /// width, so a wider card can push the bench off the page.
    /// </summary>
    public const float Width = 188f;
    public const float Height = 260f;

    /// <summary>Star levels 0 to 5 each light one more star.</summary>
    public const int Stars = 6;

    private static readonly Sprite StarSprite = Sprite.Create("card_star", SpriteShape.Star, UiTheme.StarLit, null, UiTheme.TextOnAccent, 0.08f);
    private static readonly Sprite UpArrow = Sprite.Create("card_upgrade", SpriteShape.Circle, UiTheme.Positive, null, UiTheme.Backdrop, 0.08f, "▲",
        UiTheme.Backdrop);

    /// <summary>
    /// The root must be a RectTransform, because Build casts the new object's transform to one and
    /// would throw on a plain Transform.
    /// </summary>
    public static readonly Prefab CardPrefab = new("HeroCard", Build) { rootTransform = () => new RectTransform() };

    private static void Build(GameObject go)
    {
        var node = new UiNode((RectTransform)go.transform).Size(Width, Height).Layout(Width, Height);
        var frame = go.AddComponent(new Image { sprite = SpriteLibrary.Get("rounded"), color = UiTheme.RarityColor(Rarity.Common) });
        var button = go.AddComponent<Button>();
        button.targetGraphic = frame;

        // Inset by the frame's thickness, so the rarity colour shows as a border; it ignores
        // raycasts because the button's target is the frame behind it.
        var body = Ui.Image(node, "Body", "rounded", UiTheme.PanelRaised).Stretch(UiTheme.CardFrame, UiTheme.CardFrame, UiTheme.CardFrame, UiTheme.CardFrame)
            .Raycast(false);
        var ground = Ui.Image(body, "Ground", "rounded", UiTheme.Panel).Anchor(UiAnchor.Top).Pos(0f, -10f).Size(Width - 28f, 124f).Raycast(false);
        // At 118 in a ground 124 high, the head leaves 3 units above and below; its own inset is
        // 118 × 0.05 = 5.9.
        var icon = HeroHeadBuilder.Build(ground, "Icon", 118f).Anchor(UiAnchor.Center).Get<HeroHeadIcon>();
        var name = Ui.Text(body, "Name", "", UiTheme.CaptionSize + 2, UiTheme.TextPrimary).Anchor(UiAnchor.Bottom).Pos(0f, 42f).Size(Width - 20f, 66f).Bold()
            .BestFit(UiTheme.CaptionSize, UiTheme.CaptionSize + 2).Get<Text>();
        var level = Ui.Text(body, "Level", "Lv. 1", UiTheme.SmallestSize, UiTheme.TextSecondary).Anchor(UiAnchor.Bottom).Pos(0f, 8f).Size(Width - 20f, 34f)
            .LandscapeFont(UiTheme.LandscapeSmallestSize)
            .Bold().Get<Text>();

        var starsBlock = Ui.Node(node, "Stars").Anchor(UiAnchor.Top).Pos(0f, -112f).Size(Width - 16f, 30f);
        // Six stars of 26 with five gaps of 2 need 166 units, and the block offers 188 − 16 = 172.
        var starRow = Ui.HorizontalLayout(starsBlock, "Row", 2f).Stretch();
        for (var i = 0; i < Stars; i++)
            Ui.Image(starRow, "Star" + i, StarSprite).Size(26f, 26f).Layout(26f, 26f).Raycast(false);

        // Negative insets push the outline 8 units past each edge, half the hero page's gap
        // between cards.
        var select = Ui.Image(node, "Select", Sprite.Create("card_select", SpriteShape.RoundedRect, Color.clear, null, UiTheme.Accent, 0.05f), Color.white)
            .Stretch(-8f, -8f, -8f, -8f).Raycast(false).Active(false);
        // Covers the same area as the body and, unlike the other overlays made here, is left
        // active.
        var question = Ui.Image(node, "Question", "rounded", UiTheme.PanelRaised).Stretch(UiTheme.CardFrame, UiTheme.CardFrame, UiTheme.CardFrame, UiTheme.CardFrame)
            .Raycast(false);
        Ui.Text(question, "Mark", "?", UiTheme.BigNumberSize, UiTheme.TextSecondary).Stretch().Bold();
        var upgrade = Ui.Image(node, "UpgradeIndicator", UpArrow).Anchor(UiAnchor.TopLeft).Pos(-6f, 8f).Size(48f, 48f).Raycast(false).Active(false);
        var mark = WidgetBuilder.Exclamation(node);
        var badge = Ui.Image(node, "SummonBadge", "pill", UiTheme.Accent).Anchor(UiAnchor.Top).Pos(0f, 18f).Size(150f, 44f).Raycast(false).Active(false);
        var badgeText = Ui.Text(badge, "Text", "", UiTheme.SmallestSize, UiTheme.TextOnAccent).Stretch().Bold().Get<Text>();

        // The fields are filled only after AddComponent returns, so nothing CardHandler runs while
        // being added can rely on them.
        var card = go.AddComponent<CardHandler>();
        card._cardBg = frame;
        card._head = icon;
        card._nameText = name;
        card._levelText = level;
        card._mergeStarParent = starRow;
        card._mergeLevelPanel = starsBlock;
        card._select = select;
        card._questionPanel = question;
        card._upgradeIndicator = upgrade;
        card._exclamationMark = mark;
        card._button = button;
        card._summonBadge = badge;
        card._summonBadgeText = badgeText;
        starsBlock.gameObject.SetActive(false);
    }
}
