namespace Sniper.Engine;

/// <summary>A light in the scene; the host uses the first directional light as the sun.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> s_Active = new();

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    /// <summary>The enabled lights in active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> Active => s_Active;

    protected override void OnEnable() => s_Active.Add(this);

    protected override void OnDisable() => s_Active.Remove(this);

    internal static void ResetAll() => s_Active.Clear();
}
