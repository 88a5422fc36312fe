/*
 * Checks how DataLevel ends, revives, pauses and resumes a run. Each test has its own
 * LevelRunFixture: Reach brings a level to a given state, the test then sets kills, bullets or
 * revives directly on the run, calls the operation, and compares the state with the event texts
 * Drain returns. Drain yields only what came in since the previous one, so tests call it midway to
 * discard earlier events. The order of those texts is part of what is checked.
 */
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests;

/// <summary>How a run ends: revive offers, bullets, the time limit, and ends that arrive while the run is paused.</summary>
public class LevelOutcomeTests
{
    /// <summary>(pass targets killed of 100, timed level, hostage shot, revives left, revive offered).</summary>
    public static TheoryData<int, bool, bool, int, bool> ReviveCases => new()
    {
        { 59, false, false, 1, false },
        { 60, false, false, 1, true },
        { 100, false, false, 1, true },
        { 60, true, false, 1, false },
        { 60, false, true, 1, false },
        { 60, false, false, 0, false },
    };

    /// <summary>
    /// The cases vary one condition at a time around the limit: 59 of 100 kills gets no offer and
    /// 60 does. With 60 kills, a timed level, a hostage shot or an empty revive count each withdraw
    /// the offer on their own.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReviveCases))]
    public void ALossOffersARevivePastSixtyPercentInAnUntimedLevelWithoutAHostageShot(int kills, bool timed, bool hostage, int revives, bool offered)
    {
        using var run = new LevelRunFixture();
        run.Reach(Normal, timed ? 3 : 1);
        // A pass target count of 100 makes the kill count read directly as a percentage.
        run.DataLevel.CurrentLevel!.LevelPassTargetCount = 100;
        run.DataLevel.CurrentLevel.CurLevelKillTargetCount = kills;
        run.PlayerData.SetCurLevelReviveCount(revives);

        if (hostage)
        {
            run.DataLevel.HitToHostage();
        }
        else
        {
            run.DataLevel.GameFail();
        }

        List<string> events = run.Drain();
        Assert.Equal(Gameover, run.DataLevel.LevelState);
        // The hostage flag has to be down again once the loss is handled, or it would weigh on a
        // later loss.
        Assert.False(run.DataLevel.IsHitToHoStage);
        // An offer holds back the "Gameover Fail" event, although the state is already Gameover in
        // both cases. The revive is spent when it is offered, not when it is accepted, so a count
        // of 1 is 0 by the end of this test.
        string[] expected = offered
            ? new[] { "HideShootCamera True False", "Normal->Gameover" }
            : new[] { "HideShootCamera True False", "Normal->Gameover", "Gameover Fail" };
        Assert.Equal(expected, events);
        Assert.Equal(offered ? revives - 1 : revives, run.PlayerData.GetCurLevelReviveCount());
    }

    [Fact]
    public void ARevivedRunGetsExactlyTheReviveBulletsAndItsSecondLossEndsIt()
    {
        using var run = new LevelRunFixture();
        run.Reach(Normal);
        Level level = run.DataLevel.CurrentLevel!;
        // Three kills of five is exactly 60 percent, just enough for the first loss to bring an
        // offer.
        level.LevelPassTargetCount = 5;
        level.CurLevelKillTargetCount = 3;
        for (int i = 0; i < 5; i++)
        {
            run.DataLevel.RecudeBullet();
        }

        // CheckBulletCount does more than answer: when it returns true it has also failed the run,
        // so the revive below starts from Gameover.
        Assert.True(run.DataLevel.CheckBulletCount());
        run.Drain();

        run.DataLevel.GameRevive();
        Assert.Equal(3, run.DataLevel.CurLevelBulletCount);
        Assert.True(level.IsUseRevive);
        run.DataLevel.GameReviveFinish();
        // The bullets are announced before the state leaves Gameover, and the run then waits for
        // the scope again, so the scope must be reopened before shooting.
        Assert.Equal(new[] { "Bullets 3 True", "Gameover->ReLive", "ReLive->WaitingOpenScope" }, run.Drain());

        run.DataLevel.SetOpenShootState();
        run.DataLevel.FinishOpenShootState();
        for (int i = 0; i < 3; i++)
        {
            run.DataLevel.RecudeBullet();
        }

        Assert.True(run.DataLevel.CheckBulletCount());
        // Progress is still three of five, but the one revive was used up by the first loss, so
        // this loss is announced as final.
        Assert.Contains("Gameover Fail", run.Drain());
    }

