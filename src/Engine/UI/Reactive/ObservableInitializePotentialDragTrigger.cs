/*
 * Hands potential-drag data to the base class, whose subject passes it to the current subscribers.
 */
namespace FiringLine.Engine.Interface;

/// <summary>Publishes the object's potential-drag events.</summary>
public sealed class ObservableInitializePotentialDragTrigger : ObservablePointerTrigger, IInitializePotentialDragHandler
{
    public void OnInitializePotentialDrag(PointerEventData eventData) => Publish(eventData);
}
