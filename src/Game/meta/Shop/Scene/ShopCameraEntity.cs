using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The shop's camera rig: the shop, trial-gun and background cameras, the anchors of guns and heroes, the two
/// turntables, the scene objects of each panel and the shop's lighting.
/// </summary>
public sealed class ShopCameraEntity : Behaviour
{
    public Camera TryUseCam = null!;
    public Camera ShowMeshCam = null!;
    public Camera BackgroundCamera = null!;
    public Transform mainTryWeaponPos = null!;
    public Transform resultTryWeaponPos = null!;
    public Transform gunShopParent = null!;
    public Transform gunTryParent = null!;
    public AutoDragSpin gunAutoDragSpin = null!;
    public AutoDragSpin heroAutoDragSpin = null!;
    public GameObject obj_GunPanel = null!;
    public GameObject obj_HeroPanel = null!;
    public Transform trans_HeroParent = null!;
    public GameObject Obj_Box = null!;
    public SceneLight? sceneLight;
}
