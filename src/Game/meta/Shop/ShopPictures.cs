using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The pictures of the shop controller: gun icons, hero pictures and hero skins, loaded through the resource layer
/// once and kept (as picture names and colour sets) until the shop lets them go. A failed load still calls back.
/// </summary>
public sealed class ShopPictures
{
    private readonly ArmsShopController m_Shop;
    private readonly Dictionary<int, string> mGunTexDic = new();
    private readonly Dictionary<string, string> mHeroTexDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HeroSkin?> mHeroSkinDic = new(StringComparer.Ordinal);

    public ShopPictures(ArmsShopController shop)
    {
        m_Shop = shop;
    }

    /// <summary>The cached icon of the gun (a picture name), or null.</summary>
    public string? GetGunTex(int gunId) => mGunTexDic.TryGetValue(gunId, out string? tex) ? tex : null;

    public string? GetHeroTex(int heroId) => HeroRow(heroId) is { } row && mHeroTexDic.TryGetValue(AssetUtility.GetHeroTex(row.UIIcon), out string? tex) ? tex : null;

    public HeroSkin? GetHeroSkin(int heroId) => HeroRow(heroId) is { } row && mHeroSkinDic.TryGetValue(AssetUtility.GetHeroSkin(row.SkinTex), out HeroSkin? skin) ? skin : null;

    private static DRHero? HeroRow(int heroId) => GameManager.DataTable?.GetDataTable<DRHero>()?.GetDataRow(heroId);

    public void LoadGunIcon(int gunId, Action? callback)
    {
        if (mGunTexDic.ContainsKey(gunId))
        {
            callback?.Invoke();
            return;
        }

        string assetName = AssetUtility.GetGunTexture(m_Shop.GetArmsData(gunId)?.DRGunShop?.UIShowTex ?? string.Empty);
        GameManager.Resource.LoadAsset(assetName, new LoadAssetCallbacks(
            (name, asset, duration, userData) =>
            {
                mGunTexDic[gunId] = ShopContent.PictureOf(name);
                callback?.Invoke();
            },
            (name, status, error, userData) => Log.Error("[Result Scene BG Error] Load Scene BG Fail!：" + name)));
    }

    public void LoadHeroTexDic(int heroId, Action? callback)
    {
        string path = AssetUtility.GetHeroTex(HeroRow(heroId)?.UIIcon ?? string.Empty);
        if (mHeroTexDic.ContainsKey(path))
        {
            callback?.Invoke();
            return;
        }

        GameManager.Resource.LoadAsset(path, new LoadAssetCallbacks(
            (name, asset, duration, userData) =>
            {
                mHeroTexDic[path] = ShopContent.PictureOf(name);
                callback?.Invoke();
            },
            (name, status, error, userData) =>
            {
                Log.Error("[Hero Body Tex Load Error]" + path);
                callback?.Invoke();
            }));
    }

    /// <summary>Loads the hero's skin (also for the hero in battle); the callback runs on failure as well.</summary>
    public void LoadHeroSkin(int heroId, Action? callback)
    {
        string path = AssetUtility.GetHeroSkin(HeroRow(heroId)?.SkinTex ?? string.Empty);
        if (mHeroSkinDic.ContainsKey(path))
        {
            callback?.Invoke();
            return;
        }

        GameManager.Resource.LoadAsset(path, new LoadAssetCallbacks(
            (name, asset, duration, userData) =>
            {
                mHeroSkinDic[path] = ShopContent.SkinOf(name);
                callback?.Invoke();
            },
            (name, status, error, userData) =>
            {
                Log.Error("[Hero Skin Load Error]" + path);
                callback?.Invoke();
            }));
    }

    public void UnloadGunTex() => mGunTexDic.Clear();

    public void UnloadHeroTex() => mHeroTexDic.Clear();

    public void UnloadHeroSkin() => mHeroSkinDic.Clear();
}
