using System.Numerics;

namespace TorvexGame;

/// <summary>
/// One burst of an armed man: a timer per bullet, the burst's aim and what is left of its sideways offsets. A man keeps
/// the bursts he fired and starts a finished one again, so firing allocates nothing once he has fired a few.
/// </summary>
internal sealed class TargetBurst
{
    private readonly EntityTargetTerrorist m_Man;
    private readonly float[] m_AllOffsets;
    private readonly float m_Interval;
    private readonly List<float> m_Offsets = new();
    private readonly Action[] m_Fire;
    private readonly Timer?[] m_Timers;
    private Vector3 m_TargetPos;
    private bool m_IsRight;
    private bool m_Hurts;

    public TargetBurst(EntityTargetTerrorist man, float[] offsets, float interval)
    {
        m_Man = man;
        m_AllOffsets = offsets;
        m_Interval = interval;
        m_Fire = new Action[offsets.Length];
        m_Timers = new Timer?[offsets.Length];
        for (int n = 0; n < offsets.Length; n++)
        {
            int index = n;
            m_Fire[n] = () => m_Man.CreateBullet(m_TargetPos, m_Offsets, index, m_IsRight, m_Hurts);
        }
    }

    /// <summary>Whether every bullet has fired or was cancelled and the timer component let go of its timers.</summary>
    public bool IsFree
    {
        get
        {
            foreach (Timer? timer in m_Timers)
            {
                if (timer is not null && (!timer.isDone || timer.IsRegistered))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Bullets still to come.</summary>
    public int PendingBullets
    {
        get
        {
            int count = 0;
            foreach (Timer? timer in m_Timers)
            {
                if (timer is not null && !timer.isDone)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Starts the burst: bullet n fires n intervals from now (the first in the timers' next update).</summary>
    public void Start(TimerComponent timers, Vector3 targetPos, bool isRight, bool hurts)
    {
        m_TargetPos = targetPos;
        m_IsRight = isRight;
        m_Hurts = hurts;
        m_Offsets.Clear();
        m_Offsets.AddRange(m_AllOffsets);
        for (int n = 0; n < m_Timers.Length; n++)
        {
            float delay = n * m_Interval;
            Timer? timer = m_Timers[n];
            if (timer is null || !timer.TryRearm(delay))
            {
                timer = new Timer(delay, m_Fire[n], null, false, false, null);
                m_Timers[n] = timer;
            }

            timers.RegisterTimer(timer);
        }
    }

    public void Cancel()
    {
        foreach (Timer? timer in m_Timers)
        {
            timer?.Cancel();
        }
    }
}
