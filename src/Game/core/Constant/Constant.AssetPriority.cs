/*
 * Ranks asset kinds for loading, from configs, data tables and dictionaries, which share 100, down
 * to scenes at 0; kinds with equal values have no order between them here.
 */
namespace TorvexGame;

public static partial class Constant
{
    /// <summary>Load priorities of assets: higher loads first.</summary>
    public static class AssetPriority
    {
        public const int ConfigAsset = 100;
        public const int DataTableAsset = 100;
        public const int DictionaryAsset = 100;
        public const int EntityAsset = 60;
        public const int UIFormAsset = 50;
        public const int FontAsset = 50;
        public const int SoundAsset = 30;
        public const int UISoundAsset = 30;
        public const int MusicAsset = 20;
        public const int SceneAsset = 0;
    }
}
