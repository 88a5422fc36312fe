/*
 * Extends Button with press effects that depend on separate switches. OnPointerDown marks the
 * press and, with m_IsPauseAnim, freezes tweens and animator; Update shrinks the transform frame
 * by frame with m_IsDownScale; OnPointerUp restores size, tweens and speed. Sprites are handled
 * apart from this by ApplyLanguage, which Awake calls once the image is known.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// A button with press feedback: it can shrink while pressed, freeze its attention animation and the tweens of its
/// scaled transform while pressed, and show per-language normal and pressed sprites.
/// </summary>
public class ButtonCustom : Button
{
    public bool m_IsPauseAnim;
    public Animator? m_Anim;
    public float animSpeed = 1f;
    public bool m_IsDownScale;
    public Transform? trans_scale;
    public bool m_IsScaleBig;
    public float m_DownScale = 0.9f;
    public float m_ScaleSpeed = 2f;
    /// <summary>
    /// True from the press until Update ends the shrink or the pointer is released.
    /// </summary>
    public bool isScale;
    public bool m_IsNeedLocalized;
    public string? sprite_normal_En;
    public string? sprite_normal_Russian;
    public string? sprite_click_En;
    public string? sprite_click_Russian;
    public SpriteState m_BtnSpriteState;
    public Image? img_graphic;
    public PointerEventData? m_CurEventData;

    protected override void Awake()
    {
        base.Awake();
        // A transform assigned beforehand wins; otherwise the target graphic's is scaled, or the
        // button's own.
        trans_scale ??= TargetGraphic?.Transform ?? Transform;
        img_graphic = TargetGraphic as Image ?? GetComponent<Image>();
        ApplyLanguage();
    }

    /// <summary>Takes the sprites of the current language when the button is localized.</summary>
    public void ApplyLanguage()
    {
        if (!m_IsNeedLocalized || GameManager.Localization is null)
        {
            return;
        }

        // Every language but Russian takes the En sprites.
        bool russian = GameManager.Localization.Language == Sniper.Framework.Language.Russian;
        string? normal = russian ? sprite_normal_Russian : sprite_normal_En;
        string? click = russian ? sprite_click_Russian : sprite_click_En;
        if (img_graphic is not null)
        {
            img_graphic.Sprite = normal;
        }

        m_BtnSpriteState.DisabledSprite = normal;
        m_BtnSpriteState.PressedSprite = click;
        SpriteState = m_BtnSpriteState;
        Transition = SelectionTransition.SpriteSwap;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        m_CurEventData = eventData;
        base.OnPointerDown(eventData);
        isScale = true;
        if (!m_IsPauseAnim)
        {
            return;
        }

        if (trans_scale is not null)
        {
            TweenManager.Pause(trans_scale);
        }

        if (m_Anim is not null)
        {
            // Each clip is sampled at time 0, so the animator freezes in a first-frame pose
            // instead of mid-motion. The speed is saved before it is zeroed, since OnPointerUp
            // restores it from animSpeed.
            foreach (AnimationClip clip in m_Anim.Clips)
            {
                m_Anim.Play(clip.Name, 0, 0f);
                m_Anim.Evaluate(0f);
            }

            animSpeed = m_Anim.Speed;
            m_Anim.Speed = 0f;
        }
    }

    protected override void Update()
    {
        if (!isScale || !m_IsDownScale || trans_scale is null)
        {
            return;
        }

        // Steps by unscaled time, so it works while game time is stopped, and holds at the floor:
        // at 2 per second, going from 1 to 0.9 takes 0.05 s.
        float scale = MathF.Max(trans_scale.LocalScale.X - Time.UnscaledDeltaTime * m_ScaleSpeed, m_DownScale);
        trans_scale.LocalScale = new Vector3(scale);
        if (m_IsScaleBig ? scale >= m_DownScale : scale <= m_DownScale)
        {
            isScale = false;
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (m_IsDownScale && trans_scale is not null)
        {
            trans_scale.LocalScale = Vector3.One;
        }

        if (m_IsPauseAnim)
        {
            if (trans_scale is not null)
            {
                TweenManager.Play(trans_scale);
            }

            if (m_Anim is not null)
            {
                m_Anim.Speed = animSpeed;
            }
        }

        isScale = false;
    }

    protected override void OnApplicationFocus(bool focus)
    {
        // A release may not arrive if the app loses focus mid-press; the stored event stands in
        // for it, so the button doesn't stay shrunk or frozen, and clearing it prevents a second
        // replay.
        if (focus && m_CurEventData is not null)
        {
            OnPointerUp(m_CurEventData);
            m_CurEventData = null;
        }
    }
}
