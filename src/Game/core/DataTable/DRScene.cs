namespace TorvexGame;

/// <summary>Row of the "Scene" table. A scene: its chapter, map, ambience, light and clip planes.</summary>
public sealed class DRScene : GameDataRow
{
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

    protected override void ReadColumns(DataRowReader row)
    {
        row.SkipDescription();
        EnumName = row.ReadText();
        ScenePath = row.ReadText();
        LevelUIInfo = row.ReadInt();
        SceneMapUIName = row.ReadText();
        MapRes = row.ReadText();
        MusicId = row.ReadInt();
        LightAngle = row.ReadFloats();
        ShootFarClipPlane = row.ReadInt();
        KillTimeFarClipPlane = row.ReadInt();
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Count(nameof(LightAngle), LightAngle, 3)
            .Range(nameof(ShootFarClipPlane), ShootFarClipPlane, 1)
            .Range(nameof(KillTimeFarClipPlane), KillTimeFarClipPlane, 1);
}
