namespace Sniper.Framework;

/// <summary>
/// Event ids, one per event class, unique by construction: each class asking for its id gets the next number. An id
/// holds for the process only; nothing stores one.
/// </summary>
public static class EventIds
{
    private static int s_Last;

    /// <summary>The id of event class <typeparamref name="T"/>; the same number on every call.</summary>
    public static int Of<T>() where T : GameEventArgs => Holder<T>.Id;

    private static class Holder<T>
    {
        public static readonly int Id = Interlocked.Increment(ref s_Last);
    }
}
