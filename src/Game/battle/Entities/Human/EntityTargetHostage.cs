using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A hostage among the armed men: killing one loses the level. A shot hostage falls along the shot. A help bubble over
/// the head, always facing the player, pops up when the target registry picks this hostage.
/// </summary>
public class EntityTargetHostage : EntityHumanTarget
{
    /// <summary>Seconds the bubble grows, stays up and shrinks.</summary>
    public const float HelpGrowTime = 0.1f;

    public const float HelpShowTime = 5f;

    public const float HelpShrinkTime = 0.05f;

    protected Fsm<EntityTargetHostage>? fsm;

    protected List<FsmState<EntityTargetHostage>> stateList = new();

    /// <summary>The help bubble, turned to the camera.</summary>
    public Transform? trans_help;

    /// <summary>The bubble's parent, whose scale shows and hides it.</summary>
    public Transform? trans_help_parent;

    public Fsm<EntityTargetHostage>? Fsm => fsm;

    /// <summary>The bubble is (at least partly) up.</summary>
    public bool IsHelpShown => trans_help_parent is not null && trans_help_parent.LocalScale.X > 0f;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        stateList = new List<FsmState<EntityTargetHostage>>();
        HostageRig.Ensure(this);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (trans_help_parent is not null)
        {
            Tweens.Kill(trans_help_parent);
            trans_help_parent.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (trans_help is not null && Camera.Main is { } camera)
        {
            trans_help.Rotation = camera.Transform.Rotation;
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        if (trans_help_parent is not null)
        {
            Tweens.Kill(trans_help_parent);
        }

        base.OnHide(isShutdown, userData);
    }

    public override void CreateFsm()
    {
        AddFsmState();
        fsm = GameManager.Fsm.CreateFsm(Name, this, stateList);
        StartFsm();
    }

    public override void AddFsmState()
    {
        stateList = new List<FsmState<EntityTargetHostage>>
        {
            ReferencePool.Acquire<HostageIdle>(),
            ReferencePool.Acquire<HostageDeath>(),
        };
    }

    public override void StartFsm() => fsm?.Start<HostageIdle>();

    public override void DestroyFsm()
    {
        if (fsm is not null)
        {
            GameManager.Fsm?.DestroyFsm(fsm);
        }

        foreach (FsmState<EntityTargetHostage> state in stateList)
        {
            if (state is IReference reference)
            {
                ReferencePool.Release(reference);
            }
        }

        stateList.Clear();
        fsm = null;
    }

    /// <summary>Keeps the hit for the fall, then deals the damage.</summary>
    public override void ShootDamage(float value, RaycastHit hit)
    {
        m_RaycastHit = hit;
        Damage(value);
    }

    /// <summary>Blasts hurt a hostage like any target; its fall only follows a shot.</summary>
    /// <summary>A hostage's indicator says "do not shoot", never the mark over an enemy.</summary>
    public override void ShowIndicateUI(bool isHuman)
    {
        base.ShowIndicateUI(isHuman);
        foreach (Transform tip in ShownIndicators)
        {
            GameManager.TargetAdjunct?.GetIndicate(tip)?.ShowHostage();
        }
    }

    public override void BombDamage(float value, Vector3 blastPosition) => Damage(value);

    public override void InterActiveDamage(float value) => Damage(value);

    /// <summary>The human death, the fall, and the level is lost.</summary>
    public override void Dead()
    {
        base.Dead();
        if (isCanRagDoll)
        {
            DoRagDoll();
        }

        m_DataLevel?.HitToHostage();
    }

    /// <summary>Falls along the shot that killed the hostage; without a shot nothing happens. Once per life.</summary>
    public override void DoRagDoll()
    {
        if (m_isDoingRagDoll || m_RaycastHit is null)
        {
            return;
        }

        m_isDoingRagDoll = true;
        ShotRagdoll();
    }

    /// <summary>Pops the help bubble up for about five seconds.</summary>
    public void PlayHelpAnim()
    {
        Transform? bubble = trans_help_parent;
        if (bubble is null)
        {
            return;
        }

        Tweens.Kill(bubble);
        bubble.TweenScale(1f, HelpGrowTime).OnComplete(() =>
        {
            if (bubble.Exists())
            {
                bubble.TweenScale(0f, HelpShrinkTime).SetDelay(HelpShowTime);
            }
        });
    }

    /// <summary>Hides the help bubble, also while the game is slowed or stopped.</summary>
    public void ResetHelp()
    {
        Transform? bubble = trans_help_parent;
        if (bubble is null)
        {
            return;
        }

        Tweens.Kill(bubble);
        bubble.TweenScale(0f, HelpShrinkTime).SetUpdate(true);
    }
}
