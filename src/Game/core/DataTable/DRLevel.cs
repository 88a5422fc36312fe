using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "Level" table. A level: its scene, bullets, time limit and flags.</summary>
public sealed class DRLevel : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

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

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 12);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        SceneId = DataTableExtension.ParseInt(columns[3]);
        SceneAreaId = DataTableExtension.ParseInt(columns[4]);
        NameId = DataTableExtension.ParseInt(columns[5]);
        DefaultBulletCount = DataTableExtension.ParseInt(columns[6]);
        ReliveBulletCount = DataTableExtension.ParseInt(columns[7]);
        LevelTime = DataTableExtension.ParseFloat(columns[8]);
        IsNight = DataTableExtension.ParseInt(columns[9]);
        IsNeedKillTime = DataTableExtension.ParseBool(columns[10]);
        HitTip = DataTableExtension.ParseBool(columns[11]);
        return true;
    }
}
