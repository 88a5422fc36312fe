/*
 * Shows the coins the next video pays and pays them once it was watched. OnOpen draws everything
 * from DataUIAddCoin: the bar, the markers, the bubble's place and size, and which of the two
 * bottom states is visible. The video button leads through RewardedVideo to ShowAdCBEvent, which
 * counts the claim, fires the coin event and closes the form, so the new state is drawn at the
 * next opening. m_IsOpen and m_Opening tie a video's answer to the opening that asked for it.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Coins for videos: the next video's coins in a bubble over a five-step bar, the video button while the day's claims
/// last, and the used-up state after them.
/// </summary>
public sealed class UIGetCoinForm : UGuiForm
{
    public const string CoinSource = "VedioGain";

    public Button btn_close = null!;
    public Image img_mulSlider = null!;
    public GameObject Obj_adsRece = null!;
    public GameObject Obj_Max = null!;
    public Button btn_adsRece = null!;
    public Text txt_coinNum = null!;
    public GameObject[] obj_top = Array.Empty<GameObject>();
    public Transform[] trans_point = Array.Empty<Transform>();
    public Transform trans_reward = null!;
    public RectTransform rect_rewardBg = null!;
    /// <summary>
    /// The claim count as read in OnOpen; it is not refreshed when a claim is counted.
    /// </summary>
    public int times;

    private DataUIAddCoin mDataUIAddCoin = null!;
    private int m_Opening;
    private bool m_IsOpen;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mDataUIAddCoin = GameManager.Data.GetData<DataUIAddCoin>();
        btn_close.AddListenerWithSound(OnClickCloseUIButtonCB, EnumUISound.ui_viewClose);
        btn_adsRece.AddListenerWithSound(OnClickAdReceButtonCB, EnumUISound.ui_button);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_IsOpen = true;
        m_Opening++;
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(false));
        times = mDataUIAddCoin.GetCurShowAdsCount();
        img_mulSlider.FillAmount = mDataUIAddCoin.GetGetCoinProgress();
        txt_coinNum.Content = mDataUIAddCoin.GetCurClaimCoin().ToString(NumberText.Culture);
        // Despite its name, IsClaimMaxTimes is used here as "a claim is still left": true shows
        // the video button, false the used-up state.
        ShowBtn(mDataUIAddCoin.IsClaimMaxTimes());
        NativeAd.Show("GetCoinsForm");
        for (int i = 0; i < obj_top.Length; i++)
        {
            // The marker at the current count is lit too: a count of 0 lights the first, a count
            // of 2 lights the first three.
            obj_top[i].SetActive(i <= Math.Min(times, obj_top.Length));
        }

        if (trans_point.Length > 0)
        {
            // Clamped to the last point, so with six points a count of 6 or more stays at index 5.
            trans_reward.Position = trans_point[Math.Min(times, trans_point.Length - 1)].Position;
        }

        // The bubble points left from the third claim on, so it stays on the bar.
        float w = txt_coinNum.PreferredSize.X;
        // The width is read after the text is set, since the bubble is fitted to it. For a width
        // of 80 and a count of 3 the scale is -1, the bubble 180 wide and its X -40; for a count
        // of 2 the X is 40.
        float scaleX = times >= 3 ? -1f : 1f;
        rect_rewardBg.LocalScale = new Vector3(scaleX, 1f, 1f);
        rect_rewardBg.SizeDelta = new Vector2(w + 100f, rect_rewardBg.SizeDelta.Y);
        rect_rewardBg.AnchoredPosition = new Vector2(w * scaleX * 0.5f, rect_rewardBg.AnchoredPosition.Y);
        if (txt_coinNum.Transform is RectTransform text)
        {
            // The text's pivot moves to the side the bubble hangs from, so both reach the same way
            // from the bar's point.
            text.Pivot = new Vector2(times >= 3 ? 1f : 0f, text.Pivot.Y);
            text.SizeDelta = new Vector2(w, text.SizeDelta.Y);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_IsOpen = false;
        m_Opening++;
        base.OnClose(isShutdown, userData);
    }

    public void ShowBtn(bool isShow)
    {
        Obj_adsRece.SetActive(isShow);
        Obj_Max.SetActive(!isShow);
    }

    public void OnClickAdReceButtonCB()
    {
        if (!mDataUIAddCoin.IsClaimMaxTimes())
        {
            return;
        }

        // The callback may come after the form was closed or opened again. Both of those change
        // m_Opening, so the copy taken here no longer matches and that answer is dropped.
        int opening = m_Opening;
        RewardedVideo.ShowReported(AdsScenePath.ADS_RV_PATHADDDIAMOND, watched =>
        {
            if (m_IsOpen && opening == m_Opening)
            {
                ShowAdCBEvent(watched);
            }
        });
    }

    /// <summary>A watched video pays the next amount, counts, and closes the form.</summary>
    public void ShowAdCBEvent(bool isWatch)
    {
        if (!isWatch || !mDataUIAddCoin.IsClaimMaxTimes())
        {
            return;
        }

        // Read before SetCurShowAdsCount, so the payment is the amount that stood before this
        // claim was counted.
        int amount = mDataUIAddCoin.GetCurClaimCoin();
        mDataUIAddCoin.SetCurShowAdsCount();
        GameManager.Event.Fire(this, GoldUpdateAnimEventArgs.Create(amount, GoldUpdateAnimEventArgs.StartOf(btn_adsRece), CoinSource, null));
        FireSDKEventUtil.Instance.DollarsRVGet(times);
        OnClickCloseUIButtonCB();
    }

    public void OnClickCloseUIButtonCB()
    {
        Close();
        NativeAd.Remove();
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(true));
    }
}
