/*
 * Keeps the ad service's node names in one place under a common AdsData prefix; these strings are
 * lookup keys, not the values stored under them.
 */
namespace TorvexGame;

public static partial class Constant
{
    /// <summary>Names of the per-run data nodes of the ad service.</summary>
    public static class GameGlobalData
    {
        public const string APPKEY = "AdsData.APPKEY";
        public const string SECRET = "AdsData.SECRET";
        public const string VEDIO = "AdsData.VEDIO";
        public const string INTER = "AdsData.INTER";
        public const string BANNER = "AdsData.BANNER";
        public const string NATIVE = "AdsData.NATIVE";
        public const string IsInitAd = "AdsData.IsInitAd";
    }
}
