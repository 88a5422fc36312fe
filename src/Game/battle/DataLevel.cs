using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The level run model: the level catalogue, the current <see cref="Level"/> and the level state machine. Every
/// change of the run's phase goes through <see cref="ChangeLevelState"/>, is checked against the states it is legal
/// from, and is announced with <see cref="LevelStateChangeEventArgs"/>. Beside the state it keeps the run's bullets,
/// the level timer of timed levels, the scope flags and the three area-ready flags; how a run ends is its
/// <see cref="Outcome"/>'s, what an ended run books (streaks, day counts) its <see cref="Record"/>'s.
/// </summary>
public sealed partial class DataLevel : DataBase, ISaveModel
{
    /// <summary>The level index that means no level is running.</summary>
    public static int NONE_LEVEL_INDEX = -1;

    /// <summary>The run in progress; none outside a level.</summary>
    public Level? CurrentLevel;

    /// <summary>Level id of the run (the saved id, not the fallback id); −1 when not in a level.</summary>
    public int CurrentLevelIndex = NONE_LEVEL_INDEX;

    /// <summary>Outcome of the last ended run, set when the result form opens, reset when a level starts.</summary>
    public EnumGameOverType GameType;

    private readonly LevelRunOutcome m_Outcome;
    private readonly LevelRecord m_Record;

    public int CurDayWinCount => m_Record.CurDayWinCount;

    public int CurDayFailCount => m_Record.CurDayFailCount;

    private bool m_MoveCameraFinish;
    private bool m_HeroMoveAreaFinish;
    private bool m_CreateAreaTargetFinish;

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
    public EnumFailReason FailReason { get; internal set; }

    /// <summary>Whole seconds since 1970 when the level was loaded.</summary>
    public double LevelStartTime;

    /// <summary>Whole seconds since 1970 when the scope of the current area opened.</summary>
    public double WaveStartTime;

    /// <summary>Seconds of the last ended run.</summary>
    public double LevelBattleTime;

    /// <summary>Seconds of the last ended area.</summary>
    public double WaveBattleTime;

    public DataLevel()
    {
        HeadKillRewardMul = 0.5f;
        DoubleKillRewardMul = 0.5f;
        m_Outcome = new LevelRunOutcome(this);
        m_Record = new LevelRecord(this);
        m_Rewards = new LevelCoinRewards(this);
        m_HitObs = new LevelHitObs(this);
    }

    /// <summary>How the run ends or goes on: pauses, wins, losses, revives, bullets.</summary>
    public LevelRunOutcome Outcome => m_Outcome;

    /// <summary>What a finished run books: the next level, lengths, streaks and day counts.</summary>
    public LevelRecord Record => m_Record;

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


    protected override void OnInit()
    {
        LevelState = EnumLevelState.None;
        CurrentLevelIndex = NONE_LEVEL_INDEX;
    }

    protected override void OnLoad()
    {
        LoadCatalogue();
        Subscribe(LoadLevelFinishEventArgs.EventId, OnLoadLevelFinfish);
        m_Record.Load(PlayerData);
        InitHitObsData();
    }

    protected override void OnUnload()
    {
        UnloadCatalogue();
        ReleaseCurrentLevel();
        LevelState = EnumLevelState.None;
        CurrentLevelIndex = NONE_LEVEL_INDEX;
        m_Outcome.ClearPending();
    }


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
        m_Outcome.ClearPending();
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
            m_Outcome.HoldArea();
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

    internal bool IsAreaReady => m_MoveCameraFinish && m_HeroMoveAreaFinish && m_CreateAreaTargetFinish;

    internal void AllLoadFinish()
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
    /// <summary>A running level in a state that a pause can hold (not the kill camera's pause, not a finished run).</summary>
    public bool CanPause => IsInLevel && m_Outcome.CanPause;

    public void LevelPause() => m_Outcome.LevelPause();

    public void LevelResume() => m_Outcome.LevelResume();

    /// <summary>The last area is cleared: the run is won.</summary>
    public void GameSuccess() => m_Outcome.GameSuccess();

    /// <summary>The run is lost (out of bullets); a revive may be offered.</summary>
    public void GameFail() => m_Outcome.GameFail();

    /// <summary>A hostage died: the run is lost and no revive is offered.</summary>
    public void HitToHostage() => m_Outcome.HitToHostage();

    /// <summary>Adds aiming time of a timed level; the run is lost when the limit is reached.</summary>
    public void SetLevelTime(float seconds) => m_Outcome.SetLevelTime(seconds);

    public void LevelTimeFinish() => m_Outcome.LevelTimeFinish();

    /// <summary>A lost run may be revived once it has reached 60 % of its pass targets.</summary>
    public bool CheckRevive() => m_Outcome.CheckRevive();

    /// <summary>A watched video revives the lost run with the level's revive bullets.</summary>
    public void GameRevive() => m_Outcome.GameRevive();

    /// <summary>The controller carried out the revive: back to shooting, or to the closed scope of the area.</summary>
    public void GameReviveFinish() => m_Outcome.GameReviveFinish();

    /// <summary>One shot: one bullet less; the last one sets the run-out flag and the count stays at 0.</summary>
    public void RecudeBullet() => m_Outcome.RecudeBullet();

    /// <summary>Fails the run when the bullets are gone, unless the last bullet finished the level; true when it failed.</summary>
    public bool CheckBulletCount() => m_Outcome.CheckBulletCount();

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
        m_Outcome.ClearPending();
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


    /// <summary>The next run uses a trial gun and starts with extra bullets.</summary>
    public void DoTryUseGun() => m_IsTryGunBullet = true;


    /// <summary>Books the outcome of the run once its game-over event arrived.</summary>
    public void EndLevel(bool isWin) => m_Record.EndLevel(isWin);

    /// <summary>Ends the current area's wave: its length since the scope opened.</summary>
    public void EndWave() => m_Record.EndWave();

    public void AddBattleResultTimes(bool isWin) => m_Record.AddBattleResultTimes(isWin);

    public int GetGameWinTimes() => m_Record.GetGameWinTimes();

    public int GetBattleFailTimes() => m_Record.GetBattleFailTimes();

    /// <summary>A new day has begun: both day counts start again.</summary>
    public void ResetCurBattleCount() => m_Record.ResetCurBattleCount();

    void ISaveModel.SaveToKeys() => SaveData();

    /// <summary>Writes the streaks and day counts to the saved progress.</summary>
    public void SaveData() => m_Record.SaveTo(PlayerData);


    internal static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;
}
