using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Base of the human targets (armed men and hostages): the model's animator, navigation agent and ragdoll, the man's
/// target state, and the state machine his kind builds at every show. A man falls as a ragdoll along the shot or away
/// from the blast that killed him.
/// </summary>
public class EntityHumanTarget : EntityTargetable
{
    /// <summary>Seconds from the death until the body is handed to the level (the death states wait this long).</summary>
    public const float KeepBodyDelay = 0.5f;

    protected DataTarget? m_DataTarget;

    protected DataLevel? m_DataLevel;

    public bool isCanRagDoll = true;

    protected RagdollManager? m_Ragdoll;

    protected bool m_isDoingRagDoll;

    public float HitBounce = 50f;

    public float UpBounce = 5f;

    public float BackBounce = 2f;

    public float BombBounce = 48f;

    public float BombUpBounce = 2f;

    protected RaycastHit? m_RaycastHit;

    protected bool m_IsBombHurt;

    protected Vector3 m_BombHurtPosition;

    protected bool m_FromInterActive;

    private bool m_AgentHeldByPause;

    private bool m_AgentStoppedBeforePause;

    public NavMeshAgent? AIAgent { get; private set; }

    public Animator? Animator { get; private set; }

    public RagdollManager? Ragdoll => m_Ragdoll;

    /// <summary>Left-hand inverse kinematics of the gun hold, when the model has it.</summary>
    public IKController? IKController { get; private set; }

    /// <summary>The target kind, copied from the show record.</summary>
    public EnumTarget EnumTargetBlindageType { get; private set; }

    public EnumTargetState CurTargetState { get; private set; }

    public EnumTargetState PreTargetState { get; private set; }

    /// <summary>The last shot's hit on the man, if he was shot in this life.</summary>
    public RaycastHit? LastShotHit => m_RaycastHit;

    public DataLevel? DataLevel => m_DataLevel;

