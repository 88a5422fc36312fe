using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The level run model: the level catalogue, the current <see cref="Level"/> and the level state machine. Every
/// change of the run's phase goes through <see cref="ChangeLevelState"/>, is checked against the states it is legal
/// from, and is announced with <see cref="LevelStateChangeEventArgs"/>. Beside the state it keeps the run's bullets,
/// the level timer of timed levels, the scope flags, the three area-ready flags, the win and fail streaks and the
/// win and fail counts of the current day.
/// </summary>
public sealed partial class DataLevel : DataBase, ISaveModel
{
    /// <summary>The level index that means no level is running.</summary>
    public static int NONE_LEVEL_INDEX = -1;

    /// <summary>Progress from which a lost run is offered a revive.</summary>
    private const float ReviveProgress = 0.6f;

    /// <summary>The run in progress; none outside a level.</summary>
    public Level? CurrentLevel;

    /// <summary>Level id of the run (the saved id, not the fallback id); −1 when not in a level.</summary>
    public int CurrentLevelIndex = NONE_LEVEL_INDEX;

    /// <summary>Outcome of the last ended run, set when the result form opens, reset when a level starts.</summary>
    public EnumGameOverType GameType;

    private int _battleFailTimes;
    private int _battleWinTimes;

    public int CurDayWinCount;

    public int CurDayFailCount;

    // The counters are written back only after they were read: a save before the load must not wipe the saved streaks.
    private bool m_CountersLoaded;

    private bool m_MoveCameraFinish;
    private bool m_HeroMoveAreaFinish;
    private bool m_CreateAreaTargetFinish;

    private EnumLevelState stateBeforePause;

    /// <summary>Bullets left.</summary>
    public int CurLevelBulletCount;

    /// <summary>The last bullet was fired.</summary>
    public bool m_IsRunOutOfBullet;

    /// <summary>The last shot's explosion clears the area.</summary>
    public bool m_IsClearTarget;

    /// <summary>The run uses a trial gun and starts with extra bullets.</summary>
    public bool m_IsTryGunBullet;

    /// <summary>Seconds spent with the scope open in a timed level.</summary>
    public float CurLevelTime;

    /// <summary>Time limit in seconds; negative means the level is not timed.</summary>
    public float LevelLoseTime;

    /// <summary>Serial id of the bolt sound played on revive.</summary>
    public int? blotSoundSerial;

    public bool IsOpenScope;

    public bool IsOpeningScope;

    /// <summary>A hostage was shot and the failure it causes was accepted.</summary>
    public bool IsHitToHoStage;

    /// <summary>Why the run was lost (none while it runs or after a win).</summary>
    public EnumFailReason FailReason { get; private set; }

    /// <summary>Whole seconds since 1970 when the level was loaded.</summary>
    public double LevelStartTime;

    /// <summary>Whole seconds since 1970 when the scope of the current area opened.</summary>
    public double WaveStartTime;

    /// <summary>Seconds of the last ended run.</summary>
    public double LevelBattleTime;

    /// <summary>Seconds of the last ended area.</summary>
    public double WaveBattleTime;

    // An end of the run or an area change that arrives while the run is paused is held here and carried out when the
    // run resumes, so that a pause never swallows the only event that could finish the run.
    private EnumGameOverType m_PendingEnd;
    private bool m_PendingEndIsHostage;
    private bool m_PendingEndIsTimeOut;
    private bool m_PendingArea;

    public DataLevel()
    {
        HeadKillRewardMul = 0.5f;
        DoubleKillRewardMul = 0.5f;
    }

    /// <summary>Current state; written only by <see cref="ChangeLevelState"/>, <see cref="OnInit"/> and <see cref="OnUnload"/>.</summary>
    public EnumLevelState LevelState { get; private set; }

    public bool IsClearTarget
    {
        get => m_IsClearTarget;
        set => m_IsClearTarget = value;
    }

    public bool IsInLevel => CurrentLevelIndex != NONE_LEVEL_INDEX;

    /// <summary>A time limit of 0 is a timed level that ends at once.</summary>
    public bool IsTimeLevel => LevelLoseTime >= 0f;

    // ---- lifecycle ----

    protected override void OnInit()
    {
        LevelState = EnumLevelState.None;
        CurrentLevelIndex = NONE_LEVEL_INDEX;
    }

