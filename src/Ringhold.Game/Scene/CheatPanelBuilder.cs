/*
 * Builds a cheat panel that starts inactive, together with two transparent buttons on the header
 * that feed left and right taps to a CheatManager. Build creates the manager first, because the
 * tap areas, the grid buttons and the close button all bind their clicks to its methods. It then
 * lays out the card inside a full-size scrim and finally hands the panel and the level field to
 * the manager, which it returns. Control makes each button of the grid.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The hidden cheat panel and its two tap areas: the header's left corner taps "L", the page title taps "R".
/// Nothing on screen shows either. Sizes are in the 1080×1920 reference.
/// </summary>
public static class CheatPanelBuilder
{
    /// <summary>The opening code.</summary>
    public const string PanelCode = "LLRRLR";

    private const float ButtonWidth = 400f;
    private const float ButtonHeight = 120f;

    public static CheatManager Build(Transform column, GameObject header)
    {
        // The manager gets an object of its own in the header's scene instead of a place under the
        // panel, so deactivating the panel leaves it active. PanelCode is set before the component
        // is added; CheatPanel and LevelInput stay unset until the end of Build.
        var cheats = new GameObject("CheatManager", header.scene).AddComponent(new CheatManager { PanelCode = PanelCode });

        Ui.Image(header.transform, "CheatLeft", (Sprite?)null, Color.clear).Anchor(UiAnchor.Left).Pos(120f, 0f).Size(240f, MenuBuilder.HeaderHeight)
            .Add<Button>(out var left);
        left.onClick.AddListener(cheats.AddLeft);
        // Over the page title, wherever the layout puts it.
        Ui.Image(header.transform, "CheatRight", (Sprite?)null, Color.clear).Anchor(UiAnchor.Left).Pos(MenuBuilder.TitleX, 0f)
            .Size(MenuBuilder.TitleWidth, 120f).Landscape(n => n.Anchor(UiAnchor.Center).Pos(0f, 0f).Size(MenuBuilder.WideTitleWidth, 120f))
            .Add<Button>(out var right);
        right.onClick.AddListener(cheats.AddRight);
        // Keeps focus navigation off the two areas, which would otherwise be stops with nothing
        // visible on them.
        left.navigable = right.navigable = false;

        var panel = Ui.Image(column, "CheatPanel", "square", UiTheme.Scrim).Stretch();
        var card = Ui.Image(panel, "Card", MilestoneBuilder.CardSprite, UiTheme.PanelOpaque).Anchor(UiAnchor.Center).Size(920f, 1280f)
            .Landscape(n => n.Size(1780f, 900f));
        Ui.Text(card, "Title", "Cheats", UiTheme.TitleSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -40f).Size(800f, 90f).Bold()
            .Landscape(n => n.Pos(0f, -28f));
        Ui.Image(card, "LevelInput", "rounded", UiTheme.Track).Anchor(UiAnchor.Top).Pos(0f, -160f).Size(820f, 90f)
            .Landscape(n => n.Pos(0f, -132f)).Out(out GameObject levelInput);
        Ui.Text(levelInput.transform, "Placeholder", "Level", UiTheme.BodySize, UiTheme.TextSecondary, TextAnchor.MiddleLeft).Stretch(24f, 0f, 24f, 0f);

        // Portrait has two columns with height for six rows: 6 × 120 + 5 × 20 = 820, so from 280
        // down the grid ends at 1100, just above the close button, whose top is at 1280 - 40 - 130
        // = 1110. Landscape has four columns and three rows, room for twelve buttons; more than
        // that would outgrow both sizes.
        var grid = Ui.Grid(card, "Buttons", ButtonWidth, ButtonHeight, 20f, 2).Anchor(UiAnchor.Top).Pos(0f, -280f)
            .Size(2f * ButtonWidth + 20f, 6f * ButtonHeight + 5f * 20f)
            .Landscape(n => n.Pos(0f, -250f).Size(4f * ButtonWidth + 60f, 3f * ButtonHeight + 40f))
            .LandscapeGrid(ButtonWidth, ButtonHeight, 20f, 4);
        Control(grid, "AddResource", "+5000 Resources", cheats.AddResource);
        Control(grid, "CollectInGameResource", "+50 Gold & Gems", cheats.CollectInGameResource);
        Control(grid, "AddCard", "All Heroes +100 Cards", cheats.AddCard);
        Control(grid, "AddCup", "+100 Cups", cheats.AddCup);
        Control(grid, "AddExperience", "Add Experience", cheats.AddExperience);
        Control(grid, "OpenXpButton", "Show XP Button", cheats.OpenXpButton);
        Control(grid, "OpenAllTalents", "All Talents +1", cheats.OpenAllTalents);
        Control(grid, "OpenDebugConsole", "Debug Console", cheats.OpenDebugConsole);
        Control(grid, "InGameExpButton", "In-Game Exp", cheats.InGameExpButton);
        Control(grid, "ResetGame", "Reset Game", cheats.ResetGame, UiTheme.Negative);

        var close = Ui.Button(card, "CloseButton", null, cheats.CloseCheatPanel, UiTheme.Accent, "pill").Anchor(UiAnchor.Bottom).Pos(0f, 40f)
            .Size(400f, 130f).FocusFirst();
        Ui.Text(close, "Label", "Close", UiTheme.HeadingSize, UiTheme.TextOnAccent).Stretch().Bold();
        // Deactivated only once its children exist; the scrim is the root, so this one switch
        // hides the card and everything on it.
        panel.Active(false);

        cheats.CheatPanel = panel;
        cheats.LevelInput = levelInput;
        return cheats;
    }

    /// <summary>
    /// Adds one labelled button to the grid; without a colour it takes the raised panel colour. The
    /// label shrinks towards the caption size when it is too long for the 400 - 2 × 12 = 376 units
    /// between its margins.
    /// </summary>
    private static void Control(Transform grid, string name, string label, Action onClick, Color? color = null)
    {
        var button = Ui.Button(grid, name, null, onClick, color ?? UiTheme.PanelRaised, "rounded");
        Ui.Text(button, "Label", label, UiTheme.BodySize, UiTheme.TextPrimary).Stretch(12f, 0f, 12f, 0f).Bold()
            .BestFit(UiTheme.CaptionSize, UiTheme.BodySize);
    }
}
