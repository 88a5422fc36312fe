/*
 * Relays pointer and drag callbacks, plus the per-frame update, to delegates that other code
 * assigns. The callbacks share no state: each looks up its own field when it fires, and a null
 * field makes the call do nothing.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>Forwards drag, end drag, click, down, up, enter and exit on its object to the action set for each.</summary>
public sealed class InteractionEventHandler : Behaviour, IDragHandler, IEndDragHandler, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Action<PointerEventData>? mDragAction;
    /// <summary>
    /// Begin-drag is not among the handled interfaces, so preparation for a drag has to be done in
    /// the down action or on the first drag call.
    /// </summary>
    public Action<PointerEventData>? mEndDragAction;
    public Action<PointerEventData>? mPointerClickAction;
    public Action<PointerEventData>? mPointerDownAction;
    public Action<PointerEventData>? mPointerUpAction;
    public Action<PointerEventData>? mPointerEnterAction;
    public Action<PointerEventData>? mPointerExitAction;
    /// <summary>
    /// Runs on every Update of this component, so work placed here repeats each frame.
    /// </summary>
    public Action? mUpdateAction;

    public void OnDrag(PointerEventData eventData) => mDragAction?.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => mEndDragAction?.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => mPointerClickAction?.Invoke(eventData);

    public void OnPointerDown(PointerEventData eventData) => mPointerDownAction?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => mPointerUpAction?.Invoke(eventData);

    public void OnPointerEnter(PointerEventData eventData) => mPointerEnterAction?.Invoke(eventData);

    public void OnPointerExit(PointerEventData eventData) => mPointerExitAction?.Invoke(eventData);

    protected override void Update() => mUpdateAction?.Invoke();
}
