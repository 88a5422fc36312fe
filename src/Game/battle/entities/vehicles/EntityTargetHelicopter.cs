/*
 * Flies a crewed helicopter with a state machine and an animator that are set going on each show.
 * OnInit finds the animator, seats, body collider and rotors; OnShow restores what a wreck
 * switched off, starts the machine and refills the working seat list. Pause and Resume change the
 * animator's speed, while ExcuteTarget and ResetTarget switch the animator itself off and on, so
 * the two pairs do not undo each other's setting.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// An enemy helicopter that carries armed men: it flies its path once when the player opens the scope, turning only
/// its heading, and is blown up by hits on its hit bodies.
/// </summary>
public class EntityTargetHelicopter : EntityTargertVehicle
{
    private Fsm<EntityTargetHelicopter>? m_HelicopterFsm;

    private readonly List<FsmState<EntityTargetHelicopter>> m_StateList = new();

    /// <summary>Seats of the riders.</summary>
    public List<Transform> TargetPointArr = new();

    /// <summary>
    /// Refilled from TargetPointArr on each show, before VehicleKit.Seat is given both lists for a
    /// new rider.
    /// </summary>
    private readonly List<Transform> m_CurTargetPointArr = new();

    /// <summary>Object that holds the helicopter's body collider.</summary>
    public GameObject? ColliderObj;

    public Animator? HelicopterAnim { get; private set; }

    public Fsm<EntityTargetHelicopter>? HelicopterFsm => m_HelicopterFsm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        HelicopterAnim = GetComponent<Animator>();
        if (TargetPointArr.Count == 0)
        {
            TargetPointArr = VehicleKit.FindSeats(CachedTransform, "Seat");
        }

        // An object assigned beforehand is kept; if none is found either, the field stays null and
        // later uses skip it.
        ColliderObj ??= CachedTransform.FindDeep("ColliderObj")?.GameObject;
        VehicleSpinner rotors = GameObject.AddComponent<VehicleSpinner>();
        rotors.Animator = HelicopterAnim;
        // The main rotor turns about Y and the tail rotor about X, each with its own speed.
        rotors.Add(CachedTransform.FindDeep("Rotor"), System.Numerics.Vector3.UnitY, 900f);
        rotors.Add(CachedTransform.FindDeep("TailRotor"), System.Numerics.Vector3.UnitX, 1400f);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (HelicopterAnim is not null)
        {
            // ExcuteTarget leaves the animator disabled, so a helicopter shown again after a wreck
            // must have it turned back on.
            HelicopterAnim.Enabled = true;
        }

        AddFsmState();
        StartFsm();
        m_CurTargetPointArr.Clear();
        m_CurTargetPointArr.AddRange(TargetPointArr);
        ColliderObj?.SetActive(true);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        // The field goes by reference, so the helper can change m_HelicopterFsm itself and not
        // just the machine it points to.
        VehicleKit.DestroyFsm(ref m_HelicopterFsm, m_StateList);
    }

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        if (childEntity is EntityHumanTarget)
        {
            VehicleKit.Seat(childEntity.CachedTransform, parentTransform, TargetPointArr, m_CurTargetPointArr);
        }
    }

    public override void Pause()
    {
        base.Pause();
        if (HelicopterAnim is not null)
        {
            // Speed 0 freezes the animation at its current pose, from which Resume carries on.
            HelicopterAnim.Speed = 0f;
        }
    }

    public override void Resume()
    {
        base.Resume();
        if (HelicopterAnim is not null)
        {
            HelicopterAnim.Speed = 1f;
        }
    }

    /// <summary>The hit body burns, and its indicator goes whether or not it can be hit again.</summary>
    public override void HitBodyEffect(HitTargetBody hitBody)
    {
        base.HitBodyEffect(hitBody);
        HideHitIndicateUI(hitBody.hitTip);
    }

    public override void ExcuteTarget()
    {
        ColliderObj?.SetActive(false);
        // The blast values are set before the base call so that they are in place when it runs;
        // the torque has no Y part.
        ExplosionForce = 250f;
        ExplosionRadius = 20f;
        ExplosionUpwardsModifier = 0.5f;
        ExplosionTorque = new System.Numerics.Vector3(100f, 0f, 100f);
        base.ExcuteTarget();
        if (HelicopterAnim is not null)
        {
            HelicopterAnim.Enabled = false;
        }
    }

    public override void ResetTarget()
    {
        base.ResetTarget();
        if (HelicopterAnim is not null)
        {
            HelicopterAnim.Enabled = true;
        }
    }

    public virtual void AddFsmState()
    {
        m_StateList.Add(VehicleKit.Acquire<VehicleHelicopterDefaultState>());
        m_StateList.Add(VehicleKit.Acquire<VehicleHelicopterMoveState>());
        m_StateList.Add(VehicleKit.Acquire<VehicleHelicopterStopState>());
        m_HelicopterFsm = VehicleKit.CreateFsm(this, m_StateList);
    }

    public virtual void StartFsm()
    {
        ChangeVehicleEnumState(EnumVehicleType.Idle);
        // The state mark is set to Idle first, so the default state starts with it already in
        // place.
        m_HelicopterFsm?.Start<VehicleHelicopterDefaultState>();
    }
}
