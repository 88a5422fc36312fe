/*
 * Holds one scene object's light settings as plain data, defaulting to a white directional light.
 */
using Sniper.Engine;

namespace Sniper.Framework;

public sealed class SceneLightDescription
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;
}
