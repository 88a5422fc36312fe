/*
 * Plays complete runs and checks the order of events, the state changes and what is saved at the
 * end. LevelRunFixture collects events, and Drain returns those gathered since the previous call,
 * so a bare Drain discards set-up noise. LevelControllerStandIn enters a layout, opens the scope,
 * shoots and advances frames. A layout starts with an empty area 0, so a run over two areas has
 * one area with targets. The scope must be opened after each arrival, because the level waits in
 * WaitingOpenScope until then.
 */
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests;

/// <summary>Whole runs over two and three areas, driven through the event pass the way the level controller drives them.</summary>
public class LevelAreaRunTests
{
    [Fact]
    public void ATwoAreaRunEndsOnTheLastKillWithoutAnotherAreaChange()
    {
        using var run = new LevelRunFixture();
        var controller = new LevelControllerStandIn(run);
        run.StartRun(1);
        run.Drain();

        controller.Enter(LevelLayouts.Layout(new[] { 2 }, new[] { 1 }));
        controller.Frame();
        List<string> events = run.Drain();
        // A single frame takes the level from the empty area 0 through spawning and the move to
        // area 1, where it waits for the scope.
        Assert.Equal(new[] { "Prepare->ProcessingArea", "Spawn Target1", "Spawn Target1", "Spawn TargetHostage", "Run", "HideShootCamera False False", "PassArea 1", "ProcessingArea->WaitingOpenScope" }, events);
        Level level = run.DataLevel.CurrentLevel!;
        level.LevelPassTargetCount = 2;
        // Finish is true while both targets are still alive: it tells that the last area has been
        // reached, not that the run is won.
        Assert.True(level.Finish);
        Assert.Equal((2, 3), (level.m_CurAreaPassTargetCount, level.m_CurAreaAllTargetCount));

        controller.OpenScope();
        controller.Shoot(EnumTarget.Target1);
        // Two seconds exceed the one-second delay before an area change, so staying in Normal
        // shows that one remaining pass target holds the area.
        controller.Frames(2f);
        Assert.Equal(Normal, run.DataLevel.LevelState);
        controller.Shoot(EnumTarget.Target1);
        controller.Frames(2f);

        events = run.Drain();
        Assert.Equal(Gameover, run.DataLevel.LevelState);
        Assert.DoesNotContain("Run", events);
        Assert.Contains("Gameover Success", events);
        Assert.Equal(2, run.PlayerData.GetCurLevelId());
        Assert.Equal(1, run.DataLevel.GetGameWinTimes());
        Assert.Equal(1f, level.GetLevelProgress());
        // A run starts with five bullets, and two shots leave three.
        Assert.Equal(3, run.DataLevel.CurLevelBulletCount);
    }

    [Fact]
    public void AThreeAreaRunMovesOnOneSecondAfterTheClearAndIsWonInTheLastArea()
    {
        using var run = new LevelRunFixture();
        var controller = new LevelControllerStandIn(run);
        run.StartRun(2);
        // One target in area 1 and two in area 2, after the empty area 0.
        controller.Enter(LevelLayouts.Layout(1, 2));
        controller.Frame();
        run.Drain();
        Level level = run.DataLevel.CurrentLevel!;
        Assert.Equal((1, false), (level.CurrentAreaIndex, level.Finish));

        controller.OpenScope();
        run.Drain();
        run.Host.Clock.Advance(TimeSpan.FromSeconds(2));
        controller.Shoot(EnumTarget.Target1);
        controller.Frame();
        Assert.Equal(ProcessingArea, run.DataLevel.LevelState);
        // The next area's targets spawn in the frame after the clear, but the move itself waits.
        Assert.Equal(new[] { "Bullets 4 False", "Normal->ProcessingArea", "Spawn Target1", "Spawn Target1" }, run.Drain());

        // 0.9 s stays below the one-second delay and produces no events; the further 0.2 s crosses
        // it and releases the move.
        controller.Frames(0.9f);
        Assert.Empty(run.Drain());
        controller.Frames(0.2f);
        Assert.Equal(new[] { "HideShootCamera True True", "Run", "PassArea 2", "ProcessingArea->WaitingOpenScope" }, run.Drain());
        Assert.Equal((2, true), (level.CurrentAreaIndex, level.Finish));

        controller.OpenScope();
        run.Drain();
        controller.Shoot(EnumTarget.Target1);
        controller.Shoot(EnumTarget.Target1);
        controller.Frame();
        Assert.Equal(new[] { "Bullets 3 False", "Bullets 2 False", "Normal->Gameover", "Gameover Success" }, run.Drain());
        Assert.Equal(3, level.CurLevelKillTargetCount);
        Assert.Equal(3, run.PlayerData.GetCurLevelId());

        // The timing log keeps the run's aims: 2 s for the first shot, then two instant ones.
        string log = run.PlayerData.GetGMLevelTimeInfo();
        Dictionary<int, LevelTimeInfo> records = GameManager.Data.GetData<DataGM>().GetLevelInfo(log);
        Assert.Equal(new[] { 2d, 0d, 0d }, records[2].AimTime);
    }

