namespace TorvexGame;

/// <summary>The scene row of a running level.</summary>
internal static class BattleScene
{
    public static SceneData? Of(Level? level) =>
        level?.LevelData is { } info ? GameManager.Data.GetData<DataScene>().GetSceneData(info.dRLevel.SceneId) : null;
}
