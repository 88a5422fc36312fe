using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// The third-person camera of a <see cref="CameraControl"/> on the level's start camera path: it rides the path's
/// dolly to the current area's end in one tween (the path's own curve or an in-out sine), or follows the player
/// directly when the path says so; over the shoulder on foot, further out in the helicopter.
/// </summary>
public sealed class CameraPathMove
{
    private readonly CameraControl m_Owner;
    private SplinePath? m_StartCameraPath;
    private Tween? m_TweenerMove;
    private Tween? m_TweenerRotate;
    private float m_PathPos;

    public CameraPathMove(CameraControl owner)
    {
        m_Owner = owner;
    }

    public void Pause()
    {
        m_TweenerMove?.Pause();
        m_TweenerRotate?.Pause();
    }

    public void Resume()
    {
        m_TweenerMove?.Play();
        m_TweenerRotate?.Play();
    }

    public void Kill()
    {
        m_TweenerMove?.Kill();
        m_TweenerRotate?.Kill();
        m_TweenerMove = null;
        m_TweenerRotate = null;
    }

    /// <summary>The level starts: no tween from a run before.</summary>
    public void Forget() => m_TweenerMove = null;

    public void StartPathMove(Transform follow)
    {
        if (m_Owner.IsMoveCamera)
        {
            return;
        }

        if (m_StartCameraPath is not null)
        {
            m_StartCameraPath.m_Position = 0f;
        }

        m_PathPos = 0f;
        SetPathMoveAnim(follow);
    }

    public void InterludeAnim(Transform follow) => SetPathMoveAnim(follow);

    private void SetPathMoveAnim(Transform follow)
    {
        SplinePath? path = m_StartCameraPath;
        if (m_Owner.m_CMVCAMFllow is not null)
        {
            if (path is null || path.IsStartFollow)
            {
                m_Owner.m_CMVCAMFllow.Follow = follow;
                m_Owner.m_CMVCAMFllow.LookAt = follow;
            }
            else
            {
                m_Owner.m_CMVCAMFllow.Follow = m_Owner.m_StartMoveRotate;
                bool onVehicle = m_Owner.Level is not null && (int)m_Owner.Level.CurrentAreaPlayerEnumHeroCarrierType != 0;
                m_Owner.m_CMVCAMFllow.LookAt = onVehicle ? m_Owner.m_StartMoveRotate : follow;
            }
        }

        if (m_Owner.m_CMVCAMFllow is not null)
        {
            // Riding the helicopter, the camera stands off far enough to see past its cabin.
            bool flying = m_Owner.Level is not null && m_Owner.Level.CurrentAreaPlayerEnumHeroCarrierType == EnumHeroCarrierType.Helicopter;
            m_Owner.m_CMVCAMFllow.FollowOffset = flying ? CameraControl.HelicopterFollowOffset : CameraControl.FootFollowOffset;
        }

        m_Owner.m_CMVCAMCinematic?.GameObject.SetActive(false);
        m_Owner.m_CMVCAMFllow?.GameObject.SetActive(true);
        m_Owner.IsMoveCamera = true;
        if (path is null || path.PathLength <= 0f || path.IsStartFollow || m_Owner.m_StartMoveRotate is null || m_Owner.Level is null)
        {
            return;
        }

        path.m_FollowTarget = m_Owner.m_StartMoveRotate;
        path.m_CurAreaId = m_Owner.Level.CurrentAreaIndex;
        float maxPos = path.CurAreaMaxPos;
        m_TweenerMove?.Kill();
        Transform dolly = m_Owner.m_StartMoveRotate;
        // One tween over the flight time; the path's custom curve (or an in-out sine) maps it to the path position.
        float from = path.m_Position;
        AnimationCurve? curve = path.IsCustomAnim ? path.CustomAnimCurve : null;
        m_TweenerMove = Tweens.Value(0f, 1f, path.AnimationTime, t =>
        {
            float eased = curve?.Evaluate(t) ?? EaseFunctions.Evaluate(Ease.InOutSine, t);
            float v = from + (maxPos - from) * eased;
            m_PathPos = v;
            path.m_Position = path.StandardizePos(v);
            dolly.Position = path.EvaluatePosition(path.m_Position);
        }).SetEase(Ease.Linear);

        int index = Math.Clamp((int)maxPos, 0, Math.Max(0, path.WaypointCount - 1));
        if (path.WaypointCount > 0)
        {
            m_TweenerRotate?.Kill();
            m_TweenerRotate = dolly.TweenRotate(VectorMath.Euler(path.Waypoints[index].Roll), path.AnimationTime);
        }
    }

    public void ResetPath(Level level)
    {
        m_StartCameraPath = level.CurrentLevelSerializationData?.StartCameraMovePath;
        if (m_StartCameraPath is not null)
        {
            m_StartCameraPath.m_Position = 0f;
        }

        m_Owner.m_CMVCAMFllow?.GameObject.SetActive(false);
        m_Owner.m_CMVCAMCinematic?.GameObject.SetActive(false);
        if (m_Owner.m_NormalCamera is not null && m_StartCameraPath is { WaypointCount: > 0 })
        {
            m_Owner.m_NormalCamera.Transform.Position = m_StartCameraPath.EvaluatePosition(0f);
        }

        if (m_StartCameraPath is { IsStartFollow: false } && m_Owner.m_StartMoveRotate is not null)
        {
            Transform? hide0 = level.CurrentLevelSerializationData?.GetAreaSerialDataByAreaId(0)?.PlayerPointData.PlayerHidePointTransform;
            if (hide0 is not null)
            {
                m_Owner.m_StartMoveRotate.EulerAngles = hide0.EulerAngles;
            }
        }
    }
}
