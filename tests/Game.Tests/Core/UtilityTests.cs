/*
 * Pins down what the game's small helpers return: number and time texts, calendar checks,
 * null-tolerant callbacks and timer cancels, hiding by distance, points on a line, enum parsing,
 * debug logging and singletons. Most tests pass plain values to a static helper; those that need
 * timers, game objects or logs start a GameTestHost first. Two tests replace shared settings, the
 * current culture and the engine's clock source, before they call the helpers.
 */
using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

public class UtilityTests
{
    /// <summary>
    /// Values are rounded up before the unit is chosen: 9999.5 becomes 10000 and so "10K", and
    /// 12345 becomes 12.345K, then 12.4K. Up means towards zero for negatives, hence -12.3K. K
    /// starts at 10,000 and M at 100,000,000, so 12345678 is still shown in K.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999.2f, "1,000")]
    [InlineData(1050f, "1,050")]
    [InlineData(1234f, "1,234")]
    [InlineData(9999f, "9,999")]
    [InlineData(9999.5f, "10K")]
    [InlineData(10000f, "10K")]
    [InlineData(12300f, "12.3K")]
    [InlineData(12345f, "12.4K")]
    [InlineData(100000f, "100K")]
    [InlineData(1000000f, "1,000K")]
    [InlineData(1234567f, "1,234.6K")]
    [InlineData(12345678f, "12,345.7K")]
    [InlineData(100000000f, "100M")]
    [InlineData(123456789f, "123.5M")]
    [InlineData(-1234.5f, "-1,234")]
    [InlineData(-12345f, "-12.3K")]
    [InlineData(0.000001f, "1")]
    [InlineData(-0.4f, "0")]
    [InlineData(float.NaN, "0")]
    [InlineData(float.PositiveInfinity, "∞")]
    public void FloatToUnit(float value, string expected) => Assert.Equal(expected, GameUtilExtensions.FloatToUnit(value));

    /// <summary>
    /// No units and no rounding up here: decimals are kept, and 20000000 is written out in full
    /// rather than with an exponent. Negative zero and NaN both give "0".
    /// </summary>
    [Theory]
    [InlineData(999f, "999")]
    [InlineData(1234f, "1,234")]
    [InlineData(123456f, "123,456")]
    [InlineData(1234567f, "1,234,567")]
    [InlineData(-123f, "-123")]
    [InlineData(-123456f, "-123,456")]
    [InlineData(1234.5f, "1,234.5")]
    [InlineData(20000000f, "20,000,000")]
    [InlineData(-0f, "0")]
    [InlineData(float.NaN, "0")]
    public void GetShowNumber(float value, string expected) => Assert.Equal(expected, GameUtilExtensions.GetShowNumber(value));

