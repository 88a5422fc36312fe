/*
 * Pays out one reward box: the box is opened while the form opens, and the button then takes its
 * coins. OnOpen reads the user data, asks DataUIOnlineBox for the box by one of two calls and
 * keeps the count in m_AwardCount, which the button later hands to the coin animation event. The
 * map mask event goes out with false on opening and true on the claim, and the native ad is shown
 * and removed at the same two points.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>The coins a reward box gave, and the button that takes them.</summary>
public sealed class UIGetBoxRewardForm : UGuiForm
{
    public const string CoinSource = "onlineboxTreasure ";

    public Button btn_coinAwardBtn = null!;
    public GameObject obj_coin = null!;
    public Text txt_coinAward = null!;
    public Image? img_box;
    public int m_AwardCount;

    private DataUIOnlineBox mDataUIOnlineBox = null!;
    private bool m_Paid;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mDataUIOnlineBox = GameManager.Data.GetData<DataUIOnlineBox>();
        btn_coinAwardBtn.AddListenerWithSound(OnClickCoinAwardBtn, EnumUISound.ui_button);
    }

    /// <summary>User data [from a video, held-box index]: the box is opened and its coins drawn now.</summary>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Cleared here and not in OnInit, so that a later opening of the same instance can pay
        // again.
        m_Paid = false;
        // Null, a short array or a value of another type falls back to the held box at index 0. {
        // true, -1 } takes the video path, where the index is not used.
        bool fromVideo = userData is object?[] { Length: > 0 } a && a[0] is true;
        int index = userData is object?[] { Length: > 1 } b && b[1] is int i ? i : 0;
        OnlineBox? box = fromVideo ? mDataUIOnlineBox.GetOnlineBoxRewardAds() : mDataUIOnlineBox.GetOnlineBoxRewardByOpenTime(index);
        // With no box the form still opens, shows 0 coins and keeps the picture it had.
        m_AwardCount = box?.m_OnlineBoxCount ?? 0;
        if (img_box is not null && box is not null)
        {
            img_box.Sprite = box.m_OnlineBoxType == mDataUIOnlineBox.m_OnlineBox_TypeHigh ? SpriteNames.DailyBoxHigh : SpriteNames.DailyBoxNormal;
        }

        obj_coin.SetActive(true);
        txt_coinAward.Content = string.Format(
            NumberText.Culture,
            "<color=#939392>{0}</color><color=#97A38E> {1}</color>",
            GameManager.Localization.GetString(EnumLocalization.CongratsEarned),
            m_AwardCount);
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(false));
        NativeAd.Show("BoxRewardTypeForm");
    }

    public void OnClickCoinAwardBtn()
    {
        // One payment per opening, however often the button is pressed while the form fades out.
        if (!m_Paid)
        {
            m_Paid = true;
            GameManager.Event.Fire(this, GoldUpdateAnimEventArgs.Create(m_AwardCount, GoldUpdateAnimEventArgs.StartOf(btn_coinAwardBtn), CoinSource, null));
        }

        Close();
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(true));
        NativeAd.Remove();
    }
}
