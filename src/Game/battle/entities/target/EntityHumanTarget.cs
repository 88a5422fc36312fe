/*
 * Carries a human target from being shown to being left as a body. OnShow resets health, animator
 * and the flags that describe a life, and the three damage methods each record the source of the
 * harm before calling the base. Dead then reads those records to choose whether the man falls, and
 * DoRagDoll turns them into a push. A timer started at death fires the event that hands the body
 * over, and OnHide cancels it if the entity is hidden first.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Base of the human targets: the model's animator, navigation agent and ragdoll. A man falls as a ragdoll along the
/// shot or away from the blast that killed him and is kept as a body half a second after his death.
/// </summary>
public class EntityHumanTarget : EntityTargetable
{
    /// <summary>Seconds from the death until the body is handed to the level.</summary>
    public const float KeepBodyDelay = 0.5f;

    public bool isCanRagDoll = true;

    public float HitBounce = 50f;

    public float UpBounce = 5f;

    public float BackBounce = 2f;

    public float BombBounce = 48f;

    public float BombUpBounce = 2f;

    protected RagdollManager? m_Ragdoll;

    /// <summary>
    /// Set by the first fall and cleared only in OnShow, which limits DoRagDoll to one push per
    /// life.
    /// </summary>
    protected bool m_isDoingRagDoll;

    protected RaycastHit? m_RaycastHit;

    protected bool m_IsBombHurt;

    protected Vector3 m_BombHurtPosition;

    /// <summary>
    /// Set by InterActiveDamage; Dead then starts no ragdoll.
    /// </summary>
    protected bool m_FromInterActive;

    private Timer? m_KeepBodyTimer;

    public NavMeshAgent? AIAgent { get; private set; }

    public Animator? Animator { get; private set; }

    public RagdollManager? Ragdoll => m_Ragdoll;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Ragdoll = GetComponentInChildren<RagdollManager>(includeInactive: true);
        Animator = GetComponentInChildren<Animator>(includeInactive: true);
        AIAgent = GetComponentInChildren<NavMeshAgent>(includeInactive: true);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        DisableRagdoll();
        // Without target data the man starts at 0 health.
        hp = m_EntityDataTarget?.TargetInfo?.Hp ?? 0f;
        if (Animator is not null)
        {
            Animator.Enabled = true;
            Animator.Speed = 1f;
            // The attack type's numeric value picks the pose in the blend; missing data falls back
            // to Stand.
            Animator.SetFloat("Blend", (float)(m_EntityDataTarget?.TargetAttackType ?? EnumTargetAttackType.Stand));
        }

        if (AIAgent is not null)
        {
            AIAgent.Enabled = false;
        }

        m_isDoingRagDoll = false;
        m_RaycastHit = null;
        m_IsBombHurt = false;
        m_FromInterActive = false;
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

        // Hiding within the half second must stop the timer, or it would still fire for an entity
        // already hidden.
        m_KeepBodyTimer.CancelGraceful();
        m_KeepBodyTimer = null;
        base.OnHide(isShutdown, userData);
        if (AIAgent is not null)
        {
            AIAgent.Enabled = false;
        }

        Resume();
    }

    public override void ShootDamage(float value, RaycastHit hit)
    {
        // Stored before the base call so that DoRagDoll has the hit if this damage leads to Dead.
        m_RaycastHit = hit;
        base.ShootDamage(value, hit);
    }

    public override void BombDamage(float value, Vector3 blastPosition)
    {
        m_IsBombHurt = true;
        m_BombHurtPosition = blastPosition;
        base.BombDamage(value, blastPosition);
    }

    public override void InterActiveDamage(float value)
    {
        m_FromInterActive = true;
        base.InterActiveDamage(value);
    }

    public override void Dead()
    {
        // Read before base.Dead() so it reflects the state on entry; a target already hidden gets
        // no second fall or timer.
        bool first = !m_IsHide;
        base.Dead();
        if (!first)
        {
            return;
        }

        if (isCanRagDoll && !m_FromInterActive)
        {
            DoRagDoll();
        }

        if (AIAgent is not null)
        {
            AIAgent.Enabled = false;
        }

        m_KeepBodyTimer = GameManager.Timer?.Register(KeepBodyDelay, () =>
        {
            // Cleared first, so OnHide finds no finished timer to cancel.
            m_KeepBodyTimer = null;
            GameManager.Event.Fire(this, HideEntityInLevelEventArgs.Create(Id, true));
        }, autoDestroyOwner: this);
    }

    /// <summary>The body falls as a ragdoll: away from the blast, or along the shot (once per life).</summary>
    public virtual void DoRagDoll()
    {
        if (m_isDoingRagDoll || m_Ragdoll is null)
        {
            return;
        }

        m_isDoingRagDoll = true;
        if (AIAgent is not null)
        {
            AIAgent.Enabled = false;
        }

        Vector3 up = CachedTransform.Up;
        // The blast wins over any shot, even a later one, because the flag lasts until the next
        // OnShow.
        if (m_IsBombHurt)
        {
            // The offset keeps its length, so distance scales the force: 2 units along X from the
            // blast with up on Y gives (2, 2, 0) * 48 = (96, 96, 0).
            Vector3 force = (CachedTransform.Position - m_BombHurtPosition + up * BombUpBounce) * BombBounce;
            m_Ragdoll.StartRagdoll(m_Ragdoll.AllPartIndices(), force, Vector3.Zero);
            return;
        }

        if (m_RaycastHit is not { } hit)
        {
            return;
        }

        // With no player transform, the push goes backwards from the man's own facing.
        Vector3 forward = m_EntityDataTarget?.PlayerTrans?.Forward ?? -CachedTransform.Forward;
        RagdollBone? bone = hit.Collider.GetComponent<RagdollBone>();
        RagdollManager ragdoll = bone?.Ragdoll ?? m_Ragdoll;
        // A collider without a RagdollBone names no part, so the list is empty and this man's own
        // ragdoll is used.
        int[] parts = bone is null ? Array.Empty<int>() : new[] { bone.PartIndex };
        // With forward on Z and up on Y, the defaults give (0, 0, 50) and (0, 5, 2).
        ragdoll.StartRagdoll(parts, forward * HitBounce, forward * BackBounce + up * UpBounce);
    }

    /// <summary>Lets the body fall with no push.</summary>
    public virtual void FreeRagdoll() => m_Ragdoll?.FreeFall();

    /// <summary>Ends any ragdoll and stands the model up.</summary>
    public void DisableRagdoll() => m_Ragdoll?.DisableRagdoll();

    public override void Pause()
    {
        base.Pause();
        if (Animator is not null)
        {
            Animator.Speed = 0f;
        }
    }

    public override void Resume()
    {
        base.Resume();
        if (Animator is not null)
        {
            Animator.Speed = 1f;
        }
    }
}
