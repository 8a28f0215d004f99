namespace FiringLine.Engine.Interface;

/// <summary>Publishes the object's end-drag events.</summary>
public sealed class ObservableEndDragTrigger : ObservablePointerTrigger, IEndDragHandler
{
    public void OnEndDrag(PointerEventData eventData) => Publish(eventData);
}
