using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "Scene" table. A scene: its chapter, map, ambience, light and clip planes.</summary>
public sealed class DRScene : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Scene member name; names the level-data file.</summary>
    public string EnumName { get; private set; } = string.Empty;

    /// <summary>Scene file name under "Assets/GameMain/Scenes/Levels/".</summary>
    public string ScenePath { get; private set; } = string.Empty;

    /// <summary>Key of the chapter-map level points.</summary>
    public int LevelUIInfo { get; private set; }

    /// <summary>Localization member name of the chapter title.</summary>
    public string SceneMapUIName { get; private set; } = string.Empty;

    /// <summary>Chapter map picture name.</summary>
    public string MapRes { get; private set; } = string.Empty;

    /// <summary>Sound id of the ambient loop.</summary>
    public int MusicId { get; private set; }

    /// <summary>Light rotation (Euler x,y,z).</summary>
    public float[] LightAngle { get; private set; } = Array.Empty<float>();

    /// <summary>Far clip distance of the scope camera.</summary>
    public int ShootFarClipPlane { get; private set; }

    /// <summary>Far clip distance of the kill camera.</summary>
    public int KillTimeFarClipPlane { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 12);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        EnumName = columns[3];
        ScenePath = columns[4];
        LevelUIInfo = DataTableExtension.ParseInt(columns[5]);
        SceneMapUIName = columns[6];
        MapRes = columns[7];
        MusicId = DataTableExtension.ParseInt(columns[8]);
        LightAngle = DataTableExtension.ParseSingleArray(columns[9]);
        ShootFarClipPlane = DataTableExtension.ParseInt(columns[10]);
        KillTimeFarClipPlane = DataTableExtension.ParseInt(columns[11]);
        return true;
    }
}
