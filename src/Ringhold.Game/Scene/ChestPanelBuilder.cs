/*
 * Builds two full-screen overlays under the canvas and hands their parts to manager.Chest. Build
 * runs BuildChest and then BuildClaim; both lay out their content in a PortraitColumn, write the
 * references into BossChest fields and hide their panel last. The claim card comes from
 * ChoicePanelBuilder.Card, so a change to that method shows here too. DesktopKeysBuilder finds
 * ObtainButton and RewardButton by path, so the object names must not change on their own.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The boss reward chest (the chest, the counted-up gold, three reward slots with their glow, the skip hint and the
/// obtain button; the whole scrim is the skip button) and the claim panel that shows one reward spell at a time.
/// Sizes are in the 1080×1920 reference.
/// </summary>
public static class ChestPanelBuilder
{
    /// <summary>
    /// Length of the parallel arrays in BuildChest. The slot row's width there is written as 3f *
    /// SlotSize + 2f * UiTheme.Step5, so a new count needs that sum changed as well.
    /// </summary>
    public const int Slots = 3;
    private const float SlotSize = 200f;

    public static readonly Color ChestWood = new(0.55f, 0.33f, 0.16f);
    public static readonly Color ChestLid = new(0.66f, 0.41f, 0.2f);
    public static readonly Color SlotGlow = new(1f, 0.84f, 0.3f, 0.32f);

    public static void Build(Transform canvas, HeroManager manager, GameContent content)
    {
        BuildChest(canvas, manager.Chest, content);
        BuildClaim(canvas, manager.Chest);
    }

    private static void BuildChest(Transform canvas, BossChest reward, GameContent content)
    {
        var panel = Ui.Image(canvas, "BossRewardPanel", "square", ChoicePanelBuilder.Shade).Stretch();
        // The button sits on the panel's own full-screen Image, which makes the whole panel the
        // click area. The decorations below turn raycasts off so that a tap on them still counts
        // as a skip.
        panel.Add<Button>(out var skip);
        skip.targetGraphic = panel.Get<Image>();
        var column = Ui.Node(panel, "Column").Add<PortraitColumn>(out _);
        Ui.Text(column, "Title", "Boss Reward", UiTheme.TitleSize + 12, UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(0f, 640f).Size(900f, 110f).Bold()
            .Landscape(n => n.Pos(0f, 440f));

        // The chest: a box, a band of gold and a lid standing open with light coming out.
        // Landscape: the chest and its count on the left, the slots on the right, the actions under both.
        var chest = Ui.Node(column, "Chest").Anchor(UiAnchor.Center).Pos(0f, 330f).Size(420f, 320f)
            .Landscape(n => n.Pos(-420f, 130f));
        Ui.Image(chest, "Light", "circle", SlotGlow).Anchor(UiAnchor.Center).Pos(0f, 40f).Size(520f, 420f).Raycast(false);
        Ui.Image(chest, "Lid", Sprite.Rounded("chest_lid", Color.white, 0.3f), ChestLid).Anchor(UiAnchor.Top).Pos(0f, 10f).Size(400f, 110f).Raycast(false);
        Ui.Image(chest, "Box", Sprite.Rounded("chest_box", Color.white, 0.12f), ChestWood).Anchor(UiAnchor.Bottom).Size(420f, 200f).Raycast(false);
        Ui.Image(chest, "Band", "square", UiTheme.Gold).Anchor(UiAnchor.Bottom).Pos(0f, 120f).Size(420f, 26f).Raycast(false);
        Ui.Image(chest, "Lock", "rounded", UiTheme.Gold).Anchor(UiAnchor.Bottom).Pos(0f, 86f).Size(64f, 80f).Raycast(false);

        // The gold amount, centred with its icon.
        var amount = Ui.HorizontalLayout(column, "RewardCost", UiTheme.Step2).Anchor(UiAnchor.Center).Pos(0f, 90f).Size(700f, 120f)
            .Landscape(n => n.Pos(-420f, -130f))
            .ChildAlignment(TextAnchor.MiddleCenter);
        Ui.Image(amount, "Icon", (Sprite?)null, Color.white).Size(96f, 96f).Layout(96f, 96f).Raycast(false).Out<Image>(out var icon);
        Ui.Text(amount, "Amount", "0", UiTheme.BigNumberSize + 16, UiTheme.Gold, TextAnchor.MiddleLeft).Size(280f, 120f).Layout(280f, 120f).Bold()
            .Out<Text>(out var amountText);
        var cost = amount.gameObject.AddComponent<CostUI>();
        cost._content = amount;
        cost._costIcon = icon;
        cost._costText = amountText;

        // The reward slots; the first also shows the rolling icon while the gold counts up.
        var row = Ui.HorizontalLayout(column, "Slots", UiTheme.Step5).Anchor(UiAnchor.Center).Pos(0f, -210f).Size(3f * SlotSize + 2f * UiTheme.Step5, SlotSize + 40f)
            .Landscape(n => n.Pos(400f, 40f));
        // Index i means the same slot in these three arrays, and BossChest receives them all, so
        // they must keep the same length and order.
        var slots = new GameObject[Slots];
        var icons = new SpellIcon[Slots];
        var glows = new GameObject[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var slot = Ui.Node(row, "Slot" + i).Size(SlotSize, SlotSize).Layout(SlotSize, SlotSize);
            Ui.Image(slot, "Glow", "circle", SlotGlow).Anchor(UiAnchor.Center).Size(SlotSize + 60f, SlotSize + 60f).Raycast(false).Out(out glows[i]);
            Ui.Image(slot, "Frame", Sprite.Rounded("reward_slot", Color.white, 0.2f), UiTheme.PanelRaised).Stretch().Raycast(false);
            Ui.Image(slot, "Rim", Sprite.Create("reward_slot_rim", SpriteShape.RoundedRect, Color.clear, null, UiTheme.StarLit, 0.05f), Color.white)
                .Stretch().Raycast(false);
            icons[i] = BattleBarBuilder.SpellBadge(slot, SlotSize * 0.78f).Get<SpellIcon>();
            slots[i] = slot.gameObject;
            // The glow is switched off on its own as well as with its slot, so turning the slot on
            // does not light it.
            glows[i].SetActive(false);
            slot.gameObject.SetActive(false);
        }

        Ui.Text(column, "TapToSkip", "Tap to skip", UiTheme.BodySize, UiTheme.TextSecondary).Anchor(UiAnchor.Center).Pos(0f, -440f).Size(700f, 60f)
            .Landscape(n => n.Pos(0f, -300f)).Out(out GameObject hint);
        hint.SetActive(false);
        // Where the skip hint stood (it is gone by then), clear of the battle bar below.
        Ui.Button(column, "ObtainButton", "Obtain", null, UiTheme.Accent, "rounded", UiTheme.HeadingSize).Anchor(UiAnchor.Center).Pos(0f, -440f)
            .Size(440f, 130f).Landscape(n => n.Pos(0f, -420f).Size(440f, 120f)).FocusFirst().Out<Button>(out var obtain);
        // The ! relies on the Text that Ui.Button made for the "Obtain" string; with no Text to
        // find, the next line would throw.
        var obtainLabel = obtain.GetComponentInChildren<Text>()!;
        obtainLabel.color = UiTheme.TextOnAccent;
        obtainLabel.fontStyle = FontStyle.Bold;
        // Hidden at the start because the button and the skip hint share the point (0, -440) in
        // portrait and have to be shown in turn.
        obtain.gameObject.SetActive(false);

        reward._bossRewardPanel = panel;
        reward._bossRewardCostUI = cost;
        reward._obtainButton = obtain;
        reward._skipBossRewardButton = skip;
        reward._tapToSkipText = hint;
        reward._spellParent = slots;
        reward._spellicons = icons;
        reward._particles = glows;
        // Find gives null when the content lists no gold resource, so this field can be null after
        // a build.
        reward._goldResourceData = Find(content, ResourceData.ResourceType.Gold);
        panel.Active(false);
    }

    /// <summary>
    /// Fills other fields of the same BossChest than BuildChest does, so neither method depends on
    /// the other having run.
    /// </summary>
    private static void BuildClaim(Transform canvas, BossChest reward)
    {
        var panel = Ui.Image(canvas, "SpellRewardPanel", "square", ChoicePanelBuilder.Shade).Stretch();
        var column = Ui.Node(panel, "Column").Add<PortraitColumn>(out _);
        Ui.Text(column, "Title", "Reward Spell", UiTheme.TitleSize + 12, UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(0f, 500f).Size(900f, 110f).Bold()
            .Landscape(n => n.Pos(0f, 430f));
        Ui.Image(column, "Glow", "circle", SlotGlow).Anchor(UiAnchor.Center).Size(820f, 820f).Raycast(false);
        var card = ChoicePanelBuilder.Card(column, "RewardSpellCard", false);
        // Card returns the card at scale 0 and this makes it inactive too, so showing it takes
        // both steps: activate it and scale it up.
        card.gameObject.SetActive(false);
        Ui.Button(column, "RewardButton", "Claim", null, UiTheme.Accent, "rounded", UiTheme.HeadingSize).Anchor(UiAnchor.Center).Pos(0f, -450f)
            .Size(440f, 130f).Landscape(n => n.Pos(0f, -430f).Size(440f, 120f)).FocusFirst().Out<Button>(out var claim);
        var label = claim.GetComponentInChildren<Text>()!;
        label.color = UiTheme.TextOnAccent;
        label.fontStyle = FontStyle.Bold;
        // Starts locked: the button takes no press until other code sets interactable.
        claim.interactable = false;
        reward._spellRewardPanel = panel;
        reward._rewardSpellCard = card;
        reward._rewardButton = claim;
        panel.Active(false);
    }

    /// <summary>
    /// Walks content.resources in order and returns the first entry of the given type, so with two
    /// gold entries the earlier one wins. An empty list or a missing type gives null, not an
    /// exception.
    /// </summary>
    public static ResourceData? Find(GameContent content, ResourceData.ResourceType type)
    {
        foreach (var resource in content.resources)
            if (resource.resourceType == type)
                return resource;
        return null;
    }
}
