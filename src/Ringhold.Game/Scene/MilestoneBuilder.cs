/*
 * Builds the milestone interface and hands its pieces to LevelRewardManager through one shared
 * Parts object. BuildChest fills the chest fields while the Campaign page is being built, and
 * BuildPanels fills the rest after the header and footer, so that its panels draw over them. Wire
 * then copies the references to the manager and registers the tile prefab with the pool, so it has
 * to come last. A tap on the chest goes through OpenPanel to the manager; the other buttons get no
 * callback here. Both panels start hidden.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The milestone block: the chest on the Campaign page, the reward panel with the previous, current and next
/// milestones, and the claim panel that shows what a claim granted. Sizes are in the 1080×1920 reference.
/// </summary>
public static class MilestoneBuilder
{
    /// <summary>
    /// Copies of the tile prefab requested from the pool; the reward panel and the claim panel
    /// share this one entry.
    /// </summary>
    public const int RewardTiles = 8;
    /// <summary>
    /// With the rows' spacing of 24, three tiles take 3 × 190 + 2 × 24 = 618 of the reward row's
    /// 780, and four take 832 of the claim row's 860.
    /// </summary>
    private const float TileWidth = 190f;
    private const float TileHeight = 220f;
    /// <summary>
    /// Leaves 80 units on each side of the 1080-wide portrait column. The reward card gets another
    /// width in landscape, while the claim card keeps this one.
    /// </summary>
    private const float CardWidth = 920f;

    // Pooled tiles sit in a canvas, so their copies need a rect root.
    private static Transform NewRect() => new RectTransform();

    /// <summary>One reward tile, for the reward panel and the claim panel alike.</summary>
    public static readonly Prefab LevelRewardUIPrefab = new("LevelRewardUI", go => RewardTile(go)) { rootTransform = NewRect };

    /// <summary>
    /// The with expression makes a copy of the created sprite that differs only in its corner
    /// radius.
    /// </summary>
    private static readonly Sprite ChestSprite = Sprite.Create("milestone_chest", SpriteShape.RoundedRect, UiTheme.Gold,
        new Color(0.72f, 0.45f, 0.12f), new Color(0.45f, 0.26f, 0.06f), 0.07f, "★", new Color(0.45f, 0.26f, 0.06f)) with { cornerRadius = 0.18f };

    /// <summary>Large cards keep small corners.</summary>
    public static readonly Sprite CardSprite = Sprite.Rounded("milestone_card", Color.white, 0.05f);

    /// <summary>What the manager is wired to.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The null! initialisers only quiet the compiler: this field and the next two are really
        /// null until BuildChest has run.
        /// </summary>
        public GameObject chestPanel = null!;
        public Button chestButton = null!;
        public GameObject exclamation = null!;
        /// <summary>
        /// From here down the fields are set at the end of BuildPanels and are null before that.
        /// </summary>
        public GameObject rewardPanel = null!;
        public Button backButton = null!;
        public GameObject previousPanel = null!;
        public Text previousChapter = null!;
        public Text previousWave = null!;
        public GameObject currentPanel = null!;
        public Text currentChapter = null!;
        public Text currentWave = null!;
        public GameObject nextPanel = null!;
        public Text nextChapter = null!;
        public Text nextWave = null!;
        public Transform rewardContent = null!;
        public Button claimButton = null!;
        public Text claimText = null!;
        public GameObject claimPanel = null!;
        public Button claimCloseButton = null!;
        public Transform claimContent = null!;
        public GameObject tapBlankArea = null!;
    }

    /// <summary>The chest in the Campaign page's top right corner; a tap opens the reward panel.</summary>
    public static void BuildChest(Transform campaignPanel, Parts parts)
    {
        var panel = Ui.Node(campaignPanel, "ChestPanel").Anchor(UiAnchor.TopRight).Pos(-UiTheme.Margin - 90f, -UiTheme.Margin - 100f)
            .Size(180f, 200f);
        var chest = Ui.Image(panel, "ChestButton", ChestSprite).Anchor(UiAnchor.Center).Size(150f, 130f);
        var button = chest.gameObject.AddComponent<Button>();
        button.targetGraphic = chest.Get<Image>();
        // The listener looks the manager up at tap time, so the chest can be built before a
        // manager exists.
        button.onClick.AddListener(OpenPanel);
        parts.exclamation = WidgetBuilder.Exclamation(chest);
        Ui.Text(panel, "Label", "Rewards", UiTheme.CaptionSize, UiTheme.TextPrimary).Anchor(UiAnchor.Bottom).Pos(0f, -8f).Size(200f, 40f).Bold();
        parts.chestPanel = panel;
        parts.chestButton = button;
    }

    /// <summary>The reward and claim panels, over the whole column.</summary>
    public static void BuildPanels(Transform column, Parts parts)
    {
        // MenuKeysBuilder finds this panel and its Card/BackButton by their scene paths and skips
        // a path it can't resolve, so renaming either one here silently drops the panel from the
        // back-out key.
        var rewards = Ui.Image(column, "LevelRewardPanel", "square", UiTheme.Scrim).Stretch().Group(1f);
        // The portrait stack keeps gaps of 30: the claimed row spans -170 to -300, the current
        // milestone -330 to -930 and the next row -960 to -1090. The back button's top is at 1330
        // - 40 - 120 = 1170 below the card's top, 80 under the last row.
        var card = Ui.Image(rewards, "Card", CardSprite, UiTheme.Panel).Anchor(UiAnchor.Center).Size(CardWidth, 1330f)
            .Landscape(n => n.Size(1720f, 900f));
        Ui.Text(card, "Title", "Milestones", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -40f).Size(800f, 90f).Bold()
            .Landscape(n => n.Pos(0f, -24f));

        // Landscape: the claimed and the next milestone side by side under the current one.
        var previous = Row(card, "PreviousPanel", -170f, -420f, "Claimed", UiTheme.Positive, out var previousChapter, out var previousWave);

        // In landscape this block spans -128 to -728, and the two rows start 20 lower at -748 and
        // end at -868, inside the card's height of 900. A taller block needs both rows moved.
        var current = Ui.Image(card, "CurrentPanel", CardSprite, UiTheme.PanelRaised).Anchor(UiAnchor.Top).Pos(0f, -330f).Size(840f, 600f)
            .Landscape(n => n.Pos(0f, -128f));
        Ui.Text(current, "Chapter", "Chapter 1", UiTheme.HeadingSize, UiTheme.TextPrimary, TextAnchor.MiddleLeft).Anchor(UiAnchor.TopLeft)
            .Pos(40f, -24f).Size(380f, 70f).Bold().Out<Text>(out var currentChapter);
        // The two 380-wide texts and their 40-unit side margins fill the 840-wide block exactly,
        // so widening one makes it overlap the other.
        Ui.Text(current, "Wave", "Wave 1", UiTheme.HeadingSize, UiTheme.Accent, TextAnchor.MiddleRight).Anchor(UiAnchor.TopRight)
            .Pos(-40f, -24f).Size(380f, 70f).Bold().Out<Text>(out var currentWave);
        var content = Ui.HorizontalLayout(current, "Rewards", 24f).Anchor(UiAnchor.Center).Pos(0f, 20f).Size(780f, TileHeight);
        var claim = Ui.Button(current, "ClaimButton", null, null, UiTheme.Accent, "pill").Anchor(UiAnchor.Bottom).Pos(0f, 40f).Size(420f, 130f).FocusFirst();
        Ui.Text(claim, "Label", "Claim", UiTheme.HeadingSize, UiTheme.TextOnAccent).Stretch().Bold();
        // Shares the claim button's place: the text covers 60 to 150 above the block's bottom, the
        // button 40 to 170. It starts inactive because the two would overlap if both were shown.
        var claimText = Ui.Text(current, "ClaimText", "", UiTheme.BodySize, UiTheme.TextSecondary).Anchor(UiAnchor.Bottom).Pos(0f, 60f)
            .Size(780f, 90f).BestFit(UiTheme.CaptionSize, UiTheme.BodySize).Active(false);

        var next = Row(card, "NextPanel", -960f, 420f, "Next", UiTheme.TextSecondary, out var nextChapter, out var nextWave);

        // In landscape the button moves to the card's top left, where it ends at x = 340, clear of
        // the centred 800-wide title that starts at 460.
        var back = Ui.Button(card, "BackButton", null, null, UiTheme.PanelRaised, "pill").Anchor(UiAnchor.Bottom).Pos(0f, 40f).Size(400f, 120f)
            .Landscape(n => n.Anchor(UiAnchor.TopLeft).Pos(40f, -28f).Size(300f, 100f));
        Ui.Text(back, "Label", "Back", UiTheme.HeadingSize, UiTheme.TextPrimary).Stretch().Bold();
        // Hidden only after its children are built; their references are kept in locals, so
        // nothing has to be searched for under an inactive panel.
        rewards.Active(false);

        // MenuKeysBuilder also looks up this name and its direct child CloseButton, so both have
        // to stay in step with the paths there.
        var claimPanel = Ui.Image(column, "LevelRewardClaimPanel", "square", UiTheme.Scrim).Stretch().Group(1f);
        // Once it takes clicks, a tap anywhere on the panel closes it.
        var close = Ui.Button(claimPanel, "CloseButton", null, null, Color.clear, "square").Stretch();
        // Drawn over the full-size close button, so it ignores raycasts to let taps on the card
        // reach that button. Alpha is forced to 1 so that nothing behind shows through the card.
        var plate = Ui.Image(claimPanel, "Card", CardSprite, UiTheme.Panel.WithAlpha(1f)).Anchor(UiAnchor.Center).Size(CardWidth, 620f).Raycast(false);
        Ui.Text(plate, "Title", "Reward Claimed", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -40f)
            .Size(860f, 100f).Bold();
        var claimed = Ui.HorizontalLayout(plate, "Content", 24f).Anchor(UiAnchor.Center).Pos(0f, 10f).Size(860f, TileHeight);
        // Starts hidden and is passed on as tapBlankArea, so the hint can be switched on
        // separately from the panel.
        var tap = Ui.Text(plate, "TapBlankArea", "Tap anywhere to continue", UiTheme.BodySize, UiTheme.TextSecondary)
            .Anchor(UiAnchor.Bottom).Pos(0f, 50f).Size(800f, 60f).Active(false);
        claimPanel.Active(false);

        // UiNode converts implicitly to the field's type, GameObject here and Transform for the
        // content rows; components such as Button and Text have to be fetched with Get.
        parts.rewardPanel = rewards;
        parts.backButton = back.Get<Button>();
        parts.previousPanel = previous;
        parts.previousChapter = previousChapter;
        parts.previousWave = previousWave;
        parts.currentPanel = current;
        parts.currentChapter = currentChapter;
        parts.currentWave = currentWave;
        parts.nextPanel = next;
        parts.nextChapter = nextChapter;
        parts.nextWave = nextWave;
        parts.rewardContent = content;
        parts.claimButton = claim.Get<Button>();
        parts.claimText = claimText.Get<Text>();
        parts.claimPanel = claimPanel;
        parts.claimCloseButton = close.Get<Button>();
        parts.claimContent = claimed;
        parts.tapBlankArea = tap;
    }

    /// <summary>
    /// Needs BuildChest and BuildPanels to have filled the same Parts first. Called earlier, it
    /// would copy nulls without an error here, and the failure would surface only when the manager
    /// used them.
    /// </summary>
    public static void Wire(LevelRewardManager manager, Parts parts, Pool pool)
    {
        pool.items.Add(new PoolItem(LevelRewardUIPrefab, RewardTiles));
        manager._chestButton = parts.chestButton;
        manager._exclamation = parts.exclamation;
        manager._chetPanel = parts.chestPanel;
        manager._levelRewardPanel = parts.rewardPanel;
        manager._backButton = parts.backButton;
        manager._previousPanel = parts.previousPanel;
        manager._previousChapterText = parts.previousChapter;
        manager._previousWaveText = parts.previousWave;
        manager._currentPanel = parts.currentPanel;
        manager._currentChapterText = parts.currentChapter;
        manager._currentWaveText = parts.currentWave;
        manager._nextPanel = parts.nextPanel;
        manager._nextChapterText = parts.nextChapter;
        manager._nextWaveText = parts.nextWave;
        // This field and _levelRewardPrefab below take the very Prefab instance registered with
        // the pool above, so a change to the tile affects both panels.
        manager._rewardPrefab = LevelRewardUIPrefab;
        manager._rewardContent = parts.rewardContent;
        manager._claimButton = parts.claimButton;
        manager._claimText = parts.claimText;
        manager._levelRewardClaimPanel = parts.claimPanel;
        manager._levelRewardClaimPanelCloseButton = parts.claimCloseButton;
        manager._content = parts.claimContent;
        manager._levelRewardPrefab = LevelRewardUIPrefab;
        manager._tapBlankArea = parts.tapBlankArea;
    }

    /// <summary>
    /// Does nothing when there is no manager instance at the time of the tap.
    /// </summary>
    private static void OpenPanel() => LevelRewardManager.Instance?.ShowChapterRewardPanel();

    /// <summary>A one-line milestone: its tag, chapter and wave.</summary>
    private static GameObject Row(Transform card, string name, float y, float wideX, string tag, Color tagColor, out Text chapter, out Text wave)
    {
        // Portrait uses y and keeps the row centred; landscape ignores y and uses wideX. At -420
        // and 420 the 820-wide rows span -830 to -10 and 10 to 830, a gap of 20 between them,
        // within the 1720-wide card.
        var row = Ui.Image(card, name, "rounded", UiTheme.PanelRaised).Anchor(UiAnchor.Top).Pos(0f, y).Size(840f, 130f)
            .Landscape(n => n.Pos(wideX, -748f).Size(820f, 120f));
        Ui.Text(row, "Tag", tag, UiTheme.BodySize, tagColor, TextAnchor.MiddleLeft).Anchor(UiAnchor.Left).Pos(140f, 0f).Size(220f, 60f).Bold();
        Ui.Text(row, "Chapter", "", UiTheme.BodySize, UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(40f, 0f).Size(260f, 60f).Out<Text>(out chapter);
        Ui.Text(row, "Wave", "", UiTheme.BodySize, UiTheme.TextPrimary, TextAnchor.MiddleRight).Anchor(UiAnchor.Right).Pos(-140f, 0f)
            .Size(220f, 60f).Bold().Out<Text>(out wave);
        return row;
    }

    private static void RewardTile(GameObject go)
    {
        // The cast relies on the prefab's rootTransform supplying a RectTransform; with a plain
        // Transform root it would throw. The size is also given to Layout because the tiles are
        // meant for the horizontal rows.
        var node = new UiNode((RectTransform)go.transform).Size(TileWidth, TileHeight).Layout(TileWidth, TileHeight);
        go.AddComponent(new Image { sprite = SpriteLibrary.Get("rounded"), color = UiTheme.PanelRaised, raycastTarget = false });
        // Has no sprite yet; the image is handed to LevelRewardUI below, as is the count text.
        var icon = Ui.Image(node, "Icon", (Sprite?)null).Anchor(UiAnchor.Top).Pos(0f, -24f).Size(110f, 110f).Raycast(false).PreserveAspect()
            .Get<Image>();
        // Best fit lets a long count shrink from heading size down to caption size to stay within
        // the 170-wide box.
        var count = Ui.Text(node, "Count", "0", UiTheme.HeadingSize, UiTheme.TextPrimary).Anchor(UiAnchor.Bottom).Pos(0f, 16f).Size(170f, 64f)
            .Bold().BestFit(UiTheme.CaptionSize, UiTheme.HeadingSize).Get<Text>();
        var tile = go.AddComponent<LevelRewardUI>();
        tile._icon = icon;
        tile._countText = count;
    }
}
