using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The end of every level: win or loss, the level path, the coin reward with its parts (UIResultForm.Reward.cs), the
/// progress towards the next unlock box (opening the box form when it is reached), and the ways out: claim the reward
/// plainly or doubled by a rewarded video (both leave the level once the coins have landed), play again
/// (UIResultForm.Claim.cs), or after a loss replay with the offered trial gun for a video (UIResultForm.TryGun.cs).
/// </summary>
public sealed partial class UIResultForm : UGuiForm
{
    public const float BoxBarWidth = 215f;
    public const float BoxBarHeight = 13f;

    public CanvasGroup? Anim_LevelReward;
    public Text? txt_killCount;
    public Text? txt_killReward;
    public Text? txt_headKillCount;
    public Text? txt_headKillReward;
    public Text? txt_doubleKillCount;
    public Text? txt_doubleKillReward;
    public Text? txt_totalReward;
    /// <summary>
    /// This field and the next two hold Text captions in spite of their prefix, as do rimg_win and
    /// rimg_lose; OnInit gives them their words.
    /// </summary>
    public Text? img_killReward;
    public Text? img_headKillReward;
    public Text? img_doubleKillReward;
    public GameObject? obj_Win;
    public GameObject? obj_Lose;

    /// <summary>Under the loss title: why the run was lost.</summary>
    public Text? txt_failReason;
    public Text? rimg_win;
    public Text? rimg_lose;
    public Text[] txt_level = Array.Empty<Text>();
    public GameObject? obj_winArraw;
    public GameObject? obj_loseArraw;
    public GameObject[] obj_FirstLevel = Array.Empty<GameObject>();
    public Image? rImg_scene;
    public GameObject? obj_box;
    public RectTransform? ActiveActorProg_Img;
    public Text? ActiveActorProg_Txt;
    public Animator? anim_box;
    public GameObject? AdsClaim_Obj;
    public GameObject? Again_Obj;
    public GameObject? TryGunBtn_Obj;
    public Button? NoTanks_Btn;
    public ButtonCustom? AdsClaim_Btn;
    public Button? Again_Btn;
    public Button? TryGun_Btn;
    public Text? AdsMul_Txt;

    /// <summary>The video claim button's attention animation (state <see cref="AttentionState"/>).</summary>
    public Animator? AdsClaim_anim;
    public GameObject[] obj_NoTryHide = Array.Empty<GameObject>();

    /// <summary>
    /// Used for both the label on the video button and the payment, so the two agree.
    /// </summary>
    public int mAdsGainMul = 2;
    public int mHeadKillCount;
    public int mKillCount;
    public int mDoubleKillCount;
    public float mTotalGainReward;
    public int mHeadKillGainReward;
    public int mKillGainReward;
    public int mDoubleKillReward;
    public bool mIsPassLevel;
    /// <summary>
    /// Zero while no trial gun is on offer.
    /// </summary>
    public int mTryGunId;
    public bool isTryGun;
    public int CurLevel = 1;
    public int? m_TopCoinPageSerial;
    public Timer? levelTimer;
    public Timer? boxTimer;
    public DataLevel? m_DataLevel;
    public DataUnlock? mDataUnlock;
    public Vector2 boxSliderEnd = new(BoxBarWidth, BoxBarHeight);
    /// <summary>
    /// Kept so that OnClose can stop the win or loss sound if it is still playing.
    /// </summary>
    public int? resultSoundSer;

    /// <summary>Stand-in backgrounds: one of four scene tints, drawn at random.</summary>
    public static readonly Color[] SceneBackgrounds =
    {
        new(0.32f, 0.24f, 0.14f, 0.55f),
        new(0.1f, 0.26f, 0.3f, 0.55f),
        new(0.24f, 0.3f, 0.36f, 0.55f),
        new(0.16f, 0.26f, 0.14f, 0.55f),
    };

    private ResultBoxBar? m_BoxBar;
    private bool m_ClaimShown;
    /// <summary>
    /// Set when a way out is taken and cleared in OnOpen. The click handlers test it first, so one
    /// opening cannot pay twice or both pay and restart.
    /// </summary>
    private bool m_Claimed;
    /// <summary>
    /// Goes up on opening and again on closing, so a late callback is caught even if the form was
    /// not reopened. A video started in opening 1 finds 2 after the close and returns.
    /// </summary>
    private int m_Opening;

    /// <summary>Counts the openings, so that a timer of an earlier opening does nothing.</summary>
    internal int Opening => m_Opening;

    private ResultBoxBar BoxBar => m_BoxBar ??= new ResultBoxBar(this);

