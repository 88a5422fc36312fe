namespace TorvexGame;

/// <summary>Opens the main menu's forms when the menu state is entered and closes them when it is left.</summary>
public interface IMainMenuOpener
{
    void Enter();

    void Leave();
}
