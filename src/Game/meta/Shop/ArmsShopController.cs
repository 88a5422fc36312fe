using Sniper.Engine;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The 3-D shop behind the shop, box, unlock and trial-gun forms: one item per gun, the hero attribute maxima, the
/// camera rig with its turntables, and the gun models, gun icons, hero pictures and hero skins it loads and caches. It
/// lives for the whole run; what the shop loaded is released when the shop is left.
/// </summary>
public sealed partial class ArmsShopController : GameFrameworkComponent
{
    public const string LoadFailText = "GunShop Load Camera Fail!：";

    /// <summary>Parent of the camera rig; the controller's own object unless set.</summary>
    public Transform? m_InstanceTransfrom;
    private ShopCameraEntity? m_gunCamera;
    private readonly Dictionary<string, bool> isFinishAllLoad;
    private readonly Dictionary<int, ShopGunEntity> m_gunEntityDic;
    private readonly Dictionary<ArmAimType, AutoDragSpin> m_gunMeshRotate;
    private readonly Dictionary<int, GameObjectTemplate> m_gunObj;
    private readonly Dictionary<int, GunData> m_GunData;
    private int curNoticeGunId = -1;
    public Color ambientSkyColor;
    private DataPlayer? mDataPlayer;
    private DataGamePrefs? mDataGamePrefs;
    private DataUnlock? mDataUnlock;
    private readonly List<object> unloadRes;
    private readonly ShopPictures m_Pictures;
    private readonly List<float> HeroMaxAttrValue;
    private readonly ShopHeroShow m_Heroes;
    private readonly HashSet<int> m_LoadingGuns = new();
    private bool m_LoadingCamera;

    public ArmsShopController()
    {
        isFinishAllLoad = new Dictionary<string, bool>(StringComparer.Ordinal);
        m_gunEntityDic = new Dictionary<int, ShopGunEntity>();
        m_gunMeshRotate = new Dictionary<ArmAimType, AutoDragSpin>();
        m_gunObj = new Dictionary<int, GameObjectTemplate>();
        m_GunData = new Dictionary<int, GunData>();
        ambientSkyColor = new Color(54f / 255f, 58f / 255f, 66f / 255f, 1f);
        unloadRes = new List<object>();
        m_Pictures = new ShopPictures(this);
        HeroMaxAttrValue = new List<float>();
        m_Heroes = new ShopHeroShow(this);
    }

    /// <summary>The hero turntable, once the rig has loaded.</summary>
    public AutoDragSpin? HeroDrag { get; private set; }

    /// <summary>The hero shown last, -1 when none.</summary>
    public int CurShowHero => m_Heroes.CurShowHero;

    private Transform RigParent => m_InstanceTransfrom ?? Transform;

    private static DataTryGun? TryGunModel => GameManager.Data is { } data && data.HasData<DataTryGun>() ? data.GetData<DataTryGun>() : null;

    private PlayerDataCenter PlayerData => (mDataGamePrefs ?? GameManager.Data.GetData<DataGamePrefs>()).PlayerData;


    /// <summary>Builds the gun items and the hero maxima and forgets every model and picture; once, when preloading ends.</summary>
    public void InitData()
    {
        isFinishAllLoad.Clear();
        foreach (ShopGunEntity gun in m_gunEntityDic.Values)
        {
            if (gun.Exists())
            {
                EngineObject.Destroy(gun.GameObject);
            }
        }

        m_gunEntityDic.Clear();
        m_gunMeshRotate.Clear();
        m_gunObj.Clear();
        m_GunData.Clear();
        m_Pictures.UnloadGunTex();
        InitArmsData();
        mDataPlayer = GameManager.Data.GetData<DataPlayer>();
        mDataGamePrefs = GameManager.Data.GetData<DataGamePrefs>();
        mDataUnlock = GameManager.Data.GetData<DataUnlock>();
        KeepEquippedKnown();
        InitHeroShop();
    }

