using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Plays the level controller's part of an area walk against the real event pass: creates the spawned targets,
/// closes the scope and runs the player when asked, reports arrival, and kills targets the way target deaths do.
/// </summary>
public sealed class LevelControllerStandIn
{
    private readonly LevelRunFixture m_Run;
    private readonly List<EnumTarget> m_AreaTargets = new();
    private int m_Created;
    private bool m_Running;

    public LevelControllerStandIn(LevelRunFixture run)
    {
        m_Run = run;
        GameManager.Event.Subscribe(SpawnTargetEventArgs.EventId, OnSpawnTarget);
        GameManager.Event.Subscribe(HideShootCameraEventArgs.EventId, OnHideShootCamera);
        GameManager.Event.Subscribe(PlayerToDoRunEventArgs.EventId, (_, _) => m_Running = true);
        GameManager.Event.Subscribe(GameoverEventArgs.EventId, (_, e) => DataLevel.EndLevel(((GameoverEventArgs)e).EnumGameOverType == EnumGameOverType.Success));
    }

    public List<EnumTarget> Alive { get; } = new();

    private DataLevel DataLevel => m_Run.DataLevel;

    private Level Level => DataLevel.CurrentLevel!;

    /// <summary>Enters the level the way the controller does: first area processing, then the player is ready.</summary>
    public void Enter(LevelSerializationData layout)
    {
        Level.InitLevelSceneSerialData(layout);
        DataLevel.ProcessingArea();
        Level.CreateAreaTarget();
        Level.ConverToNextArea(false, false);
    }

    /// <summary>One frame: the event pass, then the controller's per-frame area step.</summary>
    public void Frame()
    {
        m_Run.Host.Step();
        if (m_Running)
        {
            m_Running = false;
            Level.UpdatePassAreaData();
            DataLevel.MoveCameraFinish();
            DataLevel.HeroMoveAreaFinish();
            Level.IsPassArea = false;
            Alive.Clear();
            Alive.AddRange(m_AreaTargets);
            m_AreaTargets.Clear();
        }

        if (DataLevel.LevelState is EnumLevelState.Normal or EnumLevelState.ProcessingArea && !Level.Finish)
        {
            Level.ProcessArea(GameTestHost.Frame, GameTestHost.Frame);
        }
    }

    public void Frames(float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / GameTestHost.Frame); i++)
        {
            Frame();
        }
    }

    public void OpenScope()
    {
        DataLevel.SetOpenShootState();
        DataLevel.FinishOpenShootState();
        Level.StartAim();
    }

    /// <summary>One shot that kills a target of the current area.</summary>
    public void Shoot(EnumTarget target)
    {
        Level.EndAim();
        DataLevel.RecudeBullet();
        Assert.True(Alive.Remove(target), $"no {target} alive");
        bool pass = target != EnumTarget.TargetHostage;
        if (!pass)
        {
            DataLevel.HitToHostage();
            return;
        }

        Level.m_CurAreaTargetKillCount++;
        Level.AddKillTargetCount();
        if (Level.m_CurAreaTargetKillCount >= Level.m_CurAreaPassTargetCount)
        {
            Level.IsPassArea = true;
        }

        if (Level.Finish && Level.m_CurAreaTargetKillCount >= Level.m_CurAreaPassTargetCount)
        {
            DataLevel.GameSuccess();
            return;
        }

        if (!DataLevel.CheckBulletCount() && Level.m_CurAreaTargetKillCount >= Level.m_CurAreaPassTargetCount)
        {
            m_Created = 0;
            DataLevel.ProcessingArea();
            Level.StartArea();
        }

        if (!Level.IsPassArea)
        {
            Level.StartAim();
        }
    }

    private void OnSpawnTarget(object? sender, GameEventArgs e)
    {
        m_AreaTargets.Add((EnumTarget)((SpawnTargetEventArgs)e).TargetId);
        m_Created++;
        if (m_Created == Level.m_CurAreaAllTargetCount)
        {
            m_Created = 0;
            DataLevel.CreateAreaTargetFinish();
        }
    }

    private void OnHideShootCamera(object? sender, GameEventArgs e)
    {
        var args = (HideShootCameraEventArgs)e;
        DataLevel.IsOpenScope = false;
        if (args.IsDoOffAnim && args.IsRun)
        {
            // The scope's off animation ends, then the player runs.
            GameManager.Event.Fire(this, PlayerToDoRunEventArgs.Create());
        }
    }
}
