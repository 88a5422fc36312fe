/*
 * Moves one icon through its life with tweens on its Transform and on the images in allImg.
 * HideAnim leaves those images transparent black, so ResetTarget has to run before the item is
 * shown again. Running tweens are found by their target, which is how both methods stop earlier
 * ones.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>One icon of the HUD's target row: slides in, and leaves with a pop and a fade when its target dies.</summary>
public sealed class UITargetItem : Behaviour
{
    public Image? img_target;
    public Image[] allImg = Array.Empty<Image>();

    public void SetTargetIcon(string? icon)
    {
        if (img_target is not null)
        {
            img_target.Sprite = icon;
        }
    }

    public string? TargetIcon => img_target?.Sprite;

    public void ResetTarget()
    {
        foreach (Image image in allImg)
        {
            // Killed before the colour is set, since a fade still running would overwrite the
            // white.
            Tweens.Kill(image);
            image.Color = Color.White;
        }

        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        this.SetFarAway(false);
    }

    public void MoveAnim(float posX, float time, Action? callback)
    {
        // Y and Z are read once at the call, so only X changes.
        Vector3 p = Transform.LocalPosition;
        Transform.TweenLocalMove(new Vector3(posX, p.Y, p.Z), time).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() => callback.InvokeGracefully());
    }

    public void HideAnim(Action? callback)
    {
        Tweens.Kill(Transform);
        Sequence pop = Tweens.Sequence();
        pop.Append(Transform.TweenScale(3f, 0.1f).SetEase(Ease.OutQuad));
        pop.Append(Transform.TweenScale(1f, 0.3f).SetEase(Ease.InQuad));
        // Joined to the shrink, the move runs from 0.1 s to 0.3 s, so the callback comes before
        // the 0.5 s fade ends.
        pop.Join(MoveTween(-180f, 0.2f, callback));
        // With the Transform as target, ResetTarget can kill the whole sequence.
        pop.SetUpdate(true).SetTarget(Transform);
        foreach (Image image in allImg)
        {
            Tweens.Kill(image);
            image.TweenColor(new Color(0f, 0f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() => this.SetFarAway(false));
        }
    }

    private Tween MoveTween(float posX, float time, Action? callback)
    {
        Vector3 p = Transform.LocalPosition;
        return Transform.TweenLocalMove(new Vector3(posX, p.Y, p.Z), time).SetEase(Ease.Linear).OnComplete(() => callback.InvokeGracefully());
    }
}
