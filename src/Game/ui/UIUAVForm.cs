/*
 * Runs one airdrop claim from opening to payout. OnOpen asks DataUIAirdrop for the layout and
 * amounts and, for the video layout, starts the delayed button animation; a successful claim then
 * closes the form, marks the airdrop claimed and fires GoldUpdateAnimEventArgs. The form adds no
 * coins itself: an open UITopCoinForm receives that event and its WalletAnimation credits and
 * flies them. m_IsOpen and m_Opening together let an opening pay at most once and reject a video
 * result that arrives late.
 */
using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// The airdrop's reward dialog, opened by tapping the plane over the main menu: its coins for free or, when the airdrop
/// offers the video this time, a 3 to 5 times larger amount after a rewarded video. The free choice of the video layout
/// slides in 3 s after the offer. Every claim closes the form and tells the airdrop model.
/// </summary>
public sealed class UIUAVForm : UGuiForm
{
    public const string FreeSource = "aerialdelivery";
    public const string AdsSource = "airdropads";
    public const float FreeButtonDelay = 3f;
    public const float ButtonSlideSeconds = 0.4f;
    public const float AdsButtonX = 147.5f;
    public const float FreeButtonX = -173.5f;

    public Text txt_rewardCount = null!;
    public Button btn_graRecvie = null!;
    public GameObject obj_graRecvie = null!;
    public Button btn_adsRecveBtn = null!;
    public Text text_adsReceCoinMul = null!;
    public Transform Trans_adsButton = null!;
    public GameObject obj_graRecNormal = null!;
    public Button Btn_graReceNormal = null!;

    /// <summary>
    /// Set in the video layout alone; a plain opening leaves the value of an earlier one here, with
    /// the video button hidden.
    /// </summary>
    public float _showAdGetCoinNums;
    public float _freeGetCoinNums;
    private Timer? _buttonAnimationTimer;
    private DataUIAirdrop mDataUIAirdrop = null!;
    /// <summary>
    /// Goes up on both open and close, so a number captured during one opening doesn't match a
    /// later one.
    /// </summary>
    private int m_Opening;
    private bool m_IsOpen;

    /// <summary>Whether this opening offers the video claim.</summary>
    public bool IsAdsLayout { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mDataUIAirdrop = GameManager.Data.GetData<DataUIAirdrop>();
        btn_graRecvie.AddListenerWithSound(OnClickFree, EnumUISound.None);
        Btn_graReceNormal.AddListenerWithSound(OnClickFree, EnumUISound.None);
        btn_adsRecveBtn.AddListenerWithSound(OnClickAds, EnumUISound.None);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_IsOpen = true;
        m_Opening++;
        FireSDKEventUtil.Instance.AirPlaneClick();
        GameManager.Sound.PlayUISound(EnumUISound.ui_popupView);
        IsAdsLayout = mDataUIAirdrop.IsAdsOnUAV();
        _freeGetCoinNums = mDataUIAirdrop.curUAVCoin;
        Trans_adsButton.GameObject.SetActive(IsAdsLayout);
        obj_graRecvie.SetActive(IsAdsLayout);
        obj_graRecNormal.SetActive(!IsAdsLayout);
        if (IsAdsLayout)
        {
            _showAdGetCoinNums = mDataUIAirdrop.GetAdsCoinCount();
            text_adsReceCoinMul.Content = GameManager.Localization.GetString(EnumLocalization.Mul, mDataUIAirdrop.adsMul);
            StartButtonAnimation();
        }

        // The headline shows the free amount in both layouts; the video's gain appears as the
        // multiplier on its button.
        txt_rewardCount.Content = string.Format(
            CultureInfo.InvariantCulture,
            "<color=#939392>{0}</color><color=#97A38E> {1}</color>",
            GameManager.Localization.GetString(EnumLocalization.CongratsEarned),
            GameUtilExtensions.FloatToUnit(_freeGetCoinNums));
        NativeAd.Show("UAVForm");
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(false));
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_IsOpen = false;
        m_Opening++;
        StopButtonAnimation();
        base.OnClose(isShutdown, userData);
    }

    /// <summary>Both holders at their origin, the free button shrunk away; after 3 s they part and the free button grows in.</summary>
    private void StartButtonAnimation()
    {
        // Stops the previous opening's timer and tweens first, as they would move the holders away
        // from the start pose set below.
        StopButtonAnimation();
        Transform free = btn_graRecvie.Transform;
        Trans_adsButton.LocalPosition = Vector3.Zero;
        obj_graRecvie.Transform.LocalPosition = Vector3.Zero;
        free.LocalScale = Vector3.Zero;
        _buttonAnimationTimer = GameManager.Timer.Register(FreeButtonDelay, () =>
        {
            _buttonAnimationTimer = null;
            Trans_adsButton.TweenLocalMove(new Vector3(AdsButtonX, 0f, 0f), ButtonSlideSeconds).SetTarget(Trans_adsButton);
            obj_graRecvie.Transform.TweenLocalMove(new Vector3(FreeButtonX, 0f, 0f), ButtonSlideSeconds).SetTarget(obj_graRecvie.Transform);
            free.TweenScale(1f, ButtonSlideSeconds).SetTarget(free);
        });
    }

    /// <summary>
    /// Covers both phases: cancelling the timer stops a slide that has not begun, and killing the
    /// tweens by target stops one under way.
    /// </summary>
    private void StopButtonAnimation()
    {
        _buttonAnimationTimer.CancelGraceful();
        _buttonAnimationTimer = null;
        Tweens.Kill(Trans_adsButton);
        Tweens.Kill(obj_graRecvie.Transform);
        Tweens.Kill(btn_graRecvie.Transform);
    }

    /// <summary>
    /// Shared by both claims. It undoes what OnOpen put up: it removes the native ad and fires the
    /// mask event with true where OnOpen fired false.
    /// </summary>
    private void CloseForm()
    {
        mDataUIAirdrop.ClaimUAV();
        Close();
        NativeAd.Remove();
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(true));
    }

    public void OnClickFree()
    {
        if (!m_IsOpen)
        {
            return;
        }

        // Cleared before anything else so a second tap returns at the check above; the amount and
        // the text's position are read before the form closes.
        m_IsOpen = false;
        float coins = _freeGetCoinNums;
        Vector3 from = GoldUpdateAnimEventArgs.StartOf(txt_rewardCount);
        CloseForm();
        FireSDKEventUtil.Instance.AirPlaneGet(false, 1f);
        GameManager.Event.Fire(this, GoldUpdateAnimEventArgs.Create(coins, from, FreeSource, null));
    }

    public void OnClickAds()
    {
        if (!m_IsOpen)
        {
            return;
        }

        // The video can outlast the form, so its callback compares this number. On its first
        // opening the form has 1; closed and reopened, it has 3, and a result from opening 1 is
        // dropped though m_IsOpen is true again.
        int opening = m_Opening;
        RewardedVideo.ShowReported(AdsScenePath.ADS_RV_PATHAIRDROP, watched =>
        {
            if (!watched || !m_IsOpen || opening != m_Opening)
            {
                return;
            }

            m_IsOpen = false;
            float coins = _showAdGetCoinNums;
            int mul = mDataUIAirdrop.adsMul;
            Vector3 from = GoldUpdateAnimEventArgs.StartOf(txt_rewardCount);
            FireSDKEventUtil.Instance.AirPlaneGet(true, mul);
            CloseForm();
            GameManager.Event.Fire(this, GoldUpdateAnimEventArgs.Create(coins, from, AdsSource, null));
        });
    }
}
