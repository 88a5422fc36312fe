using Sniper.Framework;

namespace TorvexGame;

/// <summary>Tells the player, under the loading bar, why start-up can not go on; and logs it.</summary>
public static class ProcedureStatus
{
    /// <summary>Logs <paramref name="message"/> as an error and shows <paramref name="screenMessage"/> (or the same text) on the loading screen.</summary>
    public static void Fail(string message, string? screenMessage = null)
    {
        Log.Error(message);
        Show(screenMessage ?? message);
    }

    /// <summary>The folder and file name of an asset path ("LevelData/Snow.txt"), short enough for the loading screen.</summary>
    public static string ShortName(string assetName)
    {
        string[] parts = assetName.Split('/');
        return parts.Length <= 2 ? assetName : parts[^2] + "/" + parts[^1];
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
