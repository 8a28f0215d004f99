/*
 * Hands begin-drag data to the base class, which drops it until a stream was requested.
 */
namespace FiringLine.Engine.Interface;

/// <summary>Publishes the object's begin-drag events.</summary>
public sealed class ObservableBeginDragTrigger : ObservablePointerTrigger, IBeginDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => Publish(eventData);
}
