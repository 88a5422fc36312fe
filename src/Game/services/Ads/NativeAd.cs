using Sniper.Framework;

namespace TorvexGame;

/// <summary>The native ad a reward form shows while it is open: the unit id from "AdsData.NATIVE", shown by placement.</summary>
public static class NativeAd
{
    /// <summary>The native ad's unit id.</summary>
    public static string NativeId => (GameManager.DataNode?.GetData(Constant.GameGlobalData.NATIVE) as VarString)?.Value ?? string.Empty;

    public static void Show(string placement) => AdsManager.Instance.ShowNative(NativeId, placement);

    public static void Remove() => AdsManager.Instance.RemoveNative();
}
