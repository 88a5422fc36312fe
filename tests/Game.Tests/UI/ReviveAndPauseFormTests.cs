/*
 * Drives the running game through LevelEndFormsFixture and checks what the revive and pause forms
 * do to the level run behind them. A test starts a level, plays it to a wanted state, opens a
 * form, presses its buttons and advances the host so that timers and form changes take effect. The
 * revive tests share LoseWithRevive, which also hands them the list that collects game-over
 * outcomes from the event system. The pause tests open the form directly or through the battle
 * form's button, then compare the run's state, the stored settings or the level camera.
 */
using Sniper.Framework;
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests.UI;

/// <summary>The revive offer after a real loss past 60 %, and the pause form of a running level.</summary>
public sealed class ReviveAndPauseFormTests
{
    /// <summary>
    /// Reads the fixture's run again at each use, so assertions see its present state and the
    /// static LoseWithRevive can reach it without a fixture argument.
    /// </summary>
    private static DataLevel Run => LevelEndFormsFixture.Run;

    /// <summary>Plays level 4 past 60 % of its pass targets and loses it (out of bullets): the revive form opens.</summary>
    private static UIContinueForm LoseWithRevive(LevelEndFormsFixture game, List<EnumGameOverType> outcomes)
    {
        game.Start(4);
        game.Play(() => Run.LevelState == Normal && Run.CurrentLevel!.GetLevelProgress() >= 0.6f);
        // Subscribed after the play and just before the loss, so the list holds outcomes from
        // GameFail onward. It stays empty while the revive offer is open, which is how the tests
        // tell a pending loss from a final one.
        GameManager.Event.Subscribe(GameoverEventArgs.EventId, (_, e) => outcomes.Add(((GameoverEventArgs)e).EnumGameOverType));
        Run.GameFail();
        game.Host.RunUntil(() => LevelEndFormsFixture.Form<UIContinueForm>(EnumUIForm.UIContinueForm) is not null, 3f, "the revive form");
        return LevelEndFormsFixture.Form<UIContinueForm>(EnumUIForm.UIContinueForm)!;
    }

    [Fact]
    public void UntouchedTheCountDownShowsGiveUpAfterFourSecondsAndLosesTheLevelAtEight()
    {
        using var game = new LevelEndFormsFixture(ads: false);
        var outcomes = new List<EnumGameOverType>();
        UIContinueForm form = LoseWithRevive(game, outcomes);
        Assert.Equal("8", form.CountDown_Txt!.Content);
        Assert.False(form.GiveUpRevive_Btn!.GameObject.ActiveSelf);

        var seen = new List<(string Text, bool GiveUp)>();
        // The half second puts the samples between the ticks: they fall about 1.5, 2.5 and so on
        // up to 7.5 seconds after opening. At 4.5 seconds 3.5 remain, shown as "4", and the
        // give-up button is already visible.
        game.Host.Run(0.5f);
        for (int second = 1; second <= 7; second++)
        {
            game.Host.Run(1f);
            seen.Add((form.CountDown_Txt.Content, form.GiveUpRevive_Btn.GameObject.ActiveSelf));
        }

        Assert.Equal(new[] { ("7", false), ("6", false), ("5", false), ("4", true), ("3", true), ("2", true), ("1", true) }, seen);
        Assert.Empty(outcomes);
        // Brings the total to 0.5 + 7 + 0.6 = 8.1 seconds, just past the end of the count-down,
        // where the form closes and the single Fail outcome arrives.
        game.Host.Run(0.6f);
        Assert.Null(LevelEndFormsFixture.Form<UIContinueForm>(EnumUIForm.UIContinueForm));
        Assert.Equal(new[] { EnumGameOverType.Fail }, outcomes);
    }

