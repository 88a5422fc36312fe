namespace TorvexGame;

/// <summary>What the level state reads of and tells the level run (the level model).</summary>
public interface ILevelRunModel
{
    EnumLevelState LevelState { get; }

    /// <summary>Layout index of the running level in its scene.</summary>
    int CurrentSceneAreaId { get; }

    /// <summary>Gives the running level its layout.</summary>
    void InitLevelSceneSerialData(LevelSerializationData? levelSerializationData);

    /// <summary>OpenShootCam to Normal.</summary>
    void FinishOpenShootState();

    void EndLevel(bool isWin);

    /// <summary>Forgets the last outcome (sets it to None).</summary>
    void ResetGameType();
}
