namespace TorvexGame;

/// <summary>What kind of start-up asset a preload entry is, and so which component reads it.</summary>
public enum PreloadAssetKind
{
    DataTable = 0,
    Config,
    LevelData,
}
