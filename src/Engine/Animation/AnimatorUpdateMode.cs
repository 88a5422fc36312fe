namespace Sniper.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with scaled game time.</summary>
    Normal = 0,

    /// <summary>Advances with real time, ignoring the time scale.</summary>
    UnscaledTime = 2,
}
