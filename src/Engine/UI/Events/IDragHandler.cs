namespace FiringLine.Engine.Interface;

/// <summary>The dragged pointer moved.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
