namespace TorvexGame;

/// <summary>Phase of a level run. Only <see cref="DataLevel"/> changes it, and only along its legal transitions.</summary>
public enum EnumLevelState : byte
{
    /// <summary>No level (after the model is set up or unloaded).</summary>
    None = 0,

    /// <summary>A level was requested; its scene is loading.</summary>
    Loading = 1,

    /// <summary>The scene of this level has loaded.</summary>
    Prepare = 2,

    /// <summary>The player moves to an area and its targets are being created.</summary>
    ProcessingArea = 3,

    /// <summary>The area is ready; the level waits for the player to open the scope.</summary>
    WaitingOpenScope = 4,

    /// <summary>The scope is opening.</summary>
    OpenShootCam = 5,

    /// <summary>The scope is open; shots are resolved.</summary>
    Normal = 6,

    /// <summary>Paused (pause form or kill camera).</summary>
    Pause = 7,

    /// <summary>The level is being restarted.</summary>
    ReStart = 8,

    /// <summary>A revive is being carried out.</summary>
    ReLive = 9,

    /// <summary>The run has ended, or waits for the revive offer to be answered.</summary>
    Gameover = 10,

    /// <summary>The player left the level.</summary>
    Exit = 11,
}
