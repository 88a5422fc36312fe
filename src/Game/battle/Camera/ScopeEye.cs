using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Where the scope of a <see cref="CameraControl"/> looks from: the player's eye over the hide point for his pose, the
/// point far back along the hide point's axis the zoomed camera stands at, and the near plane that keeps the hide
/// point's own cover out of the lens.
/// </summary>
public sealed class ScopeEye
{
    /// <summary>Near plane of the scope camera when no hide point stands between it and the view.</summary>
    private const float DefaultNearClip = 0.3f;

    /// <summary>Depth in front of the hide point that its own cover takes up.</summary>
    private const float CoverDepth = 2f;

    private readonly CameraControl m_Owner;

    public ScopeEye(CameraControl owner)
    {
        m_Owner = owner;
    }

    /// <summary>
    /// Height of the scope above a hide point, by the cover pose taken there: hide points sit on the ground where the
    /// player stands, and the scope looks out at the eyes of a standing, crouching or lying man.
    /// </summary>
    public static Vector3 EyeOffset(EnumHerolindageType pose) => pose switch
    {
        EnumHerolindageType.Stand => new Vector3(0f, 1.6f, 0f),
        EnumHerolindageType.Prone => new Vector3(0f, 0.45f, 0f),
        _ => new Vector3(0f, 1.15f, 0f),
    };

    /// <summary>
    /// The scope camera stands far behind the hide point to zoom; its near plane starts just past the hide point's own
    /// cover, so the rocks, cover and hide points behind the player never fill the lens.
    /// </summary>
    public void ClipBehindCover()
    {
        // Only while the scope looks out of a running level: a level left with its scope open has no layout any more.
        if (!m_Owner.CanTurnFov || !m_Owner.CanRay || m_Owner.m_ShootCamera is null || m_Owner.Level?.CurrentLevelSerializationData is null
            || m_Owner.Level.CurrentAreaPlayerHidePointTransform is not { } hide)
        {
            return;
        }

        Transform view = m_Owner.m_ShootCamera.Transform;
        float depth = Vector3.Dot(hide.Position - view.Position, view.Forward);
        m_Owner.m_ShootCamera.NearClipPlane = MathF.Max(DefaultNearClip, depth + CoverDepth);
    }

    /// <summary>The point on the hide point's forward axis level with <paramref name="target"/> seen from 100 units.</summary>
    public Vector3 CalculateRelativePos(Vector3 target)
    {
        Transform? hide = m_Owner.Level?.CurrentAreaPlayerHidePointTransform;
        if (hide is null)
        {
            return m_Owner.m_TransParentRotate?.Position ?? target;
        }

        Vector3 eye = hide.Position + EyeOffset(m_Owner.Level!.CurrentAreaPlayerEnumHerolindageType);
        Vector3 p = target + VectorMath.Normalized(eye - target) * m_Owner.m_CameraDistance;
        float z = hide.InverseTransformPoint(p).Z;
        return hide.TransformPoint(new Vector3(0f, 0f, z)) + (eye - hide.Position);
    }
}
