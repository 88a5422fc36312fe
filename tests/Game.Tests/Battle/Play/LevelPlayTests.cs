using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Levels played end to end with the shipped data, through the same events the battle HUD sends.</summary>
public sealed class LevelPlayTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public LevelPlayTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose() => m_Host.Dispose();

    private static DataLevel Run => BattleDriver.Run;

    /// <summary>Shoots every pass target of every area until the run ends; returns the shots taken.</summary>
    private int ClearLevel(int maxShots = 40, Func<bool>? until = null)
    {
        int shots = 0;
        // One pass for each opening of the scope. The shot limit and the stop condition are tested
        // in both loops, since either can be met in the middle of an area; without a condition the
        // comparison with true lets the loop go on.
        while (Run.LevelState != EnumLevelState.Gameover && shots < maxShots && until?.Invoke() != true)
        {
            m_Driver.OpenScope();
            // The target is looked up again after each shot, so one that was missed is simply
            // tried again. Shots are counted whether they hit or not.
            while (Run.LevelState == EnumLevelState.Normal && m_Driver.FirstLivePassTarget() is { } target && shots < maxShots && until?.Invoke() != true)
            {
                m_Driver.Press();
                m_Driver.ShootAt(target);
                shots++;
                m_Host.Run(0.5f);
            }

            // Gives the run time to end or to move to its next area before the outer loop reads
            // the state again.
            m_Host.Run(1.5f);
        }

        return shots;
    }

    [Fact]
    public void LevelOneIsWonByShootingEveryPassTarget()
    {
        m_Driver.StartLevel(1);
        int shots = ClearLevel();
        m_Host.Run(3f);
        Assert.Equal(EnumGameOverType.Success, Run.GameType);
        Assert.True(shots > 0);
        // Pass targets still standing. A run that has already been dropped counts as none left.
        Assert.Equal(0, Run.CurrentLevel is null ? 0 : Run.CurrentLevel.LevelPassTargetCount - Run.CurrentLevel.CurLevelKillTargetCount);
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception"));
    }

    [Fact]
    public void TheScopeClosesAsTheLastKillWinsALevelWithoutTheKillCamera()
    {
        m_Driver.StartLevel(1);
        while (Run.LevelState != EnumLevelState.Gameover)
        {
            m_Driver.WaitForScope();
            if (Run.LevelState == EnumLevelState.Gameover)
            {
                break;
            }

            m_Driver.OpenScope();
            while (Run.LevelState == EnumLevelState.Normal && m_Driver.FirstLivePassTarget() is { } target)
            {
                m_Driver.Press();
                m_Driver.ShootAt(target);
            }
        }

        var hud = (UIBattleForm)GameManager.UI.GetUIForm(EnumUIForm.UIBattleForm)!;

        // Well before the result form opens, the player is back in the third-person view with the scope put away.
        m_Host.RunUntil(() => !m_Driver.Camera.IsShootCamOpen && !hud.IsOpenScope, 1f, "the scope to close after the win");
        Assert.Null(GameManager.UI.GetUIForm(EnumUIForm.UIResultForm));
        m_Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIResultForm) is not null, 5f, "the result form");
        Assert.Equal(EnumGameOverType.Success, Run.GameType);
    }

    [Fact]
    public void PastTheLastLevelTheLastLevelIsPlayedAgainWithItsTargets()
    {
        // A player who has won the last level is saved one past it, and plays the last level's layout from then on.
        m_Driver.StartLevel(Run.MaxLevel + 1);
        m_Driver.WaitForScope();
        // The saved id is one past the end, but the data has to be that of the last level.
        Assert.Equal(Run.MaxLevel, Run.CurrentLevel!.LevelData!.Id);
        Assert.True(Run.CurrentLevel.LevelPassTargetCount > 0);
        Assert.Equal(Run.GetLevelData(Run.MaxLevel)!.SceneAreaId, Run.GetCurLevelSceneAreaIndex());

        // The first shots count against the HUD's targets as on the last level itself.
        ClearLevel(maxShots: 3);
        Assert.True(Run.CurrentLevel!.CurLevelKillTargetCount > 0);
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception") || e.Contains("Level Data Error") || e.Contains("level==", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelIsLostWhenTheBulletsRunOut()
    {
        m_Driver.StartLevel(1);
        m_Driver.OpenScope();
        // No target is hit, so the run is lost outright. With enough progress it would stop
        // undecided first, as the revive test below shows.
        m_Driver.MissEveryBullet();

        m_Host.Run(3f);
        Assert.Equal(0, Run.CurLevelBulletCount);
        Assert.Equal(EnumGameOverType.Fail, Run.GameType);
    }

    /// <summary>
    /// Level 2's only area: four men around an oil drum whose blast (range 10) reaches three of them. The last bullet
    /// spent on the drum leaves the far man standing: once the blast has done its work the run is lost by the bullet
    /// rule (a pause meanwhile holds the wait), and a release with the empty gun meanwhile fires nothing.
    /// </summary>
    [Fact]
    public void ALastBulletOnADrumWhoseBlastLeavesAManStandingLosesTheRunAndTheEmptyGunNeverFires()
    {
        m_Driver.StartLevel(2);
        m_Driver.OpenScope();
        Assert.True(Run.CurrentLevel!.IsLastArea);
        EntityTargetable drum = BattleDriver.Targets.DicEntityTarget.Values.Single(t => t is EntityTargetDrum);
        int shots = 0;
        GameManager.Event.Subscribe(PlayerOpenFireEventArgs.EventId, (_, _) => shots++);
        Run.CurLevelBulletCount = 1;

        m_Driver.Press();
        m_Driver.ShootAt(drum);
        m_Host.RunUntil(() => drum.IsDead, 2f, "the drum's explosion");
        m_Host.Run(0.2f);
        Assert.Equal(1, shots);
        Assert.Equal(0, Run.CurLevelBulletCount);
        EntityTargetable survivor = Assert.Single(BattleDriver.Targets.DicEntityTarget.Values, t => !t.IsDead && t.EntityDataTarget?.TargetInfo is { IsPassTarget: true });

        // A pause holds the wait: the run is still on when the player comes back.
        Run.LevelPause();
        m_Host.Run(LevelShot.BlastSettleSeconds + 1f);
        Assert.Equal(EnumLevelState.Pause, Run.LevelState);
        Run.LevelResume();
        m_Host.Step();
        Assert.Equal(EnumLevelState.Normal, Run.LevelState);

        // The cross-hair on the last man and a release while the run still waits: the empty gun does not fire.
        m_Driver.Press();
        m_Driver.AimAt(survivor);
        m_Host.Run(0.1f);
        Assert.Equal(EnumLevelState.Normal, Run.LevelState);
        m_Driver.Release();
        m_Host.Run(0.5f);
        Assert.Equal(1, shots);

        m_Host.RunUntil(() => Run.LevelState == EnumLevelState.Gameover, LevelShot.BlastSettleSeconds + 1f, "the end of the run");

        // Three of four men are dead, past the revive threshold: the revive offer runs out and the level is lost.
        m_Host.RunUntil(() => Run.GameType == EnumGameOverType.Fail, 12f, "the lost level");
        Assert.Equal(1, shots);
        Assert.False(survivor.IsDead);
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception"));
    }

    [Fact]
    public void ATimedLevelIsLostWhenItsAimingTimeRunsOut()
    {
        m_Driver.StartLevel(14);
        // Guards the premise: if level 14 had no time limit in the shipped data, the wait below
        // would have nothing to wait for.
        Assert.True(Run.IsTimeLevel);
        m_Driver.OpenScope();
        // The finger goes down and is never released, so no shot is fired and only the clock can
        // end the run.
        m_Driver.Press();
        m_Host.RunUntil(() => Run.LevelState == EnumLevelState.Gameover, Run.LevelLoseTime + 5f, "the time limit");
        m_Host.Run(3f);
        Assert.Equal(EnumGameOverType.Fail, Run.GameType);
    }

    [Fact]
    public void TheFinalKillOfAKillCameraLevelPlaysTheBulletCameraAndStillWins()
    {
        int killCameraShows = 0;
        GameManager.Event.Subscribe(ShowKillTimeEventArgs.EventId, (_, e) =>
        {
            // The same event also reports the end of the camera, with IsShow false; only the
            // starts are counted.
            if (((ShowKillTimeEventArgs)e).IsShow)
            {
                killCameraShows++;
            }
        });
        m_Driver.StartLevel(3);
        Assert.True(Run.CurrentLevel!.LevelData!.IsNeedKillTime);
        ClearLevel();
        m_Host.Run(6f);
        // Exactly one for the whole level, so earlier kills must not start the camera.
        Assert.Equal(1, killCameraShows);
        Assert.Equal(EnumGameOverType.Success, Run.GameType);
        // Time has to be back at normal speed once the camera is over, or everything after it
        // would run at the wrong pace.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AHeadShotCountsAHeadKill()
    {
        m_Driver.StartLevel(1);
        m_Driver.OpenScope();
        EntityTargetable target = m_Driver.FirstLivePassTarget()!;
        m_Driver.Press();
        m_Driver.ShootAt(target, head: true);
        m_Host.Run(0.5f);
        Assert.True(target.IsDead);
        Assert.Contains(EnumKillType.HeadKill, target.DeathTypeList);
    }

    [Fact]
    public void ALostLevelPastSixtyPercentIsRevivedWithFreshBulletsAndCanStillBeWon()
    {
        m_Driver.StartLevel(1);
        m_Driver.OpenScope();
        Level level = Run.CurrentLevel!;
        while (level.GetLevelProgress() < 0.6f && m_Driver.FirstLivePassTarget() is { } target)
        {
            m_Driver.Press();
            m_Driver.ShootAt(target);
            m_Host.Run(0.5f);
        }

        while (Run.CurLevelBulletCount > 0)
        {
            m_Driver.Press();
            m_Driver.Miss();
        }

        m_Host.Run(1f);
        Assert.Equal(EnumLevelState.Gameover, Run.LevelState);
        Assert.Equal(EnumGameOverType.None, Run.GameType);

        // The revive offer was taken (a watched video): bullets are refilled, the offer closes and the run goes on.
        Run.GameRevive();
        if (GameManager.UI.GetUIForm(EnumUIForm.UIContinueForm) is { } offer)
        {
            GameManager.UI.CloseUIForm(offer);
        }

        m_Host.Run(1f);
        Assert.Equal(level.LevelData!.ReliveBulletCount, Run.CurLevelBulletCount);
        Assert.True(level.IsUseRevive);
        ClearLevel();
        m_Host.Run(3f);
        Assert.Equal(EnumGameOverType.Success, Run.GameType);
    }

    [Fact]
    public void AnAreaWhoseTargetsCanNotBeShownIsStillPassed()
    {
        // Level 1's first area holds only men of one kind; without their template none of them can be shown.
        Templates.Unregister(AssetUtility.GetEntityAsset("Targets/Target1"));
        // Templates are registered statically, outside the host, so the missing one must be put
        // back even if the test fails, or later tests would run without it.
        try
        {
            m_Driver.StartLevel(1);
            m_Driver.OpenScope();
            Assert.Contains(m_Host.Errors, e => e.Contains("could not be shown", StringComparison.Ordinal));
            // Areas count from 1, so 2 means the first area was passed although there was nobody
            // to shoot. A run that ended is accepted as well; one that stays stuck times out.
            m_Host.RunUntil(() => Run.CurrentLevel!.CurrentAreaIndex >= 2 || Run.LevelState == EnumLevelState.Gameover, 30f, "the run to move on");
        }
        finally
        {
            EntityTemplates.RegisterAll();
        }
    }

    [Fact]
    public void AShotStillLandsWhenItsBulletCanNotBeShown()
    {
        Templates.Unregister(AssetUtility.GetEntityAsset("Bullets/NormalBullet"));
        try
        {
            m_Driver.StartLevel(1);
            m_Driver.OpenScope();
            EntityTargetable target = m_Driver.FirstLivePassTarget()!;
            m_Driver.Press();
            m_Driver.ShootAt(target);
            m_Host.Run(0.5f);
            // The hit must not depend on the bullet entity: the target dies even though showing
            // the bullet logged an error.
            Assert.True(target.IsDead);
            Assert.Contains(m_Host.Errors, e => e.Contains("could not be shown", StringComparison.Ordinal));
        }
        finally
        {
            EntityTemplates.RegisterAll();
        }
    }

    [Fact]
    public void TheRidersOfAVehicleAreaAreSeatedOnTheirVehicle()
    {
        m_Driver.StartLevel(9);
        // Single throws unless the level has exactly one such vehicle, so the points used below
        // are unambiguous.
        FollowHelicopter heli = Run.CurrentLevel!.CurrentLevelSerializationData!.SceneOriginManager!.sceneOrigins.OfType<FollowHelicopter>().Single();
        var control = (LevelControl)GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelControl!;
        // Clears the areas in front of the vehicle and stops as soon as a target is registered at
        // its point, before anyone on it is shot.
        ClearLevel(until: () => control.Vehicles.GetPointTarget(heli.HelicopterPoint!.Transform) is not null);
        m_Host.Run(1f);
        EntityTargetable vehicle = control.Vehicles.GetPointTarget(heli.HelicopterPoint!.Transform)!;
        Assert.NotNull(vehicle);
        // Each follow point of the vehicle leads to the rider placed there.
        EntityTargetable[] riders = heli.FollowTargetPoints.Select(p => control.Vehicles.GetPointTarget(p.Transform)!).ToArray();
        // Assert.All passes on an empty list, so the riders' presence is checked first.
        Assert.NotEmpty(riders);
        // A seated rider is attached to the vehicle as a child entity. One without a parent yields
        // null and fails.
        Assert.All(riders, r => Assert.Equal(vehicle.Entity.Id, GameManager.Entity.GetParentEntity(r.Entity.Id)?.Id));
    }
}
