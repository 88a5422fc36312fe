using Sniper.Engine;

namespace TorvexGame;

/// <summary>Progress form of the resource update: a description and a bar.</summary>
public sealed class UpdateResourceForm : Behaviour
{
    public Text? m_DescriptionText;

    public Slider? m_ProgressSlider;

    /// <summary>The form's heading, written in the player's language when the form is shown.</summary>
    public Text? m_TitleText;

    public void SetProgress(float progress, string description)
    {
        if (m_ProgressSlider is not null)
        {
            m_ProgressSlider.Value = progress;
        }

        if (m_DescriptionText is not null)
        {
            m_DescriptionText.Content = description;
        }
    }
}
