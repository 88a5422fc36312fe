/*
 * Plays the bullet camera as one timeline that also drives the game speed. DoKillTimeAnim places
 * the bullet at the muzzle, aims the cameras and calls BuildSequence, which schedules the speed
 * ramp, blur, flight and smoke. During the flight Update watches the distance to the target and
 * triggers one short slowdown. The flight's end calls Arrive, which runs onArrive; shortly after,
 * StartDrift widens the view, and its completion calls End, which runs onEnd, restores the game
 * speed and hides the object. The flags m_BulletIsMove and m_IsChangeSlowTimeScale link the
 * sequence, Update and Arrive.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The slow-motion bullet camera of a level's final kill: the view starts at the muzzle at a very low game speed, the
/// game speed ramps up while the bullet flies straight to the hit point with the camera behind it, slows again near the
/// target, and after impact the camera drifts out to a wider view.
/// </summary>
public sealed class NewSniperKill : Behaviour
{
    public const string CameraClip = "Bullet_Cam";

    public VirtualCamera? m_VirtualCamera;
    public Camera? m_KillMainCamera;
    public KillTimeGaussianBlur? m_KillTimeGaussianBlur;
    public Transform? m_BulletTrans;
    public GameObject? m_BulletObj;
    public Animator? m_BulletAnimator;
    public Animator? m_CameraAnimator;
    public GameObject? m_EffBulletSmoke;
    public ParticleSystem? m_EffOpenFire;

    public float m_FinishFlyTime = 2.5f;
    public float m_TargetSlowTimeScale = 0.3f;
    public float m_SlowTimeScaleResetTime = 0.25f;
    /// <summary>
    /// Distance to the hit point at which the slowdown starts; a shot shorter than this slows as
    /// soon as the bullet is released.
    /// </summary>
    public float m_ThresholdValue = 5f;
    public float m_DefaultSpeed = 1f;
    public float m_ResetRatio = 1f;
    public KillTimeData m_KillTimeData = new();
    public GaussianBlurData m_GaussianBlurData = new();

    private Vector3 targetPos;
    private float m_BulletStartFlyTime;
    private float m_BulletFlyTime;
    private Sequence? m_Sequence;
    private bool m_BulletIsMove;
    /// <summary>
    /// Set once the slowdown has begun so that Update starts it a single time per flight; Arrive
    /// resets it.
    /// </summary>
    private bool m_IsChangeSlowTimeScale;
    private Tween? m_SlowTween;
    private Tween? m_SlowResetTimer;
    private int? m_FlySoundId;
    private float m_StartStamp;
    private float m_ArriveFov = 40f;

    public float FinishFlyTime => m_FinishFlyTime;

    public KillTimeData KillTimeData => m_KillTimeData;

    /// <summary>
    /// Looks at the flight sequence alone; the drift-out is a separate tween and is not consulted
    /// here.
    /// </summary>
    public bool IsPlaying => m_Sequence is { IsActive: true };

    /// <summary>
    /// Sets everything up before the sequence is built, because BuildSequence captures the bullet's
    /// position as the start of the flight. The onArrive callback runs at impact and onEnd after
    /// the drift; either may be null.
    /// </summary>
    public void DoKillTimeAnim(Vector3 hitPoint, Vector3 startPosition, Action? onArrive, Action? onEnd)
    {
        m_StartStamp = Time.RealtimeSinceStartup;
        FireSDKEventUtil.Instance.StartKillTime();
        m_FlySoundId = GameManager.Sound.PlaySound((int)EnumSound.BulletFollowSFX);
        if (m_VirtualCamera is not null && m_BulletTrans is not null)
        {
            m_VirtualCamera.Follow = m_BulletTrans;
            m_VirtualCamera.LookAt = m_BulletTrans;
        }

        if (m_BulletAnimator is not null)
        {
            m_BulletAnimator.Enabled = false;
        }

        if (m_CameraAnimator is not null)
        {
            m_CameraAnimator.Enabled = false;
        }

        targetPos = hitPoint;
        // The gun's own muzzle wins; startPosition is used only when the player, gun or muzzle
        // transform is missing.
        Vector3 muzzle = (GameManager.Data.GetData<DataPlayer>().EntityPlayer as EntityPlayer)?.Gun?.TransformFireBullet?.Position ?? startPosition;
        if (m_BulletTrans is not null)
        {
            m_BulletTrans.Position = muzzle;
            m_BulletTrans.LookAt(hitPoint);
        }

        if (m_EffOpenFire is not null)
        {
            m_EffOpenFire.Transform.Position = muzzle;
        }

        if (m_KillTimeGaussianBlur is not null)
        {
            m_KillTimeGaussianBlur.Enabled = true;
            m_KillTimeGaussianBlur.SampleDist = 0f;
            m_KillTimeGaussianBlur.SampleStrength = 0f;
        }

        SceneData? scene = BattleScene.Of(GameManager.Data.GetData<DataLevel>().CurrentLevel);
        if (m_KillMainCamera is not null && scene is not null)
        {
            m_KillMainCamera.FarClipPlane = scene.KillTimeFarClip;
        }

        m_ArriveFov = m_KillMainCamera?.FieldOfView ?? m_VirtualCamera?.FieldOfView ?? m_ArriveFov;
        // The clip length is the time base of the whole sequence; without a camera animator it is
        // 0 and the flight has no duration.
        float length = m_CameraAnimator?.GetClipLength(CameraClip) ?? 0f;
        m_BulletStartFlyTime = 0.1f * length;
        m_BulletFlyTime = 0.9f * length;
        // End leaves the object inactive, so a replay passes through here: the bullet and flash
        // are hidden again until the sequence shows them.
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            m_VirtualCamera?.GameObject.SetActive(true);
            m_BulletObj?.SetActive(false);
            m_EffOpenFire?.GameObject.SetActive(false);
        }

        // Done after the bullet is placed and set as the follow target, so the view begins at the
        // muzzle.
        m_VirtualCamera?.Snap();
        BuildSequence(length, onArrive, onEnd);
    }

    /// <summary>
    /// Lays out the timeline. With a length of 1.6: speed ramp 0 to 0.16, smoke at 0.026, bullet
    /// shown and released at 0.035, blur from 0.25 to 0.5, arrival at 1.6, drift at 1.635.
    /// </summary>
    private void BuildSequence(float length, Action? onArrive, Action? onEnd)
    {
        m_Sequence?.Kill();
        Sequence seq = Tweens.Sequence();
        m_Sequence = seq;
        seq.SetTarget(this);
        BaseComponent b = GameManager.Base;

        // Raises the game speed from 7.5 % to normal over the first tenth of the clip; the
        // completion callback below sets exactly 1.
        Tween speedUp = Tweens.Value(0.075f, 1f, 0.1f * length, v => b.GameFixPhysicsSpeed = v).SetEase(Ease.InOutQuad);
        seq.InsertCallback(0f, () =>
        {
            b.GameFixPhysicsSpeed = 0.075f;
            if (m_CameraAnimator is not null)
            {
                m_CameraAnimator.Enabled = true;
                m_CameraAnimator.SetFloat("Speed", m_ResetRatio * m_DefaultSpeed);
            }

            if (m_EffOpenFire is not null)
            {
                m_EffOpenFire.GameObject.SetActive(true);
                m_EffOpenFire.Play();
            }
        });
        seq.Insert(0f, speedUp.OnComplete(() => b.GameFixPhysicsSpeed = 1f));

        seq.InsertCallback(m_GaussianBlurData.m_GaussianBlurTime, () =>
        {
            if (m_KillTimeGaussianBlur is not null)
            {
                m_KillTimeGaussianBlur.SampleStrength = 2.09f;
            }
        });
        // The drawn blur is distance times strength, so with strength already at 2.09 it grows
        // smoothly from 0 to 0.17 * 2.09, about 0.36.
        seq.Insert(m_GaussianBlurData.m_GaussianBlurTime, Tweens.Value(0f, m_GaussianBlurData.m_BulrDist, m_GaussianBlurData.m_GaussianBlurBlendTime, v =>
        {
            if (m_KillTimeGaussianBlur is not null)
            {
                m_KillTimeGaussianBlur.SampleDist = v;
            }
        }));

        // The 0.035 head start is taken off so that the flight still ends exactly at the clip's
        // length; a very short clip is held at 0.
        float flyDuration = MathF.Max(0f, length - 0.035f);
        Vector3 start = m_BulletTrans?.Position ?? Vector3.Zero;
        seq.InsertCallback(0.035f, () =>
        {
            m_BulletObj?.SetActive(true);
            if (m_BulletAnimator is not null)
            {
                m_BulletAnimator.Enabled = true;
            }

            m_BulletIsMove = true;
        });
        Tween fly = Tweens.Value(0f, 1f, flyDuration, t =>
        {
            if (m_BulletTrans is not null)
            {
                m_BulletTrans.Position = Vector3.Lerp(start, targetPos, t);
            }
        }).SetEase(Ease.InOutSine).OnComplete(() => Arrive(onArrive));
        seq.Insert(0.035f, fly);

        seq.InsertCallback(0.01f * length + 0.01f, () =>
        {
            if (m_EffBulletSmoke is not null)
            {
                m_EffBulletSmoke.Transform.LocalPosition = Vector3.Zero;
                m_EffBulletSmoke.SetActive(true);
            }
        });

        // Placed after the arrival, so Arrive has already stored the field of view that the drift
        // starts from.
        float finishAt = length + 0.035f;
        seq.InsertCallback(finishAt, () => StartDrift(onEnd));
        seq.AppendInterval(0f);
    }

    /// <summary>
    /// Blends the follow offset and the field of view over m_FinishFlyTime. From an arrival view of
    /// 30 to the tuned 40, the halfway value is 35.
    /// </summary>
    private void StartDrift(Action? onEnd)
    {
        VirtualCamera? vcam = m_VirtualCamera;
        Vector3 from = vcam?.FollowOffset ?? Vector3.Zero;
        bool exploded = GameManager.Data.GetData<DataLevel>().m_IsClearTarget;
        // With m_IsClearTarget set, a fixed far, high view is used and no clearance test is made;
        // otherwise KillDriftFraming may mirror, raise or shorten the tuned offset to keep the
        // view open.
        Vector3 to = exploded ? new Vector3(10f, 25f, -50f) : KillDriftFraming.ClearEnd(vcam?.Follow, m_KillTimeData.m_FinishTweenData.BodyOffset);
        float fovFrom = m_ArriveFov;
        Tween drift = Tweens.Value(0f, 1f, m_FinishFlyTime, t =>
        {
            if (vcam is not null)
            {
                vcam.FollowOffset = Vector3.Lerp(from, to, t);
                vcam.FieldOfView = Mathf.Lerp(fovFrom, m_KillTimeData.m_FinishTweenData.CameraFov, t);
            }
        }).SetTarget(this).OnComplete(() => End(onEnd));
        _ = drift;
    }

    protected override void Update()
    {
        // Idle before the bullet is released, after the slowdown has started and once Arrive has
        // cleared the flags.
        if (!m_BulletIsMove || m_IsChangeSlowTimeScale || m_BulletTrans is null)
        {
            return;
        }

        if (Vector3.Distance(m_BulletTrans.Position, targetPos) <= m_ThresholdValue)
        {
            m_IsChangeSlowTimeScale = true;
            BaseComponent b = GameManager.Base;
            // Eases from whatever the speed is now, so it also joins smoothly if the opening ramp
            // is still running.
            m_SlowTween = Tweens.Float(() => b.GameFixPhysicsSpeed, v => b.GameFixPhysicsSpeed = v, m_TargetSlowTimeScale, 0.05f);
            // Real time, and not a game timer: the level's timers are paused while the kill camera plays.
            m_SlowResetTimer = Tweens.DelayedCall(m_SlowTimeScaleResetTime, () =>
            {
                // The slowdown tween must be stopped before the speed is set to 1, or it could
                // write its own value over it.
                m_SlowTween?.Kill();
                m_EffBulletSmoke?.SetActive(false);
                b.GameFixPhysicsSpeed = 1f;
            }, unscaled: true);
            if (m_KillTimeGaussianBlur is not null)
            {
                m_KillTimeGaussianBlur.SampleDist = 0f;
                // Zero strength keeps the product at 0 even while the distance ramp is still
                // writing SampleDist.
                m_KillTimeGaussianBlur.SampleStrength = 0f;
            }
        }
    }

    private void Arrive(Action? onArrive)
    {
        if (m_BulletTrans is not null)
        {
            // Keeps the world position, so the virtual camera still has its follow target at the
            // hit point; only the model is hidden below.
            m_BulletTrans.SetParent(Transform, true);
        }

        // The drift out starts from the view as it was when the bullet arrived.
        m_ArriveFov = m_KillMainCamera?.FieldOfView ?? m_VirtualCamera?.FieldOfView ?? m_ArriveFov;

        if (m_KillTimeGaussianBlur is not null)
        {
            // Disabling also zeroes the static blur value that the host draws from.
            m_KillTimeGaussianBlur.Enabled = false;
        }

        if (m_BulletAnimator is not null)
        {
            m_BulletAnimator.Enabled = false;
        }

        m_BulletObj?.SetActive(false);
        onArrive?.Invoke();
        m_BulletIsMove = false;
        m_IsChangeSlowTimeScale = false;
    }

    /// <summary>
    /// Closes the show once the drift is done. The onEnd callback runs before the event is fired
    /// and before the speed is restored, so listeners still find this object active.
    /// </summary>
    private void End(Action? onEnd)
    {
        if (m_FlySoundId is { } id)
        {
            GameManager.Sound.StopSound(id);
            m_FlySoundId = null;
        }

        if (m_KillMainCamera is not null)
        {
            m_KillMainCamera.Depth = 1f;
        }

        onEnd?.Invoke();
        GameManager.Event.Fire(this, ShowKillTimeEventArgs.Create(false));
        GameManager.Base.GameFixPhysicsSpeed = 1f;
        GameObject.SetActive(false);
        // Reports the length in real seconds, which the slowed game speed does not distort.
        FireSDKEventUtil.Instance.EndKillTime(Time.RealtimeSinceStartup - m_StartStamp);
    }

    protected override void OnDestroy()
    {
        // Stops the held tweens so their callbacks cannot change the game speed or touch destroyed
        // objects afterwards.
        m_Sequence?.Kill();
        m_SlowTween?.Kill();
        m_SlowResetTimer?.Kill();
    }
}
