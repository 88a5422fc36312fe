using System.Diagnostics;

namespace Sniper.Native.Ads;

/// <summary>
/// The SDK's own thread: runs queued work in due-time order, so every callback of the stand-in reaches the game from
/// a thread other than the game's, as a phone SDK's would.
/// </summary>
public sealed class SdkWorker : IDisposable
{
    private readonly object m_Lock = new();
    private readonly List<(double Due, long Order, Action Work)> m_Queue = new();
    private readonly Stopwatch m_Clock = Stopwatch.StartNew();
    private readonly Thread m_Thread;
    private long m_Order;
    private bool m_Stopped;

    public SdkWorker(string name)
    {
        m_Thread = new Thread(Run) { IsBackground = true, Name = name };
        m_Thread.Start();
    }

    /// <summary>Seconds since the worker started.</summary>
    public double Now => m_Clock.Elapsed.TotalSeconds;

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
                        return;
                    }

                    if (m_Queue.Count == 0)
                    {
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
                        Monitor.Wait(m_Lock, TimeSpan.FromSeconds(Math.Min(wait, 1)));
                        continue;
                    }

                    work = m_Queue[next].Work;
                    m_Queue.RemoveAt(next);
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
        }
    }
}
