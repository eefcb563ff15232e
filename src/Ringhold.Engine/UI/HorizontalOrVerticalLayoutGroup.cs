/*
 * Measures and places children one after another along a line, with isVertical deciding which axis
 * that line follows. For each axis the base class first calls CalculateAlongAxis, which turns the
 * children's sizes into the group's totals, and then SetChildrenAlongAxis, which reads those
 * totals back to share out the rect, so the order of the two matters. Across the line each child
 * is fitted on its own. Both steps take their figures from GetChildSizes, which keeps measuring
 * and placing in agreement.
 */
using Ringhold.Engine.Mathematics;
namespace Ringhold.Engine.UI;

/// <summary>
/// Children in a row or a column. With child control on an axis the group sets the children's sizes from their
/// minimum, preferred and flexible sizes; otherwise it only places them. Force expand shares spare room out.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth;
    private bool _childControlHeight;
    private bool _reverseArrangement;

    public float spacing
    {
        get => _spacing;
        set
        {
            if (_spacing == value)
                return;
            _spacing = value;
            UiSystem.MarkChanged(this);
        }
    }

    public bool childForceExpandWidth
    {
        get => _childForceExpandWidth;
        set
        {
            if (_childForceExpandWidth == value)
                return;
            _childForceExpandWidth = value;
            UiSystem.MarkChanged(this);
        }
    }

    public bool childForceExpandHeight
    {
        get => _childForceExpandHeight;
        set
        {
            if (_childForceExpandHeight == value)
                return;
            _childForceExpandHeight = value;
            UiSystem.MarkChanged(this);
        }
    }

    public bool childControlWidth
    {
        get => _childControlWidth;
        set
        {
            if (_childControlWidth == value)
                return;
            _childControlWidth = value;
            UiSystem.MarkChanged(this);
        }
    }

    public bool childControlHeight
    {
        get => _childControlHeight;
        set
        {
            if (_childControlHeight == value)
                return;
            _childControlHeight = value;
            UiSystem.MarkChanged(this);
        }
    }

    public bool reverseArrangement
    {
        get => _reverseArrangement;
        set
        {
            if (_reverseArrangement == value)
                return;
            _reverseArrangement = value;
            UiSystem.MarkChanged(this);
        }
    }

    /// <summary>
    /// A subclass returns true to run the line along axis 1 (height), false for axis 0 (width).
    /// </summary>
    protected abstract bool isVertical { get; }

    protected override void CalculateAlongAxis(int axis)
    {
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0f;
        // True when this axis runs across the line: the width of a column or the height of a row.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var count = rectChildren.Count;
        for (var i = 0; i < count; i++)
        {
            GetChildSizes(rectChildren[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the line the children do not add up, so the largest one decides. The
                // totals start at the padding, which is what an empty group reports.
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(preferred + pad, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // Each child added a spacing, but there is one gap fewer than children: three of 50 with
        // spacing 10 make 180 - 10 = 170. An empty group added none, so nothing may be taken off.
        if (!alongOtherAxis && count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        SetTotals(axis, totalMin, totalPreferred, totalFlexible);
    }

    protected override void SetChildrenAlongAxis(int axis)
    {
        var r = rectTransform.rect;
        var size = axis == 0 ? r.width : r.height;
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var count = rectChildren.Count;

        if (alongOtherAxis)
        {
            var inner = size - pad;
            for (var i = 0; i < count; i++)
            {
                var child = rectChildren[i];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // A child fills the inner room only if flexible; otherwise it stops at its
                // preferred size, and it is never squeezed below its minimum. With 180 inside,
                // minimum 50 and preferred 120, it gets 120, or 180 when flexible.
                var required = Mathf.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                // A child without control keeps its size and is shifted inside its slot: 100
                // centred in 180 moves by (180 - 100) * 0.5 = 40.
                if (control)
                    SetChildAlongAxis(child, axis, start, required);
                else
                    SetChildAlongAxis(child, axis, start + (required - Current(child, axis)) * alignment);
            }
            return;
        }

        var pos = axis == 0 ? padding.left : padding.top;
        var itemFlexibleMultiplier = 0f;
        var totalPreferred = GetTotalPreferred(axis);
        var totalMin = GetTotalMin(axis);
        var totalFlexible = GetTotalFlexible(axis);
        var surplus = size - totalPreferred;
        // Room beyond the preferred total goes to flexible children by weight, so 60 spare over
        // weights 1 and 2 adds 20 and 40. With no weights the whole run is aligned instead; pad is
        // subtracted there because GetStartOffset adds it again.
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
                pos = GetStartOffset(axis, totalPreferred - pad);
            else
                itemFlexibleMultiplier = surplus / totalFlexible;
        }
        // Says how far the children grow from minimum (0) to preferred (1): totals of 100 and 200
        // in a rect of 150 give 0.5. Below the minimum it stays 0, so children overflow rather
        // than shrink further. Equal totals are tested first to avoid dividing by zero.
        var minMaxLerp = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;

        for (var k = 0; k < count; k++)
        {
            // Reversing changes only the order of visits; positions still grow from the left or
            // top.
            var child = rectChildren[reverseArrangement ? count - 1 - k : k];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * itemFlexibleMultiplier;
            if (control)
                SetChildAlongAxis(child, axis, pos, childSize);
            else
                SetChildAlongAxis(child, axis, pos + (childSize - Current(child, axis)) * alignment);
            // Steps by the slot and not by the child's own size, which is how force expand spreads
            // out children it does not resize.
            pos += childSize + spacing;
        }
    }

    private static float Current(RectTransform child, int axis) => axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand,
        out float min, out float preferred, out float flexible)
    {
        // Equal minimum and preferred sizes pin an uncontrolled child's share to its present size,
        // leaving only force expand to widen its slot.
        if (!control)
        {
            min = Current(child, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises the weight to at least 1 but keeps a larger one, so a child with 3 still gets
        // three times the share of a child with 1.
        if (expand)
            flexible = MathF.Max(flexible, 1f);
    }
}
