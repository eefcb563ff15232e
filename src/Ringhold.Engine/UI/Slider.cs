/*
 * Keeps one number within a range and mirrors it in the anchors of a fill and a handle. Presses
 * and drags become a share of the track, focus steps add or subtract part of the range, and these,
 * like direct assignments, end in Set, which clamps, rounds, stores, redraws and then notifies.
 * The fill, handle and direction are plain fields, so call UpdateVisuals after assigning them if
 * the value itself does not change.
 */
using System.Numerics;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by stretching <see cref="fillRect"/>
/// (or setting its fill amount when it is a filled image) and moving <see cref="handleRect"/>; drag to change it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;

    public UiEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Clamping may change the value and notify. UpdateVisuals must still follow, because
            // Set returns early on an unchanged value even though its share of the range moves: 5
            // in 0 to 10 sits at 0.5, but at 0.375 once the minimum is 2.
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        // Goes through value, so whole numbers snap: 0.4 on a range of 0 to 3 gives 1.2, stored as
        // 1 and read back as about 0.33.
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (isPointerDown)
            SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked again on each drag, since a held slider can stop being interactable.
        if (isPointerDown && IsInteractable())
            SetFromPointer(eventData.position);
    }

    bool IDragHandler.useDragThreshold => false;

    /// <summary>Along its own axis a focus step moves the value a tenth of the range (one step for small whole ranges).</summary>
    protected internal override bool OnMove(MoveDirection move)
    {
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        if (horizontal != (move is MoveDirection.Left or MoveDirection.Right) || !IsInteractable())
            return false;
        var up = move is MoveDirection.Right or MoveDirection.Up;
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            up = !up;
        var range = _maxValue - _minValue;
        var step = wholeNumbers && range <= 10f ? 1f : range / 10f;
        value = Math.Clamp(_value + (up ? step : -step), _minValue, _maxValue);
        // Still true at the end of the range, so the step counts as used even when the value
        // cannot move.
        return true;
    }

    /// <summary>Puts the fill and handle where the value says.</summary>
    public void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (fillRect.gameObject.GetComponent<Image>() is { type: ImageType.Filled } filled)
                filled.fillAmount = n;
            else if (reversed)
                Set(ref min, axis, 1f - n);
            else
                Set(ref max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = reversed ? 1f - n : n;
            // Both anchors meet at one point on the axis, so the handle's size there comes from
            // its sizeDelta alone; reversed at 0.3, both are 0.7.
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    private void SetFromPointer(Vector2 screen)
    {
        var track = (handleRect?.parent ?? fillRect?.parent) as RectTransform ?? rectTransform;
        var r = track.screenRect;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var size = horizontal ? r.width : r.height;
        // The UI pass writes screenRect, so until it has run the track has no size and the pointer
        // is ignored.
        if (size <= 0f)
            return;
        var n = Mathf.Clamp01(horizontal ? (screen.X - r.x) / size : (screen.Y - r.y) / size);
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            n = 1f - n;
        normalizedValue = n;
    }

    private float ClampValue(float input)
    {
        // Ordering the bounds lets them be assigned one at a time: with the maximum still 1, a
        // minimum of 5 clamps 0 to 1, and raising the maximum to 10 then moves it to 5.
        var v = Mathf.Clamp(input, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = ClampValue(input);
        if (v == _value)
            return;
        _value = v;
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(v);
    }
}
