using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests.Meta.Daily;

/// <summary>The start-up day check through the saved progress: what a restart on the same day keeps and a new day resets.</summary>
public sealed class DailyResetTests
{
    [Theory]
    // Same reward day and date: nothing resets.
    [InlineData(20, false, false)]
    // After midnight, before 05:00: the day's wins and losses start again, the tasks and video coins stay.
    [InlineData(24 + 2, false, true)]
    // From 05:00: everything resets.
    [InlineData(24 + 5, true, true)]
    public void ARestartResetsWhatItsDayRuleSays(int hoursAfterFirstStartDay, bool rewardDayReset, bool calendarReset)
    {
        string folder = PrefsHost.NewFolder();
        var start = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
        int gold;
        // The first run is shut down, not disposed: disposing would delete the data folder.
        _ = new DailyFixture(now: start, dataFolder: folder);
        {
            for (int i = 0; i < 10; i++)
            {
                DataUITask.Count(EnumMission.KillFoeTask1);
            }

            DailyFixture.Model<DataUIAddCoin>().SetCurShowAdsCount();
            DailyFixture.Model<DataLevel>().AddBattleResultTimes(true);
            gold = DailyFixture.Model<DataUITask>().GetTask((int)EnumMission.KillFoeTask1)!.taskGold;
            Application.NotifyQuit();
            GameLauncher.Shutdown();
        }

        using var second = new DailyFixture(now: start.Date.AddHours(hoursAfterFirstStartDay), dataFolder: folder);
        DayTaskInfo kill = DailyFixture.Model<DataUITask>().GetTask((int)EnumMission.KillFoeTask1)!;

        Assert.Equal(rewardDayReset ? DayTaskInfo.Open : DayTaskInfo.Finished, kill.taskStatus);
        Assert.Equal(rewardDayReset ? 0 : 10, kill.taskCurCount);
        // A reset prices the tasks at the level the player has reached by then.
        DataLevel level = DailyFixture.Model<DataLevel>();
        int levelGold = (int)(DailyFixture.Model<DataUITask>().drTaskDic[kill.taskId].GFGoldReward * level.GetLevelTotalReward(level.GetCurLevelID()));
        Assert.Equal(rewardDayReset ? levelGold : gold, kill.taskGold);
        Assert.Equal(rewardDayReset ? 0 : 1, DailyFixture.Model<DataUIAddCoin>().GetCurShowAdsCount());
        Assert.Equal(calendarReset ? 0 : 1, DailyFixture.Model<DataLevel>().CurDayWinCount);
    }

    /// <summary>Saved tasks whose numbers no task can have are not shown or paid: today's tasks start again.</summary>
    [Theory]
    [InlineData(-500, DayTaskInfo.Finished)]
    [InlineData(50, 7)]
    public void TamperedSavedTasksStartAgainWithOneLine(int gold, int status)
    {
        string folder = PrefsHost.NewFolder();
        // The first run is shut down, not disposed: disposing would delete the data folder.
        _ = new DailyFixture(dataFolder: folder);
        DayTaskInfo login = DailyFixture.Model<DataUITask>().GetTask((int)EnumMission.LoginTask)!;
        (login.taskGold, login.taskStatus) = (gold, status);
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        using var second = new DailyFixture(dataFolder: folder);
        DayTaskInfo again = DailyFixture.Model<DataUITask>().GetTask((int)EnumMission.LoginTask)!;
        Assert.True(again.taskGold > 0);
        Assert.InRange(again.taskStatus, DayTaskInfo.Open, DayTaskInfo.Claimed);
        Assert.Single(second.Host.Errors, e => e.Contains("'PlayerDataCenter.TaskInfo'", StringComparison.Ordinal));
    }

    /// <summary>A reward-day start before 1970 is a broken save: it must not reset the day's tasks at every start.</summary>
    [Fact]
    public void ABrokenRewardDayStartDoesNotResetTheTasksAtARestart()
    {
        string folder = PrefsHost.NewFolder();
        _ = new DailyFixture(dataFolder: folder);
        for (int i = 0; i < 10; i++)
        {
            DataUITask.Count(EnumMission.KillFoeTask1);
        }

        DailyFixture.Model<DataUIClockUpdateTask>().mUpdateTime = -99_999_999_999_999_999L;
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        using var second = new DailyFixture(dataFolder: folder);
        Assert.Equal(DayTaskInfo.Finished, DailyFixture.Model<DataUITask>().GetTask((int)EnumMission.KillFoeTask1)!.taskStatus);
        Assert.Single(second.Host.Errors, e => e.Contains("'PlayerDataCenter.UpdateTime'", StringComparison.Ordinal));
    }

    /// <summary>A saved count of sign-in days outside the seven-day cycle is brought into it, and said so once.</summary>
    [Theory]
    [InlineData(99, 7)]
    [InlineData(-3, 0)]
    public void ASavedSignInCountOutsideTheCycleIsBroughtIntoItWithOneLine(int saved, int used)
    {
        string folder = PrefsHost.NewFolder();
        _ = new DailyFixture(dataFolder: folder);
        DailyFixture.Player.SetSignInDayCount(saved);
        // Signed in today: the start-up check does not end the cycle, so the count read is the one kept.
        DailyFixture.Player.SetSignInTime(GameUtilExtensions.GetNowCurrentTime());
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        using var second = new DailyFixture(dataFolder: folder);
        Assert.Equal(used, DailyFixture.Model<DataUISignIn>().m_SignInDaysCount_VB8);
        Assert.Single(second.Host.Errors, e => e.Contains("'PlayerDataCenter.SignInDayCountVB8'", StringComparison.Ordinal));
    }

    /// <summary>A claim time past any date (a broken save) must not keep today's gift claimed for good.</summary>
    [Theory]
    [InlineData(1e308)]
    [InlineData(-5d)]
    public void ASavedSignInTimeThatIsNoDateLeavesTodaysGiftClaimable(double saved)
    {
        string folder = PrefsHost.NewFolder();
        _ = new DailyFixture(dataFolder: folder);
        DailyFixture.Player.SetSignInTime(saved);
        Application.NotifyQuit();
        GameLauncher.Shutdown();

        using var second = new DailyFixture(dataFolder: folder);
        Assert.False(DailyFixture.Model<DataUISignIn>().IsSignIn());
        Assert.Single(second.Host.Errors, e => e.Contains("'PlayerDataCenter.SignInTimeVB8'", StringComparison.Ordinal));
    }
}
