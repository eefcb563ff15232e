using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.UI;

/// <summary>
/// A transform that is a rectangle inside its parent's rectangle: anchors and pivot in [0,1]², y up.
/// The anchors mark a region of the parent's rect; <see cref="sizeDelta"/> is how much larger than that region
/// this rect is, and <see cref="anchoredPosition"/> is the pivot's offset from the pivot-weighted anchor point.
/// Direct writes to <see cref="Transform.localPosition"/> (tweens, world moves) are folded into the anchored position,
/// so both ways of moving a rect agree.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _writtenLocal;
    private Rect _cachedRect;
    private int _cachedVersion = -1;
    private int _cachedShapes = -1;
    private Transform? _cachedParent;

    // A rect depends only on the rects above it up to the first plain transform: the top of that chain counts every
    // shape change in its tree, so a change elsewhere leaves this tree's cached rects valid.
    private int _shapes;
    private RectTransform? _top;
    private int _topVersion = -1;

    // The UI of this rect's world: its rect version (bumped whenever a rect changes parent there, which may change
    // any chain's top) and its canvases. Found on first use, since a rect is made before its object.
    private UiSystem? _ui;

    /// <summary>The enabled canvas on this object, if any; UI changes below it mark it for the next UI pass.</summary>
    internal Canvas? canvas;

    /// <summary>
    /// Where the last UI pass put this rect: screen pixels (origin bottom-left, y up) under a screen-space canvas,
    /// the canvas's own pixel plane under a world-space canvas. Axis-aligned (rotation is folded into the bounds).
    /// </summary>
    public Rect screenRect { get; internal set; }

    public RectTransform() => observed = true;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => SetShape(ref _anchorMin, value, true);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => SetShape(ref _anchorMax, value, true);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => SetShape(ref _pivot, value, true);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => SetShape(ref _sizeDelta, value, false);
    }

    public Vector2 anchoredPosition
    {
        get
        {
            FoldDirectMoves();
            return _anchoredPosition;
        }
        set
        {
            FoldDirectMoves();
            var changed = !FloatBits.Same(_anchoredPosition, value);
            _anchoredPosition = value;
            ApplyPosition();
            if (changed)
                UiSystem.MarkMoved(this, true);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - offsetMin;
            sizeDelta = _sizeDelta - change;
            anchoredPosition = _anchoredPosition + change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - offsetMax;
            sizeDelta = _sizeDelta + change;
            anchoredPosition = _anchoredPosition + change * _pivot;
        }
    }

    /// <summary>The rectangle in this transform's own space: (−pivot × size, size).</summary>
    public Rect rect
    {
        get
        {
            var p = parent;
            var ui = Ui;
            var version = ui != null ? ui.rectVersion : -1;
            var shapes = version >= 0 ? Top(version)._shapes : -1;
            if (_cachedVersion == version && version >= 0 && _cachedShapes == shapes && ReferenceEquals(_cachedParent, p))
                return _cachedRect;
            var pr = ParentRect();
            var size = (_anchorMax - _anchorMin) * pr.size + _sizeDelta;
            _cachedRect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            _cachedVersion = version;
            _cachedShapes = shapes;
            _cachedParent = p;
            return _cachedRect;
        }
    }

    /// <summary>Sets the size along one axis, keeping anchors, pivot and anchored position.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect().size;
        var d = _sizeDelta;
        if (axis == RectAxis.Horizontal)
            d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>Stretches over the whole parent rect, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        FoldDirectMoves();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2(left - (left + right) * _pivot.X, bottom - (bottom + top) * _pivot.Y);
        Invalidate();
        ApplyPosition();
        UiSystem.MarkMoved(this, true);
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        ApplyPosition();
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>Rewrites localPosition from the anchored position and the parent's current rect.</summary>
    internal void ApplyPosition()
    {
        FoldDirectMoves();
        var pr = ParentRect();
        var aMin = pr.min + _anchorMin * pr.size;
        var aMax = pr.min + _anchorMax * pr.size;
        var p = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        localPosition = new Vector3(p, localPosition.Z);
        _writtenLocal = p;
    }

    /// <summary>
    /// Layout groups place a child along one axis, measured from the parent's left edge (axis 0) or top edge (axis 1):
    /// the child is anchored to the parent's top-left corner on that axis.
    /// </summary>
    internal void SetLayoutAxis(int axis, float pos, float size, bool setSize)
    {
        FoldDirectMoves();
        var anchorMin = _anchorMin;
        var anchorMax = _anchorMax;
        var sizeDelta = _sizeDelta;
        var anchored = _anchoredPosition;
        if (axis == 0)
        {
            _anchorMin.X = 0f;
            _anchorMax.X = 0f;
            if (setSize) _sizeDelta.X = size;
            _anchoredPosition.X = pos + _sizeDelta.X * _pivot.X;
        }
        else
        {
            _anchorMin.Y = 1f;
            _anchorMax.Y = 1f;
            if (setSize) _sizeDelta.Y = size;
            _anchoredPosition.Y = -pos - _sizeDelta.Y * (1f - _pivot.Y);
        }
        // A layout that lands where it was changes nothing: cached rects and the UI pass stay valid.
        if (!FloatBits.Same(anchorMin, _anchorMin) || !FloatBits.Same(anchorMax, _anchorMax) ||
            !FloatBits.Same(sizeDelta, _sizeDelta) || !FloatBits.Same(anchored, _anchoredPosition))
        {
            Invalidate();
            UiSystem.MarkMoved(this, true);
        }
        ApplyPosition();
    }

    /// <summary>Invalidates every cached rect of this rect's chain of rects (a shape changed).</summary>
    internal void Invalidate()
    {
        if (Ui is { } ui)
            Top(ui.rectVersion)._shapes++;
    }

    // The top of this rect's chain of rects, found again after any rect of the world changed parent.
    private RectTransform Top(int version)
    {
        if (_topVersion == version && _top != null)
            return _top;
        var t = this;
        while (t.parent is RectTransform p)
            t = p;
        _top = t;
        _topVersion = version;
        return t;
    }

    private UiSystem? Ui => _ui ??= IsAttached ? gameObject.scene.world.Ui : null;

    private Rect ParentRect() => parent is RectTransform prt ? prt.rect : Rect.zero;

    private void FoldDirectMoves()
    {
        var current = new Vector2(localPosition.X, localPosition.Y);
        if (current == _writtenLocal)
            return;
        _anchoredPosition += current - _writtenLocal;
        _writtenLocal = current;
    }

    private void SetShape(ref Vector2 field, Vector2 value, bool movesPivot)
    {
        if (field == value)
            return;
        FoldDirectMoves();
        field = value;
        Invalidate();
        if (movesPivot)
            ApplyPosition();
        UiSystem.MarkMoved(this, true);
    }
}
