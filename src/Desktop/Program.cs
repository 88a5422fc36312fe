using System.Globalization;
using Sniper.Desktop;
using Sniper.Engine;
using TorvexGame;

// Output redirected into a file on a full disk drops its lines rather than ending the game.
Console.SetOut(new DroppingWriter(Console.Out));
Console.SetError(new DroppingWriter(Console.Error));

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.GetCultureInfo("en-US");
CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (ArgumentException exception)
{
    Console.Error.WriteLine("Sniper: " + exception.Message + " " + HostOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Help);
    return 0;
}

string dataFolder = options.ResolveDataFolder();
if (File.Exists(dataFolder))
{
    Console.Error.WriteLine($"Sniper: --data '{dataFolder}' names a file, not a folder. {HostOptions.Usage}");
    return 2;
}

if (options.ScreensFolder is { } screens && ScreenTour.PrepareFolder(screens) is { } screensProblem)
{
    Console.Error.WriteLine($"Sniper: --screens needs a folder it can write pictures into, got '{screens}': {screensProblem}. {HostOptions.Usage}");
    return 2;
}

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("Sniper: no display found. On a machine without a display run: xvfb-run -a dotnet run --project src/Desktop");
    return 3;
}

// One copy of the game per data folder: a second copy stops here, before it touches any file of the first one's.
using DataFolderLock? folderLock = DataFolderLock.TryTake(dataFolder, out string? lockProblem);
if (folderLock is null)
{
    Console.Error.WriteLine($"Sniper: the data folder '{dataFolder}' is in use by another copy of the game; close that one, or give this one its own --data DIR.");
    return DataFolderLock.InUseExitCode;
}

// A folder the game can not write (read-only, no permission) still runs the game: the log goes to standard error
// and the settings store refuses saving with one line of its own. A log line the disk does not take is dropped.
using GameLog log = GameLog.Open(dataFolder, Console.Error, out string? logProblem);
if (logProblem is not null)
{
    Console.Error.WriteLine($"Sniper: {logProblem}; the log goes to standard error.");
}

EngineLog.MinimumLevel = LogLevel.Info;
EngineLog.Sink = log.Write;
if (lockProblem is not null)
{
    Sniper.Engine.Debug.LogWarning($"{lockProblem}; another copy of the game on this folder would not be stopped.");
}

AssetStore.Root = AssetStore.FindRootFrom(AppContext.BaseDirectory) ?? AppContext.BaseDirectory;

// The fonts' glyphs are rasterised on a worker thread while the game boots and the window opens.
FontBook fonts = FontBook.Start(AssetStore.Root);
Application.PersistentDataPath = dataFolder;
Application.SystemLanguage = CultureInfo.InstalledUICulture.TwoLetterISOLanguageName == "ru" ? "Russian" : "English";
Application.DeviceUniqueIdentifier = DesktopDevice.GetOrCreateId(dataFolder);
Clock.Source = new SystemClock();
Sniper.Engine.Random.InitState(options.Seed ?? Environment.TickCount);

var launch = new LaunchOptions
{
    IsOpenGM = options.Gm,
    IsWithOutAds = options.NoAds,
    StartLevel = options.StartLevel,
};
foreach (var pair in options.Settings)
{
    launch.Settings[pair.Key] = pair.Value;
}

// "--set ResourceMode=Package" (or Updatable) picks the resource mode (checked with the flags); editor mode reads the
// asset folder directly.
if (launch.Settings.TryGetValue(LaunchSettings.ResourceModeName, out string? resourceMode))
{
    launch.ResourceMode = LaunchSettings.ResourceModeOf(resourceMode) ?? launch.ResourceMode;
}

DesktopServices.Install(options, launch);
var host = new DesktopHost(options, fonts);
if (options.ViewScene is { } view)
{
    if (ScenePreview.Show(view) is { } viewProblem)
    {
        Console.Error.WriteLine($"Sniper: --view-scene {view}: {viewProblem}. {HostOptions.Usage}");
        DesktopServices.Shutdown();
        return 2;
    }
}
else
{
    GameLauncher.Boot(launch);
}

int code;
try
{
    code = host.Run();
}
catch (Exception exception)
{
    // A fault that ends the run still saves what the player has, as closing the window would.
    Sniper.Engine.Debug.LogException(exception);
    Application.NotifyQuit();
    code = 1;
}

DesktopServices.Shutdown();
return code;
