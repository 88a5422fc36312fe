/*
 * A press or drag becomes a 0 to 1 fraction along the fill's parent, is scaled to the range
 * between the bounds and goes through Value, which clamps, rounds if asked, stores, moves the bar
 * and raises ValueChanged. SetValueWithoutNotify takes the same steps but stays silent. The bounds
 * and rectangles are plain properties, so changing one shows on the bar only when a value is next
 * set.
 */
namespace Sniper.Engine;

/// <summary>
/// A value bar; the fill rectangle's right anchor follows the normalised value, the handle sits at it. Pressing or
/// dragging over the bar sets the value from the pointer's place along the fill area (left = min, right = max).
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler, IBeginDragHandler
{
    private float m_Value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Values snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => m_Value;
        set
        {
            // Math.Clamp lets NaN through and throws when min exceeds max, so NaN becomes MinValue
            // and the upper bound is raised to at least MinValue.
            float clamped = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
            if (WholeNumbers)
            {
                // Halves round to the even number: 2.5 gives 2 and 3.5 gives 4.
                clamped = MathF.Round(clamped);
            }

            if (clamped == m_Value)
            {
                // An unchanged value still redraws the bar, because the bounds or rectangles may
                // have changed since; no event is raised.
                UpdateFill();
                return;
            }

            m_Value = clamped;
            UpdateFill();
            ValueChanged?.Invoke(m_Value);
        }
    }

    /// <summary>
    /// With bounds 10 and 20, a value of 15 gives 0.5. An empty or reversed range gives 0 instead
    /// of a division by zero.
    /// </summary>
    public float NormalizedValue => MaxValue > MinValue ? (m_Value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value)
    {
        float clamped = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
        m_Value = WholeNumbers ? MathF.Round(clamped) : clamped;
        UpdateFill();
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnBeginDrag(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    private bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowInteraction(Transform);

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        // The parent is measured, not the fill itself, because the fill's own width changes with
        // the value.
        RectTransform? area = FillRect?.Parent as RectTransform ?? HandleRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (area is null)
        {
            return;
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, null, out System.Numerics.Vector2 local);
        Rect r = area.LocalRect;
        if (r.Width <= 0f)
        {
            return;
        }

        // With a left edge at -100 and a width of 200, a local X of 50 gives 0.75. Points beyond
        // either end stop at 0 or 1.
        float t = Mathf.Clamp01((local.X - r.X) / r.Width);
        Value = MinValue + (MaxValue - MinValue) * t;
    }

    private void UpdateFill()
    {
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new System.Numerics.Vector2(NormalizedValue, 0f);
            HandleRect.AnchorMax = new System.Numerics.Vector2(NormalizedValue, 1f);
            HandleRect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }

        if (FillRect is null)
        {
            return;
        }

        FillRect.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        FillRect.AnchorMax = new System.Numerics.Vector2(NormalizedValue, 1f);
        // With no extra size or shift the anchors alone place the edges, so 0.25 covers the left
        // quarter of the parent.
        FillRect.SizeDelta = System.Numerics.Vector2.Zero;
        FillRect.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
