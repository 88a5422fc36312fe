namespace Sniper.Engine;

/// <summary>A settable calendar clock for tests and scripted runs.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime utcNow, TimeZoneInfo? timeZone = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        TimeZone = timeZone ?? TimeZoneInfo.Utc;
    }

    public DateTime UtcNow { get; set; }

    public TimeZoneInfo TimeZone { get; set; }

    public void Advance(TimeSpan span) => UtcNow += span;
}
