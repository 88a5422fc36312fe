namespace TorvexGame;

/// <summary>One level of the level table with the scene it is played in.</summary>
public sealed class LevelInfo
{
    public readonly DRLevel dRLevel;

    public readonly SceneData? sceneData;

    public LevelInfo(DRLevel row)
        : this(row, null)
    {
    }

    public LevelInfo(DRLevel row, SceneData? scene)
    {
        dRLevel = row;
        sceneData = scene;
    }

    public int Id => dRLevel.Id;

    /// <summary>The localized level name; its key is the row's name id written as a decimal number.</summary>
    public string Name => LevelNameText(dRLevel.NameId);

    public int DefaultBulletCount => dRLevel.DefaultBulletCount;

    public int ReliveBulletCount => dRLevel.ReliveBulletCount;

    /// <summary>Time limit in seconds; negative means the level is not timed.</summary>
    public float LevelLoseTime => dRLevel.LevelTime;

    public SceneData? SceneData => sceneData;

    /// <summary>Which layout of the scene this level plays.</summary>
    public int SceneAreaId => dRLevel.SceneAreaId;

    /// <summary>Greater than 0: a night level.</summary>
    public int IsNight => dRLevel.IsNight;

    /// <summary>The last kill of the level may play the kill camera.</summary>
    public bool IsNeedKillTime => dRLevel.IsNeedKillTime;

    public bool IsShowHitTip => dRLevel.HitTip;

    private static string LevelNameText(int nameId) =>
        GameManager.Localization.GetString(nameId.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
