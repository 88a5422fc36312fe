namespace TorvexGame;

/// <summary>
/// The menu state's pop-up step: entering the menu starts the red-dot checks. The main menu itself shows the queued
/// pop-up, checks the red dots at once and starts the tutorial's menu step each time it opens.
/// </summary>
public static class PopUpMenuSteps
{
    /// <summary>Runs when the menu state is entered, after its music.</summary>
    public static void OnMenuEntered() => Model<DataUINotice>()?.RegisterNotice();

    private static T? Model<T>() where T : DataBase =>
        GameManager.Data is not null && GameManager.Data.HasData<T>() ? GameManager.Data.GetData<T>() : null;
}
