using Sniper.Engine;

namespace TorvexGame;

/// <summary>The layout of one level: its areas, the camera's start flight and the level's scene props.</summary>
public sealed class LevelSerializationData
{
    public SceneSerializationAreaData[] m_ScenesAreaDatas = Array.Empty<SceneSerializationAreaData>();

    /// <summary>The level's number within its scene.</summary>
    public int m_LevelId = 1;

    public SplinePath? m_StartCameraMovePath;

    public SceneOriginManager? m_SceneOriginMgr;

    public LevelSerializationData()
    {
    }

    public LevelSerializationData(int levelId)
    {
        m_LevelId = levelId;
    }

    public SceneSerializationAreaData[] ScenesAreaDatas
    {
        get => m_ScenesAreaDatas;
        set => m_ScenesAreaDatas = value ?? Array.Empty<SceneSerializationAreaData>();
    }

    public int LevelId
    {
        get => m_LevelId;
        set => m_LevelId = value;
    }

    public SplinePath? StartCameraMovePath
    {
        get => m_StartCameraMovePath;
        set => m_StartCameraMovePath = value;
    }

    public SceneOriginManager? SceneOriginManager
    {
        get => m_SceneOriginMgr;
        set => m_SceneOriginMgr = value;
    }

    /// <summary>The first area whose id is <paramref name="areaId"/>; none is logged.</summary>
    public SceneSerializationAreaData? GetAreaSerialDataByAreaId(int areaId)
    {
        foreach (SceneSerializationAreaData area in m_ScenesAreaDatas)
        {
            if (area is not null && area.m_AreaId == areaId)
            {
                return area;
            }
        }

        Debug.LogError("AreaIdId :" + areaId + " not exist SceneSerializationAreaData");
        return null;
    }
}
