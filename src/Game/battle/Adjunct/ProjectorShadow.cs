using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Soft shadows laid on the ground from the light's direction (the object's forward). The player's shadow is one
/// blob under the figure it follows; the targets' shadow lays one under every shown target of the registry within
/// its projector size of the followed target. Only the ground receives them: a shadow whose fall is stopped by
/// anything else is not drawn.
/// </summary>
public class ProjectorShadow : Behaviour
{
    public const float PlayerProjectorSize = 2f;
    public const float TargetProjectorSize = 20f;

    /// <summary>How far behind the followed point, against the light, the shadow object sits.</summary>
    public const float FollowDistance = 10f;

    /// <summary>Height of the blobs over the ground, so they never fight with it.</summary>
    public const float GroundLift = 0.04f;

    private const float CastHeight = 0.3f;
    private const float CastDistance = 60f;
    private const float MaxFootprint = 6f;

    // What can stop a shadow's fall: the ground that receives it and the plain scene that does not.
    private static readonly int s_FallMask = Layers.GetMask("Ground", "Default");

    public float m_ProjectorSize = 23f;
    public int m_RenderTexSize = 512;
    public int m_LayerIgnoreReceiver;
    public Transform? m_FollowObj;
    public bool m_IsPlayerShadowProject = true;

    /// <summary>The two looks: the player's first, the targets' second.</summary>
    public ShadowLook[] m_ShadowMatArr =
    {
        new("ProjectorShadow_Player", new Color(0f, 0f, 0f, 0.42f), 1.3f),
        new("ProjectorShadow_Target", new Color(0f, 0f, 0f, 0.34f), 1.5f),
    };

    private readonly List<PrimitiveRenderer> m_Blobs = new();
    private readonly Dictionary<Transform, float> m_Footprints = new();

    // The last fall of each caster: a caster that has not moved (nor the light) keeps its spot without a new cast.
    private readonly Dictionary<Transform, Fall> m_Falls = new();
    private int m_UsedBlobs;
    private bool m_IsOn = true;
    private bool m_Started;

    /// <summary>The shadow camera and the projector are on.</summary>
    public bool IsOn => m_IsOn;

    /// <summary>Blobs laid this frame.</summary>
    public int ShownCount => m_UsedBlobs;

    public IReadOnlyList<PrimitiveRenderer> Blobs => m_Blobs;

    public ShadowLook Look => m_ShadowMatArr[m_IsPlayerShadowProject || m_ShadowMatArr.Length < 2 ? 0 : 1];

    /// <summary>Euler angles of a scene's light angle (three numbers; missing ones are 0).</summary>
    public static Vector3 LightEuler(float[]? angle) => angle is null
        ? new Vector3(50f, 0f, 0f)
        : new Vector3(angle.Length > 0 ? angle[0] : 0f, angle.Length > 1 ? angle[1] : 0f, angle.Length > 2 ? angle[2] : 0f);

    protected override void Start()
    {
        SetUp();
    }

    /// <summary>Sizes the projector for the player or the targets; only the ground receives.</summary>
    public void SetUp()
    {
        m_Started = true;
        m_ProjectorSize = m_IsPlayerShadowProject ? PlayerProjectorSize : TargetProjectorSize;
        m_LayerIgnoreReceiver = ~Layers.GetMask("Ground");
    }

    /// <summary>Switches the shadow camera and the projector on or off together.</summary>
    public void SwitchCamAndProject(bool isOn)
    {
        m_IsOn = isOn;
        if (!isOn)
        {
            HideBlobsFrom(0);
            m_UsedBlobs = 0;
        }
    }

    protected override void LateUpdate()
    {
        if (!m_Started)
        {
            SetUp();
        }

        if (!m_FollowObj.Exists())
        {
            HideBlobsFrom(0);
            m_UsedBlobs = 0;
            return;
        }

        Transform.Position = m_FollowObj!.Position - Transform.Forward * FollowDistance;
        m_UsedBlobs = 0;
        if (m_IsOn)
        {
            if (m_IsPlayerShadowProject)
            {
                Lay(m_FollowObj, 0.45f);
            }
            else
            {
                LayTargets();
            }
        }

        HideBlobsFrom(m_UsedBlobs);
    }

    protected override void OnDestroy()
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

        Vector3 centre = m_FollowObj!.Position;
        foreach (EntityTargetable target in targets.DicEntityTarget.Values)
        {
            if (!target.Exists() || !target.GameObject.ActiveInHierarchy || target.Transform.isFarAway())
            {
                continue;
            }

            Transform caster = target.Transform;
            Vector3 d = caster.Position - centre;
            if (MathF.Abs(d.X) > m_ProjectorSize || MathF.Abs(d.Z) > m_ProjectorSize)
            {
                continue;
            }

            Lay(caster, Footprint(caster));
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
    private void Lay(Transform caster, float halfWidth)
    {
        Vector3 light = Transform.Forward;
        if (light.Y > -0.25f)
        {
            // A low light would throw the shadow far away: lay it straight down instead.
            light = -Vector3.UnitY;
        }

        light = Vector3.Normalize(light);
        Vector3 from = caster.Position + Vector3.UnitY * CastHeight;
        if (!m_Falls.TryGetValue(caster, out Fall fall) || fall.From != from || fall.Light != light)
        {
            bool lands = Physics.Raycast(from, light, out RaycastHit hit, CastDistance, s_FallMask | ~m_LayerIgnoreReceiver, hitTriggers: false)
                && (~m_LayerIgnoreReceiver & (1 << hit.Collider.GameObject.Layer)) != 0;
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
        ShadowLook look = Look;
        var flat = new Vector2(light.X, light.Z);
        float yaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Y) * Mathf.Rad2Deg : 0f;
        blob.Transform.Position = fall.Point + Vector3.UnitY * GroundLift;
        blob.Transform.Rotation = VectorMath.Euler(0f, yaw, 0f);
        blob.Transform.LocalScale = new Vector3(halfWidth * 2f, 0.01f, halfWidth * 2f * look.Stretch);
        blob.Color = look.Color;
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
            go.Transform.SetParent(Transform, false);
            PrimitiveRenderer renderer = go.AddComponent<PrimitiveRenderer>();
            renderer.Shape = PrimitiveShape.Sphere;
            renderer.Unlit = true;
            renderer.CastShadows = false;
            m_Blobs.Add(renderer);
        }

        return m_Blobs[index];
    }

    private void HideBlobsFrom(int start)
    {
        for (int i = start; i < m_Blobs.Count; i++)
        {
            if (m_Blobs[i].Exists() && m_Blobs[i].GameObject.ActiveSelf)
            {
                m_Blobs[i].GameObject.SetActive(false);
            }
        }
    }

    private readonly record struct Fall(Vector3 From, Vector3 Light, bool Lands, Vector3 Point);
}
