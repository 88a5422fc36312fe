/*
 * Shows one daily task record and starts its claim. InitTask binds the buttons and draws the row
 * through RefrashTaskState, which can be run again whenever the record changes. A regular claim is
 * handed on as an event, while the final task's claim is paid here after its video. Both handlers
 * read the held record at the time of the press, so a row can be given another task without
 * binding again.
 */
using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// One row of the task form: the caption, the progress, the coins, and either the not-yet marker, the free claim (a
/// regular task), the video claim (the final task) or the claimed mark.
/// </summary>
public sealed class TaskItem : Behaviour
{
    /// <summary>
    /// The row tells the final task by this id, whereas DataUITask goes by the record's
    /// tasklastReward flag; the table has to keep the two in agreement.
    /// </summary>
    public const int FinalTaskId = (int)EnumMission.FinishAllTask;

    public Text? txt_taskMatter;
    public RectTransform? rect_nameBg;
    public Text? txt_taskMatterCount;
    public Text? txt_taskAward;
    public RectTransform? rect_AwardBg;
    public Color color_lastTask = new(0.96f, 0.74f, 0.3f);
    public Color color_normalTask = new(0.84f, 0.86f, 0.8f);
    public Image? img_taskBg;
    public string normalBG = SpriteNames.DailyRow;
    public string finalBG = SpriteNames.DailyRowFinal;
    public Image? img_NameBg;
    public Image? img_awardIcon;
    public Button? btn_receive;
    public Button? btn_adsReceive;
    public GameObject? obj_btn;
    public GameObject? obj_unfinished;
    public GameObject? obj_adsReceive;
    public GameObject? obj_adsNoClick;
    public GameObject? obj_received;
    public bool isFinishTask_VarBool;
    public DayTaskInfo? taskDetails_VarClass;

    /// <summary>
    /// Guards the listeners against a second InitTask, which would otherwise add them again and run
    /// the claim more than once for one press.
    /// </summary>
    private bool m_Bound;

    private static DataUITask Tasks => GameManager.Data.GetData<DataUITask>();

    public void InitTask(DayTaskInfo info)
    {
        taskDetails_VarClass = info;
        if (!m_Bound)
        {
            m_Bound = true;
            btn_receive?.AddListenerWithSound(OnPressReceiveBtn, EnumUISound.ui_button);
            btn_adsReceive?.AddListenerWithSound(OnPressAdsReceiveBtn, EnumUISound.ui_button);
        }

        RefrashTaskState(info);
    }

    /// <summary>
    /// Draws the held record again after its fields were changed elsewhere; before InitTask there
    /// is no record and nothing happens.
    /// </summary>
    public void RefreshTxt() => RefrashTaskState(taskDetails_VarClass);

