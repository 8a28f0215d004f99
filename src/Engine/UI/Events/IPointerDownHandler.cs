namespace FiringLine.Engine.Interface;

/// <summary>A pointer was pressed over the object (or a child without its own handler).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
