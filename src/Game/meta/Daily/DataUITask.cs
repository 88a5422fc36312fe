/*
 * Keeps the day's task records in memory, from reading them out of the player's save text to
 * writing them back. An action enters through Count, passes the level gate in SetAssignmentCount
 * and raises one record, which FinishAssignmentStatus closes once its needed count is reached.
 * Finishing a task counts in turn towards the final one, so these methods call each other again.
 * Progress, claims and resets change the records in memory, and SaveAssignment turns them into
 * text. OnLoad has to run first: it fills the list and the table rows that captions and gold are
 * taken from.
 */
using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The six daily tasks: counts the player's actions from level 4 on, finishes tasks when their count is reached (the
/// final task also when every other task is done), and resets them all on a new reward day.
/// </summary>
public sealed class DataUITask : DataBase, ISaveModel
{
    public const float TipSeconds = 2f;
    public const float TipHeight = 185f;

    /// <summary>
    /// The position matters: the task of kind k is looked up at index k - 1, so sorting, inserting
    /// or removing records would count actions for the wrong task.
    /// </summary>
    public readonly List<DayTaskInfo> assignmentList = new();
    /// <summary>
    /// Table rows by id. They are needed after a load from the save too, since a record holds
    /// neither its caption nor the gold multiple.
    /// </summary>
    public readonly Dictionary<int, DRMission> drTaskDic = new();

    public PlayerDataCenter mPlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    /// <summary>Counts one action of a kind when the task model is loaded (battle and menu callers).</summary>
    public static void Count(EnumMission kind)
    {
        // Without a loaded model the action is dropped, not kept for later.
        if (GameManager.Data is not null && GameManager.Data.HasData<DataUITask>())
        {
            GameManager.Data.GetData<DataUITask>().SetAssignmentCount((int)kind);
        }
    }

    protected override void OnLoad()
    {
        // The table is read before the saved text is tried, because captions and resets need the
        // rows even when the records come from the save. Saved records keep the gold they were
        // stored with.
        string saved = mPlayerData.GetTaskInfo();
        drTaskDic.Clear();
        DataTable<DRMission>? table = GameManager.DataTable?.GetDataTable<DRMission>();
        if (table is not null)
        {
            foreach (DRMission row in table.GetAllDataRows())
            {
                drTaskDic[row.Id] = row;
            }
        }
        else
        {
            Log.Warning("The task table is not loaded; there are no daily tasks.");
        }

        assignmentList.Clear();
        if (!string.IsNullOrWhiteSpace(saved) && ReadSaved(saved))
        {
            return;
        }

        // ReadSaved may have added some records before it met a broken one; without this second
        // clear they would stay in front of the new ones and shift every index.
        assignmentList.Clear();
        InitAssignmentConfig();
    }

    /// <summary>
    /// One unreadable record rejects the whole text, as skipping it would move the later tasks to
    /// other kinds. Records read before it are left in the list for the caller to clear.
    /// </summary>
    private bool ReadSaved(string saved)
    {
        foreach (string record in saved.Split(','))
        {
            if (DayTaskInfo.Parse(record) is not { } info)
            {
                Log.Warning("The saved daily tasks '{0}' of 'PlayerDataCenter.{1}' can not be read (record '{2}'); today's tasks start again.", saved, PlayerDataCenter.TaskInfo, record);
                return false;
            }

            assignmentList.Add(info);
        }

        return true;
    }

    /// <summary>One open task per table row, in table order.</summary>
    public void InitAssignmentConfig()
    {
        // The order by id puts row 1 at index 0 and row 6 at index 5, the places
        // AddNoFinishAssignmentTimes expects. Ids therefore have to run from 1 without a gap.
        foreach (DRMission row in drTaskDic.Values.OrderBy(r => r.Id))
        {
            assignmentList.Add(new DayTaskInfo
            {
                taskId = row.Id,
                taskStatus = DayTaskInfo.Open,
                taskGold = GoldOf(row),
                taskDiamond = (int)row.GFDiamondReward,
                tasklastReward = row.GFLastMission,
                taskCurCount = 0,
                taskDefultCount = row.GFMissionCount,
                showTaskTips = 0,
            });
        }
    }

    /// <summary>
    /// The row's gold is a multiple of the current level's total reward, cut to whole coins: 0.5
    /// times 301 gives 150. Without level data the result is 0.
    /// </summary>
    private static int GoldOf(DRMission row) => (int)(row.GFGoldReward * (GameManager.Data?.Find<DataLevel>()?.GetCurLevelTotalReward() ?? 0d));

    /// <summary>Counts one action of a kind; nothing below the task level.</summary>
    public void SetAssignmentCount(int assignmentType)
    {
        if (!DataServerControll.Instance.IsOpenTaskLevel())
        {
            return;
        }

        AddNoFinishAssignmentTimes(assignmentType);
    }

    /// <summary>
    /// Adds one to the record at the kind's place, without a level check of its own. Kind 4 uses
    /// index 3; kind 0 gives -1 and is ignored, as is a kind past the end of the list. A finished
    /// or claimed task no longer counts.
    /// </summary>
    public void AddNoFinishAssignmentTimes(int assignmentType)
    {
        int index = assignmentType - 1;
        if (index < 0 || index >= assignmentList.Count)
        {
            return;
        }

        DayTaskInfo info = assignmentList[index];
        if (info.taskStatus != DayTaskInfo.Open)
        {
            return;
        }

        info.taskCurCount++;
        // With a needed count of 3, the third action finishes the task.
        if (info.taskCurCount >= info.taskDefultCount)
        {
            FinishAssignmentStatus(info.taskId);
        }
    }

