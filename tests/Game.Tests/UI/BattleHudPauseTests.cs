using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests.UI;

/// <summary>The HUD's pause button pauses only a run that can be paused.</summary>
public sealed class BattleHudPauseTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public BattleHudPauseTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        GameManager.Splash.CloseSplashAnim();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose() => m_Host.Dispose();

    private static DataLevel Run => BattleDriver.Run;

    private static UIPauseForm? PauseForm => GameManager.UI.GetUIForm(EnumUIForm.UIPauseForm) as UIPauseForm;

    /// <summary>
    /// Level 3 ends on a kill-camera shot. A press on pause while the bullet camera plays, or once the run is won and
    /// the result form is on its way, opens no pause form: the run is not paused by it, so the form would sit over the
    /// kill camera and the result form with a continue button that resumes nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseDoesNothingWhileTheKillCameraPlaysOrTheRunIsOver(bool runWon)
    {
        bool killCamera = false;
        GameManager.Event.Subscribe(ShowKillTimeEventArgs.EventId, (_, e) => killCamera |= ((ShowKillTimeEventArgs)e).IsShow);
        m_Driver.StartLevel(3);
        for (int shots = 0; !killCamera && shots < 40; shots++)
        {
            if (Run.LevelState != EnumLevelState.Normal)
            {
                m_Driver.OpenScope();
            }

            if (m_Driver.FirstLivePassTarget() is { } target)
            {
                m_Driver.Press();
                m_Driver.ShootAt(target);
            }

            m_Host.Run(0.5f);
        }

        Assert.True(killCamera, "the last kill plays the kill camera");
        if (runWon)
        {
            m_Host.RunUntil(() => Run.LevelState == EnumLevelState.Gameover, 10f, "the won run");
        }

        var hud = (UIBattleForm)GameManager.UI.GetUIForm(EnumUIForm.UIBattleForm)!;
        m_Host.Press(hud.m_BtnPause);
        m_Host.Run(0.5f);
        Assert.Null(PauseForm);

        m_Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIResultForm) is not null, 10f, "the result form");
        Assert.Equal(EnumGameOverType.Success, Run.GameType);
        Assert.Null(PauseForm);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(m_Host.Errors);
    }
}
