namespace Sniper.Engine;

/// <summary>Receives a call when the pointer moves while dragging it.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
