namespace Ringhold.Engine.UI;

/// <summary>Called when the pointer goes down over this object or a child.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
