/*
 * Builds the kill camera's object tree in code. Register ties Build to AssetName, and each call to
 * Build makes a new root carrying NewSniperKill, hangs the cameras, bullet and muzzle flash below
 * it and stores them in that component's public fields. NewSniperKill null-checks these references
 * and skips the steps of those left unset, so a forgotten assignment drops an effect without an
 * error.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The kill-camera asset built from primitives: a rendering camera driven by a follow driver, a bullet with a smoke
/// trail, a muzzle flash, and the clip length of the camera's flight.
/// </summary>
public static class KillCameraTemplate
{
    /// <summary>
    /// NewSniperKill reads this back through the camera animator and scales its timeline by it: at
    /// 1.6 the speed ramp lasts 0.16 and the bullet arrives at 1.6.
    /// </summary>
    public const float FlightClipLength = 1.6f;

    public static string AssetName => AssetUtility.GetKillTimeAsset("NewKillTimeGun");

    public static void Register() => Templates.Register(AssetName, Build);

    public static GameObject Build()
    {
        var root = new GameObject("NewKillTimeGun");
        var kill = root.AddComponent<NewSniperKill>();
        root.AddComponent<CustomCurve>();

        var camGo = new GameObject("KillMainCamera");
        camGo.Transform.SetParent(root.Transform, false);
        Camera camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClipPlane = 0.05f;
        camera.Depth = 10f;
        kill.m_KillMainCamera = camera;
        kill.m_KillTimeGaussianBlur = camGo.AddComponent<KillTimeGaussianBlur>();
        kill.m_KillTimeGaussianBlur.Enabled = false;
        kill.m_CameraAnimator = camGo.AddComponent<Animator>();
        kill.m_CameraAnimator.AddClip(NewSniperKill.CameraClip, FlightClipLength);

        var vcamGo = new GameObject("KillVirtualCamera");
        vcamGo.Transform.SetParent(root.Transform, false);
        VirtualCamera vcam = vcamGo.AddComponent<VirtualCamera>();
        vcam.OutputCamera = camera;
        // The drift after impact starts from this offset, so it sets both the chase view and the
        // first frame of the pull-out.
        vcam.FollowOffset = new Vector3(0.35f, 0.12f, -1.1f);
        vcam.Damping = 0f;
        vcam.FieldOfView = 30f;
        kill.m_VirtualCamera = vcam;

        var bullet = new GameObject("Bullet");
        bullet.Transform.SetParent(root.Transform, false);
        kill.m_BulletTrans = bullet.Transform;
        var model = new GameObject("BulletModel");
        model.Transform.SetParent(bullet.Transform, false);
        // Lays the long Y axis of the scale below along the bullet's Z axis, which LookAt aims at
        // the hit point.
        model.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        model.Transform.LocalScale = new Vector3(0.05f, 0.08f, 0.05f);
        PrimitiveRenderer shell = model.AddComponent<PrimitiveRenderer>();
        shell.Shape = PrimitiveShape.Capsule;
        shell.Color = new Color(0.85f, 0.66f, 0.25f);
        kill.m_BulletObj = model;
        kill.m_BulletAnimator = model.AddComponent<Animator>();

        var smoke = new GameObject("Smoke");
        smoke.Transform.SetParent(bullet.Transform, false);
        smoke.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        smoke.Transform.LocalScale = new Vector3(0.03f, 0.45f, 0.03f);
        PrimitiveRenderer trail = smoke.AddComponent<PrimitiveRenderer>();
        trail.Shape = PrimitiveShape.Cylinder;
        trail.Color = new Color(0.9f, 0.9f, 0.9f, 0.35f);
        trail.Unlit = true;
        // Hidden until the flight sequence switches it on, just before the bullet model appears.
        smoke.SetActive(false);
        kill.m_EffBulletSmoke = smoke;

        var fire = new GameObject("OpenFire");
        // Hangs under the root and not the bullet, so the flash stays at the muzzle while the
        // bullet flies away.
        fire.Transform.SetParent(root.Transform, false);
        kill.m_EffOpenFire = fire.AddComponent<ParticleSystem>();
        return root;
    }
}
