using System.Collections;

namespace Sniper.Engine;

/// <summary>
/// Frame routines owned by a behaviour: an iterator whose first step runs when it is started and whose every further
/// step runs once a frame, after the behaviours' updates. A routine ends when its iterator does, when it is stopped,
/// or when its owner is destroyed or no longer active. A yielded iterator runs to its end before the outer one resumes.
/// </summary>
public static class Routines
{
    /// <summary>Runs after ordinary behaviours, like an end-of-frame wait.</summary>
    public const int UpdateOrder = 1000;

    private static readonly List<Routine> s_Running = new();
    private static readonly List<Routine> s_Snapshot = new();
    private static bool s_Installed;

    public sealed class Routine
    {
        internal Routine(Behaviour owner, IEnumerator body)
        {
            Owner = owner;
            Stack.Push(body);
        }

        public Behaviour Owner { get; }

        internal Stack<IEnumerator> Stack { get; } = new();

        public bool IsRunning { get; internal set; } = true;

        /// <summary>The frame whose step already ran (a routine started this frame waits for the next one).</summary>
        internal int SteppedFrame { get; set; } = -1;
    }

    public static int RunningCount => s_Running.Count;

    public static Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        EnsureInstalled();
        var routine = new Routine(owner, body);
        s_Running.Add(routine);
        routine.SteppedFrame = Time.FrameCount;
        Step(routine);
        return routine;
    }

    public static void Stop(Routine? routine)
    {
        if (routine is null)
        {
            return;
        }

        routine.IsRunning = false;
        s_Running.Remove(routine);
    }

    public static void StopAll(Behaviour owner)
    {
        for (int i = s_Running.Count - 1; i >= 0; i--)
        {
            if (s_Running[i].Owner == owner)
            {
                s_Running[i].IsRunning = false;
                s_Running.RemoveAt(i);
            }
        }
    }

    private static void EnsureInstalled()
    {
        if (s_Installed)
        {
            return;
        }

        s_Installed = true;
        World.SystemsReset += () =>
        {
            s_Running.Clear();
            World.RegisterSystem(UpdateOrder, Update);
        };
        World.RegisterSystem(UpdateOrder, Update);
    }

    private static void Update()
    {
        s_Snapshot.Clear();
        s_Snapshot.AddRange(s_Running);
        foreach (Routine routine in s_Snapshot)
        {
            if (!routine.IsRunning || routine.SteppedFrame == Time.FrameCount)
            {
                continue;
            }

            routine.SteppedFrame = Time.FrameCount;
            if (routine.Owner.IsDestroyed || !routine.Owner.IsActiveAndEnabled)
            {
                Stop(routine);
                continue;
            }

            Step(routine);
        }
    }

    private static void Step(Routine routine)
    {
        while (routine.IsRunning && routine.Stack.Count > 0)
        {
            IEnumerator top = routine.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
                Stop(routine);
                return;
            }

            if (!routine.IsRunning)
            {
                return;
            }

            if (!more)
            {
                routine.Stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }

            return;
        }

        if (routine.Stack.Count == 0)
        {
            Stop(routine);
        }
    }
}
