using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A camera rig driver: while active it places its output camera at the follow target plus an offset (in the target's
/// frame when <see cref="OffsetInTargetSpace"/>, else in world axes) and turns it to look at the look-at target.
/// Movement is smoothed by <see cref="Damping"/> (0 = rigid).
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public Camera? OutputCamera { get; set; }

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public Vector3 FollowOffset { get; set; } = new(0f, 1.6f, -3.5f);

    public bool OffsetInTargetSpace { get; set; } = true;

    /// <summary>Point looked at, relative to the look-at target (in its frame when <see cref="OffsetInTargetSpace"/>).</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds to close most of the gap to the wanted pose.</summary>
    public float Damping { get; set; } = 0.15f;

    public float FieldOfView { get; set; } = 55f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Uses real time (kill camera) instead of scaled time.</summary>
    public bool Unscaled { get; set; }

    public override int ExecutionOrder => 500;

    /// <summary>Where the camera wants to be this frame.</summary>
    public Vector3 DesiredPosition
    {
        get
        {
            if (Follow is null)
            {
                return Transform.Position;
            }

            Vector3 offset = OffsetInTargetSpace ? Vector3.Transform(FollowOffset, Follow.Rotation) : FollowOffset;
            return Follow.Position + offset;
        }
    }

    protected override void OnEnable() => Snap();

    /// <summary>Jumps to the wanted pose at once.</summary>
    public void Snap()
    {
        Transform.Position = DesiredPosition;
        Aim(1f);
        Apply();
    }

    protected override void LateUpdate()
    {
        float dt = Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float t = Damping <= 0f ? 1f : 1f - MathF.Exp(-dt / Damping * 3f);
        Transform.Position = Vector3.Lerp(Transform.Position, DesiredPosition, t);
        Aim(t);
        Apply();
    }

    private void Aim(float t)
    {
        if (LookAt is null)
        {
            if (Follow is not null)
            {
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Follow.Rotation, t);
            }

            return;
        }

        Vector3 offset = OffsetInTargetSpace ? Vector3.Transform(LookAtOffset, LookAt.Rotation) : LookAtOffset;
        Vector3 dir = LookAt.Position + offset - Transform.Position;
        if (dir.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, VectorMath.LookRotation(dir), t);
        }
    }

    private void Apply()
    {
        if (OutputCamera is null || !OutputCamera.IsActiveAndEnabled)
        {
            return;
        }

        OutputCamera.Transform.Position = Transform.Position;
        OutputCamera.Transform.Rotation = Transform.Rotation;
        OutputCamera.FieldOfView = FieldOfView;
        OutputCamera.FarClipPlane = FarClipPlane;
    }
}
