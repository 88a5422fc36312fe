using System.Globalization;
using System.Numerics;
using System.Text;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Shared helpers: null-safe callbacks and timer cancels, number texts with unit suffixes and thousands separators,
/// minute and hour texts, calendar helpers on the engine's clock, and points between two positions.
/// </summary>
public static class GameUtilExtensions
{
    private static readonly Dictionary<int, string> unitFloatDic = new()
    {
        [0] = string.Empty,
        [3] = "K",
        [6] = "M",
        [9] = "B",
        [12] = "T",
        [15] = "P",
        [18] = "E",
        [21] = "Z",
        [24] = "Y",
        [27] = "S",
    };

    private static readonly DateTime s_Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static bool InvokeGracefully(this Action? action)
    {
        if (action is null)
        {
            return false;
        }

        action();
        return true;
    }

    public static bool InvokeGracefully<T>(this Action<T>? action, T arg)
    {
        if (action is null)
        {
            return false;
        }

        action(arg);
        return true;
    }

    public static bool InvokeGracefully<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2)
    {
        if (action is null)
        {
            return false;
        }

        action(arg1, arg2);
        return true;
    }

    public static bool InvokeGracefully<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3)
    {
        if (action is null)
        {
            return false;
        }

        action(arg1, arg2, arg3);
        return true;
    }

    public static void CancelGraceful(this Timer? timer) => timer?.Cancel();

    /// <summary>Cancels the timer and runs <paramref name="onFinish"/>; nothing for a missing or already cancelled timer.</summary>
    public static void CancelAndCallBack(this Timer? timer, Action? onFinish)
    {
        if (timer is null || timer.isCancelled)
        {
            return;
        }

        timer.Cancel();
        onFinish?.Invoke();
    }

    /// <summary>
    /// The value with a unit suffix: up to four digits none, then "K" for five to eight digits, "M" for nine to twelve
    /// and so on, each step dividing by 1000; one decimal, rounded up, when the quotient is not whole.
    /// </summary>
    public static string FloatToUnit(float value)
    {
        if (float.IsNaN(value))
        {
            return "0";
        }

        if (float.IsInfinity(value))
        {
            return value > 0 ? NumberText.Culture.NumberFormat.PositiveInfinitySymbol : NumberText.Culture.NumberFormat.NegativeInfinitySymbol;
        }

        string text = NumberText.Float(value);
        int exponentAt = text.IndexOf('E', StringComparison.Ordinal);
        double v;
        int e;
        if (exponentAt >= 0 && int.Parse(text.AsSpan(exponentAt + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) > 0)
        {
            v = value;
            e = int.Parse(text.AsSpan(exponentAt + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        }
        else
        {
            // Tiny values take this path too: rounded up, they are whole numbers of at most one digit.
            v = Math.Ceiling((double)value);
            if (v == 0d)
            {
                v = 0d;
            }

            e = Math.Abs(v).ToString("F0", CultureInfo.InvariantCulture).Length - 1;
        }

        int k = e / 4 * 3;
        string suffix = unitFloatDic.TryGetValue(k, out string? unit) ? unit : string.Empty;
        double q = v / Math.Pow(10d, k);
        if (q == Math.Floor(q))
        {
            return GroupThousands(q.ToString("F0", CultureInfo.InvariantCulture)) + suffix;
        }

        // Not whole means k >= 3: dividing by 10^(k-1) gives the tenths exactly where q * 10 could drift past a whole number.
        string rounded = (Math.Ceiling(v / Math.Pow(10d, k - 1)) / 10d).ToString("F1", CultureInfo.InvariantCulture);
        int point = rounded.IndexOf('.', StringComparison.Ordinal);
        return GroupThousands(rounded[..point]) + "." + rounded[(point + 1)..] + suffix;
    }

    public static string FloatDirToUnit(float value) => FloatToUnit(value);

    /// <summary>The value with a comma between each group of three digits of its whole part: 1234567 gives 1,234,567.</summary>
    public static string GetShowNumber(float value)
    {
        if (float.IsNaN(value) || value == 0f)
        {
            // Negative zero would read "-0".
            return "0";
        }

        string text = NumberText.Float(value);
        int exponentAt = text.IndexOf('E', StringComparison.Ordinal);
        if (exponentAt >= 0 && text[exponentAt + 1] == '+')
        {
            // Large values are written in full rather than in exponent form.
            text = value.ToString("F0", CultureInfo.InvariantCulture);
        }

        return GroupThousands(text);
    }

    /// <summary>"mm:ss" with minutes not capped; negative parts show as 00.</summary>
    public static string ParseSecondToMMSS(int seconds)
    {
        int minutes = Math.Max(0, seconds / 60);
        int rest = Math.Max(0, seconds % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", minutes.ToString("d2", CultureInfo.InvariantCulture), rest.ToString("d2", CultureInfo.InvariantCulture));
    }

    /// <summary>"hh:mm:ss" with hours not capped at 24; negative parts show as 00.</summary>
    public static string ParseSecondToHHMMSS(int seconds)
    {
        // A negative total shows as zero throughout; taken part by part it could leave a stray seconds field.
        seconds = Math.Max(0, seconds);
        int hours = Math.Max(0, seconds / 3600);
        int minutes = seconds / 60 - hours * 60;
        int rest = seconds % 3600 - minutes * 60;
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}:{1}:{2}",
            hours.ToString("d2", CultureInfo.InvariantCulture),
            Math.Max(0, minutes).ToString("d2", CultureInfo.InvariantCulture),
            Math.Max(0, rest).ToString("d2", CultureInfo.InvariantCulture));
    }

    /// <summary>Seconds (with fraction) from 1970-01-01 00:00 to the local date and time, read as plain dates.</summary>
    public static double GetNowCurrentTime() => (DateTime.SpecifyKind(Clock.Now, DateTimeKind.Unspecified) - s_Epoch).TotalSeconds;

    /// <summary>Whole Unix seconds.</summary>
    public static double GetCurrentTime() => Clock.UnixSeconds;

    public static double GetCurrentTimeStamp() => GetCurrentTime();

    /// <summary>Whole Unix milliseconds.</summary>
    public static double GetCurrentTimeStampRadix() => Clock.UnixMilliseconds;

    /// <summary>1970-01-01 00:00 plus the seconds, without time-zone conversion.</summary>
    public static DateTime SecondToDateTime(double seconds) => s_Epoch.AddSeconds(seconds);

    public static string FormatTimeYYYYMMDD(DateTime date) =>
        date.Year.ToString(CultureInfo.InvariantCulture) + date.Month.ToString("d2", CultureInfo.InvariantCulture) + date.Day.ToString("d2", CultureInfo.InvariantCulture);

    public static bool IsSameDay(DateTime a, DateTime b) => a.Year == b.Year && a.Month == b.Month && a.Day == b.Day;

    /// <summary>The point <paramref name="distance"/> from start towards end (start itself when the two coincide).</summary>
    public static Vector3 GetBetweenPointByDistance(Vector3 start, Vector3 end, float distance) => start + Direction(start, end) * distance;

    public static Vector3 GetBetweenPointByPercent(Vector3 start, Vector3 end, float percent) =>
        start + Direction(start, end) * (Vector3.Distance(start, end) * percent);

    private static Vector3 Direction(Vector3 start, Vector3 end)
    {
        Vector3 delta = end - start;
        float length = delta.Length();
        return length > 1e-5f ? delta / length : Vector3.Zero;
    }

    /// <summary>Puts a comma between each group of three digits of the whole part, leaving sign and decimals alone.</summary>
    private static string GroupThousands(string text)
    {
        int start = text.Length > 0 && (text[0] == '-' || text[0] == '+') ? 1 : 0;
        int end = start;
        while (end < text.Length && char.IsAsciiDigit(text[end]))
        {
            end++;
        }

        int digits = end - start;
        if (digits <= 3)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + digits / 3);
        builder.Append(text, 0, start);
        for (int i = start; i < end; i++)
        {
            if (i > start && (end - i) % 3 == 0)
            {
                builder.Append(',');
            }

            builder.Append(text[i]);
        }

        builder.Append(text, end, text.Length - end);
        return builder.ToString();
    }
}
