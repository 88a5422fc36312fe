using System.Globalization;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A number field of the debug form: its text, shown in a label, stepped down and up by two buttons (the game has one
/// finger and no keyboard). The form parses the text when its button is pressed.
/// </summary>
public sealed class GMInputField : Behaviour
{
    public Text? textComponent;

    /// <summary>What one press of a step button adds or takes away.</summary>
    public float step = 1f;

    private string m_Text = string.Empty;

    public string text
    {
        get => m_Text;
        set
        {
            m_Text = value ?? string.Empty;
            if (textComponent is not null)
            {
                textComponent.Content = m_Text;
            }
        }
    }

    /// <summary>Adds <paramref name="direction"/> steps to the number in the field; text that is no number becomes 0 first.</summary>
    public void StepBy(int direction)
    {
        if (!double.TryParse(m_Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
        {
            value = 0d;
        }

        value = Math.Round(value + direction * step, 4);
        text = value.ToString(CultureInfo.InvariantCulture);
    }
}
