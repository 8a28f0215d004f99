namespace FiringLine.Engine.Interface;

/// <summary>The pointer that was pressed on this object was released, wherever it is now.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
