/*
 * Hooks into the animator's IK callback on start and unhooks on destroy. In each pass it writes
 * the left hand's weights, and while ikActive is set also the position and rotation of
 * LeftHandIKTarget.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>Pins the model's left hand to the gun's grip during the animator's IK pass.</summary>
public sealed class IKController : Behaviour
{
    public Animator? animator;
    public Transform? LeftHandIKTarget;
    public bool ikActive;
    public float posWeightValue = 1f;
    public float rotWeightValue = 1f;

    protected override void Start()
    {
        // An animator assigned beforehand is kept; only a null one is looked up on this object.
        animator ??= GetComponent<Animator>();
        if (animator is not null)
        {
            animator.AnimatorIK += OnAnimatorIK;
        }
    }

    protected override void OnDestroy()
    {
        if (animator is not null)
        {
            animator.AnimatorIK -= OnAnimatorIK;
        }
    }

    private void OnAnimatorIK(Animator source, int layer)
    {
        // Without a target neither goals nor weights are written, whatever ikActive says.
        if (LeftHandIKTarget is null)
        {
            return;
        }

        if (ikActive)
        {
            source.SetIKPositionWeight(AvatarIKGoal.LeftHand, posWeightValue);
            source.SetIKRotationWeight(AvatarIKGoal.LeftHand, rotWeightValue);
            source.SetIKPosition(AvatarIKGoal.LeftHand, LeftHandIKTarget.Position);
            source.SetIKRotation(AvatarIKGoal.LeftHand, LeftHandIKTarget.Rotation);
        }
        else
        {
            // Zero weights hand the left hand back to the animation.
            source.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0f);
            source.SetIKRotationWeight(AvatarIKGoal.LeftHand, 0f);
        }
    }
}
