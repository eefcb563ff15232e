using System.Numerics;
using Ringhold.Engine.Input;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.UI;

/// <summary>
/// Keyboard and pad focus over the screen-space UI. Arrow keys, the D-pad and the left stick move it to the nearest
/// control in that direction (held, they repeat); Tab and Shift+Tab step through the controls in reading order;
/// Enter and the pad's A press the focused control (Space too while the focus ring shows). Focus only rests on a
/// control a click could reach there (active, interactable, not covered); when it cannot stay, it goes to the
/// front-most control marked <see cref="Selectable.focusFirst"/>, else to the nearest one. The ring shows after a key
/// or pad input and hides when the mouse or a touch is used.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickDeadZone = 0.5f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    private const float OffAxisPenalty = 100000f;

    private readonly UiSystem _ui;
    private Selectable? _focused;
    // The player (or the game) chose the focus; a default pick gives way to a main action as soon as one shows.
    private bool _chosen;
    private Vector2 _lastPoint;
    private bool _hasLastPoint;
    private MoveDirection? _held;
    private float _repeatIn;
    private Vector2 _lastMouse;
    private bool _hasLastMouse;

    internal FocusNavigator(UiSystem ui) => _ui = ui;

    /// <summary>True after a key or pad input, until the mouse or a touch is used.</summary>
    public bool ringVisible { get; private set; }

    /// <summary>True in a frame where the focused control was pressed by a key or the pad.</summary>
    public bool submittedThisFrame { get; private set; }

    /// <summary>The focused control, chosen now if none holds focus.</summary>
    public Selectable? focused
    {
        get
        {
            if (_focused == null || !IsFocusable(_focused))
                SetFocus(PickDefault(), false);
            return _focused;
        }
    }

    /// <summary>The focused control's rect on the screen, for drawing the ring.</summary>
    public bool TryGetRing(out Rect rect)
    {
        rect = default;
        if (!ringVisible || focused is not { } f)
            return false;
        rect = f.rectTransform.screenRect;
        return true;
    }

    /// <summary>Whether Space presses the focused control while the ring shows; the game turns it off where Space has a job of its own.</summary>
    public bool spaceSubmits = true;

    /// <summary>The ring's colour; the game sets its accent.</summary>
    public Color ringColor = new(1f, 0.6f, 0.18f);

    /// <summary>The sprite the focused control is drawn with, so the ring can follow its shape; null for none.</summary>
    public Sprite? ringSprite =>
        focused is not { } f ? null
        : (f.targetGraphic ?? f.GetComponent<Graphic>()) is Image { sprite: { } sprite } ? sprite
        : null;

    /// <summary>Gives focus to <paramref name="target"/> when it can hold it (the tutorial points focus at its target).</summary>
    public bool Focus(Selectable target)
    {
        if (!IsFocusable(target))
            return false;
        SetFocus(target, true);
        return true;
    }

    /// <summary>Drops focus, so that the next input starts from the screen's main action.</summary>
    public void Clear()
    {
        _focused = null;
        _chosen = false;
    }

    /// <summary>A focus step as the arrow keys make it; false when nothing lies that way.</summary>
    public bool Move(MoveDirection direction)
    {
        var from = focused;
        if (from == null)
            return false;
        if (from.OnMove(direction))
            return true;
        var next = Nearest(from, direction);
        if (next == null)
            return false;
        SetFocus(next, true);
        return true;
    }

    /// <summary>The next (or previous) control in reading order, wrapping round.</summary>
    public bool Step(bool backwards)
    {
        var from = focused;
        if (from == null)
            return false;
        var next = InReadingOrder(from, backwards);
        if (next == null)
            return false;
        SetFocus(next, true);
        return true;
    }

    /// <summary>Presses the focused control as a click would.</summary>
    public bool Submit()
    {
        if (focused is not { } f)
            return false;
        _ui.events.Submit(f.gameObject);
        submittedThisFrame = true;
        return true;
    }

    internal void Reset()
    {
        _focused = null;
        _chosen = false;
        _held = null;
        ringVisible = false;
        _hasLastMouse = false;
        _hasLastPoint = false;
    }

    internal void Process(InputSnapshot input, float seconds)
    {
        submittedThisFrame = false;
        if (PointerUsed(input))
        {
            ringVisible = false;
            _focused = null;
            _chosen = false;
            _held = null;
            return;
        }
        if (_focused != null && !IsFocusable(_focused))
            _focused = null;
        // A panel's main action that shows (or turns interactable) after the panel opened takes over a default pick.
        if (_focused != null && !_chosen && !_focused.focusFirst && PickFocusFirst() is { } main)
            SetFocus(main, false);

        var direction = HeldDirection(input);
        var step = false;
        if (direction != _held)
        {
            _held = direction;
            _repeatIn = RepeatDelay;
            step = direction != null;
        }
        else if (direction != null)
        {
            _repeatIn -= seconds;
            if (_repeatIn <= 0f)
            {
                _repeatIn = RepeatInterval;
                step = true;
            }
        }

        var tab = input.keysDown[(int)KeyCode.Tab];
        // Alt+Enter is the desktop's full-screen key, never a press.
        var alt = input.keysHeld[(int)KeyCode.LeftAlt] || input.keysHeld[(int)KeyCode.RightAlt];
        var submitKey = (input.keysDown[(int)KeyCode.Return] && !alt) || input.padDown[(int)GamepadButton.A];
        var space = spaceSubmits && input.keysDown[(int)KeyCode.Space];
        if (step || tab || submitKey || (ringVisible && space))
        {
            // The first key press only shows where the focus is, unless it presses.
            var wasVisible = ringVisible;
            ringVisible = true;
            if (step && wasVisible)
                Move(_held!.Value);
            if (tab && wasVisible)
                Step(input.keysHeld[(int)KeyCode.LeftShift] || input.keysHeld[(int)KeyCode.RightShift]);
            if (submitKey || space)
                Submit();
        }
    }

    private bool PointerUsed(InputSnapshot input)
    {
        var moved = _hasLastMouse && input.mousePosition != _lastMouse;
        _lastMouse = input.mousePosition;
        _hasLastMouse = true;
        return moved || input.mouseDown[0] || input.mouseDown[1] || input.touches.Count > 0;
    }

    private static MoveDirection? HeldDirection(InputSnapshot input)
    {
        if (input.keysHeld[(int)KeyCode.UpArrow] || input.padHeld[(int)GamepadButton.DPadUp])
            return MoveDirection.Up;
        if (input.keysHeld[(int)KeyCode.DownArrow] || input.padHeld[(int)GamepadButton.DPadDown])
            return MoveDirection.Down;
        if (input.keysHeld[(int)KeyCode.LeftArrow] || input.padHeld[(int)GamepadButton.DPadLeft])
            return MoveDirection.Left;
        if (input.keysHeld[(int)KeyCode.RightArrow] || input.padHeld[(int)GamepadButton.DPadRight])
            return MoveDirection.Right;
        var s = input.padConnected ? input.leftStick : Vector2.Zero;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickDeadZone)
            return null;
        return MathF.Abs(s.X) > MathF.Abs(s.Y)
            ? s.X > 0f ? MoveDirection.Right : MoveDirection.Left
            : s.Y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    private void SetFocus(Selectable? target, bool chosen)
    {
        _focused = target;
        _chosen = chosen && target != null;
        if (target != null)
        {
            _lastPoint = target.rectTransform.screenRect.center;
            _hasLastPoint = true;
        }
    }

    /// <summary>Active, interactable, of a real size and not covered: a click at its centre would reach it.</summary>
    private bool IsFocusable(Selectable s) =>
        !s.IsDestroyed && s.navigable && s.IsInteractable() && s.rectTransform.screenRect.width > 0f &&
        s.rectTransform.screenRect.height > 0f && _ui.TryGetClickPoint(s.gameObject, out _);

    /// <summary>The front-most main action a click could reach, or null.</summary>
    private Selectable? PickFocusFirst()
    {
        var canvases = _ui.sortedCanvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            if (!TakesPointer(canvases[c]))
                continue;
            var list = canvases[c].selectables;
            for (var i = list.Count - 1; i >= 0; i--)
                if (list[i].focusFirst && IsFocusable(list[i]))
                    return list[i];
        }
        return null;
    }

    private Selectable? PickDefault()
    {
        Selectable? nearest = null;
        var nearestDistance = float.MaxValue;
        Selectable? first = null;
        var firstKey = (row: float.MaxValue, x: float.MaxValue);
        var canvases = _ui.sortedCanvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            if (!TakesPointer(canvases[c]))
                continue;
            var list = canvases[c].selectables;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var s = list[i];
                if (!IsFocusable(s))
                    continue;
                if (s.focusFirst)
                    return s;
                var centre = s.rectTransform.screenRect.center;
                if (_hasLastPoint)
                {
                    var d = Vector2.DistanceSquared(centre, _lastPoint);
                    if (d < nearestDistance)
                    {
                        nearestDistance = d;
                        nearest = s;
                    }
                }
                var key = ReadingKey(centre);
                if (key.row < firstKey.row || (key.row == firstKey.row && key.x < firstKey.x))
                {
                    firstKey = key;
                    first = s;
                }
            }
        }
        return nearest ?? first;
    }

    private Selectable? Nearest(Selectable from, MoveDirection direction)
    {
        var origin = from.rectTransform.screenRect.center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        var canvases = _ui.sortedCanvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            if (!TakesPointer(canvases[c]))
                continue;
            var list = canvases[c].selectables;
            for (var i = 0; i < list.Count; i++)
            {
                var s = list[i];
                if (s == from)
                    continue;
                var d = s.rectTransform.screenRect.center - origin;
                // Screen y grows upwards.
                var (along, across) = direction switch
                {
                    MoveDirection.Up => (d.Y, d.X),
                    MoveDirection.Down => (-d.Y, d.X),
                    MoveDirection.Left => (-d.X, d.Y),
                    _ => (d.X, d.Y),
                };
                if (along <= 1f)
                    continue;
                // Straight ahead beats a shorter step off to the side, and anything within 45 degrees beats what lies
                // farther off.
                var score = along + 2f * MathF.Abs(across) + (MathF.Abs(across) > along ? OffAxisPenalty : 0f);
                if (score >= bestScore || !IsFocusable(s))
                    continue;
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private Selectable? InReadingOrder(Selectable from, bool backwards)
    {
        var origin = ReadingKey(from.rectTransform.screenRect.center);
        Selectable? next = null, wrap = null;
        var nextKey = backwards ? (row: float.MinValue, x: float.MinValue) : (row: float.MaxValue, x: float.MaxValue);
        var wrapKey = nextKey;
        var canvases = _ui.sortedCanvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            if (!TakesPointer(canvases[c]))
                continue;
            var list = canvases[c].selectables;
            for (var i = 0; i < list.Count; i++)
            {
                var s = list[i];
                if (s == from || !IsFocusable(s))
                    continue;
                var key = ReadingKey(s.rectTransform.screenRect.center);
                var after = Before(origin, key);
                if (backwards ? Before(key, origin) && Before(nextKey, key) : after && Before(key, nextKey))
                {
                    nextKey = key;
                    next = s;
                }
                // The far end, to wrap round to.
                if (backwards ? Before(wrapKey, key) : Before(key, wrapKey))
                {
                    wrapKey = key;
                    wrap = s;
                }
            }
        }
        return next ?? wrap;
    }

    private static bool TakesPointer(Canvas canvas) =>
        canvas.isRootCanvas && canvas.renderMode == RenderMode.ScreenSpaceOverlay && canvas.isActiveAndEnabled;

    // Rows of 8 px from the top, then left to right.
    private static (float row, float x) ReadingKey(Vector2 centre) => (MathF.Round(-centre.Y / 8f), centre.X);

    private static bool Before((float row, float x) a, (float row, float x) b) => a.row < b.row || (a.row == b.row && a.x < b.x);
}
