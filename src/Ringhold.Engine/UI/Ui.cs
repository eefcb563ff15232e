using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.UI;

/// <summary>
/// Builders for the usual widgets, each returning a <see cref="UiNode"/> to place and style further.
/// New rects are centred on their parent at 100×100 unless said otherwise.
/// </summary>
public static class Ui
{
    /// <summary>True when the pointer is over a UI graphic that takes it.</summary>
    public static bool IsPointerOverUI => World.Current.Ui.IsPointerOverUI();

    /// <summary>A screen-space canvas scaled from the 1080×1920 portrait reference.</summary>
    public static UiNode Canvas(Scene scene, string name, int sortingOrder = 0) => ScreenCanvas(Node(scene, name), sortingOrder);

    /// <summary>A screen-space canvas kept under <paramref name="parent"/> (so it goes when the parent does).</summary>
    public static UiNode Canvas(Transform parent, string name, int sortingOrder = 0) => ScreenCanvas(Node(parent, name), sortingOrder);

    private static UiNode ScreenCanvas(UiNode node, int sortingOrder)
    {
        node.gameObject.AddComponent<CanvasScaler>();
        var canvas = node.gameObject.AddComponent(new Canvas { sortingOrder = sortingOrder });
        var world = node.gameObject.scene.world;
        canvas.FitScreen(world.ScreenWidth, world.ScreenHeight);
        return node;
    }

    /// <summary>A canvas placed in the world under <paramref name="parent"/>, <paramref name="unitsPerPixel"/> world units per canvas unit.</summary>
    public static UiNode WorldCanvas(Transform parent, string name, float width, float height, float unitsPerPixel)
    {
        var node = Node(parent, name).Size(width, height);
        node.rect.localScale = new Vector3(unitsPerPixel, unitsPerPixel, unitsPerPixel);
        node.gameObject.AddComponent(new Canvas { renderMode = RenderMode.WorldSpace });
        return node;
    }

