/*
 * Keeps the playback clock of one named clip at a time and moves nothing itself. AddClip must
 * record a length before Play accepts the name; Update then advances the clock until the clip
 * wraps or stops.
 */
namespace Sniper.Engine;

/// <summary>Stand-in for a legacy clip player: plays one named clip (known by its length) at a time.</summary>
public sealed class Animation : Behaviour
{
    private readonly Dictionary<string, float> m_Clips = new(StringComparer.Ordinal);

    public string Clip { get; private set; } = string.Empty;

    public float ClipTime { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool Loop { get; set; }

    public void AddClip(string name, float length) => m_Clips[name] = MathF.Max(0f, length);

    public bool Play(string name)
    {
        if (!m_Clips.ContainsKey(name))
        {
            return false;
        }

        Clip = name;
        ClipTime = 0f;
        IsPlaying = true;
        return true;
    }

    public void Stop()
    {
        IsPlaying = false;
        ClipTime = 0f;
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        ClipTime += Time.DeltaTime;
        float length = m_Clips.TryGetValue(Clip, out float l) ? l : 0f;
        if (ClipTime >= length)
        {
            // A clip of zero length stops even when Loop is set, because a remainder by zero would
            // turn ClipTime into NaN. Otherwise the overshoot is kept: 2.1 seconds into a 2 second
            // clip continues at 0.1.
            if (Loop && length > 0f)
            {
                ClipTime %= length;
            }
            else
            {
                IsPlaying = false;
            }
        }
    }
}