    [Fact]
    public void AnAreaClearedDuringAPauseStillLeadsToTheNextArea()
    {
        using var run = new LevelRunFixture();
        var controller = new LevelControllerStandIn(run);
        run.StartRun(1);
        controller.Enter(LevelLayouts.Layout(1, 1));
        controller.Frame();
        controller.OpenScope();

        // The kill camera pauses the run; the kill lands while it plays.
        run.DataLevel.LevelPause();
        controller.Shoot(EnumTarget.Target1);
        // Two seconds would be enough for an area change, but the pause holds it back. After the
        // resume, 1.5 s again covers the delay, so the clear was not lost.
        controller.Frames(2f);
        Assert.Equal(Pause, run.DataLevel.LevelState);
        run.DataLevel.LevelResume();
        controller.Frames(1.5f);

        Assert.Equal(WaitingOpenScope, run.DataLevel.LevelState);
        Assert.Equal(2, run.DataLevel.CurrentLevel!.CurrentAreaIndex);
        controller.OpenScope();
        controller.Shoot(EnumTarget.Target1);
        // No frame runs after this shot: the last kill ends the run by itself.
        Assert.Equal(Gameover, run.DataLevel.LevelState);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ShootingAHostageLosesTheRunWithoutARevive()
    {
        using var run = new LevelRunFixture();
        var controller = new LevelControllerStandIn(run);
        run.StartRun(1);
        controller.Enter(LevelLayouts.Layout(new[] { 3 }, new[] { 1 }));
        controller.Frame();
        // Requires one kill more than the two made below, so the run is still undecided when the
        // hostage is hit.
        run.DataLevel.CurrentLevel!.LevelPassTargetCount = 3;
        controller.OpenScope();
        controller.Shoot(EnumTarget.Target1);
        controller.Shoot(EnumTarget.Target1);
        run.Drain();

        controller.Shoot(EnumTarget.TargetHostage);
        controller.Frame();

        // The third shot leaves two of five bullets, and the loss follows although the area still
        // has a target. The current level stays at 1, where a win would have moved it to 2.
        Assert.Equal(new[] { "Bullets 2 False", "HideShootCamera True False", "Normal->Gameover", "Gameover Fail" }, run.Drain());
        Assert.Equal(1, run.PlayerData.GetCurLevelReviveCount());
        Assert.Equal(1, run.DataLevel.GetBattleFailTimes());
        Assert.Equal(1, run.DataLevel.CurDayFailCount);
        Assert.Equal(1, run.PlayerData.GetCurLevelId());
    }

    [Fact]
    public void APressThenASecondPressThenAReleaseIsOneAimFromTheSecondPress()
    {
        using var run = new LevelRunFixture();
        run.Reach(Normal);
        Level level = run.DataLevel.CurrentLevel!;

        // The second press restarts the measurement: 3 s pass before it and 1.5 s after, and the
        // result is a single entry of 1.5 rather than 4.5 or two entries.
        level.StartAim();
        run.Host.Clock.Advance(TimeSpan.FromSeconds(3));
        level.StartAim();
        run.Host.Clock.Advance(TimeSpan.FromSeconds(1.5));
        level.EndAim();

        Assert.Equal(new[] { 1.5 }, level.GetAimTimeList());
        Assert.Equal(1.5, level.CurAimTime);
    }
}
