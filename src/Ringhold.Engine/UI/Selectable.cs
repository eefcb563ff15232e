using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
namespace Ringhold.Engine.UI;

/// <summary>
/// Base of the widgets the pointer operates (button, slider, toggle): the interactable flag, which also
/// honours the canvas groups above, and a colour tint of the target graphic per state.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;

    /// <summary>The graphic tinted by the state; the graphic on the same object when left empty.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The screen's main action: keyboard and pad focus goes here first when a screen opens.</summary>
    public bool focusFirst;

    /// <summary>False for a control keyboard and pad focus passes over (a hidden tap area).</summary>
    public bool navigable = true;

    /// <summary>True between a press on this widget and the release.</summary>
    public bool isPointerDown { get; private set; }

    public SelectionState currentState { get; private set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Interactable, enabled, and no canvas group above says otherwise.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        var g = ResolveTarget();
        if (g != null)
            g.tint = Color.white;
    }

    /// <summary>The UI pass sets the state from the pointer and tints the target graphic.</summary>
    internal void UpdateState(bool pointerInside)
    {
        currentState = !IsInteractable() ? SelectionState.Disabled
            : isPointerDown && pointerInside ? SelectionState.Pressed
            : pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        var g = ResolveTarget();
        if (g != null)
            g.tint = currentState switch
            {
                SelectionState.Disabled => disabledColor,
                SelectionState.Pressed => pressedColor,
                SelectionState.Highlighted => highlightedColor,
                _ => normalColor,
            };
    }

    /// <summary>A focus step while this widget has focus; true when the widget used it (a slider changes its value).</summary>
    protected internal virtual bool OnMove(MoveDirection direction) => false;

    private Graphic? ResolveTarget() => targetGraphic ??= GetComponent<Graphic>();
}
