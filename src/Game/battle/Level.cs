using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// One level run: walks the layout's areas in order, spawns each next area's targets while the player is still one
/// area before it, counts kills per area and per level, records how long the player aimed, and knows whether the
/// current area is passed and whether the player has reached the last area. Pooled; made by <see cref="DataLevel"/>.
/// </summary>
public sealed partial class Level : IReference
{
    /// <summary>Real seconds between clearing an area and leaving it.</summary>
    public static float UPDATE_AREA_INFO_RATE = 1f;

    public List<TargetSerializableData> targetSerializableDatas = new();

    /// <summary>Real seconds since the area clear while an area change is pending.</summary>
    public float updateAreaTimer;

    /// <summary>An area change is pending (after <see cref="StartArea"/>).</summary>
    public bool m_PorcessingArea;

    /// <summary>Targets of the current area that must die to pass it.</summary>
    public int m_CurAreaPassTargetCount;

    /// <summary>All targets spawned for the current area.</summary>
    public int m_CurAreaAllTargetCount;

    /// <summary>Pass targets of the current area killed so far.</summary>
    public int m_CurAreaTargetKillCount;

    /// <summary>Pass targets killed in the whole run.</summary>
    public int CurLevelKillTargetCount;

    public int CurHeadKillCount;

    public int CurDoubleKillCount;

    /// <summary>The run was revived.</summary>
    public bool IsUseRevive;

    /// <summary>[start, end] of each aim, in milliseconds since 1970; an end of 0 means the aim is still running.</summary>
    public List<double[]> AimTimeList = new();

    /// <summary>Length of the last finished aim, in seconds.</summary>
    public double CurAimTime;

    /// <summary>Count of all target points of the layout (set by <see cref="CurLevelAllTargetCount"/>).</summary>
    public int m_CurLeveAllKillCount;

    /// <summary>Index of the area the player is at (0 = the start area).</summary>
    public int CurrentAreaIndex;

    /// <summary>The player has reached the last area.</summary>
    public bool Finish;

    /// <summary>The current shot clears the area, or the area is cleared; reset on every arrival.</summary>
    public bool IsPassArea;

    /// <summary>Whole seconds since 1970 when the last run between areas began.</summary>
    public double RunTime;

    /// <summary>Pass targets of the whole level.</summary>
    public int LevelPassTargetCount;

    /// <summary>Distinct attention indexes of the current area's targets, ascending.</summary>
    public List<int> AttentionIndexList = new();

    /// <summary>The area holds only plain targets: no attention index above 1 and no towers.</summary>
    public bool IsOnlyHumanTarget;

    /// <summary>The current shot plays the kill camera.</summary>
    public bool IsKillTimeShoot;

    public LevelInfo? LevelData;

    public LevelSerializationData? CurrentLevelSerializationData;

    /// <summary>The scope camera's transform, set by the scope camera when the level starts.</summary>
    public Transform? ShootCamera;

    public static Level Create(LevelInfo levelInfo)
    {
        Level level = ReferencePool.Acquire<Level>();
        level.LevelData = levelInfo;
        level.m_CurAreaPassTargetCount = 0;
        level.m_CurAreaAllTargetCount = 0;
        level.CurHeadKillCount = 0;
        level.CurDoubleKillCount = 0;
        level.IsUseRevive = false;
        level.CurLevelKillTargetCount = 0;
        level.IsKillTimeShoot = false;
        level.AimTimeList.Clear();
        level.LevelPassTargetCount = GameManager.Data.GetData<DataLevel>().GetLevelTotalTargetCount(levelInfo.Id);
        return level;
    }

    public void Clear()
    {
        CurrentAreaIndex = 0;
        Finish = false;
        m_PorcessingArea = false;
        updateAreaTimer = 0f;
        IsUseRevive = false;
        LevelData = null;
        CurrentLevelSerializationData = null;
        ShootCamera = null;
        AimTimeList.Clear();
        CurLevelKillTargetCount = 0;
        mTowerList.Clear();
    }

    /// <summary>Back to the start area with no kills, aims or revive, for a replay of the same run.</summary>
    public void RestartLevel()
    {
        CurrentAreaIndex = 0;
        IsUseRevive = false;
        AimTimeList.Clear();
        CurLevelKillTargetCount = 0;
    }

    public void InitLevelSceneSerialData(LevelSerializationData? layout)
    {
        CurrentLevelSerializationData = layout;
    }

