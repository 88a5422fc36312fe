/*
 * Fills the empty slots of a CameraControl from the scene graph, working under the rig's own
 * transform. Ensure takes each slot in turn: a filled one is kept, and an empty one gets the child
 * of the expected name, which Child creates if it is absent. The order matters, since later steps
 * read what earlier ones set: the scope pivots come before the scope camera, the third-person
 * camera before the two virtual cameras that output to it, and night vision last, on the scope
 * camera.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Builds the parts of the level camera rig a scene left out: the outer and inner scope pivots with the scope camera,
/// the third-person camera with its follow driver, the path dolly, and night vision on the scope camera.
/// </summary>
internal static class CameraRig
{
    public static void Ensure(CameraControl rig)
    {
        Transform root = rig.Transform;
        rig.m_TransParentRotate ??= Child(root, "ShootCameraParent");
        rig.m_TransRotate ??= Child(rig.m_TransParentRotate, "ShootCameraRotate");
        if (rig.m_ShootCamera is null)
        {
            // The camera hangs under the inner pivot, so it turns with both pivots. An object
            // already named ShootCamera is reused, but its lens settings are overwritten below;
            // only a camera already assigned to the rig keeps its own.
            Transform camTransform = rig.m_TransRotate.Find("ShootCamera") ?? Child(rig.m_TransRotate, "ShootCamera");
            rig.m_ShootCamera = camTransform.GameObject.GetComponent<Camera>() ?? camTransform.GameObject.AddComponent<Camera>();
            rig.m_ShootCamera.FieldOfView = rig.m_ConstantFov;
            rig.m_ShootCamera.NearClipPlane = 0.3f;
            rig.m_ShootCamera.FarClipPlane = 2000f;
            rig.m_ShootCamera.Depth = 2f;

            // The scope looks past the player's own model and gun.
            rig.m_ShootCamera.CullingMask = Layers.Everything & ~(1 << Layers.Hero);
        }

        if (rig.m_NormalCamera is null)
        {
            Transform camTransform = root.Find("NormalCamera") ?? Child(root, "NormalCamera");
            rig.m_NormalCamera = camTransform.GameObject.GetComponent<Camera>() ?? camTransform.GameObject.AddComponent<Camera>();
            rig.m_NormalCamera.FieldOfView = 55f;
            rig.m_NormalCamera.NearClipPlane = 0.1f;
            rig.m_NormalCamera.FarClipPlane = 1500f;
            rig.m_NormalCamera.Depth = 1f;
        }

        rig.m_StartMoveRotate ??= Child(root, "StartMoveRotate");
        if (rig.m_CMVCAMFllow is null)
        {
            Transform vcam = root.Find("CMVCAMFollow") ?? Child(root, "CMVCAMFollow");
            rig.m_CMVCAMFllow = vcam.GameObject.GetComponent<VirtualCamera>() ?? vcam.GameObject.AddComponent<VirtualCamera>();
            // Needs m_NormalCamera, which the block above has filled by now.
            rig.m_CMVCAMFllow.OutputCamera = rig.m_NormalCamera;
            // Over the right shoulder, looking past the player into the battlefield.
            rig.m_CMVCAMFllow.FollowOffset = CameraControl.FootFollowOffset;
            rig.m_CMVCAMFllow.LookAtOffset = new Vector3(0f, 1.3f, 9f);
            rig.m_CMVCAMFllow.FieldOfView = 55f;
            // Left inactive, as is the cinematic one below; nothing here turns either on.
            vcam.GameObject.SetActive(false);
        }

        if (rig.m_CMVCAMCinematic is null)
        {
            Transform vcam = root.Find("CMVCAMCinematic") ?? Child(root, "CMVCAMCinematic");
            rig.m_CMVCAMCinematic = vcam.GameObject.GetComponent<VirtualCamera>() ?? vcam.GameObject.AddComponent<VirtualCamera>();
            rig.m_CMVCAMCinematic.OutputCamera = rig.m_NormalCamera;
            vcam.GameObject.SetActive(false);
        }

        if (rig.m_NightVision is null)
        {
            rig.m_NightVision = rig.m_ShootCamera.GameObject.GetComponent<DeferredNightVisionEffect>()
                ?? rig.m_ShootCamera.GameObject.AddComponent<DeferredNightVisionEffect>();
            // Starts off; the effect sets the camera's tint in OnEnable and clears it in
            // OnDisable.
            rig.m_NightVision.Enabled = false;
        }
    }

    /// <summary>
    /// Looks the name up before creating, so calling it again with the same parent and name gives
    /// the same child, not a duplicate.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        Transform? existing = parent.Find(name);
        if (existing is not null)
        {
            return existing;
        }

        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }
}