    /// <summary>
    /// A saved gun or hero id that no table row has (a broken or older save) would leave every level on its loading
    /// screen, the player having nothing to carry: the starting gun or hero takes its place, with one line.
    /// </summary>
    private void KeepEquippedKnown()
    {
        int gun = PlayerData.GetCurGunId();
        if (mDataPlayer?.GetGunInfo(gun) is null && GameManager.DataTable.GetDataTable<DRGun>()?.GetAllDataRows() is { Length: > 0 } guns)
        {
            int first = guns.Min(row => row.Id);
            Log.Error("Saved gun {0} ('{1}') is not in the gun table; gun {2} is used and saved.", gun, PlayerDataCenter.CurGunId, first);
            PlayerData.SetCurGunId(first);
        }

        int hero = PlayerData.GetCurHeroId();
        if (mDataPlayer?.GetHeroInfo(hero) is null && GameManager.DataTable.GetDataTable<DRHero>()?.GetAllDataRows() is { Length: > 0 } heroes)
        {
            int first = heroes.Min(row => row.Id);
            Log.Error("Saved hero {0} ('{1}') is not in the hero table; hero {2} is used and saved.", hero, PlayerDataCenter.CurHeroId, first);
            PlayerData.SetCurHeroId(first);
        }
    }

    private void InitArmsData()
    {
        foreach (DRGun row in GameManager.DataTable.GetDataTable<DRGun>()?.GetAllDataRows() ?? Array.Empty<DRGun>())
        {
            if (!m_GunData.ContainsKey(row.Id))
            {
                m_GunData[row.Id] = new SniperGunData(row.Id);
            }
        }
    }

    private void InitHeroShop()
    {
        m_Heroes.Clear();
        unloadRes.Clear();
        InitHeroMaxAttrValue();
        m_Pictures.UnloadHeroTex();
        m_Pictures.UnloadHeroSkin();
    }

    private void InitHeroMaxAttrValue()
    {
        HeroMaxAttrValue.Clear();
        HeroMaxAttrValue.AddRange(new[] { 0f, 0f, 0f });
        foreach (DRHero row in GameManager.DataTable.GetDataTable<DRHero>()?.GetAllDataRows() ?? Array.Empty<DRHero>())
        {
            List<float> values = (mDataPlayer?.GetHeroInfo(row.Id) ?? new HeroInfo(row)).GetHeroAttrValueList();
            for (int i = 0; i < HeroMaxAttrValue.Count && i < values.Count; i++)
            {
                HeroMaxAttrValue[i] = MathF.Max(HeroMaxAttrValue[i], values[i]);
            }
        }
    }

    /// <summary>Starts loading the rig, the equipped gun and the queued trial gun.</summary>
    public void PreLoad()
    {
        LoadArmsCamera();
        PreloadPlayedArms();
        PreloadTryArms();
    }

    private void LoadArmsCamera()
    {
        string assetName = AssetUtility.GetGunShopCameraPath();
        isFinishAllLoad[assetName] = false;
        if (m_gunCamera.Exists() || m_LoadingCamera)
        {
            if (m_gunCamera.Exists())
            {
                isFinishAllLoad[assetName] = true;
            }

            return;
        }

        m_LoadingCamera = true;
        GameManager.Resource.LoadAsset(assetName, new LoadAssetCallbacks(
            (name, asset, duration, userData) =>
            {
                m_LoadingCamera = false;
                GameObject? rig = (asset as GameObjectTemplate)?.Instantiate(RigParent);
                if (rig?.GetComponent<ShopCameraEntity>() is not { } camera)
                {
                    Log.Error(LoadFailText + name);
                    return;
                }

                m_gunCamera = camera;
                isFinishAllLoad[name] = true;
                InitArmsMeshRotate();
                AllObjFinishLoad();
                rig.SetActive(false);
                FitCamera();
            },
            (name, status, error, userData) =>
            {
                m_LoadingCamera = false;
                Log.Error(LoadFailText + name);
            }));
    }

    private void PreloadPlayedArms()
    {
        if (mDataPlayer?.CurUseGun is { } gun)
        {
            PreloadFlagged(gun.Id);
        }
    }

    private void PreloadTryArms()
    {
        int tryGun = TryGunModel?.GetNextAllTypeBattleTryGunList() ?? -1;
        if (tryGun < 0)
        {
            AllObjFinishLoad();
            return;
        }

        PreloadFlagged(tryGun);
    }

