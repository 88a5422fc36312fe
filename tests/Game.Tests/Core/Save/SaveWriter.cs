using System.Diagnostics;
using System.Text;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// A child process that saves the progress over and over (coins = run number, task text derived from it) until it is
/// killed, so a test can kill it in the middle of a save and then check that the save still loads whole.
/// </summary>
public static class SaveWriter
{
    public const string Command = "save-writer";
    public const string Ready = "ready";

    /// <summary>A saved text no model rewrites when it saves (the task model rewrites its own key from its tasks).</summary>
    public const string ProbeKey = "SaveProbeText";

    public static int Run(string folder)
    {
        using var prefs = new PrefsHost(folder);
        var watch = Stopwatch.StartNew();
        for (int run = 1; watch.Elapsed < TimeSpan.FromSeconds(30); run++)
        {
            prefs.Player.RefreshCoin(run);
            prefs.Player.SetString(ProbeKey, TaskText(run));
            prefs.Prefs.SaveDB();
            if (run == 1)
            {
                Console.Out.WriteLine(Ready);
                Console.Out.Flush();
            }
        }

        return 0;
    }

    /// <summary>A text of a few kilobytes that names its run, so a torn save could not pass for a whole one.</summary>
    public static string TaskText(int run)
    {
        var builder = new StringBuilder();
        for (int i = 0; i < 200; i++)
        {
            builder.Append(run).Append(',').Append(i).Append(';');
        }

        return builder.ToString();
    }
}
