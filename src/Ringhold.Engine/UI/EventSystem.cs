using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;

namespace Ringhold.Engine.UI;

/// <summary>
/// Turns the pointer (the first touch, else the mouse's left button) into UI events, once per frame before Update:
/// hit test front to back, press, release, click (press and release on the same widget), drag and wheel.
/// Only screen-space canvases take the pointer.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Pixels the pointer must travel while pressed before a drag starts.</summary>
    public float pixelDragThreshold = 10f;

    private readonly UiSystem _ui;
    private readonly PointerEventData _data = new();
    private IPointerDownHandler? _pressHandler;
    private IPointerClickHandler? _clickHandler;
    private IDragHandler? _dragHandler;
    private bool _pressed;
    private bool _hasLast;
    private Vector2 _last;

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>The event system of the current world.</summary>
    public static EventSystem current => World.Current.Ui.events;

    /// <summary>The front-most raycast target under the pointer in this frame.</summary>
    public GameObject? hoveredObject { get; private set; }

    public Vector2 pointerPosition => _data.position;

    /// <summary>True when the pointer is over a UI graphic that takes it (so the game should ignore the press).</summary>
    public bool IsPointerOverGameObject() => hoveredObject != null;

    /// <summary>The front-most graphic that takes the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = _ui.sortedCanvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.isRootCanvas || canvas.renderMode != RenderMode.ScreenSpaceOverlay || !canvas.isActiveAndEnabled)
                continue;
            var list = canvas.hitList;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (g.IsDestroyed || !g.isActiveAndEnabled)
                    continue;
                if (!g.rectTransform.screenRect.Contains(screenPoint))
                    continue;
                if (g.isClipped && !g.clipRect.Contains(screenPoint))
                    continue;
                return g;
            }
        }
        return null;
    }

    /// <summary>
    /// Presses and releases <paramref name="target"/> as a click on its centre would, without the pointer: the
    /// keyboard's and pad's way to press the focused control.
    /// </summary>
    public void Submit(GameObject target)
    {
        if (_pressed || target.transform is not RectTransform rt)
            return;
        var point = rt.screenRect.center;
        _data.position = point;
        _data.pressPosition = point;
        _data.delta = Vector2.Zero;
        _data.eligibleForClick = true;
        _data.dragging = false;
        _data.pointerEnter = target;
        _data.pointerPress = target;
        var press = Find<IPointerDownHandler>(target);
        press?.OnPointerDown(_data);
        (press as IPointerUpHandler)?.OnPointerUp(_data);
        Find<IPointerClickHandler>(target)?.OnPointerClick(_data);
        _data.pointerPress = null;
        _data.eligibleForClick = false;
    }

    internal void Reset()
    {
        CancelPress();
        hoveredObject = null;
        _hasLast = false;
    }

    internal void Process(InputSnapshot input)
    {
        bool down, up;
        Vector2 position;
        if (input.touches.Count > 0)
        {
            var t = input.touches[0];
            position = t.position;
            down = t.phase == TouchPhase.Began;
            up = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        else
        {
            position = input.mousePosition;
            down = input.mouseDown[0];
            up = input.mouseUp[0];
        }

        _data.delta = _hasLast ? position - _last : Vector2.Zero;
        _data.position = position;
        _last = position;
        _hasLast = true;

        var hit = Raycast(position);
        hoveredObject = hit?.gameObject;
        _data.pointerEnter = hoveredObject;

        if (input.scrollDelta != Vector2.Zero && hoveredObject != null)
        {
            _data.scrollDelta = input.scrollDelta;
            Find<IScrollHandler>(hoveredObject)?.OnScroll(_data);
            _data.scrollDelta = Vector2.Zero;
        }

        if (down)
            Press(position);
        if (_pressed)
            Drag(position);
        if (up && _pressed)
            Release();
    }

    private void Press(Vector2 position)
    {
        if (_pressed)
            Release();
        _pressed = true;
        _data.pressPosition = position;
        _data.eligibleForClick = true;
        _data.dragging = false;
        var target = hoveredObject;
        _pressHandler = target != null ? Find<IPointerDownHandler>(target) : null;
        _clickHandler = target != null ? Find<IPointerClickHandler>(target) : null;
        _dragHandler = target != null ? Find<IDragHandler>(target) : null;
        _data.pointerPress = (_clickHandler as Component ?? _pressHandler as Component)?.gameObject;
        _data.pointerDrag = (_dragHandler as Component)?.gameObject;
        _pressHandler?.OnPointerDown(_data);
    }

    private void Drag(Vector2 position)
    {
        if (_dragHandler == null || !Alive(_dragHandler))
            return;
        if (!_data.dragging)
        {
            var moved = (position - _data.pressPosition).Length();
            if (_dragHandler.useDragThreshold && moved < pixelDragThreshold)
                return;
            _data.dragging = true;
            if (!ReferenceEquals(_dragHandler as Component is { } d ? d.gameObject : null, _data.pointerPress))
            {
                // Dragging something else (a scroll view) takes the press away from the button under it.
                if (_pressHandler != null && Alive(_pressHandler))
                    (_pressHandler as IPointerUpHandler)?.OnPointerUp(_data);
                _pressHandler = null;
                _data.eligibleForClick = false;
            }
            (_dragHandler as IBeginDragHandler)?.OnBeginDrag(_data);
        }
        if (_data.delta != Vector2.Zero || !_dragHandler.useDragThreshold)
            _dragHandler.OnDrag(_data);
    }

    private void Release()
    {
        if (_pressHandler != null && Alive(_pressHandler))
            (_pressHandler as IPointerUpHandler)?.OnPointerUp(_data);
        if (_data.eligibleForClick && _clickHandler != null && Alive(_clickHandler) && hoveredObject != null &&
            ReferenceEquals(Find<IPointerClickHandler>(hoveredObject), _clickHandler))
            _clickHandler.OnPointerClick(_data);
        if (_data.dragging && _dragHandler != null && Alive(_dragHandler))
            (_dragHandler as IEndDragHandler)?.OnEndDrag(_data);
        CancelPress();
    }

    private void CancelPress()
    {
        _pressed = false;
        _pressHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        _data.dragging = false;
        _data.eligibleForClick = false;
        _data.pointerPress = null;
        _data.pointerDrag = null;
    }

    private static bool Alive(object handler) => handler is not Behaviour b || b.isActiveAndEnabled;

    /// <summary>The first enabled handler on the object or its ancestors.</summary>
    private static T? Find<T>(GameObject from) where T : class
    {
        for (var t = from.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T handler && (components[i] is not Behaviour b || b.isActiveAndEnabled))
                    return handler;
        }
        return null;
    }
}
