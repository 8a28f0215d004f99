/*
 * Feeds pointer-exit data into the base's subject, which completes when the trigger is destroyed.
 */
namespace FiringLine.Engine.Interface;

/// <summary>Publishes the object's pointer-exit events.</summary>
public sealed class ObservablePointerExitTrigger : ObservablePointerTrigger, IPointerExitHandler
{
    public void OnPointerExit(PointerEventData eventData) => Publish(eventData);
}
