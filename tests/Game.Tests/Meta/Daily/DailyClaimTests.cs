/*
 * Checks what the sign-in, task and coin-video rewards pay, mostly by pressing the forms' own
 * buttons in a booted game. The usual path is to open a form, note the balance, press a claim,
 * close the video if there is one, let the coins land and compare. The landing wait matters
 * because the balance is only compared once the coins in flight have arrived. Two tests, on the
 * sign-in cycle and on task counting, skip the forms and call the models directly.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests.Meta.Daily;

/// <summary>Claims in the real game over the main menu: each pays exactly its coins, a video claim only after a watched video.</summary>
public sealed class DailyClaimTests
{
    private static float Coins => DailyFixture.Player.GetCurCoins();

    [Fact]
    public void TheMenusButtonsOpenTheSignInAndTaskFormsAndTheirCloseButtonsLeaveTheMenuUnmasked()
    {
        using var game = new DailyFixture();
        var menu = (UIMainMenuForm)GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm)!;
        game.Host.Run(0.5f);

        game.Press(menu.m_BtnSign);
        // The menu's button has to open the form itself, so the fixture's Open helper is not used.
        // The form arrives some frames after the press, hence the wait of up to 3 seconds, and 0.4
        // seconds more let it settle before the next press.
        game.Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UISignInForm) is UISignInForm, 3f, "the sign-in form");
        game.Host.Run(0.4f);
        // The menu's map mask is off while a form lies over it and must come back on when that
        // form closes.
        Assert.False(menu.IsMapMaskEnabled);
        game.Press(((UISignInForm)GameManager.UI.GetUIForm(EnumUIForm.UISignInForm)!).btn_closeUI);
        game.Host.Step(2);
        Assert.False(DailyFixture.IsOpen(EnumUIForm.UISignInForm));
        Assert.True(menu.IsMapMaskEnabled);

        // The task button shows from level 4 on, read when the menu refreshes.
        menu.RefreshForm();
        game.Press(menu.m_BtnTask);
        game.Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UITaskForm) is UITaskForm, 3f, "the task form");
        game.Host.Run(0.4f);
        game.Press(((UITaskForm)GameManager.UI.GetUIForm(EnumUIForm.UITaskForm)!).btn_closeUICpm);
        game.Host.Step(2);
        Assert.False(DailyFixture.IsOpen(EnumUIForm.UITaskForm));
        Assert.True(menu.IsMapMaskEnabled);
    }

    [Fact]
    public void TheFreeSignInClaimPaysTheDaysCoinsOnceADay()
    {
        using var game = new DailyFixture();
        var signIn = DailyFixture.Model<DataUISignIn>();
        int reward = signIn.GetRewardCountByDaySignIn(1);
        Assert.True(reward > 0);
        UISignInForm form = game.Open<UISignInForm>(EnumUIForm.UISignInForm);
        // The items are indexed from 0, so day 1 is item 0.
        Assert.Equal(GameUtilExtensions.FloatToUnit(reward), form.signInItems_Array[0].text_rewardCount_Str!.Content);
        float before = Coins;

        game.Press(form.btn_receive);
        game.LandCoins();

        Assert.Equal(before + reward, Coins);
        Assert.Equal(1, signIn.m_SignInDaysCount_VB8);
        Assert.True(form.obj_Claimed.ActiveSelf);
        Assert.False(form.btn_receive.GameObject.ActiveSelf);
        Assert.True(form.signInItems_Array[0].transform_got!.ActiveSelf);
        // Claims again on the model itself, since the button is now hidden. SigninSignIn returns
        // the day it claimed, or -1 when today's gift is already taken, and the balance must then
        // stay as it was.
        Assert.Equal(-1, signIn.SigninSignIn(1, default));
        game.LandCoins();
        Assert.Equal(before + reward, Coins);
    }

    [Fact]
    public void TheVideoSignInClaimPaysThreeTimesOnlyAfterAWatchedVideo()
    {
        using var game = new DailyFixture(ads: true);
        var signIn = DailyFixture.Model<DataUISignIn>();
        int reward = signIn.GetRewardCountByDaySignIn(1);
        UISignInForm form = game.Open<UISignInForm>(EnumUIForm.UISignInForm);
        float before = Coins;

        game.Press(form.btn_adsReceive);
        game.CloseVideo(watched: false);
        game.LandCoins();
        Assert.Equal(before, Coins);
        // An unwatched video must not use up the day either: the count stays 0, and the same
        // button on the same form can be pressed again.
        Assert.Equal(0, signIn.m_SignInDaysCount_VB8);

        game.Press(form.btn_adsReceive);
        game.CloseVideo(watched: true);
        game.LandCoins();
        Assert.Equal(before + 3 * reward, Coins);
        Assert.Equal(1, signIn.m_SignInDaysCount_VB8);
    }

    [Fact]
    public void AFinishedCycleStartsAgainOnTheNextDay()
    {
        using var game = new DailyFixture();
        var signIn = DailyFixture.Model<DataUISignIn>();
        // Claims on seven days in a row return 1 to 7. The clock moves on after each claim, so the
        // loop ends on the eighth day with nothing claimed yet.
        for (int day = 1; day <= 7; day++)
        {
            Assert.Equal(day, signIn.SigninSignIn(1, default));
            Assert.True(signIn.IsSignIn());
            game.Host.Clock.Advance(TimeSpan.FromDays(1));
        }

        Assert.False(signIn.IsSignIn());
        // Both the model's count and the saved one are back at 0, so the next claim returns day 1
        // and not day 8.
        Assert.Equal(0, signIn.m_SignInDaysCount_VB8);
        Assert.Equal(0, DailyFixture.Player.GetSignInDayCount());
        Assert.Equal(1, signIn.SigninSignIn(1, default));
    }

    [Fact]
    public void TasksCountFromLevelFourAndTheFinalTaskFinishesWithTheLastRegularOne()
    {
        using var game = new DailyFixture(level: 3);
        var tasks = DailyFixture.Model<DataUITask>();
        // At level 3 the count is ignored, so no task may move.
        DataUITask.Count(EnumMission.KillFoeTask1);
        Assert.All(tasks.assignmentList, t => Assert.Equal(0, t.taskCurCount));

        DailyFixture.Player.SetCurLevelId(4);
        // Completes the regular tasks except PassLevelTask, which is held back so that one known
        // count can finish the day. Entries with a non-zero tasklastReward are left out as well,
        // because they are not counted directly.
        foreach (DayTaskInfo task in tasks.assignmentList.Where(t => t.tasklastReward == 0 && t.taskId != (int)EnumMission.PassLevelTask))
        {
            for (int i = 0; i < task.taskDefultCount; i++)
            {
                DataUITask.Count((EnumMission)task.taskId);
            }
        }

        DayTaskInfo final = tasks.GetTask((int)EnumMission.FinishAllTask)!;
        Assert.Equal(DayTaskInfo.Open, final.taskStatus);
        // PassLevelTask needs three counts. After two the final task is still open; the third
        // finishes PassLevelTask and, with it, the final task.
        DataUITask.Count(EnumMission.PassLevelTask);
        DataUITask.Count(EnumMission.PassLevelTask);
        Assert.Equal(DayTaskInfo.Open, final.taskStatus);
        DataUITask.Count(EnumMission.PassLevelTask);

        Assert.All(tasks.assignmentList, t => Assert.Equal(DayTaskInfo.Finished, t.taskStatus));
        Assert.Contains(GameManager.Localization.GetString(EnumLocalization.TaskFinishTip, "Complete 3 levels"), Tips(game));
    }

    /// <summary>
    /// Collects the tips shown during the next two frames. It subscribes after the counting is
    /// done, which works only because the tips are delivered in a later frame; a Host.Step between
    /// the counting and this call would lose them.
    /// </summary>
    private static List<string?> Tips(DailyFixture game)
    {
        var tips = new List<string?>();
        GameManager.Event.Subscribe(TipViewShowEventArgs.EventId, (_, e) => tips.Add(((TipViewShowEventArgs)e).TipStr));
        game.Host.Step(2);
        return tips;
    }

    [Fact]
    public void ATaskPaysItsAwardOnceThroughTheAwardPanelThreeTimesAfterAVideo()
    {
        using var game = new DailyFixture(ads: true);
        var tasks = DailyFixture.Model<DataUITask>();
        DayTaskInfo kill = tasks.GetTask((int)EnumMission.KillFoeTask1)!;
        DayTaskInfo login = tasks.GetTask((int)EnumMission.LoginTask)!;
        Assert.True(kill.taskGold > 0 && login.taskGold > 0);
        for (int i = 0; i < kill.taskDefultCount; i++)
        {
            DataUITask.Count(EnumMission.KillFoeTask1);
        }

        DataUITask.Count(EnumMission.LoginTask);
        UITaskForm form = game.Open<UITaskForm>(EnumUIForm.UITaskForm);
        Assert.Equal(tasks.assignmentList.Count, form.private_taskList.Count);
        // Row 0 is the login task and row 1 the kill task, both finished by now; row 2 is
        // unfinished, so its claim button must be hidden.
        TaskItem killRow = form.private_taskList[1];
        Assert.True(killRow.btn_receive!.GameObject.ActiveSelf);
        Assert.False(form.private_taskList[2].btn_receive!.GameObject.ActiveSelf);
        float before = Coins;

        // The video claim: an unwatched video pays nothing and leaves the panel up.
        game.Press(killRow.btn_receive);
        Assert.True(form.obj_awardPanelCpm.ActiveSelf);
        // Waits past the delay of the free claim, so the video is chosen with the free way out
        // also on the panel.
        game.Host.Run(UITaskForm.FreeClaimDelay + 0.6f);
        game.Press(form.btn_adsReceiveCpm);
        game.CloseVideo(watched: false);
        game.LandCoins();
        Assert.Equal(before, Coins);
        Assert.True(form.obj_awardPanelCpm.ActiveSelf);
        // The panel is still up, so the video is pressed again without going back through the row.
        game.Press(form.btn_adsReceiveCpm);
        game.CloseVideo(watched: true);
        game.LandCoins();
        Assert.Equal(before + 3 * kill.taskGold, Coins);
        Assert.Equal(DayTaskInfo.Claimed, kill.taskStatus);
        Assert.True(killRow.obj_received!.ActiveSelf);

        // The free claim appears after three seconds and pays the award once.
        TaskItem loginRow = form.private_taskList[0];
        game.Press(loginRow.btn_receive);
        game.Host.Run(UITaskForm.FreeClaimDelay + 0.6f);
        // Closing the panel is the free claim: it pays the award once.
        game.Press(form.button_closeAwardPanelCpm);
        game.LandCoins();
        // Measured from the balance before both claims, so it also shows that neither award was
        // paid a second time.
        Assert.Equal(before + 3 * kill.taskGold + login.taskGold, Coins);
        Assert.False(form.obj_awardPanelCpm.ActiveSelf);
        Assert.False(loginRow.obj_btn!.ActiveSelf);
    }

    [Fact]
    public void AWatchedVideoPaysTheNextAmountAndAnUnwatchedOneNothing()
    {
        using var game = new DailyFixture(ads: true);
        var addCoin = DailyFixture.Model<DataUIAddCoin>();
        UIGetCoinForm form = game.Open<UIGetCoinForm>(EnumUIForm.UIGetCoinForm);
        // 300 is the amount for the day's first video, with none counted yet.
        Assert.Equal("300", form.txt_coinNum.Content);
        float before = Coins;

        game.Press(form.btn_adsRece);
        game.CloseVideo(watched: false);
        game.LandCoins();
        Assert.Equal(before, Coins);
        // The count picks the next amount, so an unwatched video must leave it at 0 and the offer
        // at 300.
        Assert.Equal(0, addCoin.GetCurShowAdsCount());

        game.Press(form.btn_adsRece);
        game.CloseVideo(watched: true);
        game.LandCoins();
        Assert.Equal(before + 300f, Coins);
        Assert.Equal(1, addCoin.GetCurShowAdsCount());
        Assert.False(DailyFixture.IsOpen(EnumUIForm.UIGetCoinForm));

        // Six paid videos are the day's limit. The count is set directly and the form opened anew,
        // because the paid claim closed it; it now shows the maximum in place of the video button.
        addCoin.curShowAdsCount = 6;
        form = game.Open<UIGetCoinForm>(EnumUIForm.UIGetCoinForm);
        Assert.False(form.Obj_adsRece.ActiveSelf);
        Assert.True(form.Obj_Max.ActiveSelf);
    }
}
