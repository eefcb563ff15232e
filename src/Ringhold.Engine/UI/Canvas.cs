using System.Numerics;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.UI;

/// <summary>
/// The root of a widget tree. A screen-space canvas covers the screen (its units scaled by a
/// <see cref="CanvasScaler"/> on the same object); a world-space canvas is placed in 3D by its transform.
/// After the UI phase of a frame the canvas holds its graphics in draw order (back to front).
/// A canvas under another canvas is an ordinary part of the outer tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    // Room for a bar's or a number's few graphics up front, so a pooled copy's first pass mid-fight adds nothing.
    internal readonly List<Graphic> drawList = new(8);
    internal readonly List<Graphic> hitList = new(8);

    // What the last pass found that the next passes refresh even when nothing changed: pointer states and
    // widgets that follow their own values.
    internal readonly List<Selectable> selectables = new();
    internal readonly List<Slider> sliders = new();
    internal readonly List<Toggle> toggles = new();
    internal readonly List<ScrollRect> scrollRects = new();

    // Rects moved since the last pass, while nothing else changed; too many and the whole canvas is laid out.
    // Both lists have their full room up front, so a canvas made ahead in a pool does not grow them mid-fight.
    internal readonly List<(RectTransform rect, bool placement)> movedRects = new(MaxMovedRects);
    private const int MaxMovedRects = 8;

    // Rects switched on or off since the last pass, while nothing else changed; too many and the whole canvas is laid out.
    internal readonly List<RectTransform> activatedRects = new(MaxActivatedRects);
    private const int MaxActivatedRects = 8;

    /// <summary>Set when something below changed since this canvas was last laid out and collected.</summary>
    internal bool layoutDirty = true;

    // Set whenever one of the lists above gets an entry, and worked out again after each pass: a canvas with no
    // widgets to follow and nothing moved or switched (most overhead bars) is passed over without reading its lists.
    internal bool hasPassWork;

    internal bool HoldsPassWork() =>
        selectables.Count > 0 || sliders.Count > 0 || toggles.Count > 0 || scrollRects.Count > 0 ||
        movedRects.Count > 0 || activatedRects.Count > 0;

    internal int registration;

    // The scene's parent version and the UI's canvas version when the canvas last looked above itself for another.
    internal int rootParentVersion = -1;
    internal int rootCanvasVersion = -1;
    private UiSystem? _system;
    private CanvasScaler? _fitScaler;
    private int _fitScalerVersion = -1;
    private int _fitWidth = -1;
    private int _fitHeight = -1;
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;

    public RenderMode renderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value)
                return;
            _renderMode = value;
            layoutDirty = true;
            if (IsAttached)
                UiSystem.MarkChanged(transform);
        }
    }

    /// <summary>Higher orders draw in front and take clicks first.</summary>
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit (screen space; set from the scaler each pass).</summary>
    public float scaleFactor { get; internal set; } = 1f;

    /// <summary>True when no canvas encloses this one (only root canvases are drawn as canvases).</summary>
    public bool isRootCanvas { get; internal set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>
    /// Makes room for <paramref name="graphics"/> drawn graphics and <paramref name="widgets"/> widgets of each kind,
    /// so a large canvas whose screens come and go reaches its peak without growing its lists mid-play.
    /// </summary>
    public void Reserve(int graphics, int widgets)
    {
        drawList.EnsureCapacity(graphics);
        hitList.EnsureCapacity(graphics);
        selectables.EnsureCapacity(widgets);
        sliders.EnsureCapacity(widgets);
        toggles.EnsureCapacity(widgets);
        scrollRects.EnsureCapacity(widgets);
    }

    /// <summary>Graphics in draw order, back to front, as of the last UI pass.</summary>
    public int graphicCount => drawList.Count;

    public Graphic GetGraphic(int index) => drawList[index];

    /// <summary>World units per canvas unit of a world-space canvas (its transform's scale).</summary>
    public float worldUnitsPerPixel => transform.lossyScale.X;

    /// <summary>Maps the canvas plane (the rects of its graphics) into the world, for world-space canvases.</summary>
    public Matrix4x4 canvasToWorld => transform.localToWorldMatrix;

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c)
                    root = c;
            return root;
        }
    }

    protected internal override void OnEnable()
    {
        // Marks what is above first: an outer canvas now holds this one as an ordinary part.
        UiSystem.MarkChanged(transform);
        rectTransform.canvas = this;
        _system = gameObject.scene.world.Ui;
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        if (rectTransform.canvas == this)
            rectTransform.canvas = null;
        UiSystem.MarkChanged(transform);
        _system?.Unregister(this);
        _system = null;
        ClearPassLists();
        layoutDirty = true;
    }

    internal void MarkMoved(RectTransform rt, bool placement)
    {
        if (layoutDirty)
            return;
        for (var i = 0; i < movedRects.Count; i++)
        {
            if (ReferenceEquals(movedRects[i].rect, rt))
            {
                if (placement)
                    movedRects[i] = (rt, true);
                return;
            }
        }
        if (movedRects.Count >= MaxMovedRects)
            layoutDirty = true;
        else
        {
            movedRects.Add((rt, placement));
            hasPassWork = true;
        }
    }

    internal void MarkActivated(RectTransform rt)
    {
        if (layoutDirty)
            return;
        for (var i = 0; i < activatedRects.Count; i++)
            if (ReferenceEquals(activatedRects[i], rt))
                return;
        if (activatedRects.Count >= MaxActivatedRects)
            layoutDirty = true;
        else
        {
            activatedRects.Add(rt);
            hasPassWork = true;
        }
    }

    internal void ClearPassLists()
    {
        movedRects.Clear();
        activatedRects.Clear();
        drawList.Clear();
        hitList.Clear();
        selectables.Clear();
        sliders.Clear();
        toggles.Clear();
        scrollRects.Clear();
    }

    /// <summary>Keeps sliders, toggles and scroll views found by the last layout in step with their values.</summary>
    internal void RefreshWidgets()
    {
        for (var i = 0; i < sliders.Count; i++)
            sliders[i].UpdateVisuals();
        for (var i = 0; i < toggles.Count; i++)
            toggles[i].UpdateGraphic();
        for (var i = 0; i < scrollRects.Count; i++)
            if (scrollRects[i].enabled)
                scrollRects[i].Clamp();
    }

    /// <summary>
    /// Fits the screen unless nothing it depends on changed since the last fit: the screen size, the scaler's
    /// settings, or the canvas's own rect (a change there marks the canvas).
    /// </summary>
    internal void FitScreenIfNeeded(int width, int height)
    {
        if (!layoutDirty && width == _fitWidth && height == _fitHeight &&
            (_fitScaler == null ? _fitScalerVersion == -1 : _fitScaler.version == _fitScalerVersion))
            return;
        FitScreen(width, height);
    }

    /// <summary>Sizes a screen-space root canvas to the screen: canvas units × scale factor = pixels.</summary>
    internal void FitScreen(int width, int height)
    {
        var scaler = GetComponent<CanvasScaler>();
        _fitScaler = scaler;
        _fitScalerVersion = scaler?.version ?? -1;
        _fitWidth = width;
        _fitHeight = height;
        var s = scaler != null ? scaler.ComputeScaleFactor(width, height) : 1f;
        scaleFactor = s;
        var rt = rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f);
        rt.localRotation = Quaternion.Identity;
        rt.localScale = new Vector3(s, s, 1f);
        rt.sizeDelta = new Vector2(width / s, height / s);
        rt.anchoredPosition = new Vector2(width * 0.5f, height * 0.5f);
    }
}
