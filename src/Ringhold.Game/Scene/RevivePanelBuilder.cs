using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The revive panel: a card on a scrim with the fallen hero's likeness (one per hero record, in the order of the
/// hero list, only the fallen one shown), the price against what the player holds, and cancel and revive.
/// Sizes are in the 1080×1920 reference.
/// </summary>
public static class RevivePanelBuilder
{
    private const float CardWidth = 860f;
    private const float CardHeight = 1000f;
    private const float HeadSize = 360f;

    public static void Build(Transform canvas, HeroManager manager, GameContent content)
    {
        var part = manager.Revive;
        var panel = Ui.Image(canvas, "RevivePanel", "square", UiTheme.Scrim).Stretch();
        var column = Ui.Node(panel, "Column").Add<PortraitColumn>(out _);
        var card = Ui.Image(column, "Card", Sprite.Rounded("revive_card", Color.white, 0.05f), UiTheme.Panel).Anchor(UiAnchor.Center)
            .Size(CardWidth, CardHeight).Raycast(true);
        Ui.Text(card, "Title", "Revive Hero", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -40f).Size(760f, 100f).Bold();

        // One likeness per hero record; the panel shows the fallen one's.
        var heroes = Ui.Image(card, "Heroes", "circle", UiTheme.PanelRaised).Anchor(UiAnchor.Top).Pos(0f, -170f).Size(HeadSize + 60f, HeadSize + 60f)
            .Raycast(false);
        part._heroList.Clear();
        foreach (var hero in content.heroes)
        {
            var head = HeroHeadBuilder.Build(heroes, hero.id, HeadSize).Anchor(UiAnchor.Center);
            head.Get<HeroHeadIcon>().Show(hero, UiTheme.RarityColor(hero.cardRarity));
            head.gameObject.SetActive(false);
            part._heroList.Add(head.gameObject);
        }
        part._heroTransformParent = heroes.gameObject;

        Ui.Text(card, "Caption", "Bring the hero back at full health", UiTheme.BodySize, UiTheme.TextSecondary).Anchor(UiAnchor.Top).Pos(0f, -620f)
            .Size(780f, 60f);

        // The price: what the player holds, a slash and the price, red when short.
        var price = Ui.Image(card, "Price", "pill", UiTheme.Track).Anchor(UiAnchor.Top).Pos(0f, -700f).Size(420f, 100f).Raycast(false);
        var priceRow = Ui.HorizontalLayout(price, "Row", UiTheme.Step2).Stretch();
        Ui.Image(priceRow, "Icon", (Sprite?)null, Color.white).Size(72f, 72f).Layout(72f, 72f).Raycast(false).Out<Image>(out var icon);
        Ui.Text(priceRow, "Cost", "0/0", UiTheme.HeadingSize, Color.white, TextAnchor.MiddleLeft).Size(260f, 90f).Layout(260f, 90f).Bold()
            .Out<Text>(out var costText);
        var cost = priceRow.gameObject.AddComponent<CostUI>();
        cost._content = priceRow;
        cost._costIcon = icon;
        cost._costText = costText;

        var actions = Ui.HorizontalLayout(card, "Actions", UiTheme.Step4).Anchor(UiAnchor.Bottom).Pos(0f, UiTheme.Step5).Size(CardWidth - 64f, 130f);
        Ui.Button(actions, "CancelButton", "Cancel", null, UiTheme.PanelRaised, "rounded", UiTheme.HeadingSize).Size(360f, 130f).Layout(360f, 130f)
            .Out<Button>(out var cancel);
        Ui.Button(actions, "ReviveButton", "Revive", null, UiTheme.Accent, "rounded", UiTheme.HeadingSize).Size(360f, 130f).Layout(360f, 130f)
            .FocusFirst().Out<Button>(out var revive);
        var label = revive.GetComponentInChildren<Text>()!;
        label.color = UiTheme.TextOnAccent;
        label.fontStyle = FontStyle.Bold;

        part._revivePanel = panel;
        part._reviveButton = revive;
        part._cancelButton = cancel;
        part._costUI = cost;
        part._reviveResourceData = ChestPanelBuilder.Find(content, ResourceData.ResourceType.ReviveResource);
        part._gemResourceData = ChestPanelBuilder.Find(content, ResourceData.ResourceType.Gem);
        panel.Active(false);
    }
}
