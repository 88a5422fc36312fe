namespace TorvexGame;

/// <summary>Hooks the daily rewards into the application states: the start-up day check, the sign-in check, the end of
/// an airdrop's flight when a level starts and the login count of the daily tasks on every entry to the menu.</summary>
public static class DailySetup
{
    /// <summary>Seconds after the menu is entered before the tips of finished tasks show.</summary>
    public const float TaskTipDelay = 1f;

    public static void Install()
    {
        ProcedureSeams.DoUpdateTask ??= () => Model<DataUIClockUpdateTask>()?.DoUpdateTask();
        ProcedureSeams.IsSignIn ??= () => Model<DataUISignIn>()?.IsSignIn();
        ProcedureSeams.ClearAirDrop ??= () => Model<DataUIAirdrop>()?.ClearAirDrop();

        // Other owners add their own menu steps to the same seam: this one is added once however often the game boots.
        ProcedureSeams.MenuEntered -= OnMenuEntered;
        ProcedureSeams.MenuEntered += OnMenuEntered;
    }

    private static void OnMenuEntered()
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
