using Ringhold.Engine.Core;
namespace Ringhold.Engine.UI;

/// <summary>
/// Places the active children of its rect (those not ignoring layout). The UI pass lays out every enabled group
/// before hit tests and drawing; <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/> does it on demand.
/// Disabling the group leaves the children where they are.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];
    // Room for a row's usual children, so one filled mid-play (cards, icons) does not grow it.
    internal readonly List<RectTransform> rectChildren = new(8);

    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    /// <summary>Set a new offset to change it: the UI pass does not see its fields changed in place.</summary>
    public RectOffset padding
    {
        get => _padding;
        set
        {
            if (_padding == value)
                return;
            _padding = value;
            UiSystem.MarkChanged(this);
        }
    }

    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set
        {
            if (_childAlignment == value)
                return;
            _childAlignment = value;
            UiSystem.MarkChanged(this);
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    public float GetTotalMin(int axis) => _totalMin[axis];
    public float GetTotalPreferred(int axis) => _totalPreferred[axis];
    public float GetTotalFlexible(int axis) => _totalFlexible[axis];

    /// <summary>Computes this group's own sizes along an axis from its children.</summary>
    internal void CalculateAxis(int axis)
    {
        CollectChildren();
        CalculateAlongAxis(axis);
    }

    /// <summary>Sizes and places the children: width first, then height (wrapped texts need the width).</summary>
    internal void SetLayout()
    {
        CollectChildren();
        CalculateAlongAxis(0);
        SetChildrenAlongAxis(0);
        CalculateAlongAxis(1);
        SetChildrenAlongAxis(1);
    }

    protected abstract void CalculateAlongAxis(int axis);
    protected abstract void SetChildrenAlongAxis(int axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        _totalMin[axis] = min;
        _totalPreferred[axis] = MathF.Max(min, preferred);
        _totalFlexible[axis] = flexible;
    }

    /// <summary>0 at the start of the axis (left or top), 0.5 centred, 1 at the end.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts so that it sits as the alignment says.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var surplus = available - (requiredSpaceWithoutPadding + pad);
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetLayoutAxis(axis, pos, size, true);

    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        child.SetLayoutAxis(axis, pos, 0f, false);

    private void CollectChildren()
    {
        rectChildren.Clear();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
            if (t.GetChild(i) is RectTransform rt && LayoutUtility.IsLaidOut(rt))
                rectChildren.Add(rt);
    }
}
