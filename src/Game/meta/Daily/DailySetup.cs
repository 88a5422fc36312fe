namespace TorvexGame;

/// <summary>Hooks the daily rewards into the application states: the start-up day check, the sign-in check, the end of
/// an airdrop's flight when a level starts and the login count of the daily tasks on every entry to the menu (the main
/// menu shows the finished tasks' tips itself each time it opens).</summary>
public static class DailySetup
{
    public static void Install()
    {
        ProcedureSeams.DoUpdateTask ??= () => Model<DataUIClockUpdateTask>()?.DoUpdateTask();
        ProcedureSeams.IsSignIn ??= () => Model<DataUISignIn>()?.IsSignIn();
        ProcedureSeams.ClearAirDrop ??= () => Model<DataUIAirdrop>()?.ClearAirDrop();

        // Other owners add their own menu steps to the same seam: this one is added once however often the game boots.
        ProcedureSeams.MenuEntered -= OnMenuEntered;
        ProcedureSeams.MenuEntered += OnMenuEntered;
    }

    private static void OnMenuEntered() => DataUITask.Count(EnumMission.LoginTask);

    private static T? Model<T>() where T : DataBase =>
        GameManager.Data is not null && GameManager.Data.HasData<T>() ? GameManager.Data.GetData<T>() : null;
}
