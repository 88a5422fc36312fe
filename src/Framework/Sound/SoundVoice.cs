using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>One playing sound of the sound component: its settings, its fade and the back end's handle.</summary>
internal sealed class SoundVoice
{
    private float m_FadeFrom;
    private float m_FadeTo;
    private float m_FadeDuration;
    private float m_FadeElapsed;

    /// <summary>Sets the voice up for a new sound; the sound component reuses voices that have ended.</summary>
    public void Start(int serialId, string assetName, SoundGroup group, PlaySoundParams parameters, Component? binding, object? userData)
    {
        m_FadeFrom = 0f;
        m_FadeTo = 0f;
        m_FadeDuration = 0f;
        m_FadeElapsed = 0f;
        Fading = false;
        StopAtEnd = false;
        Handle = -1;
        Paused = false;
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

    public int SerialId { get; private set; }

    public string AssetName { get; private set; } = string.Empty;

    public SoundGroup Group { get; private set; } = null!;

    public int Priority { get; private set; }

    public bool Loop { get; private set; }

    public float VolumeInGroup { get; private set; }

    public bool MuteInGroup { get; private set; }

    public float SpatialBlend { get; private set; }

    public Component? Binding { get; set; }

    public object? UserData { get; private set; }

    public int Handle { get; set; } = -1;

    public bool Paused { get; set; }

    /// <summary>Fade factor 0..1.</summary>
    public float Fade { get; private set; }

    public bool Fading { get; private set; }

    public bool StopAtEnd { get; private set; }

    /// <summary>Lets go of what the ended sound referred to, so a voice waiting for reuse holds nothing.</summary>
    public void Release()
    {
        Binding = null;
        UserData = null;
        Handle = -1;
    }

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
