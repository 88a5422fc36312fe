namespace Sniper.Engine;

/// <summary>Receives a call when pressed and released on it.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
