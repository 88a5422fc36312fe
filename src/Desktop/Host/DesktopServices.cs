using Sniper.Engine;
using Sniper.Framework;
using Sniper.Native.Ads;
using Sniper.Native.Analytics;
using Sniper.Native.Vibration;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// The desktop back ends, installed in this order before the game boots, and the window's draw layers. Together with
/// <see cref="TorvexGame.GameLauncher.Boot"/> this is where the program is put together.
/// </summary>
internal static class DesktopServices
{
    /// <summary>Installs the back ends; the audio device goes to the game through <paramref name="launch"/>.</summary>
    public static void Install(HostOptions options, LaunchOptions launch)
    {
        // Sound: without an audio device (or with --mute) the game plays through a silent back end that keeps no record.
        launch.SoundBackend = (options.Mute ? null : (ISoundBackend?)RaylibSoundBackend.Open()) ?? new SilentSoundBackend { Records = false };

        // The phone's native SDKs: ads, the address opener, the vibrator; the analytics transport wraps the ad
        // controller the ad stand-in registered, so it comes after it (and is there with or without ads).
        DesktopAdsInstaller.Install(options);
        DesktopUrlOpener.Install();
        DesktopVibrator.Install();
        DesktopAnalytics.Install(Application.PersistentDataPath);

        RegisterSprites();
    }

    /// <summary>Stops the back ends that work in the background once the window closed: the analytics log is written out.</summary>
    public static void Shutdown() => DesktopAnalytics.Current?.Dispose();

    /// <summary>The stand-in art the UI renderer draws for each of the game's sprite names.</summary>
    internal static void RegisterSprites()
    {
        UiSprites.RegisterAll();
        IndicatorSprites.RegisterAll();
        MenuSprites.RegisterAll();
        SettingsSprites.RegisterAll();
        DailySprites.RegisterAll();
        ShopSprites.RegisterAll();
        GuideSprites.RegisterAll();
    }

    /// <summary>
    /// The window's draw layers (each draws in its own order: scene, blur, UI, ad overlays, shadow cameras). While a full-window ad of
    /// the ad stand-in is up the game is suspended, and the script's presses go to the ad's overlay.
    /// </summary>
    public static List<IDrawLayer> CreateLayers(DesktopHost host)
    {
        var ads = new AdOverlayLayer(host);
        host.IsGameSuspended = static () => DesktopAdSdk.Current?.Showing is not null;
        host.SuspendedPointer = ads.OnScriptedPointer;
        return new List<IDrawLayer> { host.Scene, new RadialBlurLayer(), new UiRenderer(host.Fonts), ads, host.Scene.ShadowCasters };
    }
}