    protected override void OnLoad()
    {
        LoadCatalogue();
        Subscribe(LoadLevelFinishEventArgs.EventId, OnLoadLevelFinfish);
        PlayerDataCenter playerData = PlayerData;
        _battleWinTimes = playerData.GetContinuousWinCount();
        _battleFailTimes = playerData.GetContinuousFailCount();
        CurDayWinCount = playerData.GetCurDayWinCount();
        CurDayFailCount = playerData.GetCurDayFailCount();
        m_CountersLoaded = true;
        InitHitObsData();
    }

    protected override void OnUnload()
    {
        UnloadCatalogue();
        ReleaseCurrentLevel();
        LevelState = EnumLevelState.None;
        CurrentLevelIndex = NONE_LEVEL_INDEX;
        ClearPending();
    }

    // ---- the state machine ----

    /// <summary>The only writer of <see cref="LevelState"/>: announces every accepted change.</summary>
    public void ChangeLevelState(EnumLevelState target)
    {
        if (target == LevelState)
        {
            return;
        }

        LevelInfo? levelInfo = GetLevelData(CurrentLevelIndex);
        if (levelInfo is null)
        {
            Log.Error("Can not found level '{0}.'", CurrentLevelIndex);
            return;
        }

        EnumLevelState last = LevelState;
        LevelState = target;
        GameManager.Event.Fire(this, LevelStateChangeEventArgs.Create(levelInfo, last, target));
    }

    /// <summary>Starts the saved current level: a fresh run with full bullets, then the scene loads.</summary>
    public void LoadLevel()
    {
        if (LevelState == EnumLevelState.Loading)
        {
            Log.Error("Can not load level when loading level.");
            return;
        }

        int levelId = GetCurLevelID();
        if (levelId <= 0)
        {
            Log.Error("Load level param invaild '{0}.'", levelId);
            return;
        }

        LevelInfo? levelInfo = GetLevelData(levelId);
        if (levelInfo is null)
        {
            Log.Error("Can not found level '{0}.'", levelId);
            return;
        }

        CurrentLevelIndex = levelId;
        InternalLoadLevel(levelInfo);
        LevelStartTime = Clock.UnixSeconds;
    }

    private void InternalLoadLevel(LevelInfo levelInfo)
    {
        ReleaseCurrentLevel();
        CurrentLevel = Level.Create(levelInfo);
        CurLevelBulletCount = levelInfo.DefaultBulletCount + (m_IsTryGunBullet ? levelInfo.ReliveBulletCount : 0);
        LevelLoseTime = levelInfo.LevelLoseTime;
        CurLevelTime = 0f;
        IsHitToHoStage = false;
        FailReason = EnumFailReason.None;
        ClearPending();
        ChangeLevelState(EnumLevelState.Loading);
        GameManager.Event.Fire(this, LoadLevelEventArgs.Create(levelInfo, null));
    }

    /// <summary>The level's scene has loaded.</summary>
    public void OnLoadLevelFinfish(object? sender, GameEventArgs e)
    {
        if (LevelState != EnumLevelState.Loading || e is not LoadLevelFinishEventArgs args)
        {
            return;
        }

        LevelInfo? levelInfo = GetLevelData(CurrentLevelIndex);
        if (levelInfo is not null && levelInfo.dRLevel.SceneId == args.LevelId)
        {
            ChangeLevelState(EnumLevelState.Prepare);
        }
    }

    /// <summary>The player moves to an area and its targets are being created.</summary>
    public void ProcessingArea()
    {
        if (!IsInLevel)
        {
            Log.Error("Only can start wave in level");
            return;
        }

        bool paused = LevelState == EnumLevelState.Pause;
        if (!paused && LevelState is not (EnumLevelState.Prepare or EnumLevelState.Normal or EnumLevelState.ReStart))
        {
            Log.Error("Only can start wave when level is in Normal State and Prepare State,now is {0}", LevelState);
            return;
        }

        // The area's reports may arrive from now on, also during a pause: they count for the new area.
        m_MoveCameraFinish = false;
        m_HeroMoveAreaFinish = false;
        m_CreateAreaTargetFinish = false;
        m_IsRunOutOfBullet = false;
        m_IsClearTarget = false;
        IsOpenScope = false;
        IsOpeningScope = false;
        if (paused)
        {
            m_PendingArea = true;
            return;
        }

        ChangeLevelState(EnumLevelState.ProcessingArea);
    }

