using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The hero the shop shows, for its <see cref="ArmsShopController"/>: his model loaded once, the equipped gun in his
/// hands and his skin, shown when all three have loaded.
/// </summary>
public sealed class ShopHeroShow
{
    private readonly ArmsShopController m_Owner;
    private readonly Dictionary<int, ShopHeroEntity> heroEntityDic = new();
    private readonly Dictionary<int, List<bool>> isLoadFinish = new();
    private int curShowHero = -1;
    private ShopGunEntity? gunEntity;

    public ShopHeroShow(ArmsShopController owner)
    {
        m_Owner = owner;
    }

    /// <summary>The hero shown last, -1 when none.</summary>
    public int CurShowHero => curShowHero;

    /// <summary>Every hero model goes; no hero is shown.</summary>
    public void Clear()
    {
        curShowHero = -1;
        foreach (ShopHeroEntity hero in heroEntityDic.Values)
        {
            if (hero.Exists())
            {
                EngineObject.Destroy(hero.GameObject);
            }
        }

        heroEntityDic.Clear();
    }

    /// <summary>The copy of the gun in the hero's hands goes (the next hero gets a new one).</summary>
    public void DropHeroGun()
    {
        if (gunEntity.Exists())
        {
            EngineObject.Destroy(gunEntity!.GameObject);
        }

        gunEntity = null;
    }

    /// <summary>Shows a hero holding the equipped gun in his skin once his model, the gun and the skin are all loaded.</summary>
    public void ShowHero(int heroId, Action? callback)
    {
        if (!isLoadFinish.TryGetValue(heroId, out List<bool>? flags))
        {
            flags = new List<bool> { false, false, false };
            isLoadFinish[heroId] = flags;
        }

        flags[0] = flags[1] = flags[2] = false;
        curShowHero = heroId;
        LoadHero(heroId, () => FinishLoadHero(heroId, 0, callback));
        LoadGun(() => FinishLoadHero(heroId, 1, callback));
        m_Owner.LoadHeroSkin(curShowHero, () => FinishLoadHero(heroId, 2, callback));
    }

    public void CutHero(int heroId, Action? callback)
    {
        HeroExit();
        ShowHero(heroId, callback);
    }

    public void LoadHero(int heroId, Action? callback)
    {
        if (heroEntityDic.ContainsKey(heroId))
        {
            callback?.Invoke();
            return;
        }

        string assetName = AssetUtility.GetShopHeroEntity(ArmsShopController.HeroRowOf(heroId)?.ShopPath ?? string.Empty);
        GameManager.Resource.LoadAsset(assetName, new LoadAssetCallbacks(
            (name, asset, duration, userData) =>
            {
                if (heroEntityDic.ContainsKey(heroId))
                {
                    callback?.Invoke();
                    return;
                }

                GameObject? model = (asset as GameObjectTemplate)?.Instantiate(m_Owner.ModelParent);
                if (model?.GetComponent<ShopHeroEntity>() is not { } hero)
                {
                    if (model is not null)
                    {
                        EngineObject.Destroy(model);
                    }

                    Log.Error(ArmsShopController.HeroWithoutEntityText + heroId);
                    return;
                }

                model.SetActive(false);
                heroEntityDic[heroId] = hero;
                m_Owner.KeepForUnload(asset!);
                callback?.Invoke();
                if (m_Owner.ShopCamera is { } rig && rig.Exists())
                {
                    model.Transform.SetParent(rig.trans_HeroParent, false);
                    model.Transform.SetTransformOrigin();
                }
            },
            (name, status, error, userData) =>
            {
                Log.Error(ArmsShopController.HeroLoadFailText + name + " (the shop model of hero " + heroId + " in " + AssetUtility.GetDataTableAsset("Hero", false) + ")");
                callback?.Invoke();
            }));
    }

    public void LoadGun(Action? callback)
    {
        int gunId = m_Owner.EquippedGunId;
        if (m_Owner.GetArmsEntity(gunId) is not null)
        {
            callback?.Invoke();
            return;
        }

        m_Owner.LoadArms(gunId, callback);
    }

    public void FinishLoadHero(int heroId, int index, Action? callback)
    {
        if (!isLoadFinish.TryGetValue(heroId, out List<bool>? flags))
        {
            return;
        }

        flags[index] = true;
        if (!IsHeroAllFinish(heroId))
        {
            return;
        }

        HeroExit();
        // A hero whose model failed to load is not shown; the panel still goes on.
        if (heroEntityDic.TryGetValue(heroId, out ShopHeroEntity? hero))
        {
            HeroEnter(heroId, hero);
        }

        callback?.Invoke();
    }

    /// <summary>True once when all three loads of the hero's request are done; the flags then read as not done again.</summary>
    public bool IsHeroAllFinish(int heroId)
    {
        if (!isLoadFinish.TryGetValue(heroId, out List<bool>? flags) || flags.Any(done => !done))
        {
            return false;
        }

        flags[0] = flags[1] = flags[2] = false;
        return true;
    }

    public void HeroEnter(int heroId, ShopHeroEntity hero)
    {
        hero.HeroEnter();
        InitGun(m_Owner.EquippedGunId, hero.trans_gunParent);
        hero.SetSkin(m_Owner.GetHeroSkin(heroId));
        if (gunEntity.Exists() && !gunEntity!.GameObject.ActiveSelf)
        {
            gunEntity.GameObject.SetActive(true);
        }
    }

    public void HeroExit()
    {
        foreach (ShopHeroEntity hero in heroEntityDic.Values)
        {
            if (hero.Exists() && hero.GameObject.ActiveSelf)
            {
                hero.HeroExit();
            }
        }
    }

    /// <summary>Puts a copy of the gun's model in the hero's hand (made once per panel opening).</summary>
    public void InitGun(int gunId, Transform parent)
    {
        if (!gunEntity.Exists())
        {
            gunEntity = m_Owner.GunTemplate(gunId) is { } template ? template.Instantiate(parent)?.GetComponent<ShopGunEntity>() : null;
            if (gunEntity is null)
            {
                return;
            }
        }
        else
        {
            gunEntity!.Transform.SetParent(parent, false);
        }

        gunEntity.Transform.SetTransformOrigin();
        gunEntity.trans_Entity.SetTransformOrigin();
        gunEntity.trans_Gun.SetTransformOrigin();
    }

    /// <summary>The hero model loaded for the id, or null.</summary>
    public ShopHeroEntity? GetHeroEntity(int heroId) => heroEntityDic.TryGetValue(heroId, out ShopHeroEntity? hero) ? hero : null;

    /// <summary>The copy of the equipped gun the shown hero holds, or null.</summary>
    public ShopGunEntity? HeroGun => gunEntity;
}