    private void PreloadFlagged(int gunId)
    {
        if (GetArmsData(gunId) is not { } data)
        {
            return;
        }

        isFinishAllLoad[data.GunName] = false;
        LoadArms(gunId, () =>
        {
            isFinishAllLoad[data.GunName] = true;
            AllObjFinishLoad();
        });
    }

    private void AllObjFinishLoad()
    {
        if (isFinishAllLoad.Values.Any(done => !done) || !m_gunCamera.Exists())
        {
            return;
        }

        foreach (ShopGunEntity gun in m_gunEntityDic.Values)
        {
            gun.Transform.SetParent(m_gunCamera!.gunShopParent, false);
        }
    }


    public GunData? GetArmsData(int gunId) => m_GunData.TryGetValue(gunId, out GunData? data) ? data : null;

    /// <summary>Every gun item in table order (the aim type does not filter: every gun of the game is a sniper gun).</summary>
    public List<GunData> GetArmsTypeData(ArmAimType aimType) => m_GunData.Values.ToList();

    public List<int> GetExistArmsTypeId(ArmAimType aimType) =>
        aimType == ArmAimType.Sniper ? m_gunEntityDic.Keys.ToList() : new List<int>();

    /// <summary>The best value of each of the three gun attributes over every gun (the lowest for the shooting interval).</summary>
    public List<float> GetSameTypeArmsAttrMaxValue(ArmAimType gunType)
    {
        var result = new List<float>(3);
        List<GunData> guns = m_GunData.Values.ToList();
        for (int i = 0; i < 3; i++)
        {
            float best = 0f;
            bool first = true;
            foreach (GunData gun in guns)
            {
                List<WeaponAttrGFBase>? views = gun.GetGunAttr();
                if (views is null || i >= views.Count)
                {
                    continue;
                }

                float value = views[i].GetGunAttrValue();
                bool lowerIsBetter = views[i].GetGunAttrType() == WeaponAttrType.WeaponShootSpeed;
                best = first ? value : lowerIsBetter ? MathF.Min(best, value) : MathF.Max(best, value);
                first = false;
            }

            result.Add(best);
        }

        return result;
    }

    public List<float> GetHeroMaxAttrValue() => HeroMaxAttrValue;

    /// <summary>The shop's red dot: once the shop is open to the player, the first gun whose level is reached and that is still locked.</summary>
    public bool IsNotice()
    {
        if (!DataServerControll.Instance.IsOpenGunShopLevel() || mDataUnlock is null)
        {
            return false;
        }

        foreach (int id in m_GunData.Keys)
        {
            if (mDataUnlock.IsGunReachActivateLevel(id) && !mDataUnlock.IsGunUnlocked(id))
            {
                curNoticeGunId = id;
                return true;
            }
        }

        curNoticeGunId = -1;
        return false;
    }

    public int GetCurNoticeArmsId() => curNoticeGunId;

    private static DRHero? HeroRow(int heroId) => GameManager.DataTable?.GetDataTable<DRHero>()?.GetDataRow(heroId);

    /// <summary>The gun icons, hero pictures and hero skins the shop has loaded.</summary>
    public ShopPictures Pictures => m_Pictures;

    /// <summary>The cached icon of the gun (a picture name), or null.</summary>
    public string? GetGunTex(int gunId) => m_Pictures.GetGunTex(gunId);

    public string? GetHeroTex(int heroId) => m_Pictures.GetHeroTex(heroId);

    public HeroSkin? GetHeroSkin(int heroId) => m_Pictures.GetHeroSkin(heroId);

    public void LoadGunIcon(int gunId, Action? callback) => m_Pictures.LoadGunIcon(gunId, callback);

    public void LoadHeroTexDic(int heroId, Action? callback) => m_Pictures.LoadHeroTexDic(heroId, callback);

    /// <summary>Loads the hero's skin (also for the hero in battle); the callback runs on failure as well.</summary>
    public void LoadHeroSkin(int heroId, Action? callback) => m_Pictures.LoadHeroSkin(heroId, callback);

    public void UnloadGunTex() => m_Pictures.UnloadGunTex();

    public void UnloadHeroTex() => m_Pictures.UnloadHeroTex();

