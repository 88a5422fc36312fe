using Sniper.Engine;

namespace TorvexGame;

/// <summary>The start-up of the first mediation adapter. No part of the game calls it: the native SDK is the ad back end.</summary>
public sealed partial class UGFSDK
{
    /// <summary>
    /// Starts <paramref name="plugin"/>: quiet (no debugger, no verbose logs), with the SDK key and the device's id as
    /// user id, for the rewarded and the interstitial unit. Once it has initialised, the native SDK's ids are loaded
    /// as usual and both mediation formats are set up with the ad service's listeners and loaded.
    /// </summary>
    public void InitMax(IMediationPlugin plugin, MediationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(plugin);
        ArgumentNullException.ThrowIfNull(settings);
        plugin.Initialized += () =>
        {
            OnSDKInitSuccess();
            AdsArgs? args = adArgs ?? AdsManager.Instance.adsArgs;
            MediationInterstitial.Instance.AdsArgs = args;
            MediationRewarded.Instance.AdsArgs = args;
            MediationInterstitial.Instance.InitializeInterstitialAds(plugin, settings.InterstitialAdUnitId);
            MediationRewarded.Instance.InitializeRewardedAds(plugin, settings.RewardedAdUnitId);
        };
        plugin.SetCreatorDebuggerEnabled(false);
        plugin.SetVerboseLogging(false);
        plugin.SetSdkKey(settings.SdkKey);
        plugin.SetUserId(Application.DeviceUniqueIdentifier);
        plugin.Initialize(new[] { settings.RewardedAdUnitId, settings.InterstitialAdUnitId });
    }
}
