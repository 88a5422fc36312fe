namespace TorvexGame;

/// <summary>Hooks the main menu into the menu state: the state makes its form opener through this.</summary>
public static class MainMenuSetup
{
    public static void Install() => ProcedureSeams.CreateMainUI ??= procedure => new MainUIOpenForm(procedure);
}