    public void FinishAssignmentStatus(int assignmentId)
    {
        int lastIndex = -1;
        for (int i = 0; i < assignmentList.Count; i++)
        {
            DayTaskInfo info = assignmentList[i];
            if (info.taskId == assignmentId)
            {
                // The status has to change before the final task is counted below. When the final
                // task itself finishes here, that nested count finds it no longer open and stops;
                // otherwise the calls would never end.
                info.taskStatus = DayTaskInfo.Finished;
                FireSDKEventUtil.Instance.TasksSucceed(assignmentId);
                SetAssignmentCount((int)EnumMission.FinishAllTask);
                // Outside the menu the tip flag stays 0, so a later call of
                // FnishShowAssignmentTips can still show the tip.
                if (GameManager.Procedure?.CurrentProcedure is ProcedureMenu)
                {
                    FnishShowAssignmentTips();
                }
            }

            // Remembers where the final task stands, found by its flag and not by its id; -1
            // remains when no record has the flag.
            lastIndex = GetLastIndex(assignmentId, lastIndex, i);
        }

        // Claimed tasks count as done here, since just an open regular task holds the final one
        // back. This path can finish the final task even when its own count is not reached.
        if (lastIndex < 0 || assignmentList.Any(t => t.tasklastReward == 0 && t.taskStatus == DayTaskInfo.Open))
        {
            return;
        }

        // A final task that was already claimed stays claimed: it pays once a day.
        DayTaskInfo last = assignmentList[lastIndex];
        if (last.taskStatus == DayTaskInfo.Open)
        {
            last.taskStatus = DayTaskInfo.Finished;
        }

        FireSDKEventUtil.Instance.TasksSucceed(assignmentId);
    }

    public int GetLastIndex(int assignmentId, int lastIndex, int i) => assignmentList[i].tasklastReward == 1 ? i : lastIndex;

    /// <summary>
    /// True just while the reward waits to be claimed; a claimed task gives false.
    /// </summary>
    public bool IsFinishAssignment(int assignmentId) => assignmentList.Any(t => t.taskId == assignmentId && t.taskStatus == DayTaskInfo.Finished);

    public bool HasFinishAssignment() => assignmentList.Any(t => t.taskStatus == DayTaskInfo.Finished);

    /// <summary>
    /// Marks the task as claimed without paying or checking its status, so the caller has to do
    /// both, as TaskItem does for the video claim. An unknown id changes nothing.
    /// </summary>
    public void SetAssignmentByGetReward(int assignmentId)
    {
        foreach (DayTaskInfo info in assignmentList.Where(t => t.taskId == assignmentId))
        {
            info.taskStatus = DayTaskInfo.Claimed;
        }
    }

    /// <summary>
    /// Hands out the record from the list itself, so a change made by the caller is a change to the
    /// task.
    /// </summary>
    public DayTaskInfo? GetTask(int assignmentId) => assignmentList.FirstOrDefault(t => t.taskId == assignmentId);

    /// <summary>One tip for each finished task whose tip was not shown yet.</summary>
    public void FnishShowAssignmentTips()
    {
        foreach (DayTaskInfo info in assignmentList)
        {
            if (info.taskStatus != DayTaskInfo.Finished || info.showTaskTips != 0)
            {
                continue;
            }

            // The flag is part of the saved record, so once saved, the tip does not come again
            // after a reload; ResetAssignment clears it.
            info.showTaskTips = 1;
            string text = GameManager.Localization.GetString(EnumLocalization.TaskFinishTip, GetCaption(info));
            GameManager.Event.Fire(this, TipViewShowEventArgs.Create(text, TipSeconds, TipHeight));
        }
    }

    /// <summary>Whole seconds to the next 05:00 local.</summary>
    public int GetAssignmentTime()
    {
        DateTime now = Clock.Now;
        DateTime next = now.Date.AddHours(5);
        // From 05:00 on the target is tomorrow: 23:00 gives 21600 seconds and 05:00:00 gives a
        // full 86400, while 04:59:30 gives 30.
        if (now.Hour > 4)
        {
            next = next.AddDays(1);
        }

        return (int)(next - now).TotalSeconds;
    }

    public string GetTaskName(int taskid) =>
        drTaskDic.TryGetValue(taskid, out DRMission? row) ? GameManager.Localization.GetString(row.ShowTaskName) : string.Empty;

    /// <summary>The task's caption with its needed count.</summary>
    public string GetCaption(DayTaskInfo info)
    {
        // The caption text may hold {0} for the needed count: "Win {0} levels" with 3 becomes "Win
        // 3 levels". A text with a malformed placeholder is shown as it stands instead of stopping
        // the form.
        string name = GetTaskName(info.taskId);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, name, info.taskDefultCount);
        }
        catch (FormatException)
        {
            return name;
        }
    }

    /// <summary>A new reward day: every task opens again with the current level's coins.</summary>
    public void ResetAssignment()
    {
        // The records are reused, so their order and the references held by others stay valid.
        // Gold is worked out again because the level may have changed; a task without a table row
        // keeps its old gold.
        foreach (DayTaskInfo info in assignmentList)
        {
            info.taskStatus = DayTaskInfo.Open;
            info.taskCurCount = 0;
            info.showTaskTips = 0;
            info.taskGold = drTaskDic.TryGetValue(info.taskId, out DRMission? row) ? GoldOf(row) : info.taskGold;
        }
    }

    void ISaveModel.SaveToKeys() => SaveAssignment();

    public void SaveAssignment() => mPlayerData.SetTaskInfo(string.Join(",", assignmentList.Select(t => t.ToSaveText())));
}
