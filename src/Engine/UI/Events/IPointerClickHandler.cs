namespace FiringLine.Engine.Interface;

/// <summary>A pointer was pressed and released over the object without a drag taking it elsewhere.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
