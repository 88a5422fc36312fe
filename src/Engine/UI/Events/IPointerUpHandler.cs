namespace Sniper.Engine;

/// <summary>Receives a call when released after a press that began on it.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
