using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The shop's stand-in content: the camera rig (a lit pedestal with two turntables, seen from the front), the shop
/// models of every gun and hero (the battle models on a stand, the guns enlarged), and the gun icons, hero pictures
/// and hero skins, which are picture names and colour sets. The preload state calls <see cref="OnPreloadLeaving"/> as it leaves.
/// </summary>
public static class ShopContent
{
    /// <summary>Picture names start with this; the window draws them as stand-in art.</summary>
    public const string PicturePrefix = SpriteNames.ShopPicturePrefix;

    /// <summary>Where the rig stands: well below the levels' ground, so no level object comes into its view.</summary>
    public static readonly Vector3 RigPosition = new(0f, -400f, 0f);

    /// <summary>How much larger the guns stand on the turntable than in the hero's hands.</summary>
    public const float GunShowScale = 2f;

    /// <summary>Height of the gun's turn axis above the pedestal: it rests on a post, not in the air.</summary>
    private const float GunHeight = 0.75f;

    // Between the tab bar and the panel the view shows the pedestal up to a little above a hero's head.
    private static readonly Vector3 CameraPosition = new(0f, 2.24f, -16.6f);
    private const float CameraPitch = 8f;

    private static readonly Dictionary<string, HeroSkin> s_Skins = new(StringComparer.Ordinal)
    {
        ["Hero_1"] = new HeroSkin("Hero_1", Rgb(40, 70, 140), Rgb(30, 40, 70), Rgb(20, 30, 60)),
        ["Hero_2"] = new HeroSkin("Hero_2", Rgb(70, 110, 60), Rgb(55, 60, 40), Rgb(90, 120, 70)),
        ["Hero_3"] = new HeroSkin("Hero_3", Rgb(150, 130, 95), Rgb(95, 80, 60), Rgb(120, 100, 70)),
        ["Hero_4"] = new HeroSkin("Hero_4", Rgb(30, 30, 36), Rgb(25, 25, 28), Rgb(140, 20, 30)),
        ["Hero_5"] = new HeroSkin("Hero_5", Rgb(200, 90, 30), Rgb(60, 40, 30), Rgb(230, 200, 60)),
        ["Hero_6"] = new HeroSkin("Hero_6", Rgb(60, 60, 75), Rgb(35, 35, 45), Rgb(15, 15, 20)),
    };

    /// <summary>Registers the rig.</summary>
    public static void Register() => Templates.Register(AssetUtility.GetGunShopCameraPath(), BuildRig);

    /// <summary>The shop's data, the trial-gun candidates and the first models, in that order.</summary>
    public static void OnPreloadLeaving()
    {
        RegisterTableContent();
        GameManager.GunShop.InitData();
        if (GameManager.Data.HasData<DataTryGun>())
        {
            GameManager.Data.GetData<DataTryGun>().InitConfig();
        }

        GameManager.GunShop.PreLoad();
    }

    /// <summary>Registers the shop models and pictures named by the gun-shop and hero tables.</summary>
    public static void RegisterTableContent()
    {
        foreach (DRGunShop row in GameManager.DataTable?.GetDataTable<DRGunShop>()?.GetAllDataRows() ?? Array.Empty<DRGunShop>())
        {
            DRGun? gun = GameManager.DataTable!.GetDataTable<DRGun>()?.GetDataRow(row.Id);
            string? entityAsset = gun is null ? null : EntityAssetOf(gun.EnityId);
            if (entityAsset is not null)
            {
                Templates.Register(AssetUtility.GetEntityAsset(row.ShopPath), () => BuildShopGun(row.Id, entityAsset));
            }

            RegisterPicture(AssetUtility.GetGunTexture(row.UIShowTex));
        }

        foreach (DRHero row in GameManager.DataTable?.GetDataTable<DRHero>()?.GetAllDataRows() ?? Array.Empty<DRHero>())
        {
            string? entityAsset = EntityAssetOf(row.EnityId);
            if (entityAsset is not null)
            {
                Templates.Register(AssetUtility.GetShopHeroEntity(row.ShopPath), () => BuildShopHero(row.Id, entityAsset));
            }

            RegisterPicture(AssetUtility.GetHeroTex(row.UIIcon));
            if (s_Skins.ContainsKey(row.SkinTex))
            {
                RegisterPicture(AssetUtility.GetHeroSkin(row.SkinTex));
            }
        }
    }