    /// <summary>Area-ready flag 1: the camera finished its move.</summary>
    public void MoveCameraFinish()
    {
        if (m_MoveCameraFinish)
        {
            return;
        }

        m_MoveCameraFinish = true;
        AllLoadFinish();
    }

    /// <summary>Area-ready flag 2: the player reached the area.</summary>
    public void HeroMoveAreaFinish()
    {
        if (m_HeroMoveAreaFinish)
        {
            return;
        }

        m_HeroMoveAreaFinish = true;
        AllLoadFinish();
    }

    /// <summary>Area-ready flag 3: all targets of the area exist.</summary>
    public void CreateAreaTargetFinish()
    {
        if (m_CreateAreaTargetFinish)
        {
            return;
        }

        m_CreateAreaTargetFinish = true;
        AllLoadFinish();
    }

    private bool IsAreaReady => m_MoveCameraFinish && m_HeroMoveAreaFinish && m_CreateAreaTargetFinish;

    private void AllLoadFinish()
    {
        if (!IsInLevel)
        {
            Log.Error("Only can start wave in level");
            return;
        }

        if (!IsAreaReady || LevelState == EnumLevelState.Pause)
        {
            // Under a pause the check is made again when the run resumes.
            return;
        }

        if (LevelState != EnumLevelState.ProcessingArea)
        {
            Log.Error("Only can start wave when level is in ProcessingArea State,now is {0}", LevelState);
            return;
        }

        ChangeLevelState(EnumLevelState.WaitingOpenScope);
    }

    /// <summary>The press that opens the scope.</summary>
    public void SetOpenShootState()
    {
        if (!IsInLevel)
        {
            Log.Error("Only can SetOpenShootState in level");
            return;
        }

        if (LevelState != EnumLevelState.WaitingOpenScope)
        {
            Log.Error("Only can SetOpenShootState when level is in WaitingOpenScope  State,now is {0}", LevelState);
            return;
        }

        IsOpeningScope = true;
        ChangeLevelState(EnumLevelState.OpenShootCam);
        FireSDKEventUtil.Instance.EndRunArea();
    }

    /// <summary>The scope has opened: shots are resolved from now on.</summary>
    public void FinishOpenShootState()
    {
        if (!IsInLevel)
        {
            Log.Error("Only can FinishOpenShootState in level");
            return;
        }

        if (LevelState != EnumLevelState.OpenShootCam)
        {
            Log.Error("Only can FinishOpenShootState when level is in OpenShootCam State,now is {0}", LevelState);
            return;
        }

        ChangeLevelState(EnumLevelState.Normal);
        IsOpenScope = true;
        IsOpeningScope = false;
        WaveStartTime = Clock.UnixSeconds;
    }

    /// <summary>Pauses the run (pause form, kill camera); <see cref="LevelResume"/> returns to the state before.</summary>
    public void LevelPause()
    {
        if (!IsInLevel)
        {
            Log.Error("Only can pause in level");
            return;
        }

        if (LevelState is not (EnumLevelState.ProcessingArea or EnumLevelState.WaitingOpenScope or EnumLevelState.OpenShootCam or EnumLevelState.Normal))
        {
            Log.Error("Only can pause when level is in Normal or Prepare State,now is {0}", LevelState);
            return;
        }

        stateBeforePause = LevelState;
        ChangeLevelState(EnumLevelState.Pause);
    }

    public void LevelResume()
    {
        if (!IsInLevel)
        {
            Log.Error("Only can resume in level");
            return;
        }

        if (LevelState != EnumLevelState.Pause)
        {
            Log.Error("Only can resume when level is in Pause State,now is {0}", LevelState);
            return;
        }

        ChangeLevelState(stateBeforePause);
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
                ChangeLevelState(EnumLevelState.ProcessingArea);
            }

