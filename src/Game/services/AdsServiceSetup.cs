using System.Runtime.CompilerServices;

namespace TorvexGame;

/// <summary>Connects the ad service and the native SDK helpers to the start-up steps that call them.</summary>
internal static class AdsServiceSetup
{
#pragma warning disable CA2255 // The game assembly wires its own services once, when it is loaded.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        ProcedureSeams.SetWithOutAds = withOutAds => AdsManager.Instance.SetWithOutAds(withOutAds);
        ProcedureSeams.StartAds = (banner, inter, video, native, callback) => AdsManager.Instance.StartAds(banner, inter, video, native, callback);
        DataServer.CountryCodeSource = () => SDKHelper.Instance.GetCountryCode();
        DataServer.ServerDataArrived += () => SDKHelper.Instance.SyncAdsServerData();
    }
}
