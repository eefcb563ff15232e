using System.Globalization;
using System.Numerics;
using System.Text;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.UI;

/// <summary>
/// The UI of one world: its canvases, the UI pass (layout, screen rects, draw and hit lists) and the event system.
/// The world runs the pointer through <see cref="events"/> right after the input snapshot, against the layout the
/// last frame ended with (what was drawn); the pass itself is a phase of the frame (<see cref="IWorldSystem.EndFrame"/>),
/// after LateUpdate and the destroy queue, so the backend's drawing, the automation driver and the bot read a UI
/// already laid out, headless or in a window alike.
/// The pass lays out and collects again only the root canvases something changed under since their last pass
/// (a rect, a move, an activation, a component, a text, a layout setting); the pointer states of their buttons are
/// refreshed every pass. A pass that itself moves something (layouts settling) marks its canvas for the next one,
/// so a tree goes on being laid out until it stands still, as it would if every pass laid everything out.
/// Changes to rect transforms arrive as the scene's transform observer.
/// </summary>
public sealed class UiSystem : IWorldSystem, ITransformObserver
{
    private readonly World _world;
    // Room for a battle's bars and numbers, so a crowd coming out does not grow the list mid-fight.
    private readonly List<Canvas> _canvases = new(256);
    private int _registrations;

    // Bumped whenever a canvas is switched on or off: what is a root canvas can change then.
    private int _canvasVersion;
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    public EventSystem events { get; }