            if (LevelState == EnumLevelState.ProcessingArea && IsAreaReady)
            {
                AllLoadFinish();
            }
        }
    }

    private void ClearPending()
    {
        m_PendingEnd = EnumGameOverType.None;
        m_PendingEndIsHostage = false;
        m_PendingEndIsTimeOut = false;
        m_PendingArea = false;
    }

    /// <summary>Checks an end of the run; true when it may be carried out now. Under a pause it is held instead.</summary>
    private bool CanEndRun(EnumGameOverType type, bool hostage, bool timeOut)
    {
        if (!IsInLevel)
        {
            Log.Error("Gameover Only heppen in level");
            return false;
        }

        if (LevelState == EnumLevelState.Gameover)
        {
            return false;
        }

        if (LevelState == EnumLevelState.Pause)
        {
            if (m_PendingEnd == EnumGameOverType.None)
            {
                m_PendingEnd = type;
                m_PendingEndIsHostage = hostage;
                m_PendingEndIsTimeOut = timeOut;
            }

            return false;
        }

        if (LevelState != EnumLevelState.Normal)
        {
            Log.Error("Gameover Only heppen when level is in Normal State,now is {0}", LevelState);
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
        AddBattleResultTimes(true);
        ChangeLevelState(EnumLevelState.Gameover);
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
            IsHitToHoStage = true;
        }

        FailReason = hostage ? EnumFailReason.HostageShot : EnumFailReason.OutOfBullets;

        GameManager.Event.Fire(this, HideShootCameraEventArgs.Create(true, false));
        LoseLevel();
    }

    private void LoseLevel()
    {
        ChangeLevelState(EnumLevelState.Gameover);
        if (IsHitToHoStage)
        {
            IsHitToHoStage = false;
            FireFailure();
            return;
        }

        PlayerDataCenter playerData = PlayerData;
        int reviveCount = playerData.GetCurLevelReviveCount();
        if (reviveCount >= 1 && LevelLoseTime < 0f && CheckRevive())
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
        if (LevelState != EnumLevelState.Normal || !IsTimeLevel)
        {
            return;
        }

        CurLevelTime += seconds;
        if (LevelLoseTime <= CurLevelTime)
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
        FailReason = EnumFailReason.OutOfTime;
        ChangeLevelState(EnumLevelState.Gameover);
        FireFailure();
    }

    /// <summary>A lost run may be revived once it has reached 60 % of its pass targets.</summary>
    public bool CheckRevive() => CurrentLevel is not null && CurrentLevel.GetLevelProgress() >= ReviveProgress;

    /// <summary>A watched video revives the lost run with the level's revive bullets.</summary>
    public void GameRevive()
    {
        if (!IsInLevel)
        {
            Log.Error("Only can revive in level");
            return;
        }

        if (LevelState != EnumLevelState.Gameover)
        {
            Log.Error("Gameover Only heppen when level is in Gameover State,now is {0}", LevelState);
            return;
        }

        DoRelive();
        ChangeLevelState(EnumLevelState.ReLive);
        CurrentLevel?.UseRevive();
    }

    private void DoRelive()
    {
        m_IsRunOutOfBullet = false;
        FailReason = EnumFailReason.None;
        CurLevelBulletCount = CurrentLevel?.LevelData?.ReliveBulletCount ?? GetLevelData(CurrentLevelIndex)?.ReliveBulletCount ?? 0;
        GameManager.Event.Fire(this, BattleViewBulletCountEventArgs.Create(CurLevelBulletCount, true));
        blotSoundSerial = GameManager.Sound.PlaySound(EnumSound.Sniper_Bolt2);
    }

    /// <summary>The controller carried out the revive: back to shooting, or to the closed scope of the area.</summary>
    public void GameReviveFinish()
    {
        if (!IsInLevel)
        {
            Log.Error("Only can finish revive in level");
            return;
        }

        if (LevelState != EnumLevelState.ReLive)
        {
            Log.Error("Only can finish revive when level is in ReLive State,now is {0}", LevelState);
            return;
        }

        ChangeLevelState(CurrentLevel is not null && CurrentLevel.IsPassArea ? EnumLevelState.Normal : EnumLevelState.WaitingOpenScope);
        DataUITask.Count(EnumMission.ResurgenceTask);
    }

    /// <summary>Plays the level again from its start in the same scene.</summary>
    public void ReStartGame()
    {
        if (!IsInLevel)
        {
            return;
        }

        LoadLevel();
        CurrentLevel?.RestartLevel();
        CurLevelTime = 0f;
        ChangeLevelState(EnumLevelState.ReStart);
    }

    /// <summary>The player leaves the level for the menu.</summary>
    public void ExitLevel()
    {
        if (!IsInLevel)
        {
            return;
        }

        CurrentLevel?.CurrentLevelSerializationData?.SceneOriginManager?.OriginReset();
        ReleaseCurrentLevel();
        ClearPending();
        ChangeLevelState(EnumLevelState.Exit);
        CurrentLevelIndex = NONE_LEVEL_INDEX;
        GameManager.Data.GetData<DataTarget>().HideTargetIndicateUI();
    }

    private void ReleaseCurrentLevel()
    {
        if (CurrentLevel is not null)
        {
            ReferencePool.Release(CurrentLevel);
            CurrentLevel = null;
        }
    }

    // ---- bullets ----

    /// <summary>One shot: one bullet less; the last one sets the run-out flag and the count stays at 0.</summary>
    public void RecudeBullet()
    {
        int before = CurLevelBulletCount;
        CurLevelBulletCount--;
        if (before == 1 || CurLevelBulletCount < 0)
        {
            m_IsRunOutOfBullet = true;
            CurLevelBulletCount = 0;
        }

        GameManager.Event.Fire(this, BattleViewBulletCountEventArgs.Create(CurLevelBulletCount, false));
    }

    /// <summary>Fails the run when the bullets are gone, unless the last bullet finished the level; true when it failed.</summary>
    public bool CheckBulletCount()
    {
        if (!m_IsRunOutOfBullet)
        {
            return false;
        }

        if (CurrentLevel is not null && CurrentLevel.IsLastArea && (m_IsClearTarget || CurrentLevel.IsPassArea))
        {
            return false;
        }

        GameFail();
        return true;
    }

    /// <summary>The next run uses a trial gun and starts with extra bullets.</summary>
    public void DoTryUseGun() => m_IsTryGunBullet = true;

    // ---- end of a run ----

    /// <summary>Books the outcome of the run once its game-over event arrived.</summary>
    public void EndLevel(bool isWin)
    {
        m_IsTryGunBullet = false;
        PlayerDataCenter playerData = PlayerData;
        int levelId = playerData.GetCurLevelId();
        if (isWin)
        {
            EndWave();
            CurrentLevelIndex += 1;
            playerData.SetCurLevelId(CurrentLevelIndex);
            FireSDkEventManager.Instance.FinishLevel(levelId);
        }
        else
        {
            AddBattleResultTimes(false);
            FireSDkEventManager.Instance.FailLevel(levelId);
        }

        LevelBattleTime = Clock.UnixSeconds - LevelStartTime;
        FireSDKEventUtil.Instance.EndGameLevel(isWin);
        if (GameManager.Data.HasData<DataGM>())
        {
            GameManager.Data.GetData<DataGM>().SaveLevelInfo(levelId, CurrentLevel?.GetAimTimeList() ?? new List<double>(), LevelBattleTime);
        }

        FireSDKEventUtil.Instance.AnalyzeData.ClearLevelKillTargetQueue();
    }

    /// <summary>Ends the current area's wave: its length since the scope opened.</summary>
    public void EndWave()
    {
        WaveBattleTime = Clock.UnixSeconds - WaveStartTime;
        FireSDKEventUtil.Instance.EndLevelWave();
        FireSDKEventUtil.Instance.AnalyzeData.ClearWaveKillTargetQueue();
    }

    // ---- streaks and day counts ----

    public void AddBattleResultTimes(bool isWin)
    {
        if (isWin)
        {
            _battleWinTimes++;
            _battleFailTimes = 0;
            CurDayWinCount++;
        }
        else
        {
            _battleFailTimes++;
            _battleWinTimes = 0;
            CurDayFailCount++;
        }

        if (GameManager.Data.HasData<DataCare>())
        {
            DataCare care = GameManager.Data.GetData<DataCare>();
            care.GetToIsLoveLvWin();
            care.GetToIsLoveLvFail();
        }
    }

    public int GetGameWinTimes() => _battleWinTimes;

    public int GetBattleFailTimes() => _battleFailTimes;

    /// <summary>A new day has begun: both day counts start again.</summary>
    public void ResetCurBattleCount()
    {
        CurDayWinCount = 0;
        CurDayFailCount = 0;
    }

    void ISaveModel.SaveToKeys() => SaveData();

    /// <summary>Writes the streaks and day counts to the saved progress.</summary>
    public void SaveData()
    {
        if (!m_CountersLoaded)
        {
            return;
        }

        PlayerDataCenter playerData = PlayerData;
        playerData.SetContinuousWinCount(_battleWinTimes);
        playerData.SetContinuousFailCount(_battleFailTimes);
        playerData.SetCurDayWinCount(CurDayWinCount);
        playerData.SetCurDayFailCount(CurDayFailCount);
    }

    private static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;
}
