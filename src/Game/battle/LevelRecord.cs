using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// What <see cref="DataLevel"/> books when a run ends: the next level on a win, the run's and the area's length, the
/// analytics of the end, the win and fail streaks and the day's win and fail counts, which are saved with the
/// progress.
/// </summary>
public sealed class LevelRecord
{
    private readonly DataLevel m_Owner;
    private int _battleFailTimes;
    private int _battleWinTimes;

    // The counters are written back only after they were read: a save before the load must not wipe the saved streaks.
    private bool m_CountersLoaded;

    public LevelRecord(DataLevel owner)
    {
        m_Owner = owner;
    }

    public int CurDayWinCount { get; private set; }

    public int CurDayFailCount { get; private set; }

    /// <summary>Reads the streaks and day counts from the saved progress.</summary>
    public void Load(PlayerDataCenter playerData)
    {
        _battleWinTimes = playerData.GetContinuousWinCount();
        _battleFailTimes = playerData.GetContinuousFailCount();
        CurDayWinCount = playerData.GetCurDayWinCount();
        CurDayFailCount = playerData.GetCurDayFailCount();
        m_CountersLoaded = true;
    }

    /// <summary>Books the outcome of the run once its game-over event arrived.</summary>
    public void EndLevel(bool isWin)
    {
        m_Owner.m_IsTryGunBullet = false;
        PlayerDataCenter playerData = DataLevel.PlayerData;
        int levelId = playerData.GetCurLevelId();
        if (isWin)
        {
            EndWave();
            m_Owner.CurrentLevelIndex += 1;
            playerData.SetCurLevelId(m_Owner.CurrentLevelIndex);
            FireSDkEventManager.Instance.FinishLevel(levelId);
        }
        else
        {
            AddBattleResultTimes(false);
            FireSDkEventManager.Instance.FailLevel(levelId);
        }

        m_Owner.LevelBattleTime = Clock.UnixSeconds - m_Owner.LevelStartTime;
        FireSDKEventUtil.Instance.EndGameLevel(isWin);
        if (GameManager.Data.HasData<DataGM>())
        {
            GameManager.Data.GetData<DataGM>().SaveLevelInfo(levelId, m_Owner.CurrentLevel?.GetAimTimeList() ?? new List<double>(), m_Owner.LevelBattleTime);
        }

        FireSDKEventUtil.Instance.AnalyzeData.ClearLevelKillTargetQueue();
    }

    /// <summary>Ends the current area's wave: its length since the scope opened.</summary>
    public void EndWave()
    {
        m_Owner.WaveBattleTime = Clock.UnixSeconds - m_Owner.WaveStartTime;
        FireSDKEventUtil.Instance.EndLevelWave();
        FireSDKEventUtil.Instance.AnalyzeData.ClearWaveKillTargetQueue();
    }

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

    /// <summary>Writes the streaks and day counts to the saved progress.</summary>
    public void SaveTo(PlayerDataCenter playerData)
    {
        if (!m_CountersLoaded)
        {
            return;
        }

        playerData.SetContinuousWinCount(_battleWinTimes);
        playerData.SetContinuousFailCount(_battleFailTimes);
        playerData.SetCurDayWinCount(CurDayWinCount);
        playerData.SetCurDayFailCount(CurDayFailCount);
    }
}
