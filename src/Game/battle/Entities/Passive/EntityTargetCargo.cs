/*
 * Runs a hanging crate that drops when it is killed by a shot. OnShow puts it back in its hanging
 * state and hooks Fall to OnDead; Fall swaps the shot box for the falling box and hands the crate
 * to physics. While IsFalling holds, CargoBody reports the men it touches to CollisionTarget,
 * which applies the kill.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>A hanging cargo crate: shot, it falls and crushes the men below it.</summary>
public class EntityTargetCargo : EntityTargetable
{
    /// <summary>The box that takes the shot.</summary>
    public BoxCollider? m_SelfBox;

    /// <summary>The hanging rig's animator.</summary>
    public Animator? m_Animator;

    public Rigidbody? m_RigCargo;

    /// <summary>The falling crate's box.</summary>
    public BoxCollider? m_BoxCargo;

    public Transform? m_TransCargo;

    /// <summary>
    /// False without a rigid body, and false while the crate hangs, since the body is then
    /// kinematic.
    /// </summary>
    public bool IsFalling => m_RigCargo is { IsKinematic: false };

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        hp = m_EntityDataTarget?.TargetInfo?.Hp ?? 0f;
        OnDead += Fall;
        if (m_TransCargo is not null)
        {
            m_TransCargo.GameObject.Layer = Layers.Default;
            // Undoes the displacement of an earlier fall, so a crate shown again hangs in its
            // place.
            m_TransCargo.SetTransformOrigin();
        }

        if (m_SelfBox is not null)
        {
            m_SelfBox.Enabled = true;
        }

        if (m_BoxCargo is not null)
        {
            // Off while hanging; Fall turns it on.
            m_BoxCargo.Enabled = false;
        }

        if (m_RigCargo is not null)
        {
            m_RigCargo.IsKinematic = true;
            m_RigCargo.UseGravity = false;
        }
    }

    protected override void OnHide(bool isShutdown, object? userData) => base.OnHide(isShutdown, userData);

    /// <summary>
    /// The answer does not depend on the body part hit, so null is fine.
    /// </summary>
    public override bool GetIsExplodeDeath(HitTargetBody? hitBody) => true;

    private void Fall(EntityTargetable target)
    {
        if (m_SelfBox is not null)
        {
            m_SelfBox.Enabled = false;
        }

        m_Animator?.SetTrigger("Fire");
        if (m_BoxCargo is not null)
        {
            m_BoxCargo.Enabled = true;
        }

        if (m_RigCargo is not null)
        {
            // Physics must take over before the push, because a kinematic body does not respond to
            // forces. The push adds to gravity.
            m_RigCargo.IsKinematic = false;
            m_RigCargo.UseGravity = true;
            m_RigCargo.AddForce(VectorMath.Up * -50f);
        }

        AddKillType(EnumKillType.InterActiveKill);
    }

    /// <summary>The falling crate hit a man: he is killed by it.</summary>
    public void CollisionTarget(EntityTargetable man)
    {
        TargetInfo? info = m_EntityDataTarget?.TargetInfo;
        GameManager.Data?.GetData<DataTarget>()?.InterActiveKill(man, info?.BlastDamage ?? 0f);
        BattleContext.ExcuteScene();
    }
}
