/*
 * Sets up a small framework in its constructor, loads the tables, and leaves the results for tests
 * to read. Load events fill Loaded and Failures, the replaced log sink fills Logs, and Rows
 * fetches typed rows from Tables. The asset root, data path and log sink are static, so two live
 * instances would overwrite each other's settings. Dispose shuts the framework down, restores the
 * earlier sink and deletes the temporary folder.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The framework pieces the content needs (events, resources, tables, settings, localization, sound with a silent
/// back end), with the 18 shipped tables requested the way start-up requests them and stepped until every table has
/// reported.
/// </summary>
public sealed class ShippedTables : IDisposable
{
    public ShippedTables(Language language = Language.English)
    {
        // Clears whatever an earlier test left running before new components are added.
        GameLauncher.Shutdown();
        AssetStore.Root = AssetStore.FindRootFrom(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Assets folder not found.");
        DataFolder = Path.Combine(Path.GetTempPath(), "sniper-content-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Application.PersistentDataPath = DataFolder;
        m_PreviousSink = EngineLog.Sink;
        EngineLog.Sink = (level, message) => Logs.Add((level, message));
        var go = new GameObject("framework");
        Events = go.AddComponent<EventComponent>();
        go.AddComponent<ResourceComponent>();
        Tables = go.AddComponent<DataTableComponent>();
        Setting = go.AddComponent<SettingComponent>();
        Localization = go.AddComponent<LocalizationComponent>();
        Localization.Language = language;
        Localization.SetLocalizationHelper(new CustomLocalizationHelper());
        Sound = go.AddComponent<SoundComponent>();
        Sound.Backend = Backend;
        Sound.AddGameSoundGroups();
        // Both handlers are attached before the first request so that no report can be missed.
        Events.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) => Loaded.Add(((LoadDataTableSuccessEventArgs)e).DataTableAssetName));
        Events.Subscribe(LoadDataTableFailureEventArgs.EventId, (_, e) => Failures.Add(((LoadDataTableFailureEventArgs)e).ErrorMessage));
        foreach (string name in DataConfigDefinitionConfig.DataTableDataNames)
        {
            Tables.LoadDataTable(name, AssetUtility.GetDataTableAsset(name, false), this);
        }

        // Stops once each table has succeeded or failed, and after 10 frames at the latest, so a
        // table that never reports leaves the counts short instead of hanging the test.
        for (int i = 0; i < 10 && Loaded.Count + Failures.Count < DataConfigDefinitionConfig.DataTableDataNames.Length; i++)
        {
            EngineLoop.Step(1f / 60f);
        }
    }

    private readonly Action<LogLevel, string>? m_PreviousSink;

    public string DataFolder { get; }

    public EventComponent Events { get; }

    public DataTableComponent Tables { get; }

    public SettingComponent Setting { get; }

    public LocalizationComponent Localization { get; }

    public SoundComponent Sound { get; }

    public SilentSoundBackend Backend { get; } = new();

    public List<string> Loaded { get; } = new();

    public List<string> Failures { get; } = new();

    public List<(LogLevel Level, string Message)> Logs { get; } = new();

    /// <summary>
    /// A table that did not load gives an exception naming the row type, not an empty array that
    /// would let Assert.All pass.
    /// </summary>
    public T[] Rows<T>() where T : DataRowBase, new() => Tables.GetDataTable<T>()?.GetAllDataRows() ?? throw new InvalidOperationException(typeof(T).Name + " not loaded");

    public void Step(float seconds) => EngineLoop.Run(seconds);

    public void Dispose()
    {
        GameLauncher.Shutdown();
        EngineLog.Sink = m_PreviousSink;
        // A folder that is still in use or already gone must not fail a test that has passed.
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
