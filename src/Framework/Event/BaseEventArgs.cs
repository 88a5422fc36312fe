namespace Sniper.Framework;

/// <summary>Base of pooled event records: an id per event type and a <see cref="Clear"/> for the pool.</summary>
public abstract class BaseEventArgs : EventArgs, IReference
{
    public abstract int Id { get; }

    public abstract void Clear();
}
