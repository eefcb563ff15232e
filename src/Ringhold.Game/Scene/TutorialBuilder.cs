using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The tutorial's overlays: a full-screen container in front of the menu, the HUD and the panels, holding one
/// overlay per step in step order (the child index is the step). All of them start hidden; the tutorial shows them.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Steps with an overlay: every step but the last, which marks the tutorial as done.</summary>
    public const int OverlayCount = (int)TutorialManager.TutorilState.CompleteTutorial;

    // Light, not the accent: on an accent control an accent ring would merge into it.
    private static readonly Sprite Ring = Sprite.Create("tutorial_ring", SpriteShape.RoundedRect, Color.clear, outline: UiTheme.TextPrimary,
        outlineWidth: 0.05f) with { cornerRadius = 0.12f };
    private static readonly Sprite ArrowDown = Sprite.Create("tutorial_arrow_down", SpriteShape.Arrow, UiTheme.Accent, outline: UiTheme.TextOnAccent,
        outlineWidth: 0.05f) with { rotation = -90f };
    private static readonly Sprite ArrowUp = ArrowDown with { name = "tutorial_arrow_up", rotation = 90f };

    public static Transform Build(Transform canvas, UIManager ui)
    {
        var root = Ui.Node(canvas, "Tutorial").Stretch();
        var rootCanvas = canvas.gameObject.GetComponent<Canvas>();
        for (var step = 0; step < OverlayCount; step++)
            Overlay(root, step, rootCanvas);
        ui._tutorial = root.rect;
        return root.rect;
    }

    private static void Overlay(Transform root, int step, Canvas? canvas)
    {
        var node = Ui.Node(root, "Step" + step).Stretch();
        var overlay = node.gameObject.AddComponent<TutorialOverlay>();
        overlay.step = step;
        overlay._canvas = canvas;
        overlay._scrim = new[] { Piece(node, "ScrimLeft"), Piece(node, "ScrimRight"), Piece(node, "ScrimBottom"), Piece(node, "ScrimTop") };
        var corners = new RectTransform[4 * TutorialOverlay.CornerStrips];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = Piece(node, "Corner" + i);
        overlay._corners = corners;
        overlay._highlight = Corner(Ui.Image(node, "Highlight", Ring));
        overlay._pointerDown = Corner(Ui.Image(node, "PointerDown", ArrowDown));
        overlay._pointerUp = Corner(Ui.Image(node, "PointerUp", ArrowUp)).Active(false);
        var plate = Corner(Ui.Image(node, "Plate", "rounded", UiTheme.Panel));
        overlay._plate = plate;
        overlay._text = Ui.Text(plate, "Text", TutorialTargets.DefaultText(step), UiTheme.BodySize, UiTheme.TextPrimary).Stretch(24f, 8f, 24f, 8f)
            .Bold().BestFit(UiTheme.CaptionSize, UiTheme.BodySize).Get<Text>();
        node.gameObject.SetActive(false);
    }

    private static RectTransform Piece(Transform parent, string name) => Corner(Ui.Image(parent, name, "square", UiTheme.Scrim));

    // Placed by the overlay in canvas units from the container's bottom-left corner; none of it takes the pointer.
    private static UiNode Corner(UiNode node) => node.Anchor(0f, 0f).Size(0f, 0f).Raycast(false);
}
