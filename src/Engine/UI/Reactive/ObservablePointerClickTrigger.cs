/*
 * Hands click data to the base class; all subscribers on the object share one subject.
 */
namespace FiringLine.Engine.Interface;

/// <summary>Publishes the object's pointer-click events.</summary>
public sealed class ObservablePointerClickTrigger : ObservablePointerTrigger, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Publish(eventData);
}
