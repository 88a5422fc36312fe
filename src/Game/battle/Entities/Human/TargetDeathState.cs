/*
 * Times the short spell after an armed man's death, then sets his target state to None and, when
 * his IsHide is set, fires a hide event with his id. The other states of the man switch here on
 * death; OnEnter restarts the timer and OnUpdate counts it up to one hand-over per entry.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>A dead man: half a second after his death his body is handed to the level controller, which hides it later.</summary>
public sealed class TargetDeathState : TargetStateBase
{
    public float m_DeathTime = EntityHumanTarget.KeepBodyDelay;

    public float m_CurTime;

    public bool m_Finish;

    protected override void OnEnter(Fsm<EntityTargetTerrorist> fsm)
    {
        base.OnEnter(fsm);
        m_CurTime = 0f;
        m_Finish = false;
        // Inverse kinematics would go on posing the body; this state does not switch it back on.
        if (fsm.Owner.IKController is not null)
        {
            fsm.Owner.IKController.ikActive = false;
        }
    }

    protected override void OnUpdate(Fsm<EntityTargetTerrorist> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetTerrorist? man = owner;
        // Once finished, the state only idles here until the machine leaves it.
        if (man is null || m_Finish || IsPausedAlive(man))
        {
            return;
        }

        m_CurTime += elapseSeconds;
        if (m_CurTime >= m_DeathTime)
        {
            m_Finish = true;
            man.ChangeTargetEnumState(EnumTargetState.None);
            if (man.IsHide)
            {
                GameManager.Event.Fire(man, HideEntityInLevelEventArgs.Create(man.Id, true));
            }
        }
    }

    public override void Clear()
    {
        base.Clear();
        m_DeathTime = EntityHumanTarget.KeepBodyDelay;
        m_CurTime = 0f;
        m_Finish = false;
    }
}