    public SceneSerializationAreaData? CurrentAreaSerialData
    {
        get
        {
            if (CurrentLevelSerializationData is null)
            {
                Debug.LogError("CurrentLevelSerializationData is null ! CurrentAreaIndex:" + CurrentAreaIndex);
                return null;
            }

            return CurrentLevelSerializationData.GetAreaSerialDataByAreaId(CurrentAreaIndex);
        }
    }

    public SceneSerializationAreaData? NextAreaSerialData
    {
        get
        {
            if (CurrentLevelSerializationData is null)
            {
                Debug.LogError("CurrentLevelSerializationData is null ! CurrentAreaIndex:" + CurrentAreaIndex);
                return null;
            }

            return IsLastArea ? null : CurrentLevelSerializationData.GetAreaSerialDataByAreaId(CurrentAreaIndex + 1);
        }
    }

    public bool IsLastArea => CurrentAreaIndex + 1 >= AreaCount;

    public bool IsStartArea => CurrentAreaSerialData?.AreaId == 0;

    private int AreaCount => CurrentLevelSerializationData?.ScenesAreaDatas?.Length ?? 0;

    public Transform? CurrentAreaPlayerHidePointTransform => CurrentAreaSerialData?.PlayerPointData?.PlayerHidePointTransform;

    public EnumHerolindageType CurrentAreaPlayerEnumHerolindageType => CurrentAreaSerialData?.PlayerPointData?.BlindageType ?? EnumHerolindageType.None;

    public EnumHeroCarrierType CurrentAreaPlayerEnumHeroCarrierType => CurrentAreaSerialData?.PlayerPointData?.CarrierType ?? EnumHeroCarrierType.None;

    public EnumPassAreaType CurrentAreaPlayerPassAreaType => CurrentAreaSerialData?.PlayerPointData?.PassAreaType ?? EnumPassAreaType.None;

    public SplinePath? CurrentAreaPlayerVihiclePath => CurrentAreaSerialData?.PlayerPointData?.VehiclePath;

    public Transform? NextAreaPlayerHidePointTransform => NextAreaSerialData?.PlayerPointData?.PlayerHidePointTransform;

    public EnumHerolindageType NextAreaPlayerEnumHerolindageType => NextAreaSerialData?.PlayerPointData?.BlindageType ?? EnumHerolindageType.None;

    public EnumHeroCarrierType NextAreaPlayerEnumHeroCarrierType => NextAreaSerialData?.PlayerPointData?.CarrierType ?? EnumHeroCarrierType.None;

    /// <summary>Horizontal aim limits of the current area; (−1, 1) without one.</summary>
    public System.Numerics.Vector2 CurrentAreaCameraXLimit => CurrentAreaSerialData?.LevelCameraSerializeData?.XLimit ?? new System.Numerics.Vector2(-1f, 1f);

    /// <summary>Vertical aim limits of the current area; (−1, 1) without one.</summary>
    public System.Numerics.Vector2 CurrentAreaCameraYLimit => CurrentAreaSerialData?.LevelCameraSerializeData?.YLimit ?? new System.Numerics.Vector2(-1f, 1f);

    public float CurrentAreaCameraFOV => CurrentAreaSerialData?.LevelCameraSerializeData?.ShootCamFov ?? -1f;

    public float CurrentAreaAimCameraFOV => CurrentAreaSerialData?.LevelCameraSerializeData?.AimCamFov ?? -1f;

    /// <summary>The camera's flight at level start.</summary>
    public SplinePath? StartCameraMovePath => CurrentLevelSerializationData?.StartCameraMovePath;

    /// <summary>The current area is cleared: spawn the next area's targets and leave in <see cref="UPDATE_AREA_INFO_RATE"/> s.</summary>
    public void StartArea()
    {
        m_PorcessingArea = true;
        CreateAreaTarget();
    }

    /// <summary>Spawns the targets of the next area (the player is still one area before it).</summary>
    public void CreateAreaTarget()
    {
        AttentionIndexList.Clear();
        IsOnlyHumanTarget = true;
        if (IsLastArea)
        {
            return;
        }

        DataTarget dataTarget = GameManager.Data.GetData<DataTarget>();
        dataTarget.ResetStateTime();
        TargetSerializableData[]? points = NextAreaSerialData?.TargetPointDatas;
        if (points is not null && points.Length > 0)
        {
            m_CurAreaTargetKillCount = 0;
            m_CurAreaPassTargetCount = 0;
            m_CurAreaAllTargetCount = 0;
            foreach (TargetSerializableData point in points)
            {
                TargetInfo? info = dataTarget.GetTargetInfo(point.EnumTargetType);
                if (info is not null)
                {
                    if (info.IsPassTarget)
                    {
                        m_CurAreaPassTargetCount++;
                    }

                    if (!AttentionIndexList.Contains(info.AttentionIndex))
                    {
                        AttentionIndexList.Add(info.AttentionIndex);
                    }

                    if (info.AttentionIndex > 1)
                    {
                        IsOnlyHumanTarget = false;
                    }
                }

                m_CurAreaAllTargetCount++;
                GameManager.Event.Fire(this, SpawnTargetEventArgs.Create((int)point.EnumTargetType, point));
            }

            if (mTowerList.Count > 0)
            {
                IsOnlyHumanTarget = false;
            }
        }

        AttentionIndexList.Sort();
    }

