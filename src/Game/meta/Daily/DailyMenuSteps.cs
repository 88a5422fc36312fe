namespace TorvexGame;

/// <summary>The menu state's daily-task step: the login count of the daily tasks on every entry to the menu, and the tips
/// of finished tasks a moment later.</summary>
public static class DailyMenuSteps
{
    /// <summary>Seconds after the menu is entered before the tips of finished tasks show.</summary>
    public const float TaskTipDelay = 1f;

    /// <summary>Runs when the menu state is entered, after the pop-up step.</summary>
    public static void OnMenuEntered()
    {
        DataUITask.Count(EnumMission.LoginTask);
        GameManager.Timer.Register(TaskTipDelay, () =>
        {
            if (DailyKit.IsInMenu)
            {
                Model<DataUITask>()?.FnishShowAssignmentTips();
            }
        });
    }

    private static T? Model<T>() where T : DataBase =>
        GameManager.Data is not null && GameManager.Data.HasData<T>() ? GameManager.Data.GetData<T>() : null;
}
