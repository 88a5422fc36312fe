namespace Sniper.Engine;

/// <summary>A source of calendar time (daily rewards, sign-in days, online boxes).</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    TimeZoneInfo TimeZone { get; }
}