    /// <summary>The picture name of a loaded picture asset: the prefix and the file name.</summary>
    public static string PictureOf(string assetName) => PicturePrefix + Path.GetFileNameWithoutExtension(assetName);

    /// <summary>The skin of a loaded skin asset, or null for a name without one.</summary>
    public static HeroSkin? SkinOf(string assetName) =>
        s_Skins.TryGetValue(Path.GetFileNameWithoutExtension(assetName), out HeroSkin? skin) ? skin : null;

    private static void RegisterPicture(string assetName)
    {
        if (!Templates.Has(assetName))
        {
            // Pictures are only named, never built: the load hands back the name.
            Templates.Register(assetName, () => new GameObject(Path.GetFileNameWithoutExtension(assetName)));
        }
    }

    private static string? EntityAssetOf(int entityId)
    {
        DREntity? row = GameManager.DataTable?.GetDataTable<DREntity>()?.GetDataRow(entityId);
        return row is null ? null : AssetUtility.GetEntityAsset(row.AssetName);
    }

    private static GameObject BuildShopGun(int gunId, string entityAsset)
    {
        var root = new GameObject("ShopGun" + gunId) { Layer = Layers.Hero };
        var entity = new GameObject("Entity") { Layer = Layers.Hero };
        entity.Transform.SetParent(root.Transform, false);
        entity.Transform.LocalScale = new Vector3(GunShowScale);
        GameObject gun = Templates.Instantiate(entityAsset) ?? new GameObject("Gun");
        gun.Transform.SetParent(entity.Transform, false);

        // The battle model starts at its stock; the stand turns it about its middle.
        float length = gun.Transform.Find("FireBullet")?.LocalPosition.Z ?? 1f;
        gun.Transform.LocalPosition = new Vector3(0f, 0f, -(length - 0.35f) / 2f);
        ShopGunEntity shopGun = root.AddComponent<ShopGunEntity>();
        shopGun.trans_Entity = entity.Transform;
        shopGun.trans_Gun = gun.Transform;
        shopGun.TransformWeaponIK = gun.Transform.Find("WeaponIK");
        return root;
    }

    private static GameObject BuildShopHero(int heroId, string entityAsset)
    {
        var root = new GameObject("ShopHero" + heroId) { Layer = Layers.Hero };
        GameObject body = Templates.Instantiate(entityAsset) ?? new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        ShopHeroEntity hero = root.AddComponent<ShopHeroEntity>();
        hero.trans_gunParent = body.Transform.FindDeep("GunPoint") ?? body.Transform;
        hero.mAnimator = body.GetComponent<Animator>();
        hero.mIKController = body.GetComponent<IKController>();
        hero.skin_renderer = body.GetComponentsInChildren<PrimitiveRenderer>(true)
            .Where(r => r.GameObject.Name is "Body" or "Legs" or "Headgear")
            .ToArray();
        return root;
    }

