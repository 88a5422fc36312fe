namespace Sniper.Framework;

/// <summary>How one sound plays. Taken from the reference pool by <see cref="Create"/>; the sound component returns it after reading.</summary>
public sealed class PlaySoundParams : IReference
{
    public const int DefaultPriority = 0;

    public float Time { get; set; }

    public bool MuteInSoundGroup { get; set; }

    public bool Loop { get; set; }

    /// <summary>Lower numbers are more important when a group runs out of voices.</summary>
    public int Priority { get; set; } = DefaultPriority;

    public float VolumeInSoundGroup { get; set; } = 1f;

    /// <summary>Seconds over which the sound rises from silence; 0 starts at full volume.</summary>
    public float FadeInSeconds { get; set; }

    public float Pitch { get; set; } = 1f;

    public float PanStereo { get; set; }

    public float SpatialBlend { get; set; }

    public float MaxDistance { get; set; } = 100f;

    public static PlaySoundParams Create() => ReferencePool.Acquire<PlaySoundParams>();

    public void Clear()
    {
        Time = 0f;
        MuteInSoundGroup = false;
        Loop = false;
        Priority = DefaultPriority;
        VolumeInSoundGroup = 1f;
        FadeInSeconds = 0f;
        Pitch = 1f;
        PanStereo = 0f;
        SpatialBlend = 0f;
        MaxDistance = 100f;
    }
}
