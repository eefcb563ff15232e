namespace Ringhold.Engine.UI;

/// <summary>Called for the mouse wheel over this object or a child.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
