using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// How a level run of <see cref="DataLevel"/> ends or goes on: a pause holds whatever arrives meanwhile (an end of the
/// run, an area change) and carries it out on resume; the last bullet, a shot hostage or the time limit lose the run,
/// the last area won wins it; a lost run past 60 % may be revived once with the level's revive bullets.
/// </summary>
public sealed class LevelRunOutcome
{
    /// <summary>Progress from which a lost run is offered a revive.</summary>
    private const float ReviveProgress = 0.6f;

    private readonly DataLevel m_Owner;
    private EnumLevelState stateBeforePause;

    // An end of the run or an area change that arrives while the run is paused is held here and carried out when the
    // run resumes, so that a pause never swallows the only event that could finish the run.
    private EnumGameOverType m_PendingEnd;
    private bool m_PendingEndIsHostage;
    private bool m_PendingEndIsTimeOut;
    private bool m_PendingArea;

    public LevelRunOutcome(DataLevel owner)
    {
        m_Owner = owner;
    }

    /// <summary>An area change that arrived during a pause: carried out on resume.</summary>
    public void HoldArea() => m_PendingArea = true;

    /// <summary>The run is moving to, waiting at or shooting in an area: the states a pause can hold and give back.</summary>
    public bool CanPause => m_Owner.LevelState is EnumLevelState.ProcessingArea or EnumLevelState.WaitingOpenScope or EnumLevelState.OpenShootCam or EnumLevelState.Normal;

    /// <summary>Pauses the run (pause form, kill camera); <see cref="LevelResume"/> returns to the state before.</summary>
    public void LevelPause()
    {
        if (!m_Owner.IsInLevel)
        {
            Log.Error("Only can pause in level");
            return;
        }

        if (!CanPause)
        {
            Log.Error("Only can pause when level is in Normal or Prepare State,now is {0}", m_Owner.LevelState);
            return;
        }

        stateBeforePause = m_Owner.LevelState;
        m_Owner.ChangeLevelState(EnumLevelState.Pause);
    }

    public void LevelResume()
    {
        if (!m_Owner.IsInLevel)
        {
            Log.Error("Only can resume in level");
            return;
        }

        if (m_Owner.LevelState != EnumLevelState.Pause)
        {
            Log.Error("Only can resume when level is in Pause State,now is {0}", m_Owner.LevelState);
            return;
        }

        m_Owner.ChangeLevelState(stateBeforePause);
        CarryOutPending();
    }

    /// <summary>Carries out what arrived during the pause: an end of the run first, else an area change.</summary>
    private void CarryOutPending()
    {
        EnumGameOverType end = m_PendingEnd;
        bool hostage = m_PendingEndIsHostage;
        bool timeOut = m_PendingEndIsTimeOut;
        bool area = m_PendingArea;
        ClearPending();
        if (end == EnumGameOverType.Success)
        {
            AcceptSuccess();
        }
        else if (end == EnumGameOverType.Fail)
        {
            if (timeOut)
            {
                AcceptTimeOut();
            }
            else
            {
                AcceptFailure(hostage);
            }
        }
        else
        {
            if (area)
            {
                m_Owner.ChangeLevelState(EnumLevelState.ProcessingArea);
            }

            if (m_Owner.LevelState == EnumLevelState.ProcessingArea && m_Owner.IsAreaReady)
            {
                m_Owner.AllLoadFinish();
            }
        }
    }

    public void ClearPending()
    {
        m_PendingEnd = EnumGameOverType.None;
        m_PendingEndIsHostage = false;
        m_PendingEndIsTimeOut = false;
        m_PendingArea = false;
    }

    /// <summary>Checks an end of the run; true when it may be carried out now. Under a pause it is held instead.</summary>
    private bool CanEndRun(EnumGameOverType type, bool hostage, bool timeOut)
    {
        if (!m_Owner.IsInLevel)
        {
            Log.Error("Gameover Only heppen in level");
            return false;
        }

        if (m_Owner.LevelState == EnumLevelState.Gameover)
        {
            return false;
        }

        if (m_Owner.LevelState == EnumLevelState.Pause)
        {
            if (m_PendingEnd == EnumGameOverType.None)
            {
                m_PendingEnd = type;
                m_PendingEndIsHostage = hostage;
                m_PendingEndIsTimeOut = timeOut;
            }

            return false;
        }

        if (m_Owner.LevelState != EnumLevelState.Normal)
        {
            Log.Error("Gameover Only heppen when level is in Normal State,now is {0}", m_Owner.LevelState);
            return false;
        }

        return true;
    }

    /// <summary>The last area is cleared: the run is won.</summary>
    public void GameSuccess()
    {
        if (CanEndRun(EnumGameOverType.Success, false, false))
        {
            AcceptSuccess();
        }
    }

    private void AcceptSuccess()
    {
        m_Owner.AddBattleResultTimes(true);
        m_Owner.ChangeLevelState(EnumLevelState.Gameover);
        GameManager.Event.Fire(this, GameoverEventArgs.Create(EnumGameOverType.Success, null));
        DataUITask.Count(EnumMission.PassLevelTask);
    }

    /// <summary>The run is lost (out of bullets); a revive may be offered.</summary>
    public void GameFail()
    {
        if (CanEndRun(EnumGameOverType.Fail, false, false))
        {
            AcceptFailure(false);
        }
    }

    /// <summary>A hostage died: the run is lost and no revive is offered.</summary>
    public void HitToHostage()
    {
        if (CanEndRun(EnumGameOverType.Fail, true, false))
        {
            AcceptFailure(true);
        }
    }

