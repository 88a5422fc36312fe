using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>What the level state asks of the level controller of a running level.</summary>
public interface ILevelController
{
    /// <summary>The scope camera of the level (read by the debug form and the target indicators).</summary>
    Component? CameraControl { get; }

    void OnEnter();

    /// <summary>Binds the scope camera to the level (called once the level's events are subscribed).</summary>
    void InitCamera(Level? level);

    void OnLeave();

    /// <summary>Returns the controller to its pool after <see cref="OnLeave"/>.</summary>
    void Release();

    void Update(float elapseSeconds, float realElapseSeconds);

    void GameOver(EnumGameOverType gameOverType);

    void UpdatePassAreaData();

    void HideShootCamera(bool isDoOffAnim, bool isRun);

    void SpawnTarget(int targetId, object? targetSerializableData);

    void ShowEntity(int entityId, Type? logicType, Action<Entity>? showSuccess, object? entityData);

    void HideTargetEntity(int entityId);

    void SaveHideTargetEntity(int entityId);

    void HideEntity(int entityId);

    void ShowTargetOutline(bool show);

    void Pause();

    void Resume();

    void Restart();

    void Relive();
}
