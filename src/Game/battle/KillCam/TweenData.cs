using System.Numerics;

namespace TorvexGame;

/// <summary>
/// A two-step camera move of the kill camera's asset (a first offset change, then one to the finish offset) kept with
/// its tuning; the kill camera plays <see cref="FinishTweenData"/> instead and does not read it.
/// </summary>
[Serializable]
public sealed class TweenData
{
    public float CameraFov = 40f;

    public Vector3 BodyOffset;

    public float ChangeFirstTime;

    public Vector3 FinishBodyOffset;

    public float ChangeNextTime;
}
