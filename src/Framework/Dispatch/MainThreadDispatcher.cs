using System.Collections.Concurrent;
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Queues work from other threads (the ad SDK's callbacks, web requests) and runs it on the main thread at the very
/// start of the next frame, before the event pass.
/// </summary>
public sealed class MainThreadDispatcher : GameFrameworkComponent
{
    private static readonly ConcurrentQueue<Action> s_Queue = new();
    private static readonly SemaphoreSlim s_Queued = new(0);

    public override int ExecutionOrder => Sniper.Engine.ExecutionOrder.Dispatcher;

    public static int PendingCount => s_Queue.Count;

    /// <summary>Queues <paramref name="action"/> for the main thread. Safe from any thread.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        s_Queue.Enqueue(action);
        if (s_Queued.CurrentCount == 0)
        {
            // One pending signal is enough for a waiter; the count never grows with the queue.
            s_Queued.Release();
        }
    }

    /// <summary>
    /// Blocks until work is queued or <paramref name="timeout"/> has passed (for hosts and tests that wait on other
    /// threads); true when work is waiting.
    /// </summary>
    public static bool WaitForWork(TimeSpan timeout) => !s_Queue.IsEmpty || s_Queued.Wait(timeout) || !s_Queue.IsEmpty;

    /// <summary>Runs everything queued so far (work queued while running waits for the next frame).</summary>
    public static void RunPending()
    {
        int count = s_Queue.Count;
        for (int i = 0; i < count && s_Queue.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Sniper.Engine.Debug.LogException(exception);
            }
        }
    }

    internal static void Clear() => s_Queue.Clear();

    protected override void Update() => RunPending();
}
