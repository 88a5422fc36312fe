/*
 * Runs the life of a reward box between its offer and its opening. OnOpen picks one of two layouts
 * from the user data and the list of held boxes; in the count-down layout a looped one-second
 * timer calls ShowRemainder until the time is up. Each way of opening a box closes this form first
 * and then opens UIGetBoxRewardForm, whose user data says whether the box comes from a video or
 * from the held list. m_IsOpen and m_Opening let the video callbacks ignore answers that belong to
 * an earlier opening.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The reward-box form. Opened with 0 after a level it offers a box: open it now through a video, or keep it and let it
/// count down. Opened with 1 from the menu's box icon it shows the held box's count-down with an early video opening;
/// once the count-down is over the box opens for free.
/// </summary>
public sealed class UIOnlineBoxRewardForm : UGuiForm
{
    public const int OfferLayout = 0;
    public const int CountDownLayout = 1;

    public Button btn_close = null!;
    public Button buttton_adsReceiveButton = null!;
    public Button button_receive = null!;
    public Button button_giveUpReceive = null!;
    public Button? button_gratisReceive;
    public GameObject obj_close = null!;
    public GameObject obj_giveUp = null!;
    public GameObject obj_openHeld = null!;
    public GameObject obj_openNow = null!;
    public GameObject? obj_openFree;
    public GameObject obj_countDown = null!;
    public Text? txt_countDown;
    public GameObject obj_videoHint = null!;
    public GameObject obj_gotBoxHint = null!;
    public Image? img_box;

    public Timer? m_CountDownTimer;
    /// <summary>
    /// The layout really shown, which can differ from the one asked for: OnOpen sets it back to
    /// OfferLayout when no box is held.
    /// </summary>
    public int m_Layout;

    private DataUIOnlineBox mDataUIOnlineBox = null!;
    /// <summary>
    /// Goes up on opening and on closing, so a number copied before a video matches only while that
    /// same opening lasts.
    /// </summary>
    private int m_Opening;
    private bool m_IsOpen;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mDataUIOnlineBox = GameManager.Data.GetData<DataUIOnlineBox>();
        btn_close.AddListenerWithSound(OnClickCloseBtn, EnumUISound.ui_viewClose);
        buttton_adsReceiveButton.AddListenerWithSound(OnClickAdsReceiveBtn, EnumUISound.ui_button);
        button_receive.AddListenerWithSound(OnClickReceiveBtn, EnumUISound.ui_button);
        button_giveUpReceive.AddListenerWithSound(OnClickGiveUpBtn, EnumUISound.ui_button);
        button_gratisReceive?.AddListenerWithSound(OnClickGratisReceiveBtn, EnumUISound.ui_button);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_IsOpen = true;
        m_Opening++;
        m_Layout = userData is int layout ? layout : OfferLayout;
        // All buttons go off first, since an earlier opening may have left some on; each branch
        // then turns on just its own. The count-down and the two hints are set in both branches
        // instead.
        obj_close.SetActive(false);
        obj_giveUp.SetActive(false);
        obj_openHeld.SetActive(false);
        obj_openNow.SetActive(false);
        obj_openFree?.SetActive(false);
        List<OnlineBoxInfomation> held = mDataUIOnlineBox.GetBoxInfoList();
        // Asking for the count-down with nothing held falls through to the offer, so held[0] is
        // read only when it exists.
        if (m_Layout == CountDownLayout && held.Count > 0)
        {
            SetBoxPicture(held[0].m_OnlineBox_Type);
            obj_close.SetActive(true);
            obj_countDown.SetActive(true);
            obj_videoHint.SetActive(true);
            obj_openHeld.SetActive(true);
            obj_gotBoxHint.SetActive(false);
            // Drawn once by hand, as the timer's first tick comes a second later and the old text
            // would show until then.
            ShowRemainder();
            m_CountDownTimer = GameManager.Timer.Register(1f, ShowRemainder, isLooped: true, autoDestroyOwner: this);
        }
        else
        {
            m_Layout = OfferLayout;
            // An offered box is not in the held list yet, so its type comes from the data's
            // temporary field.
            SetBoxPicture(mDataUIOnlineBox.m_Temp_OnlineBox_Type);
            obj_openNow.SetActive(true);
            obj_giveUp.SetActive(true);
            obj_countDown.SetActive(false);
            obj_videoHint.SetActive(false);
            obj_gotBoxHint.SetActive(true);
            FireSDKEventUtil.Instance.BoxPop();
        }

        NativeAd.Show("BoxRewardForm");
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(false));
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_IsOpen = false;
        m_Opening++;
        // Needed here as well as in CloseForm, because the form can be closed without going
        // through its own buttons.
        CancelTimer();
        base.OnClose(isShutdown, userData);
    }

    private void SetBoxPicture(int type)
    {
        if (img_box is not null)
        {
            // Any type other than the high one gets the normal picture.
            img_box.Sprite = type == mDataUIOnlineBox.m_OnlineBox_TypeHigh ? SpriteNames.DailyBoxHigh : SpriteNames.DailyBoxNormal;
        }
    }

    private void CancelTimer()
    {
        // The field can be null at this point: the offer starts no timer, and a close may come
        // after ShowRemainder has already ended it.
        m_CountDownTimer.CancelGraceful();
        m_CountDownTimer = null;
    }

    /// <summary>The held box's time left; at zero the box is ready and opens for free.</summary>
    private void ShowRemainder()
    {
        List<OnlineBoxInfomation> held = mDataUIOnlineBox.GetBoxInfoList();
        // An empty list counts as no time left and gives the same look as a box that is ready.
        int left = held.Count > 0 ? held[0].m_OnlineBox_RemainderTime : 0;
        if (txt_countDown is not null)
        {
            txt_countDown.Content = GameUtilExtensions.ParseSecondToMMSS(left);
        }

        if (left > 0)
        {
            return;
        }

        // From here the box is ready: the timer stops, the count-down and video parts go off and
        // the ready hint comes on. This can happen inside OnOpen or on a later tick.
        CancelTimer();
        obj_countDown.SetActive(false);
        obj_videoHint.SetActive(false);
        obj_openHeld.SetActive(false);
        obj_gotBoxHint.SetActive(true);
        if (obj_openFree is not null)
        {
            obj_openFree.SetActive(true);
        }
        else
        {
            obj_openNow.SetActive(true);
        }
    }

    private void CloseForm()
    {
        // Does not fire the map mask event. OnClickCloseBtn fires it with true itself, while the
        // paths that open a box leave it to the reward form, which does so on its claim.
        CancelTimer();
        Close();
        NativeAd.Remove();
    }

    public void OnClickCloseBtn()
    {
        CloseForm();
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(true));
    }

    /// <summary>Keeps the offered box (unless one is already held) and lets the menu start its count-down.</summary>
    public void OnClickGiveUpBtn()
    {
        OnClickCloseBtn();
        // The count is checked first, so AddBoxIntoList is not called while a box is held and the
        // offer is then dropped. The menu is told only when a box was really added.
        if (mDataUIOnlineBox.GetBoxInfoList().Count == 0 && mDataUIOnlineBox.AddBoxIntoList())
        {
            GameManager.Event.Fire(this, MainMenuFormBoxTimeEventArgs.Create());
        }
    }

    /// <summary>Opens a box of the offered type at once through a video.</summary>
    public void OnClickAdsReceiveBtn()
    {
        int opening = m_Opening;
        RewardedVideo.ShowReported(AdsScenePath.ADS_RV_PATHONLINEBOX, watched =>
        {
            if (!watched || !m_IsOpen || opening != m_Opening)
            {
                return;
            }

            CloseForm();
            // True marks a box paid for by a video; the reward form does not use the index in that
            // case, hence -1.
            GameManager.UI.OpenUIForm(EnumUIForm.UIGetBoxRewardForm, new object?[] { true, -1 });
        });
    }

    /// <summary>Opens the held box before its count-down is over, through a video.</summary>
    public void OnClickReceiveBtn()
    {
        int opening = m_Opening;
        RewardedVideo.ShowReported(AdsScenePath.ADS_RV_PATHONLINEBOX, watched =>
        {
            if (watched && m_IsOpen && opening == m_Opening)
            {
                OpenHeldBox();
            }
        });
    }

    /// <summary>Opens the held box without a video (its count-down is over).</summary>
    public void OnClickGratisReceiveBtn() => OpenHeldBox();

    private void OpenHeldBox()
    {
        // Checked at the moment of opening, because time passes between the button press and the
        // end of a video.
        if (mDataUIOnlineBox.GetBoxInfoList().Count == 0)
        {
            return;
        }

        CloseForm();
        GameManager.Event.Fire(this, MainMenuFormBoxShowCloseEventArgs.Create());
        // Index 0 is the held box whose time this form shows. The box is not taken from the list
        // here; the reward form asks the data for it.
        GameManager.UI.OpenUIForm(EnumUIForm.UIGetBoxRewardForm, new object?[] { false, 0 });
    }
}
