/*
 * Builds the settings card, wires its controls to a SettingsPanel and returns that panel hidden.
 * Build creates the panel component first, because the slider, the switches and the buttons all
 * bind to its methods as they are made. Row gives each setting its labelled strip, Switch puts a
 * toggle button on such a strip and returns its text, and Keys lists DesktopKeys.Bindings in a box
 * of its own. The value texts go back to the panel through its fields. Gear makes an opener for a
 * panel that is already built.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The settings panel over everything but the tutorial, opened from the menu header's gear and the pause panel:
/// one card on a scrim, the settings as rows on the left (on top in portrait) and the keys beside them.
/// </summary>
public static class SettingsPanelBuilder
{
    private const float CardWidth = 940f;
    private const float CardHeight = 1300f;
    private const float WideCardWidth = 1640f;
    private const float WideCardHeight = 900f;
    private const float RowWidth = 860f;
    private const float RowHeight = 100f;
    /// <summary>
    /// Leaves 12 between rows that are 100 high.
    /// </summary>
    private const float RowStep = 112f;
    private const float WideRowWidth = 760f;
    private const float WideKeysWidth = 760f;
    private const float FirstRow = -160f;

    public static readonly Sprite GearIcon = Sprite.Create("gear", SpriteShape.Ring, Color.white) with { thickness = 0.34f };

    public static SettingsPanel Build(Transform canvas)
    {
        var root = Ui.Image(canvas, "SettingsPanel", "square", UiTheme.Scrim).Stretch().Raycast(true);
        var column = Ui.Node(root, "Column").Add<PortraitColumn>(out _);
        var card = Ui.Image(column, "Card", Sprite.Rounded("settings_card", Color.white, 0.05f), UiTheme.Panel).Anchor(UiAnchor.Center)
            .Size(CardWidth, CardHeight).Raycast(true)
            .Landscape(n => n.Size(WideCardWidth, WideCardHeight));
        var panel = root.gameObject.AddComponent<SettingsPanel>();
        // The panel keeps the scrim as its root, the same object that carries the component and is
        // switched off at the end of Build.
        panel._root = root.gameObject;

        Ui.Text(card, "Title", "Settings", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -40f).Size(700f, 90f).Bold();

        var volume = Row(card, "Volume", "Effects volume", 0);
        Ui.Slider(volume, "Slider", 100f, 0f, 100f, UiTheme.Accent, UiTheme.Track, handle: true).Anchor(UiAnchor.Right).Pos(-150f, 0f).Size(330f, 44f)
            .Out<Slider>(out var slider);
        slider.wholeNumbers = true;
        if (slider.handleRect != null)
            slider.handleRect.sizeDelta = new System.Numerics.Vector2(48f, 20f);
        slider.interactable = true;
        // Added once the slider has its start value and whole steps, so setting those up cannot
        // call VolumeChanged.
        slider.onValueChanged.AddListener(panel.VolumeChanged);
        Ui.Text(volume, "Value", "100 %", UiTheme.BodySize, UiTheme.TextPrimary, TextAnchor.MiddleRight).Anchor(UiAnchor.Right).Pos(0f, 0f)
            .Size(130f, RowHeight).Bold().Out<Text>(out var volumeText);
        panel._volume = slider;
        panel._volumeText = volumeText;

        // The "Off" that Switch builds with is only a starting text; the panel keeps the returned
        // label so that it can be rewritten.
        panel._fullScreenText = Switch(Row(card, "FullScreen", "Full screen", 1), panel.ToggleFullScreen);
        panel._vsyncText = Switch(Row(card, "VSync", "Vertical sync", 2), panel.ToggleVsync);

        var scale = Row(card, "UiScale", "UI scale", 3);
        // The three controls are laid out from the row's right edge: Larger at 0, the value at 110
        // and Smaller at 230. The value's width of 120 exactly fills the step from 110 to 230, so
        // a wider text means moving Smaller too.
        Ui.Button(scale, "Smaller", "−", panel.ScaleDown, UiTheme.PanelRaised, "rounded", UiTheme.HeadingSize).Anchor(UiAnchor.Right).Pos(-230f, 0f)
            .Size(UiTheme.TouchTarget - 20f, RowHeight);
        Ui.Text(scale, "Value", "100 %", UiTheme.BodySize, UiTheme.TextPrimary).Anchor(UiAnchor.Right).Pos(-110f, 0f).Size(120f, RowHeight).Bold()
            .Out<Text>(out var scaleText);
        Ui.Button(scale, "Larger", "+", panel.ScaleUp, UiTheme.PanelRaised, "rounded", UiTheme.HeadingSize).Anchor(UiAnchor.Right)
            .Size(UiTheme.TouchTarget - 20f, RowHeight);
        panel._scaleText = scaleText;

        panel._motionText = Switch(Row(card, "ReducedMotion", "Reduced motion", 4), panel.ToggleMotion);

        Keys(card);

        Ui.Button(card, "CloseButton", "Close", panel.Close, UiTheme.Accent, "rounded", UiTheme.HeadingSize).Anchor(UiAnchor.Bottom).Pos(0f, UiTheme.Step5)
            .Size(380f, 120f).FocusFirst().Out(out GameObject close);
        // Found by the child name "Label"; if the button's text child were renamed, this would
        // fail with a null reference while building.
        var label = close.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        label.color = UiTheme.TextOnAccent;
        label.fontStyle = FontStyle.Bold;
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The gear that opens the panel, on the given parent.</summary>
    public static UiNode Gear(Transform parent, SettingsPanel panel)
    {
        // Only the size is set here; the returned node is left for the caller to anchor and place.
        var gear = Ui.Button(parent, "SettingsButton", null, panel.Open, UiTheme.PanelRaised).Size(UiTheme.TouchTarget - 16f, UiTheme.TouchTarget - 16f);
        Ui.Image(gear, "Icon", GearIcon, UiTheme.TextPrimary).Anchor(UiAnchor.Center).Size(60f, 60f).Raycast(false);
        Ui.Image(gear, "Hub", "circle", UiTheme.TextPrimary).Anchor(UiAnchor.Center).Size(22f, 22f).Raycast(false);
        return gear;
    }

    private static UiNode Row(Transform card, string name, string label, int index)
    {
        // Both layouts use the same height, so index 2 is at -160 - 2 × 112 = -384 in either;
        // landscape changes only the anchor, the side margin and the width.
        var row = Ui.Node(card, name).Anchor(UiAnchor.Top).Pos(0f, FirstRow - index * RowStep).Size(RowWidth, RowHeight)
            .Landscape(n => n.Anchor(UiAnchor.TopLeft).Pos(UiTheme.Step5, FirstRow - index * RowStep).Size(WideRowWidth, RowHeight));
        Ui.Text(row, "Label", label, UiTheme.BodySize, UiTheme.TextPrimary, TextAnchor.MiddleLeft).Anchor(UiAnchor.Left).Size(400f, RowHeight);
        return row;
    }

    private static Text Switch(UiNode row, Action toggle)
    {
        Ui.Button(row, "Switch", "Off", toggle, UiTheme.PanelRaised, "rounded", UiTheme.BodySize).Anchor(UiAnchor.Right).Size(200f, RowHeight)
            .Out(out GameObject button);
        return button.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
    }

    private static void Keys(Transform card)
    {
        const float line = 52f;
        // The caption takes the first 52, each binding takes one line, and 4 remain below. Eight
        // bindings would give 56 + 8 × 52 = 472.
        var height = 56f + DesktopKeys.Bindings.Length * line;
        // The 5 is the number of setting rows above, which puts the portrait box at -160 - 560 - 8
        // = -728; raise it when a row is added. The card's height is fixed, so a longer list also
        // has to be checked against the Close button.
        var keys = Ui.Image(card, "Keys", "rounded", UiTheme.PanelRaised).Anchor(UiAnchor.Top).Pos(0f, FirstRow - 5 * RowStep - 8f).Size(RowWidth, height)
            .Raycast(false)
            .Landscape(n => n.Anchor(UiAnchor.TopRight).Pos(-UiTheme.Step5, FirstRow).Size(WideKeysWidth, height));
        Ui.Text(keys, "Caption", "Keys", UiTheme.CaptionSize, UiTheme.TextSecondary, TextAnchor.MiddleLeft).Anchor(UiAnchor.TopLeft).Pos(24f, -8f)
            .Size(300f, 44f).Bold();
        for (var i = 0; i < DesktopKeys.Bindings.Length; i++)
        {
            var (key, action) = DesktopKeys.Bindings[i];
            // Starts right under the caption, which is 44 high from -8 and so ends at -52.
            var y = -52f - i * line;
            Ui.Text(keys, "Key" + i, key, UiTheme.CaptionSize, UiTheme.Accent, TextAnchor.MiddleLeft).Anchor(UiAnchor.TopLeft).Pos(24f, y).Size(220f, line)
                .Bold();
            // 274 is the text's start at 250 plus a margin of 24 on the right, leaving 586 in
            // portrait and 486 in landscape; long actions shrink to fit.
            Ui.Text(keys, "Action" + i, action, UiTheme.CaptionSize, UiTheme.TextPrimary, TextAnchor.MiddleLeft).Anchor(UiAnchor.TopLeft).Pos(250f, y)
                .Size(-274f + RowWidth, line).BestFit(UiTheme.LandscapeSmallestSize, UiTheme.CaptionSize)
                .Landscape(n => n.Size(WideKeysWidth - 274f, line));
        }
    }
}
