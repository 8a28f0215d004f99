namespace FiringLine.Engine.Interface;

/// <summary>A press landed on an object that can be dragged; a drag may follow.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