    /// <summary>Whether the claim buttons are up.</summary>
    public bool IsClaimShown => m_ClaimShown;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        bool russian = GameManager.Localization?.Language == Language.Russian;
        SetText(img_killReward, russian ? "Убийства" : "Kills");
        SetText(img_headKillReward, russian ? "В голову" : "Head shots");
        SetText(img_doubleKillReward, russian ? "Двойные" : "Double kills");
        SetText(rimg_win, russian ? "МИССИЯ ВЫПОЛНЕНА" : "MISSION COMPLETE");
        SetText(rimg_lose, russian ? "МИССИЯ ПРОВАЛЕНА" : "MISSION FAILED");
        AdsClaim_Btn?.AddListenerWithSound(OnClickAdsClaim);
        NoTanks_Btn?.AddListenerWithSound(OnClickClaim);
        Again_Btn?.AddListenerWithSound(OnClickAgain);
        TryGun_Btn?.AddListenerWithSound(OnClickTryGun);
        m_DataLevel = GameManager.Data.GetData<DataLevel>();
        mDataTryGun = GameManager.Data.HasData<DataTryGun>() ? GameManager.Data.GetData<DataTryGun>() : null;
        mDataUnlock = GameManager.Data.GetData<DataUnlock>();
        GunInfoParent = GameManager.Tip?.Trans_Tip;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Opening++;
        m_Claimed = false;
        // Both subscriptions are undone in OnClose with the same handlers; keep the two lists in
        // step.
        GameManager.Event.Subscribe(ResultViewCloseEventArgs.EventId, OnResultViewClose);
        GameManager.Event.Subscribe(GoldUpdateAnimEventArgs.EventId, OnGoldUpdate);
        // Has to come first among the steps below, since sound, path, reward, offer and background
        // all depend on it.
        mIsPassLevel = ReadSuccess(userData);
        SetText(AdsMul_Txt, GameManager.Localization.GetString(EnumLocalization.Mul, mAdsGainMul));
        CurLevel = PlayerData.GetCurLevelId();

        // Raised before BoxBar.ShowBox runs, so that anything the bar does to the claim buttons
        // comes after this and stands.
        ShowClaim(true);
        GameManager.Sound.StopMusic();
        resultSoundSer = GameManager.Sound.PlayUISound(mIsPassLevel ? EnumUISound.ui_resultwin : EnumUISound.ui_resultfail);
        if (!GameManager.UI.HasUIForm(EnumUIForm.UITopCoinForm))
        {
            m_TopCoinPageSerial = GameManager.UI.OpenUIForm(EnumUIForm.UITopCoinForm);
        }

        GameManager.Event.Fire(this, TopCoinViewRefreshEventArgs.Create());

