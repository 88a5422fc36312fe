/*
 * Shows the trial gun's picture and name when a battle starts, and writes the scope magnification
 * of the gun in use. PrepareTryTip resets the tip, picks the magnification and, for a trial gun,
 * starts PlayTryTip at once or after the shop has loaded the icon. The animation ends in
 * CloseTryTip, which can also be called from outside to cut it short. The widgets belong to the
 * form and may be null.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// The battle HUD's trial-gun tip, for its <see cref="BattleScope"/>: the trial gun's picture and name pop in as the
/// battle opens and slide away (or go when the scope opens); and the scope magnification of the gun in use.
/// </summary>
public sealed class BattleTryGunTip
{
    private readonly UIBattleForm m_Form;
    private readonly BattleHudModels m_Models;
    private double tryTipShowTime;

    public BattleTryGunTip(UIBattleForm form, BattleHudModels models)
    {
        m_Form = form;
        m_Models = models;
    }

    private GameObject? obj_TryTip => m_Form.obj_TryTip;

    private Text? txt_TryGunName => m_Form.txt_TryGunName;

    private RectTransform? rect_TryGunNameBG => m_Form.rect_TryGunNameBG;

    private Image? rImg_TryGun => m_Form.rImg_TryGun;

    private Text? txt_scopeMul => m_Form.txt_scopeMul;

    /// <summary>Hides the trial-gun tip and writes the scope magnification.</summary>
    public void PrepareTryTip()
    {
        if (obj_TryTip is not null)
        {
            // A sequence left from an earlier opening would go on moving the tip, so it is killed
            // before the reset. The position needs resetting because the closing slide leaves the
            // tip a screen width to the left.
            Tweens.Kill(obj_TryTip.Transform);
            obj_TryTip.SetActive(false);
            obj_TryTip.Transform.LocalPosition = Vector3.Zero;
            obj_TryTip.Transform.LocalScale = Vector3.Zero;
        }

        float lensFov;
        int trialGunId = m_Models.TrialGunId();
        if (trialGunId <= 0)
        {
            lensFov = m_Models.EquippedGunLensFov();
        }
        else
        {
            DRGun? gun = BattleHudModels.GunRow(trialGunId);
            // A trial id without a table row falls back to the equipped gun's value, and the name
            // below becomes empty.
            lensFov = gun?.LensFov ?? m_Models.EquippedGunLensFov();
            if (txt_TryGunName is not null)
            {
                txt_TryGunName.Content = gun?.GunName ?? string.Empty;
                if (rect_TryGunNameBG is not null)
                {
                    rect_TryGunNameBG.SetSizeWithCurrentAnchors(0, UIExtension.GetAdvanceAtText(txt_TryGunName) + 120f);
                }
            }

            tryTipShowTime = Math.Floor(Time.UnscaledTime);
            if (rImg_TryGun is not null)
            {
                rImg_TryGun.Sprite = "gun_" + trialGunId;
            }

            if (GameManager.GunShop is { } shop)
            {
                shop.LoadGunIcon(trialGunId, () =>
                {
                    if (rImg_TryGun is not null && shop.GetGunTex(trialGunId) is { } picture)
                    {
                        rImg_TryGun.Sprite = picture;
                    }

                    // The load may finish late, when the form is gone or the player is already
                    // aiming; the tip then stays hidden.
                    if (m_Form.Available && !m_Form.IsOpenScope)
                    {
                        PlayTryTip();
                    }
                });
            }
            else
            {
                PlayTryTip();
            }
        }

        if (txt_scopeMul is not null)
        {
            txt_scopeMul.Content = GameManager.Localization.GetString(EnumLocalization.Battle_Scope, FormatMagnification(lensFov));
        }
    }

    /// <summary>
    /// 4 gives "4" and 2.5 gives "2.5", with a point in every language.
    /// </summary>
    private static string FormatMagnification(float lensFov) =>
        lensFov.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    private void PlayTryTip()
    {
        if (obj_TryTip is null)
        {
            return;
        }

        Transform tip = obj_TryTip.Transform;
        obj_TryTip.SetActive(true);
        tip.LocalScale = Vector3.Zero;
        // Both times are whole seconds, so the wait is either 0.5 or 0: prepared at 12.3 and
        // played at 12.9 gives 0.5 - 0, played at 13.1 gives 0.5 - 1, raised to 0.
        float delay = MathF.Max(0f, 0.5f - (float)(Math.Floor(Time.UnscaledTime) - tryTipShowTime));
        Sequence sequence = Tweens.Sequence();
        sequence.AppendInterval(delay);
        sequence.Append(tip.TweenScale(2f, 0.1f).SetEase(Ease.Linear));
        sequence.Append(tip.TweenScale(1f, 0.1f).SetEase(Ease.Linear));
        sequence.AppendInterval(1.5f);
        sequence.Append(tip.TweenLocalMove(new Vector3(-Screen.Width, tip.LocalPosition.Y, 0f), 0.1f).SetEase(Ease.Linear));
        sequence.AppendCallback(CloseTryTip);
        // Having the transform as target is what lets Tweens.Kill in CloseTryTip and PrepareTryTip
        // stop the whole sequence.
        sequence.SetUpdate(true).SetTarget(tip);
    }

    public void CloseTryTip()
    {
        if (obj_TryTip is null)
        {
            return;
        }

        Tweens.Kill(obj_TryTip.Transform);
        obj_TryTip.SetActive(false);
        obj_TryTip.Transform.LocalScale = Vector3.One;
        GameManager.GunShop?.UnloadGunTex();
    }
}
