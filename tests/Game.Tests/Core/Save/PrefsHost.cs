using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Boots the game headless on a data folder (with a test state in place of the game's, so only the saved-preferences
/// model loads) and gives its progress keys. Keeps the folder unless told to clean up, so a second host can read it.
/// </summary>
public sealed class PrefsHost : IDisposable
{
    private readonly IDisposable m_Probe;
    private readonly GameTestHost m_Host;
    private readonly bool m_DeleteFolder;

    public PrefsHost(string folder, bool load = true, LaunchOptions? options = null, bool deleteFolder = false)
    {
        Folder = folder;
        m_DeleteFolder = deleteFolder;
        m_Probe = ProbeProcedure.Install(_ => { });
        m_Host = new GameTestHost(options, dataFolder: folder);
        m_Host.Step();
        if (load)
        {
            Prefs.Load();
        }
    }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));

    public string Folder { get; }

    public GameTestHost Host => m_Host;

    public DataGamePrefs Prefs => GameManager.Data.GetData<DataGamePrefs>();

    public PlayerDataCenter Player => Prefs.PlayerData;

    public string SettingsFile => Path.Combine(Folder, SettingComponent.FileName);

    public string[] AsideFiles => Directory.GetFiles(Folder, "PlayerDataCenter.corrupt-*");

    public IEnumerable<string> Errors => m_Host.Errors;

    public void Dispose()
    {
        // Keep the folder: the game's shutdown must not touch it, and the next host reads what this one saved.
        GameLauncher.Shutdown();
        Sniper.Engine.EngineLog.Sink = null;
        m_Probe.Dispose();
        if (m_DeleteFolder)
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
