/*
 * Drives a level's normal camera and scope camera through one run. InitCamera binds the rig to a
 * Level, subscribes to the scope and protect events and starts on the normal camera; the open
 * event then switches to the scope and allows the aim cast. Update does the per-frame work in a
 * fixed order: drag, aim cast, protect timer, zoom, sway, then rotation and look-at, and it does
 * nothing without a level, while paused or while the camera is moving. Aim, drag, eye position and
 * path ride live in helpers that are created on first use and work back through this rig.
 * FinishMoveCamera sets the scope up for the current area, and Quit drops the level and the
 * subscriptions.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The level's camera rig on "GameCamera": the third-person camera that rides the level's start camera path, and the
/// zoomable scope camera that casts the aim ray every frame, zooms on targets, turns under the drag, sways while the
/// finger rests, kicks on recoil and shows night vision in night levels.
/// </summary>
public sealed class CameraControl : Behaviour, IPause
{
    public Camera? m_NormalCamera;
    public Camera? m_ShootCamera;
    /// <summary>
    /// Takes the local rotation built from the drag angles, while m_TransParentRotate carries the
    /// area's base heading and position; keeping them apart lets an area change reset one without
    /// mixing in the other.
    /// </summary>
    public Transform? m_TransRotate;
    public Transform? m_TransParentRotate;
    public Transform? m_StartMoveRotate;
    public VirtualCamera? m_CMVCAMFllow;
    public VirtualCamera? m_CMVCAMCinematic;
    public DeferredNightVisionEffect? m_NightVision;

    /// <summary>
    /// Share of the remaining turn covered per sixtieth of a second of unscaled time: 0.07 closes
    /// 7% of the gap per frame at 60 fps and 14% at 30 fps.
    /// </summary>
    public float ShootRotaSpeed = 0.07f;
    public float m_CurSentity = 12f;
    public float normalBaseSen = 24f;
    public float shootBaseSenValue = 17f;
    /// <summary>
    /// Field of view used when the area gives -1 or less; m_ConstantAimFov does the same for the
    /// aimed zoom.
    /// </summary>
    public float m_ConstantFov = 20f;
    public float m_ConstantAimFov = 10f;
    /// <summary>
    /// Zoom rate per second, not a field of view. SnycFov lowers it to DefaultFovRatio and
    /// ResetShootFov puts it back to 10.
    /// </summary>
    public float TurnFovRatio = 10f;
    public float DefaultFovRatio = 5f;
    public Vector3 m_ShootCameraPosOffset = new(0f, 0f, -0.11f);
    public Vector3 m_ShootCameraRotateOffset = Vector3.Zero;
    public float m_CameraRecoilUpTime = 0.12f;
    public float m_CameraRecoilResetTime = 0.42f;
    public Vector3 m_Recoil = new(-0.25f, 0.02f, 0f);
    public float m_SkinProtectTime = 0.12f;
    public float m_NoiseDelta = 0.5f;
    public float m_CameraDistance = 100f;

    public float CastRayRadius = 0.05f;
    public List<float> m_RangeRotateXList = new() { -0.2f, -0.15f, -0.1f, 0.1f, 0.15f, 0.2f };

    private Level? m_Level;
    private SniperGunSentivity? m_SniperSensitivity;
    private Transform? m_LookatPoint;
    private Transform? m_TempLookAt;
    private bool m_Pause;
    /// <summary>
    /// While set, Update is skipped and requests to open the scope are ignored.
    /// </summary>
    private bool m_IsMoveCamera;
    private bool m_IsCanTurnFov;
    private bool m_CanRay;
    private bool m_IsPointDown;
    private bool m_IsBreakProtect;
    /// <summary>
    /// Lets the sway run in Update. A press sets it, a release clears it, and break protection
    /// holds it off for m_SkinProtectTime.
    /// </summary>
    private bool m_IsBreakMove;
    private float m_CurProtectTime;
    private Vector3 nextAreaCameraRotate;
    private float curLevelFov = 20f;
    private float m_CurAimFov = 10f;
    /// <summary>
    /// The value Update eases the scope camera towards; it switches between curLevelFov and
    /// m_CurAimFov.
    /// </summary>
    private float m_TargetFov = 20f;
    /// <summary>
    /// Keeps a second InitCamera without a Quit between them from adding the handlers twice, which
    /// would run each one twice per event.
    /// </summary>
    private bool m_Subscribed;


    public bool IsShootCamOpen { get; private set; }

    public bool IsMoveCamera
    {
        get => m_IsMoveCamera;
        internal set => m_IsMoveCamera = value;
    }

    private ScopeAimCast? m_Aim;
    private CameraPathMove? m_PathMove;
    private ScopeEye? m_Eye;
    private ScopeDrag? m_Drag;

    /// <summary>Where the scope looks from.</summary>
    public ScopeEye Eye => m_Eye ??= new ScopeEye(this);

    /// <summary>The finger's drag and the resting hand's sway, turned into the scope's rotation.</summary>
    public ScopeDrag AimDrag => m_Drag ??= new ScopeDrag(this);

    /// <summary>The sensitivity of the gun in use and of the settings, once the camera has been set up.</summary>
    internal SniperGunSentivity? Sensitivity => m_SniperSensitivity;

    internal bool CanTurnFov => m_IsCanTurnFov;

    /// <summary>The scope's aim cast and outlines.</summary>
    public ScopeAimCast Aim => m_Aim ??= new ScopeAimCast(this);

    /// <summary>The third-person camera's ride along the start path.</summary>
    public CameraPathMove PathMove => m_PathMove ??= new CameraPathMove(this);

    /// <summary>Stable insertion sort by the distance from <paramref name="origin"/> to each hit point.</summary>
    internal static void SortByDistance(RaycastHit[] hits, System.Numerics.Vector3 origin) => ScopeAimCast.SortByDistance(hits, origin);

    public bool CanRay => m_CanRay;

    public float RotateX => AimDrag.RotateX;

    public float RotateY => AimDrag.RotateY;

    public float TargetFov => m_TargetFov;

    public float NoiseRotateX => AimDrag.NoiseRotateX;

    public Level? Level => m_Level;

    /// <summary>
    /// Third-person camera offsets from the player (or the dolly he is framed from): over the shoulder on foot, further
    /// out in a helicopter. On foot it stands low and far enough back that the hero, even lying prone at his cover with
    /// his legs stretched back towards it, is seen whole above the bullet plate at the bottom of the screen.
    /// </summary>
    public static readonly Vector3 FootFollowOffset = new(0.8f, 1f, -4.4f);

    public static readonly Vector3 HelicopterFollowOffset = new(3.5f, 3.2f, -9f);

    protected override void Awake() => CameraRig.Ensure(this);

    public void InitCamera(Level level)
    {
        PathMove.ResetPath(level);
        m_Level = level;
        PathMove.Forget();
        SetSensitivity();
        SwitchCamera(true);
        if (!m_Subscribed)
        {
            GameManager.Event.Subscribe(BattleViewOpenScopeEventArgs.EventId, OpenShootCamera);
            GameManager.Event.Subscribe(BattleViewCloseScopeEventArgs.EventId, CloseShootCamera);
            GameManager.Event.Subscribe(BattleViewBreakProtectStartEventArgs.EventId, StartBreakProtect);
            m_Subscribed = true;
        }

        if (m_ShootCamera is not null)
        {
            level.ShootCamera = m_ShootCamera.Transform;
        }

        SceneData? scene = BattleScene.Of(level);
        if (m_CMVCAMFllow is not null && scene is not null)
        {
            m_CMVCAMFllow.FarClipPlane = scene.FarClipPlane;
        }

        if (m_NightVision is not null)
        {
            // The pattern also fails when LevelData is null, so a level without data gets no night
            // vision.
            m_NightVision.Enabled = level.LevelData is { IsNight: > 0 };
        }

        // Without a hero in use the present value stays.
        m_NoiseDelta = GameManager.Data.GetData<DataPlayer>().CurUseHero?.dRHero.AccuracyValue ?? m_NoiseDelta;
    }

    /// <summary>Re-reads the player's slider value and the gun's sensitivity (or the debug override).</summary>
    public void SetSensitivity()
    {
        float setting = GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetHeroGunSentivity();
        float gmOverride = GameManager.Data.GetData<DataGM>().GunSensitivity;
        float gun = GameManager.Data.GetData<DataPlayer>().CurUseGun?.Sensitivity ?? 1f;
        // A debug value counts only above zero; at zero or below the gun's own sensitivity is
        // used, or 1 when no gun is in use.
        m_SniperSensitivity = new SniperGunSentivity(setting, gmOverride > 0f ? gmOverride : gun);
    }

    public void SetDragLerp() => ShootRotaSpeed = GameManager.Data.GetData<DataGM>().GunDragLerp;

    /// <summary>
    /// Sets the zoom permission and the open flag together with the two cameras, so they agree. It
    /// leaves m_CanRay alone: the scope events and Quit control the aim cast.
    /// </summary>
    public void SwitchCamera(bool isNormal)
    {
        m_IsCanTurnFov = !isNormal;
        IsShootCamOpen = !isNormal;
        if (m_NormalCamera is not null && m_NormalCamera.GameObject.ActiveSelf != isNormal)
        {
            m_NormalCamera.GameObject.SetActive(isNormal);
        }

        if (m_ShootCamera is not null && m_ShootCamera.GameObject.ActiveSelf == isNormal)
        {
            m_ShootCamera.GameObject.SetActive(!isNormal);
        }
    }

    public void OnDown()
    {
        m_IsPointDown = true;
        m_IsBreakMove = true;
    }

    /// <summary>
    /// Also cancels a running protection, so its timer cannot switch the sway back on after the
    /// finger has left.
    /// </summary>
    public void OnUp()
    {
        m_IsPointDown = false;
        m_IsBreakMove = false;
        m_IsBreakProtect = false;
    }

    public bool IsTargetLayer(int layer) => layer == Layers.Target || layer == Layers.ColliderInactiveLayer || layer == Layers.ColliderLayer;

    public void Pause()
    {
        m_Pause = true;
        PathMove.Pause();
    }

    public void Resume()
    {
        m_Pause = false;
        PathMove.Resume();
    }

    /// <summary>
    /// Resets only the path; the zoom, the drag angles and the subscriptions stay as they are.
    /// </summary>
    public void Restart()
    {
        if (m_Level is not null)
        {
            PathMove.ResetPath(m_Level);
        }
    }

    public void Quit()
    {
        PathMove.Kill();
        m_IsMoveCamera = false;
        // Quit also runs from OnDestroy, when the cameras may already be gone, so existence is
        // checked and not just null.
        if (m_NormalCamera.Exists() && m_NormalCamera!.GameObject.ActiveSelf)
        {
            m_NormalCamera.GameObject.SetActive(false);
        }

        if (m_ShootCamera.Exists() && m_ShootCamera!.GameObject.ActiveSelf)
        {
            m_ShootCamera.GameObject.SetActive(false);
        }

        m_LookatPoint = null;
        m_TempLookAt = null;

        // The level's scene stays loaded under the menu and this rig keeps getting its frames: it lets go of the run
        // (released to its pool when the level was left) and of the scope and the press it had open, so it aims at
        // nothing until the next level hands it a run.
        m_Level = null;
        m_CanRay = false;
        m_IsCanTurnFov = false;
        m_IsPointDown = false;
        m_IsBreakMove = false;
        m_IsBreakProtect = false;
        if (m_Subscribed && GameManager.Event is not null)
        {
            GameManager.Event.Unsubscribe(BattleViewOpenScopeEventArgs.EventId, OpenShootCamera);
            GameManager.Event.Unsubscribe(BattleViewCloseScopeEventArgs.EventId, CloseShootCamera);
            GameManager.Event.Unsubscribe(BattleViewBreakProtectStartEventArgs.EventId, StartBreakProtect);
            m_Subscribed = false;
        }
    }

    /// <summary>
    /// Overwrites the drag's yaw in degrees with a random entry, so the scope starts slightly to
    /// one side; the default list has no zero. The list must not be empty, because indexing it
    /// would throw.
    /// </summary>
    public void RangeRotateX() => AimDrag.RotateX = m_RangeRotateXList[Sniper.Engine.Random.Range(0, m_RangeRotateXList.Count)];

    /// <summary>
    /// Only stores the point. It takes effect when SetLookAtPoint or ResetShootCamera copies it to
    /// m_LookatPoint.
    /// </summary>
    public void SetTempLookAtPoint(Transform? look, Transform? pos) => m_TempLookAt = look;

    public void SetLookAtPoint() => m_LookatPoint = m_TempLookAt;

    public void SetCamGameObj(bool active)
    {
        if (m_CMVCAMFllow is not null)
        {
            m_CMVCAMFllow.GameObject.SetActive(active);
        }
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed && GameManager.Event.Exists())
        {
            Quit();
        }
    }

    protected override void Update()
    {
        if (m_Level is null || m_Pause || m_IsMoveCamera)
        {
            return;
        }

        float dt = Time.DeltaTime;
        float scale = Time.TimeScale;
        if (m_IsPointDown)
        {
            // Runs before the rotation below, so this frame's drag already counts in the turn.
            AimDrag.DragStep(dt, scale);
        }

        if (m_CanRay)
        {
            Aim.AimCast();
        }

        if (m_IsBreakProtect)
        {
            m_CurProtectTime += dt;
            // The sway returns only if the finger is still down. With 0.12 s at 60 fps, seven
            // frames add up to 0.117 s, so the hold ends on the eighth.
            if (m_CurProtectTime > m_SkinProtectTime)
            {
                m_CurProtectTime = 0f;
                m_IsBreakProtect = false;
                if (m_IsPointDown)
                {
                    m_IsBreakMove = true;
                }
            }
        }

        if (m_IsCanTurnFov && m_ShootCamera is not null)
        {
            // Covers a share of the remaining gap each frame, fast at first and then slower. From
            // 20 towards 10 at rate 5 and 60 fps, the first frame gives about 19.17.
            m_ShootCamera.FieldOfView = Mathf.Lerp(m_ShootCamera.FieldOfView, m_TargetFov, dt * TurnFovRatio);
        }

        Eye.ClipBehindCover();

        if (m_IsBreakMove)
        {
            AimDrag.SwayStep();
        }
        else
        {
            AimDrag.StopSway();
        }

        // Dividing by the time scale keeps the turn equally quick in slow motion: at half speed dt
        // is 1/120 for a 1/60 s frame, and dt / scale restores 1/60. The check on scale prevents a
        // division by zero when time stands still.
        if (m_TransRotate is not null && scale > 0f)
        {
            Quaternion want = VectorMath.Euler(AimDrag.RotateY, AimDrag.RotateX, 0f);
            m_TransRotate.LocalRotation = Quaternion.Slerp(m_TransRotate.LocalRotation, want, Mathf.Clamp01(ShootRotaSpeed * dt / scale * 60f));
        }

        if (m_LookatPoint.Exists() && m_TransParentRotate is not null)
        {
            Vector3 direction = m_LookatPoint!.Position - m_TransParentRotate.Position;
            // When the point coincides with the rig there is no direction to look along, so the
            // old rotation is kept.
            if (VectorMath.Normalized(direction) != Vector3.Zero)
            {
                // At normal time scale and 60 fps or less the factor reaches 1 and the rig faces
                // the point at once; at 120 fps it covers half the gap per frame. The position
                // below follows far more slowly, about a thirtieth of its gap per frame at 60 fps.
                m_TransParentRotate.Rotation = Quaternion.Slerp(m_TransParentRotate.Rotation, VectorMath.LookRotation(direction), Mathf.Clamp01(dt * 60f));
            }

            Vector3 wanted = Eye.CalculateRelativePos(m_LookatPoint.Position);
            m_TransParentRotate.Position = Vector3.Lerp(m_TransParentRotate.Position, wanted, Mathf.Clamp01(2f * dt));
        }
    }

    /// <summary>
    /// Starts the aimed zoom, only while the finger is down. The slower rate is set in any level
    /// state, but the target changes only in the Normal state.
    /// </summary>
    internal void SnycFov()
    {
        if (!m_IsPointDown)
        {
            return;
        }

        TurnFovRatio = DefaultFovRatio;
        if (GameManager.Data.GetData<DataLevel>().LevelState == EnumLevelState.Normal)
        {
            m_TargetFov = m_CurAimFov;
        }
    }

    public static Vector3 EyeOffset(EnumHerolindageType pose) => ScopeEye.EyeOffset(pose);

    public void InitShootCameraPos()
    {
        // With no live target the position set earlier from the hide point stays.
        EntityTargetable? first = LevelControl.FirstLiveTarget(GameManager.Data.GetData<DataTarget>());
        if (first is null || m_TransParentRotate is null)
        {
            return;
        }

        m_TransParentRotate.Position = Eye.CalculateRelativePos(first.Transform.Position);
    }

    public void FinishMoveCamera()
    {
        // Must be cleared before the reset, which reports MoveCameraFinish only when the flag is
        // off.
        m_IsMoveCamera = false;
        ResetShootCamera();
    }

    private void ResetShootCamera()
    {
        if (m_Level is null)
        {
            return;
        }

        float shootFov = m_Level.CurrentAreaCameraFOV;
        float aimFov = m_Level.CurrentAreaAimCameraFOV;
        // An area value of -1 or less selects the constant: -1 gives 20 by default, while 15 stays
        // 15.
        curLevelFov = shootFov <= -1f ? m_ConstantFov : shootFov;
        m_CurAimFov = aimFov <= -1f ? m_ConstantAimFov : aimFov;
        m_TargetFov = curLevelFov;
        if (m_ShootCamera is not null)
        {
            // Set directly as well as through the target, so the new area opens at its own zoom
            // without easing from the last one.
            m_ShootCamera.FieldOfView = curLevelFov;
        }

        Transform? hide = m_Level.CurrentAreaPlayerHidePointTransform;
        if (hide is not null && m_TransParentRotate is not null && m_TransRotate is not null)
        {
            // The hide point gives the base heading and position, and the inner transform returns
            // to zero so no turn from the last area is added on top.
            nextAreaCameraRotate = hide.EulerAngles + m_ShootCameraRotateOffset;
            m_TransRotate.LocalRotation = Quaternion.Identity;
            m_TransRotate.LocalPosition = Vector3.Zero;
            m_TransParentRotate.EulerAngles = nextAreaCameraRotate;
            m_TransParentRotate.Position = hide.Position + EyeOffset(m_Level.CurrentAreaPlayerEnumHerolindageType) + m_ShootCameraPosOffset;
        }

        m_LookatPoint = m_TempLookAt;
        // When the area has target points, the position just taken from the hide point is replaced
        // by one worked out from the first live target.
        if (m_Level.CurrentAreaSerialData is { TargetPointDatas.Length: > 0 })
        {
            InitShootCameraPos();
        }

        // Without this the next Update would turn the freshly reset scope back towards the old
        // drag angles.
        AimDrag.RotateX = 0f;
        AimDrag.RotateY = 0f;
        if (!m_IsMoveCamera)
        {
            GameManager.Data.GetData<DataLevel>().MoveCameraFinish();
        }
    }

    private void OpenShootCamera(object? sender, GameEventArgs e)
    {
        if (m_IsMoveCamera)
        {
            return;
        }

        if (m_ShootCamera is not null)
        {
            // Stops a recoil still playing on this transform.
            Tweens.Kill(m_ShootCamera.Transform);
        }

        m_CanRay = true;
        SwitchCamera(false);
        DataTarget targets = GameManager.Data.GetData<DataTarget>();
        targets.ShowTargetIndicateUI();
        m_Level?.ShowTowerIndicateUI();
    }

    /// <summary>
    /// Ends the aim cast and look-at and hides the indicators, but does not switch cameras; that
    /// takes a separate SwitchCamera(true).
    /// </summary>
    private void CloseShootCamera(object? sender, GameEventArgs e)
    {
        m_CanRay = false;
        m_LookatPoint = null;
        GameManager.Data.GetData<DataTarget>().HideTargetIndicateUI();
        m_Level?.HideTowerIndicateUI();
    }

    /// <summary>
    /// A true IsBreak stops the sway and starts the hold timer from zero; a false one ends the hold
    /// and turns the sway on at once.
    /// </summary>
    private void StartBreakProtect(object? sender, GameEventArgs e)
    {
        var args = (BattleViewBreakProtectStartEventArgs)e;
        m_IsBreakProtect = args.IsBreak;
        m_CurProtectTime = 0f;
        m_IsBreakMove = !args.IsBreak;
    }

    /// <summary>
    /// Kicks the scope camera's local rotation to m_Recoil and back, 0.54 s in all by default, in
    /// unscaled time so slow motion does not stretch it. The recoil event fires as the kick starts,
    /// not when it ends.
    /// </summary>
    public void SniperRecoil()
    {
        if (m_ShootCamera is null)
        {
            return;
        }

        Transform t = m_ShootCamera.Transform;
        // A new shot replaces a running recoil and kicks from wherever that one stopped. SetTarget
        // ties the sequence to this transform so that Kill can find it.
        Tweens.Kill(t);
        Sequence recoil = Tweens.Sequence();
        recoil.SetTarget(t);
        recoil.SetUpdate(true);
        recoil.Append(t.TweenLocalRotate(VectorMath.Euler(m_Recoil), m_CameraRecoilUpTime).Unscaled());
        // Returns to identity rather than to the rotation at the start, so rapid shots cannot
        // build up a lasting tilt.
        recoil.Append(t.TweenLocalRotate(Quaternion.Identity, m_CameraRecoilResetTime).Unscaled());
        GameManager.Event.Fire(this, BattleViewScopeRecoilEventArgs.Create());
    }

    /// <summary>
    /// Zooms back to the area's field of view through Update, at twice the default rate used for
    /// zooming in.
    /// </summary>
    public void ResetShootFov()
    {
        TurnFovRatio = 10f;
        m_TargetFov = curLevelFov;
    }

    public void StartPathMove(Transform follow) => PathMove.StartPathMove(follow);

    public void InterludeAnim(Transform follow) => PathMove.InterludeAnim(follow);
}
