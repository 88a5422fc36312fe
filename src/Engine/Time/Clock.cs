namespace Sniper.Engine;

/// <summary>Calendar time for game rules. Defaults to a fixed date until a host installs a source.</summary>
public static class Clock
{
    public static IClock Source { get; set; } = new FakeClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));

    public static DateTime UtcNow => Source.UtcNow;

    /// <summary>Local time of the source's time zone.</summary>
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(Source.UtcNow, Source.TimeZone);

    /// <summary>Seconds since 1970-01-01 UTC.</summary>
    public static long UnixSeconds => new DateTimeOffset(Source.UtcNow).ToUnixTimeSeconds();

    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    public static long UnixMilliseconds => new DateTimeOffset(Source.UtcNow).ToUnixTimeMilliseconds();
}
