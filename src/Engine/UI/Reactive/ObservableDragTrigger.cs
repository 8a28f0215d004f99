namespace FiringLine.Engine.Interface;

/// <summary>Publishes the object's drag events.</summary>
public sealed class ObservableDragTrigger : ObservablePointerTrigger, IDragHandler
{
    public void OnDrag(PointerEventData eventData) => Publish(eventData);
}
