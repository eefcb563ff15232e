using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The small display widgets: resource counters, prices, and the floating message. Sizes are
/// in the 1080×1920 reference.
/// </summary>
public static class WidgetBuilder
{
    public const float CounterWidth = 150f;
    public const float CounterHeight = 68f;
    public const float CounterMaxWidth = 200f;
    private const float CounterIcon = 52f;

    /// <summary>The menu's resource-bar counter: icon and count on a pill.</summary>
    // Pooled widgets sit in a canvas, so their copies need a rect root.
    private static Transform NewRect() => new RectTransform();

    public static readonly Prefab ResourceUIPrefab = new("ResourceUI", go => ResourceCounter(go)) { rootTransform = NewRect };

    /// <summary>The floating message; <see cref="PageManager"/> takes its copies from the pool.</summary>
    public static readonly Prefab InsufficientPrefab = new("Insufficient", go =>
    {
        var node = new UiNode((RectTransform)go.transform).Size(640f, 96f);
        go.AddComponent(new Image { sprite = SpriteLibrary.Get("pill"), color = UiTheme.PanelRaised, raycastTarget = false });
        var group = go.AddComponent(new CanvasGroup { blocksRaycasts = false });
        var text = Ui.Text(node, "Text", "", UiTheme.HeadingSize, UiTheme.TextPrimary).Stretch(24f, 0f, 24f, 0f).Bold().BestFit(UiTheme.CaptionSize, UiTheme.HeadingSize)
            .Get<Text>();
        var message = go.AddComponent<Insufficient>();
        message._text = text;
        message._canvasGroup = group;
    }) { rootTransform = NewRect };

    public static ResourceUI ResourceCounter(GameObject go)
    {
        var node = new UiNode((RectTransform)go.transform).Size(CounterWidth, CounterHeight).Layout(CounterWidth, CounterHeight);
        go.AddComponent(new Image { sprite = SpriteLibrary.Get("pill"), color = UiTheme.Panel, raycastTarget = false });
        var icon = Ui.Image(node, "Icon", (Sprite?)null).Anchor(UiAnchor.Left).Pos(8f, 0f).Size(CounterIcon, CounterIcon).Raycast(false).Get<Image>();
        var count = Ui.Text(node, "Count", "0", UiTheme.BodySize, UiTheme.TextPrimary, TextAnchor.MiddleRight)
            .Stretch(CounterIcon + 16f, 0f, 20f, 0f).Bold().BestFit(UiTheme.CaptionSize, UiTheme.BodySize).Get<Text>();
        var widget = go.AddComponent<ResourceUI>();
        widget.resourceIcon = icon;
        widget.resourceCountText = count;
        widget._besideText = CounterIcon + 16f + 20f;
        widget._minWidth = CounterWidth;
        // Two pills at their widest still leave the page title its room in the header.
        widget._maxWidth = CounterMaxWidth;
        return widget;
    }

    /// <summary>A price: icon then amount, packed from the left of the given rect.</summary>
    public static CostUI Cost(Transform parent, string name, float width, float height, int fontSize = UiTheme.BodySize)
    {
        var row = Ui.HorizontalLayout(parent, name, 12f, TextAnchor.MiddleCenter).Size(width, height);
        var icon = Ui.Image(row, "Icon", (Sprite?)null).Size(height * 0.8f, height * 0.8f).Raycast(false).Get<Image>();
        var text = Ui.Text(row, "Text", "0", fontSize, UiTheme.TextPrimary, TextAnchor.MiddleLeft).Size(width - height, height).Bold().Get<Text>();
        var cost = row.gameObject.AddComponent<CostUI>();
        cost._content = row.rect;
        cost._costIcon = icon;
        cost._costText = text;
        return cost;
    }

    /// <summary>The footer-mark dot.</summary>
    public static GameObject Exclamation(Transform parent) =>
        Ui.Image(parent, "ExclamationMark", "exclamation").Anchor(UiAnchor.TopRight).Pos(-10f, -8f).Size(48f, 48f).Raycast(false).Active(false);

    /// <summary>A plate behind labels that must read on the arena.</summary>
    public static UiNode Plate(Transform parent, string name, Color? color = null) =>
        Ui.Image(parent, name, "rounded", color ?? UiTheme.Panel).Raycast(false);
}
