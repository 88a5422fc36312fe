using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// A settings file the game can not use is never saved over while no copy of it exists: it is copied aside first, or,
/// when that is impossible, saving stays off for the run. Either way the player's old bytes survive and the log says so
/// once.
/// </summary>
public sealed class UnreadableSaveTests
{
    [Theory]
    [InlineData("unreadable", false)]
    [InlineData("folder", false)]
    [InlineData("empty", true)]
    [InlineData("truncated", true)]
    public void AnOddSettingsFileIsKeptAsideOrNeverOverwritten(string kind, bool keptAside)
    {
        (string folder, string file) = SaveWithCoins();

        string saved = File.ReadAllText(file);
        FileStream? holder = null;
        switch (kind)
        {
            case "unreadable":
                // No permission to read it; the lock makes it just as unreadable when the tests run as root.
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(file, UnixFileMode.None);
                }

                holder = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.None);
                break;
            case "folder":
                File.Delete(file);
                Directory.CreateDirectory(file);
                File.WriteAllText(Path.Combine(file, "inside.txt"), saved);
                break;
            case "empty":
                saved = string.Empty;
                File.WriteAllText(file, saved);
                break;
            case "truncated":
                saved = saved[..(saved.Length / 2)];
                File.WriteAllText(file, saved);
                break;
        }

        var second = new GameTestHost(dataFolder: folder);
        {
            var tips = new List<string?>();
            second.Step();
            GameManager.Event.Subscribe(TipViewShowEventArgs.EventId, (_, e) => tips.Add(((TipViewShowEventArgs)e).TipStr));
            second.RunToMainMenuForm();
            second.Run(1f);

            // Told once, over the menu, in the player's language, when nothing will be saved.
            Assert.Equal(keptAside ? Array.Empty<string?>() : new[] { GameManager.Localization.GetString(EnumLocalization.SaveOff) }, tips);
            PlayerDataCenter player = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
            Assert.Equal(0f, player.GetCurCoins());
            player.AddCoin(5f);
            Application.NotifyPause(true);
            Application.NotifyPause(false);
            Application.NotifyQuit();

            Assert.Single(second.Errors, e => e.Contains(file, StringComparison.Ordinal));
            Assert.Equal(keptAside, GameManager.Setting.SaveRefusal is null);
            string[] aside = Directory.GetFiles(folder, SettingComponent.FileName + ".corrupt-*");
            if (keptAside)
            {
                Assert.Equal(saved, File.ReadAllText(Assert.Single(aside)));
                Assert.Contains("PlayerDataCenter", File.ReadAllText(file));
            }
            else
            {
                Assert.Empty(aside);
            }
        }

        GameLauncher.Shutdown();

        holder?.Dispose();
        if (kind == "unreadable")
        {
            // Once the file can be read again, the progress is all there.
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            Assert.Equal(saved, File.ReadAllText(file));
            using var third = new GameTestHost(dataFolder: folder);
            third.RunToMenu();
            Assert.Equal(250f, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetCurCoins());
        }
        else if (kind == "folder")
        {
            Assert.Equal(saved, File.ReadAllText(Path.Combine(file, "inside.txt")));
        }

        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("5")]
    [InlineData("true")]
    [InlineData("{\"a\":1}")]
    public void ASettingThatIsNotTextCostsOnlyThatSettingNotTheProgress(string value)
    {
        (string folder, string file) = SaveWithCoins();

        // A hand edit puts a number, a list or an object where the game writes text.
        string saved = File.ReadAllText(file);
        int open = saved.IndexOf('{');
        string edited = saved[..(open + 1)] + "\n  \"Setting.UISoundMuted\": " + value + "," + saved[(open + 1)..];
        File.WriteAllText(file, edited);

        var second = new GameTestHost(dataFolder: folder);
        second.RunToMainMenuForm();
        Assert.Equal(250f, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetCurCoins());
        Assert.Single(second.Errors, e => e.Contains(file, StringComparison.Ordinal) && e.Contains("Setting.UISoundMuted", StringComparison.Ordinal));
        Assert.Equal(edited, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, SettingComponent.FileName + ".corrupt-*"))));
        Application.NotifyQuit();
        GameLauncher.Shutdown();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A data folder whose settings file holds a game with 250 coins, written by a run that has ended.</summary>
    private static (string Folder, string File) SaveWithCoins()
    {
        string folder = PrefsHost.NewFolder();
        // Hosts are shut down, not disposed, so the folder stays for the next start.
        new GameTestHost(dataFolder: folder).RunToMenu();
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.AddCoin(250f);
        Application.NotifyQuit();
        GameLauncher.Shutdown();
        return (folder, Path.Combine(folder, SettingComponent.FileName));
    }
}