    /// <summary>An empty rect (a container).</summary>
    public static UiNode Node(Transform parent, string name)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt, parent);
        return new UiNode(rt);
    }

    /// <summary>An empty rect at the root of <paramref name="scene"/>.</summary>
    public static UiNode Node(Scene scene, string name)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt, scene);
        return new UiNode(rt);
    }

    /// <summary>A rect filled with a sprite (a rounded panel by default).</summary>
    public static UiNode Panel(Transform parent, string name, Color? color = null, string sprite = "panel")
    {
        var node = Node(parent, name);
        node.gameObject.AddComponent(new Image { sprite = SpriteLibrary.Get(sprite), color = color ?? Mathematics.Color.white });
        return node;
    }

    public static UiNode Image(Transform parent, string name, Sprite? sprite = null, Color? color = null)
    {
        var node = Node(parent, name);
        node.gameObject.AddComponent(new Image { sprite = sprite, color = color ?? Mathematics.Color.white });
        return node;
    }

    public static UiNode Image(Transform parent, string name, string sprite, Color? color = null) =>
        Image(parent, name, SpriteLibrary.Get(sprite), color);

    public static UiNode RawImage(Transform parent, string name, UiTexture? texture = null)
    {
        var node = Node(parent, name);
        node.gameObject.AddComponent(new RawImage { texture = texture });
        return node;
    }

    /// <summary>A label; labels let the pointer through unless told otherwise.</summary>
    public static UiNode Text(Transform parent, string name, string text, int fontSize = 40, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var node = Node(parent, name);
        node.gameObject.AddComponent(new Text
        {
            text = text,
            fontSize = fontSize,
            color = color ?? Mathematics.Color.white,
            alignment = alignment,
            raycastTarget = false,
        });
        return node;
    }

    /// <summary>A button with a background image and, when given, a label child named "Label" filling it.</summary>
    public static UiNode Button(Transform parent, string name, string? label = null, Action? onClick = null,
        Color? color = null, string sprite = "rounded", int fontSize = 40)
    {
        var node = Panel(parent, name, color, sprite);
        var button = node.gameObject.AddComponent<Button>();
        button.targetGraphic = node.gameObject.GetComponent<Image>();
        if (onClick != null)
            button.onClick.AddListener(onClick);
        if (label != null)
            Text(node, "Label", label, fontSize).Stretch();
        return node;
    }

    /// <summary>A horizontal bar: "Background", "Fill Area"/"Fill", and with <paramref name="handle"/> "Handle Slide Area"/"Handle".</summary>
    public static UiNode Slider(Transform parent, string name, float value = 0f, float min = 0f, float max = 1f,
        Color? fill = null, Color? background = null, bool handle = false)
    {
        var node = Node(parent, name).Size(400f, 40f);
        Image(node, "Background", "pill", background ?? new Color(0.15f, 0.15f, 0.2f)).Stretch();
        var area = Node(node, "Fill Area").Stretch();
        var fillNode = Image(area, "Fill", "pill", fill ?? new Color(0.3f, 0.85f, 0.4f)).Stretch().Raycast(false);
        var slider = node.gameObject.AddComponent<Slider>();
        slider.fillRect = fillNode.rect;
        if (handle)
        {
            var slide = Node(node, "Handle Slide Area").Stretch();
            var h = Image(slide, "Handle", "circle").Anchor(0f, 0f, 0f, 1f).Pivot(0.5f, 0.5f).Width(40f, true);
            slider.handleRect = h.rect;
            slider.targetGraphic = h.Get<Image>();
        }
        else
        {
            slider.interactable = false;
        }
        slider.minValue = min;
        slider.maxValue = max;
        slider.value = value;
        slider.UpdateVisuals();
        return node;
    }

    public static UiNode Toggle(Transform parent, string name, bool isOn = true, Color? color = null)
    {
        var node = Panel(parent, name, color, "rounded").Size(60f, 60f);
        var check = Image(node, "Checkmark", Sprite.Glyph("check", "✓", Mathematics.Color.white)).Stretch(8f, 8f, 8f, 8f).Raycast(false);
        var toggle = node.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = node.Get<Image>();
        toggle.graphic = check.Get<Image>();
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.UpdateGraphic();
        return node;
    }

    /// <summary>
    /// A scroll view: this rect takes the drag, a clipping "Viewport" fills it and holds "Content", which is pinned to
    /// the top (vertical) or left (horizontal) and grows with its children through a size fitter.
    /// Put a layout group on the content (see <see cref="ScrollContent"/>).
    /// </summary>
    public static UiNode ScrollView(Transform parent, string name, bool vertical = true, Color? background = null)
    {
        var node = Image(parent, name, (Sprite?)null, background ?? Mathematics.Color.clear);
        var viewport = Node(node, "Viewport").Stretch().Clip();
        var content = Node(viewport, "Content");
        if (vertical)
            content.Anchor(UiAnchor.StretchTop).Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        else
            content.Anchor(0f, 0f, 0f, 1f).Pivot(0f, 0.5f).Height(0f, true).Fit(FitMode.PreferredSize, FitMode.Unconstrained);
        var scroll = node.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport.rect;
        scroll.content = content.rect;
        scroll.vertical = vertical;
        scroll.horizontal = !vertical;
        return node;
    }

    /// <summary>The content rect of a scroll view made by <see cref="ScrollView"/>.</summary>
    public static UiNode ScrollContent(UiNode scrollView) =>
        new(scrollView.Get<ScrollRect>().content ?? throw new InvalidOperationException("Scroll view has no content"));

    /// <summary>A row that packs its children by the alignment (no force expand; see <see cref="UiNode.Control"/>).</summary>
    public static UiNode HorizontalLayout(Transform parent, string name, float spacing = 0f,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        AddGroup(Node(parent, name), new HorizontalLayoutGroup { spacing = spacing, childAlignment = alignment, childForceExpandWidth = false, childForceExpandHeight = false });

    /// <summary>A column that packs its children by the alignment (no force expand; see <see cref="UiNode.Control"/>).</summary>
    public static UiNode VerticalLayout(Transform parent, string name, float spacing = 0f,
        TextAnchor alignment = TextAnchor.UpperCenter) =>
        AddGroup(Node(parent, name), new VerticalLayoutGroup { spacing = spacing, childAlignment = alignment, childForceExpandWidth = false, childForceExpandHeight = false });

    public static UiNode Grid(Transform parent, string name, float cellWidth, float cellHeight, float spacing = 0f,
        int columns = 0, TextAnchor alignment = TextAnchor.UpperCenter) =>
        AddGroup(Node(parent, name), new GridLayoutGroup
        {
            cellSize = new Vector2(cellWidth, cellHeight),
            spacing = new Vector2(spacing, spacing),
            constraint = columns > 0 ? GridConstraint.FixedColumnCount : GridConstraint.Flexible,
            constraintCount = Math.Max(columns, 1),
            childAlignment = alignment,
        });

    /// <summary>Turns an existing node into a layout group host (for a scroll view's content).</summary>
    public static UiNode AddGroup(UiNode node, LayoutGroup group)
    {
        node.gameObject.AddComponent(group);
        return node;
    }
}
