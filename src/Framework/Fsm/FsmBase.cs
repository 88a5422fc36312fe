namespace Sniper.Framework;

/// <summary>Untyped view of a state machine, for the component that updates them all.</summary>
public abstract class FsmBase
{
    public string Name { get; protected set; } = string.Empty;

    public abstract Type OwnerType { get; }

    public abstract bool IsRunning { get; }

    public abstract bool IsDestroyed { get; }

    public abstract string? CurrentStateName { get; }

    public abstract float CurrentStateTime { get; }

    internal abstract void Update(float elapseSeconds, float realElapseSeconds);

    internal abstract void Shutdown();
}
