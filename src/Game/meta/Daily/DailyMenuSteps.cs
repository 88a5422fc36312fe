namespace TorvexGame;

/// <summary>The menu state's daily-task step: the login count of the daily tasks on every entry to the menu (the main
/// menu shows the finished tasks' tips itself each time it opens).</summary>
public static class DailyMenuSteps
{
    /// <summary>Runs when the menu state is entered, after the pop-up step.</summary>
    public static void OnMenuEntered() => DataUITask.Count(EnumMission.LoginTask);
}
