using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The battle bar in the band under the arena: a row that takes one card per hero on the field. A card shows the
/// hero's head on its rarity colour with its level badge, the main spell's badge under a cooldown shade and a ring
/// for the spell phase, three evolve stars, and over it all, while the hero is down, the revive button.
/// Sizes are in the 1080×1920 reference.
/// </summary>
public static class BattleBarBuilder
{
    public const float CardWidth = 184f;
    public const float CardHeight = 236f;
    public const float Spacing = 14f;
    public const int MaxCards = 5;

    /// <summary>The bar's bottom edge: just above the collected counters.</summary>
    public const float Bottom = UiTheme.Margin + 96f + UiTheme.Step2;

    public static readonly Color CooldownShade = new(0f, 0f, 0f, 0.62f);
    public static readonly Color SpellPhaseRing = new(1f, 0.86f, 0.25f, 1f);
    public static readonly Color DownShade = new(0.05f, 0.02f, 0.04f, 0.72f);

    private static readonly Sprite StarSprite = Sprite.Create("bar_star", SpriteShape.Star, Color.white, outline: UiTheme.StarLit, outlineWidth: 0.1f);
    private static readonly Sprite ReviveHeart = Sprite.Create("revive_heart", SpriteShape.Heart, Color.white);

    public static readonly Prefab CardPrefab = new("BattleHeroCard", BuildCard) { rootTransform = () => new RectTransform() };

    /// <summary>The row under the arena; the manager fills it with a card per entering hero.</summary>
    public static UiNode Build(Transform column, HeroManager manager)
    {
        var width = MaxCards * CardWidth + (MaxCards - 1) * Spacing;
        var bar = Ui.HorizontalLayout(column, "BattleBar", Spacing).Anchor(UiAnchor.Bottom).Pos(0f, Bottom).Size(width, CardHeight);
        manager._heroCardPrefab = CardPrefab;
        manager._heroCardContent = bar;
        return bar;
    }

    private static void BuildCard(GameObject go)
    {
        var node = new UiNode((RectTransform)go.transform).Size(CardWidth, CardHeight).Layout(CardWidth, CardHeight);
        go.AddComponent(new Image { sprite = Sprite.Rounded("bar_card", Color.white, 0.1f), color = UiTheme.PanelRaised, raycastTarget = false });

        // Upper part: the head on the rarity colour.
        var bg = Ui.Image(node, "CharacterBg", Sprite.Rounded("bar_card_top", Color.white, 0.12f), Color.white).Anchor(UiAnchor.Top).Pos(0f, -UiTheme.CardFrame)
            .Size(CardWidth - 2f * UiTheme.CardFrame, 132f).Raycast(false);
        var head = HeroHeadBuilder.Build(bg, "CharacterIcon", 118f).Anchor(UiAnchor.Center).Pos(0f, -4f);

        // The level badge in the top left corner.
        var badge = Ui.Image(node, "LevelBadge", "circle", UiTheme.Backdrop).Anchor(UiAnchor.TopLeft).Pos(-6f, 8f).Size(60f, 60f).Raycast(false);
        Ui.Image(badge, "Rim", "ring", UiTheme.Accent).Stretch().Raycast(false);
        Ui.Text(badge, "Level", "1", UiTheme.CaptionSize + 2, UiTheme.TextPrimary).Stretch().Bold().Out<Text>(out var level);

        // The main spell: its badge, a shade that drains as the cooldown runs out, a ring while the spell is on.
        var spellBg = Ui.Image(node, "SpellBg", "circle", UiTheme.RarityColor(Rarity.UnCommon)).Anchor(UiAnchor.Bottom).Pos(-30f, 12f).Size(88f, 88f)
            .Raycast(false);
        var spell = SpellBadge(spellBg, 78f);
        Ui.Image(spellBg, "SpellCdFill", "circle", CooldownShade).Stretch().Fill(FillMethod.Radial360, 0f, 2).Raycast(false).Out<Image>(out var cdFill);
        Ui.Image(spellBg, "SpellUseCdFill", Sprite.Create("spell_phase_ring", SpriteShape.Ring, Color.white) with { thickness = 0.16f }, SpellPhaseRing)
            .Stretch(-8f, -8f, -8f, -8f).Fill(FillMethod.Radial360, 0f, 2).Raycast(false).Out<Image>(out var useFill);
        useFill.gameObject.SetActive(false);

        // Evolve stars, stacked beside the spell.
        var stars = new GameObject[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var holder = Ui.Node(node, "Star" + i).Anchor(UiAnchor.Bottom).Pos(48f, 12f + i * 30f).Size(30f, 30f);
            Ui.Image(holder, "Image", StarSprite, HeroCard.StarMissing).Stretch().Raycast(false);
            stars[i] = holder.gameObject;
            holder.gameObject.SetActive(false);
        }

        // Down: a shade over the card and the revive button on it.
        var down = Ui.Image(node, "ReviveParent", Sprite.Rounded("bar_card_down", Color.white, 0.1f), DownShade).Stretch().Raycast(true);
        Ui.Button(down, "ReviveButton", null, null, UiTheme.Accent, "rounded").Anchor(UiAnchor.Center).Pos(0f, -10f).Size(160f, 150f)
            .Out<Button>(out var revive);
        Ui.Image(revive.transform, "Heart", ReviveHeart, UiTheme.Negative).Anchor(UiAnchor.Top).Pos(0f, -14f).Size(64f, 58f).Raycast(false);
        Ui.Text(revive.transform, "Label", "Revive", UiTheme.CaptionSize, UiTheme.TextOnAccent).Anchor(UiAnchor.Bottom).Pos(0f, 12f).Size(150f, 50f).Bold();
        down.gameObject.SetActive(false);

        var card = go.AddComponent<HeroCard>();
        card._levelText = level;
        card._characterBg = bg.Get<Image>();
        card._characterIcon = head.Get<Image>();
        card._head = head.Get<HeroHeadIcon>();
        card._spellBg = spellBg.Get<Image>();
        card._spellIcon = spell.Get<Image>();
        card._spellBadge = spell.Get<SpellIcon>();
        card._spellCdFill = cdFill;
        card._spellUseCdFill = useFill;
        card._evolveStars = stars;
        card._reviveButtonParent = down.gameObject;
        card._reviveButton = revive;
    }

    /// <summary>A spell's own icon: a few shapes over a round badge (shared by the chest's reward slots).</summary>
    public static UiNode SpellBadge(Transform parent, float size)
    {
        var badge = Ui.Image(parent, "SpellIcon", "circle", UiTheme.Track).Anchor(UiAnchor.Center).Size(size, size).Raycast(false);
        var layers = new Image[SpellIcons.MaxLayers];
        for (var i = 0; i < layers.Length; i++)
            layers[i] = Ui.Image(badge, "Layer" + i, "circle", Color.white).Anchor(UiAnchor.Center).Raycast(false).Get<Image>();
        Ui.Image(badge, "EvolveMark", "star", UiTheme.StarLit).Anchor(UiAnchor.TopRight).Pos(size * 0.08f, size * 0.08f).Size(size * 0.36f, size * 0.36f)
            .Raycast(false).Out(out GameObject evolveMark);
        var icon = badge.gameObject.AddComponent<SpellIcon>();
        icon._badge = badge.Get<Image>();
        icon._layers = layers;
        icon._evolveMark = evolveMark;
        icon._size = size * 0.86f;
        evolveMark.SetActive(false);
        return badge;
    }
}
