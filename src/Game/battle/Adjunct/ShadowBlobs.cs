using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The shadow of a <see cref="ProjectorShadow"/> where the drawing host has no render textures: soft blobs on the
/// ground where the light through each caster meets it. The player's shadow is one blob under the figure it follows;
/// the targets' shadow lays one under every shown target of the registry within its projector size of the followed
/// target. Only the ground receives them: a blob whose fall is stopped by anything else is not laid.
/// </summary>
public sealed class ShadowBlobs
{
    /// <summary>Height of the blobs over the ground, so they never fight with it.</summary>
    public const float GroundLift = 0.04f;

    private const float CastHeight = 0.3f;
    private const float CastDistance = 60f;
    private const float MaxFootprint = 6f;

    // What can stop a shadow's fall: the ground that receives it and the plain scene that does not.
    private static readonly int s_FallMask = Layers.GetMask("Ground", "Default");

    private readonly ProjectorShadow m_Owner;
    private readonly List<PrimitiveRenderer> m_Blobs = new();
    private readonly Dictionary<Transform, float> m_Footprints = new();

    // The last fall of each caster: a caster that has not moved (nor the light) keeps its spot without a new cast.
    private readonly Dictionary<Transform, Fall> m_Falls = new();
    private int m_UsedBlobs;

    public ShadowBlobs(ProjectorShadow owner)
    {
        m_Owner = owner;
    }

    /// <summary>Blobs laid this frame.</summary>
    public int ShownCount => m_UsedBlobs;

    public IReadOnlyList<PrimitiveRenderer> All => m_Blobs;

    /// <summary>Lays this frame's blobs (none while the shadow is off) and hides the rest.</summary>
    public void Lay(bool isOn)
    {
        m_UsedBlobs = 0;
        if (isOn)
        {
            if (m_Owner.m_IsPlayerShadowProject)
            {
                LayOne(m_Owner.m_FollowObj!, 0.45f);
            }
            else
            {
                LayTargets();
            }
        }

        HideFrom(m_UsedBlobs);
    }

    public void HideFrom(int start)
    {
        if (start == 0)
        {
            m_UsedBlobs = 0;
        }

        for (int i = start; i < m_Blobs.Count; i++)
        {
            if (m_Blobs[i].Exists() && m_Blobs[i].GameObject.ActiveSelf)
            {
                m_Blobs[i].GameObject.SetActive(false);
            }
        }
    }

    public void Destroy()
    {
        foreach (PrimitiveRenderer blob in m_Blobs)
        {
            if (blob.Exists())
            {
                EngineObject.Destroy(blob.GameObject);
            }
        }

        m_Blobs.Clear();
        m_Footprints.Clear();
        m_Falls.Clear();
    }

    private void LayTargets()
    {
        DataTarget? targets = Targets();
        if (targets is null)
        {
            return;
        }

        Vector3 centre = m_Owner.m_FollowObj!.Position;
        float size = m_Owner.m_ProjectorSize;
        foreach (EntityTargetable target in targets.DicEntityTarget.Values)
        {
            if (!target.Exists() || !target.GameObject.ActiveInHierarchy || target.Transform.isFarAway())
            {
                continue;
            }

            Transform caster = target.Transform;
            Vector3 d = caster.Position - centre;
            if (MathF.Abs(d.X) > size || MathF.Abs(d.Z) > size)
            {
                continue;
            }

            LayOne(caster, Footprint(caster));
        }
    }

    private static DataTarget? Targets()
    {
        try
        {
            return GameManager.Data?.GetData<DataTarget>();
        }
        catch (GameFrameworkException)
        {
            return null;
        }
    }

    /// <summary>Half the width of what a caster covers, from its renderers (cached per caster).</summary>
    private float Footprint(Transform caster)
    {
        if (m_Footprints.TryGetValue(caster, out float radius))
        {
            return radius;
        }

        radius = 0.3f;
        Vector3 origin = caster.Position;
        foreach (PrimitiveRenderer renderer in caster.GetComponentsInChildren<PrimitiveRenderer>())
        {
            if (!renderer.CastShadows || renderer.Shape == PrimitiveShape.Plane || renderer.Color.A < 0.5f)
            {
                continue;
            }

            Vector3 scale = renderer.Transform.LossyScale;
            Vector3 offset = renderer.Transform.Position - origin;
            float reach = new Vector2(offset.X, offset.Z).Length() + MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * 0.5f;
            radius = MathF.Max(radius, reach);
        }

        radius = MathF.Min(radius * 0.9f, MaxFootprint);
        m_Footprints[caster] = radius;
        return radius;
    }

    /// <summary>Lays one blob where the light through the caster meets the ground.</summary>
    private void LayOne(Transform caster, float halfWidth)
    {
        Vector3 light = m_Owner.Transform.Forward;
        if (light.Y > -0.25f)
        {
            // A low light would throw the shadow far away: lay it straight down instead.
            light = -Vector3.UnitY;
        }

        light = Vector3.Normalize(light);
        int receivers = ~m_Owner.m_LayerIgnoreReceiver;
        Vector3 from = caster.Position + Vector3.UnitY * CastHeight;
        if (!m_Falls.TryGetValue(caster, out Fall fall) || fall.From != from || fall.Light != light)
        {
            bool lands = Physics.Raycast(from, light, out RaycastHit hit, CastDistance, s_FallMask | receivers, hitTriggers: false)
                && (receivers & (1 << hit.Collider.GameObject.Layer)) != 0;
            if (m_Falls.Count > 256)
            {
                m_Falls.Clear();
            }

            fall = new Fall(from, light, lands, lands ? hit.Point : Vector3.Zero);
            m_Falls[caster] = fall;
        }

        if (!fall.Lands)
        {
            return;
        }

        PrimitiveRenderer blob = Blob(m_UsedBlobs++);
        Material look = m_Owner.ShadowMaterial();
        var flat = new Vector2(light.X, light.Z);
        float yaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Y) * Mathf.Rad2Deg : 0f;
        blob.Transform.Position = fall.Point + Vector3.UnitY * GroundLift;
        blob.Transform.Rotation = VectorMath.Euler(0f, yaw, 0f);
        blob.Transform.LocalScale = new Vector3(halfWidth * 2f, 0.01f, halfWidth * 2f * look.GetFloat(ProjectorShadow.BlobStretchProperty));
        blob.Color = look.GetColor(ProjectorShadow.ColorProperty);
        if (!blob.GameObject.ActiveSelf)
        {
            blob.GameObject.SetActive(true);
        }
    }

    private PrimitiveRenderer Blob(int index)
    {
        while (m_Blobs.Count <= index)
        {
            var go = new GameObject("ShadowBlob") { Layer = Layers.Ground };
            go.Transform.SetParent(m_Owner.Transform, false);
            PrimitiveRenderer renderer = go.AddComponent<PrimitiveRenderer>();
            renderer.Shape = PrimitiveShape.Sphere;
            renderer.Unlit = true;
            renderer.CastShadows = false;
            m_Blobs.Add(renderer);
        }

        return m_Blobs[index];
    }

    private readonly record struct Fall(Vector3 From, Vector3 Light, bool Lands, Vector3 Point);
}
