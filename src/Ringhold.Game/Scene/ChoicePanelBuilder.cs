/*
 * Builds two hidden overlays: the panel where one of three spell cards is picked, and the notice
 * for an evolved spell. Build fills manager.Choice and then calls BuildNotice, which fills
 * manager.Notice. Card is the shared piece: it draws a complete card, wires a SpellCard component
 * to its parts and returns that component at scale 0; ChestPanelBuilder uses it as well. Names and
 * descriptions start empty and are written later through the references stored here.
 */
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
    /// <summary>
    /// Three cards of 324 with two gaps of 24 take 1020 of the row's 1060, so a fourth would not
    /// fit. DesktopKeysBuilder finds the cards by name with its own literal 3.
    /// </summary>
    public const int CardCount = 3;
    public const int CounterCount = 2;

    private const float CardWidth = 324f;
    /// <summary>
    /// Also places what lies below the cards: the reroll button sits at -650 * 0.5 - 110 = -435 in
    /// portrait. Inside Card the description's height follows it too.
    /// </summary>
    private const float CardHeight = 650f;

    public static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.82f);
    public static readonly Color CardInner = new(0.11f, 0.12f, 0.17f);
    public static readonly Color Ink = new(0.93f, 0.94f, 0.97f);
    public static readonly Color SoftInk = new(0.72f, 0.75f, 0.82f);
    public static readonly Color RerollGreen = new(0.22f, 0.62f, 0.36f);
    public static readonly Color NoticeGold = new(0.98f, 0.76f, 0.2f);

    public static void Build(Transform canvas, HeroManager manager)
    {
        var choice = manager.Choice;
        var panel = Ui.Image(canvas, "SpellPanel", "square", Shade).Stretch();
        var column = Ui.Node(panel, "Column").Add<PortraitColumn>(out _);
        Ui.Text(column, "Title", "Choose One", 76, Ink).Anchor(UiAnchor.Center).Pos(0f, 540f).Size(900f, 110f).Bold()
            .Landscape(n => n.Pos(0f, 420f));

        var counters = Ui.HorizontalLayout(column, "Counters", 28f).Anchor(UiAnchor.Center).Pos(0f, 455f).Size(400f, 30f)
            .Landscape(n => n.Pos(0f, 345f));
        choice._spellCountPanels = new GameObject[CounterCount];
        for (var i = 0; i < CounterCount; i++)
            choice._spellCountPanels[i] = Ui.Image(counters, "Counter" + i, "pill", Color.white).Size(110f, 26f).Layout(110f, 26f);

        var row = Ui.HorizontalLayout(column, "Cards", 24f).Anchor(UiAnchor.Center).Pos(0f, 0f).Size(1060f, CardHeight)
            .Landscape(n => n.Pos(0f, -20f));
        choice._spellCards = new SpellCard[CardCount];
        for (var i = 0; i < CardCount; i++)
        {
            var card = Card(row, "SpellCard" + i, true);
            card.gameObject.SetActive(false);
            // The ! holds because Card adds a Button when its last argument is true. Card 0 alone
            // is marked, which gives the row one first focus target.
            card.GetComponent<Button>()!.focusFirst = i == 0;
            choice._spellCards[i] = card;
        }

        // The button is made without a label and gets a separate Text below, so that _rerollText
        // can point at it and the count can change.
        Ui.Button(column, "RerollButton", null, null, RerollGreen, "rounded").Anchor(UiAnchor.Center).Pos(0f, -CardHeight * 0.5f - 110f).Size(420f, 120f)
            .Landscape(n => n.Pos(0f, -CardHeight * 0.5f - 95f).Size(420f, 100f))
            .Out<Button>(out var reroll);
        Ui.Text(reroll.transform, "Label", "Reroll (0)", 48, Color.white).Stretch().Bold().Out<Text>(out var rerollText);
        choice._rerollButton = reroll;
        choice._rerollText = rerollText;
        panel.Active(false);
        choice._spellPanel = panel;

        BuildNotice(canvas, manager.Notice);
    }

    private static void BuildNotice(Transform canvas, EvolveNotice part)
    {
        var notice = Ui.Image(canvas, "SpellUnlockPanel", "square", Shade).Stretch();
        var column = Ui.Node(notice, "Column").Add<PortraitColumn>(out _);
        Ui.Text(column, "Banner", "EVOLVE", 56, NoticeGold).Anchor(UiAnchor.Center).Pos(0f, 580f).Size(900f, 80f).Bold()
            .Landscape(n => n.Pos(0f, 460f));
        // Empty until a name is written through _unlockSpellNameText. BestFit shrinks a long name
        // from 64 down to 36 to stay within the 980 by 100 box.
        Ui.Text(column, "Title", "", 64, Ink).Anchor(UiAnchor.Center).Pos(0f, 490f).Size(980f, 100f).Bold().BestFit(36, 64)
            .Landscape(n => n.Pos(0f, 362f)).Out<Text>(out var title);
        Ui.Image(column, "Glow", "circle", new Color(1f, 0.85f, 0.3f, 0.18f)).Anchor(UiAnchor.Center).Pos(0f, 0f).Size(820f, 820f).Raycast(false);
        // The notice only shows the evolve spell: its card takes no clicks.
        var card = Card(column, "UnlockedSpellCard", false);
        // Card returns the component, not a UiNode, so its transform is wrapped again to reach the
        // Landscape call. Moving it down by 30 makes room under the title, which drops from 490 to
        // 362 in landscape.
        new UiNode((RectTransform)card.transform).Landscape(n => n.Pos(0f, -30f));
        Ui.Button(column, "UnlockButton", "Continue", null, NoticeGold, "rounded", 48).Anchor(UiAnchor.Center).Pos(0f, -CardHeight * 0.5f - 110f)
            .Size(420f, 120f).Landscape(n => n.Pos(0f, -440f).Size(420f, 100f)).FocusFirst().Out<Button>(out var unlock);
        unlock.GetComponentInChildren<Text>()!.color = UiTheme.TextOnAccent;
        part._spellUnlockPanel = notice;
        part._unlockedSpellCard = card;
        part._unlockSpellNameText = title;
        part._unlockButton = unlock;
        notice.Active(false);
    }

    /// <summary>
    /// One card: rarity frame 6 thick, the hero's head in the upper half on a rarity-tinted disc with the spell's own
    /// icon on it, the star row, the name in heading size and the description in body size. Evolve cards add a
    /// gold ribbon and glow.
    /// </summary>
    internal static SpellCard Card(Transform parent, string name, bool clickable)
    {
        // The root Image serves as the frame: Inner covers all but a rim of UiTheme.CardFrame, so
        // tinting this one Image, kept as _spellbg, recolours the border.
        var root = Ui.Image(parent, name, "rounded", Color.white).Size(CardWidth, CardHeight).Layout(CardWidth, CardHeight);
        root.Get<Image>().sprite = Sprite.Rounded("card_frame", Color.white, 0.07f);
        if (clickable)
        {
            root.Add<Button>(out var button);
            button.targetGraphic = root.Get<Image>();
        }
        else
        {
            // Without a Button the root must not catch clicks either, or a display card would
            // swallow those meant for something beneath it.
            root.Raycast(false);
        }
        // Negative insets grow the glow past the card by 14 on each side: 324 by 650 becomes 352
        // by 678.
        Ui.Image(root, "Glow", Sprite.Rounded("card_glow", Color.white, 0.08f), new Color(1f, 0.82f, 0.3f, 0.35f)).Stretch(-14f, -14f, -14f, -14f)
            .Raycast(false).Out(out GameObject glow);
        glow.transform.SetAsFirstSibling();
        Ui.Image(root, "Inner", Sprite.Rounded("card_inner", Color.white, 0.065f), CardInner).Stretch(UiTheme.CardFrame, UiTheme.CardFrame, UiTheme.CardFrame, UiTheme.CardFrame)
            .Raycast(false);

        Ui.Image(root, "HeroBg", "rounded", Color.white).Anchor(UiAnchor.Top).Pos(0f, -30f).Size(220f, 220f).Raycast(false).Out<Image>(out var heroBg);
        var head = HeroHeadBuilder.Build(heroBg.transform, "HeroIcon", 208f).Anchor(UiAnchor.Center);
        // Makes the head's own Image transparent so that the disc behind it shows. The component
        // must stay, as _iconHero refers to it.
        head.Get<Image>().color = Color.clear;

        var badge = Ui.Image(root, "SpellIcon", "circle", UiTheme.Track).Anchor(UiAnchor.Top).Pos(88f, -184f).Size(116f, 116f).Raycast(false);
        Ui.Image(badge, "Rim", "ring", new Color(1f, 1f, 1f, 0.85f)).Stretch().Raycast(false);
        // The layers are made once, at the maximum count, so a spell with fewer needs no new
        // objects.
        var layers = new Image[SpellIcons.MaxLayers];
        for (var i = 0; i < layers.Length; i++)
            layers[i] = Ui.Image(badge, "Layer" + i, "circle", Color.white).Anchor(UiAnchor.Center).Raycast(false).Get<Image>();
        Ui.Image(badge, "EvolveMark", "star", UiTheme.StarLit).Anchor(UiAnchor.TopRight).Pos(10f, 10f).Size(44f, 44f).Raycast(false).Out(out GameObject evolveMark);
        var icon = badge.gameObject.AddComponent<SpellIcon>();
        icon._badge = badge.Get<Image>();
        icon._layers = layers;
        icon._evolveMark = evolveMark;
        icon._size = 100f;

        var stars = Ui.HorizontalLayout(root, "Stars", 10f).Anchor(UiAnchor.Top).Pos(0f, -262f).Size(240f, 60f);
        // Three stars of 56 with two gaps of 10 take 188 of the row's 240. They start in the unlit
        // tint.
        var starImages = new Image[3];
        for (var i = 0; i < starImages.Length; i++)
        {
            Ui.Image(stars, "Star" + i, Sprite.Create("evolve_star", SpriteShape.Star, Color.white, outline: UiTheme.StarLit, outlineWidth: 0.09f), UiTheme.StarUnlit)
                .Size(56f, 56f).Layout(56f, 56f).Raycast(false).Out<Image>(out starImages[i]);
        }

        Ui.Image(root, "EvolveRibbon", "pill", NoticeGold).Anchor(UiAnchor.Top).Pos(0f, 14f).Size(230f, 50f).Raycast(false).Out(out GameObject ribbon);
        Ui.Text(ribbon.transform, "Label", "EVOLVE", UiTheme.CaptionSize, UiTheme.TextOnAccent).Stretch().Bold();
        ribbon.SetActive(false);

        Ui.Text(root, "Name", "", UiTheme.HeadingSize - 4, Color.white).Anchor(UiAnchor.Top).Pos(0f, -330f).Size(CardWidth - 24f, 64f).Bold()
            .BestFit(UiTheme.BodySize - 4, UiTheme.HeadingSize - 4).Out<Text>(out var nameText);
        Ui.Image(root, "Rule", "pill", new Color(1f, 1f, 1f, 0.14f)).Anchor(UiAnchor.Top).Pos(0f, -402f).Size(220f, 4f).Raycast(false);
        // The box starts 418 below the card's top and is 650 - 440 = 210 high, so it ends at 628
        // and leaves 22 above the lower edge. BestFit shrinks longer text to keep it inside.
        Ui.Text(root, "Description", "", UiTheme.BodySize, UiTheme.TextSecondary, TextAnchor.UpperCenter).Anchor(UiAnchor.Top).Pos(0f, -418f)
            .Size(CardWidth - 30f, CardHeight - 440f).BestFit(UiTheme.SmallestSize + 2, UiTheme.BodySize).Out<Text>(out var description);

        var card = root.gameObject.AddComponent<SpellCard>();
        card._spellbg = root.Get<Image>();
        card._herobg = heroBg;
        card._iconHero = head.Get<Image>();
        card._heroHead = head.Get<HeroHeadIcon>();
        card._iconSpell = badge.Get<Image>();
        card._spellIcon = icon;
        card._evolveStars = starImages;
        card._evolveRibbon = ribbon;
        card._evolveGlow = glow;
        card._nameText = nameText;
        card._description = description;
        // Scale 0 keeps the card unseen even when it is active, so whoever shows it must scale it
        // up.
        root.Scale(0f);
        return card;
    }

}
