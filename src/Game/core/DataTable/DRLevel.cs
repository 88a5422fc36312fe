namespace TorvexGame;

/// <summary>Row of the "Level" table. A level: its scene, bullets, time limit and flags.</summary>
public sealed class DRLevel : GameDataRow
{
    /// <summary>Scene id of the level.</summary>
    public int SceneId { get; private set; }

    /// <summary>Layout index of the level inside its scene.</summary>
    public int SceneAreaId { get; private set; }

    /// <summary>Localization key of the level name.</summary>
    public int NameId { get; private set; }

    /// <summary>Bullets at start.</summary>
    public int DefaultBulletCount { get; private set; }

    /// <summary>Bullets after a revive.</summary>
    public int ReliveBulletCount { get; private set; }

    /// <summary>Time limit in seconds; negative: untimed.</summary>
    public float LevelTime { get; private set; }

    /// <summary>Greater than 0: night level.</summary>
    public int IsNight { get; private set; }

    /// <summary>The final kill may play the kill camera.</summary>
    public bool IsNeedKillTime { get; private set; }

    /// <summary>Show hit tips and target indicators.</summary>
    public bool HitTip { get; private set; }

    protected override void ReadColumns(DataRowReader row)
    {
        row.SkipDescription();
        SceneId = row.ReadInt();
        SceneAreaId = row.ReadInt();
        NameId = row.ReadInt();
        DefaultBulletCount = row.ReadInt();
        ReliveBulletCount = row.ReadInt();
        LevelTime = row.ReadFloat();
        IsNight = row.ReadInt();
        IsNeedKillTime = row.ReadBool();
        HitTip = row.ReadBool();
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(SceneAreaId), SceneAreaId, 0)
            .Range(nameof(DefaultBulletCount), DefaultBulletCount, 1, 999)
            .Range(nameof(ReliveBulletCount), ReliveBulletCount, 0, 999)
            .Range(nameof(LevelTime), LevelTime, float.MinValue, 3600f);
}
