/*
 * Hangs a gun model on the entity that owns it: OnInit finds the two points once, and each OnShow
 * attaches the gun using the owner id and parent transform from its record, which OnHide drops
 * again.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>A gun model carried by another entity, with its hand grip and muzzle points.</summary>
public class EntityGun : EntityLogicEx, IPause
{
    /// <summary>Where the left hand holds the gun.</summary>
    public Transform? TransformWeaponIK;

    /// <summary>The muzzle, where shots start.</summary>
    public Transform? TransformFireBullet;

    public bool IsPause { get; private set; }

    public EntityDataGun? m_EntityDataGun { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // A point that is already set is kept; only a null one is searched for by name.
        TransformWeaponIK ??= CachedTransform.FindDeep("WeaponIK");
        TransformFireBullet ??= CachedTransform.FindDeep("FireBullet");
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_EntityDataGun = userData as EntityDataGun;
        if (m_EntityDataGun is null)
        {
            return;
        }

        // Attach before resetting the pose: the local values are relative to the parent, so zero,
        // identity and one put the gun exactly on it.
        GameManager.Entity.AttachEntity(Id, m_EntityDataGun.OwnerID, m_EntityDataGun.ParentTransform);
        CachedTransform.LocalPosition = System.Numerics.Vector3.Zero;
        CachedTransform.LocalRotation = System.Numerics.Quaternion.Identity;
        CachedTransform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_EntityDataGun = null;
    }

    public void Pause() => IsPause = true;

    public void Resume() => IsPause = false;
}
