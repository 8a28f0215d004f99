namespace FiringLine.Engine.Interface;

/// <summary>Publishes the object's drop events.</summary>
public sealed class ObservableDropTrigger : ObservablePointerTrigger, IDropHandler
{
    public void OnDrop(PointerEventData eventData) => Publish(eventData);
}
