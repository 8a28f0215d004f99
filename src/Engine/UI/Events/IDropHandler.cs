namespace FiringLine.Engine.Interface;

/// <summary>A dragged pointer was released over the object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
