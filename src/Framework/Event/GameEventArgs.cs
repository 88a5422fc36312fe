namespace Sniper.Framework;

/// <summary>Base of every event fired through the event pool.</summary>
public abstract class GameEventArgs : BaseEventArgs
{
}
