/*
 * Runs a man's attack as three phases on one timer, m_curTime: turning the body to the player,
 * waiting for the next burst, and holding the fire animation. OnUpdate recomputes the aim point
 * each time, turns the body until the turn time is over, and from then on calls Aim and starts
 * bursts through the man's ShootEffect. The timer is zeroed at each change of phase, so every
 * limit counts from the start of its own phase. Death ends the state, and OnLeave lowers the fire
 * flag.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A man shooting back: for a second he turns towards the player, then his aim follows the player through the aim
/// blend, and he fires a burst after 0 to 3 s and then every 3 to 5 s.
/// </summary>
public sealed class TargetAttackState : TargetStateBase
{
    public float startAttackTime = 3f;

    public float m_OneShootTime = 0.06f;

    public float lookAtTransitionTime = 1f;

    public float m_curTime;

    public bool m_IsAttack;

    public bool isLookAtTransition;

    public float dir;

    public Vector3 randomVect;

    public Vector3 m_TargetPosition;

    public Quaternion lookAtQua = Quaternion.Identity;

    public float m_CurrentVerAimAngle;

    public float m_CurrentHorAimAngle;

    public float m_VerAimAngleValue;

    public float m_HorAimAngleValue;

    protected override void OnEnter(Fsm<EntityTargetTerrorist> fsm)
    {
        base.OnEnter(fsm);
        EntityTargetTerrorist man = fsm.Owner;
        Animator? animator = man.Animator;
        animator?.SetFloat("Blend", (float)(man.EntityDataTarget?.TargetAttackType ?? EnumTargetAttackType.Stand));
        animator?.SetTrigger("HideIdle");
        // Counts from the end of the one-second turn, not from entry: a draw of 1.2 gives the
        // first burst about 2.2 s after entering.
        startAttackTime = Sniper.Engine.Random.Range(0f, 3f);
        // The blend starts from the angles the animator already holds, so the aim does not jump on
        // entry.
        m_CurrentVerAimAngle = animator?.GetFloat("VerAimAngle") ?? 0f;
        m_CurrentHorAimAngle = animator?.GetFloat("HorAimAngle") ?? 0f;
        m_curTime = 0f;
        // Drawn once per entry, so he keeps to one side: above 50 the aim point lies one unit from
        // the player along world +X, otherwise along −X. ShootEffect gets the result of the same
        // test.
        dir = Sniper.Engine.Random.Range(0f, 100f);
        isLookAtTransition = false;
        m_IsAttack = false;
        randomVect = dir > 50f ? new Vector3(1f, 0f, 0f) : new Vector3(-1f, 0f, 0f);
    }

    protected override void OnUpdate(Fsm<EntityTargetTerrorist> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetTerrorist? man = owner;
        if (man is null || IsPausedAlive(man))
        {
            return;
        }

        if (man.CurTargetState == EnumTargetState.Death)
        {
            ChangeState<TargetDeathState>(fsm);
            return;
        }

        float delta = Time.DeltaTime;
        m_curTime += delta;
        Transform? player = man.EntityDataTarget?.PlayerTrans;
        // Without a player the timer still runs on, but he neither turns nor fires.
        if (player is null)
        {
            return;
        }

        Transform body = man.CachedTransform;
        m_TargetPosition = player.Position + randomVect;
        Vector3 look = m_TargetPosition - body.Position;
        // Dropping the height keeps the body upright, so it only yaws. If nothing is left, there
        // is no direction to look in and the present rotation is kept.
        look.Y = 0f;
        lookAtQua = look.LengthSquared() > 1e-6f ? VectorMath.LookRotation(look) : body.Rotation;
        if (!isLookAtTransition)
        {
            body.Rotation = Quaternion.Slerp(body.Rotation, lookAtQua, Mathf.Clamp01(5f * delta));
            if (m_curTime > lookAtTransitionTime)
            {
                isLookAtTransition = true;
                m_curTime = 0f;
            }

            return;
        }

        Aim(man);
        // The timer restarts here and again when the fire flag drops, so the gap between bursts is
        // the drawn 3 to 5 s plus a little over 0.06 s.
        if (m_curTime > startAttackTime && !m_IsAttack)
        {
            m_curTime = 0f;
            m_IsAttack = true;
            startAttackTime = Sniper.Engine.Random.Range(3f, 5f);
            man.Animator?.SetBool("IsDoFire", true);
            man.ShootEffect(m_TargetPosition, dir > 50f);
        }

        if (m_IsAttack && m_curTime > m_OneShootTime)
        {
            m_curTime = 0f;
            man.Animator?.SetBool("IsDoFire", false);
            m_IsAttack = false;
        }
    }

    /// <summary>The pivot at the muzzle looks at the aim point; its local pitch and yaw are blended into the animator.</summary>
    private void Aim(EntityTargetTerrorist man)
    {
        Transform? pivot = man.TransformAttackLookAtTarget;
        Transform? muzzle = man.Transform_FirePos;
        if (pivot is null)
        {
            return;
        }

        if (muzzle is not null)
        {
            // The pivot must sit at the muzzle before it turns, or its angles would be measured
            // from another point.
            pivot.Position = muzzle.Position;
            muzzle.LookAt(m_TargetPosition);
        }

        pivot.LookAt(m_TargetPosition);
        Vector3 local = pivot.LocalEulerAngles;
        // Wrapping keeps the blend on the short way round: a local pitch of 350 is negated to −350
        // and becomes 10.
        m_VerAimAngleValue = WrapAngle(-local.X);
        m_HorAimAngleValue = WrapAngle(local.Y);
        float blend = 3f * Time.DeltaTime;
        Animator? animator = man.Animator;
        if (m_CurrentVerAimAngle != m_VerAimAngleValue)
        {
            // Each update closes a share of the gap, 6% at a 0.02 s frame, so the aim trails a
            // moving player.
            m_CurrentVerAimAngle = Mathf.Lerp(m_CurrentVerAimAngle, m_VerAimAngleValue, blend);
            animator?.SetFloat("VerAimAngle", m_CurrentVerAimAngle);
        }

        if (m_CurrentHorAimAngle != m_HorAimAngleValue)
        {
            m_CurrentHorAimAngle = Mathf.Lerp(m_CurrentHorAimAngle, m_HorAimAngleValue, blend);
            animator?.SetFloat("HorAimAngle", m_CurrentHorAimAngle);
        }
    }

    /// <summary>An angle brought into −180 to 180.</summary>
    public static float WrapAngle(float degrees)
    {
        // 540 becomes 180 and −190 becomes 170; exactly 180 and −180 are both left as they are.
        while (degrees > 180f)
        {
            degrees -= 360f;
        }

        while (degrees < -180f)
        {
            degrees += 360f;
        }

        return degrees;
    }

    protected override void OnLeave(Fsm<EntityTargetTerrorist> fsm, bool isShutdown)
    {
        // Leaving within the 0.06 s after a shot would otherwise keep the animator's fire flag
        // raised.
        fsm.Owner.Animator?.SetBool("IsDoFire", false);
        base.OnLeave(fsm, isShutdown);
    }

    public override void Clear()
    {
        base.Clear();
        startAttackTime = 3f;
        m_OneShootTime = 0.06f;
        lookAtTransitionTime = 1f;
        m_curTime = 0f;
        m_IsAttack = false;
        isLookAtTransition = false;
        dir = 0f;
        randomVect = Vector3.Zero;
        m_TargetPosition = Vector3.Zero;
        lookAtQua = Quaternion.Identity;
        m_CurrentVerAimAngle = 0f;
        m_CurrentHorAimAngle = 0f;
        m_VerAimAngleValue = 0f;
        m_HorAimAngleValue = 0f;
    }
}
