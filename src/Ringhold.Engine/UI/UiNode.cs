/*
 * Wraps one RectTransform and writes placement, looks and behaviour straight to it and its
 * components. The struct holds only that reference, so copies of a node act on the same object and
 * each setter takes effect at once. Calls that need a graphic, button or layout group look it up
 * and throw when it is missing, while canvas groups, layout elements, fitters and rect masks are
 * added on demand. Order matters in a chain: anchors come before absolute sizes, and point anchors
 * before a custom pivot.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.UI;

/// <summary>
/// A fluent handle on one UI object, so layout code reads as a description:
/// <c>Ui.Panel(root, "Footer").Anchor(UiAnchor.StretchBottom).Height(220).Color(dark)</c>.
/// Every call changes the object and returns the same handle; <see cref="Out{T}"/> hands a component to a variable.
/// </summary>
public readonly struct UiNode
{
    /// <summary>
    /// Null in a default node, on which every call would throw.
    /// </summary>
    public readonly RectTransform rect;

    public UiNode(RectTransform rect) => this.rect = rect;

    public GameObject gameObject => rect.gameObject;

    /// <summary>
    /// These conversions let a node be passed where a rect, transform or object is wanted, such as
    /// the parent of the next one.
    /// </summary>
    public static implicit operator RectTransform(UiNode node) => node.rect;
    public static implicit operator Transform(UiNode node) => node.rect;
    public static implicit operator GameObject(UiNode node) => node.rect.gameObject;

    // ---- placement ----------------------------------------------------------------------

    public UiNode Anchor(float minX, float minY, float maxX, float maxY)
    {
        // Pivot and sizeDelta are left as they were, unlike the two-value overload, which moves
        // the pivot too.
        rect.anchorMin = new Vector2(minX, minY);
        rect.anchorMax = new Vector2(maxX, maxY);
        return this;
    }

    /// <summary>Anchors to one point of the parent (and puts the pivot there too).</summary>
    public UiNode Anchor(float x, float y)
    {
        rect.anchorMin = rect.anchorMax = new Vector2(x, y);
        rect.pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>
    /// Point presets collapse both anchors and the pivot onto one point, with y running upward, so
    /// TopLeft is (0, 1). The edge and middle stretch presets span one axis and zero the size delta
    /// on it, which makes the rect exactly as long as its parent there; the other axis keeps its
    /// delta for a later Width or Height.
    /// </summary>
    public UiNode Anchor(UiAnchor preset)
    {
        switch (preset)
        {
            case UiAnchor.TopLeft: return Anchor(0f, 1f);
            case UiAnchor.Top: return Anchor(0.5f, 1f);
            case UiAnchor.TopRight: return Anchor(1f, 1f);
            case UiAnchor.Left: return Anchor(0f, 0.5f);
            case UiAnchor.Center: return Anchor(0.5f, 0.5f);
            case UiAnchor.Right: return Anchor(1f, 0.5f);
            case UiAnchor.BottomLeft: return Anchor(0f, 0f);
            case UiAnchor.Bottom: return Anchor(0.5f, 0f);
            case UiAnchor.BottomRight: return Anchor(1f, 0f);
            case UiAnchor.Stretch: return Stretch();
            case UiAnchor.StretchTop: return Anchor(0f, 1f, 1f, 1f).Pivot(0.5f, 1f).Width(0f, true);
            case UiAnchor.StretchBottom: return Anchor(0f, 0f, 1f, 0f).Pivot(0.5f, 0f).Width(0f, true);
            case UiAnchor.StretchMiddle: return Anchor(0f, 0.5f, 1f, 0.5f).Pivot(0.5f, 0.5f).Width(0f, true);
            case UiAnchor.StretchLeft: return Anchor(0f, 0f, 0f, 1f).Pivot(0f, 0.5f).Height(0f, true);
            case UiAnchor.StretchRight: return Anchor(1f, 0f, 1f, 1f).Pivot(1f, 0.5f).Height(0f, true);
            // Any value not listed above also lands here: a centred column spanning the parent's
            // height.
            default: return Anchor(0.5f, 0f, 0.5f, 1f).Pivot(0.5f, 0.5f).Height(0f, true);
        }
    }

    /// <summary>
    /// Call it after a point anchor, which overwrites the pivot: Pivot(0.5, 0.5) followed by
    /// Anchor(TopLeft) ends at (0, 1).
    /// </summary>
    public UiNode Pivot(float x, float y)
    {
        rect.pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>The anchored position: the pivot's offset from its anchor point.</summary>
    public UiNode Pos(float x, float y)
    {
        rect.anchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>
    /// Writes the size delta, which is a plain size only where the anchors meet. On a stretched
    /// axis it is added to the span: -40 in a parent 800 wide gives 760.
    /// </summary>
    public UiNode Size(float width, float height)
    {
        rect.sizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Sets the width; with <paramref name="delta"/>, the amount added to the anchored span instead.</summary>
    public UiNode Width(float width, bool delta = false)
    {
        // With anchors from 0 to 1 in a parent 800 wide, Width(-40, true) gives 760 and Width(200)
        // gives 200. The absolute form is worked out against the current anchors, so set those
        // first.
        if (delta)
            rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
        else
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        return this;
    }

    public UiNode Height(float height, bool delta = false)
    {
        if (delta)
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, height);
        else
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
        return this;
    }

    /// <summary>Fills the parent, inset by margins.</summary>
    public UiNode Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        rect.Stretch(left, bottom, right, top);
        return this;
    }

    public UiNode Scale(float scale)
    {
        rect.localScale = new Vector3(scale, scale, 1f);
        return this;
    }

    public UiNode Active(bool active)
    {
        rect.gameObject.SetActive(active);
        return this;
    }

    // ---- looks --------------------------------------------------------------------------

    /// <summary>Colours the object's graphic (image, text or raw image).</summary>
    public UiNode Color(Color color)
    {
        Need<Graphic>().color = color;
        return this;
    }

    public UiNode Sprite(string name) => Sprite(SpriteLibrary.Get(name));

    public UiNode Sprite(Sprite sprite)
    {
        Need<Image>().sprite = sprite;
        return this;
    }

    /// <summary>
    /// Also switches the image to the filled type. Arguments left out are written as their
    /// defaults, so a repeated call resets amount and origin.
    /// </summary>
    public UiNode Fill(FillMethod method, float amount = 1f, int origin = 0)
    {
        var image = Need<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillAmount = amount;
        image.fillOrigin = origin;
        return this;
    }

    public UiNode PreserveAspect(bool preserve = true)
    {
        Need<Image>().preserveAspect = preserve;
        return this;
    }

    public UiNode Raycast(bool target)
    {
        // This alone doesn't make the graphic hittable: the UI pass also requires that the canvas
        // groups above it let raycasts be blocked.
        Need<Graphic>().raycastTarget = target;
        return this;
    }

    public UiNode FontSize(int size)
    {
        Need<Text>().fontSize = size;
        return this;
    }

    public UiNode Align(TextAnchor alignment)
    {
        Need<Text>().alignment = alignment;
        return this;
    }

    public UiNode Bold(bool bold = true)
    {
        // Replaces the whole style, so an italic setting is lost either way.
        Need<Text>().fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        return this;
    }

    public UiNode BestFit(int min, int max)
    {
        var t = Need<Text>();
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = min;
        t.resizeTextMaxSize = max;
        return this;
    }

    // ---- behaviour ----------------------------------------------------------------------

    /// <summary>Adds a handler to the object's button.</summary>
    public UiNode OnClick(Action handler)
    {
        // Handlers add up: calling this twice with the same one runs it twice per click.
        Need<Button>().onClick.AddListener(handler);
        return this;
    }

    public UiNode Interactable(bool interactable)
    {
        // A Selectable takes the flag itself; on other objects it goes to a canvas group, added if
        // missing, so this works on a plain panel.
        if (gameObject.GetComponent<Selectable>() is { } s)
            s.interactable = interactable;
        else
            Group().interactable = interactable;
        return this;
    }

    /// <summary>A canvas group on the object (added when missing).</summary>
    public UiNode Group(float alpha, bool blocksRaycasts = true)
    {
        var g = Group();
        // The UI pass multiplies alpha down the tree, so 0.5 inside 0.5 draws at 0.25 unless the
        // inner group ignores its parents.
        g.alpha = alpha;
        g.blocksRaycasts = blocksRaycasts;
        return this;
    }

    /// <summary>Sizes a layout group reads; negative leaves a value unset.</summary>
    public UiNode Layout(float preferredWidth = -1f, float preferredHeight = -1f, float flexibleWidth = -1f, float flexibleHeight = -1f)
    {
        // All four values are written each time: Layout(100) followed by Layout(preferredHeight:
        // 40) leaves the preferred width unset again.
        var le = GetOrAdd<LayoutElement>();
        le.preferredWidth = preferredWidth;
        le.preferredHeight = preferredHeight;
        le.flexibleWidth = flexibleWidth;
        le.flexibleHeight = flexibleHeight;
        return this;
    }

    public UiNode IgnoreLayout()
    {
        GetOrAdd<LayoutElement>().ignoreLayout = true;
        return this;
    }

    public UiNode Fit(FitMode horizontal, FitMode vertical)
    {
        var f = GetOrAdd<ContentSizeFitter>();
        f.horizontalFit = horizontal;
        f.verticalFit = vertical;
        return this;
    }

    public UiNode Padding(float left, float right, float top, float bottom)
    {
        // The order here is left, right, top, bottom, whereas Stretch takes left, bottom, right,
        // top.
        Need<LayoutGroup>().padding = new RectOffset(left, right, top, bottom);
        return this;
    }

    public UiNode ChildAlignment(TextAnchor alignment)
    {
        Need<LayoutGroup>().childAlignment = alignment;
        return this;
    }

    /// <summary>Row or column: whether the group sizes its children, and whether they share out spare room.</summary>
    public UiNode Control(bool width, bool height, bool expandWidth = false, bool expandHeight = false)
    {
        var g = Need<HorizontalOrVerticalLayoutGroup>();
        g.childControlWidth = width;
        g.childControlHeight = height;
        g.childForceExpandWidth = expandWidth;
        g.childForceExpandHeight = expandHeight;
        return this;
    }

    /// <summary>Clips the children to this rect.</summary>
    public UiNode Clip()
    {
        // The object's own graphic isn't clipped by this, since the pass applies a mask only after
        // recording that graphic.
        GetOrAdd<RectMask2D>();
        return this;
    }

    public UiNode Add<T>(out T component) where T : Component, new()
    {
        // Adds a new component on each call, without looking for an existing one.
        component = gameObject.AddComponent<T>();
        return this;
    }

    /// <summary>Hands the object's component of type T to a variable, mid-chain.</summary>
    public UiNode Out<T>(out T component) where T : class
    {
        component = Need<T>();
        return this;
    }

    /// <summary>
    /// Overload resolution prefers this and the GameObject version over the generic one, so neither
    /// goes through the component lookup.
    /// </summary>
    public UiNode Out(out RectTransform rectTransform)
    {
        rectTransform = rect;
        return this;
    }

    public UiNode Out(out GameObject obj)
    {
        obj = gameObject;
        return this;
    }

    public T Get<T>() where T : class => Need<T>();

    private CanvasGroup Group() => GetOrAdd<CanvasGroup>();

    private T GetOrAdd<T>() where T : Component, new() => gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>
    /// Fails at the call that needs the component, with a message such as "'Footer' has no Button";
    /// earlier calls in the chain have already taken effect.
    /// </summary>
    private T Need<T>() where T : class =>
        gameObject.GetComponent<T>() ?? throw new InvalidOperationException($"'{gameObject.name}' has no {typeof(T).Name}");
}
