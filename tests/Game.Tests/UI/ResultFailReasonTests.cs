/*
 * Loses a level in two ways, by shooting a hostage and by running out of bullets, and checks the
 * reason text on the result form in English and Russian. xUnit creates a new instance of the class
 * for each case, so each one gets its own host, disposed afterwards.
 */
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>A lost level's result form says why it was lost, in the player's language.</summary>
public sealed class ResultFailReasonTests : IDisposable
{
    private readonly GameTestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static DataLevel Run => BattleDriver.Run;

    [Theory]
    [InlineData("English", EnumFailReason.HostageShot, "You shot a hostage")]
    [InlineData("Russian", EnumFailReason.HostageShot, "Вы застрелили заложника")]
    [InlineData("English", EnumFailReason.OutOfBullets, "You ran out of bullets")]
    [InlineData("Russian", EnumFailReason.OutOfBullets, "Кончились патроны")]
    public void TheResultFormTellsWhyTheRunWasLost(string language, EnumFailReason reason, string expected)
    {
        // Set before the game runs to the menu, so that the start-up already sees this language.
        Application.SystemLanguage = language;
        m_Host.RunToMainMenuForm();
        var driver = new BattleDriver(m_Host);
        // The hostage case needs a level that holds a hostage, since First() below throws when
        // there is none.
        driver.StartLevel(reason == EnumFailReason.HostageShot ? 7 : 1);
        driver.OpenScope();
        if (reason == EnumFailReason.HostageShot)
        {
            BattleDriver.Targets.DicEntityTarget.Values.OfType<EntityTargetHostage>().First().Damage(100000f);
        }
        else
        {
            // The last bullet goes into the sky.
            Run.CurLevelBulletCount = 1;
            driver.Press();
            m_Host.Run(0.3f);
            driver.Release();
        }

        // The pattern fails while the form is still null, so this polls until a form for a lost
        // level is open.
        m_Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIResultForm) is UIResultForm { mIsPassLevel: false }, 10f, "the result form");
        var result = (UIResultForm)GameManager.UI.GetUIForm(EnumUIForm.UIResultForm)!;
        Assert.Equal(reason, Run.FailReason);
        Assert.True(result.txt_failReason!.GameObject.ActiveInHierarchy);
        Assert.Equal(expected, result.txt_failReason.Content);
    }
}
