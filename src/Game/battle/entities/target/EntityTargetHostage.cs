using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// A hostage: a human target that must not be hit (killing one loses the level) and that calls for help with a
/// bubble over its head while the scope is open.
/// </summary>
public class EntityTargetHostage : EntityHumanTarget
{
    /// <summary>The help bubble, turned to the camera.</summary>
    public Transform? trans_help;

    /// <summary>The bubble's parent, whose scale shows and hides it.</summary>
    public Transform? trans_help_parent;

    public bool IsHelpShown => trans_help_parent is not null && trans_help_parent.LocalScale.X > 0f;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        trans_help_parent ??= CachedTransform.Find("HelpBubble");
        trans_help ??= trans_help_parent?.Find("Help");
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
            trans_help_parent.LocalScale = Vector3.Zero;
        }

        base.OnHide(isShutdown, userData);
    }

    /// <summary>Pops the help bubble up for about five seconds.</summary>
    public void PlayHelpAnim()
    {
        if (trans_help_parent is null)
        {
            return;
        }

        Transform bubble = trans_help_parent;
        Tweens.Kill(bubble);
        bubble.TweenScale(Vector3.One, 0.1f).OnComplete(() => bubble.TweenScale(Vector3.Zero, 0.05f).SetDelay(5f));
    }

    /// <summary>Hides the help bubble, also while the game is slowed or stopped.</summary>
    public void ResetHelp()
    {
        if (trans_help_parent is null)
        {
            return;
        }

        Tweens.Kill(trans_help_parent);
        trans_help_parent.TweenScale(Vector3.Zero, 0.05f).SetUpdate(true);
    }

    public override void Dead()
    {
        bool first = !m_IsHide;
        base.Dead();
        if (first)
        {
            GameManager.Data?.GetData<DataLevel>()?.HitToHostage();
        }
    }
}
