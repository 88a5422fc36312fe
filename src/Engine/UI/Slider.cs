namespace Sniper.Engine;

/// <summary>A value bar; the fill rectangle's right anchor follows the normalised value.</summary>
public sealed class Slider : Behaviour
{
    private float m_Value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public RectTransform? FillRect { get; set; }

    public bool Interactable { get; set; } = true;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => m_Value;
        set
        {
            float clamped = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
            if (clamped == m_Value)
            {
                UpdateFill();
                return;
            }

            m_Value = clamped;
            UpdateFill();
            ValueChanged?.Invoke(m_Value);
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (m_Value - MinValue) / (MaxValue - MinValue) : 0f;

    private void UpdateFill()
    {
        if (FillRect is null)
        {
            return;
        }

        FillRect.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        FillRect.AnchorMax = new System.Numerics.Vector2(NormalizedValue, 1f);
        FillRect.SizeDelta = System.Numerics.Vector2.Zero;
        FillRect.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
