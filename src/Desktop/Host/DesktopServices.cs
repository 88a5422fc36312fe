using Sniper.Engine;
using Sniper.Native.Analytics;
using Sniper.Native.Vibration;

namespace Sniper.Desktop;

/// <summary>
/// The desktop back ends, installed in this order before the game boots, and the window's draw layers. Together with
/// <see cref="TorvexGame.GameLauncher.Boot"/> this is where the program is put together.
/// </summary>
internal static class DesktopServices
{
    public static void Install(HostOptions options)
    {
        // Sound: without an audio device (or with --mute) the game keeps its silent back end.
        if (!options.Mute)
        {
            RaylibSoundBackend.Install();
        }

        // The phone's native SDKs: ads, the address opener, the vibrator; the analytics transport wraps the ad
        // controller the ad stand-in registered, so it comes after it (and is there with or without ads).
        DesktopAdsInstaller.Install(options);
        DesktopUrlOpener.Install();
        DesktopVibrator.Install();
        DesktopAnalytics.Install(Application.PersistentDataPath);

        RegisterSprites();
    }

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

    /// <summary>The window's draw layers (each draws in its own order: scene, blur, UI, ad overlays).</summary>
    public static List<IDrawLayer> CreateLayers(DesktopHost host) => new()
    {
        host.Scene,
        new RadialBlurLayer(),
        new UiRenderer(host.Fonts),
        new AdOverlayLayer(host),
    };
}
