/*
 * Moves a man along his patrol path until he reaches an end or the player's fire breaks the walk
 * off. OnEnter picks the direction from where the path's m_Position was left, and OnUpdate then
 * passes each frame to either the navigation walk or the timed walk. Both write m_Position back to
 * the path, so the path itself remembers where the man got to. Each way out except death goes
 * through FinishWalk, which stops the animation and agent and picks the next state.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A man walking his patrol path, by navigation from waypoint to waypoint or along the path with its ease and
/// duration. A walk from the far end goes back to the start. The player's fire sends him running.
/// </summary>
public sealed class TargetWalkPatrolState : TargetStateBase
{
    /// <summary>How close to the current waypoint a stopped agent must be to move on.</summary>
    public const float NavArriveDistance = 5f;

    /// <summary>How fast the man turns towards the path's direction (per second).</summary>
    public const float TurnSpeed = 5f;

    /// <summary>
    /// Set when fire interrupts the walk; FinishWalk reads it to choose running over standing.
    /// </summary>
    public bool m_IsCantPatrol;

    /// <summary>
    /// True when walking from the path's end back to its start.
    /// </summary>
    public bool isOpp;

    public float curStartPosOffset;

    /// <summary>
    /// Whole-number path position the agent heads for; it steps by one at each arrival.
    /// </summary>
    public int navTargetIndex;

    public Vector3 navTagetPos;

    /// <summary>
    /// Seconds walked on the timed path, capped at the path's AnimationTime.
    /// </summary>
    public float m_MoveTimer;

    /// <summary>
    /// Agent speed for the navigation walk only; the timed walk takes its pace from the path's
    /// AnimationTime.
    /// </summary>
    public float walkSpeed = 1f;

    protected override void OnEnter(Fsm<EntityTargetTerrorist> fsm)
    {
        // The base call sets owner, without which OnUpdate returns at once.
        base.OnEnter(fsm);
        EntityTargetTerrorist man = fsm.Owner;
        man.Animator?.SetTrigger("IsWalkLook");
        man.Animator?.SetBool("IsStopWalk", false);
        m_IsCantPatrol = false;
        m_MoveTimer = 0f;
        bool useNav = man.EntityDataTarget?.IsUseNav ?? false;
        if (man.AIAgent is not null)
        {
            // The timed walk writes the transform itself, so the agent is switched on only when
            // navigation moves the man.
            man.AIAgent.Enabled = useNav;
        }

        SplinePath? path = man.EntityDataTarget?.PartolPath;
        if (path is null)
        {
            // Without a path nothing is prepared; the first update that gets as far as walking
            // then ends through FinishWalk.
            return;
        }

        // A path left exactly at its end is walked backwards. The offset is then 0, because the
        // backward walk measures its distance from the far end.
        isOpp = path.m_Position == path.MaxPos;
        curStartPosOffset = isOpp ? 0f : path.m_Position;
        if (path.WaypointCount > 0)
        {
            navTargetIndex = isOpp ? (int)MathF.Floor(path.MaxPos) : 0;
            // The first destination is the path's current position; later ones come from
            // navTargetIndex.
            navTagetPos = path.EvaluatePosition(path.m_Position);
            if (useNav && man.AIAgent is not null)
            {
                // FinishWalk leaves the agent stopped, so it must be released before a new walk.
                man.SetAgentStopped(false);
                man.AIAgent.Speed = walkSpeed;
                man.AIAgent.SetDestination(navTagetPos);
            }
        }
    }

    protected override void OnUpdate(Fsm<EntityTargetTerrorist> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetTerrorist? man = owner;
        if (man is null || IsPausedAlive(man))
        {
            return;
        }

        // Reached even while paused, because IsPausedAlive is false for a dead man.
        if (man.IsDead)
        {
            ChangeState<TargetDeathState>(fsm);
            return;
        }

        if (IsInTransition(man))
        {
            return;
        }

        if (man.GetIsPlayerShoot() && !m_IsCantPatrol)
        {
            // Must be set before FinishWalk, which otherwise sends him to the standing patrol.
            m_IsCantPatrol = true;
            FinishWalk(fsm, man);
            return;
        }

        if (man.EntityDataTarget?.IsUseNav ?? false)
        {
            WalkByNavigation(fsm, man);
        }
        else
        {
            WalkAlongPath(fsm, man, elapseSeconds);
        }
    }

    private void WalkByNavigation(Fsm<EntityTargetTerrorist> fsm, EntityTargetTerrorist man)
    {
        SplinePath? path = man.EntityDataTarget?.PartolPath;
        NavMeshAgent? agent = man.AIAgent;
        if (path is null || agent is null)
        {
            FinishWalk(fsm, man);
            return;
        }

        // An agent with speed 0 counts as standing still, which also avoids dividing by zero.
        float speedRatio = agent.Speed > 0f ? agent.Velocity.Length() / agent.Speed : 0f;
        // Arrival needs all three: no movement, less than NavArriveDistance to the target and no
        // path left to follow.
        if (speedRatio != 0f || Vector3.Distance(man.CachedTransform.Position, navTagetPos) >= NavArriveDistance || agent.HasPath)
        {
            return;
        }

        // With a MaxPos of 3 the way out visits 0, 1, 2, 3 and the way back 3, 2, 1, 0; arriving
        // at the last one ends the walk.
        if (isOpp)
        {
            if (navTargetIndex <= 0)
            {
                FinishWalk(fsm, man);
                return;
            }

            navTargetIndex--;
        }
        else
        {
            if (path.MaxPos <= navTargetIndex)
            {
                FinishWalk(fsm, man);
                return;
            }

            navTargetIndex++;
        }

        // Stored on the path so that the next entry can tell whether he stands at the far end.
        path.m_Position = navTargetIndex;
        navTagetPos = path.EvaluatePosition(navTargetIndex);
        agent.SetDestination(navTagetPos);
    }

    private void WalkAlongPath(Fsm<EntityTargetTerrorist> fsm, EntityTargetTerrorist man, float elapseSeconds)
    {
        SplinePath? path = man.EntityDataTarget?.PartolPath;
        if (path is null)
        {
            FinishWalk(fsm, man);
            return;
        }

        m_MoveTimer = MathF.Min(m_MoveTimer + elapseSeconds, path.AnimationTime);
        float eased = EaseFunctions.Evaluate(path.EaseType, m_MoveTimer, path.AnimationTime);
        // On a path with MaxPos 4, starting at 1 and half eased, this is 1 + 0.5 * 4 = 3. At full
        // ease the raw sum is 5, beyond the path, hence StandardizePos.
        float value = path.StandardizePos(curStartPosOffset + eased * path.MaxPos);
        Transform body = man.CachedTransform;
        Quaternion facing;
        if (!isOpp)
        {
            path.m_Position = value;
            facing = path.EvaluateOrientation(path.m_Position);
        }
        else
        {
            // Mirrors the distance: with MaxPos 4 and a value of 1 he is at 3. The half turn makes
            // him face the way he walks.
            path.m_Position = path.MaxPos - value;
            facing = Quaternion.Concatenate(VectorMath.Euler(0f, 180f, 0f), path.EvaluateOrientation(path.m_Position));
        }

        body.Position = path.EvaluatePosition(path.m_Position);
        // At 0.02 s a frame he covers 5 * 0.02 = 0.1 of the remaining turn; the clamp keeps frames
        // over 0.2 s from overshooting.
        Quaternion turned = Quaternion.Slerp(body.Rotation, facing, Mathf.Clamp01(TurnSpeed * elapseSeconds));
        // Only the yaw is kept, so a sloping path does not tilt him.
        body.Rotation = VectorMath.Euler(0f, VectorMath.ToEuler(turned).Y, 0f);

        bool atEnd = isOpp
            ? path.m_Position == path.MinUnit(PathPositionUnits.PathUnits)
            : path.m_Position == path.MaxUnit(PathPositionUnits.PathUnits);
        if (atEnd)
        {
            FinishWalk(fsm, man);
        }
    }

    /// <summary>
    /// Changes the machine's state, so callers do nothing more with the walk afterwards.
    /// </summary>
    private void FinishWalk(Fsm<EntityTargetTerrorist> fsm, EntityTargetTerrorist man)
    {
        // A trigger not yet consumed would otherwise start the walk animation again later.
        man.Animator?.ResetTrigger("IsWalkLook");
        man.Animator?.SetBool("IsStopWalk", true);
        if (man.EntityDataTarget?.IsUseNav ?? false)
        {
            man.SetAgentStopped(true);
        }

        if (m_IsCantPatrol)
        {
            man.ChangeTargetEnumState(EnumTargetState.Run);
            ChangeState<TargetRunState>(fsm);
        }
        else
        {
            man.ChangeTargetEnumState(EnumTargetState.StandLook);
            ChangeState<TargetStandPatrolState>(fsm);
        }
    }

    /// <summary>
    /// The object is pooled, and OnEnter does not set walkSpeed, nor the direction and target
    /// fields when there is no path, so old values would reach the next man.
    /// </summary>
    public override void Clear()
    {
        base.Clear();
        m_IsCantPatrol = false;
        isOpp = false;
        curStartPosOffset = 0f;
        navTargetIndex = 0;
        navTagetPos = Vector3.Zero;
        m_MoveTimer = 0f;
        walkSpeed = 1f;
    }
}
