/*
 * Boots the game to the main menu with IsOpenGM off and then on, and expects the debug button's
 * active state to equal the switch.
 */
using TorvexGame;

namespace Sniper.Tests.Menu;

public sealed class MainMenuGmSwitchTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugButtonShowsOnlyWithTheGmSwitch(bool gm)
    {
        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true, IsOpenGM = gm });
        host.RunToMainMenuForm();
        var form = (UIMainMenuForm)GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm)!;
        Assert.Equal(gm, form.m_GM.GameObject.ActiveSelf);
    }
}