    [Fact]
    public void AWatchedVideoRevivesAndAVideoClosedEarlyLeavesTheCountDownRunning()
    {
        using var game = new LevelEndFormsFixture(ads: true);
        var outcomes = new List<EnumGameOverType>();
        UIContinueForm form = LoseWithRevive(game, outcomes);

        game.Press(form.AdsRevive_Btn);
        // The test plays the ad platform's part by raising the close callback itself; the last
        // argument says whether the video was watched to its end. With false the run must stay in
        // Gameover and the form open, so that the offer can be taken again.
        game.Sdk!.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", false);
        game.Host.Run(1.5f);
        Assert.Equal(Gameover, Run.LevelState);
        Assert.NotNull(LevelEndFormsFixture.Form<UIContinueForm>(EnumUIForm.UIContinueForm));

        game.Press(form.AdsRevive_Btn);
        game.Sdk.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", true);
        game.Host.Step(2);
        Assert.Null(LevelEndFormsFixture.Form<UIContinueForm>(EnumUIForm.UIContinueForm));
        // Two frames after the reward the run may already have moved on from ReLive, so the states
        // that follow a revive are accepted as well.
        Assert.Contains(Run.LevelState, new[] { ReLive, Normal, WaitingOpenScope });
        Assert.Empty(outcomes);
        // An exact match: the revived run has the level's own revive amount, whatever was left
        // when it was lost.
        Assert.Equal(Run.CurrentLevel!.LevelData!.ReliveBulletCount, Run.CurLevelBulletCount);
    }

    [Fact]
    public void AVideoThatEndsAfterGivingUpRevivesNothing()
    {
        using var game = new LevelEndFormsFixture(ads: true);
        var outcomes = new List<EnumGameOverType>();
        UIContinueForm form = LoseWithRevive(game, outcomes);
        game.Press(form.AdsRevive_Btn);
        // The give-up button appears about four seconds in, so the press has to wait for it. The
        // video asked for before is still unanswered at that moment.
        game.Host.Run(4.2f);
        game.Press(form.GiveUpRevive_Btn);
        Assert.Equal(new[] { EnumGameOverType.Fail }, outcomes);

        game.Sdk!.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", true);
        game.Host.Run(1f);
        Assert.NotEqual(ReLive, Run.LevelState);
        // The list still has one entry, so the late reward neither revived the run nor reported a
        // second outcome.
        Assert.Equal(new[] { EnumGameOverType.Fail }, outcomes);
    }

