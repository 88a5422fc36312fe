using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Opens the forms of the menu state (the main menu, the gun shop), remembers the serial id of each form it opened and
/// starts a game.
/// </summary>
public sealed class MainUIOpenForm : IMainMenuOpener
{
    public readonly Dictionary<EnumUIForm, int?> UIFormSeriId = new();
    public readonly ProcedureMenu mProcedureMenu;

    public MainUIOpenForm(ProcedureMenu procedureMenu)
    {
        mProcedureMenu = procedureMenu;
    }

    /// <summary>The menu state was entered: the main menu opens with the menu state as its user data.</summary>
    public void Enter() => OpenForm(EnumUIForm.UIMainMenuForm, mProcedureMenu);

    public void Leave() => UIFormSeriId.Clear();

    public void OpenForm(EnumUIForm form, object? userData) => UIFormSeriId[form] = GameManager.UI.OpenUIForm(form, userData);

    public void OpenForm(EnumUIForm form, object?[] userData) => UIFormSeriId[form] = GameManager.UI.OpenUIForm(form, userData);

    /// <summary>Closes a form this opener opened, while the UI still has it.</summary>
    public void CloseForm(EnumUIForm form)
    {
        if (!UIFormSeriId.TryGetValue(form, out int? serialId) || serialId is null)
        {
            return;
        }

        if (!GameManager.UI.HasUIForm(serialId.Value) && !GameManager.UI.IsLoadingUIForm(serialId.Value))
        {
            return;
        }

        GameManager.UI.CloseUIForm(serialId.Value);
        UIFormSeriId[form] = null;
    }

    public bool IsFormFinish(int seri, EnumUIForm form) => UIFormSeriId.TryGetValue(form, out int? serialId) && serialId == seri;

    public void CloseSplash() => GameManager.Splash?.CloseSplashAnim();

    /// <summary>
    /// The start button: when a trial gun is due the trial offer opens first (the level starts when it closes);
    /// otherwise the current level loads and the menu state moves on to the loading scene.
    /// </summary>
    public void ReadyStartGame()
    {
        GameManager.UI.CloseAllLoadingUIForms();
        if (!GameManager.Data.HasData<DataLevel>())
        {
            Log.Error("Can not start a game: the level model is not loaded.");
            return;
        }

        DataTryGun? tryGun = GameManager.Data.HasData<DataTryGun>() ? GameManager.Data.GetData<DataTryGun>() : null;
        if (tryGun is null || tryGun.GetNextBattleTryGunIdNotReset(ArmAimType.Sniper) <= 0)
        {
            GameManager.Sound.PlayUISound(EnumUISound.start);
            GameManager.Data.GetData<DataLevel>().LoadLevel();
            return;
        }

        OpenForm(EnumUIForm.UITryUseForm, mProcedureMenu);
        tryGun.AddRoundShowBattleTryGunTimes();
        GameManager.Sound.PlayUISound(EnumUISound.ui_button);
    }
}
