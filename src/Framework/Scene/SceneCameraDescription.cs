/*
 * Holds a scene object's camera settings, which SceneDescriptionBuilder copies onto a Camera. The
 * defaults are part of the file format: values equal to them are left out on writing.
 */
using Sniper.Engine;

namespace Sniper.Framework;

public sealed class SceneCameraDescription
{
    public bool Enabled { get; set; } = true;

    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(0.45f, 0.62f, 0.8f);

    /// <summary>Layers the camera does not draw (names of <see cref="Layers"/>).</summary>
    public List<string> HiddenLayers { get; set; } = new();
}
