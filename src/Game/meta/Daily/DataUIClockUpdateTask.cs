using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The reward day, which starts at 05:00 local time. Once per start of the application it decides whether a new reward
/// day has begun and, if so, resets the daily tasks and the coins-for-videos count; it also zeroes the day's wins and
/// losses when the calendar date of the last save is not today.
/// </summary>
public sealed class DataUIClockUpdateTask : DataBase, ISaveModel
{
    public const long DayMilliseconds = 86_400_000L;

    /// <summary>Start of the current reward day: Unix milliseconds of a 05:00 local instant; 0 = never set.</summary>
    public long mUpdateTime;

    /// <summary>Unix seconds of the last save; 0 = never saved.</summary>
    public double mZeroUpdate;

    public int mStartUpdateHour = 5;

    public PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    protected override void OnLoad()
    {
        string text = PlayerData.GetUpdateTime();
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out mUpdateTime) || mUpdateTime < 0)
        {
            // A boundary before 1970 can only be a broken save: kept, it would report a new day at every start for
            // ages (it advances one day per start) and reset the tasks each time.
            Log.Warning("The saved reward-day start '{0}' of 'PlayerDataCenter.{1}' is not a time; the reward day starts again.", text, PlayerDataCenter.UpdateTime);
            mUpdateTime = 0;
        }

        mZeroUpdate = PlayerData.GetZeroUpdateTime();
    }

    /// <summary>The start-up check: resets the daily rewards on a new reward day, then runs the calendar-day check.</summary>
    public bool DoUpdateTask()
    {
        bool newDay = CheckUpdateTask();
        if (newDay)
        {
            if (GameManager.Data.HasData<DataUITask>())
            {
                GameManager.Data.GetData<DataUITask>().ResetAssignment();
            }

            if (GameManager.Data.HasData<DataUIAddCoin>())
            {
                GameManager.Data.GetData<DataUIAddCoin>().ResetGetCoinAtNextDay();
            }
        }

        ZeroHourRefresh();
        return newDay;
    }

    /// <summary>True when the boundary is a whole day behind now; the boundary then advances by exactly one day.</summary>
    public bool CheckUpdateTask()
    {
        DateTime now = Clock.Now;
        if (mUpdateTime == 0)
        {
            FirstUpdateTime(now.Hour);
            return false;
        }

        return DoUpdateTime(now);
    }

    /// <summary>The first boundary: today's 05:00, or yesterday's before 05:00.</summary>
    public void FirstUpdateTime(int curHhour)
    {
        DateTime day = Clock.Now.Date;
        if (curHhour < mStartUpdateHour)
        {
            day = day.AddDays(-1);
        }

        SetUpdateTime(GetTaskTSByDT(day.AddHours(mStartUpdateHour)));
    }

    public bool DoUpdateTime(DateTime d)
    {
        if (GetTaskTSByDT(d) < mUpdateTime + DayMilliseconds)
        {
            return false;
        }

        mUpdateTime += DayMilliseconds;
        return true;
    }

    /// <summary>
    /// Unix milliseconds of a local date and time of the clock's zone. A local time that a daylight-saving jump skips
    /// is read as the hour after it.
    /// </summary>
    public long GetTaskTSByDT(DateTime d)
    {
        TimeZoneInfo zone = Clock.Source.TimeZone;
        DateTime plain = DateTime.SpecifyKind(d, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(plain))
        {
            plain = plain.AddHours(1);
        }

        DateTime utc = TimeZoneInfo.ConvertTimeToUtc(plain, zone);
        return new DateTimeOffset(utc).ToUnixTimeMilliseconds();
    }

    /// <summary>Zeroes the day's wins and losses when the last save was on another local date.</summary>
    public void ZeroHourRefresh()
    {
        if (mZeroUpdate != 0d && IsSameDay())
        {
            return;
        }

        GameManager.Data?.Find<DataLevel>()?.ResetCurBattleCount();
    }

    /// <summary>Whether the last save was on today's local date of the clock's zone.</summary>
    public bool IsSameDay() =>
        GameUtilExtensions.IsSameDay(TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch.AddSeconds(mZeroUpdate), Clock.Source.TimeZone), Clock.Now);

    public void SetUpdateTime(long _time) => mUpdateTime = _time;

    void ISaveModel.SaveToKeys() => SaveTimeTask();

    /// <summary>Save step: the boundary and the time of this save.</summary>
    public void SaveTimeTask()
    {
        PlayerData.SetUpdateTime(mUpdateTime.ToString(CultureInfo.InvariantCulture));
        mZeroUpdate = Clock.UnixSeconds;
        PlayerData.SetZeroUpdateTime(mZeroUpdate);
    }
}
