using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>One level point of the chapter map: the point itself and the arrow that leads on to the next level.</summary>
public sealed class LevelUIItem : Behaviour
{
    public Transform LevelPoint = null!;
    public Transform NextArraw = null!;
    public Image img_Point = null!;
    public Image img_Arraw = null!;

    /// <summary>The level number written on the point.</summary>
    public Text? txt_Level;

    /// <summary>The size each stand-in sprite is drawn at (a sprite's native size).</summary>
    public Dictionary<string, Vector2> NativeSizes = new(StringComparer.Ordinal);

    private Tween? m_ArrawAnim;

    public void SetImage(string point, string arraw)
    {
        img_Point.Sprite = point;
        img_Arraw.Sprite = arraw;
        SetNativeSize(img_Point);
        SetNativeSize(img_Arraw);
    }

    public void HideNexArraw(bool isHide) => NextArraw.GameObject.SetActive(!isHide);

    /// <summary>The current level's arrow beats: from 0.9 to full size and back, forever.</summary>
    public void CurLevelArrawAnim()
    {
        ClearAllAnim();
        NextArraw.LocalScale = new Vector3(0.9f);
        img_Arraw.Color = img_Arraw.Color.WithAlpha(1f);
        m_ArrawAnim = NextArraw.TweenScale(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The arrow grows from nothing in <paramref name="time"/> seconds, then <paramref name="callback"/> runs.</summary>
    public void ShowArrawAnim(float time, Action? callback)
    {
        ClearAllAnim();
        NextArraw.LocalScale = Vector3.Zero;
        img_Arraw.Color = img_Arraw.Color.WithAlpha(1f);
        m_ArrawAnim = NextArraw.TweenScale(1f, time).SetEase(Ease.Linear).OnComplete(callback);
    }

    public void ClearAllAnim()
    {
        if (NextArraw.Exists())
        {
            Tweens.Kill(NextArraw);
        }

        m_ArrawAnim = null;
    }

    /// <summary>The arrow shrinks to nothing (before the arrows grow one after another).</summary>
    public void ArrawNull()
    {
        ClearAllAnim();
        NextArraw.LocalScale = Vector3.Zero;
    }

    /// <summary>The arrow at full size and opacity.</summary>
    public void ResetArraw()
    {
        ClearAllAnim();
        NextArraw.LocalScale = Vector3.One;
        img_Arraw.Color = img_Arraw.Color.WithAlpha(1f);
    }

    public bool IsArrawAnimating => m_ArrawAnim is { IsActive: true };

    private void SetNativeSize(Image image)
    {
        if (image.ActiveSprite is { } sprite && NativeSizes.TryGetValue(sprite, out Vector2 size))
        {
            image.RectTransform.SizeDelta = size;
        }
    }
}
