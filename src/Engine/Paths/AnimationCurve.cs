/*
 * Keeps the keys sorted by time as they are added, which Evaluate relies on to find the first
 * segment that ends at or after the asked time.
 */
namespace Sniper.Engine;

/// <summary>A curve of keys (time, value), evaluated by linear interpolation and held flat beyond its ends.</summary>
public sealed class AnimationCurve
{
    private readonly List<(float Time, float Value)> m_Keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        foreach (var key in keys)
        {
            AddKey(key.Time, key.Value);
        }
    }

    public static AnimationCurve Linear01() => new((0f, 0f), (1f, 1f));

    public int Length => m_Keys.Count;

    public IReadOnlyList<(float Time, float Value)> Keys => m_Keys;

    public void AddKey(float time, float value)
    {
        // Inserting before the first later key puts equal times in the order added: with (1, 0)
        // then (1, 5), time 1 gives 0 and later times start from 5.
        int index = m_Keys.FindIndex(k => k.Time > time);
        if (index < 0)
        {
            m_Keys.Add((time, value));
        }
        else
        {
            m_Keys.Insert(index, (time, value));
        }
    }

    public float Evaluate(float time)
    {
        if (m_Keys.Count == 0)
        {
            return 0f;
        }

        if (time <= m_Keys[0].Time)
        {
            return m_Keys[0].Value;
        }

        for (int i = 1; i < m_Keys.Count; i++)
        {
            var b = m_Keys[i];
            if (time <= b.Time)
            {
                var a = m_Keys[i - 1];
                float span = b.Time - a.Time;
                // Between keys (0, 0) and (2, 10), time 0.5 gives 0 + 10 * 0.25 = 2.5.
                return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
            }
        }

        // Reached past the last key, and for a NaN time, which fails both comparisons.
        return m_Keys[^1].Value;
    }
}
