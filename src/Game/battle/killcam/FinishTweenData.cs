using System.Numerics;

namespace TorvexGame;

/// <summary>Where the kill camera drifts after impact: its field of view and its offset from the bullet.</summary>
public sealed class FinishTweenData
{
    public float CameraFov = 40f;

    public Vector3 BodyOffset = new(1.6f, 0.8f, -3.5f);
}