    public void RefrashTaskState(DayTaskInfo? info)
    {
        if (info is null)
        {
            return;
        }

        taskDetails_VarClass = info;
        bool final = info.taskId == FinalTaskId;
        isFinishTask_VarBool = final;
        if (txt_taskMatter is not null)
        {
            txt_taskMatter.Content = Tasks.GetCaption(info);
            // Measured after the caption is set, so the width belongs to the new text.
            float width = txt_taskMatter.PreferredSize.X + 70f;
            if (rect_nameBg is not null)
            {
                rect_nameBg.SizeDelta = new Vector2(width, rect_nameBg.SizeDelta.Y);
            }
        }

        if (txt_taskAward is not null)
        {
            txt_taskAward.Content = GameUtilExtensions.FloatToUnit(info.Award);
            if (rect_AwardBg is not null)
            {
                rect_AwardBg.SizeDelta = new Vector2(txt_taskAward.PreferredSize.X + 60f + 50f, rect_AwardBg.SizeDelta.Y);
            }
        }

        if (img_taskBg is not null)
        {
            img_taskBg.Sprite = final ? finalBG : normalBG;
        }

        if (img_NameBg is not null)
        {
            img_NameBg.Color = final ? color_lastTask : color_normalTask;
        }

        if (txt_taskMatterCount is not null)
        {
            string count = info.taskCurCount.ToString(CultureInfo.InvariantCulture);
            string needed = info.taskDefultCount.ToString(CultureInfo.InvariantCulture);
            // Below the needed count the reached number has its own colour: 2 of 5 shows the 2 in
            // one colour and /5 in the other. From 5 of 5 on the whole text has the second colour.
            txt_taskMatterCount.Content = info.taskCurCount < info.taskDefultCount
                ? string.Format(CultureInfo.InvariantCulture, "<color=#782222>{0}</color><color=#777D73>/{1}</color>", count, needed)
                : string.Format(CultureInfo.InvariantCulture, "<color=#777D73>{0}/{1}</color>", count, needed);
        }

        // A claimed row shows its mark without buttons or progress, so the button states below
        // need no update.
        if (info.taskStatus == DayTaskInfo.Claimed)
        {
            obj_received?.SetActive(true);
            obj_btn?.SetActive(false);
            txt_taskMatterCount?.GameObject.SetActive(false);
            return;
        }

        // These switches are set back explicitly because a reset opens claimed tasks again and the
        // same row may have been drawn as claimed before.
        obj_received?.SetActive(false);
        obj_btn?.SetActive(true);
        txt_taskMatterCount?.GameObject.SetActive(true);
        bool finished = info.taskStatus == DayTaskInfo.Finished;
        // Each branch also hides the other branch's objects, since a row can change between a
        // regular task and the final one.
        if (!final)
        {
            obj_unfinished?.SetActive(!finished);
            btn_receive?.GameObject.SetActive(finished);
            obj_adsReceive?.SetActive(false);
            obj_adsNoClick?.SetActive(false);
        }
        else
        {
            obj_unfinished?.SetActive(false);
            btn_receive?.GameObject.SetActive(false);
            obj_adsNoClick?.SetActive(!finished);
            obj_adsReceive?.SetActive(finished);
        }
    }

    /// <summary>A regular task's claim: the form's award panel opens for it.</summary>
    public void OnPressReceiveBtn()
    {
        // The pattern also covers a missing record. The check is needed at the press because the
        // status may have changed since the row was drawn.
        if (taskDetails_VarClass is not { taskStatus: DayTaskInfo.Finished } info)
        {
            return;
        }

        // Nothing is paid or marked here: the status stays Finished, and the event carries the
        // amount and the task id. The second argument is true when the amount is gold and false
        // when Award fell back to taskDiamond.
        GameManager.Event.Fire(this, DailyMissionViewSecondEventArgs.Create(info.Award, info.taskGold != 0, SpriteNames.DailyCoin, info.taskId));
    }

    /// <summary>The final task pays its gold once, through a video.</summary>
    public void OnPressAdsReceiveBtn()
    {
        // Holds on to the record asked for, because the answer comes through a callback and the
        // row may show another task by then.
        if (taskDetails_VarClass is not { taskStatus: DayTaskInfo.Finished } asked)
        {
            return;
        }

        RewardedVideo.ShowReported(AdsScenePath.ADS_RV_PATHMISSION, watched =>
        {
            // Only a task still waiting for its claim pays: a second video for the same task pays nothing.
            if (!watched || taskDetails_VarClass != asked || asked.taskStatus != DayTaskInfo.Finished)
            {
                return;
            }

            GameManager.Event.Fire(this, GoldUpdateAnimEventArgs.Create(asked.taskGold, GoldUpdateAnimEventArgs.StartOf(btn_adsReceive), UITaskForm.CoinSource, null));
            // Marking the task as claimed makes the status check above turn away a repeated
            // callback. It comes before the refresh event, so that whoever redraws on that event
            // finds the claimed state.
            Tasks.SetAssignmentByGetReward(asked.taskId);
            FireSDKEventUtil.Instance.TaskGet(asked.taskId, true);
            GameManager.Event.Fire(this, DailyMissionViewRefrashEventArgs.Create());
        });
    }
}
