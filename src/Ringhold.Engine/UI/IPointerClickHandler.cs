namespace Ringhold.Engine.UI;

/// <summary>Called when press and release both land on this object (or its children).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
