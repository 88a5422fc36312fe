using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>What the shop rig shows: its cameras per use, the guns on their turntable and the hero holding his gun.</summary>
public sealed partial class ArmsShopController
{
    public const string HeroWithoutEntityText = "加载的角色上没有ShopHeroEntity 脚本";
    public const string HeroLoadFailText = "HeroShop Load  Hero Fail!：";

    private void InitArmsMeshRotate()
    {
        m_gunMeshRotate.Clear();
        m_gunMeshRotate[ArmAimType.Sniper] = m_gunCamera!.gunAutoDragSpin;
        HeroDrag = m_gunCamera.heroAutoDragSpin;
    }

    /// <summary>Field of view of the shop and trial cameras for the screen's shape: 23 on 9:16, wider on taller screens, 30 at most.</summary>
    public void FitCamera()
    {
        if (m_gunCamera is null || m_gunCamera.ShowMeshCam is null)
        {
            return;
        }

        float fov = FitFieldOfView(Screen.Width, Screen.Height);
        m_gunCamera.ShowMeshCam.FieldOfView = fov;
        m_gunCamera.TryUseCam.FieldOfView = fov;
    }

    public static float FitFieldOfView(int width, int height)
    {
        float aspect = height > 0 ? (float)width / height : 0.5625f;
        int fov = (int)(0.5625f / aspect * 23f);
        return Math.Clamp(fov, 23, 30);
    }

    public void SetArmsCameraShow(bool isOpenShop, bool isOpenTry, bool isOpenUnlock)
    {
        if (!m_gunCamera.Exists())
        {
            return;
        }

        m_gunCamera!.GameObject.SetActive(true);
        m_gunCamera.ShowMeshCam.GameObject.SetActive(isOpenShop);
        m_gunCamera.BackgroundCamera.GameObject.SetActive(isOpenShop);
        m_gunCamera.Obj_Box.SetActive(isOpenShop);
        m_gunCamera.TryUseCam.GameObject.SetActive(isOpenTry);
    }

    public void HideArmsCamera()
    {
        if (m_gunCamera.Exists())
        {
            m_gunCamera!.GameObject.SetActive(false);
        }
    }

    public ShopCameraEntity? GetArmsCamera() => m_gunCamera;

    /// <summary>The shop opens on a gun: rig on with its shop cameras, that gun on the turntable, the shop's lighting.</summary>
    public void OpenArmsShop(int actorId, Action? callback)
    {
        if (m_gunCamera.Exists())
        {
            m_gunCamera!.GameObject.SetActive(true);
        }

        CutShopArms(actorId, callback);
        SetArmsCameraShow(true, false, false);
        SetAllMeshArmsRoateResume();
        SetLightRenderSettings();
    }

    private void SetLightRenderSettings()
    {
        if (m_gunCamera.Exists())
        {
            m_gunCamera!.sceneLight?.SetSceneLight();
        }
    }

    /// <summary>Switches the rig's panel objects; the hero panel hides the guns. The hero's gun copy is dropped either way.</summary>
    public void OpenShopPanel(UIInstrumenType panel)
    {
        if (m_gunCamera.Exists())
        {
            if (panel == UIInstrumenType.Hero)
            {
                HideAllArms(-1);
                m_gunCamera!.obj_GunPanel.SetActive(false);
            }
            else
            {
                ShowArms(PlayerData.GetCurGunId(), null);
                m_gunCamera!.obj_GunPanel.SetActive(true);
            }

            m_gunCamera.obj_HeroPanel.SetActive(panel == UIInstrumenType.Hero);
        }

        if (gunEntity.Exists())
        {
            EngineObject.Destroy(gunEntity!.GameObject);
        }

        gunEntity = null;
    }

    public void ShowTryArmsCamera(bool isResult)
    {
        SetAllMeshArmsRoateResume();
        SetArmsCameraShow(false, true, false);
        if (m_gunCamera.Exists())
        {
            Transform anchor = isResult ? m_gunCamera!.resultTryWeaponPos : m_gunCamera!.mainTryWeaponPos;
            m_gunCamera.TryUseCam.Transform.Position = anchor.Position;
        }

        OpenShopPanel(UIInstrumenType.Gun);
        SetLightRenderSettings();
    }

    public void SetTryArmsCameraPos(float x, float y, float z)
    {
        if (m_gunCamera.Exists())
        {
            m_gunCamera!.TryUseCam.Transform.Position = new Vector3(x, y, z);
        }
    }

    public void SetTryArmsCameraPosX(float posX)
    {
        if (m_gunCamera.Exists())
        {
            Vector3 local = m_gunCamera!.TryUseCam.Transform.LocalPosition;
            m_gunCamera.TryUseCam.Transform.LocalPosition = new Vector3(posX, local.Y, local.Z);
        }
    }

    public void ShowTryGun(int gunId, Action? callback)
    {
        HideAllArms(gunId);
        ShowArms(gunId, () =>
        {
            callback?.Invoke();
            if (m_gunEntityDic.TryGetValue(gunId, out ShopGunEntity? gun) && m_gunCamera.Exists())
            {
                gun.Transform.SetParent(m_gunCamera!.gunTryParent, false);
                gun.Transform.SetTransformOrigin();
            }
        });
    }

