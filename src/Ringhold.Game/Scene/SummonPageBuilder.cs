/*
 * Builds the Summon page and the reveal panel, and hands their parts to one PageSummon component.
 * Build makes the page with its portal and two priced buttons, fills in the summon requirements,
 * then calls BuildSummonPanel for the full-screen part. That panel hangs from the column and not
 * from the page, so the page's own active state does not govern it. Its cards are created up front
 * through Card, at zero scale, and stay that way until something animates them. The summon and
 * close buttons get no click handler here; PageSummon only receives references to them.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The Summon page with its 1x and 10x buttons and their prices, and the full-screen summon panel where the drawn cards
/// fly in. Sizes are in the 1080×1920 reference.
/// </summary>
public static class SummonPageBuilder
{
    public const int SinglePrice = 30;
    /// <summary>
    /// Sets the largest open count, the number of cards built and, through Bursts, a count two
    /// higher. The card grid has just ten places, so raising this needs a new layout as well.
    /// </summary>
    public const int MultiCount = 10;
    public const int Bursts = MultiCount + 2;
    private const float CardSpacingX = 204f;
    private const float CardSpacingY = 300f;

    /// <summary>Tiny, since the summon scales it 50 times on the canvas.</summary>
    public static readonly Prefab BurstPrefab = new("SummonBurst", go =>
    {
        // The cast holds because rootTransform below gives the prefab a RectTransform as its root;
        // without that it would throw.
        var node = new UiNode((RectTransform)go.transform).Size(8f, 8f);
        // Lets clicks pass through the burst to whatever lies under it.
        var group = go.AddComponent(new CanvasGroup { blocksRaycasts = false });
        var glow = Ui.Image(node, "Glow", "circle", UiTheme.Accent.WithAlpha(0.35f)).Size(7f, 7f).Raycast(false);
        var ring = Ui.Image(node, "Ring", "ring", UiTheme.Accent).Size(8f, 8f).Raycast(false);
        var star = Ui.Image(node, "Star", "star", UiTheme.StarLit.WithAlpha(0.8f)).Size(6f, 6f).Raycast(false);
        var burst = go.AddComponent<SummonBurst>();
        burst._glow = glow.Get<Image>();
        burst._ringImage = ring.Get<Image>();
        burst._starImage = star.Get<Image>();
        burst._ring = ring;
        burst._star = star;
        burst._group = group;
    }) { rootTransform = () => new RectTransform() };

    private static readonly Sprite CoreSprite = Sprite.Create("summon_core", SpriteShape.Circle, UiTheme.RarityColor(Rarity.Rare),
        UiTheme.RarityColor(Rarity.Epic), UiTheme.TextPrimary, 0.02f);

    public static PageSummon Build(Transform pages, Transform column, Transform canvas, GameContent content)
    {
        var page = Ui.Node(pages, "SummonPage").Stretch();
        var panel = Ui.Image(page, "Panel", "square", UiTheme.Backdrop).Stretch();
        Ui.Image(panel, "Card", Sprite.Rounded("page_card", Color.white, 0.04f), UiTheme.Panel)
            .Stretch(UiTheme.Margin, UiTheme.Margin, UiTheme.Margin, UiTheme.Margin).Raycast(false)
            .Landscape(n => n.Stretch(UiTheme.Margin, UiTheme.Step1, UiTheme.Margin, UiTheme.Step1));
        // The component goes on the page node while the visible content sits in the panel below
        // it, so the panel can be switched without disabling the component.
        var summon = page.gameObject.AddComponent<PageSummon>();
        summon._pagePanel = panel;
        summon._mainCanvas = canvas;
        summon._summonRequirements = Requirements(content);

        Ui.Text(panel, "Title", "Summon heroes", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -80f).Size(900f, 90f).Bold()
            .Landscape(n => n.Pos(0f, -24f));
        Ui.Text(panel, "Caption", "A new hero joins your team; one you have adds a card for its stars", UiTheme.CaptionSize, UiTheme.TextSecondary)
            .Anchor(UiAnchor.Top).Pos(0f, -170f).Size(900f, 84f).Pivot(0.5f, 1f).BestFit(UiTheme.CaptionSize, UiTheme.CaptionSize)
            .Landscape(n => n.Pos(0f, -112f).Size(1400f, 84f));
        var portal = Ui.Image(panel, "Portal", Sprite.Create("summon_portal", SpriteShape.Star, UiTheme.RarityColor(Rarity.Epic),
            UiTheme.RarityColor(Rarity.Rare), UiTheme.TextPrimary, 0.03f) with { points = 8, innerRatio = 0.7f }).Anchor(UiAnchor.Center).Pos(0f, 120f)
            .Size(560f, 560f).Raycast(false)
            .Landscape(n => n.Pos(-440f, -70f).Scale(0.75f));
        // A glowing gate, not a hole: light in the rarity colours with a bright ring and a spark at its heart.
        Ui.Image(portal, "Core", CoreSprite).Size(300f, 300f).Raycast(false);
        Ui.Image(portal, "CoreRing", "ring", UiTheme.TextPrimary.WithAlpha(0.55f)).Size(220f, 220f).Raycast(false);
        Ui.Image(portal, "CoreSpark", "star", UiTheme.StarLit).Size(120f, 120f).Raycast(false);

        (summon._summon1XButton, summon._summon1XCostUI) = SummonButton(panel, "Summon1X", "Summon 1x", -236f, 120f);
        (summon._summon10XButton, summon._summon10XCostUI) = SummonButton(panel, "Summon10X", "Summon 10x", 236f, 600f);
        // The single summon takes the first focus on this page; the reveal panel gives its own to
        // the Continue button.
        summon._summon1XButton.focusFirst = true;

        BuildSummonPanel(column, summon);
        return summon;
    }

    /// <summary>A single summon costs gems; tickets and free summons stand in for it.</summary>
    private static OpenRequirements Requirements(GameContent content) => new()
    {
        resource = new ResourceRequirement { resource = content.FindResource("Gem"), amount = SinglePrice },
        ticket = new ResourceRequirement { resource = Find(content, ResourceData.ResourceType.HeroSummonTicket) },
        free = new ResourceRequirement { resource = Find(content, ResourceData.ResourceType.HeroSummonFree) },
        openCount = 1,
        maxOpenCount = MultiCount,
    };

    /// <summary>
    /// Returns the first resource of the type in content order, or null when there is none; the
    /// requirement is then built with a null resource.
    /// </summary>
    private static ResourceData? Find(GameContent content, ResourceData.ResourceType type)
    {
        foreach (var resource in content.resources)
            if (resource.resourceType == type)
                return resource;
        return null;
    }

    /// <summary>
    /// x is the offset in portrait and wideX the one in landscape. At 440 wide, offsets of ±236
    /// leave 32 between the buttons, and 120 and 600 leave 40, with both to the right of the
    /// portal.
    /// </summary>
    private static (Button, CostUI) SummonButton(Transform panel, string name, string label, float x, float wideX)
    {
        var button = Ui.Button(panel, name, null, null, UiTheme.Accent, "rounded").Anchor(UiAnchor.Bottom).Pos(x, 120f).Size(440f, 220f)
            .Landscape(n => n.Anchor(UiAnchor.Center).Pos(wideX, -70f));
        Ui.Text(button, "Label", label, UiTheme.HeadingSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -20f).Size(400f, 70f).Bold();
        // The price plate and its CostUI are only built here; the amount shown is set through the
        // returned CostUI.
        var plate = WidgetBuilder.Plate(button, "Price").Anchor(UiAnchor.Bottom).Pos(0f, 20f).Size(360f, 96f);
        var cost = WidgetBuilder.Cost(plate, "Cost", 320f, 76f, UiTheme.HeadingSize);
        return (button.Get<Button>(), cost);
    }

    private static void BuildSummonPanel(Transform column, PageSummon summon)
    {
        // Full screen while the header and footer are away, so the battle view must not show through.
        var root = Ui.Image(column, "SummonPanel", "square", UiTheme.Backdrop).Stretch().Group(0f);
        summon._summonPanel = root;
        // This is the group that Group(0f) added, so the panel starts both transparent and
        // inactive. Showing it takes both steps: activating the root and raising the alpha.
        summon._summonCanvasGroup = root.Get<CanvasGroup>();
        summon._summonTitle = Ui.Text(root, "Title", "Heroes summoned", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -140f)
            .Size(900f, 90f).Bold().Landscape(n => n.Pos(0f, -36f)).Get<Text>();
        // Landscape: the two rows of five a size larger, between the title and Continue.
        var stage = Ui.Node(root, "Cards").Anchor(UiAnchor.Center).Size(1000f, 800f)
            .Landscape(n => n.Pos(0f, 40f).Scale(1.25f));

        // The single card shares the stage with the ten and stands at its centre, drawn 1.6 times
        // as large.
        var single = Ui.Node(stage, "Single").Anchor(UiAnchor.Center).Size(HeroCardBuilder.Width, HeroCardBuilder.Height);
        summon._cardHandler = Card(single, "Card", 1.6f);
        var cards = new CardHandler[MultiCount];
        var places = new Vector3[MultiCount];
        for (var k = 0; k < MultiCount; k++)
        {
            cards[k] = Card(stage, "Card" + k, 1f);
            // Two rows of five around the centre: k = 0 gives (-408, 150), k = 4 gives (408, 150)
            // and k = 9 gives (408, -150). An eleventh card, k = 10, would land on the place of k
            // = 5.
            places[k] = new Vector3((k % 5 - 2) * CardSpacingX, k < 5 ? CardSpacingY * 0.5f : -CardSpacingY * 0.5f, 0f);
        }
        // Cards and places share an index. The places are plain positions and are not applied
        // here, so until then the ten holders all lie at the centre.
        summon._cardHandlers = cards;
        summon._cardTransforms = places;
        summon._particleEffectPrefab = BurstPrefab;

        // Starts disabled, so the panel cannot be left by this button until it is made
        // interactable through _closeButton.
        var close = Ui.Button(root, "CloseButton", null, null, UiTheme.Accent, "pill").Anchor(UiAnchor.Bottom).Pos(0f, 140f).Size(480f, 140f)
            .Landscape(n => n.Pos(0f, 36f).Size(440f, 120f))
            .Interactable(false).FocusFirst();
        Ui.Text(close, "Label", "Continue", UiTheme.HeadingSize, UiTheme.TextPrimary).Stretch().Bold();
        summon._closeButton = close.Get<Button>();
        root.gameObject.SetActive(false);
    }

    private static CardHandler Card(Transform parent, string name, float size)
    {
        // The holder carries the lasting size, so the card's own scale can run from 0 to 1
        // whatever size was asked for.
        var holder = Ui.Node(parent, name + "Holder").Anchor(UiAnchor.Center).Size(HeroCardBuilder.Width, HeroCardBuilder.Height).Scale(size);
        var go = Component.Instantiate(HeroCardBuilder.CardPrefab, holder);
        go.name = name;
        var card = go.GetComponent<CardHandler>()!;
        card.SetCardState(CardState.Summon);
        // Zero scale keeps the card out of sight. Its start 400 below the centre is measured
        // inside the holder, so at a size of 1.6 it is 640 on the stage.
        go.transform.localScale = Vector3.Zero;
        go.transform.localPosition = new Vector3(0f, -400f, 0f);
        return card;
    }
}
