namespace Sniper.Framework;

/// <summary>A named group of voices with its own mute flag, volume and voice limit.</summary>
public sealed class SoundGroup
{
    private float m_Volume = 1f;

    public SoundGroup(string name, int agentCount)
    {
        Name = name;
        AgentCount = Math.Max(1, agentCount);
    }

    public string Name { get; }

    /// <summary>Voices the group plays at once.</summary>
    public int AgentCount { get; }

    public bool Mute { get; set; }

    /// <summary>Group volume, clamped to 0..1.</summary>
    public float Volume
    {
        get => m_Volume;
        set => m_Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