    private static GameObject BuildRig()
    {
        var root = new GameObject("ShopCameraEntity") { Layer = Layers.Hero };
        root.Transform.LocalPosition = RigPosition;
        ShopCameraEntity rig = root.AddComponent<ShopCameraEntity>();

        // The cameras look slightly down past the item, so it stands in the upper part of the screen above the forms.
        rig.ShowMeshCam = RigCamera(root.Transform, "ShowMeshCam", CameraPosition, 60f);
        rig.BackgroundCamera = RigCamera(root.Transform, "BackgroundCamera", CameraPosition, 40f);
        rig.TryUseCam = RigCamera(root.Transform, "TryUseCam", CameraPosition, 60f);
        rig.TryUseCam.GameObject.SetActive(false);
        rig.mainTryWeaponPos = Node(root.Transform, "MainTryWeaponPos", CameraPosition).Transform;
        rig.resultTryWeaponPos = Node(root.Transform, "ResultTryWeaponPos", CameraPosition + new Vector3(0f, -0.8f, 0f)).Transform;

        GameObject sun = Node(root.Transform, "Sun", new Vector3(0f, 6f, -6f));
        sun.Transform.LocalEulerAngles = new Vector3(40f, 20f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.25f;

        GameObject gunSpin = Node(root.Transform, "GunTurntable", new Vector3(0f, GunHeight, 0f));
        rig.gunAutoDragSpin = gunSpin.AddComponent<AutoDragSpin>();
        rig.gunShopParent = Node(gunSpin.Transform, "GunShopParent", Vector3.Zero).Transform;
        rig.gunTryParent = Node(gunSpin.Transform, "GunTryParent", Vector3.Zero).Transform;

        GameObject heroSpin = Node(root.Transform, "HeroTurntable", new Vector3(0f, 0.05f, 0f));
        rig.heroAutoDragSpin = heroSpin.AddComponent<AutoDragSpin>();
        rig.heroAutoDragSpin.mSpinTempo = 0.5f;
        rig.trans_HeroParent = Node(heroSpin.Transform, "HeroParent", Vector3.Zero).Transform;

        // The pedestal, its rim, and a rear wall that frames the item.
        rig.Obj_Box = Node(root.Transform, "Box", Vector3.Zero);
        Part(rig.Obj_Box.Transform, "Pedestal", PrimitiveShape.Cylinder, Rgb(48, 54, 66), new Vector3(0f, -0.1f, 0f), new Vector3(3.2f, 0.15f, 3.2f));
        Part(rig.Obj_Box.Transform, "Rim", PrimitiveShape.Cylinder, Rgb(255, 196, 60), new Vector3(0f, -0.17f, 0f), new Vector3(3.4f, 0.06f, 3.4f)).Unlit = true;
        Part(rig.Obj_Box.Transform, "Wall", PrimitiveShape.Cube, Rgb(66, 76, 96), new Vector3(0f, 2f, 6f), new Vector3(30f, 16f, 0.5f));
        Part(rig.Obj_Box.Transform, "Floor", PrimitiveShape.Cube, Rgb(40, 44, 54), new Vector3(0f, -0.3f, 0f), new Vector3(30f, 0.2f, 14f));

        rig.obj_GunPanel = Node(root.Transform, "GunPanel", Vector3.Zero);
        Part(rig.obj_GunPanel.Transform, "Glow", PrimitiveShape.Cylinder, Rgb(90, 200, 255), new Vector3(0f, 0.01f, 0f), new Vector3(2.2f, 0.02f, 2.2f)).Unlit = true;
        Part(rig.obj_GunPanel.Transform, "Post", PrimitiveShape.Cylinder, Rgb(170, 180, 196), new Vector3(0f, (GunHeight - 0.2f) / 2f, 0f), new Vector3(0.1f, (GunHeight - 0.2f) / 2f, 0.1f));
        Part(rig.obj_GunPanel.Transform, "PostTop", PrimitiveShape.Cylinder, Rgb(190, 198, 212), new Vector3(0f, GunHeight - 0.2f, 0f), new Vector3(0.36f, 0.03f, 0.36f));
        rig.obj_HeroPanel = Node(root.Transform, "HeroPanel", Vector3.Zero);
        Part(rig.obj_HeroPanel.Transform, "Spot", PrimitiveShape.Cylinder, Rgb(255, 150, 60), new Vector3(0f, 0.01f, 0f), new Vector3(1.6f, 0.02f, 1.6f)).Unlit = true;
        rig.obj_HeroPanel.SetActive(false);

        SceneLight lighting = root.AddComponent<SceneLight>();
        lighting.fog = false;
        lighting.ambientLight = new Color(0.66f, 0.66f, 0.72f);
        lighting.skyColor = new Color(62f / 255f, 70f / 255f, 86f / 255f, 1f);
        rig.sceneLight = lighting;
        return root;
    }

    private static Camera RigCamera(Transform parent, string name, Vector3 position, float depth)
    {
        GameObject go = Node(parent, name, position);
        go.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = 23f;
        camera.Depth = depth;
        camera.CullingMask = 1 << Layers.Hero;
        camera.BackgroundColor = new Color(62f / 255f, 70f / 255f, 86f / 255f, 1f);
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        return camera;
    }

    private static GameObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name) { Layer = Layers.Hero };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private static PrimitiveRenderer Part(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        GameObject go = Node(parent, name, position);
        go.Transform.LocalScale = scale;
        PrimitiveRenderer renderer = go.AddComponent<PrimitiveRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
