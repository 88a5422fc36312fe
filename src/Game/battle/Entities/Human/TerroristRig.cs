/*
 * Completes an armed man's model so that firing, aiming and falling cargo find the parts they
 * need. Ensure keeps a part the man already has, then looks for one in the model by name or
 * component, and builds a simple one last. PoseRifle then turns the rifle it found from the
 * animator's aim angles.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The parts of an armed man's model that his logic drives: the muzzle and its flash, the aim pivot and the body box
/// falling cargo detects. A model that lacks one gets a stand-in part; the rifle follows the aim blend.
/// </summary>
internal static class TerroristRig
{
    /// <summary>
    /// Local position under the pose node, used only when the model has a rifle but no muzzle.
    /// </summary>
    private static readonly Vector3 s_MuzzleOnRifle = new(0.22f, 1.05f, 0.72f);

    public static void Ensure(EntityTargetTerrorist man)
    {
        Transform root = man.CachedTransform;
        Transform pose = root.FindDeep("Pose") ?? root;
        Transform? rifle = root.FindDeep("Rifle");
        man.RifleTransform ??= rifle;
        // Must come before the flash, which is built under this transform.
        man.Transform_FirePos ??= root.FindDeep("Muzzle") ?? Node(pose, "Muzzle", rifle is null ? new Vector3(0f, 1.3f, 0.5f) : s_MuzzleOnRifle).Transform;
        man.OpenFireMuzzleFlash ??= man.GetComponentInChildren<MonsterFireMuzzleFlashes>(includeInactive: true) ?? MuzzleFlash(man.Transform_FirePos);
        man.TransformAttackLookAtTarget ??= root.FindDeep("AimPivot") ?? Node(root, "AimPivot", new Vector3(0f, 1.3f, 0f)).Transform;
        if (man.m_FreeBox is null)
        {
            Transform? box = root.FindDeep("FreeBox");
            man.m_FreeBox = box?.GetComponent<Collider>();
            // Covers both a missing node and a node without a collider; an existing node is
            // reused.
            if (man.m_FreeBox is null)
            {
                GameObject node = box?.GameObject ?? Node(root, "FreeBox", new Vector3(0f, 0.9f, 0f));
                BoxCollider collider = node.AddComponent<BoxCollider>();
                // Centred 0.9 above the root on a new node, a height of 1.8 reaches from 0 to 1.8.
                collider.Size = new Vector3(0.8f, 1.8f, 0.8f);
                man.m_FreeBox = collider;
            }

            // CargoBody ignores colliders on other layers, so without this the crate would pass
            // him by.
            man.m_FreeBox.GameObject.Layer = Layers.InterActive;
        }
    }

    /// <summary>Turns the rifle with the aim blend so the player sees where the man points.</summary>
    public static void PoseRifle(EntityTargetTerrorist man)
    {
        Animator? animator = man.Animator;
        Transform? rifle = man.RifleTransform;
        if (animator is null || rifle is null || man.IsDead)
        {
            return;
        }

        // The vertical angle changes sign: 20 gives a pitch of -20, and 75 is held at -60.
        float pitch = Math.Clamp(-animator.GetFloat("VerAimAngle"), -60f, 60f);
        float yaw = Math.Clamp(animator.GetFloat("HorAimAngle"), -60f, 60f);
        rifle.LocalRotation = VectorMath.Euler(pitch, yaw, 0f);
    }

    private static MonsterFireMuzzleFlashes MuzzleFlash(Transform muzzle)
    {
        GameObject flash = Node(muzzle, "Flash", Vector3.Zero);
        flash.Transform.LocalScale = new Vector3(0.22f, 0.22f, 0.35f);
        PrimitiveRenderer renderer = flash.AddComponent<PrimitiveRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        renderer.Color = new Color(1f, 0.85f, 0.3f);
        renderer.Unlit = true;
        renderer.CastShadows = false;
        // Starts hidden; the component sits on the muzzle rather than on this object, so it stays
        // active.
        flash.SetActive(false);
        MonsterFireMuzzleFlashes flashes = muzzle.GameObject.AddComponent<MonsterFireMuzzleFlashes>();
        flashes.obj = flash;
        flashes.t = 0.3f;
        return flashes;
    }

    /// <summary>
    /// The new node takes its parent's layer, and its position is relative to that parent.
    /// </summary>
    private static GameObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var node = new GameObject(name) { Layer = parent.GameObject.Layer };
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = localPosition;
        return node;
    }
}
