namespace TorvexGame;

/// <summary>
/// The menu state's pop-up step: entering the menu starts the red-dot checks and, once the menu is up, shows the queued
/// pop-up, checks the red dots at once and starts the tutorial's menu step while the tutorial runs.
/// </summary>
public static class PopUpMenuSteps
{
    /// <summary>Seconds after the menu is entered before the queued pop-up shows.</summary>
    public const float PopDelay = 0.4f;

    /// <summary>Runs when the menu state is entered, after its music.</summary>
    public static void OnMenuEntered()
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
