namespace TorvexGame;

/// <summary>One line of a level-data file: a level id and its layout (none for a blank or broken line).</summary>
public struct SceneLevelData
{
    public int LevelId;

    public LevelSerializationData? LevelData;

    public SceneLevelData(int levelId, LevelSerializationData? levelData)
    {
        LevelId = levelId;
        LevelData = levelData;
    }
}
