using System.Numerics;

namespace TorvexGame;

/// <summary>Where the kill camera drifts after impact: its field of view and its offset from the bullet.</summary>
public sealed class FinishTweenData
{
    public float CameraFov = 40f;

    /// <summary>
    /// Back along the shot, up and to the side: far enough that the whole man and his fall fill a third of the view at
    /// the drift's field of view, not his chest.
    /// </summary>
    public Vector3 BodyOffset = new(2.6f, 1.3f, -6.5f);
}