    /// <summary>
    /// The count stops at zero: a shot at 0 leaves 0, not -1, and still sets the flag and raises
    /// the bullet event.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, true)]
    public void EachShotTakesABulletAndTheLastSetsTheRunOutFlag(int before, int after, bool runOut)
    {
        using var run = new LevelRunFixture();
        run.Reach(Normal);
        run.DataLevel.CurLevelBulletCount = before;

        run.DataLevel.RecudeBullet();

        Assert.Equal(after, run.DataLevel.CurLevelBulletCount);
        Assert.Equal(runOut, run.DataLevel.m_IsRunOutOfBullet);
        Assert.Equal(new[] { $"Bullets {after} False" }, run.Drain());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheLastBulletFailsTheRunUnlessItClearedTheLastArea(bool lastArea, bool fails)
    {
        using var run = new LevelRunFixture();
        run.Reach(Normal);
        Level level = run.DataLevel.CurrentLevel!;
        // Two fighting areas follow start area 0, so index 2 is the last one. Both cases mark the
        // area as passed, which leaves the index as the only difference. A cleared area 1 still
        // loses, because area 2 is left and no bullet remains for it.
        level.InitLevelSceneSerialData(LevelLayouts.Layout(1, 1));
        level.CurrentAreaIndex = lastArea ? 2 : 1;
        level.IsPassArea = true;
        run.DataLevel.CurLevelBulletCount = 1;

        run.DataLevel.RecudeBullet();

        Assert.Equal(fails, run.DataLevel.CheckBulletCount());
        Assert.Equal(fails ? Gameover : Normal, run.DataLevel.LevelState);
    }

    [Fact]
    public void ATrialGunRunStartsWithTheReviveBulletsOnTop()
    {
        using var run = new LevelRunFixture();
        run.DataLevel.DoTryUseGun();
        run.StartRun(11);
        // Level 11 starts with 6 bullets, and the trial adds the 4 revive bullets, making 10. The
        // restart gives 6 again, so the trial covers one run only.
        Assert.Equal(10, run.DataLevel.CurLevelBulletCount);

        run.DataLevel.EndLevel(false);
        run.DataLevel.ReStartGame();
        Assert.Equal(6, run.DataLevel.CurLevelBulletCount);
    }

    [Fact]
    public void TheTimeLimitCountsOnlyScopeTimeInNormalAndNeverOffersARevive()
    {
        using var run = new LevelRunFixture();
        run.Reach(WaitingOpenScope, 3);
        // A hundred seconds spent waiting for the scope add nothing to the level time, as time
        // counts only in Normal.
        run.DataLevel.SetLevelTime(100f);
        Assert.Equal(0f, run.DataLevel.CurLevelTime);

        run.DataLevel.SetOpenShootState();
        run.DataLevel.FinishOpenShootState();
        // One kill of one is full progress, so the missing revive offer can only come from the
        // time limit.
        run.DataLevel.CurrentLevel!.LevelPassTargetCount = 1;
        run.DataLevel.CurrentLevel.CurLevelKillTargetCount = 1;
        run.DataLevel.SetLevelTime(29.5f);
        Assert.Equal(Normal, run.DataLevel.LevelState);
        run.Drain();

        // The total goes from 29.5 to 30 seconds, and reaching the limit exactly is enough to end
        // the run. The revive count stays at 1.
        run.DataLevel.SetLevelTime(0.5f);
        Assert.Equal(Gameover, run.DataLevel.LevelState);
        Assert.Equal(new[] { "Normal->Gameover", "Gameover Fail" }, run.Drain());
        Assert.Equal(1, run.PlayerData.GetCurLevelReviveCount());
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(1, false)]
    public void ALimitOfZeroEndsTheRunAtItsFirstUpdateAndAnUntimedLevelNever(int levelId, bool ends)
    {
        using var run = new LevelRunFixture();
        run.Reach(Normal, levelId);

        // With a limit of zero this single short step already ends level 4, and the long step
        // after it finds the run over. Level 1 has no limit and stays in Normal through both.
        run.DataLevel.SetLevelTime(1f / 60f);
        run.DataLevel.SetLevelTime(1000f);

        Assert.Equal(ends ? Gameover : Normal, run.DataLevel.LevelState);
        Assert.Equal(ends, run.DataLevel.IsTimeLevel);
    }

    [Fact]
    public void ASecondEndOfTheSameRunIsIgnored()
    {
        using var run = new LevelRunFixture();
        run.Reach(Normal);

        // The first end wins. The time-out and the hostage hit that follow raise no events, log no
        // errors and leave the win counted once.
        run.DataLevel.GameSuccess();
        run.DataLevel.LevelTimeFinish();
        run.DataLevel.HitToHostage();

        Assert.Equal(new[] { "Normal->Gameover", "Gameover Success" }, run.Drain());
        Assert.Empty(run.Errors);
        Assert.Equal(1, run.DataLevel.GetGameWinTimes());
    }

    [Fact]
    public void AHostageKilledAfterAWinDoesNotCostTheNextRunItsRevive()
    {
        using var run = new LevelRunFixture();
        run.Reach(Normal);
        run.DataLevel.GameSuccess();
        // A hostage hit after the end must not leave its flag up, or the next run's loss would be
        // refused a revive.
        run.DataLevel.HitToHostage();
        Assert.False(run.DataLevel.IsHitToHoStage);

        run.Reach(Normal, 2);
        run.DataLevel.CurrentLevel!.LevelPassTargetCount = 5;
        run.DataLevel.CurrentLevel.CurLevelKillTargetCount = 3;
        run.DataLevel.GameFail();

        Assert.DoesNotContain("Gameover Fail", run.Drain());
        // The count dropping from 1 to 0 proves that the second run did get its offer.
        Assert.Equal(0, run.PlayerData.GetCurLevelReviveCount());
    }

    [Theory]
    [InlineData("GameSuccess", "Gameover Success")]
    [InlineData("GameFail", "Gameover Fail")]
    [InlineData("HitToHostage", "Gameover Fail")]
    public void AnEndArrivingDuringAPauseIsCarriedOutOnResume(string operation, string outcome)
    {
        using var run = new LevelRunFixture();
        run.Reach(Pause);
        // Five of five kills would qualify for a revive, so the GameFail case empties the revive
        // count to get a final loss. The hostage case needs no such step, since a hostage shot
        // rules the offer out.
        run.DataLevel.CurrentLevel!.LevelPassTargetCount = 5;
        run.DataLevel.CurrentLevel.CurLevelKillTargetCount = 5;

        if (operation == "GameSuccess")
        {
            run.DataLevel.GameSuccess();
        }
        else if (operation == "GameFail")
        {
            run.PlayerData.SetCurLevelReviveCount(0);
            run.DataLevel.GameFail();
        }
        else
        {
            run.DataLevel.HitToHostage();
        }

        // While paused, the end is only remembered: no state change, no event and no error until
        // LevelResume.
        Assert.Equal(Pause, run.DataLevel.LevelState);
        Assert.Empty(run.Drain());
        Assert.Empty(run.Errors);

        run.DataLevel.LevelResume();

        Assert.Equal(Gameover, run.DataLevel.LevelState);
        List<string> events = run.Drain();
        // Resuming returns to Normal first and carries out the end from there. Only the first and
        // last events are compared, because a loss may hide the shoot camera in between.
        Assert.Equal("Pause->Normal", events[0]);
        Assert.Equal(outcome, events[^1]);
    }

    [Fact]
    public void AnAreaChangeArrivingDuringAPauseIsCarriedOutOnResume()
    {
        using var run = new LevelRunFixture();
        run.Reach(Pause);

        run.DataLevel.ProcessingArea();
        Assert.Equal(Pause, run.DataLevel.LevelState);
        run.DataLevel.LevelResume();

        Assert.Equal(ProcessingArea, run.DataLevel.LevelState);
        // Skip(1) drops "Normal->Pause", which belongs to reaching the pause, so two transitions
        // are expected: back to Normal, then on to ProcessingArea.
        Assert.Equal(new[] { "Normal->Pause", "Pause->Normal", "Normal->ProcessingArea" }.Skip(1), run.Drain());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AnAreaThatGotReadyDuringAPauseOpensForTheScopeOnResume()
    {
        using var run = new LevelRunFixture();
        run.Reach(ProcessingArea);
        run.DataLevel.LevelPause();

        // The area becomes ready while the run is paused. Resuming must go on to WaitingOpenScope,
        // because a plain return to ProcessingArea would wait for a signal that has already come.
        run.AreaReady();
        Assert.Equal(Pause, run.DataLevel.LevelState);
        Assert.Empty(run.Errors);

        run.DataLevel.LevelResume();
        Assert.Equal(WaitingOpenScope, run.DataLevel.LevelState);
    }
}
