using System.Diagnostics;

namespace Sniper.Native.Ads;

/// <summary>
/// The SDK's own thread: runs queued work in due-time order, so every callback of the stand-in reaches the game from
/// a thread other than the game's, as a phone SDK's would. Due times follow the worker's clock: real time, or a clock
/// its owner moves on (and then <see cref="Wake"/>s the worker), so a test can pass SDK time without sleeping.
/// </summary>
public sealed class SdkWorker : IDisposable
{
    private readonly object m_Lock = new();
    private readonly List<(double Due, long Order, Action Work)> m_Queue = new();
    private readonly Func<double> m_Now;
    private readonly Thread m_Thread;
    private long m_Order;
    private bool m_Stopped;
    private bool m_Busy;

    /// <param name="name">The thread's name.</param>
    /// <param name="now">Seconds on the worker's clock; null: real seconds since the worker started.</param>
    public SdkWorker(string name, Func<double>? now = null)
    {
        if (now is null)
        {
            Stopwatch clock = Stopwatch.StartNew();
            now = () => clock.Elapsed.TotalSeconds;
        }

        m_Now = now;
        m_Thread = new Thread(Run) { IsBackground = true, Name = name };
        m_Thread.Start();
    }

    /// <summary>Seconds on the worker's clock.</summary>
    public double Now => m_Now();

    /// <summary>Makes the worker look at its clock again (after its owner moved the clock on).</summary>
    public void Wake()
    {
        lock (m_Lock)
        {
            Monitor.PulseAll(m_Lock);
        }
    }

    /// <summary>Blocks until the worker has run every piece of work that is due by its clock now.</summary>
    public void WaitIdle()
    {
        lock (m_Lock)
        {
            Monitor.PulseAll(m_Lock);
            while (!m_Stopped && (m_Busy || HasDueWork()))
            {
                Monitor.Wait(m_Lock);
            }
        }
    }

    public int ManagedThreadId => m_Thread.ManagedThreadId;

    /// <summary>Runs <paramref name="work"/> on the worker after <paramref name="delaySeconds"/>.</summary>
    public void Post(double delaySeconds, Action work)
    {
        lock (m_Lock)
        {
            if (m_Stopped)
            {
                return;
            }

            m_Queue.Add((Now + Math.Max(0, delaySeconds), m_Order++, work));
            Monitor.PulseAll(m_Lock);
        }
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Stopped = true;
            m_Queue.Clear();
            Monitor.PulseAll(m_Lock);
        }

        if (Thread.CurrentThread != m_Thread)
        {
            m_Thread.Join(1000);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action work;
            lock (m_Lock)
            {
                while (true)
                {
                    if (m_Stopped)
                    {
                        Monitor.PulseAll(m_Lock);
                        return;
                    }

                    if (m_Queue.Count == 0)
                    {
                        Monitor.PulseAll(m_Lock);
                        Monitor.Wait(m_Lock);
                        continue;
                    }

                    int next = 0;
                    for (int i = 1; i < m_Queue.Count; i++)
                    {
                        if (m_Queue[i].Due < m_Queue[next].Due || (m_Queue[i].Due == m_Queue[next].Due && m_Queue[i].Order < m_Queue[next].Order))
                        {
                            next = i;
                        }
                    }

                    double wait = m_Queue[next].Due - Now;
                    if (wait > 0)
                    {
                        Monitor.PulseAll(m_Lock);
                        Monitor.Wait(m_Lock, TimeSpan.FromSeconds(Math.Min(wait, 1)));
                        continue;
                    }

                    work = m_Queue[next].Work;
                    m_Queue.RemoveAt(next);
                    m_Busy = true;
                    break;
                }
            }

            try
            {
                work();
            }
            catch (Exception exception)
            {
                Sniper.Engine.Debug.LogError("Desktop ad SDK work failed: " + exception.Message);
            }

            lock (m_Lock)
            {
                m_Busy = false;
                Monitor.PulseAll(m_Lock);
            }
        }
    }

    private bool HasDueWork()
    {
        double now = Now;
        foreach ((double due, _, _) in m_Queue)
        {
            if (due <= now)
            {
                return true;
            }
        }

        return false;
    }
}