    public DataTarget? DataTarget => m_DataTarget;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Ragdoll = GetComponentInChildren<RagdollManager>(includeInactive: true);
        Animator = GetComponentInChildren<Animator>(includeInactive: true);
        AIAgent = GetComponentInChildren<NavMeshAgent>(includeInactive: true);
        IKController = GetComponentInChildren<IKController>(includeInactive: true);
    }

    protected override void OnShow(object? userData)
    {
        DisableRagdoll();
        base.OnShow(userData);
        hp = m_EntityDataTarget?.TargetInfo?.Hp ?? 0f;
        EnumTargetBlindageType = m_EntityDataTarget?.TargetBlindageType ?? EnumTarget.None;
        m_DataTarget = GameManager.Data?.GetData<DataTarget>();
        m_DataLevel = GameManager.Data?.GetData<DataLevel>();
        CurTargetState = EnumTargetState.None;
        PreTargetState = EnumTargetState.None;
        if (Animator is not null)
        {
            Animator.Enabled = true;
            Animator.Speed = 1f;
            Animator.SetFloat("Blend", (float)(m_EntityDataTarget?.TargetAttackType ?? EnumTargetAttackType.Stand));
        }

        if (AIAgent is not null)
        {
            AIAgent.Enabled = false;
            AIAgent.IsStopped = false;
        }

        m_AgentHeldByPause = false;
        m_RaycastHit = null;
        m_IsBombHurt = false;
        m_FromInterActive = false;
        CreateFsm();
        m_isDoingRagDoll = false;
        if (m_Ragdoll is not null)
        {
            m_Ragdoll.BlendToAnimationEnded = null;
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        DisableRagdoll();
        if (Animator is not null)
        {
            Animator.Enabled = true;
        }

        base.OnHide(isShutdown, userData);
        if (AIAgent is not null)
        {
            AIAgent.Enabled = false;
        }

        DestroyFsm();
        Resume();
    }

    /// <summary>Keeps the previous state and sets the new one.</summary>
    public void ChangeTargetEnumState(EnumTargetState state)
    {
        PreTargetState = CurTargetState;
        CurTargetState = state;
    }

    /// <summary>The player has fired in this area.</summary>
    public bool GetIsPlayerShoot() => m_DataTarget?.IsPlayerShoot ?? false;

    public override void ShootDamage(float value, RaycastHit hit)
    {
        m_RaycastHit = hit;
        m_IsBombHurt = false;
        m_FromInterActive = false;
        base.ShootDamage(value, hit);
    }

    public override void BombDamage(float value, Vector3 blastPosition)
    {
        m_IsBombHurt = true;
        m_FromInterActive = false;
        m_BombHurtPosition = blastPosition;
        base.BombDamage(value, blastPosition);
    }

    public override void InterActiveDamage(float value)
    {
        m_FromInterActive = true;
        base.InterActiveDamage(value);
    }

    /// <summary>The man's target state becomes Death, then the target's death runs (its report once per life).</summary>
    public override void Dead()
    {
        ChangeTargetEnumState(EnumTargetState.Death);
        base.Dead();
        DataUITask.Count(EnumMission.KillFoeTask1);
        DataUITask.Count(EnumMission.KillFoeTask2);
    }

    /// <summary>The body falls as a ragdoll (empty here; each kind decides how).</summary>
    public virtual void DoRagDoll()
    {
    }

    /// <summary>Lets the body fall with no push (falling cargo, tower kills).</summary>
    public virtual void FreeRagdoll() => m_Ragdoll?.FreeFall();

    public virtual void CreateFsm()
    {
    }

    public virtual void AddFsmState()
    {
    }

    public virtual void StartFsm()
    {
    }

    public virtual void DestroyFsm()
    {
    }

    /// <summary>Ends any ragdoll and stands the model up.</summary>
    public void DisableRagdoll() => m_Ragdoll?.DisableRagdoll();

    /// <summary>
    /// Starts the ragdoll along a shot: the hit part of the stored hit is pushed along the scope camera's view, the
    /// whole body back and up. Nothing without a stored hit.
    /// </summary>
    protected bool ShotRagdoll()
    {
        if (m_RaycastHit is not { } hit || m_Ragdoll is null)
        {
            return false;
        }

        Vector3 forward = m_EntityDataTarget?.PlayerTrans?.Forward ?? -CachedTransform.Forward;
        Vector3 up = CachedTransform.Up;
        RagdollBone? bone = hit.Collider?.GetComponent<RagdollBone>();
        RagdollManager ragdoll = bone?.Ragdoll ?? m_Ragdoll;
        int[] parts = bone is null ? Array.Empty<int>() : new[] { bone.PartIndex };
        return ragdoll.StartRagdoll(parts, forward * HitBounce, forward * BackBounce + up * UpBounce);
    }

    /// <summary>Starts the ragdoll away from the blast that killed the man, with every body part hit.</summary>
    protected bool BlastRagdoll()
    {
        if (m_Ragdoll is null)
        {
            return false;
        }

        Vector3 force = (CachedTransform.Position - m_BombHurtPosition + CachedTransform.Up * BombUpBounce) * BombBounce;
        return m_Ragdoll.StartRagdoll(m_Ragdoll.AllPartIndices(), force, Vector3.Zero);
    }

    /// <summary>Pauses the man: his animator stops, and so does his navigation agent (remembering whether it was stopped).</summary>
    public override void Pause()
    {
        base.Pause();
        if (Animator is not null)
        {
            Animator.Speed = 0f;
        }

        if (AIAgent is not null && !m_AgentHeldByPause)
        {
            m_AgentHeldByPause = true;
            m_AgentStoppedBeforePause = AIAgent.IsStopped;
            AIAgent.IsStopped = true;
        }
    }

    public override void Resume()
    {
        base.Resume();
        if (Animator is not null)
        {
            Animator.Speed = 1f;
        }

        if (AIAgent is not null && m_AgentHeldByPause)
        {
            m_AgentHeldByPause = false;
            AIAgent.IsStopped = m_AgentStoppedBeforePause;
        }
    }

    /// <summary>Stops or starts the agent, or, while the man is paused, what it returns to on resume.</summary>
    public void SetAgentStopped(bool stopped)
    {
        if (AIAgent is null)
        {
            return;
        }

        if (m_AgentHeldByPause)
        {
            m_AgentStoppedBeforePause = stopped;
            return;
        }

        AIAgent.IsStopped = stopped;
    }
}
