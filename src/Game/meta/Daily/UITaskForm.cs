/*
 * Runs the daily task window. OnInit wires the buttons and clones the rows once; OnOpen subscribes
 * to the refresh and award events, starts the count-down and hides the award panel, and OnClose
 * drops the subscriptions, the timer and the tweens. The award event leaves the amount and the
 * task id in fields, and both claim buttons end in ObtaionAward, which pays from those fields,
 * marks the task claimed in DataUITask and fires the refresh event this form itself listens to.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The daily task form: one row per task, the count-down to the next 05:00, and the award panel of a finished task with
/// its ×3 video claim and, after 3 s, its free claim.
/// </summary>
public sealed class UITaskForm : UGuiForm
{
    public const string CoinSource = "DayTaskInfomation";
    public const int VideoMultiple = 3;
    public const float FreeClaimDelay = 3f;

    public Text? txt_refreshTimeCpm;
    public Button btn_closeUICpm = null!;
    public Transform trans_taskEachParentCpm = null!;
    public TaskItem taskEach_routineClass = null!;
    public Text? txt_taskAwardCpm;
    public Button btn_adsReceiveCpm = null!;
    public Transform trans_adsReceiveCpm = null!;
    public Button button_closeAwardPanelCpm = null!;
    public Text? txt_adsMulReceiveCpm;
    public GameObject obj_awardPanelCpm = null!;

    public readonly List<TaskItem> private_taskList = new();
    public Timer? private_refreshTimer;
    public int private_curTaskTime_int;
    public int private_taskId_int;
    /// <summary>
    /// A float in spite of its suffix: it takes the event's int and is widened to double when the
    /// award is paid.
    /// </summary>
    public float private_curAwardCount_int;
    public bool private_isCoinAward;
    public readonly int[] private_adsReceiveMul_int = { VideoMultiple };

    private DataUITask mDataUITask = null!;
    /// <summary>
    /// Goes up on open and again on close, so a number kept from one opening never fits a later
    /// one: the first opening is 1, its close makes 2, the next opening is 3. The video callback
    /// compares it.
    /// </summary>
    private int m_Opening;
    private bool m_IsOpen;

    /// <summary>Row height and gap of the list (rows stand one under the other from the parent's top).</summary>
    public float RowStep = 168f;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mDataUITask = GameManager.Data.GetData<DataUITask>();
        btn_closeUICpm.AddListenerWithSound(OnPressCloseUIBtn, EnumUISound.ui_viewClose);
        button_closeAwardPanelCpm.AddListenerWithSound(OnPressCloseAwardPanelBtn, EnumUISound.ui_viewClose);
        btn_adsReceiveCpm.AddListenerWithSound(OnPressAdsReceiveBtn, EnumUISound.ui_button);
        if (txt_adsMulReceiveCpm is not null)
        {
            txt_adsMulReceiveCpm.Content = GameManager.Localization.GetString(EnumLocalization.Mul, VideoMultiple);
        }

        InstantiateTaskEach();
    }

    /// <summary>One row per task, made once per form.</summary>
    public void InstantiateTaskEach()
    {
        for (int i = 0; i < mDataUITask.assignmentList.Count; i++)
        {
            GameObject row = UiCloner.Clone(taskEach_routineClass.GameObject, trans_taskEachParentCpm);
            row.Name = "Task" + (i + 1);
            var rect = (RectTransform)row.Transform;
            // With the default step, row 0 stands at y 0, row 1 at -168 and row 2 at -336.
            rect.AnchoredPosition = new Vector2(0f, -RowStep * i);
            rect.LocalScale = Vector3.One;
            row.SetActive(true);
            TaskItem item = row.GetComponent<TaskItem>()!;
            item.InitTask(mDataUITask.assignmentList[i]);
            private_taskList.Add(item);
        }

        // The template lies under the same parent at row 0's place, so it has to go once the
        // copies are made.
        taskEach_routineClass.GameObject.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_IsOpen = true;
        m_Opening++;
        GameManager.Event.Subscribe(DailyMissionViewRefrashEventArgs.EventId, OnRefresh);
        GameManager.Event.Subscribe(DailyMissionViewSecondEventArgs.EventId, OnOpenAward);
        SetRoutineTaskTimer();
        RefeshTask();
        // OnClose leaves the panel as it was, so a form closed with an award on show would open
        // with it again.
        obj_awardPanelCpm.SetActive(false);
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(false));
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_IsOpen = false;
        m_Opening++;
        GameManager.Event?.Unsubscribe(DailyMissionViewRefrashEventArgs.EventId, OnRefresh);
        GameManager.Event?.Unsubscribe(DailyMissionViewSecondEventArgs.EventId, OnOpenAward);
        private_refreshTimer.CancelGraceful();
        private_refreshTimer = null;
        // The claim tweens carry these two transforms as their target, so killing by transform
        // reaches the growing and the sliding ones alike.
        Tweens.Kill(trans_adsReceiveCpm);
        Tweens.Kill(button_closeAwardPanelCpm.Transform);
        base.OnClose(isShutdown, userData);
    }

    /// <summary>The count-down to the next reset, one second a tick; it stops at 00:00:00 on screen.</summary>
    public void SetRoutineTaskTimer()
    {
        // Without this, a second call would leave two timers running and the count would drop two
        // seconds per second.
        private_refreshTimer.CancelGraceful();
        private_curTaskTime_int = mDataUITask.GetAssignmentTime();
        ShowTime();
        private_refreshTimer = GameManager.Timer.Register(1f, () =>
        {
            // The field is not clamped here and runs on below zero; what the label then shows is
            // up to the formatter.
            private_curTaskTime_int--;
            ShowTime();
        }, isLooped: true, autoDestroyOwner: this);
    }

    private void ShowTime()
    {
        if (txt_refreshTimeCpm is not null)
        {
            txt_refreshTimeCpm.Content = GameUtilExtensions.ParseSecondToHHMMSS(private_curTaskTime_int);
        }
    }

    public void RefeshTask()
    {
        foreach (TaskItem item in private_taskList)
        {
            item.RefreshTxt();
        }
    }

    private void OnRefresh(object? sender, GameEventArgs e) => RefeshTask();

    private void OnOpenAward(object? sender, GameEventArgs e)
    {
        if (e is DailyMissionViewSecondEventArgs args)
        {
            OpenAwardPanel(args.AwardCount, args.IsCoinAward, args.MissionId);
        }
    }

    /// <summary>
    /// Sets what the claims pay, so it has to run before either button can pay this award. The text
    /// shows the single amount, before any multiple.
    /// </summary>
    public void OpenAwardPanel(int award, bool isCoin, int taskId)
    {
        obj_awardPanelCpm.SetActive(true);
        private_curAwardCount_int = award;
        private_isCoinAward = isCoin;
        private_taskId_int = taskId;
        if (txt_taskAwardCpm is not null)
        {
            txt_taskAwardCpm.Content = string.Format(
                NumberText.Culture,
                "<color=#5F665A>{0}</color><color=#97A38E>{1}</color>",
                GameManager.Localization.GetString(EnumLocalization.TaskReward),
                GameUtilExtensions.FloatToUnit(award));
        }

        NativeAd.Show("DailyMissionForm");
        RoutineTaskBtnAnim();
    }

    /// <summary>The video claim grows in over 3 s, then both claims slide apart and the free one appears.</summary>
    public void RoutineTaskBtnAnim()
    {
        Transform ads = trans_adsReceiveCpm;
        Transform free = button_closeAwardPanelCpm.Transform;
        // A tween left from an earlier award would go on moving the buttons away from the start
        // values set below.
        Tweens.Kill(ads);
        Tweens.Kill(free);
        ads.LocalPosition = new Vector3(0f, ads.LocalPosition.Y, ads.LocalPosition.Z);
        free.LocalPosition = new Vector3(0f, free.LocalPosition.Y, free.LocalPosition.Z);
        // Both buttons start at x 0; the free one is out of sight only through its zero scale, not
        // switched off.
        free.LocalScale = Vector3.Zero;
        ads.LocalScale = Vector3.Zero;
        // The free claim's delay is the length of this growth: nothing else waits, and the free
        // button moves only once it completes.
        ads.TweenScale(1f, FreeClaimDelay).SetTarget(ads).OnComplete(() =>
        {
            // The ends lie 318 apart (147 and -171); with buttons 290 wide, a gap of 28 stays
            // between them.
            ads.TweenLocalMove(new Vector3(147f, ads.LocalPosition.Y, 0f), 0.4f).SetTarget(ads);
            free.TweenLocalMove(new Vector3(-171f, free.LocalPosition.Y, 0f), 0.4f).SetTarget(free);
            free.TweenScale(1f, 0.4f).SetTarget(free);
        });
    }

    /// <summary>Free claim of the award panel.</summary>
    public void OnPressCloseAwardPanelBtn()
    {
        ObtaionAward(1);
        CloseAwardPanel();
    }

    /// <summary>×3 claim of the award panel.</summary>
    public void OnPressAdsReceiveBtn()
    {
        // Kept now because the callback runs later, when the fields may belong to another opening
        // or task.
        int opening = m_Opening;
        int taskId = private_taskId_int;
        RewardedVideo.ShowReported(AdsScenePath.ADS_RV_PATHMISSION, watched =>
        {
            // Pays nothing if the video was not watched through, the form was closed or reopened,
            // another task's award took the panel, or the panel is already hidden, for instance by
            // the free claim.
            if (!watched || !m_IsOpen || opening != m_Opening || taskId != private_taskId_int || !obj_awardPanelCpm.ActiveSelf)
            {
                return;
            }

            ObtaionAward(VideoMultiple);
            CloseAwardPanel();
        });
    }

    private void CloseAwardPanel()
    {
        obj_awardPanelCpm.SetActive(false);
        NativeAd.Remove();
    }

    /// <summary>Pays the award <paramref name="mul"/> times and marks the task claimed; a task already claimed pays nothing.</summary>
    public void ObtaionAward(int mul)
    {
        // The pattern also fails on null, so an unknown task id ends here too.
        if (mDataUITask.GetTask(private_taskId_int) is not { taskStatus: DayTaskInfo.Finished })
        {
            return;
        }

        // An award of 50 pays 50 for the free claim and 150 for the video. The coins start from
        // the video button in both cases.
        GameManager.Event.Fire(this, GoldUpdateAnimEventArgs.Create((double)private_curAwardCount_int * mul, GoldUpdateAnimEventArgs.StartOf(btn_adsReceiveCpm), CoinSource, null));
        mDataUITask.SetAssignmentByGetReward(private_taskId_int);
        FireSDKEventUtil.Instance.TaskGet(private_taskId_int, mul > 1);
        // Comes after the status change, so that the rows redraw with the task already claimed.
        GameManager.Event.Fire(this, DailyMissionViewRefrashEventArgs.Create());
    }

    public void OnPressCloseUIBtn()
    {
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(true));
        Close();
        // Asked at closing time, so claims made in this opening count in the notice.
        GameManager.Event.Fire(this, NoticeShowEventArgs.Create(mDataUITask.HasFinishAssignment(), EnumObserveType.DailyMissionEnum));
    }
}
