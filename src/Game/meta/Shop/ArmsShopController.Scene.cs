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

        m_Heroes.DropHeroGun();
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

    /// <summary>Shows a hero holding the equipped gun in his skin once his model, the gun and the skin are all loaded.</summary>
    public void ShowHero(int heroId, Action? callback) => m_Heroes.ShowHero(heroId, callback);

    public void CutHero(int heroId, Action? callback) => m_Heroes.CutHero(heroId, callback);

    public void LoadHero(int heroId, Action? callback) => m_Heroes.LoadHero(heroId, callback);

    public void LoadGun(Action? callback) => m_Heroes.LoadGun(callback);

    public void FinishLoadHero(int heroId, int index, Action? callback) => m_Heroes.FinishLoadHero(heroId, index, callback);

    /// <summary>True once when all three loads of the hero's request are done; the flags then read as not done again.</summary>
    public bool IsHeroAllFinish(int heroId) => m_Heroes.IsHeroAllFinish(heroId);

    public void HeroEnter(int heroId, ShopHeroEntity hero) => m_Heroes.HeroEnter(heroId, hero);

    public void HeroExit() => m_Heroes.HeroExit();

    /// <summary>Puts a copy of the gun's model in the hero's hand (made once per panel opening).</summary>
    public void InitGun(int gunId, Transform parent) => m_Heroes.InitGun(gunId, parent);

    /// <summary>The hero model loaded for the id, or null.</summary>
    public ShopHeroEntity? GetHeroEntity(int heroId) => m_Heroes.GetHeroEntity(heroId);

    /// <summary>The copy of the equipped gun the shown hero holds, or null.</summary>
    public ShopGunEntity? HeroGun => m_Heroes.HeroGun;

    /// <summary>The hero the shop shows: his model, the equipped gun in his hands and his skin.</summary>
    internal ShopHeroShow Heroes => m_Heroes;

    /// <summary>Parent of the shop's models before the rig takes them.</summary>
    internal Transform ModelParent => RigParent;

    /// <summary>The shop's camera rig, once it has loaded.</summary>
    internal ShopCameraEntity? ShopCamera => m_gunCamera;

    /// <summary>The loaded template of a gun's model, or null.</summary>
    internal GameObjectTemplate? GunTemplate(int gunId) => m_gunObj.TryGetValue(gunId, out GameObjectTemplate? template) ? template : null;

    /// <summary>An asset the shop releases when it closes.</summary>
    internal void KeepForUnload(object asset) => unloadRes.Add(asset);

    internal int EquippedGunId => PlayerData.GetCurGunId();

    internal static DRHero? HeroRowOf(int heroId) => HeroRow(heroId);
}
