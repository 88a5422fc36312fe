namespace Sniper.Engine;

/// <summary>
/// An extra drawing pass of a renderer, as data: the pass it draws (<see cref="Shader"/>, a name the drawing host
/// knows) and its named floats, colours and textures. Unknown names read as 0, clear and null.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> m_Floats = new();
    private readonly Dictionary<string, Color> m_Colors = new();
    private readonly Dictionary<string, RenderTexture?> m_Textures = new();

    public Material(string shader, string? name = null)
    {
        Shader = shader;
        Name = name ?? shader;
    }

    public string Shader { get; }

    public string Name { get; }

    public float GetFloat(string property) => m_Floats.TryGetValue(property, out float value) ? value : 0f;

    public void SetFloat(string property, float value) => m_Floats[property] = value;

    public Color GetColor(string property) => m_Colors.TryGetValue(property, out Color value) ? value : Color.Clear;

    public void SetColor(string property, Color value) => m_Colors[property] = value;

    public RenderTexture? GetTexture(string property) => m_Textures.TryGetValue(property, out RenderTexture? value) ? value : null;

    public void SetTexture(string property, RenderTexture? value) => m_Textures[property] = value;

    /// <summary>A copy with the same values that changes on its own.</summary>
    public Material Instantiate()
    {
        var copy = new Material(Shader, Name + " (Instance)");
        foreach (var pair in m_Floats)
        {
            copy.m_Floats[pair.Key] = pair.Value;
        }

        foreach (var pair in m_Colors)
        {
            copy.m_Colors[pair.Key] = pair.Value;
        }

        foreach (var pair in m_Textures)
        {
            copy.m_Textures[pair.Key] = pair.Value;
        }

        return copy;
    }
}
