using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A shadow laid on the ground from the light's direction (the object's forward): an orthographic camera draws the
/// casters of one layer ("Hero" for the player's shadow, "Target" for the targets') white into a small one-channel
/// texture cleared to black, and a projector of the same box lays that texture onto the layer "Ground" only. The
/// object sits behind the followed point against the light. Where the drawing host has no render textures the shadow
/// is laid as blobs on the ground instead (<see cref="ShadowBlobs"/>).
/// </summary>
public class ProjectorShadow : Behaviour
{
    public const float PlayerProjectorSize = 2f;
    public const float TargetProjectorSize = 20f;

    /// <summary>How far behind the followed point, against the light, the shadow object sits.</summary>
    public const float FollowDistance = 10f;

    /// <summary>The shader the shadow camera draws every caster with (its pass chosen by <see cref="ReplacementTag"/>).</summary>
    public const string ShadowCasterShader = "ProjectorShadow/ShadowCaster";

    public const string ReplacementTag = "RenderType";

    /// <summary>The shader of the projector materials: the texture's red channel darkens what receives it.</summary>
    public const string ProjectorShader = "ProjectorShadow/Projector";

    /// <summary>The material property holding the shadow camera's texture.</summary>
    public const string ShadowTexProperty = "_ShadowTex";

    /// <summary>The material property holding the shadow's colour (alpha: how dark the full shadow is).</summary>
    public const string ColorProperty = "_Color";

    /// <summary>Length over width of the fallback blob along the light.</summary>
    public const string BlobStretchProperty = "_BlobStretch";

    public const string ShadowRTName = "ShadowRT";

    public const float ShadowCamDepth = -100f;

    public float m_ProjectorSize = 23f;
    public int m_RenderTexSize = 512;
    public int m_LayerIgnoreReceiver;
    public Transform? m_FollowObj;
    public Projector? m_Projector;
    public Camera? m_ShadowCam;
    public RenderTexture? m_ShadowRT;
    public bool m_IsPlayerShadowProject = true;

    /// <summary>The two projector materials: the player's first, the targets' second.</summary>
    public Material[] m_ShadowMatArr =
    {
        ShadowMaterial("ProjectorShadow_Player", 0.5f, 1.3f),
        ShadowMaterial("ProjectorShadow_Target", 0.5f, 1.5f),
    };

    private ShadowBlobs? m_Blobs;
    private bool m_IsOn = true;
    private bool m_Started;

    /// <summary>The shadow camera and the projector are on.</summary>
    public bool IsOn => m_IsOn;

    /// <summary>The blobs laid in place of the projected shadow, or null while the shadow is projected.</summary>
    public ShadowBlobs? Blobs => m_Blobs;

    /// <summary>The material of this shadow: the player's or the targets'.</summary>
    public Material ShadowMaterial() => m_ShadowMatArr[m_IsPlayerShadowProject || m_ShadowMatArr.Length < 2 ? 0 : 1];

    /// <summary>Euler angles of a scene's light angle (three numbers; missing ones are 0).</summary>
    public static Vector3 LightEuler(float[]? angle) => angle is null
        ? new Vector3(50f, 0f, 0f)
        : new Vector3(angle.Length > 0 ? angle[0] : 0f, angle.Length > 1 ? angle[1] : 0f, angle.Length > 2 ? angle[2] : 0f);

    private static Material ShadowMaterial(string name, float darkness, float blobStretch)
    {
        var material = new Material(ProjectorShader, name);
        material.SetColor(ColorProperty, new Color(0f, 0f, 0f, darkness));
        material.SetFloat(BlobStretchProperty, blobStretch);
        return material;
    }

    protected override void Start()
    {
        SetUp();
    }

    /// <summary>
    /// Sizes the projector for the player or the targets (only the ground receives), then makes the texture, the
    /// projector and the shadow camera, or the blobs where the host has no render textures.
    /// </summary>
    public void SetUp()
    {
        if (m_Started)
        {
            return;
        }

        m_Started = true;
        m_ProjectorSize = m_IsPlayerShadowProject ? PlayerProjectorSize : TargetProjectorSize;
        m_LayerIgnoreReceiver = ~Layers.GetMask("Ground");
        if (!SystemInfo.SupportsRenderTextures)
        {
            m_Blobs = new ShadowBlobs(this);
            return;
        }

        m_ShadowRT = RenderTexture.GetTemporary(m_RenderTexSize, m_RenderTexSize, 0, RenderTextureFormat.R8);
        m_ShadowRT.Name = ShadowRTName;
        m_ShadowRT.AntiAliasing = 1;
        m_ShadowRT.FilterMode = FilterMode.Bilinear;
        m_ShadowRT.WrapMode = TextureWrapMode.Clamp;

        m_Projector = GetComponent<Projector>() ?? GameObject.AddComponent<Projector>();
        m_Projector.Orthographic = true;
        m_Projector.OrthographicSize = m_ProjectorSize;
        m_Projector.IgnoreLayers = m_LayerIgnoreReceiver;
        m_Projector.Material = ShadowMaterial();
        m_Projector.Material.SetTexture(ShadowTexProperty, m_ShadowRT);

        m_ShadowCam = GameObject.AddComponent<Camera>();
        m_ShadowCam.ClearFlags = CameraClearFlags.SolidColor;
        m_ShadowCam.BackgroundColor = Color.Black;
        m_ShadowCam.Orthographic = true;
        m_ShadowCam.OrthographicSize = m_ProjectorSize;
        m_ShadowCam.Depth = ShadowCamDepth;
        m_ShadowCam.NearClipPlane = m_Projector.NearClipPlane;
        m_ShadowCam.FarClipPlane = m_Projector.FarClipPlane;
        m_ShadowCam.TargetTexture = m_ShadowRT;
        m_ShadowCam.AllowMSAA = false;
        m_ShadowCam.AllowHDR = false;
        m_ShadowCam.UseOcclusionCulling = false;
        m_ShadowCam.SetReplacementShader(ShadowCasterShader, ReplacementTag);
        m_ShadowCam.CullingMask = Layers.GetMask(m_IsPlayerShadowProject ? "Hero" : "Target");
        m_ShadowCam.Enabled = m_IsOn;
        m_Projector.Enabled = m_IsOn;
    }

    /// <summary>Switches the shadow camera and the projector on or off together.</summary>
    public void SwitchCamAndProject(bool isOn)
    {
        m_IsOn = isOn;
        if (m_ShadowCam.Exists())
        {
            m_ShadowCam!.Enabled = isOn;
        }

        if (m_Projector.Exists())
        {
            m_Projector!.Enabled = isOn;
        }

        if (!isOn)
        {
            m_Blobs?.HideFrom(0);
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
            m_Blobs?.HideFrom(0);
            return;
        }

        Transform.Position = m_FollowObj!.Position - Transform.Forward * FollowDistance;
        m_Blobs?.Lay(m_IsOn);
    }

    protected override void OnDestroy()
    {
        if (m_Projector?.Material is { } material)
        {
            material.SetTexture(ShadowTexProperty, null);
        }

        RenderTexture.ReleaseTemporary(m_ShadowRT);
        m_ShadowRT = null;
        m_Blobs?.Destroy();
    }
}