        ShowLevelPath();
        ComputeReward();
        ShowRewardLines();
        // After a win the current level id is already one past the level just played, so winning
        // level 7 leaves CurLevel at 8 and gives 7 here.
        int played = CurLevel - 1;
        BoxBar.ShowBox(played);
        // Must run before ShowBackground, which reads isTryGun after a loss.
        ShowTrialOffer();
        ShowBackground(played);
        obj_Win?.SetActive(mIsPassLevel);
        obj_Lose?.SetActive(!mIsPassLevel);
        ShowFailReason();
        PlayRewardPanel();
    }

    /// <summary>A lost run says why: out of bullets, a hostage shot or the time run out.</summary>
    private void ShowFailReason()
    {
        // The ?? belongs to the loss branch: a win gives None, and a loss without level data also
        // gives None.
        EnumFailReason reason = mIsPassLevel ? EnumFailReason.None : m_DataLevel?.FailReason ?? EnumFailReason.None;
        EnumLocalization? key = reason switch
        {
            EnumFailReason.OutOfBullets => EnumLocalization.FailOutOfBullets,
            EnumFailReason.HostageShot => EnumLocalization.FailHostageShot,
            EnumFailReason.OutOfTime => EnumLocalization.FailOutOfTime,
            _ => null,
        };
        SetText(txt_failReason, key is { } k ? GameManager.Localization.GetString(k) : string.Empty);
        // Without a known reason the line is both emptied and hidden.
        txt_failReason?.GameObject.SetActive(key is not null);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameManager.Event.Unsubscribe(ResultViewCloseEventArgs.EventId, OnResultViewClose);
        GameManager.Event.Unsubscribe(GoldUpdateAnimEventArgs.EventId, OnGoldUpdate);
        m_Opening++;
        StopTimersAndBar();
        if (!isShutdown)
        {
            HideTrialGun();
        }

        PutBackAttrPanel();
        GameManager.GunShop?.UnloadGunTex();
        if (Anim_LevelReward is not null)
        {
            Tweens.Kill(Anim_LevelReward);
        }

        if (!isShutdown && resultSoundSer is int serial && GameManager.Sound.IsPlaying(serial))
        {
            GameManager.Sound.StopSound(serial);
        }

        resultSoundSer = null;
        base.OnClose(isShutdown, userData);
    }

    /// <summary>
    /// The game quits while the reward is still on screen unclaimed: the plain reward (the video's multiple is only for a
    /// watched video) is credited and saved, so closing the game here loses nothing. A claimed reward was credited
    /// when it was granted and is not paid again.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (!Available || m_Claimed || mTotalGainReward <= 0f)
        {
            return;
        }

        m_Claimed = true;
        PlayerData.AddCoin(mTotalGainReward);
        GameManager.SaveProgress();
    }

    private static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    /// <summary>
    /// Accepts the result as a bool array, an object array that starts with a bool, or a bare bool.
    /// The bool array needs its own case because arrays of value types do not convert to object
    /// arrays. Null, an empty array or another type counts as a loss.
    /// </summary>
    private static bool ReadSuccess(object? userData) => userData switch
    {
        bool[] flags when flags.Length > 0 => flags[0],
        object?[] items when items.Length > 0 && items[0] is bool flag => flag,
        bool flag => flag,
        _ => false,
    };

    internal static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    /// <summary>Previous, played and next level numbers.</summary>
    private void ShowLevelPath()
    {
        // Steps back from CurLevel to the first number on the path. After winning level 7,
        // CurLevel is 8 and the path reads 6, 7, 8; after losing level 7, CurLevel is still 7 and
        // it reads 6, 7, 8 again.
        int d = mIsPassLevel ? 2 : 1;
        obj_winArraw?.SetActive(mIsPassLevel);
        obj_loseArraw?.SetActive(!mIsPassLevel);
        foreach (GameObject first in obj_FirstLevel)
        {
            // With level 1 as the played level the first number would be 0, so its dot and line
            // are hidden: a win has CurLevel 2 and d 2, a loss 1 and 1.
            first.SetActive(CurLevel > d);
        }

        for (int k = 0; k < txt_level.Length; k++)
        {
            txt_level[k].Content = (CurLevel - d + k).ToString(NumberText.Culture);
        }
    }

    private void ShowBackground(int level)
    {
        if (rImg_scene is null)
        {
            return;
        }

        // After a win the tint shows when no further unlock box lies ahead, and missing unlock
        // data counts as none. After a loss it shows unless a trial gun is offered.
        bool show = mIsPassLevel ? !(mDataUnlock?.HasNextUnlockBox(level) ?? false) : !isTryGun;
        rImg_scene.GameObject.SetActive(show);
        if (show)
        {
            // The draw from 1 to 4 is shifted to an index from 0 to 3. The bound is written out,
            // so a change in the number of tints has to be made here too.
            rImg_scene.Color = SceneBackgrounds[Sniper.Engine.Random.Range(1, 5) - 1];
        }
    }

    private void PlayRewardPanel()
    {
        if (Anim_LevelReward is null)
        {
            return;
        }

        // An earlier fade is stopped first so that two tweens do not drive the same alpha.
        // SetTarget below is what lets Tweens.Kill find the fade by its group.
        Tweens.Kill(Anim_LevelReward);
        Anim_LevelReward.Alpha = 0f;
        Anim_LevelReward.TweenAlpha(1f, 0.6f).SetUpdate(true).SetTarget(Anim_LevelReward);
    }

    private void OnResultViewClose(object? sender, GameEventArgs e)
    {
        if (e is not ResultViewCloseEventArgs args)
        {
            return;
        }

        if (args.IsClose)
        {
            Leave(exitLevel: true);
        }
        else
        {
            ReturnFromBox();
        }
    }

    private void OnGoldUpdate(object? sender, GameEventArgs e)
    {
        // Also runs for the event that Pay fires. The fade is stopped and the alpha set to full,
        // so the panel does not stay half transparent.
        if (Anim_LevelReward is not null)
        {
            Tweens.Kill(Anim_LevelReward);
            Anim_LevelReward.Alpha = 1f;
        }
    }

    /// <summary>A box or unlock form handed back: the bar starts over towards the next box and the claim comes back.</summary>
    internal void ReturnFromBox()
    {
        StopTimersAndBar();
        BoxBar.StartOver();

        ShowRewardLines();
        // Once a claim is under way the buttons stay hidden, even if a box form hands back
        // meanwhile.
        if (!m_Claimed)
        {
            ShowClaim(true);
        }

        // Passes CurLevel where OnOpen passes CurLevel - 1, so the search for a next box starts
        // one level further on.
        ShowBackground(CurLevel);
    }

    private void StopTimersAndBar()
    {
        // Reached from Leave and from OnClose, so it has to bear being called twice; the timer is
        // set to null for that reason.
        levelTimer.CancelGraceful();
        levelTimer = null;
        BoxBar.Stop();
    }
}
