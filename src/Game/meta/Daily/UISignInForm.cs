/*
 * Shows the seven gift days and lets the player claim today's, once for free or at three times the
 * amount after a video. OnInit turns the single template cell into days 1 to 6 and puts the wide
 * cell last, and OnOpen fills the cells from DataUISignIn. Both claims go through SigninSignIn and
 * then RefreshForm, which redraws marks, frame and buttons from the data. OnUpdate keeps the time
 * to the next claim current, and closing tells the menu whether a claim is still open.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The seven-day sign-in form: the seven gift cells with their claimed marks, a frame on the day to claim, the time to
/// the next local midnight, and the free and ×3 video claims.
/// </summary>
public sealed class UISignInForm : UGuiForm
{
    public const int VideoMultiple = 3;

    public Button btn_receive = null!;
    public Button btn_closeUI = null!;
    public Button btn_adsReceive = null!;
    public GameObject? rImg_top;
    public GameObject? en_top;
    public GameObject? russian_top;
    public Text? text_advertisingReceiveMul;
    public GameObject obj_adsReceive = null!;
    public GameObject obj_Claimed = null!;
    public SignInItem signIn_item = null!;
    public SignInItem signIn_nomal7_item = null!;
    public Transform itemParent_trans = null!;
    public RectTransform object_curRecttransform = null!;
    public Text? txt_freshTime;
    /// <summary>
    /// Icons of days 1 to 6 by index; a day without an entry is given null.
    /// </summary>
    public string[] image_icon = Array.Empty<string>();
    public readonly int[] loginDay_int = new int[7];
    /// <summary>
    /// Index is day minus 1. Filled in OnInit, which must have run before anything that refreshes
    /// the cells.
    /// </summary>
    public readonly SignInItem[] signInItems_Array = new SignInItem[7];
    public int receiveLoginDays_int;
    public readonly int[] adsReceiveMultiple_int = { VideoMultiple };
    public float time;

    private DataUISignIn mDataUISignIn = null!;
    private int m_Opening;
    private bool m_IsOpen;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mDataUISignIn = GameManager.Data.GetData<DataUISignIn>();
        InitLocalized();
        btn_closeUI.AddListenerWithSound(OnPressCloseUIBtn, EnumUISound.ui_viewClose);
        btn_adsReceive.AddListenerWithSound(OnPressAds, EnumUISound.ui_button);
        btn_receive.AddListenerWithSound(OnPress, EnumUISound.ui_button);
        // The template itself becomes day 1. It moves to the cell parent first, and the clones for
        // days 2 to 6 are put under the same parent.
        signIn_item.Transform.SetParent(itemParent_trans, false);
        signInItems_Array[0] = signIn_item;
        for (int i = 1; i < 6; i++)
        {
            signInItems_Array[i] = UiCloner.Clone(signIn_item.GameObject, itemParent_trans).GetComponent<SignInItem>()!;
            // Index 1 becomes "Day2", in line with the template's own name.
            signInItems_Array[i].GameObject.Name = "Day" + (i + 1);
        }

        signInItems_Array[6] = signIn_nomal7_item;
        if (text_advertisingReceiveMul is not null)
        {
            // Written once in OnInit from VideoMultiple, the same constant that OnPressAds pays
            // with, so label and payment agree.
            text_advertisingReceiveMul.Content = GameManager.Localization.GetString(EnumLocalization.Mul, VideoMultiple);
        }
    }

    /// <summary>The header in the player's language.</summary>
    public void InitLocalized()
    {
        // Any language but Russian gets the other header. The choice is made in OnInit, so a later
        // change of language needs another call.
        bool russian = GameManager.Localization.Language == Sniper.Framework.Language.Russian;
        en_top?.SetActive(!russian);
        russian_top?.SetActive(russian);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_IsOpen = true;
        m_Opening++;
        // The text is drawn at once and the second starts anew, so no time from an earlier opening
        // is shown.
        time = 0f;
        RefreshTime();
        for (int i = 0; i < 6; i++)
        {
            SignInItem item = signInItems_Array[i];
            // Keeps the six cells in day order, ahead of anything else under the parent.
            item.Transform.SetSiblingIndex(i);
            item.InitSign(i + 1, false, i < image_icon.Length ? image_icon[i] : null, mDataUISignIn.GetRewardCountByDaySignIn(i + 1));
            // The cells stand on a grid of their parent rather than all at its origin.
            ((RectTransform)item.Transform).AnchoredPosition = UISignInFormView.CellPosition(i);
            item.Transform.LocalRotation = Quaternion.Identity;
            item.Transform.LocalScale = Vector3.One;
            loginDay_int[i] = i + 1;
        }

        // Day 7 keeps the place its view gave it and gets no icon name, as it is not part of the
        // grid.
        signInItems_Array[6].InitSign(7, false, null, mDataUISignIn.GetRewardCountByDaySignIn(7));
        loginDay_int[6] = 7;
        RefreshForm();
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(false));
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_IsOpen = false;
        // Makes the number held by a running video's callback stale, so a video that ends after
        // closing neither pays nor shows a tip.
        m_Opening++;
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        time += realElapseSeconds;
        // Redraws about once a second of real time. Dropping the rest above one second adds up to
        // no error, because RefreshTime reads the time left from the data each time.
        if (time > 1f)
        {
            time = 0f;
            RefreshTime();
        }
    }

    private void RefreshTime()
    {
        if (txt_freshTime is not null)
        {
            txt_freshTime.Content = GameUtilExtensions.ParseSecondToHHMMSS(mDataUISignIn.GetSignInRefeshTime());
        }
    }

    public void RefreshForm()
    {
        receiveLoginDays_int = mDataUISignIn.m_SignInDaysCount_VB8;
        // When today is claimed, both buttons and the frame go off and the claimed text takes
        // their place.
        bool signed = mDataUISignIn.IsSignIn();
        obj_adsReceive.SetActive(!signed);
        btn_receive.GameObject.SetActive(!signed);
        obj_Claimed.SetActive(signed);
        object_curRecttransform.GameObject.SetActive(!signed);
        if (!signed)
        {
            SetCurItem();
        }

        foreach (SignInItem item in signInItems_Array)
        {
            item.RefreshRemark();
        }
    }

    /// <summary>The frame sits on the next day to claim.</summary>
    public void SetCurItem()
    {
        // The number of claimed days is also the index of the next cell: with 2 claimed, index 2
        // is day 3. At 7 there is no next cell, and the test comes before the array is read.
        int count = mDataUISignIn.m_SignInDaysCount_VB8;
        if (count >= 7 || signInItems_Array[count].rect is not { } cell)
        {
            return;
        }

        object_curRecttransform.SetParent(cell, false);
        // Anchored to all four corners, the frame takes the cell's size, so it fits the wide day-7
        // cell too. The size delta of 16 lets it stand out 8 on each side, and as last sibling it
        // is drawn over the cell's content.
        object_curRecttransform.AnchorMin = Vector2.Zero;
        object_curRecttransform.AnchorMax = Vector2.One;
        object_curRecttransform.AnchoredPosition = Vector2.Zero;
        object_curRecttransform.SizeDelta = new Vector2(16f, 16f);
        object_curRecttransform.SetAsLastSibling();
    }

    /// <summary>
    /// The index runs from 0 to 6, one less than the day.
    /// </summary>
    public void SetRemarkItem(int index) => signInItems_Array[index].RefreshRemark();

    /// <summary>Free claim.</summary>
    public void OnPress()
    {
        // The button's position is taken before RefreshForm can hide the button.
        mDataUISignIn.SigninSignIn(1, GoldUpdateAnimEventArgs.StartOf(btn_receive));
        RefreshForm();
    }

    /// <summary>×3 claim after a watched video.</summary>
    public void OnPressAds()
    {
        int opening = m_Opening;
        RewardedVideo.ShowReported(AdsScenePath.ADS_RV_PATHSIGNIN, watched =>
        {
            // Checked before the result, so the no-ads tip does not appear over another screen
            // either.
            if (!m_IsOpen || opening != m_Opening)
            {
                return;
            }

            if (!watched)
            {
                RewardedVideo.ShowNoAdsTip();
                return;
            }

            mDataUISignIn.SigninSignIn(VideoMultiple, GoldUpdateAnimEventArgs.StartOf(btn_adsReceive));
            RefreshForm();
        });
    }

    public void OnPressCloseUIBtn() => CloseLoginReward();

    public void CloseLoginReward()
    {
        Close();
        // True while today's gift is unclaimed, so the sign-in notice shows or goes by the state
        // at closing.
        GameManager.Event.Fire(this, NoticeShowEventArgs.Create(!mDataUISignIn.IsSignIn(), EnumObserveType.SignInEnum));
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(true));
    }
}
