namespace TorvexGame;

/// <summary>
/// Hooks the menu's pop-ups into the application states: leaving a level queues the post-level pop-up; entering the
/// menu starts the red-dot checks and, once the menu is up, shows the queued pop-up, checks the red dots at once and
/// starts the tutorial's menu step while the tutorial runs.
/// </summary>
public static class PopUpSetup
{
    /// <summary>Seconds after the menu is entered before the queued pop-up shows.</summary>
    public const float PopDelay = 0.4f;

    public static void Install()
    {
        ProcedureSeams.CheckAndAddPopObjLevelPop ??= () => Model<DataUIPop>()?.CheckAndAddPopObjLevelPop();

        // Other owners add their own menu steps to the same seam: this one is added once however often the game boots.
        ProcedureSeams.MenuEntered -= OnMenuEntered;
        ProcedureSeams.MenuEntered += OnMenuEntered;
    }

    private static void OnMenuEntered()
    {
        Model<DataUINotice>()?.RegisterNotice();
        GameManager.Timer.Register(PopDelay, OnMenuUp);
    }

    private static void OnMenuUp()
    {
        if (GameManager.Procedure?.CurrentProcedure is not ProcedureMenu)
        {
            return;
        }

        Model<DataUINotice>()?.NoticeEvent();
        if (Model<DataUIGuidance>() is { } guidance && !guidance.GetIsFinishLead())
        {
            guidance.TriggerLeadMainUI();
        }

        Model<DataUIPop>()?.DoPopViewPop();
    }

    private static T? Model<T>() where T : DataBase =>
        GameManager.Data is not null && GameManager.Data.HasData<T>() ? GameManager.Data.GetData<T>() : null;
}
