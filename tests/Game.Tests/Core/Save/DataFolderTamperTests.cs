using Sniper.Engine;
using Sniper.Engine.Native;
using Sniper.Framework;
using Sniper.Native.Analytics;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Links, pipes and oversized files planted in the data folder: the game reads and writes only plain files there, so
/// nothing it writes lands in a file elsewhere, nothing hangs, nothing huge is read, and each refusal is one line that
/// names the file. Where the game can go on, it does, and the progress is kept.
/// </summary>
public sealed class DataFolderTamperTests : IDisposable
{
    private const string Outside = "the player's own file, outside the data folder\n";

    private readonly string m_Folder = PrefsHost.NewFolder();
    private readonly string m_Elsewhere = PrefsHost.NewFolder();

    public DataFolderTamperTests()
    {
        Directory.CreateDirectory(m_Folder);
        Directory.CreateDirectory(m_Elsewhere);
    }

    private string Target => Path.Combine(m_Elsewhere, "target.txt");

    private string Dangling => Path.Combine(m_Elsewhere, "dangling");

    public void Dispose()
    {
        DesktopAnalytics.Current?.Dispose();
        NativeBridge.Reset();
        GameLauncher.Shutdown();
        EngineLog.Sink = null;
        foreach (string folder in new[] { m_Folder, m_Elsewhere })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>The settings file, or its temporary twin, replaced by something that is not a plain file of the game's.</summary>
    [Theory]
    [InlineData("Setting.json", "link to a file", false)]
    [InlineData("Setting.json", "dangling link", false)]
    [InlineData("Setting.json", "link to /dev/zero", false)]
    [InlineData("Setting.json", "pipe", false)]
    [InlineData("Setting.json", "oversized", true)]
    [InlineData("Setting.json.tmp", "link to a file", true)]
    [InlineData("Setting.json.tmp", "dangling link", true)]
    [InlineData("Setting.json.tmp", "pipe", true)]
    public void APlantedSettingsFileIsRefusedInOneLineAndNothingIsWrittenThroughIt(string name, string planted, bool saves)
    {
        string path = Path.Combine(m_Folder, name);
        File.WriteAllText(Target, Outside);
        Plant(path, planted);

        using (Watchdog.Over(path))
        {
            var host = new GameTestHost(dataFolder: m_Folder);
            host.RunToMainMenuForm();
            GameManager.Data.GetData<DataGamePrefs>().PlayerData.AddCoin(40f);
            Application.NotifyPause(true);
            Application.NotifyQuit();
            GameLauncher.Shutdown();

            string line = Assert.Single(host.Errors);
            Assert.Contains(path, line, StringComparison.Ordinal);
        }

        // What the link leads to is never written, and the game's file is the game's own again only where it may be.
        Assert.Equal(Outside, File.ReadAllText(Target));
        Assert.False(File.Exists(Dangling));
        string settings = Path.Combine(m_Folder, SettingComponent.FileName);
        if (planted == "oversized")
        {
            string aside = Assert.Single(Directory.GetFiles(m_Folder, SettingComponent.FileName + ".corrupt-*"));
            Assert.Equal(OversizedBytes, new FileInfo(aside).Length);
        }

        if (saves)
        {
            Assert.Equal(DataFileKind.File, DataFile.KindOf(settings, out _));
            Assert.True(DataFile.IsFree(settings + DataFile.TempSuffix));
            using var next = new GameTestHost(dataFolder: m_Folder);
            next.RunToMenu();
            Assert.Equal(40f, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetCurCoins());
            Assert.Empty(next.Errors);
        }
        else
        {
            Assert.NotEqual(DataFileKind.File, DataFile.KindOf(settings, out _));
        }
    }

    [Theory]
    [InlineData("link to a file")]
    [InlineData("dangling link")]
    [InlineData("link to /dev/zero")]
    [InlineData("pipe")]
    public void APlantedAnalyticsLogIsNeverAppendedToAndSaysSoOnce(string planted)
    {
        var logs = new List<string>();
        EngineLog.Sink = (level, message) =>
        {
            if (level >= LogLevel.Warning)
            {
                logs.Add(message);
            }
        };
        string path = Path.Combine(m_Folder, DesktopAnalytics.LogFileName);
        File.WriteAllText(Target, Outside);
        Plant(path, planted);

        using (Watchdog.Over(path))
        {
            DesktopAnalytics analytics = DesktopAnalytics.Install(m_Folder);
            for (int i = 0; i < 3; i++)
            {
                new NativeClass(DesktopAnalytics.ControllerClass).CallStatic("OnEvent", "BoxPop", Array.Empty<string>(), Array.Empty<string>());
                analytics.Flush();
            }

            analytics.Dispose();
        }

        Assert.Equal(Outside, File.ReadAllText(Target));
        Assert.False(File.Exists(Dangling));
        string line = Assert.Single(logs);
        Assert.Contains(path, line, StringComparison.Ordinal);
    }

    private const long OversizedBytes = 3 * SettingComponent.MaxFileBytes;

    private void Plant(string path, string planted)
    {
        if (planted != "oversized")
        {
            PlantedFile.Plant(path, planted, Target, Dangling);
            return;
        }

        using var stream = new FileStream(path, FileMode.CreateNew);

        // A save's opening, then a length no save comes near.
        stream.Write("{\"PlayerDataCenter\": \""u8);
        stream.SetLength(OversizedBytes);
    }

    /// <summary>
    /// Breaks a hang on a planted pipe: if the test is still running long after it should have ended, the pipe is
    /// opened from the other end (which lets a blocked reader go on) and the test fails for having blocked.
    /// </summary>
    private sealed class Watchdog : IDisposable
    {
        private readonly ManualResetEventSlim m_Done = new();
        private readonly Thread m_Thread;
        private bool m_Fired;

        private Watchdog(string pipe)
        {
            m_Thread = new Thread(() =>
            {
                if (m_Done.Wait(TimeSpan.FromSeconds(60)))
                {
                    return;
                }

                m_Fired = true;
                try
                {
                    using var release = new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite);
                }
                catch (IOException)
                {
                }
            })
            { IsBackground = true };
            m_Thread.Start();
        }

        public static Watchdog Over(string pipe) => new(pipe);

        public void Dispose()
        {
            m_Done.Set();
            m_Thread.Join();
            Assert.False(m_Fired, "the game blocked on a planted pipe");
        }
    }
}