    /// <summary>Font metrics used by every text layout of this world; the backend installs its real font's.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            _measurer = value ?? ApproximateTextMeasurer.Instance;
            TextMeasurerVersion++;
        }
    }

    internal int TextMeasurerVersion { get; private set; }

    /// <summary>Bumped whenever a rect changes parent in this world; cached rects and chain tops compare against it.</summary>
    internal int rectVersion;

    private int _measurerSeen = -1;
    private readonly List<(RectTransform rect, bool placement)> _moving = new();
    private readonly List<RectTransform> _chain = new();

    /// <summary>Something under <paramref name="from"/> changed that the next UI pass must lay out and collect.</summary>
    internal static void MarkChanged(Transform from)
    {
        var top = TopCanvas(from);
        if (top != null)
            top.layoutDirty = true;
    }

    /// <summary>A setting of a UI component changed that layout, clipping, fading or hit lists read.</summary>
    internal static void MarkChanged(Component c)
    {
        if (c.IsAttached && c.transform is RectTransform)
            MarkChanged(c.transform);
    }

    /// <summary>
    /// A rect moved, turned, scaled or changed its shape (<paramref name="placement"/>: its position, anchors or
    /// size). The canvas may lay out and collect just that rect's subtree (see <see cref="RelayoutMoved"/>).
    /// A world-space canvas's own placement is the world's business, not the UI pass's: its rects are in the
    /// canvas plane.
    /// </summary>
    internal static void MarkMoved(Transform from, bool placement)
    {
        var top = TopCanvas(from);
        if (top != null && !(top.renderMode == RenderMode.WorldSpace && ReferenceEquals(top.transform, from)))
            top.MarkMoved((RectTransform)from, placement);
    }

    /// <summary>
    /// A group's fade changed: draw and hit lists stay as they are, and the fades below it are worked out again the
    /// way a moved rect's subtree is (see <see cref="RelayoutMoved"/>).
    /// </summary>
    internal static void MarkFaded(Component c)
    {
        if (c.IsAttached && c.transform is RectTransform rt && TopCanvas(rt) is { } top)
            top.MarkMoved(rt, false);
    }

    /// <summary>
    /// A text's own size may have changed (its words or font): only a layout group above reads it, or a fitter on the
    /// text itself, so the rect is laid out again the way a reshaped one is (see <see cref="RelayoutMoved"/>).
    /// </summary>
    internal static void MarkResized(Component c)
    {
        if (!c.IsAttached || c.transform is not RectTransform rt || TopCanvas(rt) is not { } top)
            return;
        if (ReferenceEquals(top.transform, rt))
            top.layoutDirty = true;
        else
            top.MarkMoved(rt, true);
    }

    void ITransformObserver.TransformMoved(Transform transform, bool placement) => MarkMoved(transform, placement);

    void ITransformObserver.TransformChanged(Transform transform) => MarkChanged(transform);

    // Switching a rect on or off needs its own subtree laid out and the lists collected again, not the whole canvas
    // laid out (see RelayoutActivated).
    void ITransformObserver.TransformActivated(Transform transform)
    {
        if (transform is not RectTransform rt)
        {
            MarkChanged(transform);
            return;
        }
        TopCanvas(rt)?.MarkActivated(rt);
    }

    void ITransformObserver.TransformReparented(Transform transform) => rectVersion++;

    // The outermost enabled canvas above (or on) a transform: the one whose pass covers it.
    private static Canvas? TopCanvas(Transform from)
    {
        Canvas? top = null;
        for (var t = from; t != null; t = t.parent)
            if (t is RectTransform { canvas: { } c })
                top = c;
        return top;
    }

    /// <summary>Enabled canvases, back to front: by sorting order, then by the order they were enabled.</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    internal List<Canvas> sortedCanvases => _canvases;

    public UiSystem(World world)
    {
        _world = world;
        events = new EventSystem(this);
        focus = new FocusNavigator(this);
    }

    /// <summary>Keyboard and pad focus over the screen-space UI.</summary>
    public FocusNavigator focus { get; }

    /// <summary>True when the pointer is over a UI graphic that takes it.</summary>
    public bool IsPointerOverUI() => events.IsPointerOverGameObject();

    /// <summary>
    /// Lays out the canvases something changed under and refreshes screen rects, draw lists and hit lists: the UI
    /// phase of every frame. Call it directly only to lay out a tree built outside a frame.
    /// </summary>
    public void Layout() => Rebuild();

    /// <summary>
    /// Runs the pointer for this frame (the world calls it right after taking the input snapshot), against the layout
    /// the last frame ended with: what was drawn is what the player pointed at.
    /// </summary>
    public void ProcessInput()
    {
        events.Process(_world.Input);
        focus.Process(_world.Input, _world.Clock.unscaledDeltaTime);
    }

    /// <summary>
    /// A point to click an object at: the centre of its rect, if the pointer would land on it (or a child) there.
    /// The automation driver uses it to press what a player would press.
    /// </summary>
    public bool TryGetClickPoint(GameObject target, out Vector2 point)
    {
        point = default;
        if (target.transform is not RectTransform rt || !target.activeInHierarchy)
            return false;
        point = rt.screenRect.center;
        var hit = events.Raycast(point);
        return hit != null && hit.transform.IsChildOf(target.transform);
    }

    /// <summary>One readable line per UI object of every canvas (inactive ones included), for dump-ui.</summary>
    public void DumpUi(List<string> lines)
    {
        var sb = new StringBuilder();
        foreach (var c in _canvases)
            if (c.isRootCanvas)
                Dump(c.rectTransform, sb, lines);
    }

    void IWorldSystem.FixedStep(float fixedDeltaTime)
    {
    }

    void IWorldSystem.Animate(float deltaTime)
    {
    }

    void IWorldSystem.EndFrame() => Rebuild();

    void IWorldSystem.Reset()
    {
        _canvases.Clear();
        events.Reset();
        focus.Reset();
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.registration = _registrations++;
        canvas.layoutDirty = true;
        _canvases.Add(canvas);
        _canvasVersion++;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _canvasVersion++;
    }

    private void Rebuild()
    {
        SortCanvases();
        var w = _world.ScreenWidth;
        var h = _world.ScreenHeight;
        var all = _measurerSeen != TextMeasurerVersion;
        _measurerSeen = TextMeasurerVersion;
        // Every canvas of this UI is in this world's scene.
        var parents = _world.Scene.parentVersion;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var root = IsRootCached(c, parents);
            if (root != c.isRootCanvas)
            {
                c.isRootCanvas = root;
                c.layoutDirty = true;
            }
            if (!c.isRootCanvas || !c.gameObject.activeInHierarchy)
            {
                c.ClearPassLists();
                c.layoutDirty = true;
                continue;
            }
            // Cheap every pass, and each marks the canvas when it changes anything.
            if (c.renderMode == RenderMode.ScreenSpaceOverlay)
                c.FitScreenIfNeeded(w, h);
            if (!c.layoutDirty && !all)
            {
                if (!c.hasPassWork)
                    continue;
                // Nothing appeared or went: the widgets found last time are the ones a layout would visit.
                c.RefreshWidgets();
                if (!c.layoutDirty && c.movedRects.Count > 0)
                    RelayoutMoved(c);
                var collected = false;
                if (!c.layoutDirty && c.activatedRects.Count > 0)
                    collected = RelayoutActivated(c);
                if (!c.layoutDirty)
                {
                    if (!collected)
                        RefreshSelectables(c);
                    c.hasPassWork = c.HoldsPassWork();
                    continue;
                }
            }
            // Cleared first: whatever this pass moves marks the canvas again for the next pass.
            c.layoutDirty = false;
            c.ClearPassLists();
            var rt = c.rectTransform;
            LayoutRebuilder.ApplyFitters(rt);
            LayoutRebuilder.Layout(rt, c);
            var start = c.renderMode == RenderMode.ScreenSpaceOverlay ? LocalMatrix(rt) : Matrix4x4.Identity;
            Collect(c, rt, start, 1f, true, false, default);
            c.hasPassWork = c.HoldsPassWork();
        }
    }

    /// <summary>
    /// Lays out and collects only the subtrees of rects that moved, when nothing outside them can depend on the
    /// move: layout groups read their children's sizes, not where they stand or how they are scaled, so only a rect
    /// placed by its parent's group, a scroll view's content or viewport, or the canvas itself needs the whole pass.
    /// Draw and hit lists keep their order and members (a move changes neither); rects, clipping and fades below
    /// the moved rect come out as a whole pass would compute them.
    /// </summary>
    private void RelayoutMoved(Canvas c)
    {
        var moved = c.movedRects;
        for (var i = 0; i < moved.Count; i++)
        {
            var (rt, placement) = moved[i];
            if (rt.IsDestroyed || ReferenceEquals(rt, c.transform) ||
                (placement && rt.parent != null && rt.parent.gameObject.GetComponent<LayoutGroup>() != null) ||
                IsScrolled(c, rt))
            {
                c.layoutDirty = true;
                return;
            }
        }
        // What this moves marks the canvas again for the next pass.
        _moving.Clear();
        _moving.AddRange(moved);
        moved.Clear();
        for (var i = 0; i < _moving.Count; i++)
        {
            var (rt, placement) = _moving[i];
            if (!rt.gameObject.activeInHierarchy || HasMovedAncestor(rt) || !TryChainState(c, rt, out var state))
                continue;
            if (placement)
            {
                LayoutRebuilder.ApplyFitters(rt);
                LayoutRebuilder.Layout(rt);
            }
            Collect(c, rt, LocalMatrix(rt) * state.matrix, state.alpha, state.blocks, state.clipped, state.clip, false);
        }
        _moving.Clear();
    }

    /// <summary>
    /// Lays out only the subtrees of rects switched on since the last pass and collects the draw and hit lists
    /// again, when nothing outside them can depend on the switch: a layout group reads which children are active,
    /// and sliders, toggles and scroll views are found by the whole layout, so any of those needs the whole pass.
    /// False (and the canvas marked) when the whole pass is needed.
    /// </summary>
    private bool RelayoutActivated(Canvas c)
    {
        var list = c.activatedRects;
        for (var i = 0; i < list.Count; i++)
        {
            var rt = list[i];
            if (rt.IsDestroyed || ReferenceEquals(rt, c.transform) || !UnderRects(c, rt) ||
                (rt.parent != null && rt.parent.gameObject.GetComponent<LayoutGroup>() != null) ||
                IsScrolled(c, rt) || HoldsWidgets(rt))
            {
                c.layoutDirty = true;
                return false;
            }
        }
        for (var i = 0; i < list.Count; i++)
        {
            var rt = list[i];
            if (!rt.gameObject.activeInHierarchy)
                continue;
            LayoutRebuilder.ApplyFitters(rt);
            LayoutRebuilder.Layout(rt);
        }
        list.Clear();
        // Widgets found by the last layout stay: none of them is below a switched rect.
        c.drawList.Clear();
        c.hitList.Clear();
        c.selectables.Clear();
        var root = c.rectTransform;
        var start = c.renderMode == RenderMode.ScreenSpaceOverlay ? LocalMatrix(root) : Matrix4x4.Identity;
        Collect(c, root, start, 1f, true, false, default);
        return true;
    }

    // Only rects all the way up are laid out by the pass; a plain transform between keeps a subtree out of it.
    private static bool UnderRects(Canvas c, RectTransform rt)
    {
        for (var t = rt.parent; !ReferenceEquals(t, c.transform); t = t.parent)
            if (t is not RectTransform)
                return false;
        return true;
    }

    private static bool HoldsWidgets(RectTransform rt)
    {
        var components = rt.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Slider or Toggle or ScrollRect or Canvas)
                return true;
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child && HoldsWidgets(child))
                return true;
        return false;
    }

    private static bool IsScrolled(Canvas c, RectTransform rt)
    {
        var scrolls = c.scrollRects;
        for (var i = 0; i < scrolls.Count; i++)
            if (ReferenceEquals(scrolls[i].content, rt) || ReferenceEquals(scrolls[i].viewRect, rt))
                return true;
        return false;
    }

    private bool HasMovedAncestor(RectTransform rt)
    {
        for (var i = 0; i < _moving.Count; i++)
        {
            var other = _moving[i].rect;
            if (!ReferenceEquals(other, rt) && other.gameObject.activeInHierarchy && rt.IsChildOf(other))
                return true;
        }
        return false;
    }

    /// <summary>
    /// What the pass hands down to <paramref name="rt"/>: the matrix, fade, ray blocking and clip of its parent,
    /// built from the root down with the same steps <see cref="Collect"/> takes. False when a plain transform in
    /// between keeps it out of the pass.
    /// </summary>
    private bool TryChainState(Canvas c, RectTransform rt, out ChainState state)
    {
        state = default;
        _chain.Clear();
        for (var t = rt.parent; !ReferenceEquals(t, c.transform); t = t.parent)
        {
            if (t is not RectTransform r)
                return false;
            _chain.Add(r);
        }
        var root = c.rectTransform;
        state.matrix = c.renderMode == RenderMode.ScreenSpaceOverlay ? LocalMatrix(root) : Matrix4x4.Identity;
        state.alpha = 1f;
        state.blocks = true;
        ApplyNode(root, ref state);
        for (var i = _chain.Count - 1; i >= 0; i--)
        {
            state.matrix = LocalMatrix(_chain[i]) * state.matrix;
            ApplyNode(_chain[i], ref state);
        }
        return true;
    }

    private static void ApplyNode(RectTransform rt, ref ChainState state)
    {
        var mask = false;
        var components = rt.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { enabled: true } g:
                    state.alpha = g.ignoreParentGroups ? g.alpha : state.alpha * g.alpha;
                    state.blocks = g.ignoreParentGroups ? g.blocksRaycasts : state.blocks && g.blocksRaycasts;
                    break;
                case Mask { enabled: true }:
                case RectMask2D { enabled: true }:
                    mask = true;
                    break;
            }
        }
        if (mask)
        {
            state.clip = state.clipped ? state.clip.Intersect(rt.screenRect) : rt.screenRect;
            state.clipped = true;
        }
    }

    private void RefreshSelectables(Canvas c)
    {
        var list = c.selectables;
        for (var i = 0; i < list.Count; i++)
            list[i].UpdateState(IsUnderPointer(list[i].gameObject));
    }

    // With fill off (a moved subtree) the lists stand as they are; only rects, clipping and fades are refreshed.
    private void Collect(Canvas canvas, RectTransform rt, Matrix4x4 matrix, float alpha, bool blocks, bool clipped, Rect clip, bool fill = true)
    {
        var go = rt.gameObject;
        rt.screenRect = Bounds(rt.rect, matrix);
        Graphic? graphic = null;
        var mask = false;
        var showMaskGraphic = true;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Every part the pass looks for is a behaviour; the rect transform itself is not.
            if (components[i].behaviour is not { } part)
                continue;
            switch (part)
            {
                case CanvasGroup { enabled: true } g:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case Graphic { enabled: true } gr when graphic == null:
                    graphic = gr;
                    break;
                case Mask { enabled: true } m:
                    mask = true;
                    showMaskGraphic = m.showMaskGraphic;
                    break;
                case RectMask2D { enabled: true }:
                    mask = true;
                    break;
                case Selectable { enabled: true } s when fill:
                    s.UpdateState(IsUnderPointer(go));
                    canvas.selectables.Add(s);
                    canvas.hasPassWork = true;
                    break;
            }
        }
        if (graphic != null)
        {
            graphic.canvas = canvas;
            graphic.inheritedAlpha = alpha;
            graphic.isClipped = clipped;
            graphic.clipRect = clip;
            graphic.raycastable = graphic.raycastTarget && blocks;
            if (fill && showMaskGraphic)
                canvas.drawList.Add(graphic);
            if (fill && graphic.raycastable)
                canvas.hitList.Add(graphic);
        }
        if (mask)
        {
            clip = clipped ? clip.Intersect(rt.screenRect) : rt.screenRect;
            clipped = true;
        }
        for (var i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf)
                continue;
            Collect(canvas, child, LocalMatrix(child) * matrix, alpha, blocks, clipped, clip, fill);
        }
    }

    private bool IsUnderPointer(GameObject go)
    {
        var hovered = events.hoveredObject;
        return hovered != null && !hovered.IsDestroyed && hovered.transform.IsChildOf(go.transform);
    }

    private static Matrix4x4 LocalMatrix(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.localScale);
        if (t.localRotation != Quaternion.Identity)
            m *= Matrix4x4.CreateFromQuaternion(t.localRotation);
        m.Translation += t.localPosition;
        return m;
    }

    private static Rect Bounds(Rect r, Matrix4x4 m)
    {
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }

    // Whether a canvas is a root changes only when something changes parent or a canvas is switched on or off.
    private bool IsRootCached(Canvas c, int parents)
    {
        if (c.rootParentVersion == parents && c.rootCanvasVersion == _canvasVersion)
            return c.isRootCanvas;
        c.rootParentVersion = parents;
        c.rootCanvasVersion = _canvasVersion;
        return IsRoot(c);
    }

    // An enabled canvas above an active one is active too, so it is registered and its transform knows it.
    private static bool IsRoot(Canvas c)
    {
        for (var t = c.transform.parent; t != null; t = t.parent)
            if (t is RectTransform { canvas: not null })
                return false;
        return true;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.registration < b.registration);

    /// <summary>
    /// For a text a player can see: its drawn size in window pixels (<c>font=N</c>) and <c>clipped=1</c> when its
    /// laid-out lines do not fit its rect (wider, or more lines than its height holds).
    /// </summary>
    private static void AppendTextFit(Text text, Rect screen, StringBuilder sb)
    {
        if (!text.gameObject.activeInHierarchy || !text.enabled || text.text.Length == 0 || text.drawColor.a <= 0.002f)
            return;
        // Masked away, or shrunk to nothing while it pops in.
        if ((text.isClipped && !text.clipRect.Overlaps(screen)) || screen.width < 1f || screen.height < 1f)
            return;
        var layout = text.GetLayout();
        if (layout.lineCount == 0)
            return;
        var local = text.rectTransform.rect;
        // Canvas units to window pixels: the canvas scale and any popping scale on the way.
        var k = local.height > 1e-4f ? screen.height / local.height : local.width > 1e-4f ? screen.width / local.width : 1f;
        sb.Append(" font=").Append(MathF.Round(layout.fontSize * k).ToString(CultureInfo.InvariantCulture));
        // The last line counts by its letters, not its leading.
        var inked = (layout.lineCount - 1) * layout.lineHeight + layout.fontSize;
        const float Slack = 1f;
        if (layout.width > local.width + Slack || inked > local.height + Slack)
            sb.Append(" clipped=1");
    }

    private static void Dump(RectTransform rt, StringBuilder sb, List<string> lines)
    {
        var go = rt.gameObject;
        sb.Clear();
        sb.Append(go.GetPath()).Append(" [");
        var first = true;
        Selectable? selectable = null;
        Text? text = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || c.GetType().Namespace != typeof(UiSystem).Namespace)
                continue;
            if (!first)
                sb.Append(',');
            first = false;
            sb.Append(c.GetType().Name);
            selectable ??= c as Selectable;
            text ??= c as Text;
        }
        sb.Append("] active=").Append(go.activeInHierarchy ? '1' : '0');
        if (selectable != null)
            sb.Append(" interactable=").Append(selectable.IsInteractable() ? '1' : '0');
        var r = rt.screenRect;
        sb.Append(" rect=").Append(r.ToString());
        if (text != null)
        {
            AppendTextFit(text, r, sb);
            sb.Append(" text=\"").Append(text.text.Replace("\n", "\\n")).Append('"');
        }
        lines.Add(sb.ToString());
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child)
                Dump(child, sb, lines);
    }
}
