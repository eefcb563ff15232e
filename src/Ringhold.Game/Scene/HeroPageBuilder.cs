using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The Hero page: the formation row of slots on top, the bench grid below, the hint of the normal view, the editor's
/// banner and done button, and the hero detail panel over them. Sizes are in the 1080×1920 reference.
/// </summary>
public static class HeroPageBuilder
{
    public const int BenchColumns = 5;

    /// <summary>In landscape one row holds every hero that can sit on the bench.</summary>
    public const int WideBenchColumns = 9;
    private const float Gap = 16f;

    public static PageHero Build(Transform pages, GameContent content, Transform canvas)
    {
        var page = Ui.Node(pages, "HeroPage").Stretch();
        var panel = Ui.Image(page, "Panel", "square", UiTheme.Backdrop).Stretch();
        Ui.Image(panel, "Card", Sprite.Rounded("page_card", Engine.Mathematics.Color.white, 0.04f), UiTheme.Panel)
            .Stretch(UiTheme.Margin, UiTheme.Margin, UiTheme.Margin, UiTheme.Margin).Raycast(false)
            .Landscape(n => n.Stretch(UiTheme.Margin, UiTheme.Step1, UiTheme.Margin, UiTheme.Step1));
        var hero = page.gameObject.AddComponent<PageHero>();
        hero._pagePanel = panel;
        hero._heroPage = panel;
        hero._mainCanvas = canvas;
        hero._cardPrefab = HeroCardBuilder.CardPrefab;

        var formationWidth = content.formationSlots.Count * (HeroCardBuilder.Width + Gap) - Gap;
        Ui.Text(panel, "FormationTitle", "Formation", UiTheme.HeadingSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -72f).Size(900f, 64f).Bold()
            .Landscape(n => n.Pos(0f, -40f));
        var row = Ui.HorizontalLayout(panel, "Formation", Gap).Anchor(UiAnchor.Top).Pos(0f, -150f)
            .Size(formationWidth, HeroCardBuilder.Height).Pivot(0.5f, 1f)
            .Landscape(n => n.Pos(0f, -108f));
        foreach (var data in content.formationSlots)
        {
            var slotNode = Ui.Image(row, "Slot" + data.slotIndex, "rounded", UiTheme.Track).Size(HeroCardBuilder.Width, HeroCardBuilder.Height)
                .Layout(HeroCardBuilder.Width, HeroCardBuilder.Height).Raycast(false);
            // One child, centred by its own layout, so a card moved in lands in place on the next rebuild.
            Ui.AddGroup(slotNode, new HorizontalLayoutGroup { childAlignment = TextAnchor.MiddleCenter, childForceExpandWidth = false, childForceExpandHeight = false });
            // Under the card when there is one: an empty slot shows a "+" that says how to fill it.
            var empty = Ui.Button(slotNode, "Empty", null, null, UiTheme.Track, "rounded").Stretch().IgnoreLayout();
            Ui.Text(empty, "Plus", "+", UiTheme.BigNumberSize, UiTheme.TextSecondary).Stretch().Bold();
            var slotHint = empty.gameObject.AddComponent<EmptySlotHint>();
            empty.Get<Button>().onClick.AddListener(slotHint.OnTap);
            var slot = slotNode.gameObject.AddComponent<CharacterSlot>();
            slot._slotIndex = data.slotIndex;
            slot._heroData = data.startingHero;
            hero._characterSlotList.Add(slot);
        }
        hero._deployedContent = row;

        Ui.Text(panel, "BenchTitle", "Bench", UiTheme.HeadingSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -460f).Size(900f, 64f).Bold()
            .Landscape(n => n.Pos(0f, -376f));
        var bench = Ui.Grid(panel, "Bench", HeroCardBuilder.Width, HeroCardBuilder.Height, Gap, BenchColumns).Anchor(UiAnchor.Top).Pos(0f, -540f)
            .Pivot(0.5f, 1f).Size(formationWidth, HeroCardBuilder.Height).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
            .Landscape(n => n.Pos(0f, -440f).Size(WideBenchColumns * (HeroCardBuilder.Width + Gap) - Gap, HeroCardBuilder.Height))
            .LandscapeGrid(HeroCardBuilder.Width, HeroCardBuilder.Height, Gap, WideBenchColumns);
        hero._unDeployedContent = bench;
        var benchNote = Ui.Text(panel, "BenchEmpty", "Every hero you own is in the formation", UiTheme.BodySize, UiTheme.TextSecondary)
            .Anchor(UiAnchor.Top).Pos(0f, -560f).Size(900f, 60f).Active(false);
        bench.gameObject.AddComponent<EmptyListNote>()._note = benchNote.gameObject;

        var hint = Ui.Text(panel, "Hint", "Tap a hero to see its details", UiTheme.BodySize, UiTheme.TextSecondary).Anchor(UiAnchor.Bottom)
            .Pos(0f, 72f).Size(900f, 60f)
            .Landscape(n => n.Anchor(UiAnchor.TopRight).Pos(-2f * UiTheme.Margin, -40f).Size(480f, 64f));
        // The collection covers the page and its own button, but not the detail panel, which it opens.
        var collectionButton = CollectionBuilder.Button(panel);
        hero._collection = CollectionBuilder.Build(panel, content);
        collectionButton.GetComponent<Button>()!.onClick.AddListener(hero._collection.Open);
        hero._heroObjects = new GameObject[] { hint, collectionButton };

        var editorBanner = WidgetBuilder.Plate(panel, "FormationBanner", UiTheme.PanelRaised).Anchor(UiAnchor.Bottom).Pos(0f, 200f).Size(900f, 96f).Active(false)
            .Landscape(n => n.Anchor(UiAnchor.TopLeft).Pos(2f * UiTheme.Margin, -24f).Size(560f, 96f));
        Ui.Text(editorBanner, "Text", "Tap two heroes to swap them", UiTheme.BodySize, UiTheme.TextPrimary).Stretch().Bold();
        var done = Ui.Button(panel, "DoneButton", null, hero.CloseFormationPage, UiTheme.Accent, "pill").Anchor(UiAnchor.Bottom).Pos(0f, 56f)
            .Size(420f, 130f).Active(false)
            .Landscape(n => n.Anchor(UiAnchor.TopRight).Pos(-2f * UiTheme.Margin, -24f).Size(360f, 110f)).FocusFirst();
        Ui.Text(done, "Label", "Done", UiTheme.HeadingSize, UiTheme.TextPrimary).Stretch().Bold();
        hero._formationObjects = new GameObject[] { editorBanner, done };

        DetailPanelBuilder.Build(panel, content);
        return hero;
    }
}
