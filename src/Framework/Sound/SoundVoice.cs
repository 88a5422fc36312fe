using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>One playing sound of the sound component: its settings, its fade and the back end's handle.</summary>
internal sealed class SoundVoice
{
    private float m_FadeFrom;
    private float m_FadeTo;
    private float m_FadeDuration;
    private float m_FadeElapsed;

    public SoundVoice(int serialId, string assetName, SoundGroup group, PlaySoundParams parameters, Component? binding, object? userData)
    {
        SerialId = serialId;
        AssetName = assetName;
        Group = group;
        Priority = parameters.Priority;
        Loop = parameters.Loop;
        VolumeInGroup = Math.Clamp(parameters.VolumeInSoundGroup, 0f, 1f);
        MuteInGroup = parameters.MuteInSoundGroup;
        SpatialBlend = parameters.SpatialBlend;
        Binding = binding;
        UserData = userData;
        Fade = 1f;
        if (parameters.FadeInSeconds > 0f)
        {
            Fade = 0f;
            StartFade(1f, parameters.FadeInSeconds, stopAtEnd: false);
        }
    }

    public int SerialId { get; }

    public string AssetName { get; }

    public SoundGroup Group { get; }

    public int Priority { get; }

    public bool Loop { get; }

    public float VolumeInGroup { get; }

    public bool MuteInGroup { get; }

    public float SpatialBlend { get; }

    public Component? Binding { get; set; }

    public object? UserData { get; }

    public int Handle { get; set; } = -1;

    public bool Paused { get; set; }

    /// <summary>Fade factor 0..1.</summary>
    public float Fade { get; private set; }

    public bool Fading { get; private set; }

    public bool StopAtEnd { get; private set; }

    public void StartFade(float to, float seconds, bool stopAtEnd)
    {
        m_FadeFrom = Fade;
        m_FadeTo = to;
        m_FadeDuration = seconds;
        m_FadeElapsed = 0f;
        Fading = true;
        StopAtEnd = stopAtEnd;
    }

    /// <summary>Moves the fade on; true when it has reached its target.</summary>
    public bool AdvanceFade(float seconds)
    {
        m_FadeElapsed += seconds;
        float t = m_FadeDuration <= 0f ? 1f : Math.Clamp(m_FadeElapsed / m_FadeDuration, 0f, 1f);
        Fade = m_FadeFrom + ((m_FadeTo - m_FadeFrom) * t);
        if (t >= 1f)
        {
            Fading = false;
            return true;
        }

        return false;
    }
}
