/*
 * Feeds pointer-up data into the base's subject; OnPointerUpAsObservable adds the trigger when
 * missing.
 */
namespace FiringLine.Engine.Interface;

/// <summary>Publishes the object's pointer-up events.</summary>
public sealed class ObservablePointerUpTrigger : ObservablePointerTrigger, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => Publish(eventData);
}
