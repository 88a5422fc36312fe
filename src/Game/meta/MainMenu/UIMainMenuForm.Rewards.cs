/*
 * Drives two reward icons from the online box and airdrop models, which hold the real times and
 * positions while this code only displays them. The models are looked up once in OnInit, and a
 * missing one keeps its icon hidden. InitParams then refreshes both icons on each opening and on
 * RefreshForm, and the events subscribed in OnOpen run the same refreshes while the menu stays
 * open. The box side turns on isTimerOver_bool, which a looped timer or an immediate check sets
 * and the click handler reads to choose the form.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The main menu's reward icons: the kept online box with its count-down (it opens its reward once ready) and the
/// airdrop plane that flies across the menu while the airdrop model has a flight on.
/// </summary>
public sealed partial class UIMainMenuForm
{
    public const string BoxStateParameter = "state";

    public Animator? m_Animator_Box;

    /// <summary>The first held box has finished its count-down.</summary>
    public bool isTimerOver_bool;

    /// <summary>
    /// Looped one-second timer that repaints the count-down; it stops itself once the box is ready
    /// or no box is held.
    /// </summary>
    private Timer? main_boxTimer_timer;
    private Tween? m_AirDropBoxDT;
    private DataUIAirdrop? mDataUIAirdrop;
    private DataUIOnlineBox? mDataUIOnlineBox;

    private void InitRewardModels()
    {
        mDataUIAirdrop = GameManager.Data.HasData<DataUIAirdrop>() ? GameManager.Data.GetData<DataUIAirdrop>() : null;
        mDataUIOnlineBox = GameManager.Data.HasData<DataUIOnlineBox>() ? GameManager.Data.GetData<DataUIOnlineBox>() : null;
    }

    private void SubscribeRewardEvents()
    {
        GameManager.Event.Subscribe(MainMenuFormBoxTimeEventArgs.EventId, OnBoxTime);
        GameManager.Event.Subscribe(MainMenuFormBoxShowCloseEventArgs.EventId, OnBoxShowClose);
        GameManager.Event.Subscribe(MainViewAirEventArgs.EventId, OnMainViewAir);
    }

    private void UnsubscribeRewardEvents()
    {
        // The null-conditional calls let the form close when the event manager is already gone;
        // the handlers must match those subscribed on opening.
        GameManager.Event?.Unsubscribe(MainMenuFormBoxTimeEventArgs.EventId, OnBoxTime);
        GameManager.Event?.Unsubscribe(MainMenuFormBoxShowCloseEventArgs.EventId, OnBoxShowClose);
        GameManager.Event?.Unsubscribe(MainViewAirEventArgs.EventId, OnMainViewAir);
    }

    /// <summary>The box icon as the menu opens: hidden with no held box, else shown with its count-down.</summary>
    private void InitBoxIcon()
    {
        SetBoxState(0);
        if (mDataUIOnlineBox is null || mDataUIOnlineBox.GetBoxInfoList().Count == 0)
        {
            m_Transform_Box.GameObject.SetActive(false);
            return;
        }

        ShowCheckBoxTime();
    }

    /// <summary>Books the time spent away, pops the icon in and counts the first held box down to its opening.</summary>
    public void ShowCheckBoxTime()
    {
        if (mDataUIOnlineBox is null)
        {
            return;
        }

        mDataUIOnlineBox.ReturnMainRefreshBoxTime();
        obj_boxTime.SetActive(false);
        m_Transform_Box.GameObject.SetActive(true);
        Transform button = m_BtnOnlineBox.Transform;
        // The previous pop is killed before the scale is reset, or it would keep writing to the
        // same button. SetTarget below ties the new sequence to the button so that this kill can
        // find it next time.
        Tweens.Kill(button);
        button.LocalScale = Vector3.Zero;
        Sequence pop = Tweens.Sequence();
        pop.Append(button.TweenScale(1.3f, 0.1f));
        pop.Append(button.TweenScale(1f, 0.1f));
        pop.SetTarget(button);

        isTimerOver_bool = false;
        mDataUIOnlineBox.UpdateOnlineBoxTime();
        List<OnlineBoxInfomation> held = mDataUIOnlineBox.GetBoxInfoList();
        if (held.Count == 0)
        {
            return;
        }

        // A box that is already due skips the timer. An earlier timer still running ends at its
        // next tick, which sees the same zero.
        if (held[0].m_OnlineBox_RemainderTime <= 0)
        {
            BoxTimeOut();
            return;
        }

        SetBoxState(1);
        obj_boxTime.SetActive(true);
        // Painted at once because the first tick comes only a second later.
        m_TxtOnlineBox.Content = GameUtilExtensions.ParseSecondToMMSS(held[0].m_OnlineBox_RemainderTime);
        // This method also runs from an event, so the old timer is cancelled first; otherwise two
        // looped timers would run side by side.
        main_boxTimer_timer.CancelGraceful();
        main_boxTimer_timer = GameManager.Timer.Register(1f, RefreshBoxTime, isLooped: true);
    }

    private void RefreshBoxTime()
    {
        List<OnlineBoxInfomation>? held = mDataUIOnlineBox?.GetBoxInfoList();
        if (held is null || held.Count == 0)
        {
            main_boxTimer_timer.CancelGraceful();
            main_boxTimer_timer = null;
            return;
        }

        // The tick only reads the remaining time and never lowers it. At 1 the text is repainted
        // and the timer goes on; at 0 the text is hidden and the timer ends.
        int left = held[0].m_OnlineBox_RemainderTime;
        m_TxtOnlineBox.Content = GameUtilExtensions.ParseSecondToMMSS(left);
        if (left <= 0)
        {
            BoxTimeOut();
            main_boxTimer_timer.CancelGraceful();
            main_boxTimer_timer = null;
        }
    }

    private void BoxTimeOut()
    {
        // From here a click opens the reward form instead of the count-down form, until
        // ShowCheckBoxTime or OnBoxShowClose clears the flag.
        isTimerOver_bool = true;
        obj_boxTime.SetActive(false);
        SetBoxState(1);
    }

    private void SetBoxState(int state) => m_Animator_Box?.SetInteger(BoxStateParameter, state);

    private void OnBoxTime(object? sender, GameEventArgs e) => ShowCheckBoxTime();

    private void OnBoxShowClose(object? sender, GameEventArgs e)
    {
        main_boxTimer_timer.CancelGraceful();
        main_boxTimer_timer = null;
        m_Transform_Box.GameObject.SetActive(false);
        isTimerOver_bool = false;
    }

    private void OnClickOnlineBox()
    {
        MainMapMaskEnable(false);
        bool ready = isTimerOver_bool;
        // A ready box leaves the menu as its reward form opens; one still counting stays visible.
        m_Transform_Box.GameObject.SetActive(!ready);
        if (ready)
        {
            GameManager.UI.OpenUIForm(EnumUIForm.UIGetBoxRewardForm, new object?[] { false, 0 });
        }
        else
        {
            GameManager.UI.OpenUIForm(EnumUIForm.UIOnlineBoxForm, UIOnlineBoxRewardForm.CountDownLayout);
        }
    }

    /// <summary>The plane flies for the rest of the model's flight; without one the model may start a new plane.</summary>
    private void ShowMoveAirDrop()
    {
        if (mDataUIAirdrop is null)
        {
            m_Btn_AirBox.GameObject.SetActive(false);
            return;
        }

        if (!mDataUIAirdrop.IsShowAirDrop)
        {
            m_Btn_AirBox.GameObject.SetActive(false);
            mDataUIAirdrop.StartTimerUAV();
            return;
        }

        Transform plane = m_Btn_AirBox.Transform;
        Tweens.Kill(plane);
        // The flight tween animates a bare value, not the plane, so it is stopped through its own
        // field.
        m_AirDropBoxDT?.Kill();
        DataUIAirdrop model = mDataUIAirdrop;
        // The tween's value is ignored: it serves as a clock that copies the model's position on
        // each step for AirAnimTime seconds. A menu reopened in mid-flight therefore shows the
        // plane where the model has it, not back at the start.
        m_AirDropBoxDT = Tweens.Value(0f, 1f, model.AirAnimTime, _ =>
        {
            if (plane.Exists())
            {
                Vector3 p = plane.LocalPosition;
                plane.LocalPosition = new Vector3(model.AirDropPos, p.Y, p.Z);
            }
        }).SetEase(Ease.Linear).OnComplete(CloseAirpop);
        // Placed before it is activated, so the plane does not appear at its old position first.
        plane.LocalPosition = new Vector3(model.AirDropPos, plane.LocalPosition.Y, plane.LocalPosition.Z);
        m_Btn_AirBox.GameObject.SetActive(true);
    }

    private void CloseAirpop()
    {
        Tweens.Kill(m_Btn_AirBox.Transform);
        m_Btn_AirBox.GameObject.SetActive(false);
        m_AirDropBoxDT?.Kill();
        m_AirDropBoxDT = null;
    }

    private void OnMainViewAir(object? sender, GameEventArgs e) => ShowMoveAirDrop();

    private void OnClickAirDrop()
    {
        CloseAirpop();
        GameManager.UI.OpenUIForm(EnumUIForm.UIAirDropForm);
        mDataUIAirdrop?.CancelTimerUAV();
    }

    /// <summary>Whether the plane is on screen (for tests and the debug form).</summary>
    public bool IsAirDropFlying => m_Btn_AirBox.GameObject.ActiveSelf;
}
