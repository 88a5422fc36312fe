/*
 * Sends the player's navigation agent to MoveTargetPosition and watches it until it arrives. Each
 * update measures the distance left and the agent's relative speed, lets StandApproach or
 * ProneApproach bring the player in, and calls Finish once both are small. A missing agent or an
 * exceeded time limit ends the run as well, so the arrival event still goes out. Finish then
 * switches to PlayerRunToIdleState.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Runs to the next area's hide point, slows into it and turns to face the new area.</summary>
public sealed class PlayerRunState : PlayerStateBase
{
    public float AngularSpeed = 5f;
    public float m_MoveSpeed = 3f;
    public EnumPassAreaType m_MoveAreaType = EnumPassAreaType.Stand;
    public float RecordDis;
    public bool isStopRun;
    public bool isPauseSound;
    private int? m_RunSoundId;
    /// <summary>
    /// Latches on the first update close to the target, so the braking steps run once per run.
    /// </summary>
    private bool m_Approaching;
    private float m_RunTime;

    protected override void OnEnter(Fsm<EntityPlayer> fsm)
    {
        base.OnEnter(fsm);
        EntityPlayer owner = fsm.Owner;
        m_MoveAreaType = owner.PlayerPassAreaType;
        owner.PlayerAnimator?.SetFloat("RunBlend", (float)m_MoveAreaType);
        owner.PlayerAnimator?.SetBool("MoveRun", true);
        owner.IsStartMove = true;
        owner.SetAIAgentSpeed();
        if (owner.AIAgent is not null)
        {
            owner.AIAgent.IsStopped = false;
            owner.AIAgent.UpdateRotation = true;
            owner.AIAgent.SetDestination(owner.MoveTargetPosition);
        }

        // A prone move plays no run sound, so m_RunSoundId can be null wherever it is used.
        if (m_MoveAreaType is EnumPassAreaType.Stand or EnumPassAreaType.Crouch)
        {
            m_RunSoundId = GameManager.Sound.PlaySound((int)EnumSound.Run);
        }

        // The approach methods divide by this length; the floor of 0.01 avoids a division by zero
        // when the player already stands on the target.
        RecordDis = MathF.Max(0.01f, Vector3.Distance(owner.CachedTransform.Position, owner.MoveTargetPosition));
        isStopRun = false;
        isPauseSound = false;
        m_Approaching = false;
        m_RunTime = 0f;
    }

    protected override void OnUpdate(Fsm<EntityPlayer> fsm, float elapseSeconds, float realElapseSeconds)
    {
        EntityPlayer owner = fsm.Owner;
        if (owner.IsPause)
        {
            // The flag makes sure the sound is paused once, not on every paused update.
            if (!isPauseSound && m_RunSoundId is { } id)
            {
                GameManager.Sound.PauseSound(id);
                isPauseSound = true;
            }

            return;
        }

        if (isPauseSound && m_RunSoundId is { } paused)
        {
            GameManager.Sound.ResumeSound(paused);
            isPauseSound = false;
        }

        NavMeshAgent? agent = owner.AIAgent;
        if (agent is null)
        {
            Finish(fsm);
            return;
        }

        m_RunTime += elapseSeconds;
        Vector3 position = owner.CachedTransform.Position;
        // This is a squared distance: the limit 5 used below means about 2.24 units, and 0.5 about
        // 0.71.
        float d = Vector3.DistanceSquared(position, agent.Destination);
        // Share of the agent's top speed in use; a speed of zero counts as standing still and
        // avoids the division.
        float r = agent.Speed > 0f ? agent.Velocity.Length() / agent.Speed : 0f;
        if (m_MoveAreaType == EnumPassAreaType.Prone)
        {
            ProneApproach(owner, agent, d);
        }
        else
        {
            StandApproach(owner, agent, d, elapseSeconds);
        }

        // A run that takes far longer than its distance allows (blocked, or no speed) ends at the hide point.
        float allowed = RecordDis / MathF.Max(0.5f, owner.AISpeed) * 3f + 5f;
        // For 12 units at speed 3 the limit is 12 / 3 * 3 + 5 = 17 s. Speeds below 0.5 count as
        // 0.5, which keeps the limit finite.
        if (m_RunTime > allowed)
        {
            owner.CachedTransform.Position = owner.MoveTargetPosition;
            // Both measures are zeroed so that the check below finishes in this same update.
            d = 0f;
            r = 0f;
        }

        if (d < 0.5f && MathF.Abs(r) < 0.01f)
        {
            Finish(fsm);
        }
    }

    private void StandApproach(EntityPlayer owner, NavMeshAgent agent, float d, float elapseSeconds)
    {
        if (d < 5f)
        {
            if (!m_Approaching)
            {
                m_Approaching = true;
                owner.PlayerAnimator?.SetBool("MoveRun", false);
                owner.IsStartMove = false;
                agent.Velocity = Vector3.Zero;
            }

            // From here the script walks the player in at m_MoveSpeed, 0.06 units in a 0.02 s
            // frame, without overshooting the target.
            owner.CachedTransform.Position = VectorMath.MoveTowards(owner.CachedTransform.Position, owner.MoveTargetPosition, m_MoveSpeed * elapseSeconds);
            // Keeps the agent's own position in step with the transform that was just moved by
            // hand.
            agent.NextPosition = owner.CachedTransform.Position;
            if (agent.RemainingDistance / RecordDis < 0.2f)
            {
                // In the last fifth of the run, below 2 of 10 units, the agent must stop steering
                // the rotation or it would work against the turn.
                agent.UpdateRotation = false;
                TurnTowards(owner, owner.NewAreaPlayerHidePointTransform, elapseSeconds * AngularSpeed);
            }
        }
    }

    private void ProneApproach(EntityPlayer owner, NavMeshAgent agent, float d)
    {
        // A prone player is carried by the agent until about 0.71 units are left, and is then
        // stopped rather than walked in by script.
        if (d < 0.5f && !m_Approaching)
        {
            m_Approaching = true;
            owner.PlayerAnimator?.SetBool("MoveRun", false);
            agent.IsStopped = true;
            agent.Velocity = Vector3.Zero;
        }

        if (m_Approaching && agent.RemainingDistance / RecordDis < 0.25f)
        {
            agent.UpdateRotation = false;
            TurnTowards(owner, owner.NewAreaPlayerHidePointTransform, Time.DeltaTime * AngularSpeed);
        }
    }

    /// <summary>
    /// Also used by PlayerRunToIdleState. The factor is the share of the remaining turn to cover in
    /// this call, so the turn slows as it nears the heading; values above 1 count as 1.
    /// </summary>
    internal static void TurnTowards(EntityPlayer owner, Transform? hidePoint, float factor)
    {
        if (hidePoint is null)
        {
            return;
        }

        // Only the hide point's heading is used, so a tilted hide point does not tilt the player.
        Quaternion want = VectorMath.Euler(0f, hidePoint.EulerAngles.Y, 0f);
        owner.CachedTransform.Rotation = Quaternion.Slerp(owner.CachedTransform.Rotation, want, Mathf.Clamp01(factor));
    }

    private void Finish(Fsm<EntityPlayer> fsm)
    {
        EntityPlayer owner = fsm.Owner;
        // Clears the request before the switch; PlayerRunToIdleState would otherwise see Run and
        // start over.
        owner.CurPlayerState = EnumPlayerState.Idle;
        owner.PlayerAnimator?.SetFloat("RunToIdleBlend", (float)owner.NextHerolindageType);
        owner.PlayerAnimator?.SetBool("MoveRun", false);
        owner.IsStartMove = false;
        if (owner.AIAgent is not null)
        {
            owner.AIAgent.IsStopped = true;
            // Undoes the switch-off made by the approach methods during the final turn.
            owner.AIAgent.UpdateRotation = true;
            owner.AIAgent.Velocity = Vector3.Zero;
        }

        if (m_RunSoundId is { } id)
        {
            GameManager.Sound.StopSound(id);
            m_RunSoundId = null;
        }

        GameManager.Event.Fire(owner, PlayerMoveToNewAreaFinishEventArgs.Create());
        fsm.ChangeState<PlayerRunToIdleState>();
    }

    public override void Clear()
    {
        base.Clear();
        m_RunSoundId = null;
        RecordDis = 0f;
        m_Approaching = false;
        m_RunTime = 0f;
    }
}
