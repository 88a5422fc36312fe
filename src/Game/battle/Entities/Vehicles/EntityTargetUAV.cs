using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A drone: it patrols its path back and forth with pauses, or hovers bobbing where it is when it has none. Blown up,
/// it sets off a chain of blasts among the targets around it.
/// </summary>
public class EntityTargetUAV : EntityTargertVehicle
{
    private readonly VehicleStateMachine<EntityTargetUAV> m_UAVFsm = new();

    /// <summary>The whole drone.</summary>
    public GameObject? OriginObject;

    /// <summary>The broken drone.</summary>
    public GameObject? BrokenObject;

    public Animator? UAVAnim { get; private set; }

    public Fsm<EntityTargetUAV>? UAVFsm => m_UAVFsm.Fsm;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        UAVAnim = GetComponent<Animator>();
        OriginObject ??= CachedTransform.FindDeep("Origin")?.GameObject;
        BrokenObject ??= CachedTransform.FindDeep("Broken")?.GameObject ?? BuildBrokenCore();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (UAVAnim is not null)
        {
            UAVAnim.Enabled = true;
        }

        AddFsmState();
        StartFsm();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_UAVFsm.Destroy();
    }

    public override void Pause()
    {
        base.Pause();
        if (UAVAnim is not null)
        {
            UAVAnim.Speed = 0f;
        }
    }

    public override void Resume()
    {
        base.Resume();
        if (UAVAnim is not null)
        {
            UAVAnim.Speed = 1f;
        }
    }

    /// <summary>The drone's blast is a chain: the targets in range are bombed one after another.</summary>
    public override void BlastDamageApply(float range, float damage) =>
        GameManager.Data?.GetData<DataTarget>()?.InterlinkBomb(this, range, damage);

    public override void InitTarget()
    {
        OriginObject?.SetActive(true);
        BrokenObject?.SetActive(false);
        WreckParts.Record(m_RigBody, m_BodyCollider, m_InitPosDic, m_EulerAngleDic, freeze: true);
    }

    public override void ExcuteTarget()
    {
        if (UAVAnim is not null)
        {
            UAVAnim.Enabled = false;
        }

        OriginObject?.SetActive(false);
        BrokenObject?.SetActive(true);
        ExplosionForce = 150f;
        ExplosionRadius = 5f;
        ExplosionUpwardsModifier = 0.5f;
        ExplosionTorque = new Vector3(100f, 0f, 100f);
        base.ExcuteTarget();
    }

    public override void ResetTarget()
    {
        OriginObject?.SetActive(true);
        BrokenObject?.SetActive(false);
        base.ResetTarget();
        if (UAVAnim is not null)
        {
            UAVAnim.Enabled = true;
        }
    }

    public virtual void AddFsmState()
    {
        m_UAVFsm.Build<VehicleUAVDefaultState, VehicleUAVMoveState, VehicleUAVStopState>(this);
    }

    public virtual void StartFsm()
    {
        ChangeVehicleEnumState(EnumVehicleType.Idle);
        m_UAVFsm.Fsm?.Start<VehicleUAVDefaultState>();
    }

    /// <summary>
    /// A model without a broken drone gets a charred core that falls with the wreck: it is one more wreck part.
    /// </summary>
    private GameObject BuildBrokenCore()
    {
        var go = new GameObject("Broken") { Layer = Layers.ColliderInactiveLayer };
        go.Transform.SetParent(CachedTransform, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        go.Transform.LocalScale = new Vector3(0.45f, 0.16f, 0.45f);
        go.Transform.LocalEulerAngles = new Vector3(12f, 30f, -8f);
        PrimitiveRenderer renderer = go.AddComponent<PrimitiveRenderer>();
        renderer.Shape = PrimitiveShape.Cube;
        renderer.Color = new Color(0.12f, 0.11f, 0.1f);
        BoxCollider collider = go.AddComponent<BoxCollider>();
        collider.Enabled = false;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        m_RigBody = m_RigBody.Append(body).ToArray();
        m_BodyCollider = m_BodyCollider.Append(collider).ToArray();
        go.SetActive(false);
        return go;
    }
}
