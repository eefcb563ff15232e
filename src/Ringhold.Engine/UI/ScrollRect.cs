using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.UI;

/// <summary>
/// A scroll view: dragging or the mouse wheel moves <see cref="content"/> inside <see cref="viewport"/>
/// (this object's rect when empty), clamped so the content never leaves a gap. Content must be a direct child of the
/// viewport. A drag that starts on a button inside cancels that button's click.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity = 60f;

    public UiEvent<Vector2> onValueChanged { get; } = new();

    public RectTransform viewRect => viewport ?? (RectTransform)transform;

    /// <summary>0 at the bottom of the content, 1 at the top.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 at the left of the content, 1 at the right.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null)
            return;
        // From the press, not from where the threshold was crossed: the content stays under the finger.
        _dragStartContent = content.anchoredPosition;
        _dragStartPointer = eventData.pressPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content == null)
            return;
        var scale = PixelsPerUnit();
        var delta = (eventData.position - _dragStartPointer) / scale;
        var target = _dragStartContent;
        if (horizontal) target.X += delta.X;
        if (vertical) target.Y += delta.Y;
        MoveContent(target);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null)
            return;
        var d = eventData.scrollDelta;
        var p = content.anchoredPosition;
        // Wheel up shows what is above: the content moves down.
        if (vertical)
            p.Y -= d.Y * scrollSensitivity;
        else if (horizontal)
            p.X += d.Y * scrollSensitivity;
        if (horizontal && vertical)
            p.X += d.X * scrollSensitivity;
        MoveContent(p);
    }

    /// <summary>Brings the content back inside its limits (the UI pass calls it after layout).</summary>
    public void Clamp()
    {
        if (content == null || content.parent != viewRect)
            return;
        var before = content.anchoredPosition;
        var p = before + ClampOffset();
        if (p != before)
            content.anchoredPosition = p;
    }

    private void MoveContent(Vector2 target)
    {
        if (content == null)
            return;
        var before = content.anchoredPosition;
        content.anchoredPosition = target;
        Clamp();
        if (content.anchoredPosition != before)
            onValueChanged.Invoke(normalizedPosition);
    }

    private Vector2 ClampOffset()
    {
        GetBounds(out var view, out var min, out var max);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (max.X - min.X <= view.width) offset.X = view.xMin - min.X;
            else if (min.X > view.xMin) offset.X = view.xMin - min.X;
            else if (max.X < view.xMax) offset.X = view.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y - min.Y <= view.height) offset.Y = view.yMax - max.Y;
            else if (max.Y < view.yMax) offset.Y = view.yMax - max.Y;
            else if (min.Y > view.yMin) offset.Y = view.yMin - min.Y;
        }
        return offset;
    }

    private void GetBounds(out Rect view, out Vector2 min, out Vector2 max)
    {
        view = viewRect.rect;
        var c = content!;
        c.ApplyPosition();
        var r = c.rect;
        var s = new Vector2(c.localScale.X, c.localScale.Y);
        var at = new Vector2(c.localPosition.X, c.localPosition.Y);
        min = at + r.min * s;
        max = at + r.max * s;
    }

    private float GetNormalized(int axis)
    {
        if (content == null || content.parent != viewRect)
            return 0f;
        GetBounds(out var view, out var min, out var max);
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? view.width : view.height;
        var room = contentSize - viewSize;
        if (room <= 0f)
            return 0f;
        var v = axis == 0 ? (view.xMin - min.X) / room : (view.yMin - min.Y) / room;
        return Mathf.Clamp01(v);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null || content.parent != viewRect)
            return;
        GetBounds(out var view, out var min, out var max);
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? view.width : view.height;
        var room = MathF.Max(0f, contentSize - viewSize);
        var p = content.anchoredPosition;
        if (axis == 0)
            p.X += view.xMin - Mathf.Clamp01(value) * room - min.X;
        else
            p.Y += view.yMin - Mathf.Clamp01(value) * room - min.Y;
        MoveContent(p);
    }

    private float PixelsPerUnit()
    {
        var s = viewRect.lossyScale.X;
        return s > 1e-6f ? s : 1f;
    }
}
