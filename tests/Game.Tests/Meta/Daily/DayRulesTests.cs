using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests.Meta.Daily;

/// <summary>The two day rules on a fake clock three hours east of UTC: the 05:00 reward day and the calendar sign-in day.</summary>
public sealed class DayRulesTests : IDisposable
{
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+3", TimeSpan.FromHours(3), "Test+3", "Test+3");
    private readonly IClock m_Previous = Clock.Source;
    private readonly FakeClock m_Clock = new(DateTime.UnixEpoch, Zone);

    public DayRulesTests() => Clock.Source = m_Clock;

    public void Dispose() => Clock.Source = m_Previous;

    private void SetLocal(string local) => m_Clock.UtcNow = TimeZoneInfo.ConvertTimeToUtc(DateTime.Parse(local, NumberText.Culture), Zone);

    private static long LocalMs(string local) =>
        new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(DateTime.Parse(local, NumberText.Culture), Zone)).ToUnixTimeMilliseconds();

    [Theory]
    // First start: the boundary is set to the last 05:00 and nothing resets.
    [InlineData(null, "2026-03-02 03:00", false, "2026-03-01 05:00")]
    [InlineData(null, "2026-03-02 06:00", false, "2026-03-02 05:00")]
    [InlineData(null, "2026-03-02 05:00", false, "2026-03-02 05:00")]
    // A boundary set: a new day starts at 05:00 sharp, not at midnight.
    [InlineData("2026-03-01 05:00", "2026-03-02 00:30", false, "2026-03-01 05:00")]
    [InlineData("2026-03-01 05:00", "2026-03-02 04:59", false, "2026-03-01 05:00")]
    [InlineData("2026-03-01 05:00", "2026-03-02 05:00", true, "2026-03-02 05:00")]
    // Several days away: the boundary moves on by one day per start.
    [InlineData("2026-03-01 05:00", "2026-03-05 12:00", true, "2026-03-02 05:00")]
    public void TheRewardDayStartsAtFiveInTheMorning(string? boundary, string now, bool newDay, string boundaryAfter)
    {
        var clock = new DataUIClockUpdateTask { mUpdateTime = boundary is null ? 0 : LocalMs(boundary) };
        SetLocal(now);

        Assert.Equal(newDay, clock.CheckUpdateTask());
        Assert.Equal(LocalMs(boundaryAfter), clock.mUpdateTime);
    }

    [Fact]
    public void AfterThreeDaysAwayEachOfTheNextThreeStartsIsANewDay()
    {
        var clock = new DataUIClockUpdateTask { mUpdateTime = LocalMs("2026-03-01 05:00") };
        SetLocal("2026-03-04 09:00");

        Assert.Equal(new[] { true, true, true, false }, Enumerable.Range(0, 4).Select(_ => clock.CheckUpdateTask()));
    }

    [Theory]
    // A new player (time 1 = 1970-01-01) is not signed in.
    [InlineData(null, "2026-03-02 09:00", 0, false)]
    [InlineData("2026-03-02 00:00", "2026-03-02 23:59", 3, true)]
    // The sign-in day follows the local calendar: a claim at 23:59 and another at 00:00 are both allowed.
    [InlineData("2026-03-01 23:59", "2026-03-02 00:00", 3, false)]
    [InlineData("2026-03-01 12:00", "2026-03-05 12:00", 6, false)]
    // A clock set back before the last claim counts as signed in until that time comes again.
    [InlineData("2026-03-05 10:00", "2026-03-02 09:00", 4, true)]
    public void TheSignInDayIsTheLocalCalendarDay(string? lastClaim, string now, int count, bool signedIn)
    {
        double claim = lastClaim is null ? 1d : (DateTime.Parse(lastClaim, NumberText.Culture) - DateTime.UnixEpoch).TotalSeconds;
        var signIn = new DataUISignIn { m_SignInTime_VB8 = claim, m_SignInDaysCount_VB8 = count };
        SetLocal(now);

        Assert.Equal(signedIn, signIn.IsSignIn());
        Assert.Equal(count, signIn.m_SignInDaysCount_VB8);
    }

    [Fact]
    public void TheSignInCountDownRunsToLocalMidnight()
    {
        SetLocal("2026-03-02 23:59");
        Assert.Equal(60, new DataUISignIn().GetSignInRefeshTime());
    }

    [Theory]
    [InlineData(0, 300, true)]
    [InlineData(1, 360, true)]
    [InlineData(2, 480, true)]
    [InlineData(3, 540, true)]
    [InlineData(4, 600, true)]
    [InlineData(5, 1200, true)]
    [InlineData(6, 1200, false)]
    public void SixVideosADayPayGrowingAmountsTheSixthDouble(int paid, int next, bool another)
    {
        var coins = new DataUIAddCoin { curShowAdsCount = paid };

        Assert.Equal(next, coins.GetCurClaimCoin());
        Assert.Equal(another, coins.IsClaimMaxTimes());
        Assert.Equal(Math.Min(1f, paid / 5f), coins.GetGetCoinProgress());
    }

    [Theory]
    [InlineData("2026-03-02 04:30", 1800)]
    [InlineData("2026-03-02 05:00", 86400)]
    [InlineData("2026-03-02 23:00", 6 * 3600)]
    public void TheTaskCountDownRunsToTheNextFiveOClock(string now, int seconds)
    {
        SetLocal(now);
        Assert.Equal(seconds, new DataUITask().GetAssignmentTime());
    }
}
