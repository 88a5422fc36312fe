using System.Text.Json;

namespace Sniper.Framework;

/// <summary>A game component on a scene object: its registered type name and its data, read by the type's factory.</summary>
public sealed class SceneComponentDescription
{
    public string Type { get; set; } = string.Empty;

    /// <summary>The component's fields; none for a component without data.</summary>
    public JsonElement? Data { get; set; }
}
