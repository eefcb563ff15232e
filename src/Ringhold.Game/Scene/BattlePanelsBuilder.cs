/*
 * Builds the panel shown over the battle when it is paused, won or lost, and stores its pieces in
 * the fields of the UIManager. Build makes one root with one card, hangs three title blocks on it
 * and then adds the blocks they share. The root, the titles, the rewards, the bests line, the
 * breakdown rows and the action buttons start inactive, so showing a panel means turning on the
 * root and the pieces it wants. BuildRewardItem is run by the reward prefab for its copies rather
 * than by Build. AddSettingsButton reads the pause panel that Build stores, so it has to come
 * after Build.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The pause, win and game-over panels: one card on a scrim, its title block per panel, and below it, shared by
/// the three, the reward list, the damage breakdown and the continue and retreat buttons. The pause panel also
/// holds the sound switch.
/// </summary>
public static class BattlePanelsBuilder
{
    /// <summary>
    /// Five rows fill the breakdown block exactly: the last starts at 52 + 4 × 104 = 468 and ends
    /// at 468 + 92 = 560, the height Build gives the block. A sixth row needs a taller block or
    /// lower rows.
    /// </summary>
    public const int BreakdownRows = 5;
    /// <summary>
    /// The portrait width, from which the inner blocks take theirs: 920 - 64 = 856. They keep that
    /// width in landscape, where the card is 1800 wide: centred at -440 and 440 they span -868 to
    /// -12 and 12 to 868, which leaves 24 between them.
    /// </summary>
    private const float CardWidth = 920f;
    /// <summary>
    /// In portrait the rewards take 190 to 440 from the top and the breakdown 460 to 1020, so 300
    /// remain below for the action buttons.
    /// </summary>
    private const float CardHeight = 1320f;
    private const float ItemWidth = 160f;
    private const float ItemHeight = 170f;

    /// <summary>Beside the speaker: sound waves while sound is on, a cross while it is off.</summary>
    public static readonly Sprite SoundOnIcon = Sprite.Create("sound_on", SpriteShape.Ring, Color.white) with { thickness = 0.22f };
    /// <summary>
    /// The cross is a text glyph, unlike the ring above, which is a drawn shape; both are white so
    /// that the image's colour tints them alike.
    /// </summary>
    public static readonly Sprite SoundOffIcon = Sprite.Glyph("sound_off", "✕", Color.white) with { glyphScale = 0.9f };

    /// <summary>One line of the reward list, pooled; the list never holds more than one per resource.</summary>
    public static readonly Prefab RewardItemPrefab = new("RewardItem", BuildRewardItem) { rootTransform = () => new RectTransform() };

    /// <summary>
    /// Fills fields of the UIManager as it goes, and registers the reward prefab with the pool. The
    /// order matters in one place: the titles are made before the sound switch, which is hung on
    /// the pause title block.
    /// </summary>
    public static void Build(Transform canvas, UIManager ui, GameContent content, Pool pool)
    {
        var root = Ui.Image(canvas, "BattlePanels", "square", UiTheme.Scrim).Stretch();
        var column = Ui.Node(root, "Column").Add<PortraitColumn>(out _);
        var card = Ui.Image(column, "Card", "rounded", UiTheme.PanelOpaque).Anchor(UiAnchor.Center).Size(CardWidth, CardHeight).Raycast(true)
            .Landscape(n => n.Size(1800f, 940f));
        card.Get<Image>().sprite = Sprite.Rounded("panel_card", Color.white, 0.05f);

        // The three blocks lie on top of each other over the whole card, so just one of them
        // should be active at a time.
        ui._pausePanel = Title(card, "PausePanel", "Paused", UiTheme.TextPrimary);
        ui._winPanel = Title(card, "WinPanel", "Victory!", UiTheme.Positive);
        ui._gameOverPanel = Title(card, "GameOverPanel", "Defeat", UiTheme.Negative);
        SoundSwitch(ui, ui._pausePanel.transform);
        Bests(card, ui);

        // Rewards: caption and a row of items, prepared one per resource.
        // Landscape: what was collected on the left, the damage dealt on the right.
        var rewards = Ui.Node(card, "Rewards").Anchor(UiAnchor.Top).Pos(0f, -190f).Size(CardWidth - 64f, 250f)
            .Landscape(n => n.Pos(-440f, -190f));
        Ui.Text(rewards, "Caption", "Collected", UiTheme.CaptionSize, UiTheme.TextSecondary).Anchor(UiAnchor.Top).Size(600f, 40f).Bold();
        var list = Ui.HorizontalLayout(rewards, "RewardContent", UiTheme.Step3).Anchor(UiAnchor.Top).Pos(0f, -56f).Size(CardWidth - 64f, ItemHeight);
        // One prepared copy per resource matches the longest list there can be, since a resource
        // takes at most one line.
        pool.items.Add(new PoolItem(RewardItemPrefab, content.resources.Count));
        ui._rewardPrefab = RewardItemPrefab;
        // Stands in the same area as the row of items, so it is meant for an empty list, and the
        // UIManager gets it as an object of its own to switch.
        Ui.Text(rewards, "Nothing", "Nothing collected", UiTheme.BodySize, UiTheme.TextSecondary).Anchor(UiAnchor.Top).Pos(0f, -100f).Size(700f, 60f)
            .Out(out GameObject nothing);
        ui._emptyRewardText = nothing;
        ui._levelEndResourceContent = list.rect;
        // Hides the caption, the row and the empty text together; the UIManager's references to
        // the row and the text stay valid while their parent is off.
        rewards.gameObject.SetActive(false);

        // Damage breakdown: one row per hero of the formation.
        var breakdown = Ui.Node(card, "DamageBreakdown").Anchor(UiAnchor.Top).Pos(0f, -460f).Size(CardWidth - 64f, 560f)
            .Landscape(n => n.Pos(440f, -180f)).Add<DamageBreakdownUI>(out var breakdownUi);
        Ui.Text(breakdown, "Caption", "Damage dealt", UiTheme.CaptionSize, UiTheme.TextSecondary).Anchor(UiAnchor.Top).Size(600f, 40f).Bold();
        // The rows are made once and reused; each comes back from Row inactive and empty, and the
        // breakdown component receives them in top to bottom order.
        var rows = new DamageBreakdownRow[BreakdownRows];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = Row(breakdown, i);
        breakdownUi._rows = rows;
        ui._damageBreakdown = breakdownUi;

        // Actions at the bottom, centred whether one or both show: the one main action in the accent colour.
        var actions = Ui.HorizontalLayout(card, "Actions", UiTheme.Step4).Anchor(UiAnchor.Bottom).Pos(0f, UiTheme.Step5).Size(CardWidth - 64f, 130f);
        // Added before Continue, so it comes first in the row. The layout size repeats the plain
        // size because the row places its children by the former.
        Ui.Button(actions, "RetreatButton", "Retreat", ui.RetreatButtonClicked, UiTheme.PanelRaised, "rounded", UiTheme.HeadingSize)
            .Size(380f, 130f).Layout(380f, 130f).Out(out GameObject retreatButton);
        Ui.Button(actions, "ContinueButton", "Continue", ui.ContinueButtonClicked, UiTheme.Accent, "rounded", UiTheme.HeadingSize)
            .Size(380f, 130f).Layout(380f, 130f).FocusFirst().Out(out GameObject continueButton);
        // Relies on the button helper naming its caption object "Label". If that name changed,
        // Find would give null and the build would stop here with a null reference.
        continueButton.transform.Find("Label")!.gameObject.GetComponent<Text>()!.color = UiTheme.TextOnAccent;
        continueButton.transform.Find("Label")!.gameObject.GetComponent<Text>()!.fontStyle = FontStyle.Bold;
        continueButton.SetActive(false);
        retreatButton.SetActive(false);
        ui._continueButton = continueButton;
        ui._retreatButton = retreatButton;

        ui._panelRoot = root.gameObject;
        ui._panelCard = card.rect;
        // Hidden last, as one switch over the scrim and everything on the card.
        root.gameObject.SetActive(false);
    }

    /// <summary>The settings gear in the pause panel's top left corner, across from the sound switch.</summary>
    public static void AddSettingsButton(UIManager ui, SettingsPanel panel)
    {
        // The pause panel is null until Build has run; called before that, this adds no gear and
        // reports nothing.
        if (ui._pausePanel != null)
            SettingsPanelBuilder.Gear(ui._pausePanel.transform, panel).Anchor(UiAnchor.TopLeft).Pos(UiTheme.Margin, -UiTheme.Margin)
                .Size(UiTheme.TouchTarget, UiTheme.TouchTarget);
    }

    private static GameObject Title(Transform card, string name, string title, Color color)
    {
        // Stretched over the whole card, so that what is hung on a title block, such as the sound
        // button and the gear, can anchor to the card's corners and is shown and hidden with the
        // title.
        var node = Ui.Node(card, name).Stretch();
        Ui.Text(node, "Title", title, UiTheme.TitleSize + 16, color).Anchor(UiAnchor.Top).Pos(0f, -48f).Size(700f, 110f).Bold()
            .Landscape(n => n.Pos(0f, -36f));
        node.gameObject.SetActive(false);
        return node.gameObject;
    }

    /// <summary>Under the end titles: the wave reached, with "New best" beside it when it beat the battlefield's best.</summary>
    private static void Bests(Transform card, UIManager ui)
    {
        var line = Ui.HorizontalLayout(card, "Bests", UiTheme.Step2, TextAnchor.MiddleCenter).Anchor(UiAnchor.Top).Pos(0f, -144f).Size(700f, 36f)
            .Landscape(n => n.Pos(0f, -142f)).Add<EndPanelBests>(out var bests);
        // Empty until a battle's result is written in; the fixed layout width keeps the pill
        // beside it from shifting with the length of the text.
        bests._waveText = Ui.Text(line, "Wave", "", UiTheme.CaptionSize, UiTheme.TextPrimary).Size(200f, 40f).Layout(200f, 40f).Bold().Get<Text>();
        // NewBest sets a plain size only. This pill sits in a layout row and needs a layout size
        // too, while the one in a breakdown row is placed by its anchor.
        bests._newBestWave = NewBest(line).Layout(150f, 32f).gameObject;
        line.gameObject.SetActive(false);
        ui._bests = bests;
    }

    /// <summary>The gold "New best" pill beside a beaten record.</summary>
    private static UiNode NewBest(Transform parent)
    {
        // Comes back inactive, so a caller that forgets about it shows no record by mistake.
        var badge = Ui.Image(parent, "NewBest", "pill", UiTheme.Gold).Size(150f, 32f).Raycast(false);
        Ui.Text(badge, "Text", "New best", UiTheme.SmallestSize, UiTheme.TextOnAccent).Stretch().Bold();
        badge.gameObject.SetActive(false);
        return badge;
    }

    private static void SoundSwitch(UIManager ui, Transform pausePanel)
    {
        // The button has no caption; its picture is put together from the images below, which
        // ignore raycasts so that a tap on them reaches the button.
        Ui.Button(pausePanel, "SoundButton", null, ui.SoundButtonClicked, UiTheme.PanelRaised).Anchor(UiAnchor.TopRight).Pos(-UiTheme.Margin, -UiTheme.Margin)
            .Size(UiTheme.TouchTarget, UiTheme.TouchTarget).Out(out GameObject sound);
        Ui.Image(sound.transform, "Box", "square", UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(-26f, 0f).Size(18f, 30f).Raycast(false);
        // A triangle turned a quarter, overlapping the box to its left, completes the speaker.
        Ui.Image(sound.transform, "Cone", Sprite.Create("speaker_cone", SpriteShape.Triangle, Color.white) with { rotation = 90f }, UiTheme.TextPrimary)
            .Anchor(UiAnchor.Center).Pos(-14f, 0f).Size(44f, 44f).Raycast(false);
        Ui.Image(sound.transform, "Icon", SoundOnIcon, UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(22f, 0f).Size(40f, 40f).Raycast(false)
            .Out<Image>(out var icon);
        ui._soundIcon = icon;
        // The order is on, then off, and the image above starts with the first entry; swapping
        // them would turn the meaning of the index round.
        ui._soundIcons = new[] { SoundOnIcon, SoundOffIcon };
    }

    /// <summary>
    /// Run for each copy of the prefab. The cast below holds because the prefab's rootTransform
    /// makes a RectTransform; with a plain transform it would throw.
    /// </summary>
    private static void BuildRewardItem(GameObject go)
    {
        go.AddComponent(new Image { sprite = SpriteLibrary.Get("rounded"), color = UiTheme.PanelRaised, raycastTarget = false });
        var item = new UiNode((RectTransform)go.transform).Size(ItemWidth, ItemHeight).Layout(ItemWidth, ItemHeight).Group(1f, false);
        // Landscape: a smaller icon and count make room for the name on two lines at a size that still reads.
        Ui.Image(item, "Icon", (Sprite?)null, Color.white).Anchor(UiAnchor.Top).Pos(0f, -14f).Size(64f, 64f).Raycast(false)
            .Landscape(n => n.Pos(0f, -8f).Size(48f, 48f)).Out<Image>(out var icon);
        Ui.Text(item, "Count", "0", UiTheme.HeadingSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -80f).Size(ItemWidth, 52f).Bold()
            .Landscape(n => n.Pos(0f, -58f).Size(ItemWidth, 42f)).LandscapeFont(40).Out<Text>(out var count);
        Ui.Text(item, "Name", "", UiTheme.SmallestSize, UiTheme.TextSecondary).Anchor(UiAnchor.Bottom).Pos(0f, 8f).Size(ItemWidth - 8f, 34f)
            .BestFit(20, UiTheme.SmallestSize).Landscape(n => n.Pos(0f, 2f).Size(ItemWidth - 8f, 68f))
            .LandscapeFont(UiTheme.LandscapeSmallestSize).Out<Text>(out var label);
        var ui = item.gameObject.AddComponent<LevelEndRewardUI>();
        ui._icon = icon;
        ui._countText = count;
        ui._nameText = label;
        // The group comes from the Group call above, so that call has to stay for this lookup to
        // find one.
        ui._canvasGroup = item.Get<CanvasGroup>();
    }

    /// <summary>
    /// Makes one row at a pitch of 104, the height of 92 plus a gap of 12: row 0 starts 52 below
    /// the block's top, under the caption, row 1 at 156 and row 4 at 468.
    /// </summary>
    private static DamageBreakdownRow Row(Transform parent, int index)
    {
        const float height = 92f;
        var row = Ui.Image(parent, "Row" + index, "rounded", UiTheme.PanelRaised).Anchor(UiAnchor.Top).Pos(0f, -52f - index * (height + 12f))
            .Size(CardWidth - 64f, height).Raycast(false);
        var head = HeroHeadBuilder.Build(row, "Head", 76f).Anchor(UiAnchor.Left).Pos(12f, 0f);
        // Track and bar share position and size, so the filled part of the bar covers the track
        // exactly. They run from 108 to 628 of the row's 856; the head ends at 88 and the amount
        // begins at 636.
        Ui.Image(row, "Track", "pill", UiTheme.Track).Anchor(UiAnchor.Left).Pos(108f, 0f).Size(520f, 30f).Raycast(false);
        Ui.Image(row, "Bar", "pill", Color.white).Anchor(UiAnchor.Left).Pos(108f, 0f).Size(520f, 30f).Fill(FillMethod.Horizontal, 0f).Raycast(false)
            .Out<Image>(out var bar);
        // Raised by 14 to leave room for the pill: the amount's box reaches down to 14 - 24 = -10,
        // just where the pill's top edge lies, at -26 + 16 = -10.
        Ui.Text(row, "Amount", "0", UiTheme.BodySize + 4, UiTheme.TextPrimary, TextAnchor.MiddleRight).Anchor(UiAnchor.Right).Pos(-20f, 14f).Size(200f, 48f)
            .Bold().Out<Text>(out var amount);
        var newBest = NewBest(row).Anchor(UiAnchor.Right).Pos(-20f, -26f);
        row.gameObject.SetActive(false);
        return new DamageBreakdownRow { root = row.gameObject, head = head.Get<HeroHeadIcon>(), bar = bar, amount = amount, newBest = newBest.gameObject };
    }
}
