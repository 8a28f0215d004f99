/*
 * Feeds pointer-enter data into the base's subject; without one, the event is dropped.
 */
namespace FiringLine.Engine.Interface;

/// <summary>Publishes the object's pointer-enter events.</summary>
public sealed class ObservablePointerEnterTrigger : ObservablePointerTrigger, IPointerEnterHandler
{
    public void OnPointerEnter(PointerEventData eventData) => Publish(eventData);
}
