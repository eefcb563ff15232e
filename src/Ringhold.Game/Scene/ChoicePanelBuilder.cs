using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The choice panel (three offer cards, pick counters, reroll) and the evolve notice, on the main canvas in front of
/// everything else. Sizes are in the 1080×1920 reference.
/// </summary>
public static class ChoicePanelBuilder
{
    public const int CardCount = 3;
    public const int CounterCount = 2;

    private const float CardWidth = 320f;
    private const float CardHeight = 600f;

    public static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.78f);
    public static readonly Color CardInner = new(0.11f, 0.12f, 0.17f);
    public static readonly Color Ink = new(0.93f, 0.94f, 0.97f);
    public static readonly Color SoftInk = new(0.72f, 0.75f, 0.82f);
    public static readonly Color RerollGreen = new(0.22f, 0.62f, 0.36f);
    public static readonly Color NoticeGold = new(0.98f, 0.76f, 0.2f);

    public static void Build(Transform canvas, HeroManager manager)
    {
        var panel = Ui.Image(canvas, "SpellPanel", "square", Shade).Stretch();
        Ui.Text(panel, "Title", "Choose One", 76, Ink).Anchor(UiAnchor.Top).Pos(0f, -430f).Size(900f, 110f).Bold();

        var counters = Ui.HorizontalLayout(panel, "Counters", 28f).Anchor(UiAnchor.Top).Pos(0f, -555f).Size(400f, 30f);
        manager._spellCountPanels = new GameObject[CounterCount];
        for (var i = 0; i < CounterCount; i++)
            manager._spellCountPanels[i] = Ui.Image(counters, "Counter" + i, "pill", Color.white).Size(110f, 26f).Layout(110f, 26f);

        var row = Ui.HorizontalLayout(panel, "Cards", 34f).Anchor(UiAnchor.Center).Pos(0f, 20f).Size(1040f, CardHeight);
        manager._spellCards = new SpellCard[CardCount];
        for (var i = 0; i < CardCount; i++)
        {
            var card = Card(row, "SpellCard" + i, true);
            card.gameObject.SetActive(false);
            manager._spellCards[i] = card;
        }

        Ui.Button(panel, "RerollButton", null, null, RerollGreen, "pill").Anchor(UiAnchor.Bottom).Pos(0f, 470f).Size(420f, 120f)
            .Out<Button>(out var reroll);
        Ui.Text(reroll.transform, "Label", "Reroll (0)", 48, Color.white).Stretch().Bold().Out<Text>(out var rerollText);
        manager._rerollButton = reroll;
        manager._rerollText = rerollText;
        panel.Active(false);
        manager._spellPanel = panel;

        BuildNotice(canvas, manager);
    }

    private static void BuildNotice(Transform canvas, HeroManager manager)
    {
        var notice = Ui.Image(canvas, "SpellUnlockPanel", "square", Shade).Stretch();
        Ui.Text(notice, "Banner", "EVOLVE", 56, NoticeGold).Anchor(UiAnchor.Top).Pos(0f, -380f).Size(900f, 80f).Bold();
        Ui.Text(notice, "Title", "", 64, Ink).Anchor(UiAnchor.Top).Pos(0f, -470f).Size(980f, 100f).Bold().BestFit(36, 64)
            .Out<Text>(out var title);
        Ui.Image(notice, "Glow", "circle", new Color(1f, 0.85f, 0.3f, 0.18f)).Anchor(UiAnchor.Center).Pos(0f, 20f).Size(760f, 760f).Raycast(false);
        // The notice only shows the evolve spell: its card takes no clicks.
        var card = Card(notice, "UnlockedSpellCard", false);
        card.rectTransform().anchoredPosition = new System.Numerics.Vector2(0f, 20f);
        Ui.Button(notice, "UnlockButton", "Continue", null, NoticeGold, "pill", 48).Anchor(UiAnchor.Bottom).Pos(0f, 470f).Size(420f, 120f)
            .Out<Button>(out var unlock);
        unlock.GetComponentInChildren<Text>()!.color = new Color(0.2f, 0.12f, 0.02f);
        manager._spellUnlockPanel = notice;
        manager._unlockedSpellCard = card;
        manager._unlockSpellNameText = title;
        manager._unlockButton = unlock;
        notice.Active(false);
    }

    /// <summary>One card: rarity frame, hero medallion with the spell icon on it, stars, name and description.</summary>
    private static SpellCard Card(Transform parent, string name, bool clickable)
    {
        var root = Ui.Image(parent, name, "rounded", Color.white).Size(CardWidth, CardHeight).Layout(CardWidth, CardHeight);
        root.Get<Image>().sprite = Sprite.Rounded("card_frame", Color.white, 0.09f);
        if (clickable)
        {
            root.Add<Button>(out var button);
            button.targetGraphic = root.Get<Image>();
        }
        else
        {
            root.Raycast(false);
        }
        Ui.Image(root, "Inner", Sprite.Rounded("card_inner", Color.white, 0.08f), CardInner).Stretch(10f, 10f, 10f, 10f).Raycast(false);

        Ui.Image(root, "HeroBg", "circle", Color.white).Anchor(UiAnchor.Top).Pos(0f, -34f).Size(200f, 200f).Raycast(false)
            .Out<Image>(out var heroBg);
        Ui.Image(heroBg.transform, "Face", "circle", new Color(0f, 0f, 0f, 0.25f)).Stretch(14f, 14f, 14f, 14f).Raycast(false);
        Ui.Image(heroBg.transform, "HeroIcon", "circle", Color.white).Stretch(22f, 22f, 22f, 22f).Raycast(false)
            .Out<Image>(out var heroIcon);
        Eyes(heroIcon.transform);
        Ui.Image(root, "SpellIconBg", "hexagon", CardInner).Anchor(UiAnchor.Top).Pos(92f, -168f).Size(104f, 104f).Raycast(false);
        Ui.Image(root, "SpellIcon", Sprite.Create("spell_icon", SpriteShape.Hexagon, Color.white, new Color(0.75f, 0.75f, 0.75f)), Color.white)
            .Anchor(UiAnchor.Top).Pos(92f, -176f).Size(88f, 88f).Raycast(false).Out<Image>(out var spellIcon);
        Ui.Image(spellIcon.transform, "Spark", "star", new Color(1f, 1f, 1f, 0.85f)).Stretch(24f, 24f, 24f, 24f).Raycast(false);

        var stars = Ui.HorizontalLayout(root, "Stars", 10f).Anchor(UiAnchor.Top).Pos(0f, -252f).Size(240f, 60f);
        var starImages = new Image[3];
        for (var i = 0; i < starImages.Length; i++)
        {
            Ui.Image(stars, "Star" + i, Sprite.Create("evolve_star", SpriteShape.Star, Color.white, outline: new Color(1f, 0.85f, 0.25f), outlineWidth: 0.08f), Color.black)
                .Size(56f, 56f).Layout(56f, 56f).Raycast(false).Out<Image>(out starImages[i]);
        }

        Ui.Text(root, "Name", "", 40, Color.white).Anchor(UiAnchor.Top).Pos(0f, -322f).Size(290f, 64f).Bold().BestFit(26, 40)
            .Out<Text>(out var nameText);
        Ui.Image(root, "Rule", "pill", new Color(1f, 1f, 1f, 0.12f)).Anchor(UiAnchor.Top).Pos(0f, -392f).Size(220f, 4f).Raycast(false);
        Ui.Text(root, "Description", "", 29, SoftInk, TextAnchor.UpperCenter).Anchor(UiAnchor.Top).Pos(0f, -408f).Size(284f, 170f)
            .BestFit(20, 29).Out<Text>(out var description);

        var card = root.gameObject.AddComponent<SpellCard>();
        card._spellbg = root.Get<Image>();
        card._herobg = heroBg;
        card._iconHero = heroIcon;
        card._iconSpell = spellIcon;
        card._evolveStars = starImages;
        card._nameText = nameText;
        card._description = description;
        root.Scale(0f);
        return card;
    }

    private static void Eyes(Transform head)
    {
        var dark = new Color(0.08f, 0.08f, 0.12f);
        Ui.Image(head, "EyeL", "circle", dark).Anchor(0.36f, 0.56f).Size(18f, 24f).Raycast(false);
        Ui.Image(head, "EyeR", "circle", dark).Anchor(0.64f, 0.56f).Size(18f, 24f).Raycast(false);
    }

    private static RectTransform rectTransform(this SpellCard card) => (RectTransform)card.transform;
}