    [Fact]
    public void PauseShowsTheSwitchesAsStoredChangesThemAndLeavesWithoutResuming()
    {
        using var game = new LevelEndFormsFixture(ads: false);
        game.Start(1);
        game.Play(() => Run.LevelState == Normal);
        // The two sound groups start out different. The switch still shows as open with just one
        // of them muted, and one press must then mute both and store both settings.
        GameManager.Sound.Mute("Sound", true);
        GameManager.Sound.Mute("UISound", false);
        var states = new List<EnumLevelState>();
        GameManager.Event.Subscribe(LevelStateChangeEventArgs.EventId, (_, e) => states.Add(((LevelStateChangeEventArgs)e).CurrentState));

        GameManager.UI.OpenUIForm(EnumUIForm.UIPauseForm, GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelControl);
        game.Host.RunUntil(() => LevelEndFormsFixture.Form<UIPauseForm>(EnumUIForm.UIPauseForm) is not null, 2f, "the pause form");
        UIPauseForm pause = LevelEndFormsFixture.Form<UIPauseForm>(EnumUIForm.UIPauseForm)!;
        game.Host.Run(0.5f);
        Assert.Equal(Pause, Run.LevelState);
        Assert.True(pause.SoundOpen_Btn!.GameObject.ActiveSelf);
        Assert.True(pause.ShakeOpen_Btn!.GameObject.ActiveSelf);

        game.Press(pause.SoundOpen_Btn);
        Assert.True(GameManager.Sound.IsMuted("Sound") && GameManager.Sound.IsMuted("UISound"));
        Assert.True(GameManager.Setting.GetBool(Constant.Setting.SoundMuted) && GameManager.Setting.GetBool(Constant.Setting.UISoundMuted));
        Assert.True(pause.SoundClose_Btn!.GameObject.ActiveSelf);
        game.Press(pause.ShakeOpen_Btn);
        // The default passed here is true, so a false result can come only from a value the press
        // really stored.
        Assert.False(GameManager.Setting.GetBool(Constant.Setting.Shake, true));
        game.Press(pause.MusicOpen_Btn);
        Assert.True(GameManager.Sound.IsMuted("Music"));

        game.Press(pause.BackMain_Btn);
        game.Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureMenu, 5f, "the menu");
        // States before the pause are dropped, and the rest must match exactly. A resume on the
        // way out would give Pause, Normal, Exit and fail.
        Assert.Equal(new[] { Pause, Exit }, states.SkipWhile(s => s != Pause).ToArray());
        Assert.Null(LevelEndFormsFixture.Form<UIPauseForm>(EnumUIForm.UIPauseForm));
    }

    [Fact]
    public void HomeWithTheScopeOpenLeavesTheScopeCameraIdleUnderTheMenuAndTheNextRunAimsAgain()
    {
        using var game = new LevelEndFormsFixture(ads: false);
        game.Start(1);
        game.Host.Click(540f, 1100f);
        game.Host.RunUntil(() => Run.LevelState == Normal, 2f, "the open scope");
        // Kept for the whole test, so that its state can be read under the menu and its identity
        // compared in the second run.
        var camera = (CameraControl)GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelCameraControl!;
        Assert.True(camera.CanRay);

        game.Press(LevelEndFormsFixture.Form<UIBattleForm>(EnumUIForm.UIBattleForm)!.m_BtnPause);
        game.Host.RunUntil(() => LevelEndFormsFixture.Form<UIPauseForm>(EnumUIForm.UIPauseForm) is not null, 2f, "the pause form");
        game.Host.Run(0.5f);
        game.Press(LevelEndFormsFixture.Form<UIPauseForm>(EnumUIForm.UIPauseForm)!.BackMain_Btn);
        game.Host.RunToMenu(5f);
        // Gives the camera a further second of frames without a run; an error it raised in that
        // time would show up in Host.Errors below.
        game.Host.Run(1f);

        // The level's scene stays loaded under the menu, and its camera rig with it: it holds no run and casts no aim.
        Assert.Null(camera.Level);
        Assert.False(camera.CanRay);
        Assert.Empty(game.Host.Errors);

        game.Start(1);
        game.Host.Click(540f, 1100f);
        game.Host.RunUntil(() => Run.LevelState == Normal, 2f, "the open scope again");
        // The second run gets the same camera object, so its level must have been bound anew and
        // its aiming switched on again.
        Assert.Same(camera, GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelCameraControl);
        Assert.Same(Run.CurrentLevel, camera.Level);
        Assert.True(camera.CanRay);
    }

    [Fact]
    public void ResumeReturnsToTheRunAndTheSliderStoresTheSensitivity()
    {
        using var game = new LevelEndFormsFixture(ads: false);
        game.Start(1);
        game.Play(() => Run.LevelState == Normal);
        GameManager.UI.OpenUIForm(EnumUIForm.UIPauseForm, GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelControl);
        game.Host.RunUntil(() => LevelEndFormsFixture.Form<UIPauseForm>(EnumUIForm.UIPauseForm) is not null, 2f, "the pause form");
        UIPauseForm pause = LevelEndFormsFixture.Form<UIPauseForm>(EnumUIForm.UIPauseForm)!;
        Assert.Equal("50%", pause.GunSenValue_Txt!.Content);

        pause.GunSen_Slider!.Value = 0.8f;
        // The value is stored as soon as the slider changes, before the form is closed; three
        // decimals absorb float rounding.
        Assert.Equal(0.8f, LevelEndFormsFixture.Player.GetHeroGunSentivity(), 3);
        Assert.Equal("80%", pause.GunSenValue_Txt.Content);
        game.Host.Run(0.5f);
        game.Press(pause.Shut_Btn);
        Assert.Equal(Normal, Run.LevelState);
        Assert.Null(LevelEndFormsFixture.Form<UIPauseForm>(EnumUIForm.UIPauseForm));
    }
}
