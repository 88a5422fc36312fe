using Sniper.Framework;

namespace TorvexGame;

/// <summary>Game timers.</summary>
public sealed class TimerComponent : GameFrameworkComponent
{
}
