/*
 * Moves a man along the nav mesh to his fight-back position and then hands him to the attack
 * state. OnEnter starts the agent and records the starting distance; OnUpdate checks death, game
 * over, and pause or animator transition in that order before it tests for arrival and turns him
 * to the player. FinishRun is the one way into the attack, and it also undoes the agent's rotation
 * lock.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>A man running to his fight-back position once the player has fired; near the end he turns to the player.</summary>
public sealed class TargetRunState : TargetStateBase
{
    /// <summary>Within this distance the man slows his turn towards the player.</summary>
    public const float NearDistance = 5f;

    /// <summary>Within this distance (with a stopped agent) he has arrived.</summary>
    public const float ArriveDistance = 1f;

    public Vector3 m_TargetPos;

    public bool isStopRun;

    public float RecordDis;

    public float runSpeed = 3f;

    protected override void OnEnter(Fsm<EntityTargetTerrorist> fsm)
    {
        base.OnEnter(fsm);
        EntityTargetTerrorist man = fsm.Owner;
        // Without entity data the goal is where he stands, which makes RecordDis zero.
        m_TargetPos = man.EntityDataTarget?.FightBackPos ?? man.CachedTransform.Position;
        man.Animator?.SetTrigger("Run");
        isStopRun = false;
        RecordDis = Vector3.Distance(man.CachedTransform.Position, m_TargetPos);
        NavMeshAgent? agent = man.AIAgent;
        if (agent is not null)
        {
            // The agent has to be enabled before it can take a destination.
            agent.Enabled = true;
            agent.Speed = runSpeed;
            man.SetAgentStopped(false);
            agent.SetDestination(m_TargetPos);
        }
    }

    protected override void OnUpdate(Fsm<EntityTargetTerrorist> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetTerrorist? man = owner;
        if (man is null)
        {
            return;
        }

        if (man.IsDead)
        {
            ChangeState<TargetDeathState>(fsm);
            return;
        }

        NavMeshAgent? agent = man.AIAgent;
        // Game over cuts the run short: he drops his path and attacks from where he is.
        if (man.DataLevel?.LevelState == EnumLevelState.Gameover)
        {
            agent?.ResetPath();
            FinishRun(fsm, man);
            return;
        }

        if (IsPausedAlive(man) || IsInTransition(man))
        {
            return;
        }

        Transform body = man.CachedTransform;
        float distance = Vector3.Distance(body.Position, m_TargetPos);
        // Without an agent he counts as arrived at once. Otherwise he must have stopped, be within
        // one unit and have no path left, so a brief halt on the way does not end the run.
        bool arrived = agent is null
            || (SpeedRatio(agent) == 0f && distance < ArriveDistance && !agent.HasPath);
        if (distance < NearDistance || isStopRun)
        {
            // Latched, so he keeps turning even if his path takes him back beyond five units.
            isStopRun = true;
            float left = agent?.RemainingDistance ?? 0f;
            // The turn waits for the last quarter: after a start 20 units away, it begins when
            // less than 5 units of path remain. The first test avoids dividing by zero.
            if (RecordDis <= 0f || left / RecordDis < 0.25f)
            {
                if (agent is not null)
                {
                    // The agent would otherwise steer the body along its path and work against the
                    // turn below.
                    agent.UpdateRotation = false;
                }

                Transform? player = man.EntityDataTarget?.PlayerTrans;
                if (player is not null)
                {
                    Vector3 look = player.Position - body.Position;
                    look.Y = 0f;
                    if (look.LengthSquared() > 1e-6f)
                    {
                        body.Rotation = Quaternion.Slerp(body.Rotation, VectorMath.LookRotation(look), Mathf.Clamp01(5f * Time.DeltaTime));
                    }
                }
            }
        }

        if (arrived)
        {
            FinishRun(fsm, man);
        }
    }

    /// <summary>
    /// An agent with zero speed gives 0, which counts as stopped, instead of a division by zero.
    /// </summary>
    private static float SpeedRatio(NavMeshAgent agent) => agent.Speed > 0f ? agent.Velocity.Length() / agent.Speed : 0f;

    private static void FinishRun(Fsm<EntityTargetTerrorist> fsm, EntityTargetTerrorist man)
    {
        man.SetAgentStopped(true);
        if (man.AIAgent is not null)
        {
            man.AIAgent.UpdateRotation = true;
        }

        // The target state is set along with the machine's state so that code reading
        // CurTargetState sees him attacking.
        man.ChangeTargetEnumState(EnumTargetState.Attack);
        fsm.ChangeState<TargetAttackState>();
    }

    protected override void OnLeave(Fsm<EntityTargetTerrorist> fsm, bool isShutdown)
    {
        fsm.Owner.Animator?.ResetTrigger("Run");
        base.OnLeave(fsm, isShutdown);
    }

    public override void Clear()
    {
        base.Clear();
        m_TargetPos = Vector3.Zero;
        isStopRun = false;
        RecordDis = 0f;
        runSpeed = 3f;
    }
}
