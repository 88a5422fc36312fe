using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The seven-day sign-in gift: once per local calendar day the gift of the next day of the cycle can be claimed, free
/// or multiplied after a video. A skipped day does not break the cycle; the day after day 7 was claimed starts it again.
/// </summary>
public sealed class DataUISignIn : DataBase, ISignInCheck
{
    public const int CycleDays = 7;

    /// <summary>Days claimed in the current cycle, 0..7.</summary>
    public int m_SignInDaysCount_VB8;

    /// <summary>Local wall-clock time of the last claim as seconds from 1970-01-01 00:00, no time-zone conversion.</summary>
    public double m_SignInTime_VB8;

    public readonly Dictionary<int, DRSignIn> m_DRSignInDic = new();

    public PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    protected override void OnLoad()
    {
        InitData();
        m_SignInDaysCount_VB8 = GetSignInDaysDBSignIn();
        m_SignInTime_VB8 = GetSigninTimeSignIn();
    }

    private void InitData()
    {
        m_DRSignInDic.Clear();
        DataTable<DRSignIn>? table = GameManager.DataTable?.GetDataTable<DRSignIn>();
        if (table is null)
        {
            Log.Warning("The sign-in table is not loaded; every sign-in day pays nothing.");
            return;
        }

        foreach (DRSignIn row in table.GetAllDataRows())
        {
            m_DRSignInDic[row.Id] = row;
        }
    }

    private int GetSignInDaysDBSignIn()
    {
        int saved = PlayerData.GetSignInDayCount();
        int days = Math.Clamp(saved, 0, CycleDays);
        if (days != saved)
        {
            Log.Warning("Saved sign-in days {0} of '{1}' are not 0 to {2}; {3} is used.", saved, PlayerDataCenter.SignInDayCount, CycleDays, days);
        }

        return days;
    }

    /// <summary>Seconds from 1970 to the last second of the year 9999: a later claim time is no date at all.</summary>
    private const double LastClaimSecond = 253_402_300_799d;

    private double GetSigninTimeSignIn()
    {
        double saved = PlayerData.GetSignInTime();
        if (saved >= 0d && saved <= LastClaimSecond)
        {
            return saved;
        }

        // Kept, a claim time past any date would count as "signed in today" for good (a clock set back counts as
        // signed in until the claim time comes again, and this one never comes).
        Log.Warning("Saved sign-in time {0} of '{1}' is not a time; the gift of today can be claimed.", saved, PlayerDataCenter.SignInTime);
        return 1d;
    }

    /// <summary>Signed in today. Ends a finished cycle on the first check of a later day.</summary>
    public bool IsSignIn()
    {
        if (m_SignInTime_VB8 == 0d)
        {
            return false;
        }

        // A clock set back before the last claim counts as signed in until that time comes again.
        if (m_SignInTime_VB8 > GameUtilExtensions.GetNowCurrentTime())
        {
            return true;
        }

        return CheckAlike();
    }

    public bool CheckAlike()
    {
        if (GameUtilExtensions.IsSameDay(GameUtilExtensions.SecondToDateTime(m_SignInTime_VB8), Clock.Now))
        {
            return true;
        }

        if (m_SignInDaysCount_VB8 < CycleDays)
        {
            return false;
        }

        SetSignInDaysDBSignIn(0);
        return false;
    }

    /// <summary>Claims today's gift, <paramref name="doubleTimes"/> times its coins; the day claimed, or −1 when already signed in.</summary>
    public int SigninSignIn(int doubleTimes, Vector3 pos)
    {
        if (IsSignIn())
        {
            return -1;
        }

        int day = m_SignInDaysCount_VB8 + 1;
        int reward = GetRewardCountByDaySignIn(day);
        SetSignInDaysDBSignIn(day);
        SetSigninTimeSignIn();
        GameManager.Event.Fire(this, GoldUpdateAnimEventArgs.Create((double)doubleTimes * reward, pos, string.Empty, null));
        FireSDKEventUtil.Instance.CheckIn(day, doubleTimes != 1);
        return day;
    }

    /// <summary>Coins of a sign-in day: the row's multiple of the current level's first-win coins.</summary>
    public int GetRewardCountByDaySignIn(int day)
    {
        if (!m_DRSignInDic.TryGetValue(day, out DRSignIn? row))
        {
            return 0;
        }

        return (int)(row.GFRewardCount * (GameManager.Data?.Find<DataLevel>()?.GetCurLevelTotalReward() ?? 0d));
    }

    /// <summary>Whole seconds to the next local midnight.</summary>
    public int GetSignInRefeshTime()
    {
        DateTime now = Clock.Now;
        return (int)(now.Date.AddDays(1) - now).TotalSeconds;
    }

    public void SetSignInDaysDBSignIn(int day)
    {
        m_SignInDaysCount_VB8 = day;
        PlayerData.SetSignInDayCount(day);
    }

    public void SetSigninTimeSignIn()
    {
        m_SignInTime_VB8 = GameUtilExtensions.GetNowCurrentTime();
        PlayerData.SetSignInTime(m_SignInTime_VB8);
    }

    /// <summary>The gift can always be taken as coins.</summary>
    public bool IsDiamondTypeSignIn() => true;
}
