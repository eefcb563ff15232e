namespace Ringhold.Engine.UI;

/// <summary>Called each frame the pointer moves during a drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);

    /// <summary>False starts the drag at once (a slider follows the pointer from the press).</summary>
    bool useDragThreshold => true;
}
