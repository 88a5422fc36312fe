/*
 * Relays the engine's pointer and drag callbacks, plus the per-frame update, to delegates that
 * other code assigns. Each callback reads its own field at the moment it fires, so actions can be
 * set, swapped or cleared at any time and no order of set-up is needed.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>Forwards every pointer callback on its object to the action set for it (none set: ignored).</summary>
public sealed class CustomEventHandler : Behaviour, IDragHandler, IBeginDragHandler, IEndDragHandler, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// These are plain delegate fields, not events: assigning with = replaces whatever was there,
    /// while += chains another handler that runs after the earlier ones.
    /// </summary>
    public Action<PointerEventData>? ActionDrag;
    public Action<PointerEventData>? ActionBeginDrag;
    public Action<PointerEventData>? ActionEndDrag;
    public Action<PointerEventData>? ActionPointerClick;
    public Action<PointerEventData>? ActionPointerDown;
    public Action<PointerEventData>? ActionPointerUp;
    public Action<PointerEventData>? ActionPointerEnter;
    public Action<PointerEventData>? ActionPointerExit;
    /// <summary>
    /// Takes no event data, because it is driven by the frame update and not by a pointer.
    /// </summary>
    public Action? update;

    public void OnDrag(PointerEventData eventData) => ActionDrag?.Invoke(eventData);

    public void OnBeginDrag(PointerEventData eventData) => ActionBeginDrag?.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => ActionEndDrag?.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => ActionPointerClick?.Invoke(eventData);

    public void OnPointerDown(PointerEventData eventData) => ActionPointerDown?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => ActionPointerUp?.Invoke(eventData);

    public void OnPointerEnter(PointerEventData eventData) => ActionPointerEnter?.Invoke(eventData);

    public void OnPointerExit(PointerEventData eventData) => ActionPointerExit?.Invoke(eventData);

    protected override void Update() => update?.Invoke();
}
