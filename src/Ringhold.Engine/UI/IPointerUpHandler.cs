namespace Ringhold.Engine.UI;

/// <summary>Called on the object that took the press when the pointer goes up, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
