namespace Sniper.Engine;

/// <summary>Receives a call when the pointer is released after dragging it.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
