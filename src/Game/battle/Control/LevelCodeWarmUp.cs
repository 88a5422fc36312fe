using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Runs, once a process, the library collection code a level uses over the game's own types (kill kinds, target
/// kinds, ray hits, tween lists) on throwaway data. The precompiled build cannot hold those instantiations, so
/// without this the JIT compiles each of them in the frame of the first shot, kill or game over that needs it.
/// Nothing here touches game state.
/// </summary>
public static class LevelCodeWarmUp
{
    private static bool s_Done;

    /// <summary>Runs the warm-up the first time it is called; later calls do nothing. Returns a value derived from the work, so none of it is dropped.</summary>
    public static int Run()
    {
        if (s_Done)
        {
            return 0;
        }

        s_Done = true;
        return KillKinds() + TargetKinds() + RayHits() + Lists();
    }

    private static int KillKinds()
    {
        var kinds = new List<EnumKillType>();
        for (int i = 0; i < 5; i++)
        {
            kinds.Add(EnumKillType.HeadKill);
        }

        int n = kinds.Contains(EnumKillType.DoubleKill) ? 1 : 0;
        n += kinds.IndexOf(EnumKillType.HeadKill) + kinds.Count + (int)kinds[0];
        foreach (EnumKillType kind in kinds)
        {
            n += (int)kind;
        }

        foreach (string name in kinds.Select(k => k.ToString()))
        {
            n += name.Length;
        }

        IReadOnlyList<EnumKillType> view = kinds;
        n += view.Contains(EnumKillType.HeadKill) ? 1 : 0;
        return n;
    }

    private static int TargetKinds()
    {
        var queue = new Queue<EnumTarget>();
        for (int i = 0; i < 6; i++)
        {
            queue.Enqueue(default);
        }

        int n = 0;
        IEnumerable<EnumTarget> kinds = queue;
        foreach (string number in kinds.Select(k => ((int)k).ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            n += number.Length;
        }

        foreach (EnumTarget kind in queue)
        {
            n += (int)kind;
        }

        while (queue.Count > 0)
        {
            n += (int)queue.Dequeue();
        }

        return n;
    }

    private static int RayHits()
    {
        var byId = new Dictionary<int, RaycastHit>();
        var list = new List<RaycastHit>();
        for (int i = 0; i < 5; i++)
        {
            var hit = new RaycastHit(null!, Vector3.Zero, Vector3.UnitY, 5 - i);
            byId[i] = hit;
            list.Add(hit);
        }

        int n = byId.TryGetValue(2, out RaycastHit found) ? (int)found.Distance : 0;
        foreach (RaycastHit hit in byId.Values)
        {
            n += (int)hit.Distance;
        }

        Comparison<RaycastHit> nearest = (a, b) => a.Distance.CompareTo(b.Distance);
        list.Sort(nearest);
        for (int count = 2; count <= 3; count++)
        {
            // Two and three hits sort by the swap path rather than the insertion sort.
            var few = new List<RaycastHit>(list.GetRange(0, count));
            few.Reverse();
            few.Sort(nearest);
            n += few.Count;
        }

        n += list.ToArray().Length;
        n += new Span<RaycastHit>(list.ToArray()).Length;
        byId.Clear();
        return n;
    }

    private static int Lists()
    {
        var timed = new List<(float, object)>();
        for (int i = 0; i < 5; i++)
        {
            timed.Add((5 - i, timed));
        }

        timed.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        int n = timed.Count;
        foreach ((float at, object _) in timed)
        {
            n += (int)at;
        }

        var numbers = new List<double> { 1.5, 2.5 };
        foreach (string text in numbers.Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            n += text.Length;
        }

        var copy = new double[numbers.Count];
        numbers.CopyTo(copy);
        var floats = new List<float> { 1f, 2f, 3f };
        floats.RemoveAt(0);
        var flags = new List<bool>(2) { false, true };
        n += flags.Count(f => f) + flags.Count + (flags[0] ? 1 : 0) + floats.Count;
        var byAim = new Dictionary<ArmAimType, object> { [default] = flags };
        foreach (object value in byAim.Values)
        {
            n += value is null ? 0 : 1;
        }

        return n;
    }
}
