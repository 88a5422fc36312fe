using System.Globalization;

namespace TorvexGame;

/// <summary>One daily task: its progress and rewards. Saved as its eight fields joined by ':'.</summary>
public sealed class DayTaskInfo
{
    public const int Open = 0;
    public const int Finished = 1;
    public const int Claimed = 2;

    public int taskId;
    public int taskStatus;
    public int taskGold;
    public int taskDiamond;
    public int tasklastReward;
    public int taskCurCount;
    public int taskDefultCount;
    public int showTaskTips;

    /// <summary>Coins the task pays: its gold, or its second value when the gold is 0.</summary>
    public int Award => taskGold != 0 ? taskGold : taskDiamond;

    public string ToSaveText() => string.Join(
        ":",
        new[] { taskId, taskStatus, taskGold, taskDiamond, tasklastReward, taskCurCount, taskDefultCount, showTaskTips }
            .Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Reads a saved record; null when it does not hold eight whole numbers that a task can have (an id from 1, a
    /// status 0 to 2, flags 0 or 1, nothing negative): a tampered reward of -500 would be shown and claimed as such.
    /// </summary>
    public static DayTaskInfo? Parse(string text)
    {
        string[] parts = text.Split(':');
        if (parts.Length != 8)
        {
            return null;
        }

        var values = new int[8];
        for (int i = 0; i < 8; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
            {
                return null;
            }
        }

        if (values[0] < 1 || values[1] is < Open or > Claimed || values.Any(v => v < 0) || values[4] > 1 || values[7] > 1)
        {
            return null;
        }

        return new DayTaskInfo
        {
            taskId = values[0],
            taskStatus = values[1],
            taskGold = values[2],
            taskDiamond = values[3],
            tasklastReward = values[4],
            taskCurCount = values[5],
            taskDefultCount = values[6],
            showTaskTips = values[7],
        };
    }
}
