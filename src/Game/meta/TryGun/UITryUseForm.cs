/*
 * Offers one queued sniper gun and starts the level whichever way the player leaves. On opening,
 * the form takes the gun out of DataTryGun's queue, fills in the picture, name and bars, and shows
 * the gun on the trial camera. Both offer buttons lead to the same rewarded video, and its
 * callback grants the gun only when the video was watched. Declining and granting meet in
 * CloseTrialWeapon. The gun id taken in Init is shared by display, grant and analytics, so Init
 * has to run before ShowGunAction.
 */
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// The trial-gun offer before a level: the queued locked gun on the shop's trial camera with its attribute bars, granted
/// for the next battle for a rewarded video. The level starts when the form closes, with or without the gun.
/// </summary>
public sealed class UITryUseForm : UGuiForm
{
    public Button btn_closeUI = null!;
    public Transform trans_adsTrial = null!;
    public Button btn_adsTrial = null!;
    public Text txt_trialGunName = null!;
    public RectTransform recttransform_tryGunName = null!;
    public UIAttrItem[] gunAttrEach_Array = Array.Empty<UIAttrItem>();
    public Button btn_trialGun = null!;

    /// <summary>The gun's picture, where the trial camera's model shows.</summary>
    public Image? img_gunPicture;
    private int _TryGunId_int;
    private ProcedureMenu? m_ProcedureMainUI;
    private DataTryGun mDataTryGun = null!;

    public int TryGunId => _TryGunId_int;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_trialGun.AddListenerWithSound(OnPressAdsBtn, EnumUISound.start);
        btn_adsTrial.AddListenerWithSound(OnPressAdsBtn, EnumUISound.start);
        btn_closeUI.AddListenerWithSound(OnPressCloseUIBtn, EnumUISound.start);
        mDataTryGun = GameManager.Data.GetData<DataTryGun>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_ProcedureMainUI = userData as ProcedureMenu;
        Init();
        ShowGunAction();
        ResetBtnAnim();
    }

    private void Init()
    {
        // Taking the gun also queues a fresh pick, so each opening uses up the queued one. The id
        // is -1 when no gun could be queued.
        _TryGunId_int = mDataTryGun.ResetNextBattleTryGunnId(ArmAimType.Sniper);
        ShowTrialWeapon(_TryGunId_int);
        btn_adsTrial.GameObject.SetActive(true);
    }

    private void ShowGunAction()
    {
        GameManager.GunShop.ShowTryArmsCamera(false);
        GameManager.GunShop.ShowTryGun(_TryGunId_int, null);
        // Path 1 selects the "main" counters; the grant and the analytics call pass the same 1,
        // which keeps offers and uses on one path.
        mDataTryGun.AddShowBattleTryGunTimes(1);
    }

    private void ResetBtnAnim()
    {
        // The tween is stopped first, since a running one would move the button away from its
        // origin again.
        Tweens.Kill(trans_adsTrial);
        trans_adsTrial.SetTransformPosOrigin();
    }

    private void ShowTrialWeapon(int gunId)
    {
        if (img_gunPicture is not null)
        {
            img_gunPicture.Sprite = SpriteNames.GunIcon(gunId);
        }

        if (!SetInitGunTxt(gunId, out GunData? gunData) || gunData is null)
        {
            return;
        }

        List<WeaponAttrGFBase> views = gunData.GetGunAttr() ?? new List<WeaponAttrGFBase>();
        List<float> best = GameManager.GunShop.GetSameTypeArmsAttrMaxValue(ArmAimType.Sniper);
        // Stops at the shorter of bars and attributes: with three bars and two attributes the
        // third bar is left untouched. The best values are read by the same index, so they must
        // follow the attributes' order and be at least as many.
        for (int i = 0; i < gunAttrEach_Array.Length && i < views.Count; i++)
        {
            InitWeaponData(gunAttrEach_Array[i], views[i], best[i]);
        }
    }

    private bool SetInitGunTxt(int gunId, out GunData? gunData)
    {
        gunData = GameManager.GunShop.GetArmsData(gunId);
        txt_trialGunName.Content = gunData?.GunName ?? string.Empty;
        // Measured after the text is set, because the plate's width follows it: a text 200 wide
        // gives 287.
        recttransform_tryGunName.SetSizeWithCurrentAnchors(0, UIExtension.GetAdvanceAtText(txt_trialGunName) + 87f);
        return gunData is not null;
    }

    /// <summary>The gun alone against the best of all guns: both lengths the same.</summary>
    private static void InitWeaponData(UIAttrItem item, WeaponAttrGFBase view, float best)
    {
        float length = AttrBar.Length(view, best);
        float value = view.GetGunAttrValue();
        item.ShowAttr(view.GetGunAttrName(), null, view.GetGunAttrValueStr(), value, value, length, length, 0f);
    }

    private void OnPressCloseUIBtn()
    {
        AnalyzeUse(false, false, _TryGunId_int);
        CloseTrialWeapon();
    }

    private void OnPressAdsBtn() => RewardedVideo.Show(AdsScenePath.ADS_RV_PATHTRYOUTWEAPON, ShowAdsEvent);

    private void ShowAdsEvent(bool isWatch)
    {
        FireSDKEventUtil.Instance.DisplayRV(AdsScenePath.ADS_RV_PATHTRYOUTWEAPON, isWatch);
        // An unwatched video changes nothing here, so the form stays open for another try or a
        // refusal.
        if (isWatch)
        {
            GetTrialWeapon();
        }
    }

    private void GetTrialWeapon()
    {
        // The grant comes before closing, because closing also loads the level that the gun is
        // meant for.
        mDataTryGun.SetBattleTryGunId(_TryGunId_int, 1);
        CloseTrialWeapon();
        AnalyzeUse(true, true, _TryGunId_int);
    }

    private void CloseTrialWeapon()
    {
        AdsManager.Instance.RemoveNative();
        // Init has already replaced the queued gun, so this loads the model for the next offer,
        // not for the gun just shown.
        mDataTryGun.CheckLoadTempBattleTryGun();
        Close();
        GameManager.Data.GetData<DataLevel>().LoadLevel();
    }

    private static void AnalyzeUse(bool isUse, bool isAds, int weaponId) => FireSDKEventUtil.Instance.TryGunUseDisplay(isUse, isAds, weaponId, 1);

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // The gun shop is left alone on shutdown; the tween is killed in both cases.
        if (!isShutdown)
        {
            GameManager.GunShop.UnloadArmsRes();
            GameManager.GunShop.HideArmsCamera();
        }

        Tweens.Kill(trans_adsTrial);
        m_ProcedureMainUI = null;
        base.OnClose(isShutdown, userData);
    }
}
