using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A view into the 3-D scene. The host shows the enabled camera of the greatest depth that has no
/// <see cref="TargetTexture"/>; a camera with one draws into that texture instead.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> s_All = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(0.45f, 0.62f, 0.8f);

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>What the view is cleared to before drawing: the sky, or <see cref="BackgroundColor"/>.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>A box view (half height <see cref="OrthographicSize"/>) in place of the field of view.</summary>
    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The texture this camera draws into in place of the window; null: the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool AllowMSAA { get; set; } = true;

    public bool AllowHDR { get; set; } = true;

    public bool UseOcclusionCulling { get; set; } = true;

    /// <summary>The shader every renderer is drawn with in place of its own (by <see cref="ReplacementTag"/>); null: their own.</summary>
    public string? ReplacementShader { get; private set; }

    public string ReplacementTag { get; private set; } = string.Empty;

    /// <summary>Colour laid over the whole view (night vision, hit flashes); alpha 0 draws nothing.</summary>
    public Color OverlayTint { get; set; } = Color.Clear;

    public static IReadOnlyList<Camera> AllCameras => s_All;

    /// <summary>The enabled camera tagged "MainCamera", else the enabled window camera with the greatest depth.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (Camera camera in s_All)
            {
                if (!camera.IsActiveAndEnabled)
                {
                    continue;
                }

                if (camera.GameObject.CompareTag("MainCamera"))
                {
                    return camera;
                }

                if (camera.TargetTexture is null && (best is null || camera.Depth > best.Depth))
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>Draws every renderer with <paramref name="shader"/> (the pass matching its <paramref name="tag"/>).</summary>
    public void SetReplacementShader(string shader, string tag)
    {
        ReplacementShader = shader;
        ReplacementTag = tag;
    }

    public void ResetReplacementShader()
    {
        ReplacementShader = null;
        ReplacementTag = string.Empty;
    }

    protected override void OnEnable() => s_All.Add(this);

    protected override void OnDisable() => s_All.Remove(this);

    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 9f / 16f;

    /// <summary>A ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        float x = Screen.Width > 0 ? screenPoint.X / Screen.Width * 2f - 1f : 0f;
        float y = Screen.Height > 0 ? screenPoint.Y / Screen.Height * 2f - 1f : 0f;
        float tanHalf = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        var local = new Vector3(x * tanHalf * Aspect, y * tanHalf, 1f);
        return new Ray(Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }

    /// <summary>Screen pixels of a world point; Z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformDirection(world - Transform.Position);
        float tanHalf = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            return new Vector3(Screen.Width / 2f, Screen.Height / 2f, local.Z);
        }

        float nx = local.X / (local.Z * tanHalf * Aspect);
        float ny = local.Y / (local.Z * tanHalf);
        return new Vector3((nx + 1f) / 2f * Screen.Width, (ny + 1f) / 2f * Screen.Height, local.Z);
    }

    /// <summary>Viewport coordinates (0..1 across the screen) of a world point; Z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 s = WorldToScreenPoint(world);
        return new Vector3(Screen.Width > 0 ? s.X / Screen.Width : 0.5f, Screen.Height > 0 ? s.Y / Screen.Height : 0.5f, s.Z);
    }

    internal static void ResetAll() => s_All.Clear();
}