    public void UnloadHeroSkin() => m_Pictures.UnloadHeroSkin();


    /// <summary>Loads the gun's model (once); the callback runs when it is there, or when its load failed.</summary>
    public void LoadArms(int armsId, Action? cb)
    {
        if (m_gunEntityDic.ContainsKey(armsId))
        {
            cb?.Invoke();
            return;
        }

        string assetName = AssetUtility.GetEntityAsset(GetArmsData(armsId)?.DRGunShop?.ShopPath ?? string.Empty);
        string table = AssetUtility.GetDataTableAsset("GunShop", false);
        if (GetArmsData(armsId)?.DRGunShop is null)
        {
            cb?.Invoke();
            Log.Error(LoadFailText + assetName + " (gun " + armsId + " has no row in " + table + ")");
            return;
        }

        GameManager.Resource.LoadAsset(assetName, new LoadAssetCallbacks(
            (name, asset, duration, userData) =>
            {
                if (m_gunEntityDic.ContainsKey(armsId))
                {
                    cb?.Invoke();
                    return;
                }

                if (asset is not GameObjectTemplate template || template.Instantiate(RigParent) is not { } model)
                {
                    return;
                }

                if (model.GetComponent<ShopGunEntity>() is not { } gun)
                {
                    EngineObject.Destroy(model);
                    return;
                }

                m_gunObj[armsId] = template;
                m_gunEntityDic[armsId] = gun;
                model.SetActive(false);
                cb?.Invoke();
                if (m_gunCamera.Exists())
                {
                    model.Transform.SetParent(m_gunCamera!.gunShopParent, false);
                }
            },
            (name, status, error, userData) =>
            {
                cb?.Invoke();
                Log.Error(LoadFailText + name + " (the shop model of gun " + armsId + " in " + table + ")");
            }));
    }


    public void UnloadArms(int armsId)
    {
        if (m_gunEntityDic.Remove(armsId, out ShopGunEntity? gun) && gun.Exists())
        {
            EngineObject.Destroy(gun.GameObject);
        }

        if (m_gunObj.Remove(armsId, out GameObjectTemplate? asset))
        {
            GameManager.Resource.UnloadAsset(asset);
        }
    }

    /// <summary>Keeps the equipped gun and the queued trial gun (hidden) and releases every other gun model and the icons.</summary>
    public void UnloadArmsRes()
    {
        int tryGun = TryGunModel?.GetNextAllTypeBattleTryGunList() ?? -1;
        int equipped = PlayerData.GetCurGunId();
        foreach (int id in m_gunEntityDic.Keys.ToList())
        {
            if (id == tryGun || id == equipped)
            {
                m_gunEntityDic[id].GameObject.SetActive(false);
            }
            else
            {
                UnloadArms(id);
            }
        }

        UnloadGunTex();
    }

    /// <summary>The shop form closed: heroes and pictures go, the rig hides, only the kept guns stay.</summary>
    public void ExitShop()
    {
        OpenShopPanel(UIInstrumenType.Gun);
        m_Heroes.Clear();

        foreach (object asset in unloadRes)
        {
            GameManager.Resource.UnloadAsset(asset);
        }

        unloadRes.Clear();
        UnloadHeroTex();
        UnloadArmsRes();
        HideArmsCamera();
        UnloadHeroSkin();
    }


    /// <summary>Stores the gun as owned, equips it and re-picks the trial gun; the price has been paid.</summary>
    public void UnlockArms(ArmAimType aimType, int gunId)
    {
        PauseArmsRotate(aimType);
        (mDataUnlock ?? GameManager.Data.GetData<DataUnlock>()).SetGunUnlock(gunId);
        PlayerData.SetCurGunId(gunId);
        if (TryGunModel is { } tryGun)
        {
            tryGun.ResetNextBattleTryGunnId(aimType);
            tryGun.CheckLoadTempBattleTryGun();
        }
    }

    /// <summary>Stores the hero as owned and equips him; the price has been paid.</summary>
    public void UnlockHero(int heroId)
    {
        (mDataUnlock ?? GameManager.Data.GetData<DataUnlock>()).SetHeroUnlock(heroId);
        PlayerData.SetCurHeroId(heroId);
    }
}
