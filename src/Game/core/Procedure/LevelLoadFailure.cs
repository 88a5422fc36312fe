using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A level that can not be played (its scene did not load, or the level has no layout) is left for the menu, and the
/// menu tells the player once it is up. Whoever found the fault has already logged it, naming the file.
/// </summary>
public static class LevelLoadFailure
{
    /// <summary>Procedure data set while the menu still has to tell the player.</summary>
    public const string PendingNotice = "LevelLoadFailed";

    /// <summary>How long the menu's notice stays up.</summary>
    public const float NoticeSeconds = 4f;

    /// <summary>Ends the level run (nothing of it is saved) and leaves the notice for the menu.</summary>
    public static void Leave(Fsm<ProcedureComponent> procedureOwner)
    {
        if (GameManager.Data.HasData<DataLevel>())
        {
            GameManager.Data.GetData<DataLevel>().ExitLevel();
        }

        procedureOwner.SetData(PendingNotice, new VarBoolean(true));
        Log.Info("The level could not be started; back to the menu.");
    }

    /// <summary>Shows the pending notice, if any, once the menu's tip view is open.</summary>
    public static void TellWhenMenuIsUp(Fsm<ProcedureComponent> procedureOwner)
    {
        if (!procedureOwner.HasData(PendingNotice) || !GameManager.UI.HasUIForm(EnumUIForm.UITipForm))
        {
            return;
        }

        procedureOwner.RemoveData(PendingNotice);
        string text = GameManager.Localization.GetString(EnumLocalization.LevelLoadFailed);
        GameManager.Event.Fire(typeof(LevelLoadFailure), TipViewShowEventArgs.Create(text, NoticeSeconds, RewardedVideo.NoAdsTipHeight));
    }
}
