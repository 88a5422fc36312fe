namespace Sniper.Framework;

/// <summary>
/// A scene file: its look (sky, ambient light, fog) and its tree of objects. Read and written by
/// <see cref="SceneDescriptionJson"/>, turned into scene objects by <see cref="SceneDescriptionBuilder"/>.
/// </summary>
public sealed class SceneDescription
{
    /// <summary>File extension of scene files, after the scene's name.</summary>
    public const string FileExtension = ".scene.json";

    public string Name { get; set; } = string.Empty;

    public SceneEnvironmentDescription Environment { get; set; } = new();

    public List<SceneObjectDescription> Objects { get; set; } = new();
}
