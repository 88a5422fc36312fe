using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A choice list of the debug form: its options, the chosen index and a caption; a press moves to the next option.
/// Each option has its own text and the label shown for it.
/// </summary>
public sealed class GMDropdown : Behaviour
{
    public Text? captionText;

    public readonly List<string> options = new();

    private readonly List<string> m_Labels = new();
    private int m_Value;

    public event Action<int>? ValueChanged;

    public int value
    {
        get => m_Value;
        set
        {
            int clamped = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            bool changed = clamped != m_Value;
            m_Value = clamped;
            RefreshShownValue();
            if (changed)
            {
                ValueChanged?.Invoke(m_Value);
            }
        }
    }

    public void ClearOptions()
    {
        options.Clear();
        m_Labels.Clear();
        m_Value = 0;
        RefreshShownValue();
    }

    public void AddOption(string option, string label)
    {
        options.Add(option);
        m_Labels.Add(label);
        RefreshShownValue();
    }

    /// <summary>The next option, back to the first after the last.</summary>
    public void Next()
    {
        if (options.Count > 0)
        {
            value = (m_Value + 1) % options.Count;
        }
    }

    private void RefreshShownValue()
    {
        if (captionText is not null)
        {
            captionText.Content = m_Value < m_Labels.Count ? m_Labels[m_Value] : string.Empty;
        }
    }
}
