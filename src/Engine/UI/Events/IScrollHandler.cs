namespace FiringLine.Engine.Interface;

/// <summary>The mouse wheel turned while the pointer was over the object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