    [Fact]
    public void NumberTextsIgnoreTheThreadCulture()
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        try
        {
            // German writes a comma for decimals and a dot for thousands, so a helper that used
            // the current culture would return "1,5".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("1.5", NumberText.Float(1.5f));
            Assert.Equal("0.1", NumberText.Float(0.1f));
            Assert.Equal("0.1", NumberText.Double(0.1));
            Assert.Equal("3.14159265358979", NumberText.Double(Math.PI));
            Assert.Equal("1E+07", NumberText.Float(1e7f));
            Assert.Equal("1,234.6K", GameUtilExtensions.FloatToUnit(1234567f));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Minutes in the short form do not wrap at 60: 100000 s is 1666 min 40 s, or 27 h 46 min 40 s
    /// in the long form. Negative input counts as zero.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59", "00:00:59")]
    [InlineData(61, "01:01", "00:01:01")]
    [InlineData(3661, "61:01", "01:01:01")]
    [InlineData(6000, "100:00", "01:40:00")]
    [InlineData(100000, "1666:40", "27:46:40")]
    [InlineData(-5, "00:00", "00:00:00")]
    [InlineData(-4000, "00:00", "00:00:00")]
    public void MinuteAndHourTexts(int seconds, string mmss, string hhmmss)
    {
        Assert.Equal(mmss, GameUtilExtensions.ParseSecondToMMSS(seconds));
        Assert.Equal(hhmmss, GameUtilExtensions.ParseSecondToHHMMSS(seconds));
    }

    [Fact]
    public void CalendarHelpersReadTheEngineClock()
    {
        Clock.Source = new FakeClock(new DateTime(2024, 1, 5, 10, 30, 0, DateTimeKind.Utc));
        Assert.Equal(1704450600d, GameUtilExtensions.GetCurrentTime());
        Assert.Equal(1704450600000d, GameUtilExtensions.GetCurrentTimeStampRadix());
        Assert.Equal(new DateTime(2024, 1, 5, 10, 30, 0), GameUtilExtensions.SecondToDateTime(1704450600d));
        Assert.Equal("20240105", GameUtilExtensions.FormatTimeYYYYMMDD(new DateTime(2024, 1, 5)));
        Assert.True(GameUtilExtensions.IsSameDay(new DateTime(2024, 1, 5, 0, 1, 0), new DateTime(2024, 1, 5, 23, 59, 0)));
        // Same day and month but another year, so a comparison of the day of the year alone would
        // fail here.
        Assert.False(GameUtilExtensions.IsSameDay(new DateTime(2024, 1, 5), new DateTime(2025, 1, 5)));
    }

    [Fact]
    public void CallbacksAndTimerCancelsAreNullSafe()
    {
        using var host = new GameTestHost();
        host.Step();
        Action? missing = null;
        Assert.False(missing.InvokeGracefully());
        int calls = 0;
        Action<int, int> add = (a, b) => calls += a + b;
        Assert.True(add.InvokeGracefully(2, 3));
        Assert.Equal(5, calls);

        TorvexGame.Timer? none = null;
        none.CancelGraceful();
        // With no timer the callback is not run either, so calls stays at 5.
        none.CancelAndCallBack(() => calls = -1);
        Assert.Equal(5, calls);

        TorvexGame.Timer completed = GameManager.Timer.Register(0f, null);
        host.Step();
        // A completed timer still gets its callback, but is not marked as cancelled.
        completed.CancelAndCallBack(() => calls++);
        Assert.Equal(6, calls);
        Assert.False(completed.isCancelled);

        TorvexGame.Timer running = GameManager.Timer.Register(5f, () => calls = -1);
        running.CancelAndCallBack(() => calls++);
        // The timer is already cancelled, so one of the two callbacks runs, not both: 6 + 1 = 7.
        running.CancelAndCallBack(() => calls++);
        Assert.Equal(7, calls);
        Assert.True(running.isCancelled);
    }

    [Fact]
    public void FarAwayHidesWithoutDeactivating()
    {
        using var host = new GameTestHost();
        var go = new GameObject("panel");
        go.Transform.LocalPosition = new Vector3(3f, 4f, 5f);

        go.SetFarAway(false);
        Assert.True(go.isFarAway());
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(new Vector3(50000f), go.Transform.LocalPosition);

        // Coming back puts the object at the local origin, not at the (3, 4, 5) it had before.
        go.SetFarAway(true);
        Assert.False(go.isFarAway());
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }

    [Fact]
    public void PointsBetweenTwoPositions()
    {
        var start = new Vector3(1f, 0f, 0f);
        var end = new Vector3(1f, 0f, 10f);
        Assert.Equal(new Vector3(1f, 0f, 3f), GameUtilExtensions.GetBetweenPointByDistance(start, end, 3f));
        Assert.Equal(new Vector3(1f, 0f, 2.5f), GameUtilExtensions.GetBetweenPointByPercent(start, end, 0.25f));
        // Equal points give no direction to move along; the result must be the start and not NaN.
        Assert.Equal(start, GameUtilExtensions.GetBetweenPointByDistance(start, start, 3f));
    }

    private enum Sample
    {
        None = 0,
        /// <summary>
        /// The value 3 matters: .NET's own enum parsing would accept the text "3" as Drum, while
        /// ToEnum must refuse it, log an error and return the default, None.
        /// </summary>
        Drum = 3,
    }

    [Fact]
    public void ToEnumReadsExactNamesAndLogsAnythingElse()
    {
        using var host = new GameTestHost();
        Assert.Equal(Sample.Drum, "Drum".ToEnum<Sample>());
        Assert.Equal(Sample.None, "drum".ToEnum<Sample>());
        Assert.Equal(Sample.None, "3".ToEnum<Sample>());
        Assert.Equal(2, host.Errors.Count(e => e.StartsWith("Can not parse", StringComparison.Ordinal)));
    }

    [Fact]
    public void GameDebugDropsPlainMessagesAndLogsWarningsAsErrors()
    {
        using var host = new GameTestHost();
        // The comparison below is exact, so messages from starting the host must go first.
        host.Logs.Clear();
        TorvexGame.Debug.Log("quiet");
        TorvexGame.Debug.LogWarning("careful {0}");
        TorvexGame.Debug.LogError("broken");
        // The {0} arrives unchanged: the message is not treated as a format string.
        Assert.Equal(new[] { (LogLevel.Error, "careful {0}"), (LogLevel.Error, "broken") }, host.Logs);
    }

    /// <summary>
    /// The private constructor rules out a new() constraint, so the base class has to create the
    /// instance another way.
    /// </summary>
    private sealed class Service : Singleton<Service>
    {
        private Service()
        {
        }
    }

    [Fact]
    public void SingletonIsMadeOnceThroughAPrivateConstructor() => Assert.Same(Service.Instance, Service.Instance);
}