    /// <summary>Counts down a pending area change on real time and leaves the area when it is due.</summary>
    public void ProcessArea(float elapseSeconds, float realElapseSeconds)
    {
        if (!m_PorcessingArea)
        {
            return;
        }

        updateAreaTimer += realElapseSeconds;
        if (updateAreaTimer >= UPDATE_AREA_INFO_RATE)
        {
            updateAreaTimer = 0f;
            ConverToNextArea(true, true);
        }
    }

    /// <summary>Sends the player on to the next area; with the off animation the scope closes before the run starts.</summary>
    public void ConverToNextArea(bool isDoOffAnim, bool isNoWait)
    {
        if (!IsStartArea)
        {
            GameManager.Data.GetData<DataLevel>().EndWave();
        }

        if (!isDoOffAnim)
        {
            GameManager.Event.Fire(this, PlayerToDoRunEventArgs.Create());
        }

        GameManager.Event.Fire(this, HideShootCameraEventArgs.Create(isDoOffAnim, isNoWait));
        m_PorcessingArea = false;
        RunTime = Clock.UnixSeconds;
        FireSDKEventUtil.Instance.StartRunArea();
    }

    /// <summary>The player arrived at the next area.</summary>
    public void UpdatePassAreaData()
    {
        CurrentAreaIndex++;
        if (IsLastArea)
        {
            Finish = true;
        }

        GameManager.Event.Fire(this, PassAreaEventArgs.Create(CurrentAreaIndex));
    }

    public void CheckLevelFinish()
    {
        if (IsLastArea)
        {
            Finish = true;
        }
    }

    public void AddKillTargetCount() => CurLevelKillTargetCount++;

    /// <summary>Dead pass targets of the run over pass targets of the level (not a number for a level without any).</summary>
    public float GetLevelProgress() => (float)CurLevelKillTargetCount / LevelPassTargetCount;

    public void UseRevive() => IsUseRevive = true;

    /// <summary>Counts every target point of every area of the layout.</summary>
    public int CurLevelAllTargetCount()
    {
        int count = 0;
        SceneSerializationAreaData[]? areas = CurrentLevelSerializationData?.ScenesAreaDatas;
        if (areas is not null)
        {
            foreach (SceneSerializationAreaData area in areas)
            {
                count += area.TargetPointDatas?.Length ?? 0;
            }
        }

        m_CurLeveAllKillCount = count;
        return count;
    }

    /// <summary>A press in the scope starts an aim; a press after an unfinished one restarts it.</summary>
    public void StartAim()
    {
        double now = Clock.UnixMilliseconds;
        if (AimTimeList.Count > 0 && AimTimeList[^1][1] <= 0)
        {
            AimTimeList[^1][0] = now;
            return;
        }

        AimTimeList.Add(new[] { now, 0d });
    }

    /// <summary>The shot was taken: the running aim ends now.</summary>
    public void EndAim()
    {
        if (AimTimeList.Count == 0)
        {
            return;
        }

        double[] pair = AimTimeList[^1];
        pair[1] = Clock.UnixMilliseconds;
        CurAimTime = (pair[1] - pair[0]) / 1000d;
    }

    /// <summary>Length in seconds of every aim, in order.</summary>
    public List<double> GetAimTimeList()
    {
        var list = new List<double>(AimTimeList.Count);
        foreach (double[] pair in AimTimeList)
        {
            list.Add((pair[1] - pair[0]) / 1000d);
        }

        return list;
    }

    /// <summary>Seconds since the last run between areas began.</summary>
    public double GetRunAreaTime() => Clock.UnixSeconds - RunTime;

    /// <summary>Position of the target's attention index among the area's indexes; −1 if absent.</summary>
    public int GetAttentionIndex(TargetInfo info) => AttentionIndexList.IndexOf(info.AttentionIndex);

    public int AttentionCount => AttentionIndexList.Count;
}
