using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// What one outline look draws on a renderer: its colour and the width float "_Enable" (0 hides the outline, 1 is full
/// width). The plain look draws no outline whatever its width. Each outline takes its own copies at every show.
/// </summary>
public sealed class OutlineMaterial
{
    public const string EnableProperty = "_Enable";

    public OutlineMaterial(string name, Color outlineColor, bool drawsOutline)
    {
        Name = name;
        OutlineColor = outlineColor;
        DrawsOutline = drawsOutline;
    }

    public string Name { get; }

    public Color OutlineColor { get; set; }

    public bool DrawsOutline { get; }

    /// <summary>The width float "_Enable".</summary>
    public float Enable { get; set; } = 1f;

    public OutlineMaterial Instantiate() => new(Name + " (Instance)", OutlineColor, DrawsOutline) { Enable = Enable };

    public float GetFloat(string property) => property == EnableProperty ? Enable : 0f;

    public void SetFloat(string property, float value)
    {
        if (property == EnableProperty)
        {
            Enable = value;
        }
    }
}
