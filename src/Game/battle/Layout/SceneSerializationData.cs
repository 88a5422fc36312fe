using System.Text;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>The layout holder of a level scene (on the object "SceneSerializationData"): one layout per level.</summary>
public sealed class SceneSerializationData : Component
{
    /// <summary>The object every level scene keeps its layouts on.</summary>
    public const string ObjectName = "SceneSerializationData";

    public string SceneName = string.Empty;

    public LevelSerializationData[] m_LevelSerializationDatas = Array.Empty<LevelSerializationData>();

    /// <summary>
    /// The first layout whose level id matches; else the last layout (a level beyond the scene's layouts plays its
    /// last one); none (logged) when the scene has no layouts.
    /// </summary>
    public LevelSerializationData? GetLevelSerialDataByLevelId(int levelId)
    {
        LevelSerializationData? last = null;
        foreach (LevelSerializationData level in m_LevelSerializationDatas)
        {
            if (level is null)
            {
                continue;
            }

            if (level.m_LevelId == levelId)
            {
                return level;
            }

            last = level;
        }

        if (last is null)
        {
            Debug.LogError("levelId :" + levelId + " not exist LevelSerialData");
        }

        return last;
    }

    /// <summary>The level-data file text: one {"LevelId", "LevelData"} line per layout, no line feed at either end.</summary>
    public string GetWriteData()
    {
        var text = new StringBuilder();
        foreach (LevelSerializationData level in m_LevelSerializationDatas)
        {
            if (level is null)
            {
                continue;
            }

            text.Append(LevelLayoutJson.WriteSceneLevelData(new SceneLevelData(level.m_LevelId, level)));
            text.Append('\n');
        }

        return text.ToString().Trim('\n');
    }
}
