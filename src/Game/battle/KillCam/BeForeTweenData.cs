using System.Numerics;

namespace TorvexGame;

/// <summary>The kill camera's view before the bullet flies, kept with the asset's tuning; the kill camera does not read it.</summary>
[Serializable]
public sealed class BeForeTweenData
{
    public float CameraFov = 40f;

    public Vector3 BodyOffset;
}
