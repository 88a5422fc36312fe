/*
 * Times the short spell after a hostage's death, then sets its target state to None and, when its
 * IsHide is set, fires a hide event with its id. HostageIdle switches here; OnEnter restarts the
 * timer, OnUpdate advances it, and Clear puts the defaults back for pooled reuse.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>A dead hostage: half a second later its body is handed to the level controller.</summary>
public sealed class HostageDeath : HostageStateBase
{
    public float m_DeathTime = EntityHumanTarget.KeepBodyDelay;

    public float m_CurTime;

    public bool m_Finish;

    protected override void OnEnter(Fsm<EntityTargetHostage> fsm)
    {
        base.OnEnter(fsm);
        m_CurTime = 0f;
        m_Finish = false;
    }

    protected override void OnUpdate(Fsm<EntityTargetHostage> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetHostage? hostage = owner;
        // A pause holds the timer only while the hostage is not dead.
        if (hostage is null || (hostage.IsPause && !hostage.IsDead))
        {
            return;
        }

        m_CurTime += elapseSeconds;
        if (m_CurTime >= m_DeathTime && !m_Finish)
        {
            // The state stays active after this, so the flag keeps later updates from firing
            // again.
            m_Finish = true;
            hostage.ChangeTargetEnumState(EnumTargetState.None);
            if (hostage.IsHide)
            {
                GameManager.Event.Fire(hostage, HideEntityInLevelEventArgs.Create(hostage.Id, true));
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
