/*
 * Keeps the list of registered tweens and advances them from Update, dropping those that report
 * they are finished. Tween callbacks may add, kill or restart tweens, so loops that can run them
 * walk a copy of the list. Killing only marks a tween inactive; its entry goes at a later sweep.
 */
namespace Sniper.Engine.Tweening;

/// <summary>Runs every live tween once a frame, on scaled or unscaled time as each asks.</summary>
public static class TweenManager
{
    private static readonly List<Tween> s_Tweens = new();
    private static readonly List<Tween> s_Snapshot = new();

    /// <summary>
    /// Counts list entries, so paused tweens and killed ones not yet swept are included.
    /// </summary>
    public static int ActiveCount => s_Tweens.Count;

    /// <summary>
    /// Drops the tweens without running their completion or kill callbacks.
    /// </summary>
    internal static void Reset()
    {
        s_Tweens.Clear();
        s_Snapshot.Clear();
    }

    /// <summary>
    /// Does not check for duplicates: a tween listed twice would advance twice a frame, which is
    /// why Tween.Restart asks Contains first.
    /// </summary>
    public static T Add<T>(T tween) where T : Tween
    {
        s_Tweens.Add(tween);
        return tween;
    }

    internal static void Remove(Tween tween) => s_Tweens.Remove(tween);

    internal static bool Contains(Tween tween) => s_Tweens.Contains(tween);

    internal static void Update()
    {
        s_Snapshot.Clear();
        // A tween added by a callback during this pass is not in the snapshot and first advances
        // on the next one.
        s_Snapshot.AddRange(s_Tweens);
        foreach (Tween tween in s_Snapshot)
        {
            if (!tween.IsActive)
            {
                s_Tweens.Remove(tween);
                continue;
            }

            float delta = tween.IsUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (!tween.Advance(delta))
            {
                s_Tweens.Remove(tween);
            }
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        int count = 0;
        // Copies to a new array rather than s_Snapshot, which Update may be walking when a
        // callback calls this.
        foreach (Tween tween in s_Tweens.ToArray())
        {
            // Ids match by equality, so a tween given SetId("hud") is stopped by Kill("hud").
            if (tween.IsActive && (ReferenceEquals(tween.Target, target) || Equals(tween.Id, target) && tween.Id is not null))
            {
                tween.Kill(complete);
                count++;
            }
        }

        s_Tweens.RemoveAll(t => !t.IsActive);
        return count;
    }

    /// <summary>Pauses every tween aimed at <paramref name="target"/>; returns how many.</summary>
    public static int Pause(object target) => ForTarget(target, t => t.Pause());

    /// <summary>Resumes every paused tween aimed at <paramref name="target"/>; returns how many.</summary>
    public static int Play(object target) => ForTarget(target, t => t.Play());

    /// <summary>
    /// Matches targets only, not ids as Kill does, and counts tweens already in the requested
    /// state.
    /// </summary>
    private static int ForTarget(object target, Action<Tween> action)
    {
        int count = 0;
        foreach (Tween tween in s_Tweens.ToArray())
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                action(tween);
                count++;
            }
        }

        return count;
    }

    public static bool IsTweening(object target)
    {
        foreach (Tween tween in s_Tweens)
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    public static void KillAll(bool complete = false)
    {
        foreach (Tween tween in s_Tweens.ToArray())
        {
            tween.Kill(complete);
        }

        s_Tweens.Clear();
    }

    /// <summary>Kills tweens aimed at a destroyed object or any of its components.</summary>
    internal static void KillTargetsOf(GameObject go)
    {
        foreach (Tween tween in s_Tweens.ToArray())
        {
            // Components are matched by their destroyed flag alone, not by belonging to go, so
            // that flag must be set before this call.
            if (tween.Target is GameObject g && g == go || tween.Target is Component c && c.IsDestroyed)
            {
                tween.Kill();
            }
        }
    }
}
