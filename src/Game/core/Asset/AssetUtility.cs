/*
 * Turns short asset names into full project paths, so that folder layout and file extensions are
 * written in one place. Most methods fill a fixed pattern through Format on each call. Entity,
 * sound effect and UI sound paths go through concurrent dictionaries instead, which keep one
 * string per name for the life of the process and may be used from several threads.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace TorvexGame;

/// <summary>Asset paths of every kind of game asset, built from short names.</summary>
public static class AssetUtility
{
    /// <summary>File extension of scene description files.</summary>
    public const string SceneExtension = ".scene.json";

    /// <summary>
    /// The flag picks the extension only: "Level" gives Level.bytes when true and Level.txt when
    /// false, in the same folder.
    /// </summary>
    public static string GetDataTableAsset(string assetName, bool fromBytes) =>
        Format("Assets/GameMain/Data/DataTables/{0}.{1}", assetName, fromBytes ? "bytes" : "txt");

    public static string GetConfigAsset(string assetName, bool fromBytes) =>
        Format("Assets/GameMain/Data/Configs/{0}.{1}", assetName, fromBytes ? "bytes" : "txt");

    public static string GetLevelDataFoldPath(string path) => Format("Assets/GameMain/Data/LevelDataTxt/LevelData/{0}.txt", path);

    /// <summary>
    /// The extension is added after formatting, so "City" becomes
    /// Assets/GameMain/Scenes/Levels/City.scene.json; pass the name without it.
    /// </summary>
    public static string GetSceneAsset(string assetName) => Format("Assets/GameMain/Scenes/Levels/{0}", assetName) + SceneExtension;

    // Entities are shown all through play (bullets, effects): their paths are built once per name.
    private static readonly ConcurrentDictionary<string, string> s_EntityAssets = new();
    /// <summary>
    /// The key is the bare name, so mp3 and wav need separate dictionaries; in a shared one, the
    /// first kind asked for would be returned for both.
    /// </summary>
    private static readonly ConcurrentDictionary<string, string> s_SoundMp3Assets = new();
    private static readonly ConcurrentDictionary<string, string> s_SoundWavAssets = new();
    private static readonly ConcurrentDictionary<string, string> s_UISoundMp3Assets = new();
    private static readonly ConcurrentDictionary<string, string> s_UISoundWavAssets = new();

    /// <summary>
    /// A null name throws here, as dictionary keys cannot be null, while the uncached methods would
    /// format it as empty text. Two threads may both build a new path, but only one string is
    /// stored.
    /// </summary>
    public static string GetEntityAsset(string assetName) =>
        s_EntityAssets.GetOrAdd(assetName, static name => Format("Assets/GameMain/Prefabs/{0}.prefab", name));

    /// <summary>
    /// Gives the same path as GetEntityAsset but builds a new string on each call, so it suits
    /// occasional loads.
    /// </summary>
    public static string GetGamePrefabs(string path) => Format("Assets/GameMain/Prefabs/{0}.prefab", path);

    public static string GetUIFormAsset(string assetName) => Format("Assets/GameMain/Prefabs/UI/{0}.prefab", assetName);

    public static string GetKillTimeAsset(string assetName) => Format("Assets/GameMain/Prefabs/KillTime/{0}.prefab", assetName);

    public static string GetGunShopCameraPath() => "Assets/GameMain/Prefabs/GunShop/ShopCameraEntity.prefab";

    public static string GetShopHeroEntity(string path) => Format("Assets/GameMain/Prefabs/Hero/Shop/{0}.prefab", path);

    public static string GetMusicAsset(string assetName, bool isMp3) => Format("Assets/GameMain/Sounds/Music/{0}.{1}", assetName, Extension(isMp3));

    // Sounds play many times a battle: each path is built once, per asset name and kind.
    public static string GetSoundAsset(string assetName, bool isMp3) =>
        (isMp3 ? s_SoundMp3Assets : s_SoundWavAssets).GetOrAdd(assetName, static (name, mp3) => Format("Assets/GameMain/Sounds/SFX/{0}.{1}", name, Extension(mp3)), isMp3);

    /// <summary>
    /// isMp3 is passed to GetOrAdd as an argument, which lets the lambda be static and spares a
    /// closure on each call.
    /// </summary>
    public static string GetUISoundAsset(string assetName, bool isMp3) =>
        (isMp3 ? s_UISoundMp3Assets : s_UISoundWavAssets).GetOrAdd(assetName, static (name, mp3) => Format("Assets/GameMain/Sounds/UI/{0}.{1}", name, Extension(mp3)), isMp3);

    public static string GetGunTexture(string path) => Format("Assets/GameMain/Art/UI/Texture/Gun/{0}.png", path);

    public static string GetHeroSkin(string path) => Format("Assets/GameMain/Art/Actor/Texture/Hero_T/{0}.png", path);

    public static string GetHeroTex(string path) => Format("Assets/GameMain/Art/UI/Texture/Hero/Body/{0}.png", path);

    /// <summary>
    /// Same folder and pattern as GetHeroTex, so a move of these textures must change both.
    /// </summary>
    public static string GetHeroBodyIcon(string path) => Format("Assets/GameMain/Art/UI/Texture/Hero/Body/{0}.png", path);

    public static string GetHeroIcon(string path) => Format("Assets/GameMain/Art/UI/Texture/Hero/Icon/{0}.png", path);

    public static string GetMainMap(string path) => Format("Assets/GameMain/Art/UI/Texture/Main/Map/{0}.png", path);

    /// <summary>
    /// An index of 3 gives UI_jieshuan_bg3.png; the number is neither padded nor range-checked.
    /// </summary>
    public static string GetResultFormSceneBg(int index) => Format("Assets/GameMain/Art/UI/Texture/Result/UI_jieshuan_bg{0}.png", index);

    private static string Extension(bool isMp3) => isMp3 ? "mp3" : "wav";

    /// <summary>
    /// The invariant culture keeps numbers in paths, such as the result background index, the same
    /// under every user's regional settings.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
