namespace Ringhold.Engine.UI;

/// <summary>Called once the pointer has moved past the drag threshold while pressed.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
