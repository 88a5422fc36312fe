using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The result form's trial offer: after a loss, when a trial gun is due, the gun's name and bars (against the equipped
/// gun) show and the trial button replaces "again"; a watched video grants the gun and replays the level with it.
/// </summary>
public sealed partial class UIResultForm
{
    /// <summary>The result form's path number in the trial-gun counters and analytics.</summary>
    public const int ResultPath = 2;

    public UIAttrItem[] TryGunAttrItems_Com = Array.Empty<UIAttrItem>();
    public Text? TryGunName_Txt;

    /// <summary>The trial gun's picture on the offer's card.</summary>
    public Image? rImg_gun;
    public RectTransform? TryGunNameBG_Rect;
    public Text? txt_tryGunBtn;
    public ArmAimType mGun_AimType = ArmAimType.Sniper;
    public DataTryGun? mDataTryGun;

    /// <summary>The home parent of the trial gun's attribute panel, and the panel.</summary>
    public Transform? tryGun_attrParent;
    public Transform? tryGun_attr;

    /// <summary>The tip component's parent: the attribute panel is shown under it, above the trial gun's picture.</summary>
    public Transform? GunInfoParent;

    private bool m_TrialCameraShown;

    private void ShowTrialOffer()
    {
        mTryGunId = 0;
        isTryGun = !mIsPassLevel && mDataTryGun is not null && mDataTryGun.GetNextBattleTryGunIdNotReset(mGun_AimType) > 0;
        TryGunBtn_Obj?.SetActive(isTryGun);
        foreach (GameObject shown in obj_NoTryHide)
        {
            shown.SetActive(isTryGun);
        }

        Again_Obj?.SetActive(!isTryGun);
        if (!isTryGun)
        {
            return;
        }

        mTryGunId = mDataTryGun!.ResetNextBattleTryGunnId(mGun_AimType);
        GameManager.GunShop.ShowTryArmsCamera(true);
        GameManager.GunShop.ShowTryGun(mTryGunId, null);
        m_TrialCameraShown = true;
        if (tryGun_attr is not null && GunInfoParent is not null)
        {
            UITipForm.MoveUnder(tryGun_attr, GunInfoParent);
        }

        mDataTryGun.CheckLoadTempBattleTryGun();
        ShowTrialGunData();
    }

    /// <summary>The name on a plate as wide as it, and one bar per attribute: the equipped gun's fill over the trial gun's.</summary>
    private void ShowTrialGunData()
    {
        GunData? trial = GameManager.GunShop.GetArmsData(mTryGunId);
        if (rImg_gun is not null)
        {
            rImg_gun.Sprite = SpriteNames.GunIcon(mTryGunId);
        }

        if (TryGunName_Txt is not null)
        {
            TryGunName_Txt.Content = trial?.GunName ?? string.Empty;
            TryGunNameBG_Rect?.SetSizeWithCurrentAnchors(0, UIExtension.GetAdvanceAtText(TryGunName_Txt) + 87f);
        }

        if (trial?.GetGunAttr() is not { } views)
        {
            return;
        }

        List<WeaponAttrGFBase>? equipped = GameManager.GunShop.GetArmsData(PlayerData.GetCurGunId())?.GetGunAttr();
        List<float> best = GameManager.GunShop.GetSameTypeArmsAttrMaxValue(mGun_AimType);
        for (int i = 0; i < TryGunAttrItems_Com.Length; i++)
        {
            bool has = i < views.Count && i < best.Count;
            TryGunAttrItems_Com[i].GameObject.SetActive(has);
            if (!has)
            {
                continue;
            }

            WeaponAttrGFBase view = views[i];
            WeaponAttrGFBase? own = equipped is not null && i < equipped.Count ? equipped[i] : null;
            float trialFill = AttrBar.Length(view, best[i]);
            float ownFill = own is null ? trialFill : AttrBar.Length(own, best[i]);
            TryGunAttrItems_Com[i].ShowAttr(view.GetGunAttrName(), null, view.GetGunAttrValueStr(), view.GetGunAttrValue(), own?.GetGunAttrValue() ?? view.GetGunAttrValue(), ownFill, trialFill, 0f);
        }
    }

    private void OnClickTryGun()
    {
        if (m_Claimed || !isTryGun)
        {
            return;
        }

        int opening = m_Opening;
        int gun = mTryGunId;
        RewardedVideo.Show(AdsScenePath.ADS_RV_PATHTRYOUTWEAPON, watched =>
        {
            FireSDKEventUtil.Instance.DisplayRV(AdsScenePath.ADS_RV_PATHTRYOUTWEAPON, watched);
            if (!watched || m_Claimed || opening != m_Opening)
            {
                return;
            }

            m_Claimed = true;
            mDataTryGun?.SetBattleTryGunId(gun, ResultPath);
            FireSDKEventUtil.Instance.TryGunUseDisplay(true, true, gun, ResultPath);
            Leave(exitLevel: false);
            m_DataLevel?.ReStartGame();
        });
    }

    /// <summary>The attribute panel goes back under its home parent when the form closes.</summary>
    private void PutBackAttrPanel()
    {
        if (tryGun_attr is not null && tryGun_attrParent is not null && tryGun_attr.Parent != tryGun_attrParent)
        {
            UITipForm.MoveUnder(tryGun_attr, tryGun_attrParent);
        }
    }

    /// <summary>The shop's trial camera and the gun models it loaded for the offer go when the level is left.</summary>
    private void HideTrialGun()
    {
        if (!m_TrialCameraShown)
        {
            return;
        }

        m_TrialCameraShown = false;
        GameManager.GunShop.UnloadArmsRes();
        GameManager.GunShop.HideArmsCamera();
    }
}
