/*
 * Holds a hiding pose until the man dies or the player shoots, then switches to the death or
 * attack state. OnEnter sets the pose in the animator and OnUpdate watches for either event.
 */
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Start state of a crouching or prone man: he keeps his pose until the player fires, then shoots back.</summary>
public sealed class TargetIdleState : TargetStateBase
{
    protected override void OnEnter(Fsm<EntityTargetTerrorist> fsm)
    {
        base.OnEnter(fsm);
        EntityTargetTerrorist man = fsm.Owner;
        // The attack type's number is the blend value; without entity data the Stand pose is used.
        man.Animator?.SetFloat("Blend", (float)(man.EntityDataTarget?.TargetAttackType ?? EnumTargetAttackType.Stand));
        man.Animator?.SetTrigger("HideIdle");
    }

    protected override void OnUpdate(Fsm<EntityTargetTerrorist> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        EntityTargetTerrorist? man = owner;
        if (man is null || IsPausedAlive(man))
        {
            return;
        }

        if (man.CurTargetState == EnumTargetState.Death)
        {
            ChangeState<TargetDeathState>(fsm);
        }
        else if (man.GetIsPlayerShoot() && !man.IsDead)
        {
            ChangeState<TargetAttackState>(fsm);
        }
    }

    protected override void OnLeave(Fsm<EntityTargetTerrorist> fsm, bool isShutdown)
    {
        // A trigger not yet consumed stays set in an animator and could start the pose again
        // later.
        fsm.Owner.Animator?.ResetTrigger("HideIdle");
        base.OnLeave(fsm, isShutdown);
    }
}
