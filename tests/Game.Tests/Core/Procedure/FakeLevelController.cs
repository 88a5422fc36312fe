/*
 * Turns the calls made on a level controller into an ordered list of strings that tests compare
 * with the sequence they expect. An entry is the method name, followed for some methods by
 * arguments such as an id or flag; other arguments are dropped. Nothing is spawned, hidden or
 * paused, so a level run moves on only when the test or the run itself moves it.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Stands in for the level controller: records every call the level state makes.</summary>
public sealed class FakeLevelController : ILevelController
{
    /// <summary>
    /// Shared by the whole process and not reset between tests, so Number tells instances apart but
    /// its value depends on what ran before.
    /// </summary>
    private static int s_Made;

    public FakeLevelController(GameObject gameCamera)
    {
        Number = ++s_Made;
        GameCamera = gameCamera;
    }

    public int Number { get; }

    public GameObject GameCamera { get; }

    public List<string> Calls { get; } = new();

    /// <summary>
    /// The camera's own transform serves as the camera control, which gives the level state a
    /// component that tests can compare by reference.
    /// </summary>
    public Component? CameraControl => GameCamera.Transform;

    public void OnEnter() => Calls.Add("OnEnter");

    public void InitCamera(Level? level) => Calls.Add("InitCamera");

    public void OnLeave() => Calls.Add("OnLeave");

    public void Release() => Calls.Add("Release");

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        // A run of frames collapses into one entry: three updates, a Pause and two updates give
        // Update, Pause, Update. Expected lists therefore do not depend on the frame count.
        if (Calls.Count == 0 || Calls[^1] != "Update")
        {
            Calls.Add("Update");
        }
    }

    public void GameOver(EnumGameOverType gameOverType) => Calls.Add("GameOver " + gameOverType);

    public void UpdatePassAreaData() => Calls.Add("UpdatePassAreaData");

    public void HideShootCamera(bool isDoOffAnim, bool isRun) => Calls.Add($"HideShootCamera {isDoOffAnim} {isRun}");

    public void SpawnTarget(int targetId, object? targetSerializableData) => Calls.Add("SpawnTarget " + targetId);

    public void ShowEntity(int entityId, Type? logicType, Action<Entity>? showSuccess, object? entityData) => Calls.Add("ShowEntity " + entityId);

    public void HideTargetEntity(int entityId) => Calls.Add("HideTargetEntity " + entityId);

    public void SaveHideTargetEntity(int entityId) => Calls.Add("SaveHideTargetEntity " + entityId);

    public void HideEntity(int entityId) => Calls.Add("HideEntity " + entityId);

    public void ShowTargetOutline(bool show) => Calls.Add("ShowTargetOutline " + show);

    public void Pause() => Calls.Add("Pause");

    public void Resume() => Calls.Add("Resume");

    public void Restart() => Calls.Add("Restart");

    public void Relive() => Calls.Add("Relive");
}
