using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The shot arrives: the killed targets take the gun's damage, a double kill is counted, a last kill may play in slow
/// motion, and a last bullet's blast is given time to work before the bullet rule ends the run.
/// </summary>
public sealed partial class LevelShot
{
    public void KillToHurt()
    {
        if (m_OneShootKillEnemyList.Count == 0)
        {
            return;
        }

        EntityTargetable first = m_OneShootKillEnemyList[0];
        bool firstIsMan = first.EntityDataTarget?.TargetInfo is { IsHumanTarget: true };
        if (firstIsMan)
        {
            SetKillType();
        }

        float damage = m_Owner.DataPlayer.CurUseGun?.AttackValue ?? 0f;
        foreach (EntityTargetable target in m_OneShootKillEnemyList.ToArray())
        {
            rayHitList.TryGetValue(target.Entity.Id, out RaycastHit hit);
            target.ShootDamage(damage, hit);
        }

        // A shot at something that is not a man, or one that only wounds, ends the run by the bullet rule as a
        // miss does; a death is checked when the target's death event arrives.
        if (!firstIsMan || !m_OneShootKillEnemyList.Exists(t => t.IsDead))
        {
            DataLevel run = m_Owner.DataLevel;
            if (!run.CheckBulletCount() && run.m_IsRunOutOfBullet && run.m_IsClearTarget && m_Owner.Level is { IsLastArea: true, IsPassArea: false })
            {
                // The last bullet blew something up in the last area: what the blast kills is counted as it dies,
                // and the bullet rule is applied once it has done its work.
                m_BlastSettleLeft = BlastSettleSeconds;
            }
        }
    }

    public void SetKillType()
    {
        if (m_OneShootKillEnemyList.Count < 2 || m_Owner.Level is null)
        {
            return;
        }

        m_OneShootKillEnemyList[0].AddKillType(EnumKillType.DoubleKill);
        for (int i = 1; i < m_OneShootKillEnemyList.Count; i++)
        {
            m_OneShootKillEnemyList[i].AddKillType(EnumKillType.Normal);
        }

        m_Owner.Level.CurDoubleKillCount++;
    }

    public void SlowTimeAction()
    {
        if (!m_IsPlaySlowTime)
        {
            return;
        }

        GameManager.Base.GameFixPhysicsSpeed = 0.1f;
        m_IsPlayingSlowTime = true;
        m_CurTime = 0f;
    }

    /// <summary>Slow motion eases back to full speed and ends after its duration (real time).</summary>
    public void UpdateSlowTime(float realElapseSeconds)
    {
        if (!m_IsPlayingSlowTime)
        {
            return;
        }

        m_CurTime += realElapseSeconds;
        BaseComponent b = GameManager.Base;
        if (b.GameFixPhysicsSpeed < 1f)
        {
            b.GameFixPhysicsSpeed = MathF.Min(1f, b.GameFixPhysicsSpeed + m_TimeTransSpeed * realElapseSeconds);
        }

        if (m_CurTime > m_SlowTimeDuration)
        {
            m_CurTime = 0f;
            ResumeSlowTimeAction();
        }
    }

    public void ResumeSlowTimeAction()
    {
        m_IsPlayingSlowTime = false;
        GameManager.Base.GameFixPhysicsSpeed = 1f;
    }

    /// <summary>
    /// While the blast of the last bullet is at work the run waits; then the blast no longer excuses the empty gun, and
    /// the bullet rule fails the run unless the area counts as passed. A run that ended meanwhile (the blast cleared the
    /// area) is left alone.
    /// </summary>
    public void UpdateBlastSettle(float elapseSeconds)
    {
        if (m_BlastSettleLeft <= 0f || m_Owner.DataLevel.LevelState == EnumLevelState.Pause)
        {
            return;
        }

        if (m_Owner.DataLevel.LevelState != EnumLevelState.Normal)
        {
            m_BlastSettleLeft = 0f;
            return;
        }

        m_BlastSettleLeft -= elapseSeconds;
        if (m_BlastSettleLeft <= 0f)
        {
            m_Owner.DataLevel.m_IsClearTarget = false;
            m_Owner.DataLevel.CheckBulletCount();
        }
    }
}
