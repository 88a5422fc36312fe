namespace Sniper.Engine;

/// <summary>Receives a call when the pointer comes over it.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
