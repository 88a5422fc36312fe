namespace Sniper.Engine;

/// <summary>
/// Lays its material's texture on the renderers inside its box, as data: from the object's position along its forward
/// direction between the near and far planes, orthographic (half height <see cref="OrthographicSize"/>) or in
/// perspective. Renderers on <see cref="IgnoreLayers"/> receive nothing. Enabled projectors are listed in
/// <see cref="Active"/>, so the drawing host never searches the scene.
/// </summary>
public sealed class Projector : Behaviour
{
    private static readonly List<Projector> s_Active = new();

    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 2f;

    /// <summary>Vertical field of view in degrees, when not orthographic.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Width over height of the box.</summary>
    public float AspectRatio { get; set; } = 1f;

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 100f;

    /// <summary>Mask of the layers that receive nothing.</summary>
    public int IgnoreLayers { get; set; }

    /// <summary>What is laid: the drawing host knows the material's shader by name.</summary>
    public Material? Material { get; set; }

    /// <summary>The enabled projectors in active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Projector> Active => s_Active;

    /// <summary>Whether a renderer on <paramref name="layer"/> receives this projector.</summary>
    public bool Receives(int layer) => (IgnoreLayers & (1 << layer)) == 0;

    protected override void OnEnable() => s_Active.Add(this);

    protected override void OnDisable() => s_Active.Remove(this);

    internal static void ResetAll() => s_Active.Clear();
}
