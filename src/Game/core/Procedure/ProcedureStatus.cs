using Sniper.Framework;

namespace TorvexGame;

/// <summary>Tells the player, under the loading bar, why start-up can not go on; and logs it.</summary>
public static class ProcedureStatus
{
    /// <summary>Logs <paramref name="message"/> as an error and shows it on the loading screen.</summary>
    public static void Fail(string message)
    {
        Log.Error(message);
        Show(message);
    }

    /// <summary>Shows <paramref name="message"/> on the loading screen.</summary>
    public static void Show(string message)
    {
        SplashComponent? splash = GameManager.Splash;
        if (splash is null)
        {
            return;
        }

        if (splash.m_LoadingParent is { } panel && !panel.ActiveInHierarchy)
        {
            panel.SetActive(true);
        }

        splash.SetStatus(message);
    }
}
