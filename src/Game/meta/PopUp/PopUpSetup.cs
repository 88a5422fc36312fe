namespace TorvexGame;

/// <summary>
/// Hooks the menu's pop-ups into the application states: leaving a level queues the post-level pop-up; entering the
/// menu starts the red-dot checks. The main menu shows the queued pop-up, checks the red dots at once and starts the
/// tutorial's menu step each time it opens.
/// </summary>
public static class PopUpSetup
{
    public static void Install()
    {
        ProcedureSeams.CheckAndAddPopObjLevelPop ??= () => Model<DataUIPop>()?.CheckAndAddPopObjLevelPop();

        // Other owners add their own menu steps to the same seam: this one is added once however often the game boots.
        ProcedureSeams.MenuEntered -= OnMenuEntered;
        ProcedureSeams.MenuEntered += OnMenuEntered;
    }

    private static void OnMenuEntered() => Model<DataUINotice>()?.RegisterNotice();

    private static T? Model<T>() where T : DataBase =>
        GameManager.Data is not null && GameManager.Data.HasData<T>() ? GameManager.Data.GetData<T>() : null;
}
