namespace Sniper.Engine;

/// <summary>
/// Base of pressable UI controls: interactable flag (also off when a canvas group above is not interactable), the
/// pressed state, and its look on the target graphic (a colour tint or a sprite swap).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public SpriteState SpriteState { get; set; }

    public bool IsPointerDown { get; private set; }

    public bool IsPointerInside { get; private set; }

    public Image? Image => TargetGraphic as Image;

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Interactable and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyState();
    }

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        ApplyState();
    }

    protected override void LateUpdate() => ApplyState();

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void ApplyState()
    {
        if (TargetGraphic is null || TargetGraphic.IsDestroyed)
        {
            return;
        }

        bool disabled = !IsInteractable();
        bool pressed = !disabled && IsPointerDown && IsPointerInside;
        switch (Transition)
        {
            case SelectionTransition.ColorTint:
                TargetGraphic.Tint = disabled ? DisabledColor : pressed ? PressedColor : NormalColor;
                break;
            case SelectionTransition.SpriteSwap when TargetGraphic is Image image:
                image.OverrideSprite = disabled ? SpriteState.DisabledSprite : pressed ? SpriteState.PressedSprite : null;
                break;
        }
    }
}
