using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The menu's header and footer bars and the Campaign page with its start button. The bars cover the HUD's top and
/// bottom while the menu is up; the battle start hides them.
/// </summary>
public static class MenuBuilder
{
    public static readonly Color Bar = new(0.1f, 0.11f, 0.16f, 1f);
    public static readonly Color StartOrange = new(0.98f, 0.56f, 0.16f);

    public static UiNode Header(Transform canvas) =>
        Ui.Image(canvas, "Header", "square", Bar).Anchor(UiAnchor.StretchTop).Height(400f);

    public static UiNode Footer(Transform canvas)
    {
        var footer = Ui.Image(canvas, "Footer", "square", Bar).Anchor(UiAnchor.StretchBottom).Height(220f);
        Ui.Text(footer, "Label", "CAMPAIGN", 40, new Color(0.98f, 0.8f, 0.4f)).Stretch().Bold();
        return footer;
    }

    /// <summary>Title and battlefield name in the header, the start button low on the page.</summary>
    public static GameObject Campaign(Transform pages, Transform header, GameContent content, GameManager game)
    {
        Ui.Text(header, "Title", "RINGHOLD", 96, Color.white).Anchor(UiAnchor.Top).Pos(0f, -110f).Size(900f, 130f).Bold();
        var page = Ui.Node(pages, "Campaign").Stretch();
        var level = game.GameLevel;
        var name = level >= 0 && level < content.levels.Count ? content.levels[level].name : "";
        Ui.Text(header, "Battlefield", "Battlefield " + (level + 1) + "  " + name, 44, new Color(0.75f, 0.8f, 0.9f))
            .Anchor(UiAnchor.Top).Pos(0f, -250f).Size(980f, 70f);
        var start = Ui.Button(page, "StartButton", null, game.StartGame, StartOrange, "pill").Anchor(UiAnchor.Bottom).Pos(0f, 300f).Size(560f, 170f);
        Ui.Text(start, "Label", "START", 72, Color.white).Stretch().Bold();
        return page;
    }
}
