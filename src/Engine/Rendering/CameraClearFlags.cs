namespace Sniper.Engine;

/// <summary>What a camera clears its view to before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky.</summary>
    Skybox,

    /// <summary>The camera's background colour.</summary>
    SolidColor,
}
