/*
 * Plays child tweens and callbacks along one timeline as long as Duration. The building calls take
 * each child over from TweenManager and store its start time; Apply turns linear progress into
 * seconds, advances the started children, then fires the callbacks that are due. OnLoop and
 * OnRestart rewind both for another pass.
 */
namespace Sniper.Engine.Tweening;

/// <summary>Tweens and callbacks laid on one timeline: appended one after another, or joined to the previous one.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> m_Items = new();
    private readonly List<(float At, Action Callback)> m_Callbacks = new();
    private float m_LastStart;
    private float m_Cursor;
    private int m_NextCallback;

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        // Join reads this later: after appending tweens of 1 s and 0.5 s the starts are 0 and 1,
        // Duration is 1.5, and a joined tween starts at 1.
        m_LastStart = Duration;
        m_Items.Add((Duration, tween));
        Duration += TotalLength(tween);
        return this;
    }

    /// <summary>Runs <paramref name="tween"/> together with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        m_Items.Add((m_LastStart, tween));
        Duration = MathF.Max(Duration, m_LastStart + TotalLength(tween));
        return this;
    }

    public Sequence Insert(float atPosition, Tween tween)
    {
        Adopt(tween);
        m_Items.Add((atPosition, tween));
        Duration = MathF.Max(Duration, atPosition + TotalLength(tween));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        InsertCallback(Duration, callback);
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        m_Callbacks.Add((atPosition, callback));
        m_Callbacks.Sort((a, b) => a.At.CompareTo(b.At));
        Duration = MathF.Max(Duration, atPosition);
        return this;
    }

    private void Adopt(Tween tween)
    {
        // The sequence drives the tween from here on, so the manager must not advance it as well.
        TweenManager.Remove(tween);
        tween.Owner = this;
    }

    /// <summary>
    /// Loops below 1 count as one; a delay of 0.5, a duration of 1 and 3 loops give 3.5.
    /// </summary>
    private static float TotalLength(Tween tween) => tween.Delay + tween.Duration * Math.Max(1, tween.Loops);

    protected override void OnLoop()
    {
        m_NextCallback = 0;
        foreach (var item in m_Items)
        {
            item.Tween.Restart();
        }
    }

    protected override void OnRestart() => OnLoop();

    protected override void Apply(float easedProgress, float linearProgress)
    {
        float now = linearProgress * Duration;
        m_Cursor = now;
        foreach (var (start, tween) in m_Items)
        {
            if (!tween.IsActive || now < start)
            {
                continue;
            }

            // The time the child has not consumed yet: at now 1.5, a child that starts at 1 and
            // has consumed 0.3 gets 0.2.
            float step = now - start - tween.Consumed;
            if (step > 0f || tween.Duration <= 0f)
            {
                tween.Advance(MathF.Max(0f, step));
            }
        }

        while (m_NextCallback < m_Callbacks.Count && m_Callbacks[m_NextCallback].At <= m_Cursor + 1e-6f)
        {
            // The index moves before the call, so a callback that throws is logged and not run
            // again in this pass.
            Action callback = m_Callbacks[m_NextCallback++].Callback;
            try
            {
                callback();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }

            // A callback may end the sequence; the later ones then stay unrun.
            if (!IsActive)
            {
                return;
            }
        }
    }
}
