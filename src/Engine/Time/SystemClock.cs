namespace Sniper.Engine;

/// <summary>The machine's real clock; only the desktop host installs it.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
