using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
namespace Ringhold.Engine.UI;

/// <summary>
/// Something drawn in a canvas and, when <see cref="raycastTarget"/>, hit by the pointer.
/// The UI pass fills the drawing state (<see cref="drawColor"/>, clipping, canvas) that the backend reads.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;
    private bool _raycastTarget = true;

    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value)
                return;
            _raycastTarget = value;
            UiSystem.MarkChanged(this);
        }
    }

    public Color color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            OnColorChanged();
        }
    }

    /// <summary>Multiplied into the colour by a selectable's state (normal, pressed, disabled).</summary>
    public Color tint { get; internal set; } = Color.white;

    /// <summary>Product of the canvas group alphas above this graphic, as of the last UI pass.</summary>
    public float inheritedAlpha { get; internal set; } = 1f;

    /// <summary>True when a mask above limits drawing and hits to <see cref="clipRect"/>.</summary>
    public bool isClipped { get; internal set; }

    /// <summary>In the same plane as <see cref="RectTransform.screenRect"/>.</summary>
    public Rect clipRect { get; internal set; }

    /// <summary>The root canvas that drew this graphic in the last UI pass.</summary>
    public Canvas? canvas { get; internal set; }

    /// <summary>Whether the last UI pass let the pointer hit this graphic (raycast target, groups blocking).</summary>
    internal bool raycastable;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Colour × tint, alpha × the groups' alpha: what the backend draws with.</summary>
    public Color drawColor
    {
        get
        {
            var t = tint;
            return new Color(_color.r * t.r, _color.g * t.g, _color.b * t.b, _color.a * t.a * inheritedAlpha);
        }
    }

    protected virtual void OnColorChanged()
    {
    }
}
