namespace FiringLine.Engine.Interface;

/// <summary>Publishes the object's scroll events.</summary>
public sealed class ObservableScrollTrigger : ObservablePointerTrigger, IScrollHandler
{
    public void OnScroll(PointerEventData eventData) => Publish(eventData);
}
