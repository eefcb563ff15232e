/*
 * Holds size overrides that LayoutUtility consults, while this element is enabled, before it turns
 * to a layout group or text on the same object. Each value stands alone, so one left negative
 * falls through to those sources without affecting the rest. Setters notify UiSystem only when the
 * value differs.
 */
using Ringhold.Engine.Core;
namespace Ringhold.Engine.UI;

/// <summary>Overrides the sizes a layout group reads for this object; negative values mean "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>
    /// LayoutUtility.IsLaidOut drops such an object from its group's children, so it is neither
    /// placed nor counted in the totals.
    /// </summary>
    private bool _ignoreLayout;
    /// <summary>
    /// Zero is a real override, unlike -1: it reports no minimum even if a layout group here would
    /// need 200.
    /// </summary>
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    /// <summary>
    /// Cannot undercut the minimum, since GetPreferredSize takes the larger: preferred 80 with
    /// minimum 120 yields 120.
    /// </summary>
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    /// <summary>
    /// Acts as a weight for sharing spare room along a row or column, not as a length.
    /// </summary>
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;

    public bool ignoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout == value)
                return;
            _ignoreLayout = value;
            UiSystem.MarkChanged(this);
        }
    }

    public float minWidth
    {
        get => _minWidth;
        set
        {
            if (_minWidth == value)
                return;
            _minWidth = value;
            UiSystem.MarkChanged(this);
        }
    }

    public float minHeight
    {
        get => _minHeight;
        set
        {
            if (_minHeight == value)
                return;
            _minHeight = value;
            UiSystem.MarkChanged(this);
        }
    }

    public float preferredWidth
    {
        get => _preferredWidth;
        set
        {
            if (_preferredWidth == value)
                return;
            _preferredWidth = value;
            UiSystem.MarkChanged(this);
        }
    }

    public float preferredHeight
    {
        get => _preferredHeight;
        set
        {
            if (_preferredHeight == value)
                return;
            _preferredHeight = value;
            UiSystem.MarkChanged(this);
        }
    }

    public float flexibleWidth
    {
        get => _flexibleWidth;
        set
        {
            if (_flexibleWidth == value)
                return;
            _flexibleWidth = value;
            UiSystem.MarkChanged(this);
        }
    }

    public float flexibleHeight
    {
        get => _flexibleHeight;
        set
        {
            if (_flexibleHeight == value)
                return;
            _flexibleHeight = value;
            UiSystem.MarkChanged(this);
        }
    }
}
