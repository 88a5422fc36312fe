namespace Sniper.Engine;

/// <summary>Receives a call when pressed on it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
