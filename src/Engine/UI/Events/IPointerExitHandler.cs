namespace Sniper.Engine;

/// <summary>Receives a call when the pointer leaves it.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