    /// <summary>Puts a gun on the shop turntable at its shop placement; every other gun hides.</summary>
    public void CutShopArms(int armsId, Action? cb)
    {
        ShowArms(armsId, () =>
        {
            HideAllArms(armsId);
            cb?.Invoke();
            if (!m_gunEntityDic.TryGetValue(armsId, out ShopGunEntity? gun) || !m_gunCamera.Exists())
            {
                return;
            }

            gun.Transform.SetParent(m_gunCamera!.gunShopParent, false);
            DRGunShop? row = GetArmsData(armsId)?.DRGunShop;
            gun.Transform.LocalPosition = Vec(row?.GunShopInitPos);
            gun.Transform.LocalEulerAngles = Vec(row?.GunShopInitRot);
            gun.Transform.LocalScale = Vector3.One;
        });
    }

    private static Vector3 Vec(float[]? values) =>
        values is { Length: >= 3 } v ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;

    public void ShowArms(int armsId, Action? cb)
    {
        if (m_gunEntityDic.ContainsKey(armsId))
        {
            CurShowArms(armsId, cb);
        }
        else
        {
            LoadArms(armsId, () => CurShowArms(armsId, cb));
        }
    }

    public void CurShowArms(int armsId, Action? cb)
    {
        // A gun whose model failed to load has nothing to show; the caller still goes on.
        if (m_gunEntityDic.TryGetValue(armsId, out ShopGunEntity? gun))
        {
            gun.GameObject.SetActive(true);
        }

        cb?.Invoke();
    }

    public void HideAllArms(int showId)
    {
        foreach ((int id, ShopGunEntity gun) in m_gunEntityDic)
        {
            if (id != showId && gun.GameObject.ActiveSelf)
            {
                gun.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>The model of a loaded gun, or null.</summary>
    public ShopGunEntity? GetArmsEntity(int gunId) => m_gunEntityDic.TryGetValue(gunId, out ShopGunEntity? gun) ? gun : null;

    // ---- Turntables -------------------------------------------------------------------------------------------

    public AutoDragSpin? GetMeshArmsRotate(ArmAimType aimType) => m_gunMeshRotate.TryGetValue(aimType, out AutoDragSpin? spin) ? spin : null;

    public void PauseArmsRotate(ArmAimType aimType) => GetMeshArmsRotate(aimType)?.PauseSpinCallback();

    public void SetAllMeshArmsRoateResume()
    {
        foreach (AutoDragSpin spin in m_gunMeshRotate.Values)
        {
            spin.ResumeSpinCallback();
        }
    }

    public void SetAllMeshArmsRoatePause()
    {
        foreach (AutoDragSpin spin in m_gunMeshRotate.Values)
        {
            spin.PauseSpinCallback();
        }
    }

    public void CloseArmsUnlock() => GetMeshArmsRotate(ArmAimType.Sniper)?.ResumeSpinCallback();

    // ---- Heroes -----------------------------------------------------------------------------------------------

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
        LoadHeroSkin(curShowHero, () => FinishLoadHero(heroId, 2, callback));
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

        string assetName = AssetUtility.GetShopHeroEntity(HeroRow(heroId)?.ShopPath ?? string.Empty);
        GameManager.Resource.LoadAsset(assetName, new LoadAssetCallbacks(
            (name, asset, duration, userData) =>
            {
                if (heroEntityDic.ContainsKey(heroId))
                {
                    callback?.Invoke();
                    return;
                }

                GameObject? model = (asset as GameObjectTemplate)?.Instantiate(RigParent);
                if (model?.GetComponent<ShopHeroEntity>() is not { } hero)
                {
                    if (model is not null)
                    {
                        EngineObject.Destroy(model);
                    }

                    Log.Error(HeroWithoutEntityText + heroId);
                    return;
                }

                model.SetActive(false);
                heroEntityDic[heroId] = hero;
                unloadRes.Add(asset);
                callback?.Invoke();
                if (m_gunCamera.Exists())
                {
                    model.Transform.SetParent(m_gunCamera!.trans_HeroParent, false);
                    model.Transform.SetTransformOrigin();
                }
            },
            (name, status, error, userData) =>
            {
                Log.Error(HeroLoadFailText + name + " (the shop model of hero " + heroId + " in " + AssetUtility.GetDataTableAsset("Hero", false) + ")");
                callback?.Invoke();
            }));
    }

    public void LoadGun(Action? callback)
    {
        int gunId = PlayerData.GetCurGunId();
        if (m_gunEntityDic.ContainsKey(gunId))
        {
            callback?.Invoke();
            return;
        }

        LoadArms(gunId, callback);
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
        InitGun(PlayerData.GetCurGunId(), hero.trans_gunParent);
        hero.SetSkin(GetHeroSkin(heroId));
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
            gunEntity = m_gunObj.TryGetValue(gunId, out GameObjectTemplate? template) ? template.Instantiate(parent)?.GetComponent<ShopGunEntity>() : null;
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
