/*
 * Keeps a marker at a followed transform's position plus an offset and turns it every frame; the
 * record taken in OnShow supplies both and the scale, and OnHide drops it.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>A spinning hit marker that follows a transform.</summary>
public class HitTipEntity : EntityLogicEx
{
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float RotateSpeed = 100f;

    public EntityDataFollower? HitTipData { get; private set; }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        HitTipData = userData as EntityDataFollower;
        if (HitTipData is not null)
        {
            CachedTransform.LocalScale = HitTipData.Scale;
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // Once the followed object is gone, the marker stays at its last position but keeps
        // spinning.
        if (HitTipData?.Follow is { } follow && follow.Exists())
        {
            CachedTransform.Position = follow.Position + HitTipData.Offset;
        }

        // At 100 degrees per second a 0.02 s frame adds 2 degrees; pitch and roll are forced to
        // zero.
        float yaw = CachedTransform.EulerAngles.Y + RotateSpeed * elapseSeconds;
        CachedTransform.EulerAngles = new System.Numerics.Vector3(0f, yaw, 0f);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        HitTipData = null;
    }
}
