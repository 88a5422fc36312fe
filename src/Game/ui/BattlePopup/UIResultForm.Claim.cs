using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// The result form's ways out: the reward claimed plainly or doubled by a rewarded video (both leave the level once
/// the coins have landed), or the level played again; the claim buttons show and hide together.
/// </summary>
public sealed partial class UIResultForm
{
    public const string AdsClaimSource = "ResultViewAdsClaim";
    public const string NormalClaimSource = "ResultViewNormalClaim";

    /// <summary>The analytics scene of the coins a result pays.</summary>
    public const string DollarsScene = "battleresult";

    public const string AttentionState = "Attention";

    /// <summary>
    /// Shows or hides both claim buttons: the video button takes its disabled-state sprite when shown and its
    /// pressed-state sprite when hidden, and beats for attention only while shown; the plain one is only enabled
    /// while shown.
    /// </summary>
    internal void ShowClaim(bool show)
    {
        m_ClaimShown = show;
        AdsClaim_Obj?.SetActive(show);
        if (AdsClaim_Btn is not null)
        {
            if (AdsClaim_Btn.img_graphic is { } image)
            {
                image.Sprite = show ? AdsClaim_Btn.m_BtnSpriteState.DisabledSprite : AdsClaim_Btn.m_BtnSpriteState.PressedSprite;
            }

            Transform beat = AdsClaim_Btn.trans_scale ?? AdsClaim_Btn.Transform;
            Tweens.Kill(beat);
            beat.LocalScale = Vector3.One;
            if (show)
            {
                beat.TweenScale(AttentionScale, AttentionBeat).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            }
        }

        if (AdsClaim_anim is not null)
        {
            AdsClaim_anim.Enabled = show;
            if (show)
            {
                AdsClaim_anim.Play(AttentionState, 0, 0f);
            }
        }

        if (NoTanks_Btn is not null)
        {
            NoTanks_Btn.Interactable = show;
            NoTanks_Btn.GameObject.SetActive(show);
        }
    }

    /// <summary>The video claim button swells to this scale and back, each way in <see cref="AttentionBeat"/> seconds.</summary>
    public const float AttentionScale = 1.06f;

    public const float AttentionBeat = 0.45f;

    private void OnClickAdsClaim()
    {
        if (m_Claimed)
        {
            return;
        }

        int opening = m_Opening;
        float total = mTotalGainReward;
        RewardedVideo.ShowReported(AdsScenePath.ADS_RV_PATHRESULT, watched =>
        {
            if (!watched || m_Claimed || opening != m_Opening)
            {
                return;
            }

            m_Claimed = true;
            double doubled = (double)total * mAdsGainMul;
            if (doubled != 0d)
            {
                Pay(doubled, AdsClaim_Btn, AdsClaimSource);
            }
            else
            {
                Leave(exitLevel: true);
            }

            FireSDKEventUtil.Instance.AddDollars(DollarsScene, (int)doubled);
            FireSDKEventUtil.Instance.GameResultDollars((float)doubled, true);
        });
    }

    private void OnClickClaim()
    {
        if (m_Claimed)
        {
            return;
        }

        m_Claimed = true;
        float total = mTotalGainReward;
        if (total != 0f)
        {
            Pay(total, NoTanks_Btn, NormalClaimSource);
        }
        else
        {
            Leave(exitLevel: true);
        }

        FireSDKEventUtil.Instance.AddDollars(DollarsScene, total);
        FireSDKEventUtil.Instance.GameResultDollars(total, false);
        if (isTryGun)
        {
            FireSDKEventUtil.Instance.TryGunUseDisplay(false, false, mTryGunId, ResultPath);
        }
    }

    private void OnClickAgain()
    {
        if (m_Claimed)
        {
            return;
        }

        m_Claimed = true;
        mDataTryGun?.ResetBattleTryGunIdId();
        Leave(exitLevel: false);
        m_DataLevel?.ReStartGame();
    }

    private void Pay(double coins, Button? from, string source)
    {
        Vector2 start = from?.Transform is RectTransform rect ? rect.CanvasPivot : new Vector2(540f, 700f);
        GameManager.Event.Fire(this, GoldUpdateAnimEventArgs.Create(coins, new Vector3(start, 0f), source, ResultViewCloseEventArgs.Create(true)));
        ShowClaim(false);
    }

    private void Leave(bool exitLevel)
    {
        AdsManager.Instance.RemoveNative();
        HideTrialGun();
        StopTimersAndBar();
        Close();
        if (exitLevel)
        {
            m_DataLevel?.ExitLevel();
        }
    }
}
