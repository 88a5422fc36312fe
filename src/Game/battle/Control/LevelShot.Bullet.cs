using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Where a resolved shot goes: a miss sends the visible bullet to the aimed point; a kill sends it to the first killed
/// target, or, for the final kill of a level that allows it, starts the slow-motion kill camera. Either applies the
/// damage when it arrives (<see cref="KillToHurt"/>).
/// </summary>
public sealed partial class LevelShot
{
    /// <summary>The light haptic pulse of a shot, as long as the gun in use asks for.</summary>
    public void VibrateLight() => VibHelper.LightImpact(m_Owner.DataPlayer.CurUseGun?.VibrateValue ?? 0);

    public void CheckCurShoot()
    {
        if (m_OneShootKillEnemyList.Count == 0)
        {
            ShowNormalBullet(m_Owner.DataPlayer.RayPoint, null);
            m_Owner.DataLevel.CheckBulletCount();
        }
        else
        {
            m_CurIsNeedSlowTime = true;
            foreach (EntityTargetable t in m_OneShootKillEnemyList)
            {
                if (t.EntityDataTarget?.TargetInfo is { IsNeedSlowTime: false })
                {
                    m_CurIsNeedSlowTime = false;
                }
            }

            CheckIsKillTime();
        }

        m_PreShootTimeStamp = Time.RealtimeSinceStartup;
    }

    public void CheckIsKillTime()
    {
        if (m_Owner.Level is null)
        {
            return;
        }

        RaycastHit firstHit = FirstStoredHit();
        m_Owner.Level.TowerEnableOutline(false);
        if (m_Owner.Level.IsKillTimeShoot && m_Owner.SniperKill is not null)
        {
            m_Owner.DataTarget.KillTimeClose();
            if (m_Owner.GetEntityPlayer()?.Gun is { } gun)
            {
                gun.CachedTransform.LookAt(firstHit.Point);
            }

            DoKillTime(firstHit.Point);
            return;
        }

        // Without a kill camera the final kill plays as an ordinary one, so it is never lost.
        m_Owner.Level.IsKillTimeShoot = false;
        VibrateLight();
        int left = m_Owner.Level.m_CurAreaPassTargetCount - m_Owner.Level.m_CurAreaTargetKillCount;
        bool areaAllows = m_Owner.Level.CurrentAreaSerialData?.IsCanDoSlowTime ?? false;
        m_IsPlaySlowTime = (left == 1 || m_Owner.DataLevel.m_IsClearTarget) && areaAllows && !m_Owner.Level.IsLastArea && m_CurIsNeedSlowTime;
        ShowNormalBullet(firstHit.Point, () =>
        {
            KillToHurt();
            if (m_IsPlaySlowTime)
            {
                SlowTimeAction();
            }
        });
    }

    private RaycastHit FirstStoredHit()
    {
        foreach (RaycastHit hit in rayHitList.Values)
        {
            return hit;
        }

        return default;
    }

    public void ShowNormalBullet(Vector3 targetPos, Action? hitAction)
    {
        Transform? parent = m_Owner.CameraControl?.m_ShootCamera?.Transform;
        if (parent is null)
        {
            hitAction?.Invoke();
            return;
        }

        EntityDataNormalBullet data = EntityDataNormalBullet.Create(parent, targetPos, hitAction, null);
        int serial = m_Owner.Spawner.ShowEntity((int)EnumEntity.NormalBullet, typeof(EntityNormalBullet), entity => m_Owner.Spawner.PendingBullets.Remove(entity.Id), data);
        if (serial == 0)
        {
            // No bullet can be shown: the hit lands at once so the shot is never lost.
            hitAction?.Invoke();
        }
        else
        {
            m_Owner.Spawner.PendingBullets[serial] = hitAction;
        }
    }

    public void DoKillTime(Vector3 hitPoint)
    {
        if (m_Owner.SniperKill is null)
        {
            Debug.LogError("killTimeGun is null");
            return;
        }

        GameManager.Event.Fire(this, ShowKillTimeEventArgs.Create(true));
        m_Owner.SniperKill.Transform.LookAt(hitPoint);
        m_Owner.DataLevel.LevelPause();
        m_Owner.CameraControl?.SetCamGameObj(false);
        VibrateLight();
        EntityGun? gun = m_Owner.GetEntityPlayer()?.Gun;
        if (gun is not null)
        {
            gun.CachedTransform.SetParent(m_Owner.SniperKill.Transform, true);
            gun.CachedTransform.LocalRotation = Quaternion.Identity;
        }

        Vector3 start = gun?.TransformFireBullet?.Position ?? m_Owner.SniperKill.Transform.Position;
        m_Owner.SniperKill.DoKillTimeAnim(hitPoint, start, () =>
        {
            m_Owner.DataLevel.LevelResume();
            KillToHurt();
            GameManager.Event.Fire(this, HideShootCameraEventArgs.Create(false, false));
        }, null);
    }
}
