namespace TorvexGame;

/// <summary>One area of a level: the player's point, the target points in spawn order and the camera limits.</summary>
public sealed class SceneSerializationAreaData
{
    /// <summary>0 for the start area, then 1, 2, …</summary>
    public int m_AreaId = 1;

    /// <summary>A kill in this area may start slow motion.</summary>
    public bool m_IsCanDoSlowTime = true;

    public PlayerPointData m_PlayerPointData = new();

    public TargetSerializableData[] m_TargetPointDatas = Array.Empty<TargetSerializableData>();

    public LevelCameraParams m_LevelCameraSerializeData = new();

    public SceneSerializationAreaData()
    {
    }

    public SceneSerializationAreaData(int areaId)
    {
        m_AreaId = areaId;
    }

    public int AreaId
    {
        get => m_AreaId;
        set => m_AreaId = value;
    }

    public bool IsCanDoSlowTime
    {
        get => m_IsCanDoSlowTime;
        set => m_IsCanDoSlowTime = value;
    }

    public PlayerPointData PlayerPointData
    {
        get => m_PlayerPointData;
        set => m_PlayerPointData = value ?? new PlayerPointData();
    }

    public TargetSerializableData[] TargetPointDatas
    {
        get => m_TargetPointDatas;
        set => m_TargetPointDatas = value ?? Array.Empty<TargetSerializableData>();
    }

    public LevelCameraParams LevelCameraSerializeData
    {
        get => m_LevelCameraSerializeData;
        set => m_LevelCameraSerializeData = value ?? new LevelCameraParams();
    }
}
