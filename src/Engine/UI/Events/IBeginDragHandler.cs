namespace Sniper.Engine;

/// <summary>Receives a call when the pointer that pressed it starts moving.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
