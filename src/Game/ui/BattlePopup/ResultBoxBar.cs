using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The result form's bar towards the next unlock box: after a won level it fills from the last level's share to this
/// one's; when this level reaches the box, the claim waits, the box opens and its gun or hero box form follows.
/// </summary>
public sealed class ResultBoxBar
{
    private readonly UIResultForm m_Form;
    private Tween? m_BoxTween;

    public ResultBoxBar(UIResultForm form)
    {
        m_Form = form;
    }

    /// <summary>The box form handed back: the bar starts over towards the next box.</summary>
    public void StartOver()
    {
        bool box = m_Form.mDataUnlock?.HasNextUnlockBox(m_Form.CurLevel) ?? false;
        m_Form.obj_box?.SetActive(box);
        if (box)
        {
            m_Form.anim_box?.Play("Normal");
            SetBar(0f);
        }
    }

    public void Stop()
    {
        m_Form.boxTimer.CancelGraceful();
        m_Form.boxTimer = null;
        m_BoxTween?.Kill();
        m_BoxTween = null;
    }

    /// <summary>The progress bar towards the next unlock box; a reached box opens its form.</summary>
    public void ShowBox(int played)
    {
        DataUnlock? unlock = m_Form.mDataUnlock;
        bool visible = m_Form.mIsPassLevel && unlock is not null && unlock.HasNextUnlockBox(played);
        m_Form.obj_box?.SetActive(visible);
        if (!visible || unlock is null)
        {
            return;
        }

        bool reached = unlock.IsUnlockBox(m_Form.CurLevel);
        float from = (float)Math.Max(0d, unlock.GetUnlockProg(played));
        double next = unlock.GetUnlockProg(m_Form.CurLevel);
        float to = next <= 0d ? 1f : (float)next;
        SetBar(from * m_Form.boxSliderEnd.X);
        if (reached)
        {
            m_Form.ShowClaim(false);
        }

        m_Form.anim_box?.Play(reached ? "Open" : "Pass");
        float duration = reached ? 0.8333333f : 1f;
        m_BoxTween = Tweens.Float(() => m_Form.ActiveActorProg_Img?.SizeDelta.X ?? 0f, SetBar, to * m_Form.boxSliderEnd.X, duration)
            .SetUpdate(true)
            .OnComplete(() =>
            {
                m_BoxTween = null;
                if (reached)
                {
                    OpenBoxForm();
                }
            });
    }

    public void SetBar(float width)
    {
        if (m_Form.ActiveActorProg_Img is not null)
        {
            m_Form.ActiveActorProg_Img.SizeDelta = new Vector2(width, m_Form.boxSliderEnd.Y);
        }

        double percent = Math.Round(width / m_Form.boxSliderEnd.X, 2) * 100d;
        UIResultForm.SetText(m_Form.ActiveActorProg_Txt, string.Format(NumberText.Culture, "{0}%", Math.Round(percent)));
    }

    /// <summary>Half a second after the bar fills, the gun or hero box of the reached level opens.</summary>
    private void OpenBoxForm()
    {
        GameManager.Sound.PlayUISound(EnumUISound.openreward);
        int opening = m_Form.Opening;
        m_Form.boxTimer = GameManager.Timer.Register(0.5f, () =>
        {
            m_Form.boxTimer = null;
            if (opening != m_Form.Opening || m_Form.mDataUnlock?.GetLevelUnlockBox(m_Form.CurLevel) is not { } box)
            {
                return;
            }

            EnumUIForm boxForm = box.mUIInstrumenType == UIInstrumenType.Hero ? EnumUIForm.UIHeroBoxForm : EnumUIForm.UIGunBoxForm;
            string asset = AssetUtility.GetUIFormAsset(boxForm.ToString());
            if (!Templates.Has(asset) || GameManager.UI.OpenUIForm(boxForm, (object)box.mId) is null)
            {
                // Without the box form the box hands straight back, so the claim is never held up.
                m_Form.ReturnFromBox();
            }
        }, null, false, true);
    }
}
