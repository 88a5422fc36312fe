/*
 * Holds the drone in place between legs, or for good when it has no path. OnEnter draws the patrol
 * time and records the local position that the bob is measured from. OnUpdate counts up to that
 * time, then either changes to VehicleUAVMoveState or starts bobbing. Pause and death freeze both
 * the count and the bob.
 */
using System.Numerics;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The drone between patrol legs: it waits a patrol time and sets off again. Without a path it hovers: after its
/// patrol time it bobs up and down around where it stopped.
/// </summary>
public sealed class VehicleUAVStopState : VehicleStateBase<EntityTargetUAV>
{
    public float m_CurTime;

    public bool m_Finish;

    public float m_PatrolTime;

    public DataTarget? m_DataTarget;

    public Vector3 m_InitPos;

    /// <summary>Height of the bob.</summary>
    public float m_ZhenFu = 1f;

    public float m_CurFloatTime;

    protected override void OnEnter(Fsm<EntityTargetUAV> fsm)
    {
        base.OnEnter(fsm);
        m_DataTarget = GameManager.Data?.GetData<DataTarget>();
        m_CurTime = 0f;
        m_Finish = false;
        // Without target data the patrol time is 0, so the first running update already ends the
        // wait.
        m_PatrolTime = m_DataTarget?.GetTargetPatrolTime() ?? 0f;
        m_CurFloatTime = 0f;
        m_InitPos = fsm.Owner.CachedTransform.LocalPosition;
        m_ZhenFu = Sniper.Engine.Random.Range(0.5f, 1f);
    }

    protected override void OnUpdate(Fsm<EntityTargetUAV> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetUAV drone = fsm.Owner;
        if (drone.IsPause || drone.IsDead)
        {
            return;
        }

        m_CurTime += elapseSeconds;
        if (drone.MovePath is not null)
        {
            // A false IsHasWalkInArea cuts the wait short. Setting it to true below uses that up,
            // so other readers of the shared DataTarget no longer see it as false.
            bool nobodyWalked = m_DataTarget is { IsHasWalkInArea: false };
            if (!m_Finish && (m_CurTime >= m_PatrolTime || nobodyWalked))
            {
                m_Finish = true;
                if (m_DataTarget is not null)
                {
                    m_DataTarget.IsHasWalkInArea = true;
                }

                ChangeState<VehicleUAVMoveState>(fsm);
            }

            return;
        }

        if (m_CurTime >= m_PatrolTime)
        {
            m_CurFloatTime += elapseSeconds;
            // Height is computed from the recorded position rather than added to the current one,
            // so the bob cannot drift. The sine starts near 0, which avoids a jump, and one full
            // bob takes about 6.28 seconds.
            drone.CachedTransform.LocalPosition = new Vector3(m_InitPos.X, m_InitPos.Y + MathF.Sin(m_CurFloatTime) * m_ZhenFu, m_InitPos.Z);
        }
    }

    public override void Clear()
    {
        base.Clear();
        m_CurTime = 0f;
        m_Finish = false;
        m_PatrolTime = 0f;
        m_DataTarget = null;
        m_InitPos = Vector3.Zero;
        m_ZhenFu = 1f;
        m_CurFloatTime = 0f;
    }
}