    private void AcceptFailure(bool hostage)
    {
        if (hostage)
        {
            m_Owner.IsHitToHoStage = true;
        }

        m_Owner.FailReason = hostage ? EnumFailReason.HostageShot : EnumFailReason.OutOfBullets;

        GameManager.Event.Fire(this, HideShootCameraEventArgs.Create(true, false));
        LoseLevel();
    }

    private void LoseLevel()
    {
        m_Owner.ChangeLevelState(EnumLevelState.Gameover);
        if (m_Owner.IsHitToHoStage)
        {
            m_Owner.IsHitToHoStage = false;
            FireFailure();
            return;
        }

        PlayerDataCenter playerData = DataLevel.PlayerData;
        int reviveCount = playerData.GetCurLevelReviveCount();
        if (reviveCount >= 1 && m_Owner.LevelLoseTime < 0f && CheckRevive())
        {
            // The revive form either revives (GameRevive) or reports the failure itself.
            GameManager.UI.OpenUIForm(EnumUIForm.UIContinueForm);
            playerData.SetCurLevelReviveCount(reviveCount - 1);
            return;
        }

        FireFailure();
    }

    private void FireFailure() => GameManager.Event.Fire(this, GameoverEventArgs.Create(EnumGameOverType.Fail, 0));

    /// <summary>Adds aiming time of a timed level; the run is lost when the limit is reached.</summary>
    public void SetLevelTime(float seconds)
    {
        if (m_Owner.LevelState != EnumLevelState.Normal || !m_Owner.IsTimeLevel)
        {
            return;
        }

        m_Owner.CurLevelTime += seconds;
        if (m_Owner.LevelLoseTime <= m_Owner.CurLevelTime)
        {
            LevelTimeFinish();
        }
    }

    public void LevelTimeFinish()
    {
        if (CanEndRun(EnumGameOverType.Fail, false, true))
        {
            AcceptTimeOut();
        }
    }

    private void AcceptTimeOut()
    {
        m_Owner.FailReason = EnumFailReason.OutOfTime;
        m_Owner.ChangeLevelState(EnumLevelState.Gameover);
        FireFailure();
    }

    /// <summary>A lost run may be revived once it has reached 60 % of its pass targets.</summary>
    public bool CheckRevive() => m_Owner.CurrentLevel is not null && m_Owner.CurrentLevel.GetLevelProgress() >= ReviveProgress;

    /// <summary>A watched video revives the lost run with the level's revive bullets.</summary>
    public void GameRevive()
    {
        if (!m_Owner.IsInLevel)
        {
            Log.Error("Only can revive in level");
            return;
        }

        if (m_Owner.LevelState != EnumLevelState.Gameover)
        {
            Log.Error("Gameover Only heppen when level is in Gameover State,now is {0}", m_Owner.LevelState);
            return;
        }

        DoRelive();
        m_Owner.ChangeLevelState(EnumLevelState.ReLive);
        m_Owner.CurrentLevel?.UseRevive();
    }

    private void DoRelive()
    {
        m_Owner.m_IsRunOutOfBullet = false;
        m_Owner.FailReason = EnumFailReason.None;
        m_Owner.CurLevelBulletCount = m_Owner.CurrentLevel?.LevelData?.ReliveBulletCount ?? m_Owner.GetLevelData(m_Owner.CurrentLevelIndex)?.ReliveBulletCount ?? 0;
        GameManager.Event.Fire(this, BattleViewBulletCountEventArgs.Create(m_Owner.CurLevelBulletCount, true));
        m_Owner.blotSoundSerial = GameManager.Sound.PlaySound(EnumSound.Sniper_Bolt2);
    }

    /// <summary>The controller carried out the revive: back to shooting, or to the closed scope of the area.</summary>
    public void GameReviveFinish()
    {
        if (!m_Owner.IsInLevel)
        {
            Log.Error("Only can finish revive in level");
            return;
        }

        if (m_Owner.LevelState != EnumLevelState.ReLive)
        {
            Log.Error("Only can finish revive when level is in ReLive State,now is {0}", m_Owner.LevelState);
            return;
        }

        m_Owner.ChangeLevelState(m_Owner.CurrentLevel is not null && m_Owner.CurrentLevel.IsPassArea ? EnumLevelState.Normal : EnumLevelState.WaitingOpenScope);
        DataUITask.Count(EnumMission.ResurgenceTask);
    }

    /// <summary>One shot: one bullet less; the last one sets the run-out flag and the count stays at 0.</summary>
    public void RecudeBullet()
    {
        int before = m_Owner.CurLevelBulletCount;
        m_Owner.CurLevelBulletCount--;
        if (before == 1 || m_Owner.CurLevelBulletCount < 0)
        {
            m_Owner.m_IsRunOutOfBullet = true;
            m_Owner.CurLevelBulletCount = 0;
        }

        GameManager.Event.Fire(this, BattleViewBulletCountEventArgs.Create(m_Owner.CurLevelBulletCount, false));
    }

    /// <summary>Fails the run when the bullets are gone, unless the last bullet finished the level; true when it failed.</summary>
    public bool CheckBulletCount()
    {
        if (!m_Owner.m_IsRunOutOfBullet)
        {
            return false;
        }

        if (m_Owner.CurrentLevel is not null && m_Owner.CurrentLevel.IsLastArea && (m_Owner.m_IsClearTarget || m_Owner.CurrentLevel.IsPassArea))
        {
            return false;
        }

        GameFail();
        return true;
    }
}
